namespace Skyhook.Platform.Physics;

using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

// Contact and trigger pairs, and the delivery of their callbacks.
public sealed partial class PhysicsWorld
{
    /// <summary>Two colliders touching (a contact) or overlapping (one a trigger). Pooled.</summary>
    internal sealed class PairState
    {
        public bool IsTrigger;
        public Collider A = null!, B = null!;
        public long Key;
        public int Generation;     // bumps when the pair ends; queued reports of an older one are void
        public bool Live;
        public bool Announced;     // "enter" has been delivered, so an end must report "exit"
        public bool IsNew;         // trigger: began in this step
        public bool Unconfirmed;   // contact: shape rebuilt; ends unless Jitter reports it again
        public int Stamp;          // trigger: last step the overlap was seen
        public Vector3 RelativeVelocity; // B − A
        public ContactPoints4 Points;      // normals point from A to B
        public int PointCount;
    }

    [System.Runtime.CompilerServices.InlineArray(4)]
    internal struct ContactPoints4
    {
        ContactPoint first;
    }

    enum EventKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

    struct PhysicsEvent
    {
        public EventKind Kind;
        public PairState? Pair;        // enter/stay: read at delivery, valid while Generation matches
        public int Generation;
        public Collider A, B;          // exit: copied, as the pair is gone
        public Rigidbody? BodyA, BodyB;
        public Vector3 RelativeVelocity;
    }

    // Sized for a busy city so that growing them is rare; a new peak of pairs still allocates.
    readonly Dictionary<long, PairState> triggerMap = new(256);
    readonly Dictionary<long, PairState> contactMap = new(1024);
    readonly List<PairState> triggerPairs = new(256);  // creation order
    readonly List<PairState> unconfirmed = new();
    readonly List<PairState> pairScratch = new();
    readonly Stack<PairState> pairPool = new(256);
    readonly List<PhysicsEvent> queue = new(512);
    readonly List<PhysicsEvent> contactEnters = new(128); // raised inside the step, delivered after the exits
    readonly List<IDynamicTreeProxy> candidates = new(256);
    readonly Collision collision = new();
    readonly Action<Arbiter> onBeginCollide, onEndCollide;

    // Jitter reports contacts, and its tree returns candidates, in an order that follows its
    // randomised broadphase; reports are sorted by pair key (registration order) so that callbacks
    // run in the same order in every run.
    static readonly Comparison<PhysicsEvent> byEventKey = static (x, y) => EventKey(x).CompareTo(EventKey(y));
    static readonly Comparison<PairState> byPairKey = static (x, y) => x.Key.CompareTo(y.Key);

    static long EventKey(in PhysicsEvent e) => e.Pair is not null ? e.Pair.Key : PairKey(e.A, e.B);

    static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.physicsId, b.physicsId), hi = Math.Max(a.physicsId, b.physicsId);
        return ((long)lo << 32) | (uint)hi;
    }

    PairState RentPair()
    {
        if (pairPool.Count == 0)
        {
            // Grow in batches, so a slowly rising number of pairs allocates only now and then.
            int batch = Math.Max(32, (contactMap.Count + triggerMap.Count) / 4);
            for (int i = 0; i < batch; i++) pairPool.Push(new PairState());
        }
        var p = pairPool.Pop();
        p.Live = true;
        p.Announced = p.IsNew = p.Unconfirmed = false;
        p.PointCount = 0;
        p.RelativeVelocity = Vector3.Zero;
        return p;
    }

    void ReturnPair(PairState p)
    {
        p.A = p.B = null!;
        pairPool.Push(p);
    }

    static void Link(PairState p)
    {
        p.A.pairCount++;
        p.B.pairCount++;
    }

    /// <summary>Ends a pair now; queues its "exit" if its "enter" went out.</summary>
    void EndPair(PairState p, Vector3 relativeVelocity)
    {
        if (!p.Live) return;
        p.Live = false;
        p.Generation++;
        (p.IsTrigger ? triggerMap : contactMap).Remove(p.Key);
        p.A.pairCount--;
        p.B.pairCount--;
        if (p.Announced)
        {
            queue.Add(new PhysicsEvent
            {
                Kind = p.IsTrigger ? EventKind.TriggerExit : EventKind.CollisionExit,
                A = p.A, B = p.B,
                BodyA = p.A.body, BodyB = p.B.body,
                RelativeVelocity = relativeVelocity,
            });
        }
        // Trigger pairs stay in the ordered list until the next pass compacts it.
        if (!p.IsTrigger) ReturnPair(p);
    }

    /// <summary>The pairs <paramref name="c"/> is part of, into <see cref="pairScratch"/>. A scan of
    /// all pairs: only needed when a collider leaves or is rebuilt, and skipped when it has none.</summary>
    void CollectPairsOf(Collider c, bool contacts, bool triggers)
    {
        pairScratch.Clear();
        if (c.pairCount == 0) return;
        if (contacts)
            foreach (var p in contactMap.Values)
                if (p.A == c || p.B == c) pairScratch.Add(p);
        if (triggers)
            for (int i = 0; i < triggerPairs.Count; i++)
            {
                var p = triggerPairs[i];
                if (p.Live && (p.A == c || p.B == c)) pairScratch.Add(p);
            }
        pairScratch.Sort(byPairKey);
    }

    void EndPairsOf(Collider c, bool contacts, bool triggers)
    {
        CollectPairsOf(c, contacts, triggers);
        for (int i = 0; i < pairScratch.Count; i++)
        {
            var p = pairScratch[i];
            EndPair(p, p.IsTrigger ? Vector3.Zero : CurrentRelativeVelocity(p.A, p.B));
        }
        pairScratch.Clear();
    }

    /// <summary>The collider's shape is being replaced, which drops Jitter's contacts silently; keep
    /// the pairs, and end those Jitter does not report again in the next step.</summary>
    void ExpectContactsAgain(Collider c)
    {
        CollectPairsOf(c, contacts: true, triggers: false);
        for (int i = 0; i < pairScratch.Count; i++)
        {
            var p = pairScratch[i];
            if (p.Unconfirmed) continue;
            p.Unconfirmed = true;
            unconfirmed.Add(p);
        }
        pairScratch.Clear();
    }

    void ConfirmMovedContacts()
    {
        for (int i = 0; i < unconfirmed.Count; i++)
        {
            var p = unconfirmed[i];
            if (p.Live && p.Unconfirmed) EndPair(p, CurrentRelativeVelocity(p.A, p.B));
            // A pooled pair may have been rented again meanwhile; its flag then belongs to the new pair.
        }
        unconfirmed.Clear();
    }

    static Vector3 CurrentRelativeVelocity(Collider a, Collider b) => VelocityOf(b) - VelocityOf(a);

    static Vector3 VelocityOf(Collider c) =>
        c.body?.jbody is { } jb ? (c.body.driven ? c.body.driveVelocity : JitterMath.ToNumerics(jb.Velocity)) : Vector3.Zero;

    // ---- contacts, reported by Jitter inside the step ----

    static ColliderShape? ShapeOf(JBody body, ulong k1, ulong k2)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if ((s.ShapeId == k1 || s.ShapeId == k2) && s is ColliderShape cs) return cs;
        }
        return null;
    }

    void OnBeginCollide(Arbiter arbiter)
    {
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        ref var cd = ref arbiter.Handle.Data;
        var s1 = ShapeOf(b1, cd.Key.Key1, cd.Key.Key2);
        var s2 = ShapeOf(b2, cd.Key.Key1, cd.Key.Key2);
        if (s1 is null || s2 is null) return;
        var a = s1.Owner;
        var b = s2.Owner;
        if (a.world != this || b.world != this) return;
        long key = PairKey(a, b);
        if (contactMap.TryGetValue(key, out var existing))
        {
            existing.Unconfirmed = false; // reported on both bodies, or again after a rebuild
            return;
        }
        var p = RentPair();
        p.IsTrigger = false;
        p.A = a;
        p.B = b;
        p.Key = key;
        // Jitter reports velocities before the solver: the speed they met at.
        p.RelativeVelocity = VelocityOf(b) - VelocityOf(a);
        var pos1 = b1.Position;
        var pos2 = b2.Position;
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            if ((cd.UsageMask & (1u << i)) == 0) continue;
            var k = i switch { 0 => cd.Contact0, 1 => cd.Contact1, 2 => cd.Contact2, _ => cd.Contact3 };
            var w1 = pos1 + k.RelativePosition1;
            var w2 = pos2 + k.RelativePosition2;
            var normal = k.Normal;
            float separation = JVector.Dot(w2 - w1, normal);
            p.Points[n++] = new ContactPoint(JitterMath.ToNumerics((w1 + w2) * 0.5f), JitterMath.ToNumerics(normal), separation);
        }
        p.PointCount = n;
        contactMap.Add(key, p);
        Link(p);
        contactEnters.Add(new PhysicsEvent { Kind = EventKind.CollisionEnter, Pair = p, Generation = p.Generation });
    }

    void OnEndCollide(Arbiter arbiter)
    {
        ref var cd = ref arbiter.Handle.Data;
        var s1 = ShapeOf(arbiter.Body1, cd.Key.Key1, cd.Key.Key2);
        var s2 = ShapeOf(arbiter.Body2, cd.Key.Key1, cd.Key.Key2);
        if (s1 is null || s2 is null) return;
        if (!contactMap.TryGetValue(PairKey(s1.Owner, s2.Owner), out var p)) return;
        EndPair(p, CurrentRelativeVelocity(p.A, p.B));
    }

    // ---- triggers, tested after the step ----

    void RunTriggerPass()
    {
        int step = stepIndex;
        var tree = world.DynamicTree;
        int firstNew = triggerPairs.Count;
        for (int ti = 0; ti < triggers.Count; ti++)
        {
            var t = triggers[ti];
            var ts = t.shape;
            if (ts is null) continue;
            var tb = ts.RigidBody;
            bool tStatic = t.body is null;
            int tLayer = t.owner!.Layer;
            var box = ts.WorldBoundingBox;
            candidates.Clear();
            tree.Query(candidates, box);
            for (int ci = 0; ci < candidates.Count; ci++)
            {
                if (candidates[ci] is not ColliderShape s || s == ts) continue;
                var o = s.Owner;
                var ob = s.RigidBody;
                if (ob == tb) continue;                          // a body's own volumes
                if (tStatic && o.body is null) continue;         // two static things never report
                if (o.triggerCached && o.physicsId < t.physicsId) continue; // the other trigger tests this pair
                if (!LayersCollide(tLayer, o.owner!.Layer)) continue;
                ref var da = ref tb.Data;
                ref var db = ref ob.Data;
                if (!NarrowPhase.Overlap(ts, s, da.Orientation, db.Orientation, da.Position, db.Position)) continue;
                long key = PairKey(t, o);
                if (triggerMap.TryGetValue(key, out var p))
                {
                    p.Stamp = step;
                    continue;
                }
                p = RentPair();
                p.IsTrigger = true;
                p.A = t;
                p.B = o;
                p.Key = key;
                p.Stamp = step;
                p.IsNew = true;
                triggerMap.Add(key, p);
                triggerPairs.Add(p);
                Link(p);
            }
        }
        candidates.Clear();
        if (triggerPairs.Count - firstNew > 1) CollectionsMarshal.AsSpan(triggerPairs)[firstNew..].Sort(byPairKey);

        // Exits (and the compaction of pairs ended since the last pass), in creation order.
        int w = 0;
        for (int r = 0; r < triggerPairs.Count; r++)
        {
            var p = triggerPairs[r];
            if (p.Live && p.Stamp != step) EndPair(p, Vector3.Zero);
            if (!p.Live)
            {
                ReturnPair(p);
                continue;
            }
            triggerPairs[w++] = p;
        }
        triggerPairs.RemoveRange(w, triggerPairs.Count - w);

        // Enters: contacts begun in the step, then trigger overlaps begun; then every stay.
        contactEnters.Sort(byEventKey);
        queue.AddRange(contactEnters);
        contactEnters.Clear();
        for (int i = 0; i < triggerPairs.Count; i++)
        {
            var p = triggerPairs[i];
            if (!p.IsNew) continue;
            p.IsNew = false;
            queue.Add(new PhysicsEvent { Kind = EventKind.TriggerEnter, Pair = p, Generation = p.Generation });
        }
        for (int i = 0; i < triggerPairs.Count; i++)
        {
            var p = triggerPairs[i];
            queue.Add(new PhysicsEvent { Kind = EventKind.TriggerStay, Pair = p, Generation = p.Generation });
        }
    }

    // ---- delivery ----

    void Dispatch()
    {
        if (dispatching) return;
        dispatching = true;
        try
        {
            // Callbacks may end pairs, which appends their exits here: walk by index to the end.
            for (int i = 0; i < queue.Count; i++)
            {
                var e = queue[i];
                switch (e.Kind)
                {
                    case EventKind.TriggerEnter:
                    case EventKind.TriggerStay:
                    {
                        var p = e.Pair!;
                        if (!p.Live || p.Generation != e.Generation) break;
                        var cb = e.Kind == EventKind.TriggerEnter ? PhysicsCallbacks.TriggerEnter : PhysicsCallbacks.TriggerStay;
                        if (e.Kind == EventKind.TriggerEnter) p.Announced = true;
                        var a = p.A;
                        var b = p.B;
                        DeliverTrigger(a, a.body, b, cb);
                        DeliverTrigger(b, b.body, a, cb);
                        break;
                    }
                    case EventKind.TriggerExit:
                        DeliverTrigger(e.A, e.BodyA, e.B, PhysicsCallbacks.TriggerExit);
                        DeliverTrigger(e.B, e.BodyB, e.A, PhysicsCallbacks.TriggerExit);
                        break;
                    case EventKind.CollisionEnter:
                    {
                        var p = e.Pair!;
                        if (!p.Live || p.Generation != e.Generation) break;
                        p.Announced = true;
                        var a = p.A;
                        var b = p.B;
                        var rel = p.RelativeVelocity;
                        if (Listens(a, a.body, PhysicsCallbacks.CollisionEnter))
                        {
                            FillCollision(b, b.body, rel, p, flip: true);
                            DeliverCollision(a, a.body, PhysicsCallbacks.CollisionEnter);
                        }
                        // Once begun, both sides hear it: an end during the first side's callback
                        // queues the matching exit for both.
                        if (Listens(b, b.body, PhysicsCallbacks.CollisionEnter))
                        {
                            FillCollision(a, a.body, -rel, p, flip: false);
                            DeliverCollision(b, b.body, PhysicsCallbacks.CollisionEnter);
                        }
                        break;
                    }
                    case EventKind.CollisionExit:
                        if (Listens(e.A, e.BodyA, PhysicsCallbacks.CollisionExit))
                        {
                            FillCollision(e.B, e.BodyB, e.RelativeVelocity, null, false);
                            DeliverCollision(e.A, e.BodyA, PhysicsCallbacks.CollisionExit);
                        }
                        if (Listens(e.B, e.BodyB, PhysicsCallbacks.CollisionExit))
                        {
                            FillCollision(e.A, e.BodyA, -e.RelativeVelocity, null, false);
                            DeliverCollision(e.B, e.BodyB, PhysicsCallbacks.CollisionExit);
                        }
                        break;
                }
            }
        }
        finally
        {
            queue.Clear();
            dispatching = false;
        }
    }

    /// <summary>The report as seen from the receiver: the other side, and normals from it to the receiver.</summary>
    void FillCollision(Collider other, Rigidbody? otherBody, Vector3 relativeVelocity, PairState? p, bool flip)
    {
        var c = collision;
        c.Collider = other;
        c.Body = otherBody;
        c.RelativeVelocity = relativeVelocity;
        int n = p?.PointCount ?? 0;
        for (int i = 0; i < n; i++)
        {
            var k = p!.Points[i];
            c.points[i] = flip ? new ContactPoint(k.Point, -k.Normal, k.Separation) : k;
        }
        c.pointCount = n;
    }

    // A collider reports to its own object and, when its body lives on another object (a child
    // volume), to the body's object too.
    static bool Listens(Collider c, Rigidbody? body, PhysicsCallbacks which)
    {
        if (Listens(c.owner, which)) return true;
        var root = body?.owner;
        return root is not null && root != c.owner && Listens(root, which);
    }

    static bool Listens(GameObject? go, PhysicsCallbacks which)
    {
        if (go is null || !go.inHierarchy) return false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is PhysicsBehaviour b && (b.PhysicsCallbacks & which) != 0) return true;
        return false;
    }

    void DeliverTrigger(Collider self, Rigidbody? body, Collider other, PhysicsCallbacks which)
    {
        var go = self.owner;
        Deliver(go, which, other);
        var root = body?.owner;
        if (root is not null && root != go) Deliver(root, which, other);
    }

    void DeliverCollision(Collider self, Rigidbody? body, PhysicsCallbacks which)
    {
        var go = self.owner;
        Deliver(go, which, null);
        var root = body?.owner;
        if (root is not null && root != go) Deliver(root, which, null);
    }

    void Deliver(GameObject? go, PhysicsCallbacks which, Collider? other)
    {
        if (go is null || !go.inHierarchy) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not PhysicsBehaviour b || (b.PhysicsCallbacks & which) == 0) continue;
            if (b.destroyed || !b.IsActiveAndEnabled) continue;
            Call(b, which, other);
        }
    }

    void Call(PhysicsBehaviour b, PhysicsCallbacks which, Collider? other)
    {
        var engine = Engine.Current;
        if (engine.ExceptionPolicy == ExceptionPolicy.Rethrow)
        {
            Invoke(b, which, other);
            return;
        }
        try { Invoke(b, which, other); }
        catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{which} on {b.Name}"); }
    }

    void Invoke(PhysicsBehaviour b, PhysicsCallbacks which, Collider? other)
    {
        switch (which)
        {
            case PhysicsCallbacks.TriggerEnter: b.CallOnTriggerEnter(other!); break;
            case PhysicsCallbacks.TriggerStay: b.CallOnTriggerStay(other!); break;
            case PhysicsCallbacks.TriggerExit: b.CallOnTriggerExit(other!); break;
            case PhysicsCallbacks.CollisionEnter: b.CallOnCollisionEnter(collision); break;
            case PhysicsCallbacks.CollisionExit: b.CallOnCollisionExit(collision); break;
        }
    }
}
