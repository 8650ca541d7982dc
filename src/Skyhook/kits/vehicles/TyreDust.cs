using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Kits.Vehicles;

/// <summary>Tyre smoke and dust behind the rear wheels while the car slides or spins its wheels,
/// thicker the more it slips.</summary>
public sealed class TyreDust : Behaviour
{
    public CarController? Car;
    public readonly List<ParticleSystem> Puffs = new();
    /// <summary>Metres a second of slip before any dust shows.</summary>
    public float Threshold = 2.2f;

    protected override void Update()
    {
        if (Car is null) return;
        float slip = Car.WheelsOnGround > 0 ? Car.Slip : 0f;
        float rate = slip > Threshold ? MathF.Min(90f, (slip - Threshold) * 18f + 12f) : 0f;
        foreach (var p in Puffs)
        {
            p.EmissionRate = rate;
            if (rate > 0f && !p.IsEmitting) p.Play();
            else if (rate <= 0f && p.IsEmitting) p.Stop();
        }
    }

    public static ParticleSystem MakePuff(Transform car, Vector3 local)
    {
        var go = new GameObject("TyreDust");
        go.Transform.SetParent(car, false);
        go.Transform.LocalPosition = local;
        var p = go.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Dust);
        p.PlayOnAwake = false;
        p.MaxParticles = 90;
        p.LifetimeMin = 0.6f;
        p.LifetimeMax = 1.1f;
        p.SizeMin = 0.35f;
        p.SizeMax = 0.6f;
        p.EndSizeScale = 3f;
        p.StartColor = new Skyhook.Platform.Common.Color(0.8f, 0.8f, 0.78f, 0.55f);
        p.EndColor = new Skyhook.Platform.Common.Color(0.8f, 0.8f, 0.78f, 0f);
        return p;
    }
}
