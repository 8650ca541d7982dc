using System.Numerics;
using Skyhook.Content;
using Skyhook.Kits.Character;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Scenes.City;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Tests.Scenes.City;

/// <summary>The surfaces and zones the hero relies on: roofs that count as ground, climbable walls,
/// water, the home, the ramps and the assignment point.</summary>
[Collection("Engine")]
public class CitySurfaceTests
{
    [Fact]
    public void EveryBuilding_HasAClimbableWall_AndARoofThatCountsAsGround()
    {
        var (_, city) = CityFixture.Build();
        foreach (var b in city.Buildings.Where(b => b.Kind != BuildingKind.Home))
        {
            var f = b.Footprint;
            // A roof corner: nothing stands there (crowns and towers are set back from the edge).
            Assert.True(CityFixture.Down(new Vector3(f.MinX + 1f, b.RoofY + 3f, f.MinZ + 1f), out var roof), $"no roof on {b.Kind} {f}");
            Assert.Equal(CityParts.GroundTag, roof.GameObject.Tag);
            Assert.Equal(b.RoofY, roof.Point.Y, 2);
            // Some side of it, looked at from just outside at mid-height, is a climbable wall.
            float y = (b.BaseY + b.RoofY) * 0.5f;
            var c = f.Center;
            var probes = new (Vector3 From, Vector3 Dir)[]
            {
                (new(c.X, y, f.MinZ - 0.1f), Vector3.UnitZ), (new(c.X, y, f.MaxZ + 0.1f), -Vector3.UnitZ),
                (new(f.MinX - 0.1f, y, c.Y), Vector3.UnitX), (new(f.MaxX + 0.1f, y, c.Y), -Vector3.UnitX),
            };
            Assert.True(probes.Any(p => Physics.Raycast(p.From, p.Dir, out var wall, 1f) && wall.GameObject.CompareTag(CityParts.FreeClimbTag)),
                $"{b.Kind} {f} has no climbable wall");
        }
    }

    [Fact]
    public void Zones_AreTriggersOnTheTriggerLayer_WhereTheGameExpectsThem()
    {
        var (builder, city) = CityFixture.Build();
        var root = builder.Root!;
        (string Tag, int AtLeast)[] zones = [(CityParts.WaterTag, 2), (CityParts.HomeTag, 1), (CityParts.RampTag, 4), (CityParts.AssignerTag, 1)];
        foreach (var (tag, atLeast) in zones)
        {
            var found = CityFixture.CollidersTagged(root, tag);
            Assert.True(found.Count >= atLeast, $"{found.Count} colliders tagged {tag}");
            Assert.All(found, c =>
            {
                Assert.True(c.IsTrigger, $"{c.GameObject.Name} ({tag}) is solid");
                Assert.Equal(GameLayers.Trigger, c.GameObject.Layer);
                Assert.True(c.IsInWorld);
            });
        }
        // The two water volumes: one named for the swim buttons, both reaching the surface over the harbour.
        var water = CityFixture.CollidersTagged(root, CityParts.WaterTag);
        Assert.Contains(water, c => c.GameObject.Name == "WaterZone");
        Assert.All(water, c =>
        {
            Assert.Equal(WaterLevel, c.Bounds.Max.Y, 2);
            Assert.True(c.Bounds.Contains(city.Harbour.Center));
        });
        // The home zone is the inside of the house; the assignment point is a few steps from its door.
        var home = Assert.Single(CityFixture.CollidersTagged(root, CityParts.HomeTag));
        Assert.True(home.Bounds.Contains(city.Home.Trigger.Center));
        var ap = GameObject.Find("AssignmentPoint");
        Assert.NotNull(ap);
        Assert.Equal(CityParts.AssignerTag, ap.Tag);
        Assert.InRange(Vector3.Distance(ap.Transform.Position, city.Home.Door.Position), 3f, 20f);
        Assert.Equal(city.AssignmentPoint, ap.Transform.Position);
        // Ramps rise from their foot to their lip.
        Assert.True(city.Ramps.Count >= 4);
        foreach (var r in city.Ramps)
            foreach (float t in (ReadOnlySpan<float>)[0.25f, 0.75f])
            {
                var at = Vector3.Lerp(r.Foot, r.Lip, t);
                Assert.True(CityFixture.Down(at with { Y = r.Lip.Y + 2f }, out var slope), $"no ramp at {at}");
                Assert.Equal(CityParts.GroundTag, slope.GameObject.Tag);
                Assert.InRange(slope.Point.Y, at.Y - 0.05f, at.Y + 0.05f);
            }
        // Park lawns are grass; streets are ground.
        Assert.True(CityFixture.Down(new Vector3(city.Park.Center.X + 30f, 3f, city.Park.Center.Z + 30f), out var lawn));
        Assert.Equal(CityParts.GrassTag, lawn.GameObject.Tag);
        var lane = city.Streets.Lanes[0];
        Assert.True(CityFixture.Down((lane.Start + lane.End) * 0.5f + new Vector3(0f, 3f, 0f), out var road));
        Assert.Equal(CityParts.GroundTag, road.GameObject.Tag);
        Assert.Equal(0f, road.Point.Y, 2);
    }

    static HeroController Hero(Vector3 at, float yaw)
    {
        var go = HeroRig.Create("Hero", at);
        go.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        var hero = go.GetComponent<HeroController>()!;
        hero.ReadInput = false;
        go.AddComponent<TriggerLog>();
        return hero;
    }

    [Fact]
    public void Hero_ClimbsAShopFront_OntoItsRoof_AndStandsThere()
    {
        var (_, city) = CityFixture.Build();
        // A shop whose south wall is on the pavement.
        var shop = city.Buildings.First(b => b.Kind == BuildingKind.Shop && b.Footprint.Width >= 10f
                                              && b.Footprint.MinZ - city.BlockAt(b.BlockX, b.BlockZ).Lots.MinZ < 0.1f);
        var f = shop.Footprint;
        var hero = Hero(new Vector3(f.Center.X, KerbHeight + 0.05f, f.MinZ - 0.6f), 0f);
        var e = Engine.Current;
        e.RunFor(0.5);
        Assert.True(hero.IsGrounded);
        var climb = hero.GetComponent<FreeClimb>()!;
        Assert.True(climb.EnterClimb());
        hero.MoveInput = new Vector2(0f, 1f);
        // Up until it has pulled itself over the top, then let go of the stick.
        int limit = (int)(((shop.RoofY - KerbHeight) / climb.ClimbSpeed + 3.0) * 60.0);
        for (int i = 0; i < limit && climb.IsClimbing; i++) e.Step();
        hero.MoveInput = Vector2.Zero;
        e.RunFor(0.5);
        Assert.False(climb.IsClimbing);
        Assert.True(hero.IsGrounded);
        Assert.Equal(CityParts.GroundTag, hero.GroundCollider!.Tag);
        Assert.Equal(shop.RoofY, hero.Transform.Position.Y, 1);
        Assert.True(f.Contains(hero.Transform.Position));
    }

    [Fact]
    public void Hero_WalksIntoTheHome_OntoTheAssignmentPoint_UpARamp_AndSwimsInTheHarbour()
    {
        var (_, city) = CityFixture.Build();
        var e = Engine.Current;

        // In through the door (the door faces south: walk north, +Z).
        var door = city.Home.Door.Position;
        var hero = Hero(door + new Vector3(0f, 0.05f, -1.5f), 0f);
        hero.MoveInput = new Vector2(0f, 0.4f);
        e.RunFor(2.5);
        Assert.Contains(CityParts.HomeTag, hero.GetComponent<TriggerLog>()!.Entered);
        Assert.True(city.Home.Trigger.Contains(hero.Transform.Position + new Vector3(0f, 0.5f, 0f)));
        EngineObject.Destroy(hero.GameObject);

        // From the spawn along the pavement onto the glowing ring.
        var spawn = city.HeroSpawn;
        hero = Hero(spawn.Position + new Vector3(0f, 0.05f, 0f), spawn.Yaw);
        var towards = city.AssignmentPoint - spawn.Position;
        hero.MoveInput = new Vector2(towards.X, towards.Z) / towards.Length();
        e.RunFor(2.0);
        Assert.True(hero.GetComponent<TriggerLog>()!.Entered.Contains(CityParts.AssignerTag), $"hero at {hero.Transform.Position}, ring at {city.AssignmentPoint}");
        EngineObject.Destroy(hero.GameObject);

        // Up the first ramp: onto its slope and into its trigger.
        var ramp = city.Ramps[0];
        var fwd = Vector3.Normalize(ramp.Lip - ramp.Foot with { Y = ramp.Lip.Y });
        hero = Hero(ramp.Foot - fwd * 2f + new Vector3(0f, 0.05f, 0f), ramp.Yaw);
        hero.MoveInput = new Vector2(fwd.X, fwd.Z);
        e.RunFor(1.6);
        Assert.Contains(CityParts.RampTag, hero.GetComponent<TriggerLog>()!.Entered);
        Assert.True(hero.Transform.Position.Y > ramp.Foot.Y + 0.5f, $"still at {hero.Transform.Position}");
        EngineObject.Destroy(hero.GameObject);

        // Into the harbour off the quay: swimming.
        hero = Hero(new Vector3(city.Harbour.Center.X, WaterLevel + 1f, city.Harbour.Max.Z - 30f), 0f);
        e.RunFor(2.0);
        Assert.True(hero.IsSwimming);
        Assert.Contains(CityParts.WaterTag, hero.GetComponent<TriggerLog>()!.Entered);
    }
}
