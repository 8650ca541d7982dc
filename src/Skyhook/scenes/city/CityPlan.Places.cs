using System.Numerics;
using Skyhook.Platform.Common;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Scenes.City;

// Where the special places are: the home and the assignment point, the ramps and the rings, the
// harbour's piers and slipways, and pavement spots for the campaign.
internal sealed partial class CityPlan
{
    public const float RampLength = 9f, RampWidth = 4.5f, RampHeight = 2.2f;
    public const float RingSize = 7f, RingHeight = 1f;
    public const float DoorWidth = 1.8f, DoorHeight = 2.6f, WallThickness = 0.3f;
    public const float PierWidth = 6f, PierLength = 46f, SlipwayWidth = 8f, SlipwayLength = 18f;
    /// <summary>How far inside the kerb the campaign's pavement spots are (clear of lamps, trees and benches).</summary>
    public const float SpotInset = 3.2f;

    public CityBuilding HomeBuilding => Buildings.First(b => b.Kind == BuildingKind.Home);

    public HomeLayout Home()
    {
        var f = HomeBuilding.Footprint;
        var door = new CityPose(new Vector3(f.Center.X, KerbHeight, f.MinZ), 180f);
        var inside = f.Inset(WallThickness);
        var trigger = inside.ToBounds(KerbHeight, KerbHeight + HomeHeight - 0.2f);
        return new HomeLayout(new Vector3(f.Center.X, KerbHeight, f.Center.Y), door, trigger, f, KerbHeight + 0.05f);
    }

    /// <summary>On the pavement in front of the home, a few steps east of its door.</summary>
    public Vector3 AssignmentPoint
    {
        get
        {
            var slab = Block(HomeBlock.X, HomeBlock.Z).Slab;
            return new Vector3(HomeBuilding.Footprint.Center.X + 9f, KerbHeight, slab.MinZ + 2.2f);
        }
    }

    /// <summary>Outside the front door, facing along the pavement towards the assignment point.</summary>
    public CityPose HeroSpawn
    {
        get
        {
            var slab = Block(HomeBlock.X, HomeBlock.Z).Slab;
            return new CityPose(new Vector3(HomeBuilding.Footprint.Center.X + 1.5f, KerbHeight, slab.MinZ + 2.4f), 90f);
        }
    }

    public Vector2 PlazaCenter => BlockCenter(PlazaBlock.X, PlazaBlock.Z);
    public Vector2 ParkCenter => ParkRect.Center;
    float BlockMidX(int i) => LineX(i) + Pitch * 0.5f;

    public List<RampLayout> Ramps()
    {
        var p = PlazaCenter;
        var list = new List<RampLayout>();
        // Three side by side in the plaza's south half, run-up from the southern pavement.
        for (int i = -1; i <= 1; i++) list.Add(Ramp(new Vector3(p.X + i * 24f, KerbHeight, p.Y - 30f), 0f));
        // Off the quay into the harbour.
        list.Add(Ramp(new Vector3(BlockMidX(Nx / 2), KerbHeight, QuayZ + 4f + RampLength), 180f));
        // On the park's south-west meadow, rising east.
        var park = ParkRect;
        list.Add(Ramp(new Vector3(park.MinX + 30f, KerbHeight, park.MinZ + 34f), 90f));
        return list;
    }

    static RampLayout Ramp(Vector3 foot, float yaw)
    {
        var rot = MathUtil.Euler(0f, yaw, 0f);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var lip = foot + fwd * RampLength + new Vector3(0f, RampHeight, 0f);
        var mid = foot + fwd * (RampLength * 0.5f);
        var size = MathF.Abs(fwd.X) > 0.5f ? new Vector3(RampLength, 0f, RampWidth) : new Vector3(RampWidth, 0f, RampLength);
        var trigger = Bounds.FromMinMax(new Vector3(mid.X - size.X * 0.5f, foot.Y, mid.Z - size.Z * 0.5f),
            new Vector3(mid.X + size.X * 0.5f, foot.Y + RampHeight + 2f, mid.Z + size.Z * 0.5f));
        return new RampLayout(foot, lip, yaw, RampWidth, trigger);
    }

    public List<RingLayout> Rings()
    {
        var p = PlazaCenter;
        return
        [
            new RingLayout(new Vector3(p.X - 14f, KerbHeight + RingHeight, p.Y + 22f), RingSize),
            new RingLayout(new Vector3(p.X + 14f, KerbHeight + RingHeight, p.Y + 22f), RingSize),
        ];
    }

    public float[] PierX => [BlockMidX(2), BlockMidX(Nx - 3)];
    public float[] SlipwayX => [BlockMidX(0), BlockMidX(Nx - 1)];

    public Bounds HarbourWater
    {
        get
        {
            var land = LandRect;
            return Bounds.FromMinMax(new Vector3(land.MinX - HarbourOverhang, HarbourBed, QuayZ - HarbourReach),
                new Vector3(land.MaxX + HarbourOverhang, WaterLevel, QuayZ));
        }
    }

    const float FirstInformerWalk = 130f;
    const float PowerReach = 380f;

    /// <summary>Pavement spots spread over the city: the first informer's about
    /// <see cref="FirstInformerWalk"/> metres from home, each later one as far as can be from the home
    /// and from the ones already picked. Informers first, then power pick-ups.</summary>
    public (List<Vector3> Informers, List<Vector3> Powers) CampaignSpots(int informers, int powers)
    {
        var candidates = new List<Vector3>();
        foreach (var b in Blocks)
        {
            if (b.Kind is BlockKind.Park or BlockKind.Home) continue;
            var s = b.Slab;
            foreach (float t in (ReadOnlySpan<float>)[-25f, 0f, 25f])
            {
                var c = s.Center;
                candidates.Add(new Vector3(c.X + t, KerbHeight, s.MinZ + SpotInset));
                candidates.Add(new Vector3(c.X + t, KerbHeight, s.MaxZ - SpotInset));
                candidates.Add(new Vector3(s.MinX + SpotInset, KerbHeight, c.Y + t));
                candidates.Add(new Vector3(s.MaxX - SpotInset, KerbHeight, c.Y + t));
            }
        }
        var rng = new CityRandom(Seed).Fork(777);
        var home = Home().Position;
        var taken = new List<Vector3> { home };
        // The first informer waits a short walk from home (a street or two, a minute on foot at
        // most); the rest spread out across the city from there.
        var inf = new List<Vector3>();
        if (informers > 0 && candidates.Count > 0)
        {
            var first = candidates.MinBy(c => MathF.Abs(Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(home.X, home.Z)) - FirstInformerWalk));
            inf.Add(first);
            taken.Add(first);
        }
        inf.AddRange(Pick(informers - inf.Count, rng));
        // The power cells stay within a district of home, so collecting them is a tour of the
        // neighbourhood rather than of the whole city.
        var pow = Pick(powers, rng, PowerReach);
        return (inf, pow);

        List<Vector3> Pick(int count, CityRandom r, float reach = float.PositiveInfinity)
        {
            var result = new List<Vector3>();
            for (int n = 0; n < count; n++)
            {
                // Farthest-point choice with a little jitter, so other seeds pick other corners.
                Vector3 best = candidates[0];
                float bestScore = float.MinValue;
                foreach (var c in candidates)
                {
                    float d = float.MaxValue;
                    foreach (var t in taken) d = MathF.Min(d, Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(t.X, t.Z)));
                    // Not at the far edges only: a spot pays for lying well inside the city.
                    float score = d * r.Range(0.85f, 1f) - MathF.Max(0f, DistanceOutside(c)) * 2f;
                    float fromHome = Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(home.X, home.Z));
                    score -= MathF.Max(0f, fromHome - reach) * 4f;
                    if (score > bestScore) { bestScore = score; best = c; }
                }
                result.Add(best);
                taken.Add(best);
            }
            return result;
        }
    }

    /// <summary>Metres by which a point lies outside the middle 70% of the grid (0 inside).</summary>
    float DistanceOutside(Vector3 p)
    {
        float hx = Nx * Pitch * 0.35f, hz = Nz * Pitch * 0.35f;
        float cx = (LineX(0) + LineX(Nx)) * 0.5f, cz = (LineZ(0) + LineZ(Nz)) * 0.5f;
        return MathF.Max(MathF.Abs(p.X - cx) - hx, MathF.Abs(p.Z - cz) - hz);
    }
}
