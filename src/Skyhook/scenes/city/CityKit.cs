using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Rendering;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

/// <summary>
/// The city's materials and its basic meshes, made once per process and shared by every load and
/// every object: renderers that share a mesh and a material are drawn in one instanced batch, so
/// the whole city draws in a few dozen calls. Keep the count of materials low; add a look here
/// rather than making a material per object.
/// </summary>
public static class CityKit
{
    // ---- meshes ----
    /// <summary>A unit box standing on its origin: walls are sub-mesh 0, the roof sub-mesh 1, no
    /// floor (nothing ever looks at a building from below).</summary>
    public static readonly Mesh Building = MakeBuilding();
    public static readonly Mesh UnitBox = Mesh.Box(1f);
    /// <summary>A unit box standing on its origin (y 0..1), for things scaled from the ground up.</summary>
    public static readonly Mesh StandingBox = Mesh.Box(Vector3.One, new Vector3(0f, 0.5f, 0f), name: "StandingBox");
    /// <summary>A 1 m square facing up, scaled to lawns and paths.</summary>
    public static readonly Mesh UnitPlane = Mesh.Plane(1f, 1f, name: "UnitPlane");

    /// <summary>The driving surface between the crossings of one street segment, along +Z.</summary>
    public static readonly Mesh RoadSegment = Mesh.Plane(RoadWidth, SegmentLength, new Vector2(1f, SegmentLength / 12f), name: "RoadSegment");
    public static readonly Mesh Crossing = Mesh.Plane(RoadWidth, CrossingDepth, name: "Crossing");
    public static readonly Mesh Junction = Mesh.Plane(RoadWidth, RoadWidth, new Vector2(RoadWidth / 12f, RoadWidth / 12f), name: "Junction");

    /// <summary>Road between a segment's two crossings.</summary>
    public const float SegmentLength = Pitch - RoadWidth - 2f * CrossingDepth;

    static Mesh MakeBuilding()
    {
        var b = new MeshBuilder();
        var c = new Vector3(0f, 0.5f, 0f);
        Mesh.AddBox(b, Vector3.One, c, BoxFaces.Sides);
        b.SubMesh = 1;
        Mesh.AddBox(b, Vector3.One, c, BoxFaces.Top);
        return b.Build("CityBuilding");
    }

    // ---- ground ----
    public static readonly Material Asphalt = new("CityAsphalt", new Color(1.15f, 1.15f, 1.15f), TextureRecipe.Asphalt(3))
    {
        UvMode = UvMode.Metric, TileMetres = new Vector2(12f, 12f),
    };
    public static readonly Material Road = new("CityRoad", texture: TextureRecipe.Road(2));
    public static readonly Material Zebra = new("CityCrossing", texture: TextureRecipe.Crossing(2));
    public static readonly Material Pavement = new("CityPavement", texture: TextureRecipe.Sidewalk(2))
    {
        UvMode = UvMode.Metric, TileMetres = new Vector2(6f, 6f),
    };
    public static readonly Material Kerb = new("CityKerb", texture: TextureRecipe.Concrete(new Color(0.74f, 0.73f, 0.7f), 4))
    {
        UvMode = UvMode.Metric, TileMetres = new Vector2(4f, 4f),
    };
    public static readonly Material Courtyard = new("CityCourtyard", texture: TextureRecipe.Concrete(new Color(0.56f, 0.55f, 0.52f), 6))
    {
        UvMode = UvMode.Metric, TileMetres = new Vector2(8f, 8f),
    };
    public static readonly Material Grass = new("CityGrass", texture: TextureRecipe.Grass(3))
    {
        UvMode = UvMode.Metric, TileMetres = new Vector2(10f, 10f),
    };
    /// <summary>The fields round the city: the same grass in big, darker repeats so no pattern shows.</summary>
    public static readonly Material Fields = new("CityFields", new Color(0.82f, 0.86f, 0.74f), TextureRecipe.Grass(8))
    {
        UvMode = UvMode.Metric, TileMetres = new Vector2(45f, 45f),
    };
    public static readonly Material Water = new("CityWater", texture: TextureRecipe.Water(3))
    {
        MainTextureScale = new Vector2(60f, 30f),
    };
    public static readonly Material Quay = new("CityQuay", texture: TextureRecipe.Brick(new Color(0.5f, 0.47f, 0.43f), new Color(0.36f, 0.34f, 0.32f), 5))
    {
        UvMode = UvMode.Metric, TileMetres = new Vector2(3f, 3f),
    };
    public static readonly Material Planks = new("CityPlanks", texture: TextureRecipe.Brick(new Color(0.52f, 0.38f, 0.25f), new Color(0.3f, 0.22f, 0.15f), 7))
    {
        UvMode = UvMode.Metric, TileMetres = new Vector2(1.2f, 6f),
    };

    // ---- buildings ----
    public static readonly Material[] Roofs =
    [
        new("CityRoofGrey", texture: TextureRecipe.Roof(new Color(0.45f, 0.44f, 0.43f), new Color(0.66f, 0.64f, 0.6f), 1)),
        new("CityRoofDark", texture: TextureRecipe.Roof(new Color(0.3f, 0.31f, 0.33f), new Color(0.58f, 0.56f, 0.53f), 2)),
        new("CityRoofWarm", texture: TextureRecipe.Roof(new Color(0.5f, 0.43f, 0.37f), new Color(0.7f, 0.66f, 0.6f), 3)),
    ];
    public static int RoofCount => Roofs.Length;

    /// <summary>Facades: wall, glass and the light of lit windows, 14 m per repeat (four storeys).</summary>
    public static readonly Material[] Facades =
    [
        Facade("CityBeige", new(0.8f, 0.72f, 0.6f), new(0.2f, 0.27f, 0.34f), new(1f, 0.82f, 0.5f), 0.3f, 4, 11),
        Facade("CityBrick", new(0.62f, 0.32f, 0.24f), new(0.17f, 0.22f, 0.28f), new(1f, 0.78f, 0.45f), 0.28f, 4, 12),
        Facade("CityWhite", new(0.87f, 0.87f, 0.84f), new(0.22f, 0.29f, 0.36f), new(1f, 0.86f, 0.6f), 0.3f, 4, 13),
        Facade("CitySandstone", new(0.83f, 0.65f, 0.45f), new(0.19f, 0.24f, 0.3f), new(1f, 0.8f, 0.48f), 0.34f, 4, 14),
        Facade("CityTeal", new(0.42f, 0.54f, 0.54f), new(0.18f, 0.26f, 0.32f), new(0.95f, 0.9f, 0.7f), 0.26f, 4, 15),
        Facade("CityPastel", new(0.86f, 0.74f, 0.56f), new(0.24f, 0.3f, 0.36f), new(1f, 0.84f, 0.56f), 0.32f, 4, 16),
        Facade("CityGlassBlue", new(0.3f, 0.36f, 0.45f), new(0.3f, 0.46f, 0.62f), new(0.9f, 0.94f, 1f), 0.22f, 8, 17),
        Facade("CityGlassDark", new(0.2f, 0.22f, 0.26f), new(0.16f, 0.22f, 0.3f), new(0.85f, 0.9f, 1f), 0.3f, 8, 18),
        Facade("CitySteel", new(0.66f, 0.68f, 0.7f), new(0.34f, 0.48f, 0.6f), new(0.95f, 0.95f, 0.9f), 0.2f, 8, 19),
        Facade("CityGlassGreen", new(0.36f, 0.44f, 0.42f), new(0.28f, 0.46f, 0.46f), new(0.92f, 0.96f, 0.9f), 0.24f, 8, 20),
        Facade("CityWarehouse", new(0.5f, 0.29f, 0.22f), new(0.16f, 0.19f, 0.22f), new(1f, 0.75f, 0.42f), 0.12f, 4, 21),
        Facade("CityHome", new(0.78f, 0.52f, 0.4f), new(0.2f, 0.28f, 0.36f), new(1f, 0.85f, 0.55f), 0.5f, 4, 22),
    ];

    public static readonly int[] ShopFacades = [0, 1, 2, 3, 4, 5];
    public static readonly int[] MidFacades = [0, 1, 2, 3, 4, 5, 8];
    public static readonly int[] TowerFacades = [6, 7, 8, 9];
    public const int WarehouseFacade = 10, HomeFacade = 11;

    static Material Facade(string name, Color wall, Color glass, Color lit, float litShare, int columns, int seed) =>
        new(name, texture: TextureRecipe.Windows(wall, glass, lit, litShare, columns, 4, seed))
        {
            UvMode = UvMode.Metric,
            TileMetres = new Vector2(4 * Floor, 4 * Floor),
            Emission = 0.95f,
            GroundShade = true,
        };

    /// <summary>Ground-floor shop windows: one row of big lit panes per 4 m band.</summary>
    public static readonly Material[] Shopfronts =
    [
        Shopfront("CityShopWarm", new(0.2f, 0.18f, 0.17f), new(0.26f, 0.3f, 0.34f), new(1f, 0.85f, 0.55f), 31),
        Shopfront("CityShopCool", new(0.78f, 0.78f, 0.76f), new(0.24f, 0.32f, 0.4f), new(0.92f, 0.95f, 1f), 32),
        Shopfront("CityShopRed", new(0.5f, 0.12f, 0.1f), new(0.22f, 0.27f, 0.32f), new(1f, 0.8f, 0.5f), 33),
    ];

    static Material Shopfront(string name, Color frame, Color glass, Color lit, int seed) =>
        new(name, texture: TextureRecipe.Windows(frame, glass, lit, 0.7f, 2, 1, seed))
        {
            UvMode = UvMode.Metric,
            TileMetres = new Vector2(2 * Floor, ShopBand),
            Emission = 0.8f,
        };

    /// <summary>Height of the shop-window band round a shop's ground floor.</summary>
    public const float ShopBand = 4f;

    public static readonly Material[] Awnings =
    [
        new("CityAwningRed", new Color(0.72f, 0.16f, 0.13f)), new("CityAwningGreen", new Color(0.16f, 0.45f, 0.28f)),
        new("CityAwningBlue", new Color(0.16f, 0.3f, 0.6f)), new("CityAwningOrange", new Color(0.9f, 0.52f, 0.14f)),
    ];

    // ---- props ----
    /// <summary>Everything coloured by its vertices: street furniture, roof plant, furniture.</summary>
    public static readonly Material Paint = new("CityPaint");
    public static readonly Material Foliage = new("CityFoliage", texture: TextureRecipe.Noise(new Color(0.78f, 0.84f, 0.72f), Color.White, 1.2f, 4));
    /// <summary>Lamp heads, beacons and signs: full colour whatever the light.</summary>
    public static readonly Material Glow = new("CityGlow") { Unlit = true };
    public static readonly Material Hazard = new("CityHazard", texture: TextureRecipe.Stripes(new Color(0.95f, 0.75f, 0.1f), new Color(0.12f, 0.12f, 0.12f)))
    {
        UvMode = UvMode.Metric, TileMetres = new Vector2(2f, 2f),
    };
    public static readonly Material RingCanvas = new("CityRingCanvas", new Color(0.2f, 0.36f, 0.7f));
    public static readonly Material AssignmentGlow = new("CityAssignment", new Color(0.3f, 0.95f, 1f)) { Unlit = true };
    public static readonly Material Floorboards = new("CityFloorboards", texture: TextureRecipe.Brick(new Color(0.62f, 0.44f, 0.28f), new Color(0.42f, 0.3f, 0.2f), 9))
    {
        UvMode = UvMode.Metric, TileMetres = new Vector2(1.6f, 3.2f),
    };
    public static readonly Material Plaster = new("CityPlaster", new Color(0.9f, 0.86f, 0.78f));
}
