namespace Skyhook.Platform.Physics;

using System.Numerics;
using Jitter2.LinearMath;

public sealed partial class Rigidbody
{
    /// <summary>Pushes the body's centre (its pivot). <see cref="ForceMode.Force"/> and
    /// <see cref="ForceMode.Acceleration"/> act over the next physics step (call them every step for a
    /// continuous push); impulses and velocity changes apply at once. Kinematic bodies ignore forces.
    /// Pushing a sleeping body wakes it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse:
                if (jbody is null) { velocity += force / mass; return; }
                world!.EnsureMass(this);
                var j = JitterMath.ToJ(force);
                jbody.ApplyImpulse(j, true);
                return;
            case ForceMode.VelocityChange:
                if (jbody is null) { velocity += force; return; }
                jbody.Velocity = JitterMath.ToJ(JitterMath.ToNumerics(jbody.Velocity) + force);
                break;
        }
        jbody?.SetActivationState(true);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary><see cref="AddForce(Vector3, ForceMode)"/> with the force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Turns the body: a torque in newton-metres about world axes (or an angular impulse,
    /// acceleration or velocity change, as for <see cref="AddForce(Vector3, ForceMode)"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse:
                if (jbody is null) return;
                world!.EnsureMass(this);
                jbody.AngularVelocity += AngularDelta(torque);
                break;
            case ForceMode.VelocityChange:
                if (jbody is null) { angularVelocity += torque; return; }
                jbody.AngularVelocity = JitterMath.ToJ(JitterMath.ToNumerics(jbody.AngularVelocity) + torque);
                break;
        }
        jbody?.SetActivationState(true);
    }

    /// <summary>A force (or impulse…) applied at a world point: it pushes and, off the pivot, turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var arm = position - Position;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(arm, force), mode);
    }

    /// <summary>A blast at <paramref name="explosionPosition"/>: a push away from it that falls off
    /// linearly to nothing at <paramref name="explosionRadius"/> (0 means no fall-off), lifted by
    /// <paramref name="upwardsModifier"/> (the blast is treated as that far below its centre).</summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = Position - from;
        float dist = dir.Length();
        if (explosionRadius > 0f && dist > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - dist / explosionRadius : 1f;
        dir = dist > 1e-6f ? dir / dist : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>Moves the body to <paramref name="position"/> over the next physics step. A kinematic
    /// body travels there and shoves dynamic bodies on the way; a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Accept(position, "position")) return;
        if (!hasMoveTarget) moveRotation = Rotation;
        movePosition = position;
        moveSetsPosition = true;
        hasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> over the next physics step, as <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        if (!(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W)))
        {
            Refused("rotation", rotation.ToString());
            return;
        }
        moveRotation = q;
        moveSetsRotation = true;
        hasMoveTarget = true;
    }

    /// <summary>Velocity of the body's material at a world point (linear plus the spin's share).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    public void WakeUp() => jbody?.SetActivationState(true);

    /// <summary>Sends the body to sleep at the next step; it wakes when touched, moved or pushed.</summary>
    public void Sleep() => jbody?.SetActivationState(false);

    /// <summary>Δω = I⁻¹ · angular impulse, with the world-space inverse inertia.</summary>
    internal JVector AngularDelta(Vector3 angularImpulse)
    {
        var t = JitterMath.ToJ(angularImpulse);
        ref var data = ref jbody!.Data;
        return JVector.Transform(t, data.InverseInertiaWorld);
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
