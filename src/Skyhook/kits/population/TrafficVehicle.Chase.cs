using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Navigation;

namespace Skyhook.Kits.Population;

// Chasing: a police car sent after the hero leaves its lane and drives where its navigation agent
// wants to go, turning like a car (it steers its nose round, it does not slide sideways) and easing
// off for the sharp corners.
public sealed partial class TrafficVehicle
{
    /// <summary>Status of a car driving its own way after the hero (not the traffic's lanes).</summary>
    public const int Chasing = 5;
    /// <summary>Metres a second a chasing car goes flat out on a straight.</summary>
    public float ChaseSpeed = 17f;
    public NavAgent? ChaseAgent { get; private set; }

    /// <summary>Off the lanes and after the agent's route.</summary>
    public void BeginChase(NavAgent agent)
    {
        if (wrecked) return;
        ChaseAgent = agent;
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        agent.Avoidance = false;
        agent.Speed = ChaseSpeed;
        Status = Chasing;
        Reverse = false;
        lane = -1;
    }

    /// <summary>The chase is over: the car stands with its engine running.</summary>
    public void EndChase()
    {
        ChaseAgent = null;
        if (!wrecked && Status == Chasing) Status = EmptyRunning;
        speed = 0f;
    }

    int chaseNode, chasePathCount = -1, chasePathFirst = -1;
    /// <summary>Metres from a route node at which the car makes for the next: a car can't hit a point.</summary>
    const float ChaseNodeReach = 8f;
    /// <summary>Metres from the target within which the car leaves the roads and drives straight at it.</summary>
    const float ChaseStraight = 28f;

    /// <summary>Where to steer now: the first node of the agent's route not yet reached (its nodes
    /// are lane ends; a car turning at speed passes them wide), else the destination itself.</summary>
    Vector3 ChaseGoal()
    {
        var agent = ChaseAgent;
        if (agent is null || !agent) return Transform.Position;
        var path = agent.Path;
        var graph = agent.Graph;
        if (graph is null || path.Count == 0) return agent.Destination;
        // The last stretch straight at the target, kerb or no kerb.
        var to = agent.Destination - Transform.Position;
        if (to.X * to.X + to.Z * to.Z < ChaseStraight * ChaseStraight) return agent.Destination;
        if (path.Count != chasePathCount || path[0] != chasePathFirst)
        {
            chasePathCount = path.Count;
            chasePathFirst = path[0];
            chaseNode = 0;
            // A node behind the car on the way to the next one is passed already.
            var at = Transform.Position;
            while (chaseNode + 1 < path.Count)
            {
                var n0 = graph.Node(path[chaseNode]);
                var n1 = graph.Node(path[chaseNode + 1]);
                if ((n0.X - at.X) * (n1.X - n0.X) + (n0.Z - at.Z) * (n1.Z - n0.Z) >= 0f) break;
                chaseNode++;
            }
        }
        var pos = Transform.Position;
        while (chaseNode < path.Count)
        {
            var n = graph.Node(path[chaseNode]);
            float dx = n.X - pos.X, dz = n.Z - pos.Z;
            if (dx * dx + dz * dz > ChaseNodeReach * ChaseNodeReach) break;
            chaseNode++;
        }
        return chaseNode < path.Count ? graph.Node(path[chaseNode]) : agent.Destination;
    }

    void StepChase(float dt)
    {
        if (body is null) return;
        if (body.IsKinematic) { body.IsKinematic = false; body.Velocity = Transform.Forward * speed; }
        var want = ChaseGoal() - Transform.Position;
        want.Y = 0f;
        var fwd = Transform.Forward;
        fwd.Y = 0f;
        if (fwd.LengthSquared() < 1e-6f) fwd = Vector3.UnitZ;
        fwd = Vector3.Normalize(fwd);
        float target = 0f;
        if (ChaseAgent is { } a && a && !a.IsStopped && want.LengthSquared() > 0.04f)
        {
            var dir = Vector3.Normalize(want);
            float cos = Vector3.Dot(fwd, dir);
            // Round a corner at a sensible speed; turning on the spot is for tanks.
            target = ChaseSpeed * Math.Clamp((cos + 0.35f) / 1.35f, 0.25f, 1f);
            body.Rotation = MathUtil.RotateTowards(body.Rotation, MathUtil.LookRotation(dir), 95f * dt);
        }
        speed = speed < target ? MathF.Min(target, speed + 7f * dt) : MathF.Max(target, speed - Brake * 1.8f * dt);
        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        forward.Y = 0f;
        SetVelocity(forward * speed);
        Speed = speed;
    }
}
