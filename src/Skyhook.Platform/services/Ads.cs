namespace Skyhook.Platform.Services;

/// <summary>
/// What the game needs from an ad network. The desktop build only ever has the local stand-in
/// (<see cref="LocalAdService"/>); the seam is here so the game code reads the same either way.
/// </summary>
public interface IAdService
{
    void Initialize();

    void ShowBanner();
    void HideBanner();
    bool BannerVisible { get; }

    void LoadRewardedVideo();
    bool IsRewardedVideoAvailable();
    /// <summary>Starts a rewarded video if one is available; <see cref="RewardedVideoCompleted"/>
    /// follows once, when it has been watched to the end.</summary>
    void ShowRewardedVideo();
    bool IsShowingRewardedVideo { get; }
    /// <summary>How far the video showing now has played, 0..1 (0 when none is showing).</summary>
    float RewardedVideoProgress { get; }
    event Action? RewardedVideoCompleted;

    void ShowInterstitial(int placement);

    /// <summary>Called once per frame with unscaled seconds, so a paused game (time scale 0) still
    /// plays its ad. A real network's callbacks would be pumped here too.</summary>
    void Update(float unscaledDeltaSeconds);
}

/// <summary>One request the game made of the ad service; <see cref="Placement"/> is -1 where the
/// request has none.</summary>
public readonly record struct AdRequest(string Kind, int Placement);

/// <summary>The request kinds as the scripted-run output prints them (<c>ad KIND PLACEMENT</c>).</summary>
public static class AdKinds
{
    public const string Init = "init";
    public const string BannerShow = "banner_show";
    public const string BannerHide = "banner_hide";
    public const string RewardedLoad = "rewarded_load";
    public const string RewardedShow = "rewarded_show";
    public const string Interstitial = "interstitial";
}

/// <summary>
/// The game's one door to ads. Every request is written down in <see cref="Requests"/> and announced
/// on <see cref="RequestMade"/> before it is passed on to <see cref="Service"/>, so a scripted run can
/// check what the game asked for whatever the service makes of it. Main thread only.
/// </summary>
public static class Ads
{
    static readonly List<AdRequest> requests = [];
    static IAdService service = Wire(new LocalAdService());

    /// <summary>(kind, placement) for every request, as it is made.</summary>
    public static event Action<string, int>? RequestMade;

    /// <summary>A rewarded video was watched to the end: pay the reward. Raised from <see cref="Update"/>.</summary>
    public static event Action? RewardedVideoCompleted;

    /// <summary>The service requests go to. Swapping it mid-video drops that video's completion.</summary>
    public static IAdService Service
    {
        get => service;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, service)) return;
            service.RewardedVideoCompleted -= OnRewardedVideoCompleted;
            service = Wire(value);
        }
    }

    public static IReadOnlyList<AdRequest> Requests => requests;

    public static bool BannerVisible => service.BannerVisible;
    public static bool IsShowingRewardedVideo => service.IsShowingRewardedVideo;
    public static float RewardedVideoProgress => service.RewardedVideoProgress;

    public static void Initialize()
    {
        Record(AdKinds.Init, -1);
        service.Initialize();
    }

    public static void ShowBanner()
    {
        Record(AdKinds.BannerShow, -1);
        service.ShowBanner();
    }

    public static void HideBanner()
    {
        Record(AdKinds.BannerHide, -1);
        service.HideBanner();
    }

    public static void LoadRewardedVideo()
    {
        Record(AdKinds.RewardedLoad, -1);
        service.LoadRewardedVideo();
    }

    public static bool IsRewardedVideoAvailable() => service.IsRewardedVideoAvailable();

    public static void ShowRewardedVideo()
    {
        Record(AdKinds.RewardedShow, -1);
        service.ShowRewardedVideo();
    }

    public static void ShowInterstitial(int placement)
    {
        Record(AdKinds.Interstitial, placement);
        service.ShowInterstitial(placement);
    }

    /// <summary>The frame loop's call, every frame, with unscaled seconds.</summary>
    public static void Update(float unscaledDeltaSeconds) => service.Update(unscaledDeltaSeconds);

    /// <summary>A fresh stand-in, no requests, no listeners.</summary>
    public static void ResetForTests()
    {
        service.RewardedVideoCompleted -= OnRewardedVideoCompleted;
        service = Wire(new LocalAdService());
        requests.Clear();
        RequestMade = null;
        RewardedVideoCompleted = null;
    }

    static IAdService Wire(IAdService s)
    {
        s.RewardedVideoCompleted += OnRewardedVideoCompleted;
        return s;
    }

    static void OnRewardedVideoCompleted() => RewardedVideoCompleted?.Invoke();

    static void Record(string kind, int placement)
    {
        requests.Add(new AdRequest(kind, placement));
        RequestMade?.Invoke(kind, placement);
    }
}
