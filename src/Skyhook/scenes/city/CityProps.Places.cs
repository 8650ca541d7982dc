using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Rendering;

namespace Skyhook.Scenes.City;

// Roof plant, ramps, rings, the fountain, boats, the home's furniture and the assignment ring.
public static partial class CityProps
{
    /// <summary>Roof plant shares one mesh per district: slot 0 paint, slot 1 glow (beacons).</summary>
    public const int RoofGlowSlot = 1;
    public static Material[] RoofMaterials => [CityKit.Paint, CityKit.Glow];

    static readonly Color parapetColor = new(0.72f, 0.71f, 0.68f);

    /// <summary>A low wall round the edge of a roof (world XZ rectangle, standing on <paramref name="roofY"/>):
    /// outer faces flush with the walls below, inner faces and a top, 48 vertices.</summary>
    internal static void Parapet(MeshBuilder b, RectXZ r, float roofY, float height, float thickness, Color? color = null)
    {
        b.Color = color ?? parapetColor;
        float y0 = roofY, y1 = roofY + height;
        var o = r;
        var i = r.Inset(thickness);
        // Outside, then inside, each as seen from where it faces.
        b.AddQuad(new(o.MinX, y1, o.MinZ), new(o.MaxX, y1, o.MinZ), new(o.MaxX, y0, o.MinZ), new(o.MinX, y0, o.MinZ), -Vector3.UnitZ);
        b.AddQuad(new(o.MaxX, y1, o.MaxZ), new(o.MinX, y1, o.MaxZ), new(o.MinX, y0, o.MaxZ), new(o.MaxX, y0, o.MaxZ), Vector3.UnitZ);
        b.AddQuad(new(o.MinX, y1, o.MaxZ), new(o.MinX, y1, o.MinZ), new(o.MinX, y0, o.MinZ), new(o.MinX, y0, o.MaxZ), -Vector3.UnitX);
        b.AddQuad(new(o.MaxX, y1, o.MinZ), new(o.MaxX, y1, o.MaxZ), new(o.MaxX, y0, o.MaxZ), new(o.MaxX, y0, o.MinZ), Vector3.UnitX);
        b.AddQuad(new(i.MaxX, y1, i.MinZ), new(i.MinX, y1, i.MinZ), new(i.MinX, y0, i.MinZ), new(i.MaxX, y0, i.MinZ), Vector3.UnitZ);
        b.AddQuad(new(i.MinX, y1, i.MaxZ), new(i.MaxX, y1, i.MaxZ), new(i.MaxX, y0, i.MaxZ), new(i.MinX, y0, i.MaxZ), -Vector3.UnitZ);
        b.AddQuad(new(i.MinX, y1, i.MinZ), new(i.MinX, y1, i.MaxZ), new(i.MinX, y0, i.MaxZ), new(i.MinX, y0, i.MinZ), Vector3.UnitX);
        b.AddQuad(new(i.MaxX, y1, i.MaxZ), new(i.MaxX, y1, i.MinZ), new(i.MaxX, y0, i.MinZ), new(i.MaxX, y0, i.MaxZ), -Vector3.UnitX);
        // Top: the two long strips across the full width, the two short ones between them.
        b.AddQuad(new(o.MinX, y1, i.MinZ), new(o.MaxX, y1, i.MinZ), new(o.MaxX, y1, o.MinZ), new(o.MinX, y1, o.MinZ), Vector3.UnitY);
        b.AddQuad(new(o.MinX, y1, o.MaxZ), new(o.MaxX, y1, o.MaxZ), new(o.MaxX, y1, i.MaxZ), new(o.MinX, y1, i.MaxZ), Vector3.UnitY);
        b.AddQuad(new(o.MinX, y1, i.MaxZ), new(i.MinX, y1, i.MaxZ), new(i.MinX, y1, i.MinZ), new(o.MinX, y1, i.MinZ), Vector3.UnitY);
        b.AddQuad(new(i.MaxX, y1, i.MaxZ), new(o.MaxX, y1, i.MaxZ), new(o.MaxX, y1, i.MinZ), new(i.MaxX, y1, i.MinZ), Vector3.UnitY);
        b.Color = Color.White;
    }

    /// <summary>An air-conditioning unit with its dark fan grille on top.</summary>
    internal static void AirConditioner(MeshBuilder b, Vector3 at, float yaw, float size)
    {
        Block(b, new Vector3(1.6f, 1.1f, 1.1f) * size, at + new Vector3(0f, 0.55f * size, 0f), new Color(0.76f, 0.78f, 0.79f), PaintSlot, yaw);
        Block(b, new Vector3(0.8f, 0.04f, 0.8f) * size, at + new Vector3(0f, 1.11f * size, 0f), new Color(0.25f, 0.26f, 0.28f), PaintSlot, yaw);
    }

    /// <summary>A timber water tank on four legs, about 7 m high.</summary>
    internal static void WaterTower(MeshBuilder b, Vector3 at)
    {
        var legs = new Color(0.24f, 0.22f, 0.21f);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1.3f, -1.3f), (1.3f, -1.3f), (-1.3f, 1.3f), (1.3f, 1.3f)])
            Sides(b, new Vector3(0.16f, 3f, 0.16f), at + new Vector3(x, 1.5f, z), legs);
        Box(b, new Vector3(3.2f, 0.15f, 3.2f), at + new Vector3(0f, 3f, 0f), legs);
        Post(b, 1.7f, 3.2f, at + new Vector3(0f, 3.05f, 0f), new Color(0.5f, 0.34f, 0.22f), PaintSlot, 8);
        Cone(b, 1.85f, 1.1f, at + new Vector3(0f, 6.25f, 0f), new Color(0.3f, 0.26f, 0.24f), PaintSlot);
    }

    /// <summary>A stair house: the box over a roof's stairwell.</summary>
    internal static void StairHouse(MeshBuilder b, Vector3 at, float yaw, Color wall)
    {
        Block(b, new Vector3(3.2f, 2.8f, 4f), at + new Vector3(0f, 1.4f, 0f), wall, PaintSlot, yaw);
        Block(b, new Vector3(3.5f, 0.15f, 4.3f), at + new Vector3(0f, 2.87f, 0f), wall.Scaled(0.8f), PaintSlot, yaw);
    }

    /// <summary>A radio mast with a red beacon on top.</summary>
    internal static void Mast(MeshBuilder b, Vector3 at, float height)
    {
        Post(b, 0.35f, 1.2f, at, MetalDark, PaintSlot, 5);
        Post(b, 0.12f, height, at, MetalGrey, PaintSlot, 5);
        Box(b, new Vector3(0.4f, 0.4f, 0.4f), at + new Vector3(0f, height + 0.15f, 0f), new Color(1f, 0.12f, 0.08f), RoofGlowSlot);
    }

    /// <summary>A flat-topped billboard frame with a lit panel, on a roof's edge.</summary>
    internal static void Billboard(MeshBuilder b, Vector3 at, float yaw, Color panel)
    {
        var rot = Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad);
        foreach (float x in (ReadOnlySpan<float>)[-2.5f, 2.5f])
            b.Add(boxSides, Matrix4x4.CreateScale(0.15f, 3.5f, 0.15f) * Matrix4x4.CreateTranslation(x, 1.75f, 0f) * rot * Matrix4x4.CreateTranslation(at), MetalDark);
        b.Add(box, Matrix4x4.CreateScale(7f, 3f, 0.2f) * Matrix4x4.CreateTranslation(0f, 3.6f, 0f) * rot * Matrix4x4.CreateTranslation(at), panel, RoofGlowSlot);
    }

    // ---- stunt ramp ----

    /// <summary>A steel stunt ramp rising along +Z from its foot at the origin to the lip at
    /// (length, height); the back leans out so it matches the ramp's collider. Slot 0 paint, slot 1
    /// the hazard stripes on its sides.</summary>
    public static Mesh Ramp(float width, float length, float height)
    {
        var b = new MeshBuilder();
        float w = width * 0.5f, back = length + height * height / length;
        var steel = new Color(0.58f, 0.6f, 0.62f);
        b.Color = steel;
        // Slope, then the back.
        b.AddQuad(new Vector3(-w, height, length), new Vector3(w, height, length), new Vector3(w, 0f, 0f), new Vector3(-w, 0f, 0f),
            Vector3.Normalize(new Vector3(0f, length, -height)), Vector2.Zero, new Vector2(1f, 4f));
        b.Color = steel.Scaled(0.7f);
        b.AddQuad(new Vector3(w, height, length), new Vector3(-w, height, length), new Vector3(-w, 0f, back), new Vector3(w, 0f, back),
            Vector3.Normalize(new Vector3(0f, height, length)));
        // Sides: stripes.
        b.SubMesh = 1;
        b.Color = Color.White;
        foreach (float x in (ReadOnlySpan<float>)[-w, w])
        {
            var n = new Vector3(MathF.Sign(x), 0f, 0f);
            int i0 = b.AddVertex(new Vector3(x, 0f, 0f), n, Vector2.Zero);
            int i1 = b.AddVertex(new Vector3(x, height, length), n, Vector2.Zero);
            int i2 = b.AddVertex(new Vector3(x, 0f, back), n, Vector2.Zero);
            b.AddTriangleFacing(i0, i1, i2, n);
        }
        b.SubMesh = 0;
        // Lip edge and the rails along the slope.
        var rail = new Color(0.95f, 0.75f, 0.1f);
        float slope = MathF.Atan2(height, length);
        float run = MathF.Sqrt(length * length + height * height);
        foreach (float x in (ReadOnlySpan<float>)[-w + 0.06f, w - 0.06f])
            b.Add(box, Matrix4x4.CreateScale(0.12f, 0.1f, run) * Matrix4x4.CreateRotationX(-slope) *
                       Matrix4x4.CreateTranslation(x, height * 0.5f + 0.05f, length * 0.5f), rail);
        b.Add(box, Matrix4x4.CreateScale(width, 0.1f, 0.14f) * Matrix4x4.CreateTranslation(0f, height + 0.03f, length - 0.07f), rail);
        return b.Build("StuntRamp");
    }

    // ---- boxing ring ----

    /// <summary>A boxing ring of <paramref name="size"/> between the posts, its canvas at
    /// <paramref name="height"/>, pivot on the ground under the centre, steps on the −Z side.
    /// Slot 0 paint, slot 1 the canvas (<see cref="CityKit.RingCanvas"/>).</summary>
    public static Mesh BoxingRing(float size, float height)
    {
        var b = new MeshBuilder();
        float apron = size + 1f, h = size * 0.5f;
        b.Color = new Color(0.55f, 0.1f, 0.1f);
        Mesh.AddBox(b, new Vector3(apron, height, apron), new Vector3(0f, height * 0.5f, 0f), BoxFaces.Sides);
        b.SubMesh = 1;
        b.Color = Color.White;
        Mesh.AddBox(b, new Vector3(apron, height, apron), new Vector3(0f, height * 0.5f, 0f), BoxFaces.Top);
        b.SubMesh = 0;
        var post = new Color(0.82f, 0.83f, 0.85f);
        var pads = new[] { new Color(0.8f, 0.1f, 0.1f), new Color(0.15f, 0.3f, 0.8f), new Color(0.9f, 0.9f, 0.9f), new Color(0.9f, 0.9f, 0.9f) };
        var corners = new[] { new Vector2(-h, -h), new Vector2(h, h), new Vector2(h, -h), new Vector2(-h, h) };
        for (int i = 0; i < 4; i++)
        {
            var c = corners[i];
            Post(b, 0.09f, 1.55f, new Vector3(c.X, height, c.Y), post, PaintSlot, 10);
            Post(b, 0.14f, 1.2f, new Vector3(c.X, height + 0.25f, c.Y), pads[i], PaintSlot, 10);
        }
        var ropes = new[] { new Color(0.85f, 0.1f, 0.1f), Color.White, new Color(0.15f, 0.3f, 0.85f) };
        for (int r = 0; r < 3; r++)
        {
            float y = height + 0.45f + r * 0.4f;
            var c = ropes[r];
            b.Add(box, Matrix4x4.CreateScale(size, 0.05f, 0.05f) * Matrix4x4.CreateTranslation(0f, y, -h), c);
            b.Add(box, Matrix4x4.CreateScale(size, 0.05f, 0.05f) * Matrix4x4.CreateTranslation(0f, y, h), c);
            b.Add(box, Matrix4x4.CreateScale(0.05f, 0.05f, size) * Matrix4x4.CreateTranslation(-h, y, 0f), c);
            b.Add(box, Matrix4x4.CreateScale(0.05f, 0.05f, size) * Matrix4x4.CreateTranslation(h, y, 0f), c);
        }
        var step = new Color(0.4f, 0.4f, 0.42f);
        Box(b, new Vector3(1.6f, height / 3f, 0.6f), new Vector3(0f, height / 6f, -apron * 0.5f - 0.9f), step);
        Box(b, new Vector3(1.6f, height * 2f / 3f, 0.6f), new Vector3(0f, height / 3f, -apron * 0.5f - 0.3f), step);
        return b.Build("BoxingRing");
    }

    // ---- park fountain ----

    /// <summary>A round stone fountain, 12 m across. Slot 0 stone, slot 1 water.</summary>
    public static Mesh Fountain()
    {
        var b = new MeshBuilder();
        Post(b, 6f, 0.6f, Vector3.Zero, Stone, PaintSlot, 16);
        Post(b, 0.7f, 1.6f, new Vector3(0f, 0.6f, 0f), Stone, PaintSlot, 10);
        Post(b, 1.8f, 0.3f, new Vector3(0f, 2.2f, 0f), Stone, PaintSlot, 16);
        Post(b, 0.3f, 0.9f, new Vector3(0f, 2.5f, 0f), Stone.Scaled(0.9f), PaintSlot, 10);
        Post(b, 5.6f, 0.05f, new Vector3(0f, 0.58f, 0f), Color.White, 1, 16);
        Post(b, 1.6f, 0.05f, new Vector3(0f, 2.48f, 0f), Color.White, 1, 16);
        return b.Build("Fountain");
    }

    // ---- harbour ----

    /// <summary>A small motor boat, about 9 m, bow to +Z, waterline at the origin.</summary>
    internal static void Boat(MeshBuilder b, in Matrix4x4 at, Color hull)
    {
        var part = new MeshBuilder();
        Box(part, new Vector3(3f, 1.4f, 7f), new Vector3(0f, 0.3f, -0.5f), hull);
        part.Add(box, Matrix4x4.CreateScale(2.1f, 1.4f, 2.1f) * Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 0.3f, 3f), hull);
        Box(part, new Vector3(3.05f, 0.2f, 7.05f), new Vector3(0f, 1.0f, -0.5f), Color.White.Scaled(0.9f));
        Box(part, new Vector3(2.2f, 1.3f, 2.6f), new Vector3(0f, 1.7f, -0.6f), Color.White);
        Box(part, new Vector3(2.25f, 0.5f, 2.0f), new Vector3(0f, 2.0f, -0.4f), new Color(0.18f, 0.24f, 0.3f));
        b.Add(part.Build("boat"), at);
    }

    // ---- the home ----

    /// <summary>Furniture of the hero's home in the home's frame (origin on the floor in the middle,
    /// door on the −Z wall). Slot 0 paint, slot 1 glow (the television and the lamp).</summary>
    public static Mesh HomeFurniture(float width, float depth)
    {
        var b = new MeshBuilder();
        float hx = width * 0.5f - 0.3f, hz = depth * 0.5f - 0.3f;
        // Bed in the back-left corner.
        Box(b, new Vector3(2f, 0.45f, 2.3f), new Vector3(-hx + 1.1f, 0.23f, hz - 1.2f), new Color(0.45f, 0.32f, 0.22f));
        Box(b, new Vector3(1.9f, 0.2f, 2.1f), new Vector3(-hx + 1.1f, 0.55f, hz - 1.25f), new Color(0.85f, 0.86f, 0.9f));
        Box(b, new Vector3(1.9f, 0.22f, 1.3f), new Vector3(-hx + 1.1f, 0.6f, hz - 1.7f), new Color(0.2f, 0.35f, 0.65f));
        Box(b, new Vector3(2f, 1f, 0.12f), new Vector3(-hx + 1.1f, 0.5f, hz - 0.06f), new Color(0.4f, 0.28f, 0.2f));
        // Sofa facing the television on the right wall.
        var sofa = new Color(0.62f, 0.2f, 0.16f);
        Box(b, new Vector3(0.9f, 0.45f, 2.4f), new Vector3(hx - 3.6f, 0.23f, 0.4f), sofa);
        Box(b, new Vector3(0.25f, 0.85f, 2.4f), new Vector3(hx - 4.0f, 0.43f, 0.4f), sofa.Scaled(0.85f));
        Box(b, new Vector3(0.9f, 0.6f, 0.2f), new Vector3(hx - 3.6f, 0.3f, -0.9f), sofa.Scaled(0.85f));
        Box(b, new Vector3(0.9f, 0.6f, 0.2f), new Vector3(hx - 3.6f, 0.3f, 1.7f), sofa.Scaled(0.85f));
        Box(b, new Vector3(1.6f, 0.02f, 2.6f), new Vector3(hx - 2.2f, 0.01f, 0.4f), new Color(0.75f, 0.6f, 0.3f));
        Box(b, new Vector3(0.5f, 0.5f, 1.8f), new Vector3(hx - 0.35f, 0.25f, 0.4f), new Color(0.25f, 0.2f, 0.17f));
        Box(b, new Vector3(0.08f, 0.75f, 1.3f), new Vector3(hx - 0.3f, 0.95f, 0.4f), new Color(0.05f, 0.05f, 0.06f));
        Box(b, new Vector3(0.02f, 0.65f, 1.2f), new Vector3(hx - 0.35f, 0.95f, 0.4f), new Color(0.35f, 0.65f, 0.95f), 1);
        // Table and four chairs by the door, a shelf and a floor lamp.
        var table = new Color(0.55f, 0.4f, 0.26f);
        Box(b, new Vector3(1.4f, 0.06f, 0.9f), new Vector3(-hx + 1.6f, 0.75f, -hz + 1.6f), table);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.6f, -0.35f), (0.6f, -0.35f), (-0.6f, 0.35f), (0.6f, 0.35f)])
            Box(b, new Vector3(0.06f, 0.72f, 0.06f), new Vector3(-hx + 1.6f + x, 0.36f, -hz + 1.6f + z), table.Scaled(0.8f));
        foreach (float x in (ReadOnlySpan<float>)[-0.4f, 0.4f])
            foreach (float z in (ReadOnlySpan<float>)[-0.75f, 0.75f])
            {
                Box(b, new Vector3(0.42f, 0.05f, 0.42f), new Vector3(-hx + 1.6f + x, 0.45f, -hz + 1.6f + z), table.Scaled(0.9f));
                Box(b, new Vector3(0.42f, 0.5f, 0.05f), new Vector3(-hx + 1.6f + x, 0.72f, -hz + 1.6f + z + MathF.Sign(z) * 0.2f), table.Scaled(0.9f));
            }
        Box(b, new Vector3(2.4f, 2f, 0.4f), new Vector3(hx - 2.2f, 1f, hz - 0.2f), new Color(0.5f, 0.36f, 0.24f));
        for (int i = 0; i < 4; i++)
            Box(b, new Vector3(2.2f, 0.3f, 0.3f), new Vector3(hx - 2.2f, 0.3f + i * 0.48f, hz - 0.25f),
                i % 2 == 0 ? new Color(0.7f, 0.3f, 0.2f) : new Color(0.25f, 0.45f, 0.6f));
        Post(b, 0.04f, 1.6f, new Vector3(hx - 0.6f, 0f, hz - 0.9f), MetalDark);
        Cone(b, 0.3f, 0.35f, new Vector3(hx - 0.6f, 1.45f, hz - 0.9f), LampLight, 1);
        return b.Build("HomeFurniture");
    }

    // ---- the assignment point ----

    /// <summary>A glowing ring on a dark pad, 3.4 m across, flat on the ground. Slot 0 glow, slot 1 paint.</summary>
    public static Mesh AssignmentRing()
    {
        var b = new MeshBuilder();
        const int n = 40;
        const float outer = 1.7f, inner = 1.35f, top = 0.1f;
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var up = Vector3.UnitY * top;
            b.AddQuad(d0 * inner + up, d1 * inner + up, d1 * outer + up, d0 * outer + up, Vector3.UnitY);
            b.AddQuad(d0 * outer + up, d1 * outer + up, d1 * outer, d0 * outer, Vector3.Normalize(d0 + d1));
            b.AddQuad(d1 * inner + up, d0 * inner + up, d0 * inner, d1 * inner, -Vector3.Normalize(d0 + d1));
        }
        // Four chevrons pointing in.
        for (int k = 0; k < 4; k++)
        {
            float a = MathF.Tau * k / 4f + MathF.PI / 4f;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            Box(b, new Vector3(0.5f, 0.06f, 0.14f), d * 1.0f + new Vector3(0f, 0.05f, 0f), Color.White, 0, -a * MathUtil.Rad2Deg);
        }
        b.SubMesh = 1;
        Post(b, inner, 0.04f, Vector3.Zero, new Color(0.08f, 0.22f, 0.28f), 1, 16);
        return b.Build("AssignmentRing");
    }
}
