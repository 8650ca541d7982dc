/*
 * Checks the static Ads facade and the local service behind it without running an engine. Time
 * moves only through Ads.Update, so the tests feed it steps by hand and watch when the 3 s
 * rewarded video completes and how often it pays. Calls go through the facade, which records and
 * announces each request before or after handing it to the current service; the last test swaps in
 * a fake to see that hand-over. Ads is static, so it is reset before and after a test.
 */
using Skyhook.Platform.Services;

namespace Skyhook.Tests.Platform.Services;

[Collection("Engine")]
public sealed class AdsTests : IDisposable
{
    /// <summary>
    /// Filled from the RequestMade event, to be compared in order with the list the facade keeps
    /// itself.
    /// </summary>
    readonly List<AdRequest> announced = [];
    int completions;

    /// <summary>
    /// xUnit makes a new instance for each test, so both records start empty; the handlers are
    /// attached after the reset.
    /// </summary>
    public AdsTests()
    {
        Ads.ResetForTests();
        Ads.RequestMade += (kind, placement) => announced.Add(new AdRequest(kind, placement));
        Ads.RewardedVideoCompleted += () => completions++;
    }

    public void Dispose() => Ads.ResetForTests();

    [Fact]
    public void RewardedVideoCompletesOnceAfterItsTimeAndOnlyThroughUpdate()
    {
        Ads.LoadRewardedVideo();
        Assert.True(Ads.IsRewardedVideoAvailable());

        Ads.ShowRewardedVideo();
        Assert.True(Ads.IsShowingRewardedVideo);
        Assert.False(Ads.IsRewardedVideoAvailable());
        Assert.Equal(0f, Ads.RewardedVideoProgress);

        // Real time passing alone does nothing: no threads, no timers.
        Thread.Sleep(50);
        Ads.Update(1.0f);
        Assert.Equal(0, completions);
        Assert.Equal(1f / 3f, Ads.RewardedVideoProgress, 3);

        // The total is now 2.95 s, just short of 3; the next 0.1 s brings it to 3.05 and completes
        // the video.
        Ads.Update(1.95f);
        Assert.Equal(0, completions);
        Ads.Update(0.1f);
        Assert.Equal(1, completions);
        Assert.False(Ads.IsShowingRewardedVideo);
        // Progress falls back to 0 once the video ends and does not rest at 1.
        Assert.Equal(0f, Ads.RewardedVideoProgress);

        for (var i = 0; i < 10; i++) Ads.Update(1f);
        Assert.Equal(1, completions);
        // Another video is ready without a second call to LoadRewardedVideo.
        Assert.True(Ads.IsRewardedVideoAvailable());
    }

    [Fact]
    public void AtSixtyFramesASecondTheVideoEndsOnFrame180()
    {
        Ads.LoadRewardedVideo();
        Ads.ShowRewardedVideo();
        var frame = 0;
        // The cap of 1000 frames turns a video that never ends into a failed test instead of a
        // hang.
        while (completions == 0 && frame < 1000)
        {
            frame++;
            Ads.Update(1f / 60f);
        }
        // 180 · 1/60 s is 3 s, but 1/60 is not exact as a float and the summed steps can land
        // slightly off. The end must still not slip to frame 181.
        Assert.Equal(180, frame);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void BadTimeStepsNeitherAdvanceNorFinishTheVideo(float step)
    {
        Ads.LoadRewardedVideo();
        Ads.ShowRewardedVideo();
        // One good second first, so a bad step has something to spoil: adding -5 would undo it,
        // and adding NaN would leave a total that never reaches 3.
        Ads.Update(1f);
        Ads.Update(step);
        Assert.Equal(1f / 3f, Ads.RewardedVideoProgress, 3);
        // 1 + 2.1 = 3.1 s, enough to finish only if the bad step counted as nothing.
        Ads.Update(2.1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ShowingAgainWhilePlayingOrWithoutLoadingPaysNothingExtra()
    {
        // Nothing has been loaded yet, so the show is refused and the 2 s below pay nothing.
        Ads.ShowRewardedVideo();
        Assert.False(Ads.IsShowingRewardedVideo);
        Ads.Update(2f);
        Assert.Equal(0, completions);

        Ads.LoadRewardedVideo();
        Ads.ShowRewardedVideo();
        Ads.Update(1f);
        // One second in, this must neither restart nor queue a video. The steps still add up to 3
        // s from the first show; a restart would have only 2 s by then and pay nothing.
        Ads.ShowRewardedVideo();
        Ads.Update(1f);
        Ads.Update(1f);
        Assert.Equal(1, completions);

        // The next one after that plays normally.
        Ads.ShowRewardedVideo();
        Ads.Update(3f);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void EveryRequestIsRecordedAndAnnounced()
    {
        Ads.Initialize();
        Ads.ShowBanner();
        Assert.True(Ads.BannerVisible);
        Ads.HideBanner();
        Assert.False(Ads.BannerVisible);
        Ads.ShowRewardedVideo(); // before loading: refused by the service, still a request
        Ads.LoadRewardedVideo();
        Ads.ShowRewardedVideo();
        Ads.ShowInterstitial(3);
        Ads.ShowInterstitial(0);

        // Requests that have no placement carry -1, which keeps them apart from placement 0, a
        // valid value used in the last entry.
        AdRequest[] expected =
        [
            new("init", -1), new("banner_show", -1), new("banner_hide", -1), new("rewarded_show", -1),
            new("rewarded_load", -1), new("rewarded_show", -1), new("interstitial", 3), new("interstitial", 0),
        ];
        Assert.Equal(expected, Ads.Requests);
        Assert.Equal(expected, announced);
        var local = Assert.IsType<LocalAdService>(Ads.Service);
        Assert.Equal((2, 0), (local.InterstitialsShown, local.LastInterstitialPlacement));
    }

    [Fact]
    public void SwappedServiceGetsTheCallsAndItsCompletionsComeThrough()
    {
        var old = Ads.Service;
        var fake = new FakeAdService();
        Ads.Service = fake;

        Ads.ShowInterstitial(7);
        Ads.Update(0.25f);
        fake.Complete();
        // Ads.Update reaches the service but is no request, so it appears here and not in
        // Ads.Requests below.
        Assert.Equal(["interstitial 7", "update 0.25"], fake.Calls);
        Assert.Equal(1, completions);
        Assert.Equal([new AdRequest("interstitial", 7)], Ads.Requests);

        // The service swapped out no longer pays rewards through the facade.
        old.LoadRewardedVideo();
        old.ShowRewardedVideo();
        // Four seconds are enough to finish the old service's 3 s video, so an unchanged count
        // shows the facade no longer listens to it.
        old.Update(4f);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Writes each command down as text and plays nothing; the queries return fixed values and
    /// leave no entry. Completion happens only when a test calls Complete().
    /// </summary>
    sealed class FakeAdService : IAdService
    {
        public List<string> Calls { get; } = [];
        public event Action? RewardedVideoCompleted;
        public bool BannerVisible => false;
        public bool IsShowingRewardedVideo => false;
        public float RewardedVideoProgress => 0f;
        public void Complete() => RewardedVideoCompleted?.Invoke();
        public void Initialize() => Calls.Add("init");
        public void ShowBanner() => Calls.Add("banner_show");
        public void HideBanner() => Calls.Add("banner_hide");
        public void LoadRewardedVideo() => Calls.Add("rewarded_load");
        public bool IsRewardedVideoAvailable() => false;
        public void ShowRewardedVideo() => Calls.Add("rewarded_show");
        public void ShowInterstitial(int placement) => Calls.Add($"interstitial {placement}");
        public void Update(float unscaledDeltaSeconds) => Calls.Add($"update {unscaledDeltaSeconds}");
    }
}
