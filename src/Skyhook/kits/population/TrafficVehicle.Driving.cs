using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Navigation;

namespace Skyhook.Kits.Population;

// Following the lanes: a point runs ahead along the lane (or the curve through a junction) at the
// car's speed and the body is steered after it; the speed comes from the nearest thing in front.
public sealed partial class TrafficVehicle
{
    /// <summary>Metres a second squared the car brakes and pulls away with.</summary>
    const float Brake = 6f, Pull = 2.6f;
    /// <summary>Beyond this the car needs no collisions: it rides its lane as a kinematic body.</summary>
    const float NearPlayer = 85f, FarPlayer = 95f;

    // Scratch for the look ahead, shared by every car (they drive one after another on the main
    // thread) and sized for a jam, so no car grows a list of its own in play.
    static readonly List<TrafficVehicle> nearVehicles = new(64);
    static readonly List<PedestrianAI> nearPeople = new(64);
    int lane = -1, nextLane = -1;
    float s;
    bool turning;
    Vector3 turnA, turnC, turnB;
    float turnLength;
    float speed;

    public int Lane => lane;
    public bool IsTurning => turning;
    /// <summary>Metres travelled along the current lane (or the turn).</summary>
    public float Along => s;

    /// <summary>Puts the car on a lane, <paramref name="along"/> metres from its start, facing with it.</summary>
    public void PlaceOnLane(int laneIndex, float along)
    {
        var roads = (manager ?? PopulationManager.Instance)?.Roads;
        if (roads is null || laneIndex < 0 || laneIndex >= roads.Lanes.Count) return;
        lane = laneIndex;
        turning = false;
        var l = roads.Lanes[lane];
        s = Math.Clamp(along, 0f, l.Length);
        var p = l.PointAt(s);
        Transform.Position = p;
        Transform.Rotation = MathUtil.LookRotation(l.Direction);
        if (body is not null) { body.Position = p; body.Rotation = Transform.Rotation; }
    }

    /// <summary>After being shoved or backing off: find the place on the lane again.</summary>
    void Resync()
    {
        var roads = manager?.Roads;
        if (roads is null || lane < 0 || turning) return;
        var l = roads.Lanes[lane];
        s = Math.Clamp(Vector3.Dot(Transform.Position - l.Start, l.Direction), 0f, l.Length);
    }

    Vector3 PathPoint(LaneNetwork roads, float at, out Vector3 tangent)
    {
        if (!turning)
        {
            var l = roads.Lanes[lane];
            tangent = l.Direction;
            return l.PointAt(Math.Clamp(at, 0f, l.Length + 6f));
        }
        float u = Math.Clamp(at / turnLength, 0f, 1f);
        var d = 2f * (1f - u) * (turnC - turnA) + 2f * u * (turnB - turnC);
        tangent = d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : roads.Lanes[nextLane].Direction;
        float w = 1f - u;
        return w * w * turnA + 2f * w * u * turnC + u * u * turnB;
    }

    void BeginTurn(LaneNetwork roads)
    {
        var l = roads.Lanes[lane];
        if (l.Next.Count == 0) { s = l.Length; return; }
        // Straight on more often than round the corner.
        int pick = -1;
        for (int i = 0; i < l.Next.Count; i++)
            if (Vector3.Dot(roads.Lanes[l.Next[i]].Direction, l.Direction) > 0.9f && Rng.Chance(0.55f)) pick = l.Next[i];
        if (pick < 0) pick = l.Next[Rng.Range(0, l.Next.Count)];
        var n = roads.Lanes[pick];
        nextLane = pick;
        turnA = l.End;
        turnB = n.Start;
        float cross = l.Direction.X * n.Direction.Z - l.Direction.Z * n.Direction.X;
        turnC = MathF.Abs(cross) < 0.1f ? (turnA + turnB) * 0.5f : turnA + l.Direction * Vector3.Dot(turnB - turnA, l.Direction);
        turnLength = 0f;
        var prev = turnA;
        for (int i = 1; i <= 8; i++)
        {
            float u = i / 8f, w = 1f - u;
            var q = w * w * turnA + 2f * w * u * turnC + u * u * turnB;
            turnLength += Vector3.Distance(prev, q);
            prev = q;
        }
        turnLength = MathF.Max(turnLength, 0.5f);
        s -= l.Length;
        turning = true;
    }

    void Drive(float dt)
    {
        var roads = manager?.Roads;
        if (roads is null || lane < 0) { Hold(); return; }
        var pos = Transform.Position;
        SwitchBody(pos);

        float gap = GapAhead(roads, pos);
        float want = MathF.Min(CruiseSpeed, MathF.Sqrt(2f * Brake * MathF.Max(0f, gap - 0.5f)));
        speed = speed < want ? MathF.Min(want, speed + Pull * dt) : MathF.Max(want, speed - Brake * 1.6f * dt);

        // The running point waits for a car that has been shoved off its line.
        var at = PathPoint(roads, s, out _);
        float off = Vector3.DistanceSquared(new Vector3(at.X, 0f, at.Z), new Vector3(pos.X, 0f, pos.Z));
        if (off < 9f) s += speed * dt;
        if (!turning && s >= roads.Lanes[lane].Length) BeginTurn(roads);
        else if (turning && s >= turnLength) { s -= turnLength; lane = nextLane; turning = false; }

        var point = PathPoint(roads, s, out var tangent);
        if (body is null || body.IsKinematic)
        {
            Transform.Position = point;
            Transform.Rotation = MathUtil.LookRotation(tangent);
            Speed = speed;
            return;
        }
        var pull = point - pos;
        pull.Y = 0f;
        var v = tangent * speed + pull * 2.5f;
        SetVelocity(v);
        var heading = new Vector3(v.X, 0f, v.Z);
        if (heading.LengthSquared() > 0.25f)
            body.Rotation = MathUtil.RotateTowards(body.Rotation, MathUtil.LookRotation(Vector3.Normalize(heading)), 140f * dt);
        Speed = speed;
    }

    /// <summary>Far from the player the car rides its lane kinematically; near, it is a full body again.</summary>
    void SwitchBody(Vector3 pos)
    {
        if (body is null) return;
        var player = manager?.PlayerTransform;
        if (player is null || !player) return;
        float d2 = Vector3.DistanceSquared(pos, player.Position);
        if (!body.IsKinematic && d2 > FarPlayer * FarPlayer) { body.IsKinematic = true; body.Velocity = Vector3.Zero; }
        else if (body.IsKinematic && d2 < NearPlayer * NearPlayer) { body.IsKinematic = false; body.Velocity = Transform.Forward * speed; }
    }

    /// <summary>Metres from the nose to the nearest reason to stop: a red light or a busy crossing at the
    /// lane's end, walkers or the hero in the way, the car in front.</summary>
    float GapAhead(LaneNetwork roads, Vector3 pos)
    {
        float gap = 60f;
        if (!turning)
        {
            var l = roads.Lanes[lane];
            float stopAt = l.Length - l.StopBack - HalfLength;
            float toLine = stopAt - s;
            if (toLine > -0.5f)
            {
                var light = roads.LightAt(l);
                bool canStop = toLine > speed * speed / (2f * Brake) - 0.5f;
                if (light == SignalLight.Red || (light == SignalLight.Amber && canStop) || roads.CrossingBusy(l.EndCrossing))
                    gap = MathF.Max(0f, toLine);
            }
        }
        else if (roads.CrossingBusy(roads.Lanes[nextLane].StartCrossing) && turnLength - s > HalfLength - 0.5f)
            gap = MathF.Min(gap, MathF.Max(0f, turnLength - s - HalfLength));

        var fwd = Transform.Forward;
        fwd.Y = 0f;
        if (fwd.LengthSquared() < 1e-6f) return gap;
        fwd = Vector3.Normalize(fwd);
        var right = new Vector3(fwd.Z, 0f, -fwd.X);
        var m = manager!;
        var ahead = pos + fwd * 20f;
        m.VehiclesNear(ahead, 22f, nearVehicles);
        foreach (var other in nearVehicles)
        {
            if (ReferenceEquals(other, this)) continue;
            var d = other.Transform.Position - pos;
            float along = Vector3.Dot(d, fwd);
            if (along <= 0f || along > 40f) continue;
            float side = MathF.Abs(Vector3.Dot(d, right));
            if (side > HalfWidth + other.HalfWidth + 0.4f) continue;
            gap = MathF.Min(gap, along - HalfLength - other.HalfLength - 2f);
        }
        // Out of the hero's reach (riding kinematically) nobody walks into its path but on a crossing.
        if (body is not null && body.IsKinematic) return gap;
        if (m.PlayerTransform is { } hero && hero)
            gap = MathF.Min(gap, Clearance(hero.Position - pos, fwd, right, 1.5f));
        m.PeopleNear(pos + fwd * 8f, 10f, nearPeople);
        foreach (var p in nearPeople)
            if (p.OnFoot) gap = MathF.Min(gap, Clearance(p.Transform.Position - pos, fwd, right, 1.2f));
        return gap;
    }

    float Clearance(Vector3 d, Vector3 fwd, Vector3 right, float margin)
    {
        if (MathF.Abs(d.Y) > 2.5f) return 60f;
        float along = Vector3.Dot(d, fwd);
        if (along <= 0f || along > HalfLength + 14f) return 60f;
        if (MathF.Abs(Vector3.Dot(d, right)) > HalfWidth + 0.7f) return 60f;
        return MathF.Max(0f, along - HalfLength - margin);
    }
}
