using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Kits.Population;

// Hit by a car the player drives: for a moment the car is the physics' own (it slides and, hit hard,
// spins), then it straightens up and finds its lane again.
public sealed partial class TrafficVehicle
{
    float knockTimer;
    public bool IsKnocked => knockTimer > 0f;

    /// <summary>Leaves the body to the physics for <paramref name="seconds"/>; a hard hit lets it spin too.</summary>
    public void Knock(float seconds, bool spin)
    {
        if (wrecked || parked || Status == Player || body is null) return;
        if (body.IsKinematic) body.IsKinematic = false;
        knockTimer = MathF.Max(knockTimer, seconds);
        if (spin) body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
    }

    /// <summary>True while knocked (the step is the physics'); straightens the car when it ends.</summary>
    bool StepKnock(float dt)
    {
        if (knockTimer <= 0f) return false;
        knockTimer -= dt;
        Speed = body is null ? 0f : new Vector3(body.Velocity.X, 0f, body.Velocity.Z).Length();
        if (knockTimer > 0f) return true;
        if (body is not null)
        {
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            body.AngularVelocity = Vector3.Zero;
            var yaw = MathUtil.ToEuler(body.Rotation).Y;
            body.Rotation = MathUtil.Euler(0f, yaw, 0f);
        }
        speed = 0f;
        Resync();
        return false;
    }
}

/// <summary>On a car the player drives: city cars it hits are knocked (see <see cref="TrafficVehicle.Knock"/>).</summary>
public sealed class CrashKnock : PhysicsBehaviour
{
    /// <summary>Metres a second of closing speed that knocks a car; above <see cref="SpinSpeed"/> it spins.</summary>
    public float KnockSpeed = 2.5f, SpinSpeed = 9f;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Body?.GameObject.GetComponent<TrafficVehicle>();
        if (other is null) return;
        float hit = collision.RelativeVelocity.Length();
        if (hit < KnockSpeed) return;
        other.Knock(1.2f + hit * 0.06f, hit > SpinSpeed);
    }
}
