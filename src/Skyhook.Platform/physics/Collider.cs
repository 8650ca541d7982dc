namespace Skyhook.Platform.Physics;

using System.Numerics;
using Jitter2.Collision.Shapes;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

/// <summary>
/// A collision volume on an object. It belongs to the nearest <see cref="Rigidbody"/> on its own
/// object or above it (several colliders under one body make one compound body, as a car with child
/// volumes); with no body above it the collider is static. Sizes are in the object's local units
/// and follow its world scale. A trigger collider never touches anything: it reports overlaps
/// (with solid colliders and with other triggers, as long as one of the two has a body) through the
/// trigger callbacks instead. Changes take effect at once.
/// </summary>
public abstract class Collider : Component
{
    bool enabled = true;
    bool isTrigger;
    Vector3 center;

    // ---- state while registered with a physics world (cleared on clone) ----
    internal PhysicsWorld? world;
    internal ColliderShape? shape;
    internal Rigidbody? body;          // owning body; null for a static collider
    internal JBody? staticBody;        // the collider's own Jitter body while static
    internal int physicsId;            // unique among registered colliders, for pair keys
    internal int listIndex = -1;
    internal int triggerIndex = -1;
    internal int seenVersion = -1;     // transform version the shape was last placed for
    internal bool triggerCached;       // isTrigger as the shape was built (read by filters)
    internal Jitter2.LinearMath.JVector shapeTranslation;
    internal Quaternion shapeRotation;
    internal Vector3 shapeDims;
    internal int pairCount;            // contacts and overlaps this collider is part of now

    /// <summary>Disabled colliders are out of the world at once; overlaps they had end ("exit" once).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || destroyed) return;
            enabled = value;
            if (owner is { inHierarchy: true }) Refresh();
        }
    }

    /// <summary>Reports overlaps instead of touching. Switching it restarts the collider's contacts.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            world?.RebuildCollider(this, typeChanged: true);
        }
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; MarkGeometryDirty(); }
    }

    /// <summary>The body this collider belongs to while it is in the world; null when static or out of the world.</summary>
    public Rigidbody? AttachedRigidbody => world is not null ? body : null;

    /// <summary>Whether the collider is in the physics world now (enabled, active, not destroyed).</summary>
    public bool IsInWorld => world is not null;

    /// <summary>World-space box around the volume: where the physics world has it (as of the last
    /// step) while it is in the world, else from the transform.</summary>
    public Bounds Bounds
    {
        get
        {
            if (shape is not null)
            {
                var b = shape.WorldBoundingBox;
                return Bounds.FromMinMax(JitterMath.ToNumerics(b.Min), JitterMath.ToNumerics(b.Max));
            }
            if (owner is null) return default;
            return new Bounds(center, LocalSize).Transformed(Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>Size of the box around the volume in the object's local units.</summary>
    internal abstract Vector3 LocalSize { get; }

    internal bool ShouldBeInWorld => enabled && !destroyed && owner is { inHierarchy: true };

    /// <summary>Unit-density primitive for the given world-scaled dimensions (see <see cref="ScaledDimensions"/>).</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 dims);

    /// <summary>The primitive's size after the object's world scale (absolute values), in a form whose
    /// change means the primitive must be rebuilt.</summary>
    internal abstract Vector3 ScaledDimensions(Vector3 absScale);

    /// <summary>Turn from the primitive's own axes to the collider's local axes (capsule direction).</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    protected void MarkGeometryDirty() => world?.RebuildCollider(this, typeChanged: false);

    void Refresh()
    {
        if (ShouldBeInWorld) HomeEngine.GetSystem<PhysicsWorld>().Register(this);
        else world?.Unregister(this);
    }

    internal override void OnHierarchyActiveChanged(bool active) => Refresh();

    internal override void OnRemoved() => world?.Unregister(this);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        world = null;
        shape = null;
        body = null;
        staticBody = null;
        physicsId = 0;
        listIndex = triggerIndex = -1;
        seenVersion = -1;
        pairCount = 0;
    }
}

/// <summary>A box of <see cref="Size"/> (full extents, local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; MarkGeometryDirty(); }
    }

    internal override Vector3 ScaledDimensions(Vector3 absScale) =>
        Vector3.Max(Vector3.Abs(size) * absScale, new Vector3(PhysicsWorld.MinimumExtent));

    internal override RigidBodyShape CreatePrimitive(Vector3 dims) => new BoxShape(JitterMath.ToJ(dims));

    internal override Vector3 LocalSize => Vector3.Abs(size);
}

/// <summary>A sphere of <see cref="Radius"/> (local units, scaled by the largest world scale axis).</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; MarkGeometryDirty(); }
    }

    internal override Vector3 ScaledDimensions(Vector3 absScale) =>
        new(MathF.Max(MathF.Abs(radius) * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)), PhysicsWorld.MinimumExtent), 0f, 0f);

    internal override RigidBodyShape CreatePrimitive(Vector3 dims) => new SphereShape(dims.X);

    internal override Vector3 LocalSize => new(2f * MathF.Abs(radius));
}

/// <summary>A capsule: <see cref="Height"/> is the full length including both caps, along
/// <see cref="Direction"/>; a height below twice the radius makes a sphere.</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;
    CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set { radius = value; MarkGeometryDirty(); }
    }

    public float Height
    {
        get => height;
        set { height = value; MarkGeometryDirty(); }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set { direction = value; MarkGeometryDirty(); }
    }

    internal override Vector3 ScaledDimensions(Vector3 s)
    {
        float along, across;
        switch (direction)
        {
            case CapsuleDirection.X: along = s.X; across = MathF.Max(s.Y, s.Z); break;
            case CapsuleDirection.Z: along = s.Z; across = MathF.Max(s.X, s.Y); break;
            default: along = s.Y; across = MathF.Max(s.X, s.Z); break;
        }
        float r = MathF.Max(MathF.Abs(radius) * across, PhysicsWorld.MinimumExtent);
        float cylinder = MathF.Max(0f, MathF.Abs(height) * along - 2f * r);
        return new Vector3(r, cylinder, (float)direction);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 dims) => new CapsuleShape(dims.X, dims.Y);

    internal override Vector3 LocalSize
    {
        get
        {
            float d = 2f * MathF.Abs(radius);
            float h = MathF.Max(MathF.Abs(height), d);
            return direction switch
            {
                CapsuleDirection.X => new Vector3(h, d, d),
                CapsuleDirection.Z => new Vector3(d, d, h),
                _ => new Vector3(d, h, d),
            };
        }
    }

    // Jitter's capsule runs along its Y axis.
    internal override Quaternion PrimitiveRotation => direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
