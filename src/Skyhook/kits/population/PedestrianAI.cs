using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Navigation;
using Skyhook.Platform.Rendering;

namespace Skyhook.Kits.Population;

/// <summary>
/// A walker of the city: strolls the pavements from node to node, waits for the lights (or for the
/// cars) at crossings, stops to stand a while, talks with somebody standing near, sits on a bench,
/// and runs from explosions, hard landings and cars rushing at it. It drives a <see cref="NavAgent"/>
/// on the walkways and shows its state on its <see cref="PosePlayer"/>: "Walk", "Run", "Idle",
/// "Talk", "Sit", and "Death" once killed (the kill itself is the game's).
/// </summary>
public sealed class PedestrianAI : Behaviour
{
    public enum Mood { Walk, Wait, Idle, Talk, Sit, Flee }

    /// <summary>Metres from the camera beyond which the figure shows its baked far look, unanimated.</summary>
    public const float NearDistance = 16f;
    public MeshRenderer? FarLook
    {
        get => farLook;
        set { farLook = value; if (value is not null) renderers.Remove(value); }
    }
    MeshRenderer? farLook;
    bool farShown;
    float lodTimer;

    public float WalkSpeed = 1.35f;
    public float RunSpeed = 4.6f;

    public Mood State { get; private set; } = Mood.Walk;
    /// <summary>Standing on its feet somewhere a car must mind it (not sitting on a bench).</summary>
    public bool OnFoot => State != Mood.Sit;

    NavAgent? agent;
    PosePlayer? pose;
    PopulationManager? manager;
    float timer;
    int bench = -1;
    Vector3 benchSeat;
    float benchYaw;
    PedestrianAI? partner;
    string shown = "";
    Func<NavEdge, bool>? mayEnter;
    Action<NavEdge>? entered, left;

    public NavAgent? Agent => agent;

    readonly List<MeshRenderer> renderers = new();
    // Scratch for who is standing close, shared by every walker (main thread only) and sized for a
    // crowd, so a walker coming out of the pool grows nothing in play.
    static readonly List<PedestrianAI> near = new(64);

    /// <summary>Into the spawner's pool: not drawn, not walking, out of the way at <paramref name="spot"/>.
    /// (Switching the whole figure off and on again would cost more than it saves.)</summary>
    public void Park(Vector3 spot)
    {
        foreach (var r in renderers) r.Enabled = false;
        if (FarLook is not null) FarLook.Enabled = false;
        Enabled = false;
        if (agent is not null) agent.Enabled = false;
        if (pose is not null) pose.Enabled = false;
        Transform.Position = spot;
    }

    public void Unpark()
    {
        foreach (var r in renderers) r.Enabled = true;
        if (FarLook is not null) FarLook.Enabled = false;
        farShown = false;
        lodTimer = 0f;
        if (agent is not null) { agent.Enabled = true; agent.Avoidance = true; }
        if (pose is not null) pose.Enabled = true;
        Enabled = true;
    }

    /// <summary>Near the camera the full figure, posed; farther the one-mesh look, standing still.</summary>
    void UpdateLook(float dt)
    {
        if (FarLook is null || (lodTimer -= dt) > 0f) return;
        lodTimer = 0.2f + Rng.Value * 0.1f;
        var cam = Engine.Current.FindSystem<RenderWorld>()?.MainCamera;
        if (cam is null) return;
        bool far = Vector3.DistanceSquared(cam.Transform.Position, Transform.Position) > NearDistance * NearDistance;
        if (far == farShown) return;
        farShown = far;
        foreach (var r in renderers) r.Enabled = !far;
        FarLook.Enabled = far;
        if (pose is not null) pose.Enabled = !far;
        // Past the near distance a brush of shoulders is not worth the cost.
        if (agent is not null) agent.Avoidance = !far;
    }

    protected override void Awake()
    {
        agent = GetComponent<NavAgent>();
        pose = GetComponentInChildren<PosePlayer>();
        GameObject.GetComponentsInChildren(renderers);
        if (FarLook is not null) renderers.Remove(FarLook);
        mayEnter = MayCross;
        entered = EnterEdge;
        left = LeaveEdge;
    }

    protected override void OnEnable()
    {
        State = Mood.Walk;
        timer = 0f;
        bench = -1;
        shown = "";
        manager = PopulationManager.Instance;
        manager?.People.Add(this);
        if (agent is not null)
        {
            agent.Graph ??= manager?.Walkways;
            agent.MayEnter = mayEnter;
            agent.EdgeEntered = entered;
            agent.EdgeLeft = left;
            agent.Speed = WalkSpeed;
        }
    }

    protected override void OnDisable()
    {
        manager?.People.Remove(this);
        if (partner is not null) { partner.EndTalk(); partner = null; }
        // Whoever stops on a crossing (killed, cleared away) no longer holds the traffic.
        if (agent is not null) { agent.EdgeLeft = null; agent.ResetPath(); agent.EdgeLeft = left; }
        ClearCrossing();
    }

    int onCrossing = -1;

    void EnterEdge(NavEdge e)
    {
        if (e.Crossing < 0) return;
        ClearCrossing();
        onCrossing = e.Crossing;
        manager?.Roads?.EnterCrossing(e.Crossing);
    }

    void LeaveEdge(NavEdge e) => ClearCrossing();

    void ClearCrossing()
    {
        if (onCrossing < 0) return;
        manager?.Roads?.LeaveCrossing(onCrossing);
        onCrossing = -1;
    }

    /// <summary>At a crossing: with lights, walk on the walking phase; without, wait while a car is near.
    /// A fleeing walker runs whatever the lights say.</summary>
    bool MayCross(NavEdge e)
    {
        if (e.Crossing < 0 || State == Mood.Flee) return true;
        var m = manager;
        bool ok;
        if (e.Gate >= 0) ok = m?.Roads?.Signals?.WalkAllowed(e.Gate) ?? true;
        else ok = m is null || e.Crossing >= m.CrossingPoints.Length || !m.VehicleNear(m.CrossingPoints[e.Crossing], 14f, 1f);
        if (!ok && State == Mood.Walk) { State = Mood.Wait; }
        if (ok && State == Mood.Wait) State = Mood.Walk;
        return ok;
    }

    /// <summary>Run from <paramref name="danger"/>, some 40 m away down the pavements.</summary>
    public void FleeFrom(Vector3 danger)
    {
        if (!Enabled || agent is null) return;
        if (partner is not null) { partner.EndTalk(); partner = null; }
        bench = -1;
        State = Mood.Flee;
        timer = 9f;
        var away = Transform.Position - danger;
        away.Y = 0f;
        if (away.LengthSquared() < 0.01f) away = Transform.Forward;
        away = Vector3.Normalize(away);
        agent.Speed = RunSpeed;
        agent.Resume();
        agent.SetDestination(Transform.Position + away * 40f);
    }

    void EndTalk()
    {
        partner = null;
        if (State == Mood.Talk) { State = Mood.Walk; timer = 0f; agent?.Resume(); }
    }

    protected override void Update()
    {
        if (agent is null) return;
        float dt = Time.DeltaTime;
        timer -= dt;
        switch (State)
        {
            case Mood.Walk:
            case Mood.Wait:
                if (!agent.HasDestination || agent.HasArrived) Decide();
                break;
            case Mood.Idle:
            case Mood.Talk:
                if (timer <= 0f) { if (partner is not null) { partner.EndTalk(); partner = null; } State = Mood.Walk; agent.Resume(); Wander(); }
                else if (partner is not null) FaceTowards(partner.Transform.Position, dt);
                break;
            case Mood.Sit:
                if (timer <= 0f) { bench = -1; State = Mood.Walk; agent.Resume(); Wander(); }
                else { Transform.Position = benchSeat; Transform.Rotation = MathUtil.Euler(0f, benchYaw, 0f); }
                break;
            case Mood.Flee:
                if (timer <= 0f || agent.HasArrived) { State = Mood.Walk; agent.Speed = WalkSpeed; Wander(); }
                break;
        }
        if (bench >= 0 && State == Mood.Walk && agent.HasArrived) Sit();
        Show();
        UpdateLook(dt);
    }

    void Decide()
    {
        if (bench >= 0) { Sit(); return; }
        float roll = Rng.Value;
        if (roll < 0.14f) { State = Mood.Idle; timer = Rng.Range(3f, 8f); agent!.Stop(); return; }
        if (roll < 0.26f && TryTalk()) return;
        if (roll < 0.36f && TryBench()) return;
        Wander();
    }

    /// <summary>Off to a pavement node a few edges on, never straight back.</summary>
    void Wander()
    {
        var g = agent!.Graph;
        if (g is null || g.NodeCount == 0) return;
        int node = g.Nearest(Transform.Position), prev = -1;
        int hops = Rng.Range(2, 7);
        for (int i = 0; i < hops; i++)
        {
            var edges = g.EdgesFrom(node);
            if (edges.Count == 0) break;
            int pick = Rng.Range(0, edges.Count);
            if (edges[pick].To == prev && edges.Count > 1) pick = (pick + 1) % edges.Count;
            prev = node;
            node = edges[pick].To;
        }
        agent.Speed = WalkSpeed;
        agent.Resume();
        agent.SetDestination(g.Node(node));
    }

    bool TryTalk()
    {
        var m = manager;
        if (m is null) return false;
        m.PeopleNear(Transform.Position, 3f, near);
        foreach (var o in near)
        {
            if (ReferenceEquals(o, this) || o.State != Mood.Walk || o.partner is not null) continue;
            if (Vector3.DistanceSquared(o.Transform.Position, Transform.Position) > 9f) continue;
            partner = o;
            o.partner = this;
            float t = Rng.Range(6f, 12f);
            StartTalk(t);
            o.StartTalk(t);
            return true;
        }
        return false;
    }

    void StartTalk(float seconds)
    {
        State = Mood.Talk;
        timer = seconds;
        agent!.Stop();
    }

    bool TryBench()
    {
        var m = manager;
        if (m is null) return false;
        var p = Transform.Position;
        for (int i = 0; i < m.Benches.Length; i++)
        {
            if (Vector3.DistanceSquared(m.Benches[i].Seat, p) > 40f * 40f || BenchTaken(i)) continue;
            bench = i;
            var (seat, yaw) = m.Benches[i];
            benchYaw = yaw;
            benchSeat = seat + Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, yaw, 0f)) * 0.15f;
            agent!.Speed = WalkSpeed;
            agent.SetDestination(seat);
            return true;
        }
        return false;
    }

    bool BenchTaken(int i)
    {
        foreach (var o in manager!.People) if (!ReferenceEquals(o, this) && o.bench == i) return true;
        return false;
    }

    void Sit()
    {
        State = Mood.Sit;
        timer = Rng.Range(10f, 25f);
        agent!.Stop();
    }

    void FaceTowards(Vector3 at, float dt)
    {
        var d = at - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-4f) return;
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(Vector3.Normalize(d)), 240f * dt);
    }

    void Show()
    {
        if (pose is null) return;
        bool moving = agent!.DesiredVelocity.LengthSquared() > 0.05f;
        string motion = State switch
        {
            Mood.Flee => moving ? "Run" : "Idle",
            Mood.Talk => "Talk",
            Mood.Sit => "Sit",
            _ => moving ? "Walk" : "Idle",
        };
        if (ReferenceEquals(motion, shown)) return;
        shown = motion;
        pose.Play(motion, motion == "Run" ? 0.62f : motion == "Walk" ? 1.05f : 2.4f);
    }
}
