namespace Skyhook.Platform.Physics;

using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

/// <summary>
/// Makes its object a moving body. Colliders on the object and on child objects without a body of
/// their own make up its shape. The body and the transform stay in step both ways: game code may
/// set the transform at any time (the body follows at the next physics step, a dynamic one as a
/// teleport, a kinematic one by travelling there during the step so that it shoves what it meets),
/// and after each step a dynamic body's pose is written back to the transform. Rotation is about
/// the object's pivot. A body whose object is deactivated leaves the world and comes back at rest.
/// Units: metres, kilograms, seconds.
/// </summary>
public sealed partial class Rigidbody : Component
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    bool useGravity = true;
    bool isKinematic;
    bool continuous;
    RigidbodyConstraints constraints;
    // Velocities while out of the world, and the velocity a kinematic body was given by game code.
    Vector3 velocity, angularVelocity;

    // ---- state while registered with a physics world (cleared on clone) ----
    internal PhysicsWorld? world;
    internal JBody? jbody;
    internal List<Collider> colliders = new();
    internal int listIndex = -1;
    internal int seenVersion = -1;
    internal bool massDirty = true;
    internal float dampingStep = -1f;             // step length the damping factors were set for
    internal Vector3 pendingForce, pendingAcceleration, pendingTorque, pendingAngularAcceleration;
    internal bool hasMoveTarget, teleportNext, driven, wasActive;
    internal Vector3 movePosition;
    internal Quaternion moveRotation = Quaternion.Identity;
    internal bool moveSetsRotation;
    internal Vector3 driveVelocity, driveAngularVelocity; // what a kinematic move used last step
    internal Vector3 writtenPosition;
    internal Quaternion writtenRotation;
    // MoveRotation alone leaves the position to the transform, so a teleport in the same frame holds.
    internal bool moveSetsPosition;
    bool warnedNotFinite;

    /// <summary>Kilograms. Values below 0.0001 (or not a number) are raised to 0.0001.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value >= MinimumMass ? MathF.Min(value, 1e9f) : MinimumMass;
            massDirty = true;
        }
    }

    const float MinimumMass = 1e-4f;

    /// <summary>Linear velocity in world units per second. A kinematic body moved by its transform or
    /// <see cref="MovePosition"/> reports the velocity it travelled at in the last step.</summary>
    public Vector3 Velocity
    {
        get
        {
            if (jbody is null) return velocity;
            if (isKinematic) return driven ? driveVelocity : velocity;
            return JitterMath.ToNumerics(jbody.Velocity);
        }
        set
        {
            if (!Accept(value, "velocity")) return;
            velocity = value;
            if (jbody is null) return;
            jbody.Velocity = JitterMath.ToJ(value);
            if (value != Vector3.Zero) jbody.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            if (jbody is null) return angularVelocity;
            if (isKinematic) return driven ? driveAngularVelocity : angularVelocity;
            return JitterMath.ToNumerics(jbody.AngularVelocity);
        }
        set
        {
            if (!Accept(value, "angular velocity")) return;
            angularVelocity = value;
            if (jbody is null) return;
            jbody.AngularVelocity = JitterMath.ToJ(value);
            if (value != Vector3.Zero) jbody.SetActivationState(true);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (jbody is not null)
            {
                jbody.AffectedByGravity = value;
                jbody.SetActivationState(true);
            }
        }
    }

    /// <summary>Linear drag per second: each step velocity is scaled by 1 − drag × step (not below 0).</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); dampingStep = -1f; }
    }

    /// <summary>Angular drag per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); dampingStep = -1f; }
    }

    /// <summary>A kinematic body is moved only by game code; it pushes dynamic bodies and is never
    /// pushed. It does not stop at static colliders or other kinematic bodies (they pass through
    /// each other) but it does set off triggers. May be switched at any time; switching either way
    /// starts the body at rest.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            velocity = angularVelocity = Vector3.Zero;
            driveVelocity = driveAngularVelocity = Vector3.Zero;
            driven = false;
            pendingForce = pendingAcceleration = pendingTorque = pendingAngularAcceleration = Vector3.Zero;
            if (jbody is null) return;
            jbody.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            jbody.Velocity = JVector.Zero;
            jbody.AngularVelocity = JVector.Zero;
            massDirty = true;
            jbody.SetActivationState(true);
        }
    }

    /// <summary>Sweeps the body between steps so that a fast one can't pass through thin walls. Costs extra.</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set
        {
            continuous = value;
            if (jbody is not null) jbody.EnableCcd = value;
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (jbody is not null) jbody.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>The body's world position. Setting it teleports the body (kinematic ones too: no
    /// shoving) and moves the transform.</summary>
    public Vector3 Position
    {
        get => jbody is not null ? JitterMath.ToNumerics(jbody.Position) : Transform.Position;
        set
        {
            if (!Accept(value, "position")) return;
            teleportNext = true;
            hasMoveTarget = false;
            Transform.Position = value;
        }
    }

    /// <summary>The body's world rotation; setting it teleports, like <see cref="Position"/>.</summary>
    public Quaternion Rotation
    {
        get => jbody is not null ? JitterMath.ToNumerics(jbody.Orientation) : Transform.Rotation;
        set
        {
            teleportNext = true;
            hasMoveTarget = false;
            Transform.Rotation = value;
        }
    }

    /// <summary>True while the body rests and is skipped by the solver. Touching, moving or pushing it wakes it.</summary>
    public bool IsSleeping => jbody is not null && !jbody.IsActive;

    /// <summary>Whether the body is in the physics world now (its object is active).</summary>
    public bool IsInWorld => jbody is not null;

    /// <summary>The colliders that make up this body now (its own and those of child objects without a body).</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    /// <summary>False (with one log line per body) for a value that is not a finite number: the
    /// physics engine cannot step a body that holds one, so it is refused here and the body keeps
    /// what it had.</summary>
    internal bool Accept(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Refused(what, v.ToString());
        return false;
    }

    internal void Refused(string what, string value)
    {
        if (warnedNotFinite) return;
        warnedNotFinite = true;
        Log.Warn($"physics: refused a {what} of {value} for body '{Name}': not a finite number; the body keeps its last one "
            + "(further refusals for this body are not logged)");
    }

    internal Vector3 CachedVelocity => velocity;
    internal Vector3 CachedAngularVelocity => angularVelocity;

    // ---- engine hooks ----

    void Refresh()
    {
        if (!destroyed && owner is { inHierarchy: true }) HomeEngine.GetSystem<PhysicsWorld>().Register(this);
        else world?.Unregister(this);
    }

    internal override void OnHierarchyActiveChanged(bool active) => Refresh();

    internal override void OnRemoved() => world?.Unregister(this);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        world = null;
        jbody = null;
        colliders = new List<Collider>();
        listIndex = -1;
        seenVersion = -1;
        massDirty = true;
        dampingStep = -1f;
        pendingForce = pendingAcceleration = pendingTorque = pendingAngularAcceleration = Vector3.Zero;
        hasMoveTarget = teleportNext = driven = wasActive = moveSetsPosition = false;
        driveVelocity = driveAngularVelocity = Vector3.Zero;
    }

    /// <summary>Called by the world when the body leaves it: keep nothing moving for the next time.</summary>
    internal void ClearMotionState()
    {
        velocity = angularVelocity = Vector3.Zero;
        driveVelocity = driveAngularVelocity = Vector3.Zero;
        pendingForce = pendingAcceleration = pendingTorque = pendingAngularAcceleration = Vector3.Zero;
        hasMoveTarget = teleportNext = driven = wasActive = moveSetsPosition = false;
    }
}
