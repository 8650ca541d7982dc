/*
 * Drives a hero, or casts rays, at the limits of the built city: its outer walls, the space below
 * its floor, the top fall speed, the quay and the assignment ring. Each test first calls
 * CityFixture.Build, which sets up a fresh engine, and only then takes Engine.Current and creates
 * heroes in it. Movement comes from setting MoveInput by hand, its X along world X and its Y along
 * world Z, and running the engine for a set time. Both test classes share the Engine collection,
 * so tests on the global engine take turns.
 */
using System.Numerics;
using Skyhook.Kits.Character;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Scenes.City;
using static Skyhook.Scenes.City.CityMetrics;

namespace Skyhook.Tests.Scenes.City;

/// <summary>The world has an edge a hero can see and cannot pass, a floor he cannot fall through,
/// and ways out of the harbour.</summary>
[Collection("Engine")]
public sealed class CityEdgeTests
{
    static HeroController Hero(Vector3 at)
    {
        var go = HeroRig.Create("Hero", at);
        var hero = go.GetComponent<HeroController>()!;
        hero.ReadInput = false;
        return hero;
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)] // out to sea
    public void EveryWayOut_HasGroundOrWaterUpToAWall(float dx, float dz)
    {
        var (_, city) = CityFixture.Build();
        var edge = city.Edge;
        var dir = new Vector3(dx, 0f, dz);
        var land = city.Extent;
        // From just inside the built city (the quay for the sea), at chest height.
        var start = dz < 0f ? new Vector3(city.Harbour.Center.X, WaterLevel + 0.5f, city.Harbour.Max.Z - 1f)
            : new Vector3(dx < 0f ? land.Min.X + 620f : dx > 0f ? land.Max.X - 620f : 0f, 1.2f, dz > 0f ? land.Max.Z - 5f : 0f);
        if (dz > 0f) start.X = 0f;
        Assert.True(Physics.Raycast(start, dir, out var wall, 4000f), "nothing stops a hero going that way");
        Assert.StartsWith("EdgeWall", wall.GameObject.Name);
        // The distance counts from the start point: going east or west, 620 m of the 900 lie
        // inside the extent, so the wall stands less than 280 m beyond it.
        Assert.True(wall.Distance < 900f, $"the wall is {wall.Distance} m out");
        // Every 10 m up to the wall there is something to stand on or to swim in.
        for (float d = 5f; d < wall.Distance - 2f; d += 10f)
        {
            // With a wall 100 m out the samples lie at 5, 15 and so on to 95 m. On land the ray
            // falls from Y 20 to Y -20; at sea the point half a metre under the surface must be
            // inside the harbour box.
            var p = start + dir * d;
            if (dz < 0f) Assert.True(city.Harbour.Contains(p with { Y = WaterLevel - 0.5f }), $"no water at {p}");
            else Assert.True(CityFixture.Down(p with { Y = 20f }, out _, 40f), $"no ground at {p}");
        }
        // And the wall stands taller than the tallest building.
        Assert.True(edge.Max.Y > land.Max.Y);
    }

    [Fact]
    public void HeroRunningAtTheFence_StopsAtIt_OnHisFeet()
    {
        var (_, city) = CityFixture.Build();
        var e = Engine.Current;
        var hero = Hero(new Vector3(city.Edge.Min.X + 12f, 0.2f, 0f));
        hero.SprintInput = true;
        hero.MoveInput = new Vector2(-1f, 0f);
        e.RunFor(6);
        Assert.True(hero.Transform.Position.X > city.Edge.Min.X - 0.5f, $"through the fence at {hero.Transform.Position}");
        // He must be grounded as well as inside: a hero lifted off the ground at the fence would
        // pass the position check alone.
        Assert.True(hero.IsGrounded);
    }

    [Theory]
    [InlineData(-500f)]
    [InlineData(-1e6f)]
    public void SafetyNet_PutsAHeroBelowTheFloorBackOnTheNearestStreet(float y)
    {
        var (_, city) = CityFixture.Build();
        var e = Engine.Current;
        var hero = Hero(new Vector3(30f, 0.2f, 30f));
        var net = WorldSafetyNet.Attach(hero.GameObject, city);
        e.RunFor(0.3);
        Assert.Equal(0, net.Catches);
        // The expected street point is worked out from the same X and Z at which he is dropped.
        // Half a second later he must be there and standing, after exactly one catch, while the
        // earlier 0.3 s on ordinary ground must give none.
        var want = WorldSafetyNet.NearestStreetPoint(city.Streets, new Vector3(33f, 0f, 41f));
        hero.Body!.Position = new Vector3(33f, y, 41f);
        e.RunFor(0.5);
        Assert.Equal(1, net.Catches);
        var p = hero.Transform.Position;
        Assert.Equal(want.X, p.X, 1);
        Assert.Equal(want.Z, p.Z, 1);
        Assert.InRange(p.Y, -0.1f, 0.6f);
        Assert.True(hero.IsGrounded);
    }

    [Fact]
    public void AFallFromHighUp_NeverGoesPastTheCapSpeed()
    {
        var (_, city) = CityFixture.Build();
        var e = Engine.Current;
        var hero = Hero(new Vector3(0f, 3000f, city.Harbour.Max.Z + 300f));
        float fastest = 0f;
        for (int i = 0; i < 60 * 12; i++)
        {
            e.Step();
            // Falling is negative, so Min keeps the fastest drop. With a MaxFallSpeed of 50 it
            // must end below -49, which proves the cap was reached, and not below -50.5.
            fastest = MathF.Min(fastest, hero.Body!.Velocity.Y);
        }
        Assert.True(fastest < -hero.MaxFallSpeed + 1f, $"only reached {fastest}");
        Assert.True(fastest >= -hero.MaxFallSpeed - 0.5f, $"fell at {fastest} m/s");
    }

    [Fact]
    public void Swimmer_ClimbsOutAtTheQuaySteps_AndWalksUpThem_ButNotUpTheBareWall()
    {
        var (_, city) = CityFixture.Build();
        var e = Engine.Current;
        float quay = city.Harbour.Max.Z;
        Assert.True(city.QuaySteps.Count >= 4, $"only {city.QuaySteps.Count} flights of steps");
        float x0 = city.QuaySteps[0];

        // Swim at the wall beside the foot of the steps.
        var hero = Hero(new Vector3(x0 + CityBuilder.StepsRun - 0.5f, WaterLevel + 1f, quay - CityBuilder.StepsWidth - 4f));
        e.RunFor(2);
        Assert.True(hero.IsSwimming);
        hero.MoveInput = new Vector2(0f, 1f);
        e.RunFor(4);
        Assert.False(hero.IsSwimming, $"still swimming at {hero.Transform.Position}");
        // Up the flight to the promenade.
        hero.MoveInput = new Vector2(-1f, 0f);
        // The flight rises towards -X along the wall, so he goes west to gain height and then
        // north onto the promenade.
        e.RunFor(1.2);
        hero.MoveInput = new Vector2(0f, 1f);
        e.RunFor(1.5);
        Assert.True(hero.IsGrounded);
        Assert.True(hero.Transform.Position.Y > KerbHeight - 0.1f && hero.Transform.Position.Z > quay, $"at {hero.Transform.Position}");
        EngineObject.Destroy(hero.GameObject);

        // A stretch of bare quay wall, halfway between two flights: too high to pull up onto.
        float bare = (city.QuaySteps[0] + city.QuaySteps[1]) * 0.5f + CityBuilder.StepsRun * 0.5f;
        // A flight runs from its listed X to StepsRun beyond it, so the added half run centres him
        // in the gap: flights at 0 and 100 with a run of 10 leave 10 to 100 bare, and the middle
        // is 55.
        hero = Hero(new Vector3(bare, WaterLevel + 1f, quay - 5f));
        e.RunFor(2);
        hero.MoveInput = new Vector2(0f, 1f);
        e.RunFor(4);
        Assert.True(hero.IsSwimming);
    }
}

/// <summary>The assignment ring takes the hero exactly when his feet are on the drawn ring.</summary>
[Collection("Engine")]
public sealed class AssignmentRingTests
{
    [Fact]
    public void AssignmentRing_TriggersAtItsDrawnEdge_FromEverySide()
    {
        var (_, city) = CityFixture.Build();
        var e = Engine.Current;
        var ap = city.AssignmentPoint;
        const float drawn = 1.7f; // outer radius of the glowing ring
        for (int k = 0; k < 8; k++)
        {
            float a = MathF.Tau * k / 8f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var go = HeroRig.Create("Hero", ap - dir * 5f + new Vector3(0f, 0.05f, 0f));
            var hero = go.GetComponent<HeroController>()!;
            hero.ReadInput = false;
            var log = go.AddComponent<TriggerLog>();
            e.RunFor(0.3);
            // He starts 5 m behind the centre and walks towards it slowly, so he covers little
            // ground between two steps and the place where the trigger fires is measured closely.
            hero.MoveInput = new Vector2(dir.X, dir.Z) * 0.3f;
            for (int i = 0; i < 600 && !log.Entered.Contains(CityParts.AssignerTag); i++) e.Step();
            var d = go.Transform.Position - ap;
            // Height is ignored: a flat distance of 1.45 to 1.8 m from the centre passes, measured
            // at the first entry or after 600 steps without one.
            Assert.InRange(MathF.Sqrt(d.X * d.X + d.Z * d.Z), drawn - 0.25f, drawn + 0.1f);
            EngineObject.Destroy(go);
            e.Step(2);
        }
    }
}
