/*
 * Plays the real menu scene through clicks, keys and engine time, and checks panels, stored
 * progress, ads, analytics and scene loads. Tests start from Load, whose optional seed writes
 * Prefs before the scene starts, so the menu reads those values as an earlier session's progress.
 * Reload stands for coming back to the menu within the same run: Prefs and the static fields of
 * MainMenuHandler survive it, while Handler then gives the new scene's instance. A second class
 * checks the story progress bar and that the ad note keeps clear of it.
 */
using Skyhook.Core;
using Skyhook.Frontend;
using Skyhook.Platform.Input;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;
using static Skyhook.Tests.Frontend.MenuFixture;

namespace Skyhook.Tests.Frontend.Menu;

[Collection("Engine")]
public sealed class MainMenuFlowTests : IDisposable
{
    /// <summary>
    /// Load clears the ads before a test; this clears them afterwards, so that no request or
    /// visible ad reaches later tests.
    /// </summary>
    public void Dispose() => Ads.ResetForTests();

    [Fact]
    public void FirstStart_OpensTheLanguagePanelAfterThreeSeconds_OnlyOnce()
    {
        var e = Load();
        // The key is stored right at the load, about three seconds before the panel opens, so it
        // marks a menu that has been started and not a language that has been chosen.
        Assert.True(Prefs.HasKey("languageSelected"));
        Assert.True(Handler.mainMenu!.ActiveSelf);
        Assert.Equal("0", Handler.cashText!.Value);
        Assert.Equal(0f, Handler.progressSlider!.Value);
        e.RunFor(2.8);
        Assert.False(Handler.languageSelection!.ActiveSelf);
        e.RunFor(0.3);
        Assert.True(Handler.languageSelection.ActiveSelf);
        Assert.True(Ads.BannerVisible);
        Handler.onCloseLanguageSelection();

        Reload(e);
        // Four seconds is well past the three second wait, so a closed panel means that it was
        // skipped and is not still pending.
        e.RunFor(4);
        Assert.False(Handler.languageSelection!.ActiveSelf);
    }

    /// <summary>
    /// The stored value is the highest open index, so u opens u + 1 buttons: 0 opens one and 2
    /// opens three. A value of 99 would ask for 100 and stops at the buttons there are.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(99, 18)] // past the last button: every level open, nothing more
    public void UnlockedModeLevels_UnlocksButtonsUpToIt(int unlocked, int open)
    {
        Load(() => Prefs.SetInt("UnlockedModeLevels", unlocked));
        var buttons = Handler.levelButtons;
        Assert.True(buttons.Length >= 18);
        for (int i = 0; i < buttons.Length; i++)
        {
            Assert.Equal(i < open, buttons[i].Interactable);
            Assert.Equal(i >= open, buttons[i].Transform.GetChild(1).GameObject.ActiveSelf); // the lock
        }
    }

    [Fact]
    public void StoryMode_FirstPressLoadsTheTutorial_TheSecondTheGame()
    {
        var e = Load();
        var events = new List<string>();
        // A named function, so that the same handler can be removed from the static event at the
        // end. It is attached after Load, because Load resets the analytics.
        void Note(ProgressionStatus _, string text) => events.Add(text);
        Analytics.EventReported += Note;
        Click(e, "PlayBtn");
        Click(e, "NextBtn");
        Assert.True(Handler.modeSelection!.ActiveSelf);
        Click(e, "StoryModeBtn");
        Assert.True(Handler.LoadingPanelTutorial!.ActiveSelf);
        Assert.False(Handler.LoadingPanel!.ActiveSelf);
        // Stored by the press itself, before the tutorial has even loaded, so the next press
        // starts the game whether or not the tutorial was finished.
        Assert.True(Prefs.HasKey("TutorialCompletedNew"));
        Assert.Equal(0, MainMenuHandler.modeIndex);
        // The load is spread over frames. The loop stops as soon as the scene changes, and the
        // limit of 600 steps turns a load that never ends into a failed assert instead of a hang.
        for (int i = 0; i < 600 && e.Scenes.Active.Name != "Tutorial"; i++) e.Step(1);
        Assert.Equal("Tutorial", e.Scenes.Active.Name);

        Reload(e);
        Assert.True(Handler.mainMenu!.ActiveSelf); // not started from the store
        Handler.onPlay();
        Handler.NextPlay();
        Handler.onModeClicked(0);
        Assert.True(Handler.LoadingPanel!.ActiveSelf);
        Assert.False(Handler.LoadingPanelTutorial!.ActiveSelf);
        Assert.Equal("GamePlay", Handler.LoadingPanel.GetComponent<LoadingBarScript>()!.LoadingSceneName);
        Assert.True(e.Scenes.IsLoading);
        Analytics.EventReported -= Note;
        // The first load's "MainMenu" came before the handler was attached, so the list opens with
        // the play click and "MainMenu" comes from the reload. "StoryMode" appears once, for the
        // second press only. Events starting with "Tutorial" are left out.
        Assert.Equal(["Play Button Clicked", "MainMenu", "Play Button Clicked", "StoryMode"],
            events.Where(t => !t.StartsWith("Tutorial", StringComparison.Ordinal)));
        Assert.Contains(Ads.Requests, r => r.Kind == AdKinds.Interstitial && r.Placement == 0);
    }

    [Fact]
    public void TutorialFromTheStore_ComesBackToTheStore()
    {
        var e = Load();
        Click(e, "PlayBtn");
        Click(e, "TutorialBtn");
        Assert.True(MainMenuHandler.isTutorial);
        Assert.False(Handler.store!.ActiveSelf);
        Assert.True(Handler.LoadingPanelTutorial!.ActiveSelf);
        Assert.True(Prefs.HasKey("TutorialCompletedNew"));

        Reload(e); // the tutorial's end brings the player back
        // The flag is static, so it lives through the scene change; the returning menu opens the
        // store and clears it, which is why the next reload lands on the main menu.
        Assert.False(MainMenuHandler.isTutorial);
        Assert.True(Handler.store!.ActiveSelf);
        Assert.False(Handler.mainMenu!.ActiveSelf);

        Reload(e); // and only that once
        Assert.True(Handler.mainMenu!.ActiveSelf);
        Assert.False(Handler.store!.ActiveSelf);
    }

    [Fact]
    public void RingBattle_PagesItsSheetsRoundBothEnds_AndLoadsTheChosenLevel()
    {
        // 17 opens the buttons with index 0 to 17, so LevelBtn7 can be clicked below.
        var e = Load(() => Prefs.SetInt("UnlockedModeLevels", 17));
        Handler.onModeClicked(1);
        Assert.True(Handler.levelSelection!.ActiveSelf);
        var pages = Handler.levelSelection.GetComponent<LevelSelection>()!;
        // Gives the index of the first active sheet, or -1 if none is. It would miss a second
        // active sheet, so the counts beside it check that exactly one is shown.
        int Shown() => Array.FindIndex(pages.levelSheets, s => s.ActiveSelf);
        Assert.Equal(3, pages.levelSheets.Length);
        Assert.Equal(1, pages.levelSheets.Count(s => s.ActiveSelf));
        // With three sheets and the first one showing, Left wraps from 0 to 2, then Right wraps
        // from 2 to 0 and goes on to 1.
        pages.Left();
        Assert.Equal(2, Shown());
        Assert.Equal(1, pages.levelSheets.Count(s => s.ActiveSelf));
        pages.Right();
        Assert.Equal(0, Shown());
        pages.Right();
        Assert.Equal(1, Shown());

        Click(e, "LevelBtn7");
        Assert.Equal(1, MainMenuHandler.modeIndex);
        Assert.Equal(7, MainMenuHandler.levelIndex);
        Assert.True(Handler.LoadingPanel!.ActiveSelf);
    }

    /// <summary>
    /// The share is progress / 0.9, clamped to 0..1: 0.45 gives 50%, and 0.97 would give about 108%
    /// but stops at 100%. The text is not rounded, so 0.5 shows as 55.55556%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.45f, "50%")]
    [InlineData(0.5f, "55.55556%")]
    [InlineData(0.9f, "100%")]
    [InlineData(0.97f, "100%")]
    public void LoadingText_IsTheShareOfTheBuildAsAPercentage(float progress, string text)
    {
        Load();
        var bar = Handler.LoadingPanel!.GetComponent<LoadingBarScript>()!;
        bar.Show(progress);
        Assert.Equal(text, bar.loadingText!.Value);
        Assert.Equal(Math.Clamp(progress / 0.9f, 0f, 1f), bar.sliderBar!.Value, 5);
    }

    [Fact]
    public void LoadingPanel_SaysLoadingFirst_ThenFollowsTheRealLoad()
    {
        var e = Load();
        Handler.onLevelClicked(0);
        var bar = Handler.LoadingPanel!.GetComponent<LoadingBarScript>()!;
        // Read before any step, since the first frames replace this text with a percentage.
        Assert.Equal("Loading...", bar.loadingText!.Value);
        e.Step(3);
        // Only the percent sign is checked, because the figure depends on how far the load has got
        // after three steps.
        Assert.EndsWith("%", bar.loadingText.Value);
        Assert.True(bar.sliderBar!.Value > 0f);
    }

    /// <summary>Escape on the main menu asks before quitting; Enter right after answers "No".</summary>
    [Fact]
    public void ExitQuestion_EnterKeepsPlaying_YesQuits()
    {
        var e = MenuFixture.Load();
        InputFeed.KeyTap(Key.Escape);
        e.Step(3);
        var popUp = PopUpManager.instance!;
        Assert.True(popUp.IsShown);
        // Return is tapped with no navigation before it, so it lands on whichever answer the
        // dialog has focused, and that must be No.
        InputFeed.KeyTap(Key.Return);
        e.Step(3);
        Assert.False(popUp.IsShown);
        Assert.False(e.QuitRequested);

        InputFeed.KeyTap(Key.Escape);
        e.Step(3);
        Assert.True(popUp.yes!.SimulateClick());
        e.Step(1);
        Assert.True(e.QuitRequested);
    }

    /// <summary>The interstitial the store's Next asks for is really shown over the menu.</summary>
    [Fact]
    public void NextFromTheStore_ShowsTheSponsorCard()
    {
        var e = MenuFixture.Load();
        Click(e, "PlayBtn");
        Click(e, "NextBtn");
        e.Step(2);
        // If there is no overlay the expression is null, which Assert.True rejects just as it does
        // false.
        Assert.True(AdOverlay.Current?.InterstitialShowing);
    }
}

/// <summary>The story progress bar on the main menu shows the share of the campaign done.</summary>
[Collection("Engine")]
public sealed class ProgressBarTests : IDisposable
{
    public void Dispose() => Ads.ResetForTests();

    /// <summary>
    /// The story counts three levels here, so the share is completed / 3 with a ceiling of 1: 7 / 3
    /// still gives a full bar.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f / 3f)]
    [InlineData(2, 2f / 3f)]
    [InlineData(3, 1f)]
    [InlineData(7, 1f)] // a store from a longer story never overfills the bar
    public void ProgressBar_IsTheShareOfTheStoryDone(int completed, float share)
        => ProgressBar(completed, share);

    /// <summary>The sponsor note the menu's interstitials bring sits clear of the bar and of every button.</summary>
    [Fact]
    public void SponsorNote_LeavesTheProgressBarAndTheButtonsClear()
    {
        var e = Load(() => Prefs.SetInt("LevelsCompleted", 1));
        Ads.ShowInterstitial(0);
        e.Step(2);
        var overlay = AdOverlay.Current!;
        Assert.True(overlay.InterstitialShowing);
        var note = overlay.Transform.Find("AdInterstitial")!.GetComponent<UiRect>()!.GetScreenRect();
        // Two rectangles meet only if they overlap on both axes. The comparisons are strict, so a
        // note ending at X 100 beside a button starting at X 100 counts as clear.
        static bool Meet(Skyhook.Platform.Ui.Rect a, Skyhook.Platform.Ui.Rect b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
        Assert.False(Meet(note, Handler.progressSlider!.GetComponent<UiRect>()!.GetScreenRect()), "the note covers the progress bar");
        foreach (var b in Handler.mainMenu!.GetComponentsInChildren<Button>())
            Assert.False(Meet(note, b.GetComponent<UiRect>()!.GetScreenRect()), $"the note covers {b.GameObject.Name}");
    }

    /// <summary>
    /// The count is seeded before the scene loads because the menu fills the bar as it starts.
    /// NormalizedValue runs from 0 to 1 whatever the slider's own range.
    /// </summary>
    static void ProgressBar(int completed, float share)
    {
        Load(() => Prefs.SetInt("LevelsCompleted", completed));
        Assert.Equal(share, Handler.progressSlider!.NormalizedValue, 3);
    }
}
