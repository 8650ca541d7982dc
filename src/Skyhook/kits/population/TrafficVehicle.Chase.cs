using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Navigation;

namespace Skyhook.Kits.Population;

// Chasing: a police car sent after the hero leaves its lane and drives where its navigation agent
// wants to go, turning like a car (it steers its nose round, it does not slide sideways) and easing
// off for the sharp corners.
public sealed partial class TrafficVehicle
{
    /// <summary>Status of a car driving its own way after the hero (not the traffic's lanes).</summary>
    public const int Chasing = 5;
    /// <summary>Metres a second a chasing car goes flat out on a straight.</summary>
    public float ChaseSpeed = 17f;
    public NavAgent? ChaseAgent { get; private set; }

    /// <summary>Off the lanes and after the agent's route.</summary>
    public void BeginChase(NavAgent agent)
    {
        if (wrecked) return;
        ChaseAgent = agent;
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        agent.Avoidance = false;
        agent.Speed = ChaseSpeed;
        Status = Chasing;
        Reverse = false;
        lane = -1;
    }

    /// <summary>The chase is over: the car stands with its engine running.</summary>
    public void EndChase()
    {
        ChaseAgent = null;
        if (!wrecked && Status == Chasing) Status = EmptyRunning;
        speed = 0f;
    }

    void StepChase(float dt)
    {
        if (body is null) return;
        if (body.IsKinematic) { body.IsKinematic = false; body.Velocity = Transform.Forward * speed; }
        var want = ChaseAgent is { } a && a ? a.DesiredVelocity : Vector3.Zero;
        want.Y = 0f;
        var fwd = Transform.Forward;
        fwd.Y = 0f;
        if (fwd.LengthSquared() < 1e-6f) fwd = Vector3.UnitZ;
        fwd = Vector3.Normalize(fwd);
        float target = 0f;
        if (want.LengthSquared() > 0.04f)
        {
            var dir = Vector3.Normalize(want);
            float cos = Vector3.Dot(fwd, dir);
            // Round a corner at a sensible speed; turning on the spot is for tanks.
            target = ChaseSpeed * Math.Clamp((cos + 0.35f) / 1.35f, 0.25f, 1f);
            body.Rotation = MathUtil.RotateTowards(body.Rotation, MathUtil.LookRotation(dir), 95f * dt);
        }
        speed = speed < target ? MathF.Min(target, speed + 7f * dt) : MathF.Max(target, speed - Brake * 1.8f * dt);
        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        forward.Y = 0f;
        SetVelocity(forward * speed);
        Speed = speed;
    }
}
