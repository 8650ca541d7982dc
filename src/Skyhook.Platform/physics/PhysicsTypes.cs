namespace Skyhook.Platform.Physics;

using System.Numerics;
using Skyhook.Platform.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> treats its argument.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over the next physics step: Δv = F · step ÷ mass.</summary>
    Force,
    /// <summary>An impulse in newton-seconds applied at once: Δv = J ÷ mass.</summary>
    Impulse,
    /// <summary>A velocity change in units per second applied at once, whatever the mass.</summary>
    VelocityChange,
    /// <summary>An acceleration acting over the next physics step, whatever the mass: Δv = a · step.</summary>
    Acceleration,
}

/// <summary>Axes a body may not move along or turn about, in world space. Combinable.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Whether a query reports trigger volumes.</summary>
public enum QueryTriggers
{
    /// <summary>Trigger volumes are invisible to the query (the default everywhere).</summary>
    Ignore,
    /// <summary>Trigger volumes are reported like solid colliders.</summary>
    Collide,
}

/// <summary>The local axis a capsule's length runs along.</summary>
public enum CapsuleDirection { X = 0, Y = 1, Z = 2 }

/// <summary>What a ray cast hit.</summary>
public struct RaycastHit
{
    /// <summary>World point where the ray met the surface.</summary>
    public Vector3 Point;
    /// <summary>Surface normal at <see cref="Point"/>, unit length, facing the ray.</summary>
    public Vector3 Normal;
    /// <summary>Distance from the ray's origin to <see cref="Point"/>, in world units.</summary>
    public float Distance;
    /// <summary>The collider that was hit.</summary>
    public Collider Collider;

    /// <summary>The hit collider's own object (a child volume of a car, say).</summary>
    public readonly GameObject GameObject => Collider.GameObject;
    /// <summary>The body the hit collider belongs to; null for a static collider.</summary>
    public readonly Rigidbody? Body => Collider.AttachedRigidbody;
    /// <summary>The transform of the hit body when there is one (the car's root), else the collider's.
    /// <c>Transform.Root</c> reaches the top of the hierarchy either way.</summary>
    public readonly Transform Transform => (Collider.AttachedRigidbody?.Transform) ?? Collider.Transform;
}

/// <summary>One point where two solid colliders touch, seen from the receiving object.</summary>
public readonly struct ContactPoint
{
    /// <summary>World position, midway between the two surfaces.</summary>
    public readonly Vector3 Point;
    /// <summary>Unit normal pointing from the other collider towards the receiver.</summary>
    public readonly Vector3 Normal;
    /// <summary>Signed gap along the normal: negative while the surfaces overlap.</summary>
    public readonly float Separation;

    public ContactPoint(Vector3 point, Vector3 normal, float separation)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
    }
}

/// <summary>
/// A contact report handed to <c>OnCollisionEnter</c>/<c>OnCollisionExit</c>, describing the other
/// party. The engine reuses one instance per dispatch: copy what you need, don't keep the object.
/// </summary>
public sealed class Collision
{
    internal readonly ContactPoint[] points = new ContactPoint[4];
    internal int pointCount;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The other collider's own object.</summary>
    public GameObject GameObject => Collider.GameObject;
    /// <summary>The other body; null when the other collider is static.</summary>
    public Rigidbody? Body { get; internal set; }
    /// <summary>The other body's transform if it has one, else the other collider's.</summary>
    public Transform Transform => Body is not null ? Body.Transform : Collider.Transform;
    /// <summary>Velocity of the other object relative to the receiver (other − this), in units per
    /// second, taken when they first touched (for an exit: when they parted). Its length is the
    /// impact speed.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Contact points when the touch began (none in an exit report).</summary>
    public ReadOnlySpan<ContactPoint> Contacts => points.AsSpan(0, pointCount);
    public int ContactCount => pointCount;
    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)pointCount ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Normal of the first contact point (from the other collider towards the receiver), or zero.</summary>
    public Vector3 Normal => pointCount > 0 ? points[0].Normal : Vector3.Zero;
    /// <summary>First contact point, or the other collider's position when there is none.</summary>
    public Vector3 Point => pointCount > 0 ? points[0].Point : Collider.Transform.Position;
}
