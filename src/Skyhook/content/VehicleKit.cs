using System.Numerics;
using Skyhook.Platform.Common;

namespace Skyhook.Content;

/// <summary>Side outlines of car bodies: convex polygons in the (Z forward, Y up) plane, metres.</summary>
internal static class Outline
{
    /// <summary>The outline with every edge moved inwards by <paramref name="d"/> (outwards when negative).</summary>
    public static Vector2[] Inset(ReadOnlySpan<Vector2> o, float d)
    {
        int n = o.Length;
        var mid = Vector2.Zero;
        foreach (var p in o) mid += p;
        mid /= n;
        var r = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var prev = o[(i + n - 1) % n];
            var cur = o[i];
            var next = o[(i + 1) % n];
            var n1 = Inward(prev, cur, mid);
            var n2 = Inward(cur, next, mid);
            float k = 1f + Vector2.Dot(n1, n2);
            r[i] = k < 1e-3f ? cur : cur + (n1 + n2) * (d / k);
        }
        return r;
    }

    static Vector2 Inward(Vector2 a, Vector2 b, Vector2 mid)
    {
        var e = Vector2.Normalize(b - a);
        var nrm = new Vector2(-e.Y, e.X);
        return Vector2.Dot(nrm, mid - a) < 0f ? -nrm : nrm;
    }

    /// <summary>The part of the outline with <paramref name="zMin"/> ≤ z ≤ <paramref name="zMax"/>.</summary>
    public static Vector2[] ClipZ(ReadOnlySpan<Vector2> o, float zMin, float zMax)
    {
        var a = Clip(o, zMin, keepAbove: true);
        return Clip(a, zMax, keepAbove: false);
    }

    static Vector2[] Clip(ReadOnlySpan<Vector2> o, float z, bool keepAbove)
    {
        var r = new List<Vector2>(o.Length + 2);
        for (int i = 0; i < o.Length; i++)
        {
            var a = o[i];
            var b = o[(i + 1) % o.Length];
            bool ina = keepAbove ? a.X >= z : a.X <= z;
            bool inb = keepAbove ? b.X >= z : b.X <= z;
            if (ina) r.Add(a);
            if (ina != inb)
            {
                float t = (z - a.X) / (b.X - a.X);
                r.Add(Vector2.Lerp(a, b, t));
            }
        }
        return r.ToArray();
    }

    public static (float Min, float Max) YRange(ReadOnlySpan<Vector2> o)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var p in o)
        {
            lo = MathF.Min(lo, p.Y);
            hi = MathF.Max(hi, p.Y);
        }
        return (lo, hi);
    }
}

/// <summary>Pieces every vehicle is made of: wheels, bodies from outlines, glass-house cabins, lamps.</summary>
internal static class VehicleKit
{
    public static readonly Color Trim = new(0.2f, 0.2f, 0.22f);
    public static readonly Color Dark = new(0.06f, 0.06f, 0.07f);
    public static readonly Color Glass = new(0.2f, 0.29f, 0.4f);
    public static readonly Color Chrome = new(0.8f, 0.82f, 0.86f);
    public static readonly Color Tyre = new(0.11f, 0.11f, 0.12f);
    public static readonly Color Headlight = new(1f, 0.97f, 0.86f);
    public static readonly Color Taillight = new(0.92f, 0.1f, 0.1f);
    public static readonly Color SirenRed = new(1f, 0.16f, 0.14f);
    public static readonly Color SirenBlue = new(0.16f, 0.38f, 1f);

    public static void DefaultPaints(ModelPaint p, Color body, Color accent)
    {
        p.SetDefault(PaintSlot.Body, body);
        p.SetDefault(PaintSlot.Accent, accent);
        p.SetDefault(PaintSlot.Trim, Trim);
        p.SetDefault(PaintSlot.Dark, Dark);
        p.SetDefault(PaintSlot.Glass, Glass);
        p.SetDefault(PaintSlot.Chrome, Chrome);
        p.SetDefault(PaintSlot.Tyre, Tyre);
        p.SetDefault(PaintSlot.Headlight, Headlight);
        p.SetDefault(PaintSlot.Taillight, Taillight);
        p.SetDefault(PaintSlot.SirenRed, SirenRed);
        p.SetDefault(PaintSlot.SirenBlue, SirenBlue);
        p.SetDefault(PaintSlot.Checker, Color.White);
        p.SetDefault(PaintSlot.Glow, new Color(1f, 0.86f, 0.3f));
    }

    /// <summary>A wheel turning about its local X axis, centred on its hub: tyre, rim with holes
    /// (so its spin shows), hub cap. Both faces alike, so one mesh serves either side.</summary>
    public static PartMesh Wheel(float radius, float width) =>
        PartCache.Get($"wheel.{radius:0.000}.{width:0.000}", b => AddWheel(b, Matrix4x4.Identity, radius, width));

    public static void AddWheel(PartBuilder b, in Matrix4x4 place, float radius, float width)
    {
        // Turn the Y-axis lathe onto X.
        var m = PartBuilder.Place(Vector3.Zero, new(0, 0, 90)) * place;
        float h = width * 0.5f;
        Span<Vector2> tyre =
        [
            new(radius * 0.72f, h * 0.92f), new(radius * 0.93f, h), new(radius, h * 0.55f),
            new(radius, -h * 0.55f), new(radius * 0.93f, -h), new(radius * 0.72f, -h * 0.92f),
        ];
        b.Paint(PaintSlot.Tyre).Lathe(tyre, 12, m);
        // The rim stands just proud of the tyre's walls, the hub and the holes just proud of the rim.
        b.Paint(PaintSlot.Chrome).Cylinder(m, radius * 0.66f, width * 1.02f, 10);
        b.Paint(PaintSlot.Dark);
        b.Cylinder(m, radius * 0.2f, width * 1.08f, 6);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f;
            var at = new Vector3(0, MathF.Cos(a) * radius * 0.42f, MathF.Sin(a) * radius * 0.42f);
            b.BevelAt(PartBuilder.Place(at, new(-a * MathUtil.Rad2Deg, 0, 0)) * place,
                new Vector3(width * 1.05f, radius * 0.16f, radius * 0.16f), 0f);
        }
    }

    /// <summary>A body slab from an outline, with its half width narrowing from
    /// <paramref name="halfBottom"/> to <paramref name="halfTop"/>.</summary>
    public static void Slab(PartBuilder b, ReadOnlySpan<Vector2> outline, float halfBottom, float halfTop, float bevel) =>
        b.Extrude(outline, halfBottom, halfTop, bevel);

    /// <summary>
    /// A cabin from a four-point outline (rear foot, rear top, front top, front foot): body-coloured
    /// with its roof, glass set into the sides between the pillars at <paramref name="pillars"/>
    /// (z of each, metres), and glass panels on the rear and front slopes.
    /// </summary>
    public static void Cabin(PartBuilder b, ReadOnlySpan<Vector2> outline, float halfBottom, float halfTop, float bevel,
        ReadOnlySpan<float> pillars, float frame = 0.06f, float pillarHalf = 0.045f)
    {
        b.Paint(PaintSlot.Body).Extrude(outline, halfBottom, halfTop, bevel);
        var (y0, y1) = Outline.YRange(outline);
        float HalfAt(float y) => MathUtil.LerpUnclamped(halfBottom, halfTop, (y - y0) / (y1 - y0));

        b.Paint(PaintSlot.Glass);
        var inner = Outline.Inset(outline, frame);
        float zMin = float.MaxValue, zMax = float.MinValue;
        foreach (var p in inner)
        {
            zMin = MathF.Min(zMin, p.X);
            zMax = MathF.Max(zMax, p.X);
        }
        float from = zMin;
        for (int i = 0; i <= pillars.Length; i++)
        {
            float to = i < pillars.Length ? pillars[i] - pillarHalf : zMax;
            var pane = Outline.ClipZ(inner, from, to);
            if (pane.Length >= 3)
            {
                var (g0, g1) = Outline.YRange(pane);
                b.Extrude(pane, HalfAt(g0) + 0.008f, HalfAt(g1) + 0.008f, 0.008f);
            }
            if (i < pillars.Length) from = pillars[i] + pillarHalf;
        }
        Pane(b, outline[0], outline[1], 2f * (HalfAt((outline[0].Y + outline[1].Y) * 0.5f) - frame), frame);
        Pane(b, outline[2], outline[3], 2f * (HalfAt((outline[2].Y + outline[3].Y) * 0.5f) - frame), frame);
    }

    /// <summary>A glass panel <paramref name="width"/> across lying on the edge of a side outline from
    /// <paramref name="a"/> to <paramref name="c"/>, listed so that the outside is on the left of the
    /// way from a to c as seen from +X (rear window bottom to top, windscreen top to bottom).</summary>
    public static void Pane(PartBuilder b, Vector2 a, Vector2 c, float width, float frame)
    {
        var e = c - a;
        float len = e.Length();
        var dir = e / len;
        var outward = new Vector2(-dir.Y, dir.X);
        var at = (a + c) * 0.5f + outward * 0.008f;
        float angle = MathF.Atan2(-dir.Y, dir.X) * MathUtil.Rad2Deg;
        b.Paint(PaintSlot.Glass).Bevel(new Vector3(0, at.Y, at.X), new Vector3(width, 0.02f, len - 2f * frame), 0.006f, new Vector3(angle, 0, 0));
    }

    /// <summary>A lamp as its own part (so it can be switched), a small rounded block.</summary>
    public static PartMesh Lamp(string key, PaintSlot slot, Vector3 size, float bevel = 0.02f) =>
        PartCache.Get($"lamp.{key}", b => b.Paint(slot).Bevel(Vector3.Zero, size, bevel));
}
