/*
 * Fires fireballs and shockwaves at small box fixtures and checks what they do to health, cars,
 * people and police. Each test places its targets, takes an effect from a pool built on the spot,
 * advances the engine and reads the state left behind. Outcomes are read as plain values, such as
 * a health figure, a wrecked flag or a velocity, so the tests depend on how long the engine runs
 * before each check.
 */
using System.Numerics;
using Skyhook.Core;
using Skyhook.Effects;
using Skyhook.Kits.Effects;
using Skyhook.Kits.Population;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Scenes.Gameplay;
using Skyhook.Tests.Hero;

namespace Skyhook.Tests.Effects;

/// <summary>The fireball and the shockwave with the game's reactions, against small fixtures.</summary>
[Collection("Engine")]
public sealed class PowerReactionsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this initializer gives each
    /// case its own engine.
    /// </summary>
    readonly Engine e = TestEngine.Fresh();

    /// <summary>
    /// The fireball template is handed a pool of impact effects, so each call builds two pools. The
    /// direction is passed as a look rotation, since Take accepts a pose and not a velocity.
    /// </summary>
    GameObject Fireball(Vector3 from, Vector3 dir)
    {
        var pool = new EffectPool(PowerTemplates.Fireball(new EffectPool(PowerTemplates.FireballImpact())));
        return pool.Take(from, MathUtil.LookRotation(dir));
    }

    /// <summary>60 health: 10 left and the big hit; 50: nothing left and no big hit (it must have had more than 50).</summary>
    [Theory]
    [InlineData(60f, 10f, true)]
    [InlineData(50f, 0f, false)]
    [InlineData(30f, -20f, false)]
    public void Fireball_HurtsAnEnemyBy50_BigHitOnlyAbove50(float health, float after, bool bigHit)
    {
        // The target stands six units down the ball's line at the same height, so the ball must
        // cover that distance within the half second run below.
        var enemy = PowerFixtures.Box("enemy", "Enemy", new Vector3(6f, 1f, 0f));
        var melee = enemy.AddComponent<FakeMelee>();
        melee.CurrentHealth = health;
        var anim = PowerFixtures.EnemyAnimator(enemy);
        var ball = Fireball(new Vector3(0f, 1f, 0f), Vector3.UnitX);
        e.RunFor(0.5);
        // Health is not clamped at zero: 30 less 50 leaves -20.
        Assert.Equal(after, melee.CurrentHealth);
        Assert.Equal(bigHit, anim.IsInState(PowerTargets.BigHitState));
        Assert.False(ball.ActiveSelf);
    }

    [Fact]
    public void Fireball_OnAnEnemyWithNoController_IsStillRemoved_AndOnACar_WrecksIt()
    {
        // The box has the Enemy tag but no health component, so the ball's removal must not depend
        // on finding one.
        PowerFixtures.Box("dummy", "Enemy", new Vector3(6f, 1f, 0f));
        var ball = Fireball(new Vector3(0f, 1f, 0f), Vector3.UnitX);
        e.RunFor(0.5);
        Assert.False(ball.ActiveSelf);

        // The car stands at Z 5 because the dummy still blocks the line at Z 0.
        var car = PowerFixtures.Box("car", "Vehicle", new Vector3(6f, 1f, 5f), new Vector3(2f, 1.5f, 4f), body: true);
        var traffic = car.AddComponent<TrafficVehicle>();
        e.Step(2);
        Fireball(new Vector3(0f, 1f, 5f), Vector3.UnitX);
        e.RunFor(0.5);
        Assert.True(traffic.IsWrecked);
    }

    [Fact]
    public void Fireball_TouchingNothing_BurnsOutInTheAir()
    {
        var ball = Fireball(new Vector3(0f, 50f, 0f), Vector3.UnitX);
        // Alive at 2.0 s and gone at 2.6 s: the two checks bracket the burn time without pinning
        // its exact value.
        e.RunFor(2.0);
        Assert.True(ball.ActiveSelf);
        e.RunFor(0.6);
        Assert.False(ball.ActiveSelf);
    }

    GameObject Wave(Vector3 at) => new EffectPool(PowerTemplates.Shockwave()).Take(at, Quaternion.Identity);

    /// <summary>The hero stands in the middle of his own wave: not pushed, not listed; the car
    /// beside him is wrecked and thrown, a person and a police car are handled.</summary>
    [Fact]
    public void Shockwave_WrecksAndThrowsCars_HandlesPeopleAndPolice_LeavesTheHero()
    {
        var hero = PowerFixtures.Box("hero", "Player", new Vector3(0f, 1f, 0f), body: true);
        var heroBody = hero.GetComponent<Rigidbody>()!;
        var car = PowerFixtures.Box("car", "AIVehicle", new Vector3(5f, 1f, 0f), new Vector3(2f, 1.5f, 4f), body: true);
        var traffic = car.AddComponent<TrafficVehicle>();
        traffic.Status = TrafficVehicle.Player;
        var person = PowerFixtures.Box("person", "Human", new Vector3(-4f, 1f, 0f), body: true).AddComponent<FakeMember>();
        var police = PowerFixtures.Box("police", "Police", new Vector3(0f, 1f, 5f), body: true);
        var pursuit = new GameObject("pursuit").AddComponent<FakePursuit>();
        // The pursuit sits on a child of the police box, not on the box itself, so the wave has to
        // reach it through the hierarchy.
        pursuit.Transform.SetParent(police.Transform, false);
        e.Step(2);
        var wave = Wave(new Vector3(0f, 0.3f, 0f)).GetComponent<ForceSphereEffect>()!;
        e.Step(2);
        Assert.DoesNotContain(heroBody, wave.LastBodies);
        e.RunFor(0.4);
        Assert.True(traffic.IsWrecked);
        // The car stands on the +X side of the wave's centre, so being thrown outwards means a
        // positive X velocity.
        Assert.True(car.GetComponent<Rigidbody>()!.Velocity.X > 3f);
        // The comparison is exact, so even a slight push on the hero would fail.
        Assert.Equal(Vector3.Zero, heroBody.Velocity);
        Assert.True(person.Killed >= 1);
        Assert.True(pursuit.Destroyed >= 1);
    }

    /// <summary>An enemy in the wave loses 500 and the wave goes, but only after the step: the
    /// person caught in the same step is still handled.</summary>
    [Fact]
    public void Shockwave_HurtingAnEnemy_GoesAfterTheStep()
    {
        // Enemy and person stand three units from the centre on opposite sides, so that the wave
        // catches both in the same step.
        var enemy = PowerFixtures.Box("enemy", "Enemy", new Vector3(3f, 1f, 0f), body: true).AddComponent<FakeShooter>();
        var person = PowerFixtures.Box("person", "Human", new Vector3(-3f, 1f, 0f), body: true).AddComponent<FakeMember>();
        e.Step(2);
        var go = Wave(new Vector3(0f, 0.3f, 0f));
        e.Step(3);
        // One hit of 500 takes the fake from 100 to -400; a second hit would show as -900.
        Assert.Equal(-400f, enemy.CurrentHealth);
        Assert.Equal(1, person.Killed);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void Shockwave_NameFilterLeavesNamedBodiesAlone()
    {
        var crate = PowerFixtures.Box("Crate", GameObject.Untagged, new Vector3(3f, 1f, 0f), body: true);
        var pool = new EffectPool(PowerTemplates.Shockwave());
        // The filter is set on the template before Take, so that the wave drawn from the pool
        // carries it.
        pool.Template.GetComponent<ForceSphereEffect>()!.IgnoreNames = ["Crate"];
        e.Step(2);
        pool.Take(new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        e.RunFor(0.3);
        // In the test above an enemy at this same distance is hit within three steps, so zero
        // velocity here comes from the name filter and not from lack of reach.
        Assert.Equal(Vector3.Zero, crate.GetComponent<Rigidbody>()!.Velocity);
    }
}
