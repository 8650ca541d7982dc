using System.Numerics;

namespace Skyhook.Scenes.City;

/// <summary>A street junction; <see cref="Segments"/> are the streets meeting there.</summary>
public sealed record Intersection(int Index, int GridX, int GridZ, Vector3 Position, IReadOnlyList<int> Segments);

/// <summary>A street between two junctions, along its centre line at road level.</summary>
public sealed record StreetSegment(int Index, int From, int To, Vector3 Start, Vector3 End, float Width)
{
    public float Length => Vector3.Distance(Start, End);
    public Vector3 Direction => Vector3.Normalize(End - Start);
}

/// <summary>One driving lane: traffic keeps to the right, so each segment has a lane from
/// <see cref="StreetSegment.From"/> to <see cref="StreetSegment.To"/> and one back. The centre
/// line runs from kerb line to kerb line of the two junctions (junction boxes excluded).</summary>
public sealed record Lane(int Index, int Segment, int FromIntersection, int ToIntersection, Vector3 Start, Vector3 End)
{
    public Vector3 Direction => Vector3.Normalize(End - Start);
}

/// <summary>The streets as a graph, for traffic and for route finding.</summary>
public sealed class StreetGraph
{
    public IReadOnlyList<Intersection> Intersections { get; }
    public IReadOnlyList<StreetSegment> Segments { get; }
    public IReadOnlyList<Lane> Lanes { get; }

    public StreetGraph(IReadOnlyList<Intersection> intersections, IReadOnlyList<StreetSegment> segments, IReadOnlyList<Lane> lanes)
    {
        Intersections = intersections;
        Segments = segments;
        Lanes = lanes;
    }

    /// <summary>The lanes that leave <paramref name="intersection"/>.</summary>
    public IEnumerable<Lane> LanesFrom(int intersection)
    {
        foreach (var s in Intersections[intersection].Segments)
            foreach (var l in Lanes)
                if (l.Segment == s && l.FromIntersection == intersection) yield return l;
    }

    /// <summary>The junction nearest to a world point (XZ distance).</summary>
    public Intersection Nearest(Vector3 p)
    {
        Intersection best = Intersections[0];
        float bestD = float.MaxValue;
        foreach (var n in Intersections)
        {
            float dx = n.Position.X - p.X, dz = n.Position.Z - p.Z, d = dx * dx + dz * dz;
            if (d < bestD) { bestD = d; best = n; }
        }
        return best;
    }
}
