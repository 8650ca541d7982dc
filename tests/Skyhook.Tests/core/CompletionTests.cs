/*
 * Checks what finishing or failing a mission does to stored progress, rewards, panels, time scale
 * and the choice of the next mission. Each test builds a StoryWorld with plain informer missions,
 * takes one, ends it through the level or main manager, and runs the engine past the panel's
 * delay. Progress and cash are written at once, while the panel comes seconds later, so several
 * checks are made on both sides of that wait. Next then removes the finished root and moves the
 * story on.
 */
using Skyhook.Core;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;
using static Skyhook.Tests.Core.StoryWorld;

namespace Skyhook.Tests.Core;

[Collection("Engine")]
public class CompletionTests
{
    /// <summary>
    /// The missions are all of one kind, as only their number and index matter here.
    /// </summary>
    static levelType[] Informers(int n) => Enumerable.Repeat(levelType.informer, n).ToArray();

    /// <summary>Six missions: the mission at index 3 pays 5 of each power, every other 2/2/4; all pay
    /// 5000; the last one returns the stored progress to 0 but is still reported as itself.</summary>
    [Theory]
    [InlineData(0, 2, 2, 4, 1)]
    [InlineData(3, 5, 5, 5, 4)]
    [InlineData(5, 2, 2, 4, 0)]
    public void Completion_PaysByMissionIndex_AndRecordsProgress(int index, int fire, int jump, int web, int storedAfter)
    {
        // The stored count doubles as the index of the mission to play, so it selects the case
        // under test.
        var world = new StoryWorld(Informers(6), levelsCompleted: index);
        // A balance other than zero shows that the reward is added: 700 + 5000 = 5700.
        Prefs.SetInt(ProgressKeys.TotalCash, 700);
        Assert.Equal(index, LevelManager.levelIndex);
        world.Take();
        world.Levels.UpdateLevel();
        // The stored value is the next index, wrapped at six missions: 0 gives 1, 3 gives 4, and 5
        // gives 0.
        Assert.Equal(storedAfter, Pref(ProgressKeys.LevelsCompleted));   // written at once,
        Assert.Equal(5700, Pref(ProgressKeys.TotalCash));                 // and paid with it
        // Each power starts at 5, so the mission at index 3 leaves 5 + 5 = 10 webs and the others
        // 5 + 4 = 9.
        Assert.Equal(5 + web, Pref(ProgressKeys.WebAvailable));
        Assert.False(world.Completed.ActiveSelf);                         // the panel still waits

        // Just past the three-second wait. The unchanged cash below shows that opening the panel
        // does not pay again.
        world.Engine.RunFor(3.1);
        Assert.Equal(5700, Pref(ProgressKeys.TotalCash));
        Assert.Equal("5700", world.CoinsText.Value);
        Assert.Equal(5 + fire, Pref(ProgressKeys.UpBall));
        Assert.Equal(5 + jump, Pref(ProgressKeys.HeavyJump));
        Assert.Equal(5 + web, Pref(ProgressKeys.WebAvailable));
        Assert.Equal((ProgressionStatus.Complete, $"StoryModeLevel {index} Completed"), world.Events[^1]);
        Assert.Equal("Not Assigned", world.MissionName.Value);
        Assert.All(world.Markers, m => Assert.True(m.MarkerActive));
        Assert.True(PhoneCallManager.startTimer);
        Assert.Equal(1, world.Interstitials(MainManger.PlacementGeneral));
    }

    [Fact]
    public void ReplayingAnEarlierMission_LeavesTheStoredProgress()
    {
        var world = new StoryWorld(Informers(4), levelsCompleted: 3);
        // Finishing index 1 would store 2, which is behind the stored 3, so the store must not
        // move back.
        LevelManager.levelIndex = 1;
        world.Take();
        world.CompleteAndWait();
        Assert.Equal(3, Pref(ProgressKeys.LevelsCompleted));
    }

    [Fact]
    public void TimeScale_IsZeroFromTheCompletedPanelUntilNext_AndTinyInPause()
    {
        var world = Of(Informers(3));
        world.Main.Pause();
        // Pause slows time almost to a stop but not to zero, unlike the completed panel below.
        Assert.Equal(0.000001f, Time.TimeScale);
        Assert.True(world.Pause.ActiveSelf);
        world.Main.Resume();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(world.Pause.ActiveSelf);

        world.Take();
        world.Main.LevelCompleted();
        // 2.9 s and then 0.2 s more bracket the three-second delay; time runs normally until the
        // panel appears.
        world.Engine.RunFor(2.9);
        Assert.False(world.Completed.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        world.Engine.RunFor(0.2);
        Assert.True(world.Completed.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Five more seconds of engine running must not restart the game's time; only Next does.
        world.Engine.RunFor(5);
        Assert.Equal(0f, Time.TimeScale);

        world.Main.Next();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(world.Completed.ActiveSelf);
        Assert.Equal(1, LevelManager.levelIndex);
        Assert.False(world.Levels.isAssigned);
        // Destruction takes effect at the end of the frame, so the root is checked after a step.
        world.Engine.Step();
        Assert.False(world.Roots[0].IsAlive);
    }

    [Fact]
    public void Failure_ShowsItsPanelLater_AndKeepsProgressAndTime()
    {
        var world = Of(Informers(3));
        world.Take();
        // Both are switched on by hand, so that Failed has a pending call and a running countdown
        // to clear.
        world.CallPanel.SetActive(true);
        PhoneCallManager.startTimer = true;
        world.Main.Failed();
        // No phone reminder over a failed level.
        Assert.False(world.CallPanel.ActiveSelf);
        Assert.False(PhoneCallManager.startTimer);
        // Failure waits four seconds, bracketed by 3.9 and 4.1, and leaves time running.
        world.Engine.RunFor(3.9);
        Assert.False(world.Failed.ActiveSelf);
        world.Engine.RunFor(0.2);
        Assert.True(world.Failed.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Pref(ProgressKeys.LevelsCompleted));
        Assert.True(world.Levels.isAssigned);
        Assert.Equal((ProgressionStatus.Fail, "StoryModeLevel 0 Failed"), world.Events[^1]);
        Assert.Equal(1, world.Interstitials(MainManger.PlacementFailed));
    }

    /// <summary>Playing on after the last mission in the same scene: the story comes round to the
    /// first mission (as the store says), plays every root that is still standing, and never shows
    /// a finished one again; once all are played nothing is offered until the next load.</summary>
    [Fact]
    public void AfterTheLastMission_PlayGoesOnWithTheRootsLeft_AndNeverShowsAFinishedOne()
    {
        var world = new StoryWorld(Informers(3), levelsCompleted: 2);
        var shown = new List<int>();

        // Plays one mission from offer to removal. The index is checked before taking it, so each
        // call also proves where the previous one left the story.
        void Play(int expectedIndex, int storedAfter)
        {
            Assert.Equal(expectedIndex, LevelManager.levelIndex);
            Assert.True(world.Levels.HasMissionToPlay);
            world.Take();
            Assert.True(world.Roots[expectedIndex].ActiveSelf);
            world.Main.Okay();
            shown.Add(expectedIndex);
            world.Levels.UpdateLevel();
            world.Engine.RunFor(3.1);
            Assert.Equal(storedAfter, Pref(ProgressKeys.LevelsCompleted));
            world.Main.Next();
            // Lets the destroyed root go before the next round looks for one to play.
            world.Engine.Step();
            Assert.False(world.Roots[expectedIndex].IsAlive);
        }

        // Starting at the last mission makes the index wrap at once: (2 + 1) % 3 = 0.
        Play(2, storedAfter: 0);
        Assert.All(world.Markers, m => Assert.True(m.MarkerActive));
        Play(0, storedAfter: 1);
        Play(1, storedAfter: 2);

        // Every root has been played in this scene: the assignment point closes.
        Assert.Equal(2, LevelManager.levelIndex);
        Assert.False(world.Levels.HasMissionToPlay);
        Assert.All(world.Markers, m => Assert.False(m.MarkerActive));
        Assert.False(PhoneCallManager.startTimer);
        // Tries each way in: taking, assigning, showing the level directly and walking to the
        // point. None may bring back a finished root.
        world.Take();
        world.Main.AssignNewMission();
        world.Levels.showLevel();
        world.Teleport(AssignPoint);
        Assert.False(world.Levels.isAssigned);
        Assert.False(world.Objective.ActiveSelf);
        Assert.False(world.AssignBtn.ActiveSelf);
        Assert.Equal([2, 0, 1], shown);
        Assert.Equal(2, Pref(ProgressKeys.LevelsCompleted));   // the next load resumes at mission 2
    }

    [Fact]
    public void AOneMissionStory_ClosesTheAssignmentPointRightAfterNext()
    {
        var world = Of(Informers(1));
        world.Take();
        world.Main.Okay();
        world.CompleteAndWait();
        // With one mission the index wraps onto itself, (0 + 1) % 1 = 0, so it points at the very
        // root just finished.
        Assert.Equal(0, Pref(ProgressKeys.LevelsCompleted));
        // The point still looks open while the panel is up; Next is what closes it.
        Assert.All(world.Markers, m => Assert.True(m.MarkerActive));
        world.Main.Next();
        // The finished root is only gone at the end of this frame; it must not count as playable now.
        Assert.False(world.Levels.HasMissionToPlay);
        Assert.All(world.Markers, m => Assert.False(m.MarkerActive));
        world.Take();
        Assert.False(world.Objective.ActiveSelf);
    }

    [Fact]
    public void StoredProgressBeyondTheScenesMissions_StartsTheStoryOver()
    {
        // Seven is outside the two missions here, so it cannot be used as an index and play begins
        // at 0.
        var world = new StoryWorld(Informers(2), levelsCompleted: 7);
        Assert.Equal(0, LevelManager.levelIndex);
        world.Take();
        world.CompleteAndWait();
        // The stored 7 gives way to 1, although a replayed mission within range leaves a higher
        // value alone.
        Assert.Equal(1, Pref(ProgressKeys.LevelsCompleted));
    }
}
