using System.Collections;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;

namespace Skyhook.Core;

// Mission assignment and briefing, the timed completion and failure sequences, and the pause,
// resume, restart, home and next-mission buttons.
public partial class MainManger
{
    /// <summary>Interstitial placements: pause, next mission and mission completed; restart and
    /// home; mission failed.</summary>
    public const int PlacementGeneral = 0, PlacementLeave = 1, PlacementFailed = 2;

    /// <summary>The time scale behind pause screens: not 0, so time-based things crawl instead of stopping.</summary>
    public const float PausedTimeScale = 0.000001f;

    /// <summary>Scene the home button goes to.</summary>
    public const string MainMenuScene = SceneNames.MainMenu;

    /// <summary>Takes the current story mission: shows the briefing and the mission root. Does nothing
    /// when the story has no mission left to take in this scene.</summary>
    public void AssignNewMission()
    {
        var lm = LevelManager.instance;
        if (!lm.Alive() || !lm.HasMissionToPlay) return;
        Show(Objective);
        Play(btnSound);
        lm.showLevel();
        lm.isAssigned = true;
    }

    /// <summary>The briefing's OK button.</summary>
    public void Okay()
    {
        Time.TimeScale = 1f;
        Hide(Objective);
        var lm = LevelManager.instance;
        if (lm.Alive() && lm.alreadyAssigned.Alive() && lm.alreadyAssigned.Transform.ChildCount > 0)
            lm.alreadyAssigned.Transform.GetChild(0).GameObject.SetActive(true);
        if (Prefs.GetInt(ProgressKeys.FingerShown) != 1)
        {
            Show(finger);
            Prefs.SetInt(ProgressKeys.FingerShown, 1);
        }
    }

    /// <summary>The current story mission's goal is met: starts the completion sequence (each call
    /// starts its own).</summary>
    public void LevelCompleted()
    {
        if (!GameObject.ActiveInHierarchy) return;
        StartCoroutine(CompletionSequence());
    }

    IEnumerator CompletionSequence()
    {
        var lm = LevelManager.instance;
        // The mission being completed. The in-scene index stays on it until Next, so the reward and
        // the analytics text below name this mission, also when it is the last one.
        int index = LevelManager.levelIndex;
        // The mission is recorded and paid in the same frame, so both reach the disk in one save:
        // leaving or crashing before the panel shows can no longer mark a mission done that was
        // never paid (it would not be offered again). Only the panel waits.
        if (lm.Alive()) RecordStoryProgress(index, lm.levelObjects.Length);
        IncrementScore(MissionReward);
        if (index == 3)
        {
            rewardFireBall(5);
            rewardHeavyJump(5);
            rewardWeb(5);
        }
        else
        {
            rewardFireBall(2);
            rewardHeavyJump(2);
            rewardWeb(4);
        }

        yield return new WaitForSeconds(3f);

        Show(completedPanel);
        PhoneCallManager.startTimer = true;
        lm = LevelManager.instance;
        if (lm.Alive() && lm.missionNamesText.Alive()) lm.missionNamesText.Value = LevelManager.NotAssignedText();
        Time.TimeScale = 0f;
        if (lm.Alive()) lm.handleMarkers(true);
        Ads.ShowInterstitial(PlacementGeneral);
        Analytics.ProgressionEvent(ProgressionStatus.Complete, "StoryModeLevel " + Format(index) + " Completed");
    }

    /// <summary>Stores that mission <paramref name="index"/> of <paramref name="missionCount"/> is done:
    /// "LevelsCompleted" moves past it unless a later mission was already reached, and returns to 0
    /// after the last one so the next load starts the story over.</summary>
    static void RecordStoryProgress(int index, int missionCount)
    {
        if (index >= Prefs.GetInt(ProgressKeys.LevelsCompleted)) Prefs.SetInt(ProgressKeys.LevelsCompleted, index + 1);
        if (Prefs.GetInt(ProgressKeys.LevelsCompleted) >= missionCount) Prefs.SetInt(ProgressKeys.LevelsCompleted, 0);
    }

    /// <summary>The current story mission has failed: 4 seconds later the failed screen. Progress and
    /// time scale stay as they are.</summary>
    public void Failed()
    {
        if (!GameObject.ActiveInHierarchy) return;
        // A failed level takes no more calls: the reminder would sit over the failed panel.
        PhoneCallManager.startTimer = false;
        if (callPanel.Alive()) callPanel.SetActive(false);
        StartCoroutine(FailureSequence());
    }

    IEnumerator FailureSequence()
    {
        yield return new WaitForSeconds(4f);
        Show(failedPanel);
        Ads.ShowInterstitial(PlacementFailed);
        Analytics.ProgressionEvent(ProgressionStatus.Fail, "StoryModeLevel " + Format(LevelManager.levelIndex) + " Failed");
    }

    public void Pause()
    {
        Time.TimeScale = PausedTimeScale;
        Show(PausePanel);
        Play(btnSound);
        Ads.ShowInterstitial(PlacementGeneral);
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        Hide(PausePanel);
        Play(btnSound);
    }

    /// <summary>Reloads the current scene.</summary>
    public void Restart()
    {
        Play(btnSound);
        // A paused or frozen clock must not carry over into the reloaded scene.
        Time.TimeScale = 1f;
        var scenes = Engine.Current.Scenes;
        int buildIndex = scenes.Active.BuildIndex;
        if (scenes.NameOfBuildIndex(buildIndex) is not null) SceneManager.LoadScene(buildIndex);
        Ads.ShowInterstitial(PlacementLeave);
    }

    /// <summary>Back to the main menu.</summary>
    public void Home()
    {
        Time.TimeScale = 1f;
        if (Engine.Current.Scenes.IsRegistered(MainMenuScene)) SceneManager.LoadScene(MainMenuScene);
        Play(btnSound);
        Ads.ShowInterstitial(PlacementLeave);
    }

    /// <summary>The completed screen's next-mission button: the finished mission's root goes, the
    /// story moves on to the next mission and play resumes.</summary>
    public void Next()
    {
        Hide(completedPanel);
        var lm = LevelManager.instance;
        if (lm.Alive())
        {
            lm.DestroyCurrentLevel();
            LevelManager.levelIndex += 1;
            lm.isAssigned = false;
            lm.MissionClosed();
        }
        Play(btnSound);
        Time.TimeScale = 1f;
        Ads.ShowInterstitial(PlacementGeneral);
    }

    /// <summary>A side job is done: its pop-up, 500 cash and an interstitial.</summary>
    public void subMissionCompleted()
    {
        Show(subMissionCompletePanel);
        IncrementScore(SubMissionReward);
        Ads.ShowInterstitial(PlacementGeneral);
    }
}
