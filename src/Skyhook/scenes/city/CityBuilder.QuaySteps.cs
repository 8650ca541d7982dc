using System.Numerics;
using Skyhook.Platform.Common;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

// Stone steps down the quay wall into the water, every block along the harbour, so a swimmer is
// never far from a way out: he swims to the lowest steps, pulls himself up and walks up to the
// promenade.
public sealed partial class CityBuilder
{
    /// <summary>Metres of the flight along the wall, its width out from the wall, and the depth of its foot below the surface.</summary>
    public const float StepsRun = 7f, StepsWidth = 2.6f, StepsFootDepth = 0.6f;
    const int StepCount = 7;
    /// <summary>Beyond this many metres the haze has swallowed the steps: not drawn.</summary>
    const float StepsCull = 450f;

    /// <summary>Where each flight starts at the promenade (world X), a quarter block in from each street.</summary>
    internal float[] QuayStepsX
    {
        get
        {
            var list = new List<float>();
            for (int i = 0; i < plan.Nx; i++)
            {
                float x = plan.LineX(i) + Pitch * 0.25f;
                bool clear = true;
                foreach (float k in plan.PierX) if (MathF.Abs(x - k) < CityPlan.PierWidth + StepsRun + StepsWidth + 4f) clear = false;
                foreach (float k in plan.SlipwayX) if (MathF.Abs(x - k) < CityPlan.SlipwayWidth + StepsRun + 4f) clear = false;
                foreach (var ramp in plan.Ramps()) if (ramp.Foot.Z < plan.LineZ(0) && MathF.Abs(x - ramp.Foot.X) < CityPlan.RampWidth + StepsRun + 4f) clear = false;
                if (clear) list.Add(x);
            }
            return list.ToArray();
        }
    }

    void BuildQuaySteps()
    {
        if (harbourRoot is null) return;
        var holder = CityParts.Child("QuaySteps", harbourRoot).Transform;
        float topY = KerbHeight, footY = WaterLevel - StepsFootDepth;
        float drop = topY - footY;
        float length = MathF.Sqrt(StepsRun * StepsRun + drop * drop);
        float z = plan.QuayZ - StepsWidth * 0.5f;
        foreach (float x0 in QuayStepsX)
        {
            // A landing at the top, level with the promenade, to step off onto it.
            CityParts.Prop("Landing", CityKit.StandingBox, holder, new Vector3(x0 - StepsWidth * 0.5f, HarbourBed, z), Quaternion.Identity,
                new Vector3(StepsWidth, topY - HarbourBed, StepsWidth), StepsCull, CityKit.Kerb);
            CityParts.Solid("LandingTop", holder, new Vector3(x0 - StepsWidth * 0.5f, topY - 0.5f, z), new Vector3(StepsWidth, 1f, StepsWidth),
                CityParts.GroundTag);
            // Drawn as treads; walked as one slope under them (the hero glides up it).
            float rise = drop / StepCount, tread = StepsRun / StepCount;
            for (int s = 0; s < StepCount; s++)
            {
                float top = topY - rise * (s + 1) + rise * 0.5f;
                CityParts.Prop("Step", CityKit.StandingBox, holder, new Vector3(x0 + tread * (s + 0.5f), HarbourBed, z), Quaternion.Identity,
                    new Vector3(tread, top - HarbourBed, StepsWidth), StepsCull, CityKit.Kerb);
            }
            // Tilt a box so its top runs from the promenade at x0 down to the foot at x0 + run.
            var rot = MathUtil.LookRotation(new Vector3(StepsRun, -drop, 0f) / length, Vector3.UnitY);
            var up = Vector3.Transform(Vector3.UnitY, rot);
            var mid = new Vector3(x0 + StepsRun * 0.5f, (topY + footY) * 0.5f, z);
            CityParts.Solid("StepsSlope", holder, mid - up * 0.5f, new Vector3(StepsWidth, 1f, length), CityParts.GroundTag, rot);
        }
    }
}
