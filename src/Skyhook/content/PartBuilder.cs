using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Rendering;

namespace Skyhook.Content;

/// <summary>A built model part: the shared mesh and, per sub-mesh, which paint it wears.</summary>
public sealed record PartMesh(Mesh Mesh, PaintSlot[] Slots);

/// <summary>
/// Composes one model part from faceted solids (bevelled boxes, turned profiles, extruded side
/// outlines). Every face gets its own vertices and one normal, so the drawer shades it flat: the
/// game's low-poly look. Geometry goes into one sub-mesh per paint slot; <see cref="Paint"/> picks
/// the slot for what follows. Sizes are metres in the part's own axes (X right, Y up, Z forward).
/// </summary>
internal sealed class PartBuilder
{
    readonly MeshBuilder b = new();
    readonly List<PaintSlot> slots = [PaintSlot.Body];
    bool anyGeometry;

    // Reused scratch for one polygon at a time.
    readonly List<Vector3> poly = new(32);

    public PartBuilder Paint(PaintSlot slot)
    {
        int i = slots.IndexOf(slot);
        if (i < 0)
        {
            if (!anyGeometry) { slots[0] = slot; i = 0; }
            else { i = slots.Count; slots.Add(slot); }
        }
        b.SubMesh = i;
        return this;
    }

    public PartMesh Build(string name) => new(b.Build(name), slots.ToArray());

    // ---- placement ----

    /// <summary>Scale, then rotate (degrees, the engine's Euler order), then move; row vectors.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(eulerDegrees)) *
        Matrix4x4.CreateTranslation(position);

    // ---- solids ----

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/> with its edges
    /// cut at 45° by <paramref name="bevel"/> metres. <paramref name="topX"/> and <paramref name="topZ"/>
    /// scale the top face against the bottom (a chest wider than the waist, a tapered cabin);
    /// <paramref name="topShiftZ"/> slides the top forward (a slanted nose).</summary>
    public void Bevel(Vector3 center, Vector3 size, float bevel, Vector3 euler = default, float topX = 1f, float topZ = 1f,
        float topShiftZ = 0f) =>
        BevelAt(Place(center, euler), size, bevel, topX, topZ, topShiftZ);

    /// <summary>As above, placed by a matrix (row vectors) about the box's centre.</summary>
    public void BevelAt(in Matrix4x4 m, Vector3 size, float bevel, float topX = 1f, float topZ = 1f, float topShiftZ = 0f)
    {
        var h = size * 0.5f;
        float bv = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        bv = MathF.Max(0f, bv);

        // Half extents and forward shift at height y (linear from bottom to top).
        float Ex(float y) => h.X * MathUtil.LerpUnclamped(1f, topX, (y + h.Y) / (2f * h.Y));
        float Ez(float y) => h.Z * MathUtil.LerpUnclamped(1f, topZ, (y + h.Y) / (2f * h.Y));
        float Sz(float y) => topShiftZ * ((y + h.Y) / (2f * h.Y));

        // Three points per corner: on the X face, on the Y face, on the Z face.
        Span<Vector3> px = stackalloc Vector3[8], py = stackalloc Vector3[8], pz = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            float sx = (i & 1) != 0 ? 1 : -1, sy = (i & 2) != 0 ? 1 : -1, sz = (i & 4) != 0 ? 1 : -1;
            float yb = sy * (h.Y - bv), yt = sy * h.Y;
            px[i] = new Vector3(sx * Ex(yb), yb, sz * (Ez(yb) - bv) + Sz(yb));
            pz[i] = new Vector3(sx * (Ex(yb) - bv), yb, sz * Ez(yb) + Sz(yb));
            py[i] = new Vector3(sx * (Ex(yt) - bv), yt, sz * (Ez(yt) - bv) + Sz(yt));
        }
        static int C(int sx, int sy, int sz) => (sx > 0 ? 1 : 0) | (sy > 0 ? 2 : 0) | (sz > 0 ? 4 : 0);
        var centre = Vector3.Transform(new Vector3(0, 0, topShiftZ * 0.5f), m);

        for (int s = -1; s <= 1; s += 2)
        {
            Quad(m, centre, px[C(s, 1, 1)], px[C(s, 1, -1)], px[C(s, -1, -1)], px[C(s, -1, 1)]);
            Quad(m, centre, py[C(1, s, 1)], py[C(1, s, -1)], py[C(-1, s, -1)], py[C(-1, s, 1)]);
            Quad(m, centre, pz[C(1, 1, s)], pz[C(1, -1, s)], pz[C(-1, -1, s)], pz[C(-1, 1, s)]);
        }
        if (bv <= 0f) return;
        for (int a = -1; a <= 1; a += 2)
            for (int c = -1; c <= 1; c += 2)
            {
                Quad(m, centre, px[C(a, c, 1)], px[C(a, c, -1)], py[C(a, c, -1)], py[C(a, c, 1)]);   // X–Y edges
                Quad(m, centre, px[C(a, 1, c)], px[C(a, -1, c)], pz[C(a, -1, c)], pz[C(a, 1, c)]);   // X–Z edges
                Quad(m, centre, py[C(1, a, c)], py[C(-1, a, c)], pz[C(-1, a, c)], pz[C(1, a, c)]);   // Y–Z edges
            }
        for (int i = 0; i < 8; i++) Tri(m, centre, px[i], py[i], pz[i]);
    }

    public void Box(Vector3 center, Vector3 size, Vector3 euler = default) => Bevel(center, size, 0f, euler);

    /// <summary>A solid turned about its local Y axis from a convex profile of (radius, height)
    /// points listed top to bottom; ends with a radius are capped. <paramref name="spin"/> turns the
    /// facets (degrees) so a flat face, not an edge, can face forward.</summary>
    public void Lathe(ReadOnlySpan<Vector2> profile, int segments, in Matrix4x4 m, float spin = 0f)
    {
        segments = Math.Max(3, segments);
        float yMid = 0f;
        foreach (var p in profile) yMid += p.Y;
        yMid /= profile.Length;
        var centre = Vector3.Transform(new Vector3(0, yMid, 0), m);
        float a0 = spin * MathUtil.Deg2Rad;
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var top = profile[i];
            var bot = profile[i + 1];
            for (int s = 0; s < segments; s++)
            {
                float u0 = a0 + MathF.Tau * s / segments, u1 = a0 + MathF.Tau * (s + 1) / segments;
                Quad(m, centre,
                    Ring(top, u0), Ring(top, u1), Ring(bot, u1), Ring(bot, u0));
            }
        }
        CapRing(profile[0], segments, a0, m, centre);
        CapRing(profile[^1], segments, a0, m, centre);
    }

    static Vector3 Ring(Vector2 p, float a) => new(MathF.Cos(a) * p.X, p.Y, MathF.Sin(a) * p.X);

    void CapRing(Vector2 p, int segments, float a0, in Matrix4x4 m, Vector3 centre)
    {
        if (p.X <= 1e-5f) return;
        poly.Clear();
        for (int s = 0; s < segments; s++) poly.Add(Vector3.Transform(Ring(p, a0 + MathF.Tau * s / segments), m));
        EmitPoly(centre);
    }

    /// <summary>An upright cylinder (or cone, or frustum) centred on its middle.</summary>
    public void Cylinder(in Matrix4x4 m, float radius, float height, int segments = 8, float? topRadius = null, float spin = 0f)
    {
        float h = height * 0.5f;
        Span<Vector2> p = [new(topRadius ?? radius, h), new(radius, -h)];
        Lathe(p, segments, m, spin);
    }

    public void Cylinder(Vector3 center, Vector3 euler, float radius, float height, int segments = 8, float? topRadius = null) =>
        Cylinder(Place(center, euler), radius, height, segments, topRadius);

    /// <summary>A faceted sphere of radius 1 placed by <paramref name="m"/> (scale it for an egg).</summary>
    public void Sphere(in Matrix4x4 m, int segments = 8, int rings = 5)
    {
        rings = Math.Max(2, rings);
        Span<Vector2> p = stackalloc Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            p[i] = new Vector2(MathF.Sin(phi), MathF.Cos(phi));
        }
        Lathe(p, segments, m);
    }

    public void Sphere(Vector3 center, float radius, int segments = 8, int rings = 5) =>
        Sphere(Place(center, default, new Vector3(radius)), segments, rings);

    public void Ellipsoid(Vector3 center, Vector3 radii, Vector3 euler = default, int segments = 8, int rings = 5) =>
        Sphere(Place(center, euler, radii), segments, rings);

    /// <summary>An upright capsule of total <paramref name="height"/>, centred, with a few rings per end.</summary>
    public void Capsule(in Matrix4x4 m, float radius, float height, int segments = 8, int capRings = 2, float bottomRadius = -1f)
    {
        float rb = bottomRadius < 0f ? radius : bottomRadius;
        float top = height * 0.5f - radius, bottom = -height * 0.5f + rb;
        Span<Vector2> p = stackalloc Vector2[(capRings + 1) * 2];
        for (int i = 0; i <= capRings; i++)
        {
            float phi = MathF.PI * 0.5f * i / capRings;
            p[i] = new Vector2(radius * MathF.Sin(phi), top + radius * MathF.Cos(phi));
            float phi2 = MathF.PI * 0.5f + phi;
            p[capRings + 1 + i] = new Vector2(rb * MathF.Sin(phi2), bottom + rb * MathF.Cos(phi2));
        }
        Lathe(p, segments, m);
    }

    /// <summary>A capsule hanging from <paramref name="top"/> straight down by <paramref name="length"/>
    /// (limbs: the joint is at the top).</summary>
    public void Limb(Vector3 top, float length, float radiusTop, float radiusBottom, int segments = 8)
    {
        float r = MathF.Max(radiusTop, radiusBottom);
        var m = Place(top - new Vector3(0, length * 0.5f, 0));
        Capsule(m, radiusTop, length + r * 0.6f, segments, 2, radiusBottom);
    }

    /// <summary>A side outline in the (Z forward, Y up) plane, convex and in order round its rim,
    /// extruded across X between ±half width (which can narrow from bottom to top), with its side
    /// edges cut by <paramref name="bevel"/>. Car bodies and cabins are made this way.</summary>
    public void Extrude(ReadOnlySpan<Vector2> outlineZY, float halfWidthBottom, float halfWidthTop, float bevel, Vector3 offset = default)
    {
        int n = outlineZY.Length;
        float yMin = float.MaxValue, yMax = float.MinValue;
        var mid = Vector2.Zero;
        foreach (var p in outlineZY)
        {
            yMin = MathF.Min(yMin, p.Y);
            yMax = MathF.Max(yMax, p.Y);
            mid += p;
        }
        mid /= n;
        float HalfW(float y) => MathUtil.LerpUnclamped(halfWidthBottom, halfWidthTop, (y - yMin) / MathF.Max(1e-4f, yMax - yMin));

        // The outline pulled in by the bevel: each edge moved inwards, corners where the moved edges meet.
        var outline = outlineZY.ToArray();
        var inset = Outline.Inset(outline, bevel);
        var m = Matrix4x4.CreateTranslation(offset);
        var centre = new Vector3(0, mid.Y, mid.X) + offset;
        Vector3 Outer(int i, float side) => new(side * (HalfW(outline[i].Y) - bevel), outline[i].Y, outline[i].X);
        Vector3 Inner(int i, float side) => new(side * HalfW(inset[i].Y), inset[i].Y, inset[i].X);

        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Quad(m, centre, Outer(i, 1), Outer(j, 1), Outer(j, -1), Outer(i, -1));
            if (bevel > 0f)
                for (int s = -1; s <= 1; s += 2)
                    Quad(m, centre, Outer(i, s), Outer(j, s), Inner(j, s), Inner(i, s));
        }
        for (int s = -1; s <= 1; s += 2)
        {
            poly.Clear();
            for (int i = 0; i < n; i++) poly.Add(Vector3.Transform(Inner(i, s), m));
            EmitPoly(centre);
        }
    }

    // ---- faces ----

    void Quad(in Matrix4x4 m, Vector3 centre, Vector3 a, Vector3 b1, Vector3 c, Vector3 d)
    {
        poly.Clear();
        poly.Add(Vector3.Transform(a, m));
        poly.Add(Vector3.Transform(b1, m));
        poly.Add(Vector3.Transform(c, m));
        poly.Add(Vector3.Transform(d, m));
        EmitPoly(centre);
    }

    void Tri(in Matrix4x4 m, Vector3 centre, Vector3 a, Vector3 b1, Vector3 c)
    {
        poly.Clear();
        poly.Add(Vector3.Transform(a, m));
        poly.Add(Vector3.Transform(b1, m));
        poly.Add(Vector3.Transform(c, m));
        EmitPoly(centre);
    }

    /// <summary>Emits the polygon in <see cref="poly"/> (world of the part, in rim order) as a fan
    /// with one normal, facing away from <paramref name="solidCentre"/>. Repeated corners (a cone's
    /// tip, a zero bevel) are dropped, and so is a polygon with no area left.</summary>
    void EmitPoly(Vector3 solidCentre)
    {
        // Drop each corner that repeats the one after it (wrapping round to the first).
        for (int i = poly.Count - 1; i >= 0 && poly.Count > 1; i--)
            if (Vector3.DistanceSquared(poly[i], poly[(i + 1) % poly.Count]) < 1e-12f) poly.RemoveAt(i);
        if (poly.Count < 3) return;
        var c = Vector3.Zero;
        foreach (var p in poly) c += p;
        c /= poly.Count;
        var nrm = Vector3.Zero;
        for (int i = 0; i < poly.Count; i++) nrm += Vector3.Cross(poly[i] - c, poly[(i + 1) % poly.Count] - c);
        if (nrm.LengthSquared() < 1e-14f) return;
        nrm = Vector3.Normalize(nrm);
        if (Vector3.Dot(nrm, c - solidCentre) < 0f) nrm = -nrm;
        anyGeometry = true;
        int first = b.VertexCount;
        foreach (var p in poly) b.AddVertex(p, nrm, Vector2.Zero);
        for (int i = 1; i + 1 < poly.Count; i++) b.AddTriangleFacing(first, first + i, first + i + 1, nrm);
    }
}
