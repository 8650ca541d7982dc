namespace Skyhook.Platform.Physics;

using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

// Ray casts and overlap queries. They see bodies and colliders where the last step (or
// SyncTransforms) left them, plus anything added since.
public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    readonly List<RaycastHit> hitScratch = new();
    internal readonly List<Collider> CheckScratch = new();
    // Ties are broken by registration order: the tree's own order is not repeatable.
    static readonly Comparison<RaycastHit> byDistance = static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.physicsId.CompareTo(b.Collider.physicsId);
    static readonly Comparison<Collider> byRegistration = static (a, b) => a.physicsId.CompareTo(b.physicsId);
    int queryMask;
    bool queryTriggers;
    bool collectAll;

    bool Accepts(Collider c) =>
        (queryMask & (1 << (c.owner!.Layer & 31))) != 0 && (queryTriggers || !c.triggerCached);

    bool RayPreFilter(IDynamicTreeProxy proxy) => proxy is ColliderShape s && Accepts(s.Owner);

    bool RayPostFilter(DynamicTree.RayCastResult r)
    {
        // A ray that starts inside a shape reports it at distance 0 with no normal: that is the
        // caster's own volume (or one it stands in), never what it aims at.
        if (r.Normal.LengthSquared() < 1e-12f) return false;
        if (!collectAll) return true;
        hitScratch.Add(MakeHit(r.Entity!, queryOrigin, queryDirection, r.Lambda, r.Normal));
        return false; // keep walking: every hit along the ray is wanted
    }

    Vector3 queryOrigin, queryDirection;

    static RaycastHit MakeHit(IDynamicTreeProxy proxy, Vector3 origin, Vector3 dir, float lambda, JVector normal)
    {
        var n = JitterMath.ToNumerics(normal);
        float len = n.Length();
        return new RaycastHit
        {
            Point = origin + dir * lambda,
            Normal = len > 0f ? n / len : n,
            Distance = lambda,
            Collider = ((ColliderShape)proxy).Owner,
        };
    }

    bool PrepareRay(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggers triggers, out Vector3 dir)
    {
        dir = default;
        if (disposed || !(maxDistance > 0f)) return false;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        dir = direction / len;
        queryMask = mask;
        queryTriggers = triggers == QueryTriggers.Collide;
        queryOrigin = origin;
        queryDirection = dir;
        return true;
    }

    bool CastTree(Vector3 origin, Vector3 dir, float maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        var tree = world.DynamicTree;
        return float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(dir), rayPre, rayPost, out proxy, out normal, out lambda)
            : tree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(dir), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
    }

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        hit = default;
        if (!PrepareRay(origin, direction, maxDistance, layerMask, triggers, out var dir)) return false;
        collectAll = false;
        if (!CastTree(origin, dir, maxDistance, out var proxy, out var normal, out var lambda) || proxy is null) return false;
        hit = MakeHit(proxy, origin, dir, lambda, normal);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        results.Clear();
        if (!PrepareRay(origin, direction, maxDistance, layerMask, triggers, out var dir)) return 0;
        hitScratch.Clear();
        collectAll = true;
        try { CastTree(origin, dir, maxDistance, out _, out _, out _); }
        finally { collectAll = false; }
        hitScratch.Sort(byDistance);
        results.AddRange(hitScratch);
        hitScratch.Clear();
        return results.Count;
    }

    /// <summary>Every collider whose volume overlaps the sphere, into <paramref name="results"/>
    /// (cleared first), in the order they entered the world.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, QueryTriggers triggers)
    {
        results.Clear();
        if (disposed || !(radius >= 0f) || !float.IsFinite(radius)) return 0;
        queryMask = layerMask;
        queryTriggers = triggers == QueryTriggers.Collide;
        var c = JitterMath.ToJ(center);
        var ext = new JVector(radius, radius, radius);
        var box = new JBoundingBox(c - ext, c + ext);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var identity = JQuaternion.Identity;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape s || !Accepts(s.Owner)) continue;
            ref var d = ref s.RigidBody.Data;
            if (NarrowPhase.Overlap(sphere, s, identity, d.Orientation, c, d.Position)) results.Add(s.Owner);
        }
        candidates.Clear();
        if (results.Count > 1) results.Sort(byRegistration);
        return results.Count;
    }
}
