/*
 * Checks how the ad overlay turns requests made through Ads into a rewarded video card, a corner
 * note and a banner. The tests call the static Ads facade, then advance the engine with Step or
 * RunFor, and read the overlay's flags and texts. The engine must advance after a request before
 * its effect is checked, since the overlay is expected to follow in the next frame. Ads and the
 * quiet switch are static and outlive a single overlay, so the fixture resets Ads on both sides of
 * a test.
 */
using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;

namespace Skyhook.Tests.Platform.Services;

[Collection("Engine")]
public sealed class AdOverlayTests : IDisposable
{
    readonly Engine engine;
    readonly AdOverlay overlay;

    /// <summary>
    /// The overlay is made of engine objects, so the fresh engine has to exist before Ensure()
    /// builds them.
    /// </summary>
    public AdOverlayTests()
    {
        engine = TestEngine.Fresh();
        Ads.ResetForTests();
        overlay = AdOverlay.Ensure();
    }

    public void Dispose() => Ads.ResetForTests();

    /// <summary>
    /// Finds the label by object names, so renaming AdRewarded or AdCountdown breaks these tests
    /// with a null reference.
    /// </summary>
    static Text Countdown(AdOverlay o) =>
        o.Transform.Find("AdRewarded")!.FindDeep("AdCountdown")!.GetComponentInChildren<Text>()!;

    [Fact]
    public void RewardedVideo_IsAThreeSecondCardCountingDown_ThenPays()
    {
        int paid = 0;
        Ads.RewardedVideoCompleted += () => paid++;
        Ads.LoadRewardedVideo();
        Ads.ShowRewardedVideo();
        engine.Step(1);
        Assert.True(overlay.RewardedShowing);
        Assert.True(AdOverlay.IsCardUp);
        Assert.Equal("3", Countdown(overlay).Value);
        // The label shows the seconds left, rounded up: after 1.2 s about 1.8 remain, shown as 2.
        // After 2.2 s about 0.8 remain, shown as 1, and the last 0.9 s passes the 3 s mark and
        // pays.
        engine.RunFor(1.2);
        Assert.Equal("2", Countdown(overlay).Value);
        // Time scale 0 (a frozen game) does not hold the card: it runs on real time.
        Time.TimeScale = 0f;
        engine.RunFor(1.0);
        Assert.Equal("1", Countdown(overlay).Value);
        Assert.Equal(0, paid);
        engine.RunFor(0.9);
        Assert.Equal(1, paid);
        engine.Step(1);
        Assert.False(overlay.RewardedShowing);
        Assert.False(AdOverlay.IsCardUp);
    }

    [Fact]
    public void Interstitial_IsACornerNoteThatTakesNoInput_AndGoesByItself()
    {
        Ads.ShowInterstitial(0);
        engine.Step(1);
        Assert.True(overlay.InterstitialShowing);
        Assert.False(AdOverlay.IsCardUp); // the game keeps its keys
        var note = overlay.Transform.Find("AdInterstitial")!.GameObject;
        // Passing true takes in inactive children too, so a hidden button or click target would
        // also be found.
        Assert.Empty(note.GetComponentsInChildren<Button>(true));
        Assert.DoesNotContain(note.GetComponentsInChildren<Graphic>(true), g => g.RaycastTarget);
        // In the bottom-left corner, no bigger than a small card.
        var r = note.GetComponent<UiRect>()!.GetScreenRect();
        // Screen Y grows downwards, so a minimum above 85 % of the height means the note lies in
        // the bottom strip.
        Assert.True(r.Max.X < UiScaler.ReferenceWidth * 0.25f && r.Min.Y > UiScaler.ReferenceHeight * 0.85f, r.ToString());
        engine.RunFor(AdOverlay.NoteSeconds - 0.5);
        Assert.True(overlay.InterstitialShowing);
        // The two runs add up to 0.1 s more than NoteSeconds.
        engine.RunFor(0.6);
        Assert.False(overlay.InterstitialShowing);
    }

    [Fact]
    public void Interstitial_NeverShowsTwiceWithinAMinute()
    {
        int opened = 0;
        bool was = false;
        for (int i = 0; i < 260; i++) // a request every half second for 130 s of real time
        {
            // The placement changes from call to call, so the limit must hold across placements
            // and not for each one separately.
            Ads.ShowInterstitial(i % 3);
            engine.RunFor(0.5);
            // Counts only the change from hidden to shown; a note that stays up over several
            // rounds counts once.
            if (overlay.InterstitialShowing && !was) opened++;
            was = overlay.InterstitialShowing;
        }
        Assert.Equal(3, opened); // at 0, 60 and 120 s
        Assert.Equal(260, Ads.Requests.Count(r => r.Kind == AdKinds.Interstitial)); // every call still reaches the service
    }

    [Fact]
    public void Banner_ShowsWhileAskedFor_UnlessTheVideoCardCoversTheScreen()
    {
        Ads.ShowBanner();
        engine.Step(2);
        Assert.True(overlay.BannerShowing);
        Ads.ShowInterstitial(1);
        engine.Step(1);
        Assert.True(overlay.BannerShowing); // the note sits beside it
        Ads.LoadRewardedVideo();
        Ads.ShowRewardedVideo();
        engine.Step(1);
        Assert.False(overlay.BannerShowing);
        // The extra 0.2 s carries past the end of the video. The banner comes back without a new
        // ShowBanner, because the earlier request still stands.
        engine.RunFor(LocalAdService.RewardedVideoSeconds + 0.2);
        Assert.True(overlay.BannerShowing);
        Ads.HideBanner();
        engine.Step(1);
        Assert.False(overlay.BannerShowing);
    }

    [Fact]
    public void QuietSwitch_HidesInterstitialsAndBanner_ButNotRewardedVideos()
    {
        AdOverlay.QuietAds = true;
        Ads.ShowBanner();
        Ads.ShowInterstitial(0);
        engine.Step(2);
        Assert.False(overlay.BannerShowing);
        Assert.False(overlay.InterstitialShowing);
        Assert.Equal(2, Ads.Requests.Count); // still asked for, and recorded
        Ads.LoadRewardedVideo();
        Ads.ShowRewardedVideo();
        engine.Step(1);
        Assert.True(overlay.RewardedShowing);

        // Switching it on while a card is up takes the card away at once.
        AdOverlay.QuietAds = false;
        // Only a few frames after the request made while quiet, yet it shows: a note that was held
        // back does not start the one-minute wait.
        Ads.ShowInterstitial(2);
        engine.Step(1);
        Assert.True(overlay.InterstitialShowing);
        AdOverlay.QuietAds = true;
        // No engine step comes between, so the setter itself has to hide the note.
        Assert.False(overlay.InterstitialShowing);
        Assert.Equal(1, Prefs.GetInt(AdOverlay.QuietAdsKey));
    }

    [Fact]
    public void TheOverlayIsMadeOnceAndSurvivesSceneLoads()
    {
        engine.Scenes.Register("A", () => new GameObject("InA"));
        engine.Scenes.Register("B", () => new GameObject("InB"));
        engine.Scenes.LoadNow("A");
        engine.Scenes.LoadNow("B");
        Assert.Same(overlay, AdOverlay.Ensure());
        Assert.True(overlay.GameObject.ActiveInHierarchy);
        // Living in the persistent scene is what keeps the overlay through the two loads.
        Assert.Equal(engine.Scenes.Persistent, overlay.GameObject.Scene);
    }
}
