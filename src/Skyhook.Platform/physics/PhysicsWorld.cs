namespace Skyhook.Platform.Physics;

using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using JWorld = Jitter2.World;

/// <summary>
/// The physics of one engine, on Jitter2: get it with <c>Engine.Current.GetSystem&lt;PhysicsWorld&gt;()</c>
/// (game code normally goes through <see cref="Physics"/>). A fresh engine has a fresh world.
/// <para>One physics step (<see cref="PhysicsStep"/>, run by the frame loop after the behaviours'
/// FixedUpdate), in this order:</para>
/// <list type="number">
/// <item>bodies take up what game code did since the last step: moved transforms (a dynamic body
///   teleports, a kinematic one is given the velocity that carries it there during the step),
///   <see cref="Rigidbody.MovePosition"/>, accumulated forces (Δv = F·step/m), mass and drag changes;</item>
/// <item>colliders whose transforms moved are placed again (static ones, child volumes);</item>
/// <item>Jitter2 steps once, single-threaded and in its deterministic solve mode, so the same
///   inputs give the same run, in any process;</item>
/// <item>dynamic bodies (and kinematic ones moving by their own velocity) write their poses back to
///   their transforms;</item>
/// <item>trigger volumes are tested against everything near them (exact overlap tests, so static,
///   kinematic and sleeping partners count);</item>
/// <item>callbacks are delivered: first every "exit" (pairs ended by disabling, deactivating or
///   destroying since the last step, contacts that ended in the step, trigger overlaps that ended),
///   then every "enter" (contacts begun in the step, then trigger overlaps begun), then
///   <c>OnTriggerStay</c> for every trigger overlap that lasts, the ones just begun included. Within
///   each group reports go out in the order the pairs arose. Each report goes to the enabled
///   behaviours of both objects, the trigger's side first (for a contact, the side Jitter names
///   first); a collider that belongs to a body on another object (a child volume of a car) also
///   reports to the body's object, after its own.</item>
/// </list>
/// Triggers see dynamic, kinematic, sleeping and static colliders, but two colliders that both have
/// no body never report to each other. Kinematic bodies pass through static colliders and other
/// kinematic bodies (Jitter2 does not collide them) but do set off triggers.
/// Callbacks may disable, destroy or create colliders and bodies: Jitter is not stepping then, and
/// pairs that end during delivery report their "exit" later in the same delivery (a pair whose
/// "enter" was not delivered yet ends silently).
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    /// <summary>Smallest box extent, sphere or capsule radius a collider gets (world units).</summary>
    internal const float MinimumExtent = 1e-3f;

    readonly JWorld world;
    readonly int[] layerCollides = new int[32];
    readonly LayerFilter broadPhaseFilter;
    readonly SlotList<Rigidbody> bodies = new(static rb => ref rb.listIndex);
    readonly SlotList<Collider> colliders = new(static c => ref c.listIndex);
    readonly SlotList<Collider> triggers = new(static c => ref c.triggerIndex);
    int nextColliderId;
    int stepIndex;
    bool stepping, dispatching, disposed;

    /// <summary>A kinematic body moved further than this in one step by its transform is teleported
    /// (no shoving) instead of travelling there (world units).</summary>
    public float KinematicTeleportDistance = 5f;

    public PhysicsWorld()
    {
        world = new JWorld
        {
            Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f),
            // Jitter's broadphase draws unseeded random numbers, so in its regular mode the order
            // contacts are solved in (and with it every result) differs from one process to the
            // next. The deterministic mode sorts them; on a city-sized world it costs next to nothing.
            SolveMode = SolveMode.Deterministic,
        };
        Array.Fill(layerCollides, ~0);
        broadPhaseFilter = new LayerFilter(this);
        world.BroadPhaseFilter = broadPhaseFilter;
        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
        onBeginCollide = OnBeginCollide;
        onEndCollide = OnEndCollide;
        DefaultSetup?.Invoke(this);
    }

    /// <summary>What every new world starts with beyond the engine's own defaults: the game names its
    /// layers and sets its collision matrix here, once at boot.</summary>
    public static Action<PhysicsWorld>? DefaultSetup { get; set; }

    /// <summary>The underlying Jitter world (tools and benchmarks; game code stays on the engine API).</summary>
    internal JWorld Jitter => world;

    public int Order => 0;

    public Vector3 Gravity
    {
        get => JitterMath.ToNumerics(world.Gravity);
        set => world.Gravity = JitterMath.ToJ(value);
    }

    public int BodyCount => bodies.Count;
    public int ColliderCount => colliders.Count;
    public int TriggerCount => triggers.Count;
    /// <summary>Trigger overlaps going on now.</summary>
    public int TriggerPairCount => triggerMap.Count;
    /// <summary>Solid contacts going on now.</summary>
    public int ContactPairCount => contactMap.Count;
    /// <summary>Physics steps taken so far.</summary>
    public int StepCount => stepIndex;

    // ---- layer collision matrix ----

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch and set off
    /// triggers. Applies to pairs from the next step on.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(a > 31 || a < 0 ? nameof(a) : nameof(b));
        if (ignore)
        {
            layerCollides[a] &= ~(1 << b);
            layerCollides[b] &= ~(1 << a);
        }
        else
        {
            layerCollides[a] |= 1 << b;
            layerCollides[b] |= 1 << a;
        }
        // Sleeping pairs are not re-filtered until something moves; wake them so the change shows.
        foreach (var rb in bodies) rb.jbody?.SetActivationState(true);
    }

    public bool GetIgnoreLayerCollision(int a, int b) =>
        (uint)a <= 31 && (uint)b <= 31 && (layerCollides[a] & (1 << b)) == 0;

    internal bool LayersCollide(int a, int b) => (layerCollides[a & 31] & (1 << (b & 31))) != 0;

    /// <summary>Keeps trigger volumes out of contact and applies the layer matrix. Jitter calls it for
    /// every overlapping pair of bounding boxes, every step, so it reads live values and stays cheap.</summary>
    sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
            var ca = a.Owner;
            var cb = b.Owner;
            if (ca.triggerCached || cb.triggerCached) return false;
            return owner.LayersCollide(ca.owner!.Layer, cb.owner!.Layer);
        }
    }

    // ---- the step ----

    /// <summary>One physics step of <paramref name="dt"/> seconds; see the class summary for the order.</summary>
    public void PhysicsStep(float dt)
    {
        if (disposed || !(dt > 0f) || stepping) return;
        stepIndex++;
        SyncBodiesIn(dt);
        SyncColliders();
        stepping = true;
        int firstStepExit = queue.Count;
        try { world.Step(dt, false); }
        finally { stepping = false; }
        if (queue.Count - firstStepExit > 1) CollectionsMarshal.AsSpan(queue)[firstStepExit..].Sort(byEventKey);
        SyncBodiesOut();
        ConfirmMovedContacts();
        RunTriggerPass();
        Dispatch();
    }

    /// <summary>Places every body and collider at its transform now, so queries see moves made since
    /// the last step. Kinematic bodies are teleported (they shove nothing on the way).</summary>
    public void SyncTransforms()
    {
        if (disposed) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            if (t.version == rb.seenVersion) continue;
            Teleport(rb, t.Position, t.Rotation);
            rb.seenVersion = t.version;
            rb.teleportNext = false;
        }
        SyncColliders();
    }

    public void Shutdown() => Dispose();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var rb in bodies)
        {
            rb.jbody = null;
            rb.world = null;
            rb.listIndex = -1;
        }
        foreach (var c in colliders)
        {
            c.world = null;
            c.shape = null;
            c.body = null;
            c.staticBody = null;
            c.listIndex = c.triggerIndex = -1;
            c.pairCount = 0;
        }
        bodies.Clear();
        colliders.Clear();
        triggers.Clear();
        world.Dispose();
    }
}
