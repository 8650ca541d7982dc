/*
 * Runs the burn bar, the hero's health, a trap, an energy ball, the pistol and the gangs inside a
 * StoryWorld and checks the panels, counters and flags they leave behind. A typical test builds a
 * world for one levelType, adds the components it needs, steps the engine, then deals damage or
 * lets time run. Delays are bracketed by one check just before they end and one just after.
 * PlayerHealthHandler.playerdead is static and outlives a world, so tests without a burn bar clear
 * it where it matters, and the shared collection keeps these tests from running beside others in
 * it.
 */
using System.Numerics;
using Skyhook.Combat;
using Skyhook.Core;
using Skyhook.Kits.Character;
using Skyhook.Kits.Combat;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Ui;
using Skyhook.Scenes.City;
using Skyhook.Tests.Core;

namespace Skyhook.Tests.Combat;

/// <summary>The burn bar and its game over, the hero's death failing the level, the guns' clips, and
/// the gangs: their deaths counted by the mission list, the body removed, the surrounded line.</summary>
[Collection("Engine")]
public sealed class HealthAndOpponentsTests
{
    static (StoryWorld World, PlayerHealthHandler Bar, Image Fill, GameObject Failed, GameObject Controls) BurnBar(levelType kind = levelType.informer)
    {
        // The wire callback fills these locals, so it has to run before the StoryWorld constructor
        // returns; otherwise the tuple would carry nulls.
        PlayerHealthHandler bar = null!;
        Image fill = null!;
        GameObject failed = null!, controls = null!;
        var world = new StoryWorld([kind], wire: sw =>
        {
            var go = new GameObject(PlayerHealthHandler.BarName);
            // Kept inactive until the image and both panels are in place, so the handler first
            // becomes active with everything it refers to already set.
            go.SetActive(false);
            fill = go.AddComponent<Image>();
            fill.Type = ImageType.Filled;
            bar = go.AddComponent<PlayerHealthHandler>();
            failed = new GameObject("FailedPanel");
            failed.SetActive(false);
            controls = new GameObject("Controls");
            bar.FailedPanel = failed;
            bar.MobileControls = controls;
            go.SetActive(true);
        });
        return (world, bar, fill, failed, controls);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 20.0)]
    public void ParticleHits_DrainTheBarByFrameTime(double dt)
    {
        var (w, bar, fill, _, _) = BurnBar();
        var script = new GameObject("Flames").AddComponent<particleCollisionScript>();
        w.Engine.Step(1, dt);
        // Each hit follows its own step, so it is charged with that frame's time: ten hits leave
        // about 0.833 at 1/60 s and 0.5 at 1/20 s.
        for (int i = 0; i < 10; i++)
        {
            w.Engine.Step(1, dt);
            script.OnParticleHit(w.Hero);
        }
        // Ten hits of 1 × the frame's time: the slower frame rate drains three times more.
        Assert.Equal(1f - 10f * (float)dt, fill.FillAmount, 3);
        // An object that is not the hero must leave the bar where it was.
        script.OnParticleHit(new GameObject("Lamp") { Tag = "Untagged" });
        Assert.Equal(1f - 10f * (float)dt, fill.FillAmount, 3);
    }

    [Fact]
    public void EmptyBar_HeroLiesDown_FailedPanelFiveSecondsLater_AndOnlyOnce()
    {
        var (w, bar, fill, failed, controls) = BurnBar();
        fill.FillAmount = 0f;
        w.Engine.Step();
        Assert.True(PlayerHealthHandler.playerdead);
        Assert.False(controls.ActiveSelf);
        Assert.True(w.HeroAnimator.IsInState("Dead"));
        // 4.9 s and then 0.2 s more put the two checks on either side of the five-second delay.
        w.Engine.RunFor(4.9);
        Assert.False(failed.ActiveSelf);
        w.Engine.RunFor(0.2);
        Assert.True(failed.ActiveSelf);
        // Emptied again while already called: no second game over is scheduled.
        failed.SetActive(false);
        fill.FillAmount = 0f;
        w.Engine.RunFor(6);
        Assert.False(failed.ActiveSelf);
        // The panel staying hidden is not enough; this also shows that no delayed call is still
        // waiting on the bar.
        Assert.False(bar.IsInvoking());
    }

    [Fact]
    public void HeroHealthAtZero_FailsTheLevel_ThroughTheHub_Once()
    {
        PlayerHealthHandler.playerdead = false; // this scene has no burn bar to clear it
        var w = StoryWorld.Of(levelType.gangster);
        var combat = w.Hero.AddComponent<HeroCombat>();
        var hero = w.Hero.GetComponent<HeroController>()!;
        var health = w.Hero.AddComponent<HeroHealth>();
        w.Engine.Step();
        // From 100 health the first hit leaves 40, so the level must not have failed yet; the
        // second passes zero.
        health.ApplyDamage(new DamageInfo(60f, Vector3.Zero, Vector3.UnitZ, null));
        Assert.False(combat.Failed);
        health.ApplyDamage(new DamageInfo(60f, Vector3.Zero, Vector3.UnitZ, null));
        Assert.True(combat.Failed);
        Assert.False(hero.ReadInput);
        Assert.True(w.HeroAnimator.IsInState("Death"));
        health.ApplyDamage(new DamageInfo(60f, Vector3.Zero, Vector3.UnitZ, null)); // nothing hurts the dead
        // Together with the next run this brackets a four-second wait between the death and the
        // failed panel.
        w.Engine.RunFor(3.9);
        Assert.False(w.Failed.ActiveSelf);
        w.Engine.RunFor(0.2);
        Assert.True(w.Failed.ActiveSelf);
        // Counts the announcements, so a second failure set off by the third hit would show here
        // even though the panel looks the same.
        Assert.Equal(1, w.Events.Count(e => e.Text.EndsWith(" Failed")));
    }

    [Fact]
    public void DiePlayer_TakesFiveHundred_FromTheHeroOnly()
    {
        var w = StoryWorld.Of(levelType.informer);
        var hero = w.Hero.GetComponent<HeroController>()!;
        var trap = new GameObject("Trap").AddComponent<DiePlayer>();
        // Touched by something that is not the hero, the trap must not pass the damage on to him.
        trap.Touch(new GameObject("Dog") { Tag = "Human" });
        Assert.Equal(100f, hero.CurrentHealth);
        trap.Touch(w.Hero);
        // Only the death is checked, not the amount: anything from 100 upwards would pass.
        Assert.True(hero.IsDead);
    }

    [Fact]
    public void EnergyBall_ThatHitsNothing_IsGoneAfterOneSecond_MovingTwoMetresAFrame()
    {
        var w = StoryWorld.Of(levelType.informer);
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 50f, 0f);
        ball.AddComponent<golaMovement>();
        w.Engine.Step(1, 1.0 / 30.0);
        w.Engine.Step(1, 1.0 / 30.0);
        Assert.Equal(50f, ball.Transform.Position.Y);
        Assert.InRange(ball.Transform.Position.Z, 3.9f, 4.1f); // two frames, 2 m each, whatever their length
        w.Engine.RunFor(1.1);
        // Passes whether the ball was destroyed or merely switched off.
        Assert.False(ball.IsAlive && ball.ActiveSelf);
    }

    [Fact]
    public void Shooter_EmptiesItsClip_ThenReloads_AndKicksTheCameraOnlyWithRecoilOn()
    {
        var w = StoryWorld.Of(levelType.informer);
        var items = w.Hero.AddComponent<ItemManager>();
        // The pistol has to be known to the item manager before AddItem asks for it by its
        // catalogue id; Equipped is used without a null check right after.
        items.Register(GunCatalog.Find(GunCatalog.Pistol)!, null);
        var shooter = w.Hero.AddComponent<ShooterManager>();
        float kicked = 0f;
        shooter.Recoiled += d => kicked += d;
        w.Engine.Step();
        items.AddItem(new ItemReference(GunCatalog.Pistol), immediate: true);
        var pistol = items.Equipped!;
        w.Engine.RunFor(0.3);
        // Fourteen separate pulls: the trigger is down for a single step, then released for 0.3 s
        // before the next.
        for (int i = 0; i < 14; i++)
        {
            shooter.FireHeld = true;
            w.Engine.Step();
            shooter.FireHeld = false;
            w.Engine.RunFor(0.3);
        }
        // Either state will do, because the reload may still be running or already have filled the
        // clip when the loop ends.
        Assert.True(shooter.IsReloading || pistol.Rounds == pistol.Stats.ClipSize);
        // Shots have been fired by now, so a zero sum shows that recoil stays off until it is
        // enabled.
        Assert.Equal(0f, kicked);
        w.Engine.RunFor(pistol.Stats.ReloadSeconds + 0.1);
        Assert.Equal(pistol.Stats.ClipSize, pistol.Rounds);
        w.Main.EnableCarmeraRecoil(); // the hub finds the shooter through the hero's combat seam
        // The hero has no HeroCombat yet, so the call cannot reach the shooter. The same call
        // works once the component is added and its shooter set.
        Assert.False(shooter.CameraRecoil);
        var combat = w.Hero.AddComponent<HeroCombat>();
        combat.shooter = shooter;
        w.Main.EnableCarmeraRecoil();
        Assert.True(shooter.CameraRecoil);
        shooter.FireHeld = true;
        w.Engine.Step();
        // The sum was zero and the clip full before this one step, so it must equal the recoil of
        // exactly one shot.
        Assert.Equal(pistol.Stats.Recoil, kicked);
    }

    /// <summary>
    /// Builds riflemen around 40 m down the Z axis with a fixed seed, and records the target
    /// changes of all members in one list. The handlers are attached before the caller steps the
    /// engine, so the first pick is caught.
    /// </summary>
    static GangsterGroup Gang(StoryWorld w, int members, out List<Transform?> targets)
    {
        // A lambda cannot capture an out parameter, so the handlers write to this local, and
        // targets is the same list.
        var list = new List<Transform?>();
        var g = CityGangs.Group(w.StoryRoot, "Gang", new Vector3(0f, 0f, 40f),
            Enumerable.Repeat(CityGangs.Role.Rifle, members).ToArray(), null, null, seed: 3);
        foreach (var m in g.members) m.TargetChanged += t => list.Add(t);
        targets = list;
        return g;
    }

    [Fact]
    public void GangsterMission_CompletesWhenEveryMemberIsDown_BodiesGoThreeSecondsLater()
    {
        var w = StoryWorld.Of(levelType.gangster);
        var g = Gang(w, 3, out _);
        // The mission gets the gang's members as its enemies before it is taken.
        w.Roots[0].GetComponent<LevelController>()!.LevelEnemies = g.members.Select(m => m.GameObject).ToArray();
        w.Take();
        w.Engine.Step();
        int cleared = 0;
        g.Cleared += () => cleared++;
        var first = g.members[0];
        // Power hits reach the opponents through the seams the web shots and powers use.
        Assert.True(PowerTargets.HurtEnemy(first.GameObject, 500f, out _));
        Assert.True(first.IsDead);
        PowerTargets.HurtEnemy(first.GameObject, 500f, out _); // a dead one is not counted twice
        Assert.Equal(1, w.Levels.enemyKilled);
        // The three members die in three ways: by a power hit, by ordinary damage and by health
        // set directly below zero. Every way has to count, or Cleared would not fire. No step runs
        // in between, so the counting must happen within the calls themselves.
        g.members[1].ApplyDamage(new DamageInfo(150f, Vector3.Zero, Vector3.UnitZ, null));
        g.members[2].CurrentHealth = -5f;
        Assert.Equal(1, cleared);
        Assert.Equal(0, w.Levels.enemyKilled); // reset by the completion
        w.Engine.RunFor(3.2);
        Assert.False(first.GameObject.IsAlive);
        Assert.True(w.Completed.ActiveSelf);
    }

    [Fact]
    public void Opponent_SeesTheHero_PicksHimOnce_AndThenShoots()
    {
        PlayerHealthHandler.playerdead = false;
        var w = StoryWorld.Of(levelType.informer);
        var g = Gang(w, 1, out var targets);
        // The cast also checks that the Rifle role yields a ShooterAIController; any other type
        // throws here.
        var shooter = (ShooterAIController)g.members[0];
        var health = w.Hero.AddComponent<HeroHealth>();
        w.Engine.Step();
        // After one step the hero is only a candidate. Moving him to Z 30, 10 m from the gang, is
        // what lets the opponent choose him.
        Assert.Same(w.Hero.Transform, shooter.Candidate);
        w.Teleport(new Vector3(0f, 0f, 30f));
        w.Engine.RunFor(4);
        // Exactly one entry: in four seconds the opponent neither drops the hero nor picks him
        // again.
        Assert.Equal([w.Hero.Transform], targets);
        var hero = w.Hero.GetComponent<HeroController>()!;
        Assert.True(hero.CurrentHealth < hero.MaxHealth, "the opponent never hit the hero in 4 s at 10 m");
        // With the check above this sets a band for the damage: some within four seconds, but
        // never down to 40 health.
        Assert.True(hero.CurrentHealth > 40f, "the opponent hits too hard or too often");
    }
}
