using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;
using Skyhook.Scenes.City;

namespace Skyhook.Scenes.Tutorial;

/// <summary>
/// The tutorial's small city set: one avenue running north (+Z) at dusk, a row of buildings on
/// each side and taller towers behind, lamps and parked cars along the kerbs, the hero's rooftop on
/// the east side and, across the avenue to the north, the old tower the Wreckers have taken. Built
/// from the city's own meshes and materials, so it looks like the game's city at a fraction of the cost.
/// </summary>
internal sealed class TutorialSet
{
    public const float StreetLength = 420f;
    /// <summary>Roof of the hero's building (world Y) and the spot the hero stands on, at its west edge.</summary>
    public const float HeroRoof = 52.5f;
    public static readonly Vector3 HeroSpot = new(12.2f, HeroRoof, 0f);
    /// <summary>The Wreckers' tower: footprint centre and roof height.</summary>
    public static readonly Vector3 TowerTop = new(-25f, 70f, 70f);
    /// <summary>The hero faces the avenue (west).</summary>
    public const float HeroYaw = -90f;
    /// <summary>The Wreckers' machine is built at 1 and shown at this size; its eyes are 16.5 m above the roof.</summary>
    public const float WreckerScale = 1.2f;
    public static Vector3 WreckerEyes => TowerTop + new Vector3(0f, 13.8f * WreckerScale, 0f);

    static readonly Material WreckerMetal = new("WreckerMetal", new Color(0.16f, 0.14f, 0.15f));
    static readonly Material WreckerPlate = new("WreckerPlate", new Color(0.36f, 0.1f, 0.08f));
    static readonly Material WreckerEye = new("WreckerEye", new Color(1f, 0.16f, 0.08f)) { Unlit = true };
    static readonly Mesh Ball = Mesh.Sphere(0.5f, 16, 10, "WreckerBall");

    public Transform Root { get; private set; } = null!;
    public GameObject Wrecker { get; private set; } = null!;

    public void Build()
    {
        Root = new GameObject("TutorialSet").Transform;
        const float half = StreetLength * 0.5f;
        var ground = CityParts.Prop("Ground", CityKit.UnitPlane, Root, new Vector3(0f, -0.02f, 60f), Quaternion.Identity,
            new Vector3(700f, 1f, 800f), 0f, CityKit.Asphalt);
        ground.Tag = CityParts.GroundTag;
        CityParts.Prop("Avenue", Mesh.Plane(CityMetrics.RoadWidth, StreetLength, new Vector2(1f, StreetLength / 12f), name: "TutorialAvenue"),
            Root, new Vector3(0f, 0.01f, 60f), CityKit.Road);
        foreach (float side in new[] { -1f, 1f })
        {
            float kerb = side * (CityMetrics.RoadWidth * 0.5f + CityMetrics.Sidewalk * 0.5f);
            CityParts.Prop("Pavement", CityKit.StandingBox, Root, new Vector3(kerb, 0f, 60f), Quaternion.Identity,
                new Vector3(CityMetrics.Sidewalk, CityMetrics.KerbHeight, StreetLength), 0f, CityKit.Pavement);
            CityParts.Prop("Lots", CityKit.UnitPlane, Root, new Vector3(side * 60f, 0.02f, 60f), Quaternion.Identity,
                new Vector3(100f, 1f, StreetLength), 0f, CityKit.Courtyard);
        }
        var rng = new Random(4242);
        BuildingRow(rng, 1f, half);
        BuildingRow(rng, -1f, half);
        Towers(rng);
        Furniture();
        Cars();
        Wrecker = BuildWrecker();
    }

    /// <summary>Buildings along one side of the avenue, fronts on the pavement's back edge.</summary>
    void BuildingRow(Random rng, float side, float half)
    {
        float front = CityMetrics.RoadWidth * 0.5f + CityMetrics.Sidewalk + 0.5f;
        float z = 60f - half + 10f;
        int n = 0;
        while (z < 60f + half - 10f)
        {
            float width = 16f + (float)rng.NextDouble() * 16f;
            float depth = 20f + (float)rng.NextDouble() * 10f;
            float floors = 4 + rng.Next(7);
            float cz = z + width * 0.5f;
            // The hero's building and the Wreckers' tower are placed, not drawn by lot.
            // The first lot that would reach into theirs takes them instead (so nothing overlaps).
            bool heroLot = side > 0f && z + width > -14f && z < 14f;
            bool towerLot = side < 0f && z + width > TowerTop.Z - 15f && z < TowerTop.Z + 15f;
            if (heroLot) { width = 26f; depth = 24f; floors = HeroRoof / CityMetrics.Floor; cz = 0f; z = -13f; }
            if (towerLot) { width = 28f; depth = 28f; floors = TowerTop.Y / CityMetrics.Floor; cz = TowerTop.Z; z = TowerTop.Z - 14f; }
            float height = floors * CityMetrics.Floor;
            var facade = towerLot ? CityKit.Facades[CityKit.WarehouseFacade] : CityKit.Facades[CityKit.MidFacades[(n * 5 + rng.Next(3)) % CityKit.MidFacades.Length]];
            float cx = side * (front + depth * 0.5f);
            CityParts.Building("Building", Root, cx, cz, depth, width, 0f, height, facade, CityKit.Roofs[n % CityKit.RoofCount]);
            if (!towerLot && rng.Next(2) == 0)
                CityParts.Prop("Shopfront", CityKit.Building, Root, new Vector3(cx - side * 0.05f, 0f, cz), Quaternion.Identity,
                    new Vector3(depth + 0.3f, CityKit.ShopBand, width + 0.3f), 0f, CityKit.Shopfronts[n % CityKit.Shopfronts.Length],
                    CityKit.Roofs[0]);
            z += width + 1f;
            n++;
        }
    }

    /// <summary>Taller towers a block back on both sides, for the skyline behind the shots.</summary>
    void Towers(Random rng)
    {
        for (int i = 0; i < 18; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            float x = side * (62f + rng.Next(40));
            float z = -120f + i * 26f + rng.Next(10);
            float h = 50f + rng.Next(90);
            float w = 22f + rng.Next(14);
            var facade = CityKit.Facades[CityKit.TowerFacades[i % CityKit.TowerFacades.Length]];
            CityParts.Prop("Tower", CityKit.Building, Root, new Vector3(x, 0f, z), Quaternion.Identity, new Vector3(w, h, w), 0f, facade,
                CityKit.Roofs[i % CityKit.RoofCount]);
        }
    }

    void Furniture()
    {
        var lamp = CityProps.Single(FurnitureKind.Lamp);
        var tree = CityProps.Single(FurnitureKind.Tree, 1);
        float x = CityMetrics.RoadWidth * 0.5f + 0.6f;
        for (int i = 0; i < 14; i++)
        {
            float z = -110f + i * 24f;
            foreach (float side in new[] { -1f, 1f })
            {
                var at = new Vector3(side * x, CityMetrics.KerbHeight, z + (side > 0f ? 0f : 12f));
                CityParts.Prop("Lamp", lamp, Root, at, MathUtil.Euler(0f, side > 0f ? -90f : 90f, 0f), Vector3.One, 0f,
                    CityProps.FurnitureMaterials);
                if (i % 2 == 1)
                    CityParts.Prop("Tree", tree, Root, at + new Vector3(side * 2f, 0f, 6f), Quaternion.Identity, Vector3.One, 0f,
                        CityProps.FurnitureMaterials);
            }
        }
    }

    void Cars()
    {
        VehicleKind[] kinds = [VehicleKind.Sedan, VehicleKind.Taxi, VehicleKind.Jeep, VehicleKind.Sedan, VehicleKind.Limousine, VehicleKind.Taxi];
        for (int i = 0; i < 10; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            var car = Models.Vehicle(kinds[i % kinds.Length], Models.TrafficColor(i * 5 + 1));
            car.Transform.SetParent(Root, false);
            car.Transform.Position = new Vector3(side * CityMetrics.ParkingOffset, 0f, -60f + i * 19f);
            car.Transform.Rotation = MathUtil.Euler(0f, side > 0f ? 0f : 180f, 0f);
        }
    }

    /// <summary>The Wreckers' machine crouched on the tower's roof, red eyes towards the hero, red
    /// lights round it.</summary>
    GameObject BuildWrecker()
    {
        var go = CityParts.Child("Wrecker", Root, TowerTop);
        var t = go.Transform;
        t.LocalScale = new Vector3(WreckerScale);
        // Face the hero's rooftop.
        var look = HeroSpot - TowerTop;
        go.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(look.X, 0f, look.Z)));
        var box = CityKit.UnitBox;
        CityParts.Prop("Hull", box, t, new Vector3(0f, 7f, 0f), MathUtil.Euler(8f, 0f, 0f), new Vector3(12f, 9f, 9f), 0f, WreckerMetal);
        CityParts.Prop("Plate", box, t, new Vector3(0f, 8f, 4.3f), MathUtil.Euler(8f, 0f, 0f), new Vector3(9f, 5f, 0.8f), 0f, WreckerPlate);
        CityParts.Prop("Head", box, t, new Vector3(0f, 13.4f, 2.2f), Quaternion.Identity, new Vector3(6f, 3.6f, 5f), 0f, WreckerMetal);
        CityParts.Prop("Jaw", box, t, new Vector3(0f, 11.7f, 4.2f), Quaternion.Identity, new Vector3(4.6f, 1.2f, 1.4f), 0f, WreckerPlate);
        foreach (float ex in new[] { -1.4f, 1.4f })
            CityParts.Prop("Eye", Ball, t, new Vector3(ex, 13.8f, 4.75f), Quaternion.Identity, new Vector3(1.3f, 0.8f, 0.4f), 0f, WreckerEye);
        foreach (float sx in new[] { -1f, 1f })
        {
            CityParts.Prop("Shoulder", Ball, t, new Vector3(sx * 7.4f, 10.5f, 0.5f), Quaternion.Identity, new Vector3(5f, 5f, 5f), 0f, WreckerPlate);
            CityParts.Prop("Arm", box, t, new Vector3(sx * 8.6f, 5.5f, 3f), MathUtil.Euler(-30f, 0f, sx * 12f), new Vector3(2.6f, 10f, 2.6f), 0f,
                WreckerMetal);
            CityParts.Prop("Claw", box, t, new Vector3(sx * 9.4f, 0.9f, 6f), MathUtil.Euler(-10f, 0f, 0f), new Vector3(3.6f, 1.6f, 3.2f), 0f,
                WreckerPlate);
            CityParts.Prop("Leg", box, t, new Vector3(sx * 4f, 1.5f, -2f), MathUtil.Euler(15f, 0f, 0f), new Vector3(3f, 4f, 3f), 0f, WreckerMetal);
            CityParts.Prop("Antenna", box, t, new Vector3(sx * 2f, 16.6f, 1.5f), MathUtil.Euler(0f, 0f, sx * -14f), new Vector3(0.3f, 3f, 0.3f), 0f,
                WreckerMetal);
            CityParts.Prop("Beacon", Ball, t, new Vector3(sx * 2.4f, 18.1f, 1.5f), Quaternion.Identity, new Vector3(0.7f), 0f, WreckerEye);
        }
        var glow = CityParts.Child("RedGlow", t, new Vector3(0f, 14f, 9f)).AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 0.2f, 0.1f);
        glow.Intensity = 3f;
        glow.Range = 45f;
        return go;
    }
}
