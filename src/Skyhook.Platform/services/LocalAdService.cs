namespace Skyhook.Platform.Services;

/// <summary>
/// The ad network stand-in: nothing leaves the machine. Banners and interstitials only flip state.
/// A rewarded video "plays" for <see cref="RewardedVideoSeconds"/> of unscaled time, advanced by
/// <see cref="Update"/>, then completes exactly once. Once loaded, a video stays available except
/// while one is playing, the way a network that caches the next video behaves.
/// </summary>
public sealed class LocalAdService : IAdService
{
    /// <summary>How long the fake video runs, seconds of unscaled time.</summary>
    public const float RewardedVideoSeconds = 3f;

    bool loaded;
    bool showing;
    // Seconds watched so far; double so 180 frames of 1/60 s add up to 3 and not 2.9999999.
    double watched;

    public bool IsInitialized { get; private set; }
    public bool BannerVisible { get; private set; }
    public int InterstitialsShown { get; private set; }
    public int LastInterstitialPlacement { get; private set; } = -1;
    public bool IsShowingRewardedVideo => showing;
    public float RewardedVideoProgress => showing ? (float)Math.Clamp(watched / RewardedVideoSeconds, 0, 1) : 0f;

    public event Action? RewardedVideoCompleted;

    public void Initialize() => IsInitialized = true;

    public void ShowBanner() => BannerVisible = true;

    public void HideBanner() => BannerVisible = false;

    public void LoadRewardedVideo() => loaded = true;

    public bool IsRewardedVideoAvailable() => loaded && !showing;

    public void ShowRewardedVideo()
    {
        // Asking again while one plays must not start a second reward.
        if (!loaded || showing) return;
        showing = true;
        watched = 0;
    }

    public void ShowInterstitial(int placement)
    {
        InterstitialsShown++;
        LastInterstitialPlacement = placement;
    }

    public void Update(float unscaledDeltaSeconds)
    {
        // NaN and negative steps (a clock hiccup) must not finish or rewind the video.
        if (!showing || !(unscaledDeltaSeconds > 0f)) return;
        watched += unscaledDeltaSeconds;
        if (watched < RewardedVideoSeconds) return;
        // State first: a listener that asks for the next video at once must find this one over.
        showing = false;
        watched = 0;
        RewardedVideoCompleted?.Invoke();
    }
}
