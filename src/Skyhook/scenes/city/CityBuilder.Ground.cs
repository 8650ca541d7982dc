using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

// The ground under everything, the streets with their crossings, and the pavements outside the
// ring road.
public sealed partial class CityBuilder
{
    /// <summary>How far the grass runs past the city on the land sides (the fog ends before it does).</summary>
    const float Countryside = 1400f;

    static readonly Quaternion Across = MathUtil.Euler(0f, 90f, 0f);

    void BuildGround()
    {
        var land = plan.LandRect;
        // Fields round the city on the three land sides. Not under it: streets and slabs cover every
        // metre of the city, and a plane beneath them would only be shaded to be painted over.
        float farW = land.MinX - Countryside, farE = land.MaxX + Countryside, farN = land.MaxZ + Countryside;
        Field("FieldsWest", new RectXZ(farW, land.MinZ, land.MinX, farN));
        Field("FieldsEast", new RectXZ(land.MaxX, land.MinZ, farE, farN));
        Field("FieldsNorth", new RectXZ(land.MinX, land.MaxZ, land.MaxX, farN));
        // One body for all the land: its top is street level; the quay's own collider is its south face.
        float d = farN - land.MinZ;
        CityParts.Solid("GroundCollider", root, new Vector3(land.Center.X, -1f, land.MinZ + d * 0.5f + 0.75f),
            new Vector3(farE - farW, 2f, d - 1.5f), CityParts.GroundTag);
    }

    void Field(string name, RectXZ r) =>
        CityParts.Prop(name, CityKit.UnitPlane, root, new Vector3(r.Center.X, -0.03f, r.Center.Y), Quaternion.Identity,
            new Vector3(r.Width, 1f, r.Depth), 0f, CityKit.Fields);

    void BuildStreets(int part, int parts)
    {
        var graph = plan.Streets;
        int from = graph.Segments.Count * part / parts, to = graph.Segments.Count * (part + 1) / parts;
        for (int i = from; i < to; i++)
        {
            var s = graph.Segments[i];
            var mid = (s.Start + s.End) * 0.5f;
            bool alongX = MathF.Abs(s.End.X - s.Start.X) > 1f;
            var rot = alongX ? Across : Quaternion.Identity;
            var dir = s.Direction;
            var seg = CityParts.Prop("Street", CityKit.RoadSegment, streetsRoot, mid + new Vector3(0f, 0.01f, 0f), rot, Vector3.One, 0f, CityKit.Road);
            seg.Tag = CityParts.GroundTag;
            float reach = (Pitch - RoadWidth - CrossingDepth) * 0.5f;
            foreach (float sign in (ReadOnlySpan<float>)[-1f, 1f])
                CityParts.Prop("Crossing", CityKit.Crossing, streetsRoot, mid + dir * (sign * reach) + new Vector3(0f, 0.01f, 0f), rot,
                    Vector3.One, 450f, CityKit.Zebra);
        }
        int jFrom = graph.Intersections.Count * part / parts, jTo = graph.Intersections.Count * (part + 1) / parts;
        for (int i = jFrom; i < jTo; i++)
            CityParts.Prop("Junction", CityKit.Junction, streetsRoot, graph.Intersections[i].Position + new Vector3(0f, 0.01f, 0f), CityKit.Asphalt);
    }

    /// <summary>A raised slab: kerb-stone sides, <paramref name="top"/> on top, one collider tagged <paramref name="tag"/>.</summary>
    GameObject Slab(string name, Transform parent, RectXZ r, Material top, string tag, float height = KerbHeight)
    {
        var go = CityParts.Prop(name, CityKit.Building, parent, new Vector3(r.Center.X, 0f, r.Center.Y), Quaternion.Identity,
            new Vector3(r.Width, height, r.Depth), 0f, CityKit.Kerb, top);
        go.Tag = tag;
        var c = go.AddComponent<BoxCollider>();
        c.Center = new Vector3(0f, 0.5f, 0f);
        return go;
    }

    /// <summary>Pavements outside the ring road on the west, north and east, with lamps along them.</summary>
    void BuildOuterEdge()
    {
        var land = plan.LandRect;
        float half = RoadWidth * 0.5f;
        float west = plan.LineX(0) - half, east = plan.LineX(plan.Nx) + half, north = plan.LineZ(plan.Nz) + half;
        float south = plan.LineZ(0) - half;
        var edge = CityParts.Child("OuterPavement", root).Transform;
        Slab("PavementWest", edge, new RectXZ(land.MinX, south, west, land.MaxZ), CityKit.Pavement, CityParts.GroundTag);
        Slab("PavementEast", edge, new RectXZ(east, south, land.MaxX, land.MaxZ), CityKit.Pavement, CityParts.GroundTag);
        Slab("PavementNorth", edge, new RectXZ(west, north, east, land.MaxZ), CityKit.Pavement, CityParts.GroundTag);
        if (!options.StreetFurniture) return;
        var lamp = CityProps.Single(FurnitureKind.Lamp);
        var tree = CityProps.Single(FurnitureKind.Tree, 1);
        for (int k = 0; k < plan.Nx; k++)
            for (int n = 0; n < 3; n++)
            {
                float x = plan.LineX(k) + 25f + n * 25f;
                Furniture(edge, lamp, FurnitureKind.Lamp, new Vector3(x, KerbHeight, north + 0.45f), 0f);
                if (n != 1) Furniture(edge, tree, FurnitureKind.Tree, new Vector3(x + 12.5f, KerbHeight, north + 2.5f), 0f, 1f, 1);
            }
        for (int l = 0; l < plan.Nz; l++)
            for (int n = 0; n < 3; n++)
            {
                float z = plan.LineZ(l) + 25f + n * 25f;
                Furniture(edge, lamp, FurnitureKind.Lamp, new Vector3(west - 0.45f, KerbHeight, z), 90f);
                Furniture(edge, lamp, FurnitureKind.Lamp, new Vector3(east + 0.45f, KerbHeight, z), 270f);
                if (n == 1) continue;
                Furniture(edge, tree, FurnitureKind.Tree, new Vector3(west - 2.5f, KerbHeight, z + 12.5f), 0f, 1f, 1);
                Furniture(edge, tree, FurnitureKind.Tree, new Vector3(east + 2.5f, KerbHeight, z + 12.5f), 0f, 1f, 1);
            }
    }

    /// <summary>One piece of furniture with its own renderer (drawn within <see cref="PropCull"/> metres) and collider.</summary>
    GameObject Furniture(Transform parent, Mesh mesh, FurnitureKind kind, Vector3 at, float yaw, float scale = 1f, int variant = 0)
    {
        var go = CityParts.Prop(kind.ToString(), mesh, parent, at, MathUtil.Euler(0f, yaw, 0f), new Vector3(scale), PropCull, CityProps.FurnitureMaterials);
        if (kind == FurnitureKind.Tree) crowns.Add((at, scale, ReferenceEquals(mesh, CityProps.ConiferMesh), variant));
        if (!CityProps.IsSolid(kind)) return go;
        var (size, cy) = CityProps.ColliderOf(kind);
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = new Vector3(0f, cy, 0f);
        return go;
    }

    /// <summary>Metres beyond which single props (trees, lamps) are not drawn; fog has mostly hidden them.</summary>
    const float PropCull = 140f;
}

// Far-away crowns: every tree of the city leaves a small stand-in in its district's canopy mesh.
public sealed partial class CityBuilder
{
    readonly List<(Vector3 Foot, float Scale, bool Conifer, int Variant)> crowns = new();

    void BuildCanopies()
    {
        const int chunk = 2;
        int cx = (plan.Nx + chunk - 1) / chunk, cz = (plan.Nz + chunk - 1) / chunk;
        var parts = new MeshBuilder?[cx * cz];
        foreach (var (foot, scale, conifer, variant) in crowns)
        {
            int x = Math.Clamp((int)((foot.X - plan.LineX(0)) / (Pitch * chunk)), 0, cx - 1);
            int z = Math.Clamp((int)((foot.Z - plan.LineZ(0)) / (Pitch * chunk)), 0, cz - 1);
            var b = parts[z * cx + x] ??= new MeshBuilder();
            CityProps.Canopy(b, foot, scale, conifer, variant);
        }
        var holder = CityParts.Child("Canopies", furnitureRoot).Transform;
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] is { } b)
                CityParts.Prop("Canopy", b.Build($"Canopy {i}"), holder, Vector3.Zero, Quaternion.Identity, Vector3.One, 0f, CityKit.Foliage);
    }
}
