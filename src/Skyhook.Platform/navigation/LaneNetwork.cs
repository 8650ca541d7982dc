namespace Skyhook.Platform.Navigation;

using System.Numerics;

/// <summary>One driving lane, from <see cref="Start"/> to <see cref="End"/> (world metres, road level).
/// <see cref="Signal"/> is the light at its end (-1: none, give way only); <see cref="StartCrossing"/>
/// and <see cref="EndCrossing"/> the crossings the lane runs over just after it starts and just before
/// it ends, -1 for none; <see cref="Next"/> the lanes a driver may turn into at its end.</summary>
public sealed class DriveLane
{
    public int Index;
    public Vector3 Start, End, Direction;
    public float Length;
    public int EndJunction = -1, Signal = -1, StartCrossing = -1, EndCrossing = -1;
    /// <summary>Metres before <see cref="End"/> where a driver waits at a red light (behind the crossing).</summary>
    public float StopBack = 4f;
    public readonly List<int> Next = new(4);

    public Vector3 PointAt(float distance) => Start + Direction * distance;
}

/// <summary>
/// The lanes of a road network with their turn rules and lights, and the crossings walkers share
/// with them. A crossing keeps a count of the walkers on it: drivers wait while it is above zero.
/// </summary>
public sealed class LaneNetwork
{
    public readonly List<DriveLane> Lanes = new();
    int[] crossingWalkers = [];

    public TrafficSignals? Signals;

    public int CrossingCount => crossingWalkers.Length;

    public DriveLane AddLane(Vector3 start, Vector3 end, int endJunction = -1, int signal = -1)
    {
        var lane = new DriveLane
        {
            Index = Lanes.Count, Start = start, End = end, EndJunction = endJunction, Signal = signal,
            Length = Vector3.Distance(start, end),
        };
        lane.Direction = lane.Length > 1e-4f ? (end - start) / lane.Length : Vector3.UnitZ;
        Lanes.Add(lane);
        return lane;
    }

    /// <summary>Allows the turn from lane <paramref name="from"/> into lane <paramref name="to"/>.</summary>
    public void AllowTurn(int from, int to)
    {
        if (!Lanes[from].Next.Contains(to)) Lanes[from].Next.Add(to);
    }

    public void SetCrossingCount(int count) => crossingWalkers = new int[count];

    public void EnterCrossing(int crossing)
    {
        if ((uint)crossing < (uint)crossingWalkers.Length) crossingWalkers[crossing]++;
    }

    public void LeaveCrossing(int crossing)
    {
        if ((uint)crossing < (uint)crossingWalkers.Length && crossingWalkers[crossing] > 0) crossingWalkers[crossing]--;
    }

    public bool CrossingBusy(int crossing) => (uint)crossing < (uint)crossingWalkers.Length && crossingWalkers[crossing] > 0;

    public SignalLight LightAt(DriveLane lane) => Signals?.Light(lane.Signal) ?? SignalLight.Green;

    /// <summary>The lane whose centre line passes nearest to <paramref name="p"/>, preferring lanes
    /// running along <paramref name="heading"/> (zero: any way); -1 on an empty network.</summary>
    public int NearestLane(Vector3 p, Vector3 heading, out float along)
    {
        int best = -1;
        float bestD = float.MaxValue;
        along = 0f;
        foreach (var l in Lanes)
        {
            float t = Math.Clamp(Vector3.Dot(p - l.Start, l.Direction), 0f, l.Length);
            var q = l.PointAt(t);
            float dx = q.X - p.X, dz = q.Z - p.Z, d = dx * dx + dz * dz;
            if (heading != Vector3.Zero && Vector3.Dot(heading, l.Direction) < 0.3f) d += 400f;
            if (d < bestD) { bestD = d; best = l.Index; along = t; }
        }
        return best;
    }

    /// <summary>The drivable graph of the lanes, for agents that route across the network (a node at
    /// each end of each lane; along a lane one way, then into the lanes it may turn into).</summary>
    public NavGraph BuildGraph()
    {
        var g = new NavGraph();
        foreach (var l in Lanes)
        {
            int a = g.AddNode(l.Start), b = g.AddNode(l.End);
            g.LinkOneWay(a, b, l.Signal);
        }
        foreach (var l in Lanes)
            foreach (var n in l.Next)
                g.LinkOneWay(l.Index * 2 + 1, n * 2);
        return g;
    }
}
