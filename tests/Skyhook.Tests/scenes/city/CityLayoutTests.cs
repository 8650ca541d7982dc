/*
 * Checks the city that CityBuilder lays out: that its seed decides it, that it is built in small
 * slices, and that buildings, streets and campaign spots keep clear of each other. Each test
 * starts from a fresh engine, mostly through CityFixture.Build, then checks the layout's data and
 * compares it with what stands in the world, by counting renderers and colliders or casting rays.
 * Those counts come from global systems, so they are read before the next build starts a fresh
 * engine.
 */
using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using Skyhook.Scenes.City;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Tests.Scenes.City;

[Collection("Engine")]
public class CityLayoutTests
{
    [Fact]
    public void SameSeed_BuildsTheSameCity_WhateverTheGameDrewBefore_AndAnotherSeedAnotherCity()
    {
        var (first, a) = CityFixture.Build();
        int renderers = RenderWorld.Current.Meshes.Count, colliders = Engine.Current.GetSystem<PhysicsWorld>().ColliderCount;

        TestEngine.Fresh(seed: 999);
        for (int i = 0; i < 100; i++) _ = Rng.Value; // the game's own random numbers must not leak into the city
        var again = new CityBuilder();
        var b = again.BuildNow(new CityOptions());
        Assert.Equal(CityFixture.Fingerprint(a), CityFixture.Fingerprint(b));
        Assert.Equal(renderers, RenderWorld.Current.Meshes.Count);
        Assert.Equal(colliders, Engine.Current.GetSystem<PhysicsWorld>().ColliderCount);

        var (_, other) = CityFixture.Build(CityOptions.DefaultSeed + 1);
        Assert.NotEqual(CityFixture.Fingerprint(a), CityFixture.Fingerprint(other));
        // Same plan of streets and places, other buildings.
        Assert.Equal(a.Streets.Segments.Count, other.Streets.Segments.Count);
        Assert.Equal(a.Home.Door, other.Home.Door);
        _ = first;
    }

    [Fact]
    public void Build_YieldsManySlicesOfRisingProgress_AndTheLayoutComesWithTheLast()
    {
        TestEngine.Fresh();
        var builder = new CityBuilder();
        var progress = new List<float>();
        var made = new List<int>();
        foreach (var p in builder.Build(new CityOptions()))
        {
            // The layout appears only with the slice that reports 1, so a caller who stops early
            // has none.
            if (p < 1f) Assert.Null(builder.Layout);
            progress.Add(p);
            made.Add(RenderWorld.Current.Meshes.Count + Engine.Current.GetSystem<PhysicsWorld>().ColliderCount);
        }
        Assert.InRange(progress.Count, 20, 60);
        Assert.Equal(builder.SliceCount, progress.Count);
        // Progress must rise strictly: two equal values in a row fail as well.
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] > progress[i - 1], $"progress fell at slice {i}");
        Assert.Equal(1f, progress[^1]);
        Assert.NotNull(builder.Layout);
        // No slice does the lion's share: the loading bar keeps moving.
        int total = made[^1];
        // The list holds running totals, so a slice's share is the difference from the one before.
        // With 3000 in all, a slice may add at most 499.
        for (int i = 0; i < made.Count; i++)
            Assert.True(made[i] - (i > 0 ? made[i - 1] : 0) < total / 6, $"slice {i} made {made[i] - (i > 0 ? made[i - 1] : 0)} of {total} renderers and colliders");
    }

    [Fact]
    public void Buildings_StayInsideTheirBlocks_AndTheLanesAreClearOfAnythingSolid()
    {
        var (_, city) = CityFixture.Build();
        Assert.True(city.BlocksX >= 8 && city.BlocksZ >= 8);
        Assert.InRange(city.Extent.Size.X, 1000f, 4000f);
        var roads = city.Streets.Segments.Select(s => Carriageway(s)).ToList();
        foreach (var b in city.Buildings)
        {
            var lots = city.BlockAt(b.BlockX, b.BlockZ).Lots;
            Assert.True(lots.Contains(b.Footprint), $"{b.Kind} {b.Footprint} leaves its block's lots {lots}");
            foreach (var road in roads) Assert.False(road.Overlaps(b.Footprint), $"{b.Kind} {b.Footprint} stands on the street {road}");
        }
        // Buildings that start above the kerb are left out, since one standing on top of another
        // would share its footprint and count as an overlap.
        var ground = city.Buildings.Where(b => b.BaseY <= KerbHeight + 0.01f).ToList();
        for (int i = 0; i < ground.Count; i++)
            for (int j = i + 1; j < ground.Count; j++)
                Assert.False(ground[i].Footprint.Overlaps(ground[j].Footprint), $"{ground[i].Footprint} overlaps {ground[j].Footprint}");

        // Heights from shops of three storeys to the tallest tower (the home is a bungalow of its own).
        Assert.Equal(3f * Floor + KerbHeight, city.Buildings.Where(b => b.Kind != BuildingKind.Home && b.BaseY <= KerbHeight + 0.01f).Min(b => b.RoofY), 2);
        Assert.Equal(TallestTower, city.Buildings.Max(b => b.RoofY), 2);

        // A car driving any lane, bonnet or roof high, meets nothing.
        foreach (var lane in city.Streets.Lanes)
            foreach (float y in (ReadOnlySpan<float>)[0.5f, 1.6f])
            {
                // Linecast answers true on a hit, so false means the line is clear from one end of
                // the lane to the other.
                var from = lane.Start + new Vector3(0f, y, 0f);
                Assert.False(Physics.Linecast(from, lane.End + new Vector3(0f, y, 0f), out var hit),
                    $"lane {lane.Index} blocked by {(hit.Collider is null ? "" : hit.GameObject.Name)} at {hit.Point}");
            }
        // For parking the rule is reversed: a spot must lie within some carriageway, where no
        // building may stand.
        foreach (var spot in city.ParkingSpots)
            Assert.Contains(roads, r => r.Contains(spot.Position));
    }

    /// <summary>Kerb to kerb over a segment, junction boxes included.</summary>
    static RectXZ Carriageway(StreetSegment s)
    {
        // One centimetre comes off each side so that a footprint just touching the kerb line does
        // not count as on the street. With a RoadWidth of 12, a segment from (0, 0) to (100, 0)
        // gives X -5.99 to 105.99 and Z -5.99 to 5.99; the reach past both ends covers the
        // junctions.
        float h = RoadWidth * 0.5f - 0.01f;
        // Min and Max let a segment run in either direction and still give a rectangle with its
        // corners in order.
        return new RectXZ(MathF.Min(s.Start.X, s.End.X) - h, MathF.Min(s.Start.Z, s.End.Z) - h,
            MathF.Max(s.Start.X, s.End.X) + h, MathF.Max(s.Start.Z, s.End.Z) + h);
    }

    [Fact]
    public void CampaignSpots_AreFreePavementPlaces_SpreadAcrossTheCity()
    {
        var (_, city) = CityFixture.Build();
        Assert.InRange(city.InformerSpots.Count, 4, 8);
        Assert.InRange(city.PowerSpots.Count, 4, 8);
        // Both kinds go in one list so that the 120 m spacing also holds between an informer and a
        // power cell.
        var all = city.InformerSpots.Concat(city.PowerSpots).ToList();
        for (int i = 0; i < all.Count; i++)
        {
            var p = all[i];
            Assert.True(CityFixture.Down(p + new Vector3(0f, 3f, 0f), out var hit), $"nothing under spot {p}");
            Assert.Equal(CityParts.GroundTag, hit.GameObject.Tag);
            Assert.Equal(KerbHeight, hit.Point.Y, 2);
            // The sphere spans 0.55 to 1.45 m above the spot, so the pavement itself is not
            // counted and whatever it meets is an obstacle at body height.
            Assert.Empty(Physics.OverlapSphere(p + new Vector3(0f, 1f, 0f), 0.45f));
            // Starting at i + 1 tests each pair once, and the distance between spots is taken
            // flat, with height left out.
            for (int j = i + 1; j < all.Count; j++)
                Assert.True(Vector2.Distance(new(p.X, p.Z), new(all[j].X, all[j].Z)) > 120f, $"spots {p} and {all[j]} are neighbours");
            Assert.True(Vector3.Distance(p, city.Home.Position) > 120f);
        }
        // The first mission's informer is a short walk away, not across town, and the power cells
        // lie in the home's district.
        Assert.InRange(Vector3.Distance(city.InformerSpots[0], city.Home.Position), 120f, 160f);
        Assert.All(city.PowerSpots, p => Assert.InRange(Vector3.Distance(p, city.Home.Position), 120f, 420f));
    }
}
