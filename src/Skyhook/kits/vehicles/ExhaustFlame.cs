using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Kits.Vehicles;

/// <summary>The blue-white flame out of the exhaust: it burns while <see cref="Burning"/> says so
/// (the game hangs its nitro flag there) and dies out when it stops.</summary>
public sealed class ExhaustFlame : Behaviour
{
    public Func<bool>? Burning;
    public readonly List<ParticleSystem> Flames = new();

    bool lit;

    protected override void Update()
    {
        bool on = Burning?.Invoke() ?? false;
        if (on == lit) return;
        lit = on;
        foreach (var f in Flames)
            if (on) f.Play();
            else f.Stop();
    }

    public bool IsBurning => lit;

    /// <summary>A flame emitter at <paramref name="local"/> behind the car, pointing back.</summary>
    public static ParticleSystem MakeFlame(Transform car, System.Numerics.Vector3 local)
    {
        var go = new GameObject("ExhaustFlame");
        go.Transform.SetParent(car, false);
        go.Transform.LocalPosition = local;
        var p = go.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Fire);
        p.PlayOnAwake = false;
        p.EmissionRate = 70f;
        p.MaxParticles = 60;
        p.LifetimeMin = 0.08f;
        p.LifetimeMax = 0.18f;
        p.SizeMin = 0.16f;
        p.SizeMax = 0.3f;
        p.SpeedMin = 5f;
        p.SpeedMax = 8f;
        p.SpreadAngle = 6f;
        p.ShapeRadius = 0.04f;
        p.EmitDirection = -System.Numerics.Vector3.UnitZ;
        p.StartColor = new Skyhook.Platform.Common.Color(0.55f, 0.75f, 1f, 1f);
        p.EndColor = new Skyhook.Platform.Common.Color(1f, 0.45f, 0.1f, 0f);
        p.Blend = ParticleBlend.Additive;
        return p;
    }
}
