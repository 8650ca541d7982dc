using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

// Where the world ends: a tall fence round the fields on the three land sides and a breakwater
// across the harbour, one unbroken ring a player sees from the outer streets and the quay before
// he reaches it. Behind the painted parts stands a wall no hero gets over (ropes, swings and jumps
// included), so nobody runs off the edge of the ground or swims out past the water.
public sealed partial class CityBuilder
{
    /// <summary>Metres of fields between the outer pavements and the fence.</summary>
    public const float EdgeMargin = 150f;
    /// <summary>Metres out from the quay to the breakwater.</summary>
    public const float BreakwaterReach = 420f;
    /// <summary>Height of the wall behind the fence and the breakwater: above any roof or jump.</summary>
    const float EdgeWallHeight = 400f;
    const float FenceHeight = 5f, FenceSpan = 100f, BreakwaterTop = 2.6f;
    /// <summary>Fence spans farther than this (metres) are lost in the haze and not drawn.</summary>
    const float FenceCull = 500f;

    static Mesh? fenceSpan;

    /// <summary>The ring inside the fence and the breakwater, world XZ (Y from the harbour bed up).</summary>
    internal Bounds EdgeBounds
    {
        get
        {
            var land = plan.LandRect;
            return Bounds.FromMinMax(new Vector3(land.MinX - EdgeMargin, HarbourBed, plan.QuayZ - BreakwaterReach),
                new Vector3(land.MaxX + EdgeMargin, EdgeWallHeight, land.MaxZ + EdgeMargin));
        }
    }

    void BuildEdge()
    {
        var edge = CityParts.Child("WorldEdge", root).Transform;
        var b = EdgeBounds;
        float quay = plan.QuayZ;
        // The fence: west and east from the quay's line north, and the north side.
        FenceLine(edge, new Vector3(b.Min.X, 0f, quay), new Vector3(b.Min.X, 0f, b.Max.Z));
        FenceLine(edge, new Vector3(b.Min.X, 0f, b.Max.Z), new Vector3(b.Max.X, 0f, b.Max.Z));
        FenceLine(edge, new Vector3(b.Max.X, 0f, b.Max.Z), new Vector3(b.Max.X, 0f, quay));
        // The breakwater: across the harbour and back to the quay on both sides.
        Breakwater(edge, new Vector3(b.Min.X, 0f, b.Min.Z), new Vector3(b.Max.X, 0f, b.Min.Z));
        Breakwater(edge, new Vector3(b.Min.X, 0f, b.Min.Z), new Vector3(b.Min.X, 0f, quay));
        Breakwater(edge, new Vector3(b.Max.X, 0f, b.Min.Z), new Vector3(b.Max.X, 0f, quay));

        // The walls themselves, just outside what is drawn, from under the harbour bed up.
        float cy = (HarbourBed - 2f + EdgeWallHeight) * 0.5f, h = EdgeWallHeight - HarbourBed + 2f;
        float w = b.Size.X + 4f, d = b.Size.Z + 4f;
        CityParts.Solid("EdgeWallWest", edge, new Vector3(b.Min.X - 1f, cy, b.Center.Z), new Vector3(2f, h, d), "Untagged");
        CityParts.Solid("EdgeWallEast", edge, new Vector3(b.Max.X + 1f, cy, b.Center.Z), new Vector3(2f, h, d), "Untagged");
        CityParts.Solid("EdgeWallNorth", edge, new Vector3(b.Center.X, cy, b.Max.Z + 1f), new Vector3(w, h, 2f), "Untagged");
        CityParts.Solid("EdgeWallSouth", edge, new Vector3(b.Center.X, cy, b.Min.Z - 1f), new Vector3(w, h, 2f), "Untagged");
    }

    /// <summary>Fence spans of <see cref="FenceSpan"/> metres from <paramref name="a"/> to <paramref name="b"/>, one shared mesh.</summary>
    void FenceLine(Transform parent, Vector3 a, Vector3 b)
    {
        fenceSpan ??= BuildFenceSpan();
        var along = b - a;
        float length = along.Length();
        var dir = along / length;
        var rot = MathUtil.LookRotation(dir, Vector3.UnitY);
        int spans = Math.Max(1, (int)MathF.Round(length / FenceSpan));
        float each = length / spans;
        for (int i = 0; i < spans; i++)
            CityParts.Prop("Fence", fenceSpan, parent, a + dir * (each * (i + 0.5f)), rot, new Vector3(1f, 1f, each / FenceSpan), FenceCull,
                CityProps.FurnitureMaterials);
    }

    /// <summary>One span along local Z, centred: posts every 5 m, four rails, a striped top rail.</summary>
    static Mesh BuildFenceSpan()
    {
        var m = new MeshBuilder();
        var post = new Color(0.3f, 0.32f, 0.35f);
        var rail = new Color(0.62f, 0.64f, 0.66f);
        for (float z = -FenceSpan * 0.5f; z <= FenceSpan * 0.5f + 0.01f; z += 5f)
            CityProps.Sides(m, new Vector3(0.22f, FenceHeight, 0.22f), new Vector3(0f, FenceHeight * 0.5f, z), post);
        for (int r = 0; r < 4; r++)
            CityProps.Box(m, new Vector3(0.08f, 0.1f, FenceSpan), new Vector3(0f, 0.8f + r * 1.0f, 0f), rail);
        for (float z = -FenceSpan * 0.5f; z < FenceSpan * 0.5f; z += 2f)
            CityProps.Box(m, new Vector3(0.14f, 0.35f, 2f), new Vector3(0f, FenceHeight - 0.15f, z + 1f),
                ((int)MathF.Floor(z / 2f) & 1) == 0 ? new Color(0.95f, 0.74f, 0.1f) : new Color(0.12f, 0.12f, 0.12f));
        return m.Build("EdgeFence");
    }

    /// <summary>A concrete breakwater from the bed to <see cref="BreakwaterTop"/> above the water, with a striped crown.</summary>
    void Breakwater(Transform parent, Vector3 a, Vector3 b)
    {
        var along = b - a;
        float length = along.Length();
        var dir = along / length;
        var rot = MathUtil.LookRotation(dir, Vector3.UnitY);
        var mid = (a + b) * 0.5f;
        float top = WaterLevel + BreakwaterTop;
        CityParts.Prop("Breakwater", CityKit.StandingBox, parent, mid with { Y = HarbourBed }, rot, new Vector3(6f, top - HarbourBed, length), 0f,
            CityKit.Quay);
        CityParts.Prop("BreakwaterCrown", CityKit.StandingBox, parent, mid with { Y = top }, rot, new Vector3(6.2f, 0.4f, length), 0f,
            CityKit.Hazard);
    }
}
