using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Kits.Effects;

/// <summary>
/// The camera's motion blur: when the camera races forward (a long fall, a flight, a rope pull) streaks of
/// blurred air rush past the lens, thicker the faster it goes; below <see cref="StartSpeed"/> none.
/// <see cref="Amount"/> (0..1) is the blur's strength, eased so it swells and fades instead of
/// flickering. Switched off, the streaks stop at once.
/// </summary>
public class MotionBlurEffect : Behaviour
{
    /// <summary>Metres a second of camera travel where the blur starts, and where it is full.</summary>
    public float StartSpeed = 14f, FullSpeed = 40f;
    /// <summary>Streaks a second at full blur.</summary>
    public float MaxRate = 70f;
    public ParticleSystem? Streaks;

    Vector3 last;
    bool hasLast;

    public float Amount { get; private set; }

    protected override void OnEnable() => hasLast = false;

    protected override void OnDisable()
    {
        Amount = 0f;
        if (Streaks is not null && Streaks) Streaks.Stop(clear: true);
    }

    protected override void LateUpdate()
    {
        var p = Transform.Position;
        float dt = Time.UnscaledDeltaTime;
        if (!hasLast || dt <= 0f) { last = p; hasLast = true; return; }
        // Only travel into the view counts: the camera swinging round the hero is not speed.
        float speed = MathF.Max(0f, Vector3.Dot(p - last, Transform.Forward)) / dt;
        last = p;
        // A teleport (a respawn, a cut) is not speed.
        if (speed > 400f) speed = 0f;
        float target = Math.Clamp((speed - StartSpeed) / MathF.Max(1f, FullSpeed - StartSpeed), 0f, 1f);
        Amount = MathUtil.MoveTowards(Amount, target, dt * 2.5f);
        if (Streaks is null) return;
        Streaks.EmissionRate = MaxRate * Amount;
        if (Amount > 0.01f) { if (!Streaks.IsEmitting) Streaks.Play(); }
        else if (Streaks.IsEmitting) Streaks.Stop();
    }

    /// <summary>Streaks for <see cref="Streaks"/>: thin additive lines flying back past the lens.</summary>
    public static ParticleSystem BuildStreaks(Transform camera)
    {
        var go = new GameObject("MotionBlurStreaks");
        go.Transform.SetParent(camera, false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.EmissionRate = 0f;
        ps.MaxParticles = 50;
        ps.LifetimeMin = 0.18f;
        ps.LifetimeMax = 0.3f;
        ps.SpeedMin = 16f;
        ps.SpeedMax = 24f;
        ps.EmitDirection = -Vector3.UnitZ;
        ps.SpreadAngle = 8f;
        ps.ShapeRadius = 3.6f;
        ps.SizeMin = 0.04f;
        ps.SizeMax = 0.08f;
        ps.StartColor = new Color(1f, 1f, 1f, 0.5f);
        ps.EndColor = new Color(1f, 1f, 1f, 0f);
        ps.FadeIn = 0.05f;
        ps.Blend = ParticleBlend.Additive;
        ps.UseUnscaledTime = true;
        return ps;
    }
}
