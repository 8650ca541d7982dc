using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Rendering;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

// Roof plant: parapets, air-conditioning units, stair houses, water tanks, masts and billboards.
// Every roof's clutter is different and there are thousands of small pieces, so they are merged:
// the plant, parapets and billboards of each block into one mesh drawn only from nearby (from afar
// the roof picture's painted rim stands in for the parapet), the towers' masts of the whole city
// into one mesh drawn as far as the fog, since they make the skyline.
public sealed partial class CityBuilder
{
    static readonly Color[] billboardColors =
    [
        new(0.95f, 0.3f, 0.2f), new(0.2f, 0.6f, 0.95f), new(0.98f, 0.8f, 0.2f), new(0.3f, 0.85f, 0.45f), new(0.9f, 0.4f, 0.8f),
    ];

    /// <summary>The masts of the towers, all in one mesh for the whole city (few vertices, one batch
    /// per slot), drawn as far as the fog: they are the skyline.</summary>
    MeshBuilder? skyline;

    void BuildRoofRow(int row)
    {
        IndexBlocks();
        skyline ??= new MeshBuilder();
        for (int x = 0; x < plan.Nx; x++)
        {
            var plant = new MeshBuilder();
            foreach (int i in buildingsByBlock![row * plan.Nx + x]) AddRoof(skyline, plant, i, Stream(5000 + i));
            if (plant.VertexCount > 0)
                CityParts.Prop($"RoofPlant {x},{row}", plant.Build($"RoofPlant {x},{row}"), roofsRoot, Vector3.Zero, Quaternion.Identity,
                    Vector3.One, RoofPlantCull, CityProps.RoofMaterials);
        }
        if (row == plan.Nz - 1 && skyline.VertexCount > 0)
            CityParts.Prop("Skyline", skyline.Build("Skyline"), roofsRoot, Vector3.Zero, Quaternion.Identity, Vector3.One, 0f, CityProps.RoofMaterials);
    }

    /// <summary>Metres beyond which a block's roof plant is not drawn.</summary>
    const float RoofPlantCull = 160f;

    void AddRoof(MeshBuilder outline, MeshBuilder b, int index, CityRandom rng)
    {
        var bld = plan.Buildings[index];
        if (bld.Kind == BuildingKind.Home) return;
        var f = bld.Footprint;
        float top = bld.RoofY;
        bool tall = bld.Kind is BuildingKind.Tower or BuildingKind.Podium or BuildingKind.Crown;
        // Shops have the parapet painted on their roof picture; taller buildings get a real one.
        if (bld.Kind != BuildingKind.Shop) CityProps.Parapet(b, f, top, tall ? 1.1f : 0.8f, 0.3f);
        // Where something stands on this roof (a tower on its podium, a tower's crown), keep the plant off it.
        RectXZ? keepOut = null;
        foreach (int j in buildingsByBlock![bld.BlockZ * plan.Nx + bld.BlockX])
        {
            var other = plan.Buildings[j];
            if (j != index && MathF.Abs(other.BaseY - top) < 0.01f && bld.Footprint.Overlaps(other.Footprint)) keepOut = other.Footprint.Inset(-1.5f);
        }
        var inner = f.Inset(2f);
        if (inner.Width < 2f || inner.Depth < 2f) return;
        var used = new List<RectXZ>();
        bool Free(RectXZ r)
        {
            if (!inner.Contains(r)) return false;
            if (keepOut is { } k && k.Overlaps(r)) return false;
            foreach (var u in used) if (u.Overlaps(r)) return false;
            used.Add(r);
            return true;
        }
        Vector3 Spot(float w, float d, out bool ok)
        {
            for (int attempt = 0; attempt < 8; attempt++)
            {
                float x = rng.Range(inner.MinX + w * 0.5f, MathF.Max(inner.MinX + w * 0.5f, inner.MaxX - w * 0.5f));
                float z = rng.Range(inner.MinZ + d * 0.5f, MathF.Max(inner.MinZ + d * 0.5f, inner.MaxZ - d * 0.5f));
                if (Free(RectXZ.FromCenter(x, z, w + 1f, d + 1f)))
                {
                    ok = true;
                    return new Vector3(x, top, z);
                }
            }
            ok = false;
            return default;
        }

        float area = f.Width * f.Depth;
        if (bld.Kind != BuildingKind.Shop || area > 250f)
        {
            var p = Spot(4.5f, 4.5f, out bool ok);
            if (ok) CityProps.StairHouse(b, p, rng.Range(0, 4) * 90f, CityKit.Facades[bld.Facade].MainTexture is TextureRecipe t ? t.Base.Scaled(0.85f) : Color.Gray);
        }
        if (bld.Kind is BuildingKind.Shop or BuildingKind.Midrise && area > 110f && rng.Chance(0.3f))
        {
            var p = Spot(3.8f, 3.8f, out bool ok);
            if (ok) CityProps.WaterTower(b, p);
        }
        int units = Math.Clamp((int)(area / 160f), 1, 7);
        units = rng.Range(units / 2, units + 1);
        for (int u = 0; u < units; u++)
        {
            float size = rng.Range(0.8f, 1.4f);
            var p = Spot(1.8f * size, 1.8f * size, out bool ok);
            if (ok) CityProps.AirConditioner(b, p, rng.Chance(0.5f) ? 0f : 90f, size);
        }
        bool crowned = keepOut is not null;
        if (!crowned && bld.Kind is BuildingKind.Tower or BuildingKind.Crown && (rng.Chance(0.45f) || top >= TallestTower - 0.1f))
        {
            var c = f.Center;
            float h = top >= TallestTower ? 22f : rng.Range(6f, 16f);
            var spot = new Vector3(c.X + rng.Range(-2f, 2f), top, c.Y + rng.Range(-2f, 2f));
            if (Free(RectXZ.FromCenter(spot.X, spot.Z, 1.5f, 1.5f))) CityProps.Mast(outline, spot, h);
        }
        if (bld.Kind == BuildingKind.Shop && rng.Chance(0.18f))
        {
            // On the street edge, facing out over the street.
            var lots = plan.Block(bld.BlockX, bld.BlockZ).Lots;
            var color = billboardColors[rng.Range(0, billboardColors.Length)];
            if (f.MinZ - lots.MinZ < 0.8f) CityProps.Billboard(b, new Vector3(f.Center.X, top, f.MinZ + 1.5f), 0f, color);
            else if (lots.MaxZ - f.MaxZ < 0.8f) CityProps.Billboard(b, new Vector3(f.Center.X, top, f.MaxZ - 1.5f), 180f, color);
        }
    }
}
