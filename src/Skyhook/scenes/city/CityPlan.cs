using System.Numerics;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

/// <summary>
/// The city on paper: which block is what, every building volume, the streets, the special places.
/// Pure numbers from the seed (no engine objects), so the builder and the tests read the same plan.
/// Grid cell (0, 0) is the south-west block; street line k runs along x = <see cref="LineX"/>(k).
/// </summary>
internal sealed partial class CityPlan
{
    public readonly int Seed, Nx, Nz;
    public readonly float X0, Z0;
    public readonly CityBlock[] Blocks;
    public readonly List<CityBuilding> Buildings = new();
    /// <summary>Lots left open inside building blocks (courtyards, pocket squares), for trees.</summary>
    public readonly List<RectXZ> OpenLots = new();

    public readonly (int X, int Z) HomeBlock, PlazaBlock;
    /// <summary>The park's south-west block; it covers two by two blocks and the street cross between them.</summary>
    public readonly (int X, int Z) ParkCorner;
    public readonly Vector2 Downtown; // in block units

    public CityPlan(int seed, int nx, int nz)
    {
        Seed = seed;
        Nx = Math.Max(MinBlocks, nx);
        Nz = Math.Max(MinBlocks, nz);
        X0 = -Nx * Pitch * 0.5f;
        Z0 = -Nz * Pitch * 0.5f;
        HomeBlock = (2, 2);
        ParkCorner = (1, 4);
        PlazaBlock = (Nx - 3, 3);
        Downtown = new Vector2(Nx * 0.56f, Nz * 0.63f);
        Blocks = new CityBlock[Nx * Nz];
        var rng = new CityRandom(seed);
        for (int z = 0; z < Nz; z++)
            for (int x = 0; x < Nx; x++)
            {
                var kind = KindOf(x, z);
                var slab = SlabOf(x, z, kind);
                var block = new CityBlock(x, z, kind, slab, kind == BlockKind.Park ? slab : slab.Inset(Sidewalk));
                Blocks[z * Nx + x] = block;
                PlanBlock(block, rng.Fork(x, z));
            }
        ForceTallestTower();
        AddCrowns(new CityRandom(seed).Fork(4242));
    }

    public float LineX(int k) => X0 + k * Pitch;
    public float LineZ(int l) => Z0 + l * Pitch;
    public Vector2 BlockCenter(int x, int z) => new(X0 + (x + 0.5f) * Pitch, Z0 + (z + 0.5f) * Pitch);
    public CityBlock Block(int x, int z) => Blocks[z * Nx + x];

    /// <summary>The whole park, kerb to kerb.</summary>
    public RectXZ ParkRect => new(LineX(ParkCorner.X) + RoadWidth * 0.5f, LineZ(ParkCorner.Z) + RoadWidth * 0.5f,
        LineX(ParkCorner.X + 2) - RoadWidth * 0.5f, LineZ(ParkCorner.Z + 2) - RoadWidth * 0.5f);

    /// <summary>The quay edge: the water begins south of this line.</summary>
    public float QuayZ => LineZ(0) - RoadWidth * 0.5f - Promenade;

    /// <summary>Land and streets, without the harbour: from the outer pavements round the ring road.</summary>
    public RectXZ LandRect => new(LineX(0) - RoadWidth * 0.5f - OuterVerge, QuayZ,
        LineX(Nx) + RoadWidth * 0.5f + OuterVerge, LineZ(Nz) + RoadWidth * 0.5f + OuterVerge);

    /// <summary>Pavement outside the ring road on the west, north and east.</summary>
    public const float OuterVerge = 6f;

    public bool InPark(int x, int z) => x >= ParkCorner.X && x < ParkCorner.X + 2 && z >= ParkCorner.Z && z < ParkCorner.Z + 2;

    BlockKind KindOf(int x, int z)
    {
        if (InPark(x, z)) return BlockKind.Park;
        if ((x, z) == HomeBlock) return BlockKind.Home;
        if ((x, z) == PlazaBlock) return BlockKind.Plaza;
        return BlockKind.Buildings;
    }

    RectXZ SlabOf(int x, int z, BlockKind kind)
    {
        var c = BlockCenter(x, z);
        var slab = RectXZ.FromCenter(c.X, c.Y, SlabSize, SlabSize);
        if (kind != BlockKind.Park) return slab;
        // Park cells reach over the streets that would have run between them, to the centre line.
        bool west = x == ParkCorner.X, south = z == ParkCorner.Z;
        return new RectXZ(west ? slab.MinX : LineX(x), south ? slab.MinZ : LineZ(z),
            west ? LineX(x + 1) : slab.MaxX, south ? LineZ(z + 1) : slab.MaxZ);
    }

    /// <summary>Blocks from the heart of downtown within which towers stand, and mid-rise blocks.</summary>
    const float DowntownRadius = 2.2f, MidtownRadius = 4.1f;

    /// <summary>Distance from downtown in blocks: towers near it, shops far away.</summary>
    float Centrality(int x, int z) => Vector2.Distance(new Vector2(x + 0.5f, z + 0.5f), Downtown);

    void PlanBlock(CityBlock b, CityRandom rng)
    {
        switch (b.Kind)
        {
            case BlockKind.Park:
            case BlockKind.Plaza:
                return;
            case BlockKind.Home:
                PlanHomeBlock(b, rng);
                return;
        }
        float c = Centrality(b.X, b.Z);
        if (b.Z == 0) PlanPerimeter(b, rng, 3, 5, waterfront: true);
        else if (c < DowntownRadius) PlanTowers(b, rng, c);
        else if (c < MidtownRadius) PlanMidrise(b, rng, c);
        else PlanPerimeter(b, rng, 3, 6, waterfront: false);
    }

    /// <summary>Footprint side for a lot side: whole window columns, at least two.</summary>
    static float Snap(float metres) => MathF.Max(2f, MathF.Floor(metres / Floor + 1e-4f)) * Floor;

    /// <summary>A building of <paramref name="floors"/> storeys on a footprint <paramref name="w"/> ×
    /// <paramref name="d"/> (snapped, and never wider than the lot) placed in the lot by
    /// <paramref name="alignX"/>/<paramref name="alignZ"/> (-1 against the low edge, 0 centred, 1 the high edge).</summary>
    void Place(CityBlock b, RectXZ lot, float w, float d, int alignX, int alignZ, float baseY, float roofY, BuildingKind kind,
        CityRandom rng, int? facade = null)
    {
        w = MathF.Min(Snap(w), Snap(lot.Width));
        d = MathF.Min(Snap(d), Snap(lot.Depth));
        float x = alignX switch { < 0 => lot.MinX + w * 0.5f, > 0 => lot.MaxX - w * 0.5f, _ => lot.Center.X };
        float z = alignZ switch { < 0 => lot.MinZ + d * 0.5f, > 0 => lot.MaxZ - d * 0.5f, _ => lot.Center.Y };
        int f = facade ?? FacadeFor(kind, rng);
        int roof = rng.Range(0, CityKit.RoofCount);
        Buildings.Add(new CityBuilding(b.X, b.Z, kind, RectXZ.FromCenter(x, z, w, d), baseY, roofY, f, roof));
    }

    static int FacadeFor(BuildingKind kind, CityRandom rng) => kind switch
    {
        BuildingKind.Tower => rng.Pick(CityKit.TowerFacades),
        BuildingKind.Shop => rng.Pick(CityKit.ShopFacades),
        _ => rng.Pick(CityKit.MidFacades),
    };

    static float Storeys(int floors) => floors * Floor;
}
