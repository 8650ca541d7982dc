namespace Skyhook.Platform.Physics;

using System.Numerics;
using Skyhook.Platform.Engine;

/// <summary>
/// Game code's door to the current engine's <see cref="PhysicsWorld"/>: ray casts, overlap queries,
/// gravity and the layer collision matrix.
/// <para>Queries skip trigger volumes unless asked (<see cref="QueryTriggers.Collide"/>): the rope,
/// the camera and the ground probes must find buildings, cars and people, never the invisible zones
/// around them. Ray casts skip the ignore-ray-cast layer by default; overlap queries look at every
/// layer by default. A ray that starts inside a collider does not report that collider. Queries see
/// the world as the last physics step left it, plus colliders added since; call
/// <see cref="SyncTransforms"/> first to see transforms moved since then.</para>
/// </summary>
public static class Physics
{
    static PhysicsWorld World => Engine.Current.GetSystem<PhysicsWorld>();

    /// <summary>Units per second squared; (0, −9.81, 0) in a fresh world.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Ignore) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Ignore) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The nearest collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var d = end - start;
        float len = d.Length();
        hit = default;
        return len > 0f && World.Raycast(start, d, out hit, len, layerMask, triggers);
    }

    /// <summary>Every collider along the ray, nearest first (allocates the array; see the list overload).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var list = new List<RaycastHit>();
        World.RaycastAll(origin, direction, list, maxDistance, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>Every collider along the ray, nearest first, into a reused list; returns the count.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Ignore) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>Every collider overlapping the sphere (allocates the array; see the list overload).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.Everything,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var list = new List<Collider>();
        World.OverlapSphere(center, radius, list, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>Every collider overlapping the sphere, into a reused list; returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.Everything,
        QueryTriggers triggers = QueryTriggers.Ignore) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>Whether anything overlaps the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.Everything,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var list = World.CheckScratch;
        bool any = World.OverlapSphere(center, radius, list, layerMask, triggers) > 0;
        list.Clear();
        return any;
    }

    /// <summary>Stops (or restarts) contacts and trigger reports between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>Places every body and collider at its transform now (see <see cref="PhysicsWorld.SyncTransforms"/>).</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
