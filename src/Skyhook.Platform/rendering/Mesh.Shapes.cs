namespace Skyhook.Platform.Rendering;

using System.Numerics;

/// <summary>Which faces of a box to make (a building's walls and its roof take different materials).</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Left = 1, Right = 2, Bottom = 4, Top = 8, Back = 16, Front = 32,
    Sides = Left | Right | Back | Front,
    All = Sides | Top | Bottom,
}

public sealed partial class Mesh
{
    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/> (local axes); each
    /// face carries the whole picture, upright on the walls.</summary>
    public static Mesh Box(Vector3 size, Vector3 center = default, BoxFaces faces = BoxFaces.All, string name = "Box")
    {
        var b = new MeshBuilder();
        AddBox(b, size, center, faces);
        return b.Build(name);
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A box whose walls are sub-mesh 0 and whose roof and floor are sub-mesh 1, standing on
    /// its origin: a building is one of these scaled to its footprint and height.</summary>
    public static Mesh Building(string name = "Building")
    {
        var b = new MeshBuilder();
        var c = new Vector3(0f, 0.5f, 0f);
        AddBox(b, Vector3.One, c, BoxFaces.Sides);
        b.SubMesh = 1;
        AddBox(b, Vector3.One, c, BoxFaces.Top | BoxFaces.Bottom);
        return b.Build(name);
    }

    public static void AddBox(MeshBuilder b, Vector3 size, Vector3 center, BoxFaces faces)
    {
        var h = size * 0.5f;
        // Per face: outward normal and the face's own up; right is up × view direction, as a viewer
        // outside sees it (left-handed: right = Cross(up, forward)).
        Face(BoxFaces.Front, -Vector3.UnitZ, Vector3.UnitY);
        Face(BoxFaces.Back, Vector3.UnitZ, Vector3.UnitY);
        Face(BoxFaces.Left, -Vector3.UnitX, Vector3.UnitY);
        Face(BoxFaces.Right, Vector3.UnitX, Vector3.UnitY);
        Face(BoxFaces.Top, Vector3.UnitY, Vector3.UnitZ);
        Face(BoxFaces.Bottom, -Vector3.UnitY, Vector3.UnitZ);

        void Face(BoxFaces which, Vector3 n, Vector3 up)
        {
            if ((faces & which) == 0) return;
            var right = Vector3.Cross(up, -n);
            var c = center + n * Vector3.Dot(Vector3.Abs(n), h);
            var r = right * Vector3.Dot(Vector3.Abs(right), h);
            var u = up * Vector3.Dot(Vector3.Abs(up), h);
            b.AddQuad(c - r + u, c + r + u, c + r - u, c - r - u, n);
        }
    }

    /// <summary>A flat rectangle in the XZ plane facing up, <paramref name="uvTiles"/> repeats of the
    /// picture across it (roads and lawns repeat their texture this way).</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, Vector2? uvTiles = null, int divisions = 1, string name = "Plane")
    {
        divisions = Math.Max(1, divisions);
        var tiles = uvTiles ?? Vector2.One;
        var b = new MeshBuilder();
        int row = divisions + 1;
        for (int z = 0; z <= divisions; z++)
            for (int x = 0; x <= divisions; x++)
            {
                float fx = x / (float)divisions, fz = z / (float)divisions;
                // Far edge (+Z) is the top of the picture, as seen from above looking forward.
                b.AddVertex(new Vector3((fx - 0.5f) * width, 0f, (fz - 0.5f) * depth), Vector3.UnitY,
                    new Vector2(fx * tiles.X, (1f - fz) * tiles.Y));
            }
        for (int z = 0; z < divisions; z++)
            for (int x = 0; x < divisions; x++)
            {
                int i = z * row + x;
                b.AddTriangleFacing(i, i + 1, i + row + 1, Vector3.UnitY);
                b.AddTriangleFacing(i, i + row + 1, i + row, Vector3.UnitY);
            }
        return b.Build(name);
    }

    /// <summary>An upright rectangle facing -Z (towards a camera that looks along +Z), centred.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, string name = "Quad")
    {
        var b = new MeshBuilder();
        float w = width * 0.5f, h = height * 0.5f;
        b.AddQuad(new(-w, h, 0), new(w, h, 0), new(w, -h, 0), new(-w, -h, 0), -Vector3.UnitZ);
        return b.Build(name);
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 14, string name = "Sphere")
    {
        rings = Math.Max(3, rings);
        var profile = new ProfilePoint[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings; // 0 at the top
            float s = MathF.Sin(phi), c = MathF.Cos(phi);
            profile[i] = new ProfilePoint(radius * s, radius * c, new Vector2(s, c), i / (float)rings);
        }
        var b = new MeshBuilder();
        Revolve(b, profile, segments);
        return b.Build(name);
    }

    /// <summary>An upright cylinder of total <paramref name="height"/> centred on the origin, with caps;
    /// a different top radius makes a cone or a frustum.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 20, float? topRadius = null, bool caps = true,
        string name = "Cylinder")
    {
        float rt = topRadius ?? radius, h = height * 0.5f;
        // Slanted side normal of a cone: perpendicular to the side line in the (radial, y) plane.
        var n = Vector2.Normalize(new Vector2(height, radius - rt));
        var b = new MeshBuilder();
        Revolve(b, [new ProfilePoint(rt, h, n, 0f), new ProfilePoint(radius, -h, n, 1f)], segments);
        if (caps)
        {
            if (rt > 0f) Cap(b, h, rt, segments, up: true);
            if (radius > 0f) Cap(b, -h, radius, segments, up: false);
        }
        return b.Build(name);
    }

    /// <summary>An upright capsule of total <paramref name="height"/> (hemispheres included), centred.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int capRings = 6, string name = "Capsule")
    {
        capRings = Math.Max(2, capRings);
        float half = MathF.Max(0f, height * 0.5f - radius);
        var profile = new ProfilePoint[(capRings + 1) * 2];
        float total = 2f * half + MathF.PI * radius;
        for (int i = 0; i <= capRings; i++)
        {
            float phi = MathF.PI * 0.5f * i / capRings;
            float s = MathF.Sin(phi), c = MathF.Cos(phi);
            profile[i] = new ProfilePoint(radius * s, half + radius * c, new Vector2(s, c), radius * phi / total);
            float phi2 = MathF.PI * 0.5f + phi;
            float s2 = MathF.Sin(phi2), c2 = MathF.Cos(phi2);
            profile[capRings + 1 + i] = new ProfilePoint(radius * s2, -half + radius * c2, new Vector2(s2, c2),
                (2f * half + radius * phi2) / total);
        }
        var b = new MeshBuilder();
        Revolve(b, profile, segments);
        return b.Build(name);
    }

    /// <summary>Composes a model from parts; see <see cref="MeshBuilder.Add"/>.</summary>
    public static Mesh Combine(string name, params ReadOnlySpan<MeshPart> parts)
    {
        var b = new MeshBuilder();
        foreach (var p in parts) b.Add(p.Mesh, p.Transform, p.Tint, p.SubMesh);
        return b.Build(name);
    }

    /// <summary>A point of a profile swept round the Y axis: radius, height, outward normal in the
    /// (radial, up) plane, and v down the picture.</summary>
    readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal, float V);

    static void Revolve(MeshBuilder b, ReadOnlySpan<ProfilePoint> profile, int segments)
    {
        segments = Math.Max(3, segments);
        int first = b.VertexCount;
        int ring = segments + 1; // a seam column so u runs 0..1 without wrapping
        for (int p = 0; p < profile.Length; p++)
        {
            var pp = profile[p];
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                float ca = MathF.Cos(a), sa = MathF.Sin(a);
                var dir = new Vector3(ca, 0f, sa);
                b.AddVertex(new Vector3(dir.X * pp.Radius, pp.Y, dir.Z * pp.Radius),
                    Vector3.Normalize(dir * pp.Normal.X + Vector3.UnitY * pp.Normal.Y),
                    new Vector2(s / (float)segments, pp.V));
            }
        }
        for (int p = 0; p + 1 < profile.Length; p++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + p * ring + s, c = a + ring;
                float mid = MathF.Tau * (s + 0.5f) / segments;
                var n0 = new Vector2((profile[p].Normal.X + profile[p + 1].Normal.X) * 0.5f, (profile[p].Normal.Y + profile[p + 1].Normal.Y) * 0.5f);
                var outward = new Vector3(MathF.Cos(mid) * n0.X, n0.Y, MathF.Sin(mid) * n0.X);
                b.AddTriangleFacing(a, a + 1, c + 1, outward);
                b.AddTriangleFacing(a, c + 1, c, outward);
            }
    }

    static void Cap(MeshBuilder b, float y, float radius, int segments, bool up)
    {
        segments = Math.Max(3, segments);
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.AddVertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s < segments; s++)
        {
            float a = MathF.Tau * s / segments;
            float ca = MathF.Cos(a), sa = MathF.Sin(a);
            b.AddVertex(new Vector3(ca * radius, y, sa * radius), n, new Vector2(0.5f + ca * 0.5f, 0.5f - sa * 0.5f));
        }
        for (int s = 0; s < segments; s++)
            b.AddTriangleFacing(centre, first + s, first + (s + 1) % segments, n);
    }
}
