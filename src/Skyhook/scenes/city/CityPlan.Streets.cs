/*
 * Turns the plan's grid lines into a street graph, and derives kerbside parking poses from it. The
 * graph is built on the first read of Streets and then kept. MakeStreets numbers the junctions,
 * joins neighbours with a segment and two opposing lanes, and only then freezes the junctions.
 * ParkingSpots walks those lanes, so calling it also builds the graph if needed.
 */
using System.Numerics;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

// The street grid as a graph: a junction on every crossing of grid lines except inside the park,
// a two-lane street between neighbouring junctions.
internal sealed partial class CityPlan
{
    StreetGraph? streets;

    public StreetGraph Streets => streets ??= MakeStreets();

    /// <summary>The grid point inside the park where no streets meet.</summary>
    public (int K, int L) ParkHub => (ParkCorner.X + 1, ParkCorner.Z + 1);

    public bool HasJunction(int k, int l) => (k, l) != ParkHub;

    StreetGraph MakeStreets()
    {
        var index = new int[Nx + 1, Nz + 1];
        var nodes = new List<(int K, int L, Vector3 P, List<int> Segs)>();
        for (int l = 0; l <= Nz; l++)
            for (int k = 0; k <= Nx; k++)
            {
                // -1 marks a crossing without a junction; Connect skips it, so the four streets
                // meeting at the park hub, (2, 5) for corner (1, 4), are never made.
                index[k, l] = -1;
                if (!HasJunction(k, l)) continue;
                // The id is the position in nodes, which Connect and the junction array index by.
                index[k, l] = nodes.Count;
                nodes.Add((k, l, new Vector3(LineX(k), 0f, LineZ(l)), new List<int>()));
            }
        var segments = new List<StreetSegment>();
        var lanes = new List<Lane>();
        void Connect(int a, int b)
        {
            if (a < 0 || b < 0) return;
            int s = segments.Count;
            var seg = new StreetSegment(s, a, b, nodes[a].P, nodes[b].P, RoadWidth);
            segments.Add(seg);
            nodes[a].Segs.Add(s);
            nodes[b].Segs.Add(s);
            var d = seg.Direction;
            var right = new Vector3(d.Z, 0f, -d.X); // left-handed: the right of travelling along d
            // Lanes stop half a road width short of each junction's centre, leaving the crossing
            // itself free.
            var inset = d * (RoadWidth * 0.5f);
            lanes.Add(new Lane(lanes.Count, s, a, b, seg.Start + inset + right * LaneOffset, seg.End - inset + right * LaneOffset));
            // The way back swaps the ends and negates right, since its own right is the other
            // side.
            lanes.Add(new Lane(lanes.Count, s, b, a, seg.End - inset - right * LaneOffset, seg.Start + inset - right * LaneOffset));
        }
        for (int l = 0; l <= Nz; l++)
            for (int k = 0; k <= Nx; k++)
            {
                // Linking only towards higher k and l makes each street once.
                if (k < Nx) Connect(index[k, l], index[k + 1, l]);
                if (l < Nz) Connect(index[k, l], index[k, l + 1]);
            }
        // Must follow all Connect calls, because ToArray copies the segment lists as they stand.
        var junctions = new Intersection[nodes.Count];
        for (int i = 0; i < nodes.Count; i++) junctions[i] = new Intersection(i, nodes[i].K, nodes[i].L, nodes[i].P, nodes[i].Segs.ToArray());
        return new StreetGraph(junctions, segments, lanes);
    }

    /// <summary>Kerbside places along the parking strips, a few per street side, facing with the traffic.</summary>
    public List<CityPose> ParkingSpots()
    {
        var rng = new CityRandom(Seed).Fork(9001);
        var spots = new List<CityPose>();
        ReadOnlySpan<float> slots = [-33f, -22f, -11f, 11f, 22f, 33f];
        foreach (var lane in Streets.Lanes)
        {
            var d = lane.Direction;
            var right = new Vector3(d.Z, 0f, -d.X);
            var mid = (lane.Start + lane.End) * 0.5f;
            // Yaw 0 faces +Z; travel along +X gives Atan2(1, 0), 90 degrees.
            float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            foreach (var s in slots)
            {
                if (!rng.Chance(0.3f)) continue;
                // mid already lies LaneOffset right of the centre line, so only the difference is
                // added.
                var p = mid + d * s + right * (ParkingOffset - LaneOffset);
                spots.Add(new CityPose(p, yaw));
            }
        }
        return spots;
    }
}
