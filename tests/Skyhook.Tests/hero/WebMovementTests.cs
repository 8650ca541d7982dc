/*
 * Checks what a web shot does to the thing it touches, by firing pooled shots at boxes and reading
 * the counters and health of the fakes on them. Each test places its targets, takes a shot from
 * the pool, runs the engine long enough for the shot to arrive, and then asserts. The tag on the
 * box and the component on or near it together decide the outcome. Shots fly at roughly 46 m/s and
 * vanish after a second, so the run times are kept well under that wherever a hit is being tested.
 */
using System.Numerics;
using Skyhook.Core;
using Skyhook.Hero;
using Skyhook.Kits.Effects;
using Skyhook.Kits.Population;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Scenes.Gameplay;

namespace Skyhook.Tests.Hero;

/// <summary>Web shots fired along +X from the origin, a metre up, against what stands in their way.</summary>
[Collection("Engine")]
public sealed class WebMovementTests
{
    readonly Engine e = TestEngine.Fresh();
    /// <summary>
    /// Field initialisers run in order, so the engine is fresh before the pool is built; xUnit
    /// makes a new instance for each test case, so no shot carries over to another.
    /// </summary>
    readonly EffectPool pool = new(PowerTemplates.WebShot());

    /// <summary>A shot whose −forward is +X (it flies along +X).</summary>
    GameObject Fire() => pool.Take(new Vector3(0f, 1f, 0f), MathUtil.LookRotation(-Vector3.UnitX));

    [Fact]
    public void ShotTouchingNothing_LeavesAtTheOneStepPush_AndIsGoneAfterOneSecond()
    {
        var shot = Fire();
        e.Step(3);
        var v = shot.GetComponent<Rigidbody>()!.Velocity;
        // 800 N over one 0.02 s step on 0.35 kg.
        Assert.Equal(WebMovement.Push * Time.FixedDeltaTime / 0.35f, v.X, 1);
        // The three steps already took 0.06 s, so this brings the shot to 0.96 s, still alive; the
        // next 0.15 s takes it to 1.11 s, past its one second.
        e.RunFor(0.9);
        Assert.True(shot.ActiveSelf);
        e.RunFor(0.15);
        Assert.False(shot.ActiveSelf);
    }

    [Fact]
    public void ShotTouchingAnUntaggedWall_IsGoneAtOnce_AndNothingElseHappens()
    {
        var wall = PowerFixtures.Box("wall", GameObject.Untagged, new Vector3(4f, 1f, 0f), new Vector3(0.5f, 4f, 4f));
        // The wall carries a killable member but no tag, so a count of 0 shows that the component
        // alone does not earn a hit.
        var member = wall.AddComponent<FakeMember>();
        var shot = Fire();
        // 0.3 s is far short of the one-second lifetime, so an inactive shot here was ended by the
        // wall and not by its timer.
        e.RunFor(0.3);
        Assert.False(shot.ActiveSelf);
        Assert.Equal(0, member.Killed);
    }

    /// <summary>
    /// Health is not clamped at zero: 100 - 150 gives -50, and 149 - 150 gives -1.
    /// </summary>
    [Theory]
    [InlineData(100f, -50f)]
    [InlineData(149f, -1f)]
    [InlineData(400f, 250f)]
    public void MeleeEnemy_Loses150_GoingNegativeWhenLow_AndShowsNoMarker(float health, float after)
    {
        var enemy = PowerFixtures.Box("melee", "Enemy", new Vector3(4f, 1f, 0f));
        var melee = enemy.AddComponent<FakeMelee>();
        melee.CurrentHealth = health;
        var marker = PowerFixtures.Nest(enemy, 2);
        Fire();
        e.RunFor(0.3);
        Assert.Equal(after, melee.CurrentHealth);
        Assert.False(marker.ActiveSelf);
    }

    /// <summary>The shooter's kind says which nested child shows the hit: two levels down for an
    /// agent, three for a police officer or jeep gangster, none for a plain shooter.</summary>
    [Theory]
    [InlineData(true, false, false, 2)]
    [InlineData(false, true, false, 3)]
    [InlineData(false, false, true, 3)]
    [InlineData(false, false, false, 0)]
    public void ShooterEnemy_Loses150_AndItsKindShowsTheRightMarker(bool agent, bool officer, bool gangster, int shownDepth)
    {
        var enemy = PowerFixtures.Box("shooter", "Enemy", new Vector3(4f, 1f, 0f));
        var shooter = enemy.AddComponent<FakeShooter>();
        shooter.isAgent = agent;
        shooter.isPoliceOfficer = officer;
        shooter.isJeepGangster = gangster;
        var deepest = PowerFixtures.Nest(enemy, 3);
        Fire();
        e.RunFor(0.3);
        Assert.Equal(-50f, shooter.CurrentHealth);
        var chain = new List<GameObject>();
        // Follows first children from the enemy down, so chain[0] is one level deep and chain[2]
        // is the deepest.
        for (var t = enemy.Transform; t.ChildCount > 0; t = t.GetChild(0)) chain.Add(t.GetChild(0).GameObject);
        // ActiveSelf reads each object's own flag, so a marker counts as shown even under inactive
        // parents. A shownDepth of 0 matches no level and expects all three to stay off.
        for (int depth = 1; depth <= 3; depth++) Assert.Equal(depth == shownDepth, chain[depth - 1].ActiveSelf);
        Assert.Same(deepest, chain[2]);
    }

    [Fact]
    public void EachShotHurtsOneObjectOnly()
    {
        var first = PowerFixtures.Box("first", "Enemy", new Vector3(4f, 1f, 0f)).AddComponent<FakeMelee>();
        // The boxes are 1 m wide, so the first ends at x 4.5 and the second starts at 4.7,
        // directly in the line of fire; a shot that survived its first hit would reach it.
        var second = PowerFixtures.Box("second", "Enemy", new Vector3(5.2f, 1f, 0f)).AddComponent<FakeMelee>();
        Fire();
        e.RunFor(0.5);
        Assert.Equal(-50f, first.CurrentHealth);
        Assert.Equal(100f, second.CurrentHealth);
    }

    [Fact]
    public void Car_IsWreckedAndItsSpawnerSendsThePolice_PoliceCarAndPersonGoThroughTheirOwnOperations()
    {
        var spawnerGo = new GameObject("spawner");
        var spawner = spawnerGo.AddComponent<PopulationSpawner>();
        var car = PowerFixtures.Box("car", "Vehicle", new Vector3(4f, 1f, 0f), new Vector3(2f, 1.5f, 4f), body: true);
        var traffic = car.AddComponent<TrafficVehicle>();
        e.Step(2);
        Fire();
        e.RunFor(0.3);
        Assert.True(traffic.IsWrecked);
        Assert.True(spawner.SpawnPoliceCar);

        var police = new GameObject("policeCar");
        var hull = PowerFixtures.Box("hull", "Police", new Vector3(4f, 1f, 3f));
        hull.Transform.SetParent(police.Transform, true);
        // The pursuit component sits beside the hull, not on it: both are children of policeCar,
        // so a hit on the hull has to find it through their shared parent.
        var pursuit = new GameObject("pursuit").AddComponent<FakePursuit>();
        pursuit.Transform.SetParent(police.Transform, false);
        var person = PowerFixtures.Box("person", "Human", new Vector3(4f, 1f, -3f)).AddComponent<FakeMember>();
        // These two shots fly in their own lanes at z 3 and z -3, clear of the z 0 lane where the
        // car was hit.
        pool.Take(new Vector3(0f, 1f, 3f), MathUtil.LookRotation(-Vector3.UnitX));
        pool.Take(new Vector3(0f, 1f, -3f), MathUtil.LookRotation(-Vector3.UnitX));
        e.RunFor(0.3);
        Assert.Equal(1, pursuit.Destroyed);
        Assert.Equal(1, person.Killed);
    }
}
