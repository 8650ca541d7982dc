/*
 * Carries poses between transforms and Jitter bodies around a step. Before it, SyncBodiesIn pushes
 * damping, moved transforms, move targets and gathered forces into each body, while SyncColliders
 * re-places colliders whose transforms changed. After it, SyncBodiesOut writes the simulated poses
 * back. Changes are found by comparing a transform's version with a stored seenVersion, so each
 * write made here must record the new version or it would look like a move by game code. The
 * driven and wasActive flags set on the way in decide what is written on the way out.
 */
namespace Skyhook.Platform.Physics;

using System.Numerics;
using Jitter2.LinearMath;

// Transforms → bodies before the step, bodies → transforms after it.
public sealed partial class PhysicsWorld
{
    void SyncBodiesIn(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.jbody!;
            var t = rb.Transform;
            EnsureMass(rb);
            // Damping is a fraction per step, so it depends on dt: a Drag of 0.5 at dt 0.02 gives
            // 0.01. Register sets dampingStep to -1, which forces the first computation.
            if (rb.dampingStep != dt)
            {
                jb.Damping = (Math.Clamp(rb.Drag * dt, 0f, 1f), Math.Clamp(rb.AngularDrag * dt, 0f, 1f));
                rb.dampingStep = dt;
            }
            rb.driven = false;
            rb.driveVelocity = rb.driveAngularVelocity = Vector3.Zero;

            bool moved = t.version != rb.seenVersion;
            if (moved || rb.hasMoveTarget)
            {
                Vector3 targetPos;
                Quaternion targetRot;
                if (rb.hasMoveTarget)
                {
                    // A turn alone goes where the transform is: a teleport made in the same frame wins.
                    if (!rb.moveSetsPosition) rb.movePosition = t.Position;
                    // By now movePosition is filled in even for a turn alone, so SyncBodiesOut can
                    // write it back without testing moveSetsPosition.
                    targetPos = rb.movePosition;
                    targetRot = rb.moveSetsRotation ? rb.moveRotation : t.Rotation;
                }
                else
                {
                    targetPos = t.Position;
                    targetRot = t.Rotation;
                }
                var current = JitterMath.ToNumerics(jb.Position);
                if (!FinitePose(targetPos, targetRot))
                {
                    // Game code put a NaN into the transform: the body stays, and the transform is put back on it.
                    rb.Refused("pose", $"{targetPos} {targetRot}");
                    // Dropping the move target keeps SyncBodiesOut from writing the refused pose.
                    // The targets then become the body's own pose, so the code below moves it
                    // nowhere.
                    rb.hasMoveTarget = rb.moveSetsRotation = rb.moveSetsPosition = rb.teleportNext = false;
                    t.SetPositionAndRotation(current, JitterMath.ToNumerics(jb.Orientation));
                    rb.seenVersion = t.version;
                    targetPos = current;
                    targetRot = JitterMath.ToNumerics(jb.Orientation);
                }
                // Only a kinematic body within KinematicTeleportDistance travels; a dynamic body,
                // a longer move or a requested teleport jumps. Travel divides by dt, so dt must be
                // above zero: 0.1 units at dt 0.02 becomes 5 units per second.
                if (rb.IsKinematic && !rb.teleportNext && Vector3.Distance(targetPos, current) <= KinematicTeleportDistance)
                {
                    // Travel there during the step, so dynamic bodies in the way are shoved aside.
                    var v = (targetPos - current) / dt;
                    var w = AngularVelocityBetween(JitterMath.ToNumerics(jb.Orientation), targetRot, dt);
                    jb.Velocity = JitterMath.ToJ(v);
                    jb.AngularVelocity = JitterMath.ToJ(w);
                    jb.SetActivationState(true);
                    // Tells SyncBodiesOut that this velocity is borrowed for one step and must be
                    // replaced by the cached one.
                    rb.driven = true;
                    rb.driveVelocity = v;
                    rb.driveAngularVelocity = w;
                }
                else
                {
                    Teleport(rb, targetPos, targetRot);
                }
                rb.seenVersion = t.version;
                rb.teleportNext = false;
            }

            if (!rb.IsKinematic)
            {
                if (rb.pendingForce != Vector3.Zero || rb.pendingAcceleration != Vector3.Zero)
                {
                    // Forces become one velocity change before the step: force 10 on mass 2 at dt
                    // 0.02 adds 0.1. Acceleration skips the division by mass.
                    var dv = (rb.pendingForce / rb.Mass + rb.pendingAcceleration) * dt;
                    jb.Velocity = JitterMath.ToJ(JitterMath.ToNumerics(jb.Velocity) + dv);
                    jb.SetActivationState(true);
                }
                if (rb.pendingTorque != Vector3.Zero || rb.pendingAngularAcceleration != Vector3.Zero)
                {
                    var dw = JitterMath.ToNumerics(rb.AngularDelta(rb.pendingTorque * dt)) + rb.pendingAngularAcceleration * dt;
                    jb.AngularVelocity = JitterMath.ToJ(JitterMath.ToNumerics(jb.AngularVelocity) + dw);
                    jb.SetActivationState(true);
                }
            }
            // Cleared for kinematic bodies too, so forces they ignored don't pile up and act
            // later.
            rb.pendingForce = rb.pendingAcceleration = rb.pendingTorque = rb.pendingAngularAcceleration = Vector3.Zero;
            // Read after the wake-ups above, so a body that falls asleep during the step still
            // gets its last pose written out.
            rb.wasActive = jb.IsActive;
        }
    }

    /// <summary>
    /// Jumps without touching velocity, and wakes the body even when the pose is unchanged.
    /// </summary>
    static void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var jb = rb.jbody!;
        var p = JitterMath.ToJ(position);
        var q = JitterMath.ToJ(rotation);
        if (jb.Position != p) jb.Position = p;
        if (!SameRotation(jb.Orientation, q)) jb.Orientation = q;
        jb.SetActivationState(true);
    }

    static bool FinitePose(Vector3 p, Quaternion q) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)
        && float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>
    /// Compares components exactly, so q and -q count as different although they are the same turn;
    /// that only costs an extra assignment.
    /// </summary>
    static bool SameRotation(JQuaternion a, JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    /// <summary>The angular velocity (rad/s, world axes) that turns <paramref name="from"/> into
    /// <paramref name="to"/> in <paramref name="dt"/> seconds, the short way round.</summary>
    static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        // Both q and -q describe one rotation, and a negative W means the long way. A 270° turn
        // has W = -0.707; negated, it becomes 90° the other way.
        if (d.W < 0f) d = -d;
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        if (s < 1e-7f) return axis * (2f / dt); // small angle: sin(θ/2) ≈ θ/2
        // For a 90° turn s and W are both 0.707, giving π/2; at dt 0.02 that is about 78.5 rad/s.
        float angle = 2f * MathF.Atan2(s, d.W);
        return axis / s * (angle / dt);
    }

    /// <summary>Re-places colliders whose transforms changed since they were last placed: re-parented
    /// ones change body, scaled ones are rebuilt, moved child volumes are moved inside their body,
    /// and static ones follow their object.</summary>
    void SyncColliders()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var t = c.Transform;
            if (t.version == c.seenVersion) continue;
            c.seenVersion = t.version;
            // The body is looked up afresh because a version change may come from re-parenting as
            // well as from movement.
            var b = FindBody(t, null);
            if (b != c.body)
            {
                Migrate(c, b);
                continue;
            }
            ShapePose(c, b?.Transform ?? t, out var translation, out var rotation, out var dims);
            // The primitive is created from its dimensions, so a new size needs a new shape, not
            // just a new pose.
            if (dims != c.shapeDims)
            {
                ExpectContactsAgain(c);
                Detach(c);
                Place(c, b);
                continue;
            }
            var shape = c.shape!;
            // This pose is relative to the body's object, so it stays the same when only the body
            // moves.
            if (translation != c.shapeTranslation || rotation != c.shapeRotation)
            {
                shape.Translation = translation;
                shape.Transformation = JitterMath.ToJMatrix(rotation);
                c.shapeTranslation = translation;
                c.shapeRotation = rotation;
                if (b is not null)
                {
                    // Inertia is taken about the body's pivot, so shifting a volume changes it;
                    // EnsureMass recomputes it.
                    b.massDirty = true;
                    b.jbody!.SetActivationState(true);
                }
                // The bounding box must be refreshed before the tree update, or queries would look
                // for the shape in its old place.
                shape.UpdateWorldBoundingBox();
                world.DynamicTree.Update(shape);
            }
            if (b is null)
            {
                var sb = c.staticBody!;
                var p = JitterMath.ToJ(t.Position);
                var q = JitterMath.ToJ(t.Rotation);
                if (sb.Position != p) sb.Position = p;
                if (!SameRotation(sb.Orientation, q)) sb.Orientation = q;
            }
        }
    }

    void SyncBodiesOut()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.jbody!;
            var t = rb.Transform;
            if (rb.driven)
            {
                // Back to the velocity game code gave it (usually none); the move is done.
                jb.Velocity = JitterMath.ToJ(rb.CachedVelocity);
                jb.AngularVelocity = JitterMath.ToJ(rb.CachedAngularVelocity);
                if (rb.hasMoveTarget)
                {
                    var rot = rb.moveSetsRotation ? rb.moveRotation : t.Rotation;
                    // Lands exactly on the requested pose rather than the integrated one, which
                    // may differ by rounding.
                    WriteTransform(rb, rb.movePosition, rot);
                }
                rb.hasMoveTarget = rb.moveSetsRotation = rb.moveSetsPosition = false;
                continue;
            }
            if (rb.hasMoveTarget && rb.IsKinematic) // a move too far to travel: it was teleported
                WriteTransform(rb, rb.movePosition, rb.moveSetsRotation ? rb.moveRotation : t.Rotation);
            rb.hasMoveTarget = rb.moveSetsRotation = rb.moveSetsPosition = false;
            // A kinematic body moves by itself only when game code gave it a velocity; otherwise
            // its transform stays in charge. A dynamic body asleep before and after the step is
            // skipped.
            bool write = rb.IsKinematic
                ? rb.CachedVelocity != Vector3.Zero || rb.CachedAngularVelocity != Vector3.Zero
                : rb.wasActive || jb.IsActive;
            if (!write) continue;
            WriteTransform(rb, JitterMath.ToNumerics(jb.Position), JitterMath.ToNumerics(jb.Orientation));
        }
    }

    static void WriteTransform(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var t = rb.Transform;
        // The version must match too: if game code moved the transform since, the same pose has to
        // be written again.
        if (position == rb.writtenPosition && rotation == rb.writtenRotation && t.version == rb.seenVersion) return;
        t.SetPositionAndRotation(position, rotation);
        rb.writtenPosition = position;
        rb.writtenRotation = rotation;
        rb.seenVersion = t.version;
        // The body's own colliders moved with it: nothing to re-place.
        var list = rb.colliders;
        for (int i = 0; i < list.Count; i++) list[i].seenVersion = list[i].Transform.version;
    }
}
