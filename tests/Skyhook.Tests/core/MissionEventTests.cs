/*
 * Checks how progress events move the story along, mission kind by mission kind. Each test builds
 * a StoryWorld, takes the mission through the same route as the assignment point, then calls
 * LevelManager's event methods directly instead of staging fights or wrecks. The outcome is read
 * from the progress store, where LevelsCompleted rises in the same call that finishes a mission,
 * so no frames need to run first. The engine and the store are static, so these tests sit in the
 * "Engine" collection, which runs one test at a time.
 */
using Skyhook.Core;
using Skyhook.Platform.Engine;
using static Skyhook.Tests.Core.StoryWorld;

namespace Skyhook.Tests.Core;

[Collection("Engine")]
public class MissionEventTests
{
    /// <summary>The first mission is of the kind under test, a second one follows, so a completion
    /// shows as "LevelsCompleted" 1 at once.</summary>
    static StoryWorld Taken(levelType kind, int enemies = 0)
    {
        var world = new StoryWorld([kind, levelType.informer], wire: w =>
        {
            // The root is still asleep here, so enemies and boss are in place before
            // LevelController wakes. The boss gets its own inactive flag, because switching the
            // root on would otherwise show it at once.
            var controller = w.Roots[0].GetComponent<LevelController>()!;
            controller.LevelEnemies = Enumerable.Range(0, enemies).Select(i => new GameObject("Enemy" + i)).ToArray();
            var boss = new GameObject("Boss");
            boss.SetActive(false);
            boss.Transform.SetParent(w.Roots[0].Transform, false);
            controller.Boss = boss;
        });
        world.Take();
        return world;
    }

    /// <summary>
    /// Exactly 1, not "at least 1": a mission counted twice would read 2 and fail.
    /// </summary>
    static bool Completing => Pref(ProgressKeys.LevelsCompleted) == 1;

    /// <summary>
    /// Gangster missions compare kills with the enemy list: with 0 or 1 enemies the first event
    /// finishes them, with 2 it leaves enemyKilled at 1. The cast 42 stands outside the named kinds
    /// used here and must complete nothing.
    /// </summary>
    [Theory]
    [InlineData(levelType.Default, 0, false)]
    [InlineData(levelType.informer, 0, true)]
    [InlineData(levelType.steal, 0, true)]
    [InlineData(levelType.ringFight, 0, true)]
    [InlineData(levelType.gangster, 0, true)]
    [InlineData(levelType.gangster, 1, true)]
    [InlineData(levelType.gangster, 2, false)]
    [InlineData(levelType.collectPowers, 0, false)]
    [InlineData(levelType.rescue, 0, false)]
    [InlineData((levelType)42, 0, false)]
    public void OneProgressEvent_CountsByTheMissionKind(levelType kind, int enemies, bool completes)
    {
        var world = Taken(kind, enemies);
        Assert.Equal(kind, world.Levels.type);
        world.Levels.UpdateLevel();
        Assert.Equal(completes, Completing);
        Assert.Equal(kind == levelType.collectPowers ? 1 : 0, world.Levels.powersCollected);
        Assert.Equal(kind == levelType.rescue ? 1 : 0, world.Levels.girlsRescued);
        if (kind == levelType.gangster && enemies == 2) Assert.Equal(1, world.Levels.enemyKilled);
    }

    [Fact]
    public void BossFight_TheLastKillBringsTheBoss_OnlyTheBossCompletes()
    {
        var world = Taken(levelType.bossFight, enemies: 2);
        var boss = world.Roots[0].GetComponent<LevelController>()!.Boss!;
        // Two enemies, two events: the first leaves the boss hidden, the second shows it and sets
        // the kill count back to 0.
        world.Levels.UpdateLevel();
        Assert.False(boss.ActiveSelf);
        world.Levels.UpdateLevel();
        Assert.True(boss.ActiveSelf);
        Assert.False(Completing);
        Assert.Equal(0, world.Levels.enemyKilled);
        world.Levels.BossKilled();
        Assert.True(Completing);
    }

    [Fact]
    public void DestroyCars_CountsToTen_PerMission_AndFreeRoamWrecksPayInstead()
    {
        var world = new StoryWorld([levelType.destroyCars, levelType.destroyCars, levelType.informer]);
        Assert.False(world.CarsCounter.ActiveSelf);
        world.Take();
        Assert.True(world.CarsCounter.ActiveSelf);
        for (int car = 1; car <= 9; car++)
        {
            world.Levels.CarDestroyed();
            Assert.Equal(car.ToString(), world.CarsText.Value);
        }
        Assert.Equal(0, Pref(ProgressKeys.LevelsCompleted));
        world.Levels.CarDestroyed();
        Assert.Equal("10", world.CarsText.Value);
        Assert.Equal(1, Pref(ProgressKeys.LevelsCompleted));
        Assert.Equal(5000, Pref(ProgressKeys.TotalCash));   // recorded and paid together
        // The completion sequence waits 3 seconds, so Next is called after that wait has passed.
        world.Engine.RunFor(3.1);
        world.Main.Next();
        Assert.False(world.CarsCounter.ActiveSelf);

        // Between missions a wreck is not part of any mission: 500 cash and the pop-up.
        world.Levels.CarDestroyed();
        Assert.True(world.CarPopup.ActiveSelf);
        Assert.Equal(5500, Pref(ProgressKeys.TotalCash));
        Assert.Equal(1, Pref(ProgressKeys.LevelsCompleted));

        // The second destroy-cars mission needs ten of its own.
        world.Take();
        // UpdateLevel is called directly here and counts a car just as CarDestroyed did. Were the
        // ten from the first mission kept, one of these nine would already raise LevelsCompleted
        // to 2.
        for (int car = 1; car <= 9; car++) world.Levels.UpdateLevel();
        Assert.Equal(1, Pref(ProgressKeys.LevelsCompleted));
        world.Levels.UpdateLevel();
        Assert.Equal(2, Pref(ProgressKeys.LevelsCompleted));
    }
}
