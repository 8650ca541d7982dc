using System.Numerics;
using Skyhook.Platform.Common;

namespace Skyhook.Kits.Minimap;

/// <summary>One straight band of the map: a street's centre line (or a strip of park or water) from
/// <see cref="A"/> to <see cref="B"/>, world X/Z in metres, <see cref="Width"/> metres across.</summary>
public readonly record struct MinimapSegment(Vector2 A, Vector2 B, float Width, Color Color);

/// <summary>
/// What a minimap draws under its markers: streets as bands, and park or water areas cut into
/// strips (so each strip can be clipped at the map's edge like a street). Built once per city; the
/// minimap only reads it. Coordinates are world X (east) and Z (north), metres.
/// </summary>
public sealed class MinimapMap
{
    /// <summary>Widest strip an area is cut into, metres. Narrow strips lose little at the map's edge.</summary>
    public const float AreaStrip = 14f;

    readonly List<MinimapSegment> segments = new();
    readonly List<MinimapSegment> areas = new();

    /// <summary>Colours the map paints with by default.</summary>
    public static readonly Color StreetColor = new(0.78f, 0.8f, 0.84f);
    public static readonly Color ParkColor = new(0.3f, 0.55f, 0.32f);
    public static readonly Color WaterColor = new(0.22f, 0.45f, 0.78f);

    /// <summary>Streets, drawn over the areas.</summary>
    public IReadOnlyList<MinimapSegment> Streets => segments;

    /// <summary>Area strips, drawn first.</summary>
    public IReadOnlyList<MinimapSegment> Areas => areas;

    public void AddStreet(Vector2 a, Vector2 b, float width, Color? color = null)
    {
        if (!(width > 0f) || a == b) return;
        segments.Add(new MinimapSegment(a, b, width, color ?? StreetColor));
    }

    /// <summary>Adds an axis-aligned area (park, water, plaza) from <paramref name="min"/> to
    /// <paramref name="max"/>, cut into strips along its longer side.</summary>
    public void AddArea(Vector2 min, Vector2 max, Color color)
    {
        var lo = Vector2.Min(min, max);
        var hi = Vector2.Max(min, max);
        var size = hi - lo;
        if (!(size.X > 0f) || !(size.Y > 0f)) return;
        bool alongX = size.X >= size.Y;
        float across = alongX ? size.Y : size.X;
        int strips = Math.Max(1, (int)MathF.Ceiling(across / AreaStrip));
        float w = across / strips;
        for (int i = 0; i < strips; i++)
        {
            float c = (alongX ? lo.Y : lo.X) + w * (i + 0.5f);
            var a = alongX ? new Vector2(lo.X, c) : new Vector2(c, lo.Y);
            var b = alongX ? new Vector2(hi.X, c) : new Vector2(c, hi.Y);
            // A hair wider than the strip so neighbouring strips leave no seam.
            areas.Add(new MinimapSegment(a, b, w + 0.5f, color));
        }
    }
}

/// <summary>The arithmetic of the corner map, kept apart so it can be checked without an interface.</summary>
public static class MinimapMath
{
    /// <summary>Compass heading of a forward vector, degrees: 0 looking along +Z (north), 90 along +X.</summary>
    public static float Heading(Vector3 forward) =>
        forward.X * forward.X + forward.Z * forward.Z < 1e-10f ? 0f : MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;

    /// <summary>A world X/Z offset from the map's centre as map pixels (x right, y down) for a map
    /// turned so that <paramref name="headingDegrees"/> points up.</summary>
    public static Vector2 ToMap(Vector2 worldOffset, float headingDegrees, float pixelsPerMetre)
    {
        float r = headingDegrees * MathUtil.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float right = worldOffset.X * c - worldOffset.Y * s;
        float forward = worldOffset.X * s + worldOffset.Y * c;
        return new Vector2(right, -forward) * pixelsPerMetre;
    }

    /// <summary>
    /// Clips the segment <paramref name="a"/>–<paramref name="b"/> to the square |x|,|y| ≤
    /// <paramref name="half"/> (Liang–Barsky). False when nothing of it is inside.
    /// </summary>
    public static bool ClipToSquare(ref Vector2 a, ref Vector2 b, float half)
    {
        if (!(half > 0f)) return false;
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        if (!Clip(-d.X, a.X + half, ref t0, ref t1) || !Clip(d.X, half - a.X, ref t0, ref t1) ||
            !Clip(-d.Y, a.Y + half, ref t0, ref t1) || !Clip(d.Y, half - a.Y, ref t0, ref t1))
            return false;
        var start = a;
        a = start + d * t0;
        b = start + d * t1;
        return true;
    }

    static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (p == 0f) return q >= 0f; // parallel to this edge: inside or out as a whole
        float t = q / p;
        if (p < 0f)
        {
            if (t > t1) return false;
            if (t > t0) t0 = t;
        }
        else
        {
            if (t < t0) return false;
            if (t < t1) t1 = t;
        }
        return true;
    }

    /// <summary>Pulls a point outside the square |x|,|y| ≤ <paramref name="half"/> back onto its edge
    /// along the line from the centre, so a far marker sits at the rim in its true direction.</summary>
    public static Vector2 ClampToSquare(Vector2 p, float half, out bool clamped)
    {
        float m = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
        clamped = m > half;
        return clamped ? p * (half / m) : p;
    }

    /// <summary>Whether a segment can show on a map of <paramref name="reach"/> metres around
    /// <paramref name="centre"/>, by its bounding box (cheap, errs on the side of showing).</summary>
    public static bool Near(in MinimapSegment s, Vector2 centre, float reach)
    {
        float hw = s.Width * 0.5f + reach;
        return MathF.Min(s.A.X, s.B.X) - hw <= centre.X && MathF.Max(s.A.X, s.B.X) + hw >= centre.X &&
               MathF.Min(s.A.Y, s.B.Y) - hw <= centre.Y && MathF.Max(s.A.Y, s.B.Y) + hw >= centre.Y;
    }
}
