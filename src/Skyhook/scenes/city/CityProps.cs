using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Rendering;

namespace Skyhook.Scenes.City;

/// <summary>
/// Meshes of the small things of the city, coloured by their vertices so each draws with the
/// shared <see cref="CityKit.Paint"/> material. Street furniture keeps three material slots:
/// 0 paint, 1 foliage (<see cref="CityKit.Foliage"/>), 2 glow (<see cref="CityKit.Glow"/>) — see
/// <see cref="FurnitureMaterials"/>. Pivots on the ground, facing +Z.
/// </summary>
public static partial class CityProps
{
    public const int PaintSlot = 0, FoliageSlot = 1, GlowSlot = 2;
    public static Material[] FurnitureMaterials => [CityKit.Paint, CityKit.Foliage, CityKit.Glow];

    // Primitives the props are made of, each made once, lean on vertices (the software rasteriser
    // pays for every one): no bottoms where nothing looks from below, few sides on round things.
    static readonly Mesh box = Mesh.Box(1f);
    static readonly Mesh boxOpen = Mesh.Box(Vector3.One, default, BoxFaces.Sides | BoxFaces.Top, "BoxOpen");
    static readonly Mesh boxSides = Mesh.Box(Vector3.One, default, BoxFaces.Sides, "BoxSides");
    static readonly Mesh prism5 = Prism(5, cap: false);
    static readonly Mesh prism6 = Prism(6, cap: true);
    static readonly Mesh prism8 = Prism(8, cap: true);
    static readonly Mesh prism12 = Prism(12, cap: true);
    static readonly Mesh cone6 = Cone(6);
    static readonly Mesh blob = Mesh.Sphere(0.5f, 6, 4);

    /// <summary>An upright prism of unit diameter and height centred on the origin, flat sides,
    /// optionally a top cap, never a bottom.</summary>
    static Mesh Prism(int sides, bool cap)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, 0f, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, 0f, MathF.Sin(a1) * 0.5f);
            var n = Vector3.Normalize(p0 + p1);
            var up = new Vector3(0f, 0.5f, 0f);
            b.AddQuad(p1 + up, p0 + up, p0 - up, p1 - up, n);
        }
        if (cap)
        {
            int centre = b.AddVertex(new Vector3(0f, 0.5f, 0f), Vector3.UnitY, new Vector2(0.5f, 0.5f));
            int first = b.VertexCount;
            for (int i = 0; i < sides; i++)
            {
                float a = MathF.Tau * i / sides;
                b.AddVertex(new Vector3(MathF.Cos(a) * 0.5f, 0.5f, MathF.Sin(a) * 0.5f), Vector3.UnitY, new Vector2(0.5f, 0.5f));
            }
            for (int i = 0; i < sides; i++) b.AddTriangleFacing(centre, first + i, first + (i + 1) % sides, Vector3.UnitY);
        }
        return b.Build($"Prism{sides}");
    }

    /// <summary>An upright cone of unit diameter and height centred on the origin, no base.</summary>
    static Mesh Cone(int sides)
    {
        var b = new MeshBuilder();
        var apex = new Vector3(0f, 0.5f, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, -0.5f, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, -0.5f, MathF.Sin(a1) * 0.5f);
            var mid = Vector3.Normalize(new Vector3(p0.X + p1.X, 0.5f, p0.Z + p1.Z));
            int i0 = b.AddVertex(p0, mid, Vector2.Zero), i1 = b.AddVertex(p1, mid, Vector2.Zero), i2 = b.AddVertex(apex, mid, Vector2.Zero);
            b.AddTriangleFacing(i0, i1, i2, mid);
        }
        return b.Build($"Cone{sides}");
    }

    public static readonly Color MetalDark = new(0.2f, 0.21f, 0.23f);
    public static readonly Color MetalGrey = new(0.55f, 0.57f, 0.6f);
    public static readonly Color Bark = new(0.36f, 0.26f, 0.18f);
    public static readonly Color Wood = new(0.55f, 0.38f, 0.22f);
    public static readonly Color LampLight = new(1f, 0.93f, 0.74f);
    public static readonly Color Stone = new(0.68f, 0.66f, 0.62f);

    /// <summary>A box of <paramref name="size"/> whose centre is <paramref name="center"/>, turned by <paramref name="yaw"/> degrees.</summary>
    internal static void Box(MeshBuilder b, Vector3 size, Vector3 center, Color color, int slot = PaintSlot, float yaw = 0f) =>
        b.Add(box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(center), color, slot);

    /// <summary>As <see cref="Box"/> without the bottom face (for things standing on something).</summary>
    internal static void Block(MeshBuilder b, Vector3 size, Vector3 center, Color color, int slot = PaintSlot, float yaw = 0f) =>
        b.Add(boxOpen, Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(center), color, slot);

    /// <summary>Only the four sides of a box (poles and legs whose ends are hidden).</summary>
    internal static void Sides(MeshBuilder b, Vector3 size, Vector3 center, Color color, int slot = PaintSlot, float yaw = 0f) =>
        b.Add(boxSides, Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(center), color, slot);

    /// <summary>An upright cylinder of <paramref name="radius"/> standing from <paramref name="bottom"/> to <paramref name="bottom"/> + height.</summary>
    internal static void Post(MeshBuilder b, float radius, float height, Vector3 bottom, Color color, int slot = PaintSlot, int sides = 6)
    {
        var m = sides switch { <= 5 => prism5, <= 6 => prism6, <= 10 => prism8, _ => prism12 };
        b.Add(m, Matrix4x4.CreateScale(radius * 2f, height, radius * 2f) * Matrix4x4.CreateTranslation(bottom + new Vector3(0f, height * 0.5f, 0f)), color, slot);
    }

    static void Cone(MeshBuilder b, float radius, float height, Vector3 bottom, Color color, int slot)
    {
        b.Add(cone6, Matrix4x4.CreateScale(radius * 2f, height, radius * 2f) * Matrix4x4.CreateTranslation(bottom + new Vector3(0f, height * 0.5f, 0f)), color, slot);
    }

    static void Blob(MeshBuilder b, Vector3 size, Vector3 center, Color color, int slot) =>
        b.Add(blob, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color, slot);

    // ---- street furniture, added into a builder at a placement ----

    /// <summary>A street lamp, 6.5 m, its arm reaching along +Z (towards the road).</summary>
    internal static void Lamp(MeshBuilder b, in Matrix4x4 at)
    {
        var part = new MeshBuilder();
        Sides(part, new Vector3(0.16f, 6.4f, 0.16f), new Vector3(0f, 3.2f, 0f), MetalDark);
        Box(part, new Vector3(0.08f, 0.08f, 1.2f), new Vector3(0f, 6.35f, 0.62f), MetalDark);
        Box(part, new Vector3(0.34f, 0.16f, 0.62f), new Vector3(0f, 6.32f, 1.38f), MetalDark);
        part.SubMesh = GlowSlot;
        part.Color = LampLight;
        part.AddQuad(new Vector3(-0.14f, 6.235f, 1.13f), new Vector3(0.14f, 6.235f, 1.13f), new Vector3(0.14f, 6.235f, 1.63f),
            new Vector3(-0.14f, 6.235f, 1.63f), -Vector3.UnitY);
        b.Add(part.Build("lamp"), at);
    }

    /// <summary>A round-crowned tree about 6 m tall; <paramref name="variant"/> shifts its shape and green.</summary>
    internal static void Tree(MeshBuilder b, in Matrix4x4 at, int variant)
    {
        var part = new MeshBuilder();
        float h = 2.6f + (variant % 3) * 0.35f;
        Post(part, 0.17f, h + 0.6f, Vector3.Zero, Bark, PaintSlot, 5);
        var green = (variant % 4) switch
        {
            0 => new Color(0.22f, 0.45f, 0.17f),
            1 => new Color(0.3f, 0.5f, 0.2f),
            2 => new Color(0.2f, 0.4f, 0.2f),
            _ => new Color(0.36f, 0.48f, 0.18f),
        };
        Blob(part, new Vector3(3.7f, 3.2f, 3.7f), new Vector3(0f, h + 1.5f, 0f), green, FoliageSlot);
        Blob(part, new Vector3(2.6f, 2.3f, 2.6f), new Vector3(0.5f, h + 2.7f, 0.3f), green.Scaled(1.12f), FoliageSlot);
        b.Add(part.Build("tree"), at);
    }

    /// <summary>Where the middle of a round tree's crown is, above its foot, before scaling.</summary>
    public static Vector3 CrownCenter(int variant) => new(0f, 2.6f + (variant % 3) * 0.35f + 1.5f, 0f);

    static readonly Mesh octahedron = MakeOctahedron();

    static Mesh MakeOctahedron()
    {
        var b = new MeshBuilder();
        var pts = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var p in pts) b.AddVertex(p, p, Vector2.Zero);
        foreach (int x in (ReadOnlySpan<int>)[0, 1])
            foreach (int y in (ReadOnlySpan<int>)[2, 3])
                foreach (int z in (ReadOnlySpan<int>)[4, 5])
                    b.AddTriangleFacing(x, y, z, pts[x] + pts[y] + pts[z]);
        return b.Build("Octahedron");
    }

    /// <summary>A far-away stand-in for a tree's crown: a six-vertex blob that sits inside the real
    /// crown (so it never shows near by) and keeps the tree green on the skyline once the tree itself
    /// is no longer drawn.</summary>
    internal static void Canopy(MeshBuilder b, Vector3 foot, float scale, bool conifer, int variant)
    {
        var green = conifer ? new Color(0.14f, 0.34f, 0.2f) : (variant % 4) switch
        {
            0 => new Color(0.22f, 0.45f, 0.17f),
            1 => new Color(0.3f, 0.5f, 0.2f),
            2 => new Color(0.2f, 0.4f, 0.2f),
            _ => new Color(0.36f, 0.48f, 0.18f),
        };
        var centre = conifer ? new Vector3(0f, 3.6f, 0f) : CrownCenter(variant);
        var size = conifer ? new Vector3(1f, 1.8f, 1f) : new Vector3(1.45f, 1.35f, 1.45f);
        b.Add(octahedron, Matrix4x4.CreateScale(size * scale) * Matrix4x4.CreateTranslation(foot + centre * scale), green);
    }

    /// <summary>A conifer for the park, about 8 m.</summary>
    internal static void Conifer(MeshBuilder b, in Matrix4x4 at)
    {
        var part = new MeshBuilder();
        Post(part, 0.2f, 1.6f, Vector3.Zero, Bark, PaintSlot, 5);
        var green = new Color(0.14f, 0.34f, 0.2f);
        Cone(part, 2.1f, 3.6f, new Vector3(0f, 1.2f, 0f), green, FoliageSlot);
        Cone(part, 1.6f, 3.2f, new Vector3(0f, 3.2f, 0f), green.Scaled(1.1f), FoliageSlot);
        Cone(part, 1.1f, 2.6f, new Vector3(0f, 5.2f, 0f), green.Scaled(1.2f), FoliageSlot);
        b.Add(part.Build("conifer"), at);
    }

    /// <summary>A park bench, 1.8 m, its seat facing +Z.</summary>
    internal static void Bench(MeshBuilder b, in Matrix4x4 at)
    {
        var part = new MeshBuilder();
        Box(part, new Vector3(1.8f, 0.07f, 0.48f), new Vector3(0f, 0.45f, -0.02f), Wood);
        Box(part, new Vector3(1.8f, 0.34f, 0.06f), new Vector3(0f, 0.8f, -0.3f), Wood);
        foreach (float x in (ReadOnlySpan<float>)[-0.75f, 0.75f])
            Sides(part, new Vector3(0.07f, 0.8f, 0.45f), new Vector3(x, 0.4f, -0.08f), MetalDark);
        b.Add(part.Build("bench"), at);
    }

    internal static void Bin(MeshBuilder b, in Matrix4x4 at)
    {
        var part = new MeshBuilder();
        Post(part, 0.27f, 0.9f, Vector3.Zero, new Color(0.16f, 0.3f, 0.22f), sides: 6);
        b.Add(part.Build("bin"), at);
    }

    internal static void Hydrant(MeshBuilder b, in Matrix4x4 at)
    {
        var part = new MeshBuilder();
        var red = new Color(0.78f, 0.12f, 0.1f);
        Post(part, 0.16f, 0.7f, Vector3.Zero, red, sides: 6);
        Sides(part, new Vector3(0.46f, 0.11f, 0.11f), new Vector3(0f, 0.42f, 0f), red.Scaled(0.85f));
        b.Add(part.Build("hydrant"), at);
    }

    internal static void Bollard(MeshBuilder b, in Matrix4x4 at)
    {
        var part = new MeshBuilder();
        Post(part, 0.14f, 0.75f, Vector3.Zero, MetalDark, sides: 6);
        b.Add(part.Build("bollard"), at);
    }

    /// <summary>A planter box with a small tree, for the plaza.</summary>
    internal static void Planter(MeshBuilder b, in Matrix4x4 at, int variant)
    {
        Block(b, new Vector3(2.2f, 0.6f, 2.2f), Vector3.Transform(new Vector3(0f, 0.3f, 0f), at), Stone);
        Tree(b, Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(0f, 0.6f, 0f) * at, variant);
    }

    internal static Matrix4x4 Place(Vector3 position, float yaw = 0f, float scale = 1f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(position);
}
