namespace Skyhook.Platform.Navigation;

using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

/// <summary>
/// Walks (or drives) its object along a <see cref="NavGraph"/> to a destination: the route is found
/// from the nodes nearest to the start and the destination, then followed edge by edge at
/// <see cref="Speed"/> metres a second, keeping clear of other agents. Without a graph it heads
/// straight across open ground. <see cref="Follow"/> chases a moving target, finding the route
/// again every <c>repathSeconds</c>. With <see cref="UpdatePosition"/> off the agent only works out
/// <see cref="DesiredVelocity"/> and a vehicle's own controller does the moving.
/// </summary>
public sealed class NavAgent : Behaviour
{
    public NavGraph? Graph;
    public float Speed = 1.4f;
    /// <summary>Metres from the destination at which the agent counts as arrived and stops.</summary>
    public float StoppingDistance = 0.3f;
    /// <summary>Metres: the personal space other agents are pushed out of.</summary>
    public float Radius = 0.45f;
    /// <summary>Degrees a second the object turns towards where it goes.</summary>
    public float TurnSpeed = 360f;
    public bool UpdatePosition = true, UpdateRotation = true;
    /// <summary>Whether the agent keeps clear of the others (off for cars, which keep their lane distance).</summary>
    public bool Avoidance = true;

    readonly List<int> path = new(32);
    int pathIndex;
    Vector3 destination;
    bool hasDestination, stopped;
    Transform? followTarget;
    float repathEvery, repathTimer;
    NavCrowd? crowd;

    public Vector3 Destination { get => destination; set => SetDestination(value); }
    public bool HasDestination => hasDestination;
    public bool IsStopped => stopped;
    /// <summary>Metres a second, world axes, of last frame's movement (or wish, without <see cref="UpdatePosition"/>).</summary>
    public Vector3 DesiredVelocity { get; private set; }
    public Transform? FollowTarget => followTarget;
    /// <summary>The route's nodes, start to destination.</summary>
    public IReadOnlyList<int> Path => path;
    /// <summary>The path node the agent is heading for; the path's length when only the destination is left.</summary>
    public int PathIndex => pathIndex;

    /// <summary>Gates closed to this agent: set by its owner (a walker waiting for the lights).
    /// Returning false holds the agent at the node before the edge.</summary>
    public Func<NavEdge, bool>? MayEnter;
    /// <summary>Raised (on the agent's frame) when it starts along an edge and when it ends one.</summary>
    public Action<NavEdge>? EdgeEntered, EdgeLeft;
    NavEdge currentEdge;
    bool onEdge;

    public float RemainingDistance
    {
        get
        {
            if (!hasDestination) return 0f;
            var p = Transform.Position;
            float d = 0f;
            for (int i = pathIndex; i < path.Count && Graph is not null; i++)
            {
                var n = Graph.Node(path[i]);
                d += Flat(n - p).Length();
                p = n;
            }
            return d + Flat(destination - p).Length();
        }
    }

    public bool HasArrived => hasDestination && pathIndex >= path.Count && Flat(destination - Transform.Position).Length() <= StoppingDistance;

    /// <summary>Plans a route to <paramref name="target"/>; false when the graph has no way there
    /// (the agent then stands).</summary>
    public bool SetDestination(Vector3 target)
    {
        followTarget = null;
        return Plan(target);
    }

    /// <summary>Drive (or walk) to a target that moves: the route is planned again every
    /// <paramref name="repathSeconds"/> seconds of game time.</summary>
    public void Follow(Transform target, float repathSeconds = 0.5f)
    {
        followTarget = target;
        repathEvery = MathF.Max(0.05f, repathSeconds);
        repathTimer = 0f;
        Plan(target.Position);
    }

    public void Stop()
    {
        stopped = true;
        DesiredVelocity = Vector3.Zero;
    }

    public void Resume() => stopped = false;

    /// <summary>Forgets the destination and any target.</summary>
    public void ResetPath()
    {
        LeaveEdge();
        path.Clear();
        pathIndex = 0;
        hasDestination = false;
        followTarget = null;
        DesiredVelocity = Vector3.Zero;
    }

    bool Plan(Vector3 target)
    {
        destination = target;
        hasDestination = true;
        pathIndex = 0;
        if (Graph is null || Graph.NodeCount == 0) { path.Clear(); return true; }
        int from = Graph.Nearest(Transform.Position), to = Graph.Nearest(target);
        bool ok = Graph.FindPath(from, to, path);
        if (!ok) { hasDestination = false; return false; }
        // Already past the first node when it lies behind us on the way to the second.
        if (path.Count > 1)
        {
            var p = Transform.Position;
            var a = Graph.Node(path[0]);
            var b = Graph.Node(path[1]);
            if (Vector3.Dot(Flat(a - p), Flat(b - a)) < 0f && Graph.TryEdge(path[0], path[1], out var e) && e.Gate < 0) pathIndex = 1;
        }
        return true;
    }

    protected override void OnEnable()
    {
        crowd = HomeEngine.GetSystem<NavCrowd>();
        crowd.Add(this);
    }

    protected override void OnDisable()
    {
        crowd?.Remove(this);
        DesiredVelocity = Vector3.Zero;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (followTarget is not null)
        {
            if (!followTarget) followTarget = null;
            else if ((repathTimer -= dt) <= 0f)
            {
                repathTimer = repathEvery;
                var t = followTarget;
                Plan(t.Position);
                followTarget = t;
            }
        }
        if (stopped || !hasDestination || dt <= 0f) { DesiredVelocity = Vector3.Zero; return; }
        var pos = Transform.Position;
        Vector3 goal;
        if (Graph is not null && pathIndex < path.Count)
        {
            int node = path[pathIndex];
            goal = Graph.Node(node);
            float reach = MathF.Max(0.35f, Speed * dt * 1.5f);
            if (Flat(goal - pos).LengthSquared() < reach * reach)
            {
                LeaveEdge();
                // At a node: the next edge may be closed (a red light for walkers).
                if (pathIndex + 1 < path.Count && Graph.TryEdge(node, path[pathIndex + 1], out var e))
                {
                    if (MayEnter is not null && !MayEnter(e)) { DesiredVelocity = Vector3.Zero; Face(dt, Graph.Node(e.To) - pos); return; }
                    currentEdge = e;
                    onEdge = true;
                    EdgeEntered?.Invoke(e);
                }
                pathIndex++;
                goal = pathIndex < path.Count ? Graph.Node(path[pathIndex]) : destination;
            }
        }
        else goal = destination;

        var to = Flat(goal - pos);
        float dist = to.Length();
        bool last = Graph is null || pathIndex >= path.Count;
        if (last && dist <= StoppingDistance)
        {
            LeaveEdge();
            DesiredVelocity = Vector3.Zero;
            return;
        }
        var dir = dist > 1e-4f ? to / dist : Vector3.Zero;
        var v = dir * Speed;
        if (Avoidance && crowd is not null)
        {
            var push = crowd.Separation(this, Radius * 2f);
            // Sideways only while on an edge, so walkers pass each other without leaving the pavement.
            if (push != Vector3.Zero)
            {
                var side = new Vector3(dir.Z, 0f, -dir.X);
                v += side * (Vector3.Dot(push, side) * Speed * 0.8f) + dir * (MathF.Min(0f, Vector3.Dot(push, dir)) * Speed * 0.5f);
            }
        }
        float step = MathF.Min(v.Length() * dt, last ? dist : float.MaxValue);
        DesiredVelocity = v;
        if (UpdatePosition && v != Vector3.Zero) Transform.Position = pos + Vector3.Normalize(v) * step;
        Face(dt, dir);
    }

    void Face(float dt, Vector3 dir)
    {
        dir.Y = 0f;
        if (!UpdateRotation || dir.LengthSquared() < 1e-6f) return;
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(Vector3.Normalize(dir)), TurnSpeed * dt);
    }

    void LeaveEdge()
    {
        if (!onEdge) return;
        onEdge = false;
        EdgeLeft?.Invoke(currentEdge);
    }

    protected override void OnDestroy() => LeaveEdge();

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
