using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

/// <summary>
/// Builds the city of the game in slices of similar cost, so an asynchronous load can show a
/// moving bar: iterate <see cref="Build"/> (it yields progress 0..1 after each slice), then read
/// <see cref="Layout"/>. The result depends only on the options: the plan comes from
/// <see cref="CityOptions.Seed"/> through the city's own random numbers.
/// <code>
/// var city = new CityBuilder();
/// foreach (var p in city.Build(new CityOptions())) yield return p * 0.9f;
/// SpawnHero(city.Layout!.HeroSpawn);
/// </code>
/// </summary>
public sealed partial class CityBuilder
{
    CityPlan plan = null!;
    CityOptions options = null!;
    Transform root = null!;
    Transform streetsRoot = null!, blocksRoot = null!, roofsRoot = null!, furnitureRoot = null!, placesRoot = null!;

    /// <summary>What was built; set when the last slice has run.</summary>
    public CityLayout? Layout { get; private set; }

    /// <summary>The object everything built hangs under.</summary>
    public Transform? Root => root;

    /// <summary>Slices the last <see cref="Build"/> ran.</summary>
    public int SliceCount { get; private set; }

    public IEnumerable<float> Build(CityOptions options)
    {
        this.options = options;
        Layout = null;
        var slices = new List<Action>();
        slices.Add(() =>
        {
            plan = new CityPlan(options.Seed, options.BlocksX, options.BlocksZ);
            buildingsByBlock = null;
            openLotsByBlock = null;
            skyline = null;
            parkRoot = harbourRoot = null;
            crowns.Clear();
            var go = new GameObject("City");
            if (options.Parent is { } parent) go.Transform.SetParent(parent, false);
            root = go.Transform;
            streetsRoot = CityParts.Child("Streets", root).Transform;
            blocksRoot = CityParts.Child("Blocks", root).Transform;
            roofsRoot = CityParts.Child("Roofs", root).Transform;
            furnitureRoot = CityParts.Child("Furniture", root).Transform;
            placesRoot = CityParts.Child("Places", root).Transform;
            BuildGround();
        });
        // Counts below come from the grid size only, so the number of slices is known up front.
        int nx = Math.Max(MinBlocks, options.BlocksX), nz = Math.Max(MinBlocks, options.BlocksZ);
        const int streetSlices = 4;
        for (int s = 0; s < streetSlices; s++)
        {
            int part = s;
            slices.Add(() => BuildStreets(part, streetSlices));
        }
        for (int z = 0; z < nz; z++)
        {
            int row = z;
            slices.Add(() => BuildBlockRow(row));
        }
        for (int z = 0; z < nz; z++)
        {
            int row = z;
            slices.Add(() => BuildRoofRow(row));
        }
        if (options.StreetFurniture)
            for (int z = 0; z < nz; z++)
            {
                int row = z;
                slices.Add(() => BuildFurnitureRow(row));
            }
        slices.Add(BuildParkGround);
        slices.Add(BuildParkPlanting);
        slices.Add(BuildHarbour);
        slices.Add(BuildHarbourDetails);
        slices.Add(BuildQuaySteps);
        slices.Add(BuildHome);
        slices.Add(BuildPlaza);
        slices.Add(BuildOuterEdge);
        slices.Add(BuildEdge);
        if (options.StreetFurniture) slices.Add(BuildCanopies);
        slices.Add(FinishLayout);
        SliceCount = slices.Count;
        for (int i = 0; i < slices.Count; i++)
        {
            slices[i]();
            yield return (i + 1) / (float)slices.Count;
        }
    }

    /// <summary>Builds the whole city at once (tests, tools).</summary>
    public CityLayout BuildNow(CityOptions options)
    {
        foreach (var _ in Build(options)) { }
        return Layout!;
    }

    /// <summary>Random numbers for one thing of the city, the same whatever was built before it.</summary>
    CityRandom Stream(int a, int b = 0) => new CityRandom(plan.Seed).Fork(a, b);

    void FinishLayout()
    {
        var (informers, powers) = plan.CampaignSpots(6, 6);
        float top = 0f;
        foreach (var b in plan.Buildings) top = MathF.Max(top, b.RoofY);
        var land = plan.LandRect;
        var water = plan.HarbourWater;
        var extent = Bounds.FromMinMax(new Vector3(water.Min.X, HarbourBed, water.Min.Z), new Vector3(water.Max.X, top + MastAllowance, land.MaxZ));
        var park = plan.ParkRect;
        Layout = new CityLayout
        {
            Seed = plan.Seed,
            BlocksX = plan.Nx,
            BlocksZ = plan.Nz,
            HeroSpawn = plan.HeroSpawn,
            Home = plan.Home(),
            AssignmentPoint = plan.AssignmentPoint,
            InformerSpots = informers,
            PowerSpots = powers,
            Ramps = plan.Ramps(),
            BoxingRings = plan.Rings(),
            ParkingSpots = plan.ParkingSpots(),
            Streets = plan.Streets,
            Harbour = water,
            Edge = EdgeBounds,
            QuaySteps = QuayStepsX,
            Park = park.ToBounds(0f, KerbHeight + 12f),
            Extent = extent,
            Blocks = plan.Blocks,
            Buildings = plan.Buildings.ToArray(),
            Minimap = MakeMinimap(),
        };
    }

    /// <summary>Room above the highest roof for masts and water towers.</summary>
    const float MastAllowance = 25f;

    MinimapData MakeMinimap()
    {
        var streets = new List<MinimapStreet>();
        foreach (var s in plan.Streets.Segments)
            streets.Add(new MinimapStreet(new Vector2(s.Start.X, s.Start.Z), new Vector2(s.End.X, s.End.Z), s.Width));
        var shapes = new List<MinimapShape>();
        foreach (var b in plan.Blocks)
            shapes.Add(new MinimapShape(b.Slab, b.Kind switch
            {
                BlockKind.Park => MinimapArea.Park,
                BlockKind.Plaza => MinimapArea.Plaza,
                BlockKind.Home => MinimapArea.Home,
                _ => MinimapArea.Buildings,
            }));
        var w = plan.HarbourWater;
        shapes.Add(new MinimapShape(new RectXZ(w.Min.X, w.Min.Z, w.Max.X, w.Max.Z), MinimapArea.Water));
        foreach (var b in plan.Buildings)
            if (b.BaseY <= KerbHeight + 0.01f) shapes.Add(new MinimapShape(b.Footprint, MinimapArea.Building));
        var land = plan.LandRect;
        return new MinimapData(new RectXZ(land.MinX, plan.QuayZ - 120f, land.MaxX, land.MaxZ), streets, shapes);
    }
}
