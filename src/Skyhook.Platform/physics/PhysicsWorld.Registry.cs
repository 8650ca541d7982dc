namespace Skyhook.Platform.Physics;

using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyhook.Platform.Engine;

// Bodies and colliders entering and leaving the world, and the compound-body bookkeeping.
public sealed partial class PhysicsWorld
{
    readonly List<Collider> adoptScratch = new();
    readonly List<Collider> releaseScratch = new();

    // ---- bodies ----

    internal void Register(Rigidbody rb)
    {
        if (rb.world is not null || disposed) return;
        var t = rb.Transform;
        var jb = world.CreateRigidBody();
        jb.Tag = rb;
        jb.Position = JitterMath.ToJ(t.Position);
        jb.Orientation = JitterMath.ToJ(t.Rotation);
        jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AffectedByGravity = rb.UseGravity;
        jb.AllowedMotion = Rigidbody.ToMotionAxes(rb.Constraints);
        jb.EnableCcd = rb.ContinuousCollision;
        jb.BeginCollide += onBeginCollide;
        jb.EndCollide += onEndCollide;

        rb.world = this;
        rb.jbody = jb;
        bodies.Add(rb);
        rb.seenVersion = t.version;
        rb.massDirty = true;
        rb.dampingStep = -1f;
        rb.teleportNext = false;
        rb.writtenPosition = t.Position;
        rb.writtenRotation = t.Rotation;
        rb.colliders.Clear();
        jb.Velocity = JitterMath.ToJ(rb.CachedVelocity);
        jb.AngularVelocity = JitterMath.ToJ(rb.CachedAngularVelocity);

        // Colliders already in the world below this object now belong to it (the nearest body wins).
        adoptScratch.Clear();
        CollectAdoptable(t, rb, adoptScratch);
        for (int i = 0; i < adoptScratch.Count; i++) Migrate(adoptScratch[i], rb);
        adoptScratch.Clear();
        EnsureMass(rb);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.world != this) return;
        // Its colliders either leave too (their object is going inactive with it) or fall to the
        // next body up, or become static.
        releaseScratch.Clear();
        releaseScratch.AddRange(rb.colliders);
        for (int i = 0; i < releaseScratch.Count; i++)
        {
            var c = releaseScratch[i];
            if (c.world != this) continue;
            if (!c.ShouldBeInWorld) Unregister(c);
            else Migrate(c, FindBody(c.Transform, rb));
        }
        releaseScratch.Clear();
        rb.colliders.Clear();
        world.Remove(rb.jbody!);
        rb.jbody = null;
        rb.world = null;
        bodies.Remove(rb);
        rb.ClearMotionState();
    }

    static void CollectAdoptable(Transform t, Rigidbody rb, List<Collider> into)
    {
        var comps = t.GameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.world is not null && c.body != rb) into.Add(c);
        var kids = t.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var kid = kids[i];
            var own = kid.GameObject.GetComponent<Rigidbody>();
            if (own is not null && own != rb && own.jbody is not null) continue; // that subtree has its own body
            CollectAdoptable(kid, rb, into);
        }
    }

    /// <summary>The nearest body in the world on <paramref name="t"/>'s object or above it.</summary>
    static Rigidbody? FindBody(Transform t, Rigidbody? except)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var comps = p.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.jbody is not null && rb != except && !rb.destroyed) return rb;
        }
        return null;
    }

    /// <summary>Sets the Jitter body's mass and inertia from its solid colliders (unit density,
    /// scaled to <see cref="Rigidbody.Mass"/>), about the body's pivot.</summary>
    internal void EnsureMass(Rigidbody rb)
    {
        var jb = rb.jbody;
        if (!rb.massDirty || jb is null) return;
        rb.massDirty = false;
        var sum = JSymmetricMatrix.Zero;
        float total = 0f;
        var list = rb.colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.triggerCached || c.shape is null) continue;
            c.shape.CalculateMassInertia(out var inertia, out _, out var m);
            if (!(m > 0f)) continue;
            sum += inertia;
            total += m;
        }
        var result = total > 0f ? sum * (rb.Mass / total) : JSymmetricMatrix.Identity * rb.Mass;
        jb.SetMassInertia(result, rb.Mass, false);
    }

    // ---- colliders ----

    internal void Register(Collider c)
    {
        if (c.world is not null || disposed) return;
        c.world = this;
        c.physicsId = ++nextColliderId;
        colliders.Add(c);
        c.triggerCached = c.IsTrigger;
        if (c.triggerCached) AddTrigger(c);
        Place(c, FindBody(c.Transform, null));
    }

    internal void Unregister(Collider c)
    {
        if (c.world != this) return;
        EndPairsOf(c, contacts: true, triggers: true);
        Detach(c);
        if (c.triggerIndex >= 0) RemoveTrigger(c);
        colliders.Remove(c);
        c.world = null;
    }

    /// <summary>Rebuilds a collider's shape after a change of size, centre or trigger flag.</summary>
    internal void RebuildCollider(Collider c, bool typeChanged)
    {
        if (c.world != this) return;
        if (typeChanged)
        {
            // A trigger that becomes solid (or back) starts over: its overlaps and contacts end.
            EndPairsOf(c, contacts: true, triggers: true);
            bool nowTrigger = c.IsTrigger;
            if (nowTrigger && c.triggerIndex < 0) AddTrigger(c);
            else if (!nowTrigger && c.triggerIndex >= 0) RemoveTrigger(c);
            c.triggerCached = nowTrigger;
            var b = c.body;
            Detach(c);
            Place(c, b);
        }
        else
        {
            ExpectContactsAgain(c);
            var b = c.body;
            Detach(c);
            Place(c, b);
        }
    }

    /// <summary>Moves a collider's shape to another body (or to its own static body).</summary>
    void Migrate(Collider c, Rigidbody? to)
    {
        ExpectContactsAgain(c);
        Detach(c);
        Place(c, to);
    }

    void Place(Collider c, Rigidbody? b)
    {
        var t = c.Transform;
        var reference = b?.Transform ?? t;
        ShapePose(c, reference, out var translation, out var rotation, out var dims);
        var shape = new ColliderShape(c, c.CreatePrimitive(dims), translation, JitterMath.ToJMatrix(rotation));
        c.shape = shape;
        c.shapeTranslation = translation;
        c.shapeRotation = rotation;
        c.shapeDims = dims;
        c.body = b;
        c.seenVersion = t.version;
        if (b is not null)
        {
            b.colliders.Add(c);
            b.jbody!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            b.massDirty = true;
            b.jbody.SetActivationState(true);
        }
        else
        {
            var sb = world.CreateRigidBody();
            sb.Tag = c;
            sb.MotionType = MotionType.Static;
            sb.Position = JitterMath.ToJ(t.Position);
            sb.Orientation = JitterMath.ToJ(t.Rotation);
            sb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.staticBody = sb;
        }
    }

    void Detach(Collider c)
    {
        var shape = c.shape;
        if (shape is null) return;
        var b = c.body;
        if (b is not null)
        {
            b.colliders.Remove(c);
            if (b.jbody is not null)
            {
                b.jbody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                b.massDirty = true;
                b.jbody.SetActivationState(true);
            }
        }
        else if (c.staticBody is not null)
        {
            world.Remove(c.staticBody);
            c.staticBody = null;
        }
        c.shape = null;
        c.body = null;
    }

    void AddTrigger(Collider c)
    {
        triggers.Add(c);
    }

    void RemoveTrigger(Collider c)
    {
        triggers.Remove(c);
    }

    /// <summary>The collider's primitive pose in the frame of <paramref name="reference"/> (its body's
    /// object, or its own object when static), built from local transforms so that it is exact and
    /// does not change when the body moves.</summary>
    static void ShapePose(Collider c, Transform reference, out JVector translation, out Quaternion rotation, out Vector3 dims)
    {
        Chain(c.Transform, reference, out var p, out var r, out var s);
        var centre = p + Vector3.Transform(c.Center * s, r);
        translation = JitterMath.ToJ(centre);
        rotation = r * c.PrimitiveRotation;
        dims = c.ScaledDimensions(Vector3.Abs(s));
    }

    /// <summary>Pose of <paramref name="t"/> relative to the unscaled frame of <paramref name="reference"/>,
    /// an ancestor (or itself), and the scale accumulated on the way.</summary>
    static void Chain(Transform t, Transform reference, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (t == reference || t.Parent is null)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            scale = t.LossyScale;
            return;
        }
        Chain(t.Parent, reference, out var p, out var r, out var s);
        position = p + Vector3.Transform(s * t.LocalPosition, r);
        rotation = r * t.LocalRotation;
        scale = s * t.LocalScale;
    }
}
