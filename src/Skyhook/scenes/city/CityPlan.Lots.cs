using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

// How a block is cut into lots and what stands on each: towers downtown, mid-rise blocks around
// them, rows of shops along the pavements further out.
internal sealed partial class CityPlan
{
    const float Base = KerbHeight;

    void PlanTowers(CityBlock b, CityRandom rng, float centrality)
    {
        float s = MathF.Max(0f, 1f - centrality / DowntownRadius); // 1 in the heart of downtown
        var lots = b.Lots;
        int pattern = rng.Range(0, 3);
        switch (pattern)
        {
            case 0:
            {
                // One tower on a podium that fills the block.
                int podiumFloors = rng.Range(3, 6);
                float podiumTop = Base + Storeys(podiumFloors);
                Place(b, lots, lots.Width - rng.Range(3f, 8f), lots.Depth - rng.Range(3f, 8f), 0, 0, Base, podiumTop, BuildingKind.Podium, rng);
                float side = rng.Range(31f, 43f);
                Place(b, lots, side, side * rng.Range(0.8f, 1.15f), 0, 0, podiumTop, TowerRoof(rng, s, 0.2f), BuildingKind.Tower, rng);
                break;
            }
            case 1:
            {
                // Two slabs side by side.
                bool alongX = rng.Chance(0.5f);
                foreach (var half in Split(lots, alongX, 0.5f))
                {
                    bool podium = rng.Chance(0.4f);
                    float baseY = Base;
                    if (podium)
                    {
                        baseY = Base + Storeys(rng.Range(3, 5));
                        Place(b, half, half.Width - 2f, half.Depth - 2f, 0, 0, Base, baseY, BuildingKind.Podium, rng);
                    }
                    Place(b, half, half.Width * rng.Range(0.62f, 0.85f), half.Depth * rng.Range(0.55f, 0.8f), 0, 0, baseY,
                        TowerRoof(rng, s, 0.35f), BuildingKind.Tower, rng);
                }
                break;
            }
            default:
            {
                // Four towers of different heights, one per quarter.
                foreach (var half in Split(lots, true, 0.5f))
                    foreach (var quarter in Split(half, false, 0.5f))
                        Place(b, quarter, quarter.Width - rng.Range(4f, 12f), quarter.Depth - rng.Range(4f, 12f), 0, 0, Base,
                            TowerRoof(rng, s * rng.Range(0.45f, 1f), 0.3f), BuildingKind.Tower, rng);
                break;
            }
        }
    }

    /// <summary>Roof height of a tower: taller towards the heart of downtown, whole storeys, at most
    /// <see cref="TallestTower"/>.</summary>
    static float TowerRoof(CityRandom rng, float heart, float spread)
    {
        float metres = 55f + heart * 85f * (1f - spread + spread * rng.Value) + rng.Range(0f, 12f);
        int floors = Math.Clamp((int)(metres / Floor), 14, (int)(TallestTower / Floor));
        return Base + Storeys(floors);
    }

    void PlanMidrise(CityBlock b, CityRandom rng, float centrality)
    {
        float s = MathF.Max(0f, 1f - (centrality - DowntownRadius) / (MidtownRadius - DowntownRadius)); // 1 next to downtown
        var lots = new List<RectXZ>();
        Subdivide(b.Lots, rng, rng.Range(30f, 44f), lots);
        // Now and then a slim tower rises out of the mid-rise blocks.
        int landmark = rng.Chance(0.22f) ? rng.Range(0, lots.Count) : -1;
        for (int i = 0; i < lots.Count; i++)
        {
            var lot = lots[i];
            if (i == landmark && lot.Width >= 21f && lot.Depth >= 21f)
            {
                Place(b, lot, lot.Width - rng.Range(3f, 7f), lot.Depth - rng.Range(3f, 7f), 0, 0, Base, Base + Storeys(rng.Range(16, 27)),
                    BuildingKind.Tower, rng);
                continue;
            }
            if (lots.Count > 3 && rng.Chance(0.1f))
            {
                OpenLots.Add(lot);
                continue;
            }
            int floors = 4 + (int)(s * 9f) + rng.Range(0, 7);
            Place(b, lot, lot.Width - rng.Range(2f, 5f), lot.Depth - rng.Range(2f, 5f), 0, 0, Base, Base + Storeys(floors),
                BuildingKind.Midrise, rng);
        }
    }

    /// <summary>Cuts a lot in two across its longer side until no side is longer than <paramref name="maxSide"/>.</summary>
    static void Subdivide(RectXZ lot, CityRandom rng, float maxSide, List<RectXZ> into)
    {
        if (lot.Width <= maxSide && lot.Depth <= maxSide)
        {
            into.Add(lot);
            return;
        }
        bool alongX = lot.Width >= lot.Depth;
        foreach (var part in Split(lot, alongX, rng.Range(0.38f, 0.62f))) Subdivide(part, rng, maxSide, into);
    }

    /// <summary>The two halves of a lot cut across X (<paramref name="alongX"/>) or across Z at <paramref name="at"/> of its length.</summary>
    static RectXZ[] Split(RectXZ r, bool alongX, float at)
    {
        if (alongX)
        {
            float x = r.MinX + r.Width * at;
            return [r with { MaxX = x }, r with { MinX = x }];
        }
        float z = r.MinZ + r.Depth * at;
        return [r with { MaxZ = z }, r with { MinZ = z }];
    }

    /// <summary>A ring of narrow buildings along the four pavements round an open courtyard.</summary>
    void PlanPerimeter(CityBlock b, CityRandom rng, int minFloors, int maxFloors, bool waterfront, bool skipSouthMiddle = false)
    {
        var lots = b.Lots;
        float depth = rng.Chance(0.5f) ? 14f : 17.5f;
        // Corners first, then the runs between them along each side.
        var corners = new (RectXZ Lot, int Ax, int Az)[]
        {
            (new RectXZ(lots.MinX, lots.MinZ, lots.MinX + depth, lots.MinZ + depth), -1, -1),
            (new RectXZ(lots.MaxX - depth, lots.MinZ, lots.MaxX, lots.MinZ + depth), 1, -1),
            (new RectXZ(lots.MinX, lots.MaxZ - depth, lots.MinX + depth, lots.MaxZ), -1, 1),
            (new RectXZ(lots.MaxX - depth, lots.MaxZ - depth, lots.MaxX, lots.MaxZ), 1, 1),
        };
        foreach (var (lot, ax, az) in corners) Shop(lot, ax, az, cornerLot: true);
        // South and north runs along X; west and east runs along Z.
        Run(new RectXZ(lots.MinX + depth, lots.MinZ, lots.MaxX - depth, lots.MinZ + depth), true, 0, -1, skipSouthMiddle);
        Run(new RectXZ(lots.MinX + depth, lots.MaxZ - depth, lots.MaxX - depth, lots.MaxZ), true, 0, 1, false);
        Run(new RectXZ(lots.MinX, lots.MinZ + depth, lots.MinX + depth, lots.MaxZ - depth), false, -1, 0, false);
        Run(new RectXZ(lots.MaxX - depth, lots.MinZ + depth, lots.MaxX, lots.MaxZ - depth), false, 1, 0, false);
        OpenLots.Add(lots.Inset(depth));

        void Run(RectXZ run, bool alongX, int ax, int az, bool skip)
        {
            if (skip)
            {
                OpenLots.Add(run);
                return;
            }
            float length = alongX ? run.Width : run.Depth;
            float at = 0f;
            while (at < length - 1f)
            {
                float piece = MathF.Min(length - at, rng.Range(10.5f, 24.5f));
                if (length - at - piece < 10.5f) piece = length - at; // no sliver at the end
                var lot = alongX
                    ? new RectXZ(run.MinX + at, run.MinZ, run.MinX + at + piece, run.MaxZ)
                    : new RectXZ(run.MinX, run.MinZ + at, run.MaxX, run.MinZ + at + piece);
                at += piece;
                if (rng.Chance(0.08f)) OpenLots.Add(lot);
                else Shop(lot, ax, az, cornerLot: false);
            }
        }

        void Shop(RectXZ lot, int ax, int az, bool cornerLot)
        {
            int floors = rng.Range(minFloors, maxFloors + 1);
            if (cornerLot && rng.Chance(0.5f)) floors++;
            // Flush with the pavement on the street side(s); a slim gap to the neighbours.
            float gap = rng.Range(0.4f, 1.2f);
            float w = ax == 0 ? lot.Width - gap : lot.Width - (cornerLot ? 0.4f : rng.Range(0f, 3.5f));
            float d = az == 0 ? lot.Depth - gap : lot.Depth - (cornerLot ? 0.4f : rng.Range(0f, 3.5f));
            int facade = waterfront && rng.Chance(0.5f) ? CityKit.WarehouseFacade : FacadeFor(BuildingKind.Shop, rng);
            Place(b, lot, w, d, ax, az, Base, Base + Storeys(floors), BuildingKind.Shop, rng, facade);
        }
    }

    /// <summary>The hero's house in the middle of the block's south side, a garden either side of it,
    /// shops on the other three sides.</summary>
    void PlanHomeBlock(CityBlock b, CityRandom rng)
    {
        PlanPerimeter(b, rng, 3, 4, waterfront: false, skipSouthMiddle: true);
        var lots = b.Lots;
        var footprint = RectXZ.FromCenter(lots.Center.X, lots.MinZ + HomeDepth * 0.5f + HomeSetback, HomeWidth, HomeDepth);
        Buildings.Add(new CityBuilding(b.X, b.Z, BuildingKind.Home, footprint, Base, Base + HomeHeight, CityKit.HomeFacade, 0));
    }

    public const float HomeWidth = 14f, HomeDepth = 10.5f, HomeHeight = 4.2f, HomeSetback = 2f;

    /// <summary>Stepped tops on towers: a narrower box or two on the roof, so the skyline is not all
    /// flat-topped slabs. Each step is a building volume of its own (climbable walls, a roof to stand on).</summary>
    void AddCrowns(CityRandom rng)
    {
        int count = Buildings.Count;
        for (int i = 0; i < count; i++)
        {
            var t = Buildings[i];
            if (t.Kind != BuildingKind.Tower) continue;
            bool tallest = t.RoofY >= TallestTower - 0.01f;
            if (!tallest && !rng.Chance(0.55f)) continue;
            int steps = tallest ? 2 : 1;
            var f = t.Footprint;
            if (tallest)
            {
                // Two storeys a step, ending at exactly the tallest height.
                t = t with { RoofY = TallestTower - Storeys(4) };
                Buildings[i] = t;
            }
            float baseY = t.RoofY;
            for (int k = 0; k < steps; k++)
            {
                float inset = Floor * (tallest ? 1 + k : rng.Range(1, 3));
                float w = f.Width - 2f * inset, d = f.Depth - 2f * inset;
                if (w < 2f * Floor || d < 2f * Floor) break;
                f = RectXZ.FromCenter(f.Center.X, f.Center.Y, w, d);
                float h = tallest ? (k == steps - 1 ? TallestTower - baseY : Storeys(2)) : Storeys(rng.Range(1, 4));
                Buildings.Add(new CityBuilding(t.BlockX, t.BlockZ, BuildingKind.Crown, f, baseY, baseY + h, t.Facade, t.Roof));
                baseY += h;
            }
        }
    }

    /// <summary>The heart of downtown gets the tallest tower of the city, exactly <see cref="TallestTower"/> high.</summary>
    void ForceTallestTower()
    {
        int best = -1;
        for (int i = 0; i < Buildings.Count; i++)
            if (Buildings[i].Kind == BuildingKind.Tower && (best < 0 || Buildings[i].RoofY > Buildings[best].RoofY)) best = i;
        if (best >= 0) Buildings[best] = Buildings[best] with { RoofY = TallestTower };
    }
}
