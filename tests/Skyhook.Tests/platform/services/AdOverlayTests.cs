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

    public AdOverlayTests()
    {
        engine = TestEngine.Fresh();
        Ads.ResetForTests();
        overlay = AdOverlay.Ensure();
    }

    public void Dispose() => Ads.ResetForTests();

    static Text Countdown(AdOverlay o) =>
        o.Transform.Find("AdRewarded")!.FindDeep("AdCountdown")!.GetComponentInChildren<Text>()!;

    static Button CloseButton(AdOverlay o) => o.Transform.Find("AdInterstitial")!.FindDeep("AdCloseBtn")!.GameObject.GetComponent<Button>()!;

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
    public void Interstitial_CanOnlyBeClosedAfterOneSecond()
    {
        Ads.ShowInterstitial(0);
        engine.Step(1);
        Assert.True(overlay.InterstitialShowing);
        var close = CloseButton(overlay);
        Assert.False(close.IsInteractableInHierarchy); // not on screen yet
        overlay.CloseInterstitial();
        Assert.True(overlay.InterstitialShowing);

        engine.RunFor(1.05);
        Assert.True(overlay.CanClose);
        Assert.True(close.SimulateClick());
        Assert.False(overlay.InterstitialShowing);
        Assert.False(AdOverlay.IsCardUp);
    }

    [Fact]
    public void Banner_ShowsWhileAskedFor_UnlessACardCoversTheScreen()
    {
        Ads.ShowBanner();
        engine.Step(2);
        Assert.True(overlay.BannerShowing);
        Ads.ShowInterstitial(1);
        engine.Step(1);
        Assert.False(overlay.BannerShowing);
        engine.RunFor(1.1);
        overlay.CloseInterstitial();
        engine.Step(1);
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
        Ads.ShowInterstitial(2);
        engine.Step(1);
        Assert.True(overlay.InterstitialShowing);
        AdOverlay.QuietAds = true;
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
        Assert.Equal(engine.Scenes.Persistent, overlay.GameObject.Scene);
    }
}
