using System.Numerics;
using Skyhook.Platform.Navigation;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

/// <summary>
/// The city's plan as navigation: the walkways (a ring round every block's pavement, the zebra
/// crossings between them, the park's edge path and its cross through the fountain square), the
/// lanes with their turns and the lights of the main junctions, and the benches people sit on.
/// Walkway nodes stand <see cref="WalkInset"/> m inside the kerb, so a walker never steps into a
/// building (lots begin <see cref="Sidewalk"/> m in) nor onto the road but on a crossing.
/// </summary>
public sealed class CityNavigation
{
    public const float WalkInset = 2f;
    /// <summary>Pavement height people walk at (world Y).</summary>
    public const float WalkY = KerbHeight;

    public NavGraph Walkways { get; } = new();
    public LaneNetwork Roads { get; } = new();
    public TrafficSignals Signals { get; }
    /// <summary>The junctions that have lights, by index into the street graph.</summary>
    public IReadOnlyList<int> SignalledJunctions => signalled;
    public IReadOnlyList<CityPose> Benches => benches;
    /// <summary>Where each crossing lies (its middle, road level) and which way it runs across the street.</summary>
    public IReadOnlyList<(Vector3 Middle, Vector3 Across)> Crossings => crossings;

    readonly List<int> signalled = new();
    readonly List<CityPose> benches = new();
    readonly List<(Vector3, Vector3)> crossings = new();
    readonly Dictionary<(int, int), int> nodeAt = new();
    readonly StreetGraph streets;

    public CityNavigation(CityLayout layout)
    {
        streets = layout.Streets;
        Signals = new TrafficSignals(streets.Intersections.Count, layout.Seed);
        Roads.Signals = Signals;
        PickSignals(layout);
        BuildLanes();
        BuildWalkways(layout);
    }

    // ---- roads ----

    /// <summary>Lights at the four-way junctions of every other street line, away from the ring road.</summary>
    void PickSignals(CityLayout layout)
    {
        foreach (var j in streets.Intersections)
        {
            if (j.Segments.Count < 4) continue;
            if (j.GridX <= 0 || j.GridZ <= 0 || j.GridX >= layout.BlocksX || j.GridZ >= layout.BlocksZ) continue;
            if ((j.GridX + j.GridZ) % 2 == 0) signalled.Add(j.Index);
        }
    }

    public bool HasLights(int junction) => signalled.Contains(junction);

    /// <summary>Phase 0 moves the traffic running west–east, phase 1 south–north.</summary>
    static int PhaseOf(Vector3 direction) => MathF.Abs(direction.X) > MathF.Abs(direction.Z) ? 0 : 1;

    /// <summary>Crossing number of street segment <paramref name="segment"/> at its From (0) or To (1) end.</summary>
    static int CrossingOf(int segment, bool atTo) => segment * 2 + (atTo ? 1 : 0);

    void BuildLanes()
    {
        Roads.SetCrossingCount(streets.Segments.Count * 2);
        foreach (var l in streets.Lanes)
        {
            int signal = HasLights(l.ToIntersection) ? TrafficSignals.Signal(l.ToIntersection, PhaseOf(l.Direction)) : -1;
            var lane = Roads.AddLane(l.Start, l.End, l.ToIntersection, signal);
            var seg = streets.Segments[l.Segment];
            bool forward = seg.From == l.FromIntersection;
            lane.StartCrossing = CrossingOf(l.Segment, atTo: !forward);
            lane.EndCrossing = CrossingOf(l.Segment, atTo: forward);
            // The lane ends at the junction box; the crossing lies 0..3 m before it: wait behind it.
            lane.StopBack = CrossingDepth + 0.8f;
        }
        foreach (var l in streets.Lanes)
            foreach (var n in streets.Lanes)
                if (n.FromIntersection == l.ToIntersection && n.Segment != l.Segment)
                    Roads.AllowTurn(l.Index, n.Index);
    }

    // ---- walkways ----

    int Node(Vector3 p)
    {
        var key = ((int)MathF.Round(p.X * 10f), (int)MathF.Round(p.Z * 10f));
        if (nodeAt.TryGetValue(key, out int i)) return i;
        i = Walkways.AddNode(new Vector3(p.X, WalkY, p.Z));
        nodeAt[key] = i;
        return i;
    }

    bool TryNode(float x, float z, out int node) =>
        nodeAt.TryGetValue(((int)MathF.Round(x * 10f), (int)MathF.Round(z * 10f)), out node);

    /// <summary>A straight path from a to b with nodes about every <paramref name="spacing"/> m and at
    /// each of <paramref name="stops"/> (distances from a) as well.</summary>
    void Path(Vector3 a, Vector3 b, float spacing, ReadOnlySpan<float> stops)
    {
        float len = Vector3.Distance(a, b);
        var dir = (b - a) / len;
        Span<float> at = stackalloc float[64];
        int n = 0;
        int parts = Math.Max(1, (int)MathF.Round(len / spacing));
        for (int i = 0; i <= parts; i++) at[n++] = len * i / parts;
        foreach (var s in stops) if (s > 0.5f && s < len - 0.5f && n < at.Length) at[n++] = s;
        at[..n].Sort();
        int prev = -1;
        float last = -10f;
        for (int i = 0; i < n; i++)
        {
            if (at[i] - last < 1f && i != n - 1) continue;
            int node = Node(a + dir * at[i]);
            if (prev >= 0) Walkways.Link(prev, node);
            prev = node;
            last = at[i];
        }
    }

    void Ring(float minX, float minZ, float maxX, float maxZ, ReadOnlySpan<float> xs, ReadOnlySpan<float> zs)
    {
        Span<float> sx = stackalloc float[xs.Length];
        Span<float> sz = stackalloc float[zs.Length];
        for (int i = 0; i < xs.Length; i++) sx[i] = xs[i] - minX;
        for (int i = 0; i < zs.Length; i++) sz[i] = zs[i] - minZ;
        Path(new(minX, 0, minZ), new(maxX, 0, minZ), 21f, sx);
        Path(new(minX, 0, maxZ), new(maxX, 0, maxZ), 21f, sx);
        Path(new(minX, 0, minZ), new(minX, 0, maxZ), 21f, sz);
        Path(new(maxX, 0, minZ), new(maxX, 0, maxZ), 21f, sz);
    }

    void BuildWalkways(CityLayout layout)
    {
        const float In = RoadWidth * 0.5f + WalkInset; // from a street's centre line to the walkway
        foreach (var b in layout.Blocks)
        {
            if (b.Kind == BlockKind.Park) continue;
            var s = b.Slab.Inset(WalkInset);
            Ring(s.MinX, s.MinZ, s.MaxX, s.MaxZ, [], []);
        }
        var park = layout.Park;
        var pr = new RectXZ(park.Min.X + WalkInset, park.Min.Z + WalkInset, park.Max.X - WalkInset, park.Max.Z - WalkInset);
        var hub = new Vector2((park.Min.X + park.Max.X) * 0.5f, (park.Min.Z + park.Max.Z) * 0.5f);
        // The park's edge path meets the crossings where streets end at it and the cross at the middle.
        ReadOnlySpan<float> parkX = [hub.X - In, hub.X, hub.X + In];
        ReadOnlySpan<float> parkZ = [hub.Y - In, hub.Y, hub.Y + In];
        Ring(pr.MinX, pr.MinZ, pr.MaxX, pr.MaxZ, parkX, parkZ);
        // The cross through the park, round the fountain square's edge rather than through the water.
        const float Square = 10f;
        Path(new(hub.X, 0, pr.MinZ), new(hub.X, 0, hub.Y - Square), 22f, []);
        Path(new(hub.X, 0, hub.Y + Square), new(hub.X, 0, pr.MaxZ), 22f, []);
        Path(new(pr.MinX, 0, hub.Y), new(hub.X - Square, 0, hub.Y), 22f, []);
        Path(new(hub.X + Square, 0, hub.Y), new(pr.MaxX, 0, hub.Y), 22f, []);
        Span<Vector3> round = [new(0, 0, -1), new(0.7f, 0, -0.7f), new(1, 0, 0), new(0.7f, 0, 0.7f), new(0, 0, 1), new(-0.7f, 0, 0.7f), new(-1, 0, 0), new(-0.7f, 0, -0.7f)];
        var c = new Vector3(hub.X, 0, hub.Y);
        for (int i = 0; i < round.Length; i++) Walkways.Link(Node(c + round[i] * Square), Node(c + round[(i + 1) % round.Length] * Square));
        // Benches of the park's cross paths (where the park builder sets them), seat facing the path.
        for (float t = 22f; t < (park.Max.X - park.Min.X) * 0.5f - 6f; t += 24f)
            foreach (float sign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                benches.Add(new CityPose(new Vector3(hub.X + sign * t + 8f, WalkY, hub.Y - 4.8f), 0f));
                benches.Add(new CityPose(new Vector3(hub.X + 4.8f, WalkY, hub.Y + sign * t + 8f), 270f));
            }

        // Zebra crossings: over each street arm just outside the junction, where the painted ones lie.
        foreach (var seg in streets.Segments)
            for (int end = 0; end < 2; end++)
            {
                var j = streets.Intersections[end == 0 ? seg.From : seg.To];
                var along = end == 0 ? seg.Direction : -seg.Direction;
                var across = new Vector3(along.Z, 0f, -along.X);
                var mid = j.Position + along * In;
                var p1 = mid + across * In;
                var p2 = mid - across * In;
                if (!TryNode(p1.X, p1.Z, out int a) || !TryNode(p2.X, p2.Z, out int b)) continue;
                int gate = HasLights(j.Index) ? TrafficSignals.Signal(j.Index, PhaseOf(seg.Direction)) : -1;
                int crossing = CrossingOf(seg.Index, end == 1);
                Walkways.Link(a, b, gate, crossing);
                while (crossings.Count <= crossing) crossings.Add((Vector3.Zero, Vector3.Zero));
                crossings[crossing] = (mid, across);
            }
    }
}
