namespace Skyhook.Platform.Physics;

using System.Reflection;
using Skyhook.Platform.Engine;

/// <summary>A behaviour that hears about contacts and trigger overlaps of its object. Each callback is
/// delivered only to behaviours whose class overrides it, that are enabled and on an active object;
/// the order within a physics step is documented on <see cref="PhysicsWorld"/>. Behaviours that
/// don't care about contacts derive from <see cref="Behaviour"/> and cost the physics nothing.</summary>
public abstract class PhysicsBehaviour : Behaviour
{
    /// <summary>A solid collider of this object (or of a body rooted here) began touching another.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>The two colliders of an earlier <see cref="OnCollisionEnter"/> stopped touching, or one
    /// of them was disabled, deactivated or destroyed.</summary>
    protected virtual void OnCollisionExit(Collision collision) { }
    /// <summary>A collider of this object and <paramref name="other"/> began overlapping, one of them a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Every physics step while the overlap lasts, the step it began included.</summary>
    protected virtual void OnTriggerStay(Collider other) { }
    /// <summary>The overlap ended, or one of the two was disabled, deactivated or destroyed (sent once).</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    PhysicsCallbacks physicsCallbacks = PhysicsCallbacks.Unknown;

    /// <summary>Which physics callbacks this behaviour's class overrides (looked up once per type).</summary>
    internal PhysicsCallbacks PhysicsCallbacks
    {
        get
        {
            if (physicsCallbacks == PhysicsCallbacks.Unknown) physicsCallbacks = PhysicsCallbackFlags.Of(GetType());
            return physicsCallbacks;
        }
    }

    internal void CallOnCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallOnCollisionExit(Collision c) => OnCollisionExit(c);
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
}

[Flags]
internal enum PhysicsCallbacks
{
    None = 0,
    CollisionEnter = 1,
    CollisionExit = 2,
    TriggerEnter = 4,
    TriggerStay = 8,
    TriggerExit = 16,
    Unknown = 1 << 30,
}

internal static class PhysicsCallbackFlags
{
    static readonly Dictionary<Type, PhysicsCallbacks> cache = new();

    public static PhysicsCallbacks Of(Type t)
    {
        lock (cache)
        {
            if (cache.TryGetValue(t, out var f)) return f;
            f = PhysicsCallbacks.None;
            if (Overrides(t, "OnCollisionEnter", typeof(Collision))) f |= PhysicsCallbacks.CollisionEnter;
            if (Overrides(t, "OnCollisionExit", typeof(Collision))) f |= PhysicsCallbacks.CollisionExit;
            if (Overrides(t, "OnTriggerEnter", typeof(Collider))) f |= PhysicsCallbacks.TriggerEnter;
            if (Overrides(t, "OnTriggerStay", typeof(Collider))) f |= PhysicsCallbacks.TriggerStay;
            if (Overrides(t, "OnTriggerExit", typeof(Collider))) f |= PhysicsCallbacks.TriggerExit;
            cache[t] = f;
            return f;
        }
    }

    static bool Overrides(Type t, string method, Type arg)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, new[] { arg });
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(PhysicsBehaviour) && m.DeclaringType != typeof(PhysicsBehaviour);
    }
}
