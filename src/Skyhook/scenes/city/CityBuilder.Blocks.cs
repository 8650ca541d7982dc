using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

// Blocks: the pavement slab, the buildings with their shop fronts and awnings, and the lawns of
// courtyards and open lots.
public sealed partial class CityBuilder
{
    /// <summary>Indices into the plan's buildings, per block.</summary>
    List<int>[]? buildingsByBlock;
    List<RectXZ>[]? openLotsByBlock;

    void IndexBlocks()
    {
        if (buildingsByBlock is not null) return;
        buildingsByBlock = new List<int>[plan.Blocks.Length];
        openLotsByBlock = new List<RectXZ>[plan.Blocks.Length];
        for (int i = 0; i < plan.Blocks.Length; i++)
        {
            buildingsByBlock[i] = new List<int>();
            openLotsByBlock[i] = new List<RectXZ>();
        }
        for (int i = 0; i < plan.Buildings.Count; i++)
        {
            var b = plan.Buildings[i];
            buildingsByBlock[b.BlockZ * plan.Nx + b.BlockX].Add(i);
        }
        foreach (var lot in plan.OpenLots)
            for (int i = 0; i < plan.Blocks.Length; i++)
                if (plan.Blocks[i].Lots.Contains(lot)) { openLotsByBlock[i].Add(lot); break; }
    }

    void BuildBlockRow(int z)
    {
        IndexBlocks();
        for (int x = 0; x < plan.Nx; x++)
        {
            var block = plan.Block(x, z);
            if (block.Kind == BlockKind.Park) continue;
            int index = z * plan.Nx + x;
            Slab($"Block {x},{z}", blocksRoot, block.Slab, CityKit.Pavement, CityParts.GroundTag);
            // The slab is scaled; buildings hang under an unscaled holder beside it.
            var holder = CityParts.Child($"Lots {x},{z}", blocksRoot).Transform;
            var rng = Stream(100 + x, z);
            foreach (int i in buildingsByBlock![index]) BuildBuilding(plan.Buildings[i], block, holder, rng);
            foreach (var lot in openLotsByBlock![index]) BuildOpenLot(lot, holder, rng);
        }
    }

    void BuildBuilding(CityBuilding b, CityBlock block, Transform parent, CityRandom rng)
    {
        if (b.Kind == BuildingKind.Home) return; // the home is built apart, with a way in
        var f = b.Footprint;
        CityParts.Building(b.Kind.ToString(), parent, f.Center.X, f.Center.Y, f.Width, f.Depth, b.BaseY, b.Height,
            CityKit.Facades[b.Facade], CityKit.Roofs[b.Roof]);
        bool onStreet = b.BaseY <= KerbHeight + 0.01f;
        bool band = onStreet && (b.Kind is BuildingKind.Shop or BuildingKind.Podium || (b.Kind == BuildingKind.Midrise && rng.Chance(0.45f)));
        if (band)
        {
            var front = CityKit.Shopfronts[rng.Range(0, CityKit.Shopfronts.Length)];
            CityParts.Prop("ShopFront", CityKit.Building, parent, new Vector3(f.Center.X, b.BaseY, f.Center.Y), Quaternion.Identity,
                new Vector3(f.Width + 0.3f, CityKit.ShopBand, f.Depth + 0.3f), 500f, front, CityKit.Kerb);
        }
        if (b.Kind != BuildingKind.Shop) return;
        // Awnings over the shop windows on the sides that face a street.
        var lots = block.Lots;
        var awning = CityKit.Awnings[rng.Range(0, CityKit.Awnings.Length)];
        if (f.MinZ - lots.MinZ < 0.8f && rng.Chance(0.65f)) Awning(parent, new Vector3(f.Center.X, b.BaseY, f.MinZ), 0f, f.Width, awning);
        if (lots.MaxZ - f.MaxZ < 0.8f && rng.Chance(0.65f)) Awning(parent, new Vector3(f.Center.X, b.BaseY, f.MaxZ), 180f, f.Width, awning);
        if (f.MinX - lots.MinX < 0.8f && rng.Chance(0.65f)) Awning(parent, new Vector3(f.MinX, b.BaseY, f.Center.Y), 90f, f.Depth, awning);
        if (lots.MaxX - f.MaxX < 0.8f && rng.Chance(0.65f)) Awning(parent, new Vector3(f.MaxX, b.BaseY, f.Center.Y), 270f, f.Depth, awning);
    }

    /// <summary>A sloping awning along a wall whose outside faces −Z turned by <paramref name="yaw"/>.</summary>
    static void Awning(Transform parent, Vector3 wallFoot, float yaw, float length, Material material)
    {
        var rot = MathUtil.Euler(-14f, yaw, 0f);
        var outward = Vector3.Transform(-Vector3.UnitZ, MathUtil.Euler(0f, yaw, 0f));
        var at = wallFoot + outward * (0.15f + 0.8f) + new Vector3(0f, CityKit.ShopBand - 0.45f, 0f);
        var size = new Vector3(MathF.Max(2f, length - 1.2f), 0.08f, 1.6f);
        CityParts.Prop("Awning", CityKit.UnitBox, parent, at, rot, size, 260f, material);
        // Seen by the camera's lens probe only: it pulls in before the awning instead of filling the
        // screen with it, while climbers, walkers and the rope pass as before.
        CityParts.Solid("AwningLens", parent, at, size, "Untagged", rot).GameObject.Layer = GameLayers.CameraBlocker;
    }

    /// <summary>A lawn with a few trees and a bench on an open lot or courtyard.</summary>
    void BuildOpenLot(RectXZ lot, Transform parent, CityRandom rng)
    {
        var lawn = lot.Inset(1f);
        if (lawn.Width < 4f || lawn.Depth < 4f) return;
        CityParts.Prop("Lawn", CityKit.UnitPlane, parent, new Vector3(lawn.Center.X, KerbHeight + 0.015f, lawn.Center.Y), Quaternion.Identity,
            new Vector3(lawn.Width, 1f, lawn.Depth), 600f, CityKit.Grass);
        CityParts.Solid("LawnGround", parent, new Vector3(lawn.Center.X, KerbHeight + 0.01f, lawn.Center.Y), new Vector3(lawn.Width, 0.02f, lawn.Depth),
            CityParts.GrassTag);
        if (!options.StreetFurniture) return;
        int trees = Math.Clamp((int)(lawn.Width * lawn.Depth / 140f), 1, 7);
        var placed = new List<Vector3>();
        for (int attempt = 0; attempt < trees * 4 && placed.Count < trees; attempt++)
        {
            var p = new Vector3(rng.Range(lawn.MinX + 2f, lawn.MaxX - 2f), KerbHeight, rng.Range(lawn.MinZ + 2f, lawn.MaxZ - 2f));
            if (lawn.Width < 4.5f || lawn.Depth < 4.5f) p = new Vector3(lawn.Center.X, KerbHeight, lawn.Center.Y);
            bool clear = true;
            foreach (var q in placed) clear &= Vector3.DistanceSquared(p, q) > 36f;
            if (!clear) continue;
            placed.Add(p);
            int v = rng.Range(0, 4);
            Furniture(parent, CityProps.Single(FurnitureKind.Tree, v), FurnitureKind.Tree, p, rng.Range(0f, 360f), 1f, v);
        }
        if (lawn.Width > 10f && lawn.Depth > 10f)
            Furniture(parent, CityProps.Single(FurnitureKind.Bench), FurnitureKind.Bench,
                new Vector3(lawn.Center.X, KerbHeight, lawn.MinZ + 1.2f), 0f);
    }
}
