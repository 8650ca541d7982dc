using System.Numerics;
using Skyhook.Kits.Cameras;
using Skyhook.Kits.Character;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Hero;

/// <summary>What makes the moves read: the view widens with the hero's speed (up to 14 degrees at
/// a swing's pace), and a hard landing kicks up dust and shakes the camera for a moment.</summary>
public sealed class TraversalFeel : Behaviour
{
    public ThirdPersonCamera? Orbit;
    public HeroController? Hero;
    public ParticleSystem? Dust;
    /// <summary>Degrees added to the view at full speed, and the speeds (m/s) it grows between.</summary>
    public float MaxWiden = 14f, SlowSpeed = 9f, FastSpeed = 30f;

    Vector3 lastPos;
    bool hasLast;
    float speed;

    public void Watch(FallHandler fall, swingHandler swing) => fall.Landed += OnLanded;

    void OnLanded(float fallSpeed)
    {
        if (fallSpeed < FallHandler.HardLanding) return;
        Dust?.Play();
        float k = Math.Clamp((fallSpeed - FallHandler.HardLanding) / 20f, 0f, 1f);
        Orbit?.Shake(0.08f + 0.17f * k, 0.35f);
    }

    protected override void LateUpdate()
    {
        if (Hero is null || Orbit is null) return;
        float dt = Time.DeltaTime;
        var p = Hero.Transform.Position;
        // Measured from the position: the swing and the rope move the hero without a velocity.
        if (hasLast && dt > 1e-5f)
        {
            float now = Vector3.Distance(p, lastPos) / dt;
            speed += (now - speed) * MathF.Min(1f, 6f * dt);
        }
        lastPos = p;
        hasLast = true;
        float t = Math.Clamp((speed - SlowSpeed) / (FastSpeed - SlowSpeed), 0f, 1f);
        Orbit.ExtraFieldOfView = MaxWiden * t * t * (3f - 2f * t);
    }
}
