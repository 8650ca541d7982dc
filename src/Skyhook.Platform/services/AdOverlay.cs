namespace Skyhook.Platform.Services;

using Skyhook.Platform.Engine;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Tween;
using Skyhook.Platform.Ui;

/// <summary>
/// What the ad stand-in looks like on screen, over everything, in every scene: a rewarded video is
/// a sponsor card with a countdown for as long as <see cref="Ads"/> says the video plays (the
/// completion event follows from the service) — the player asked for it; an interstitial is only a
/// small sponsor note in the bottom-left corner for <see cref="NoteSeconds"/>, that takes no clicks
/// and no keys and keeps clear of the centred result panels, and at most one a minute
/// (<see cref="NoteGapSeconds"/>) however often the game asks; the banner is a thin strip along the
/// bottom while <see cref="Ads.BannerVisible"/>. The sponsors are the game's own made-up ones. With
/// <see cref="QuietAds"/> set, interstitials and the banner are not shown (requests are still made
/// and recorded); rewarded videos always are, since they pay rewards. Runs on real time, so cards
/// count down behind a paused or frozen game. Nothing here reaches the network.
/// </summary>
public sealed partial class AdOverlay : Behaviour
{
    /// <summary>Seconds of real time the sponsor note stays up.</summary>
    public const float NoteSeconds = 5f;
    /// <summary>Seconds of real time after a note during which further interstitials show nothing.</summary>
    public const float NoteGapSeconds = 60f;
    /// <summary>The note's size in interface pixels.</summary>
    static readonly System.Numerics.Vector2 NoteSize = new(420f, 100f);
    public const int SortOrder = 1000;
    /// <summary>Progress key of the settings switch: 1 hides interstitials and the banner.</summary>
    public const string QuietAdsKey = "QuietAds";

    static readonly string[] digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    GameObject? rewardedCard, interstitialCard, banner;
    Image? rewardedBar;
    Text? rewardedCount;
    SponsorArt? rewardedArt, interstitialArt, bannerArt;
    bool interstitialUp, rewardedUp;
    float interstitialAge;
    // Real seconds since the last note opened; starts past the gap so the first request shows one.
    double sinceNote = NoteGapSeconds;
    int nextSponsor, shownCount = -1;

    /// <summary>The live overlay of the current engine, if one was made.</summary>
    public static AdOverlay? Current
    {
        get
        {
            var o = Engine.Current.FindSystem<Holder>()?.Overlay;
            return o is not null && o ? o : null;
        }
    }

    /// <summary>Makes the overlay once per run; later calls return the same one.</summary>
    public static AdOverlay Ensure()
    {
        if (Current is { } live) return live;
        var made = Build();
        Engine.Current.GetSystem<Holder>().Overlay = made;
        return made;
    }

    /// <summary>Whether a sponsor card covers the screen now (the game holds its own input then):
    /// only the rewarded video's; the interstitial's note never does.</summary>
    public static bool IsCardUp => Current is { } o && o.rewardedUp;

    /// <summary>Whether the interstitial's sponsor note is up.</summary>
    public bool InterstitialShowing => interstitialUp;
    public bool RewardedShowing => rewardedUp;
    public bool BannerShowing => banner is not null && banner.ActiveSelf;

    /// <summary>The settings switch: interstitials and the banner stay hidden while it is on.</summary>
    public static bool QuietAds
    {
        get => Prefs.GetInt(QuietAdsKey) == 1;
        set
        {
            Prefs.SetInt(QuietAdsKey, value ? 1 : 0);
            if (value) Current?.CloseInterstitial();
        }
    }

    protected override void OnEnable() => Ads.RequestMade += OnRequest;

    protected override void OnDisable() => Ads.RequestMade -= OnRequest;

    void OnRequest(string kind, int placement)
    {
        if (kind == AdKinds.Interstitial && !QuietAds) OpenInterstitial();
    }

    void OpenInterstitial()
    {
        // Pause, home, restart and every mission ask; a note a minute is plenty.
        if (interstitialCard is null || interstitialUp || sinceNote < NoteGapSeconds) return;
        interstitialUp = true;
        interstitialAge = 0f;
        sinceNote = 0;
        interstitialArt?.Show(NextSponsor());
        interstitialCard.SetActive(true);
        Pop(interstitialCard);
    }

    /// <summary>Puts the sponsor note in the bottom-left corner (the default) or the bottom-right one,
    /// whichever the scene keeps free (the menu shows the story progress bottom left).</summary>
    public void PlaceNote(bool bottomRight)
    {
        var rect = interstitialCard?.GetComponent<UiRect>();
        if (rect is null) return;
        if (bottomRight) rect.Place(new(1f, 1f), new(1f, 1f), new System.Numerics.Vector2(-24f, -20f), NoteSize);
        else rect.Place(new(0f, 1f), new(0f, 1f), new System.Numerics.Vector2(24f, -20f), NoteSize);
    }

    /// <summary>Takes the sponsor note down now (the quiet-ads switch); it also goes by itself.</summary>
    public void CloseInterstitial()
    {
        if (!interstitialUp) return;
        interstitialUp = false;
        interstitialCard?.SetActive(false);
    }

    int NextSponsor() => nextSponsor++ % Sponsors.Length;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        bool videoPlays = Ads.IsShowingRewardedVideo;
        if (videoPlays != rewardedUp)
        {
            rewardedUp = videoPlays;
            if (videoPlays) rewardedArt?.Show(NextSponsor());
            rewardedCard?.SetActive(videoPlays);
            if (videoPlays && rewardedCard is not null) Pop(rewardedCard);
            shownCount = -1;
        }
        if (rewardedUp)
        {
            float progress = Ads.RewardedVideoProgress;
            if (rewardedBar is not null) rewardedBar.FillAmount = progress;
            int left = Math.Clamp((int)MathF.Ceiling((1f - progress) * LocalAdService.RewardedVideoSeconds - 1e-4f), 0, 9);
            if (left != shownCount && rewardedCount is not null)
            {
                shownCount = left;
                rewardedCount.Value = digits[left];
            }
        }

        if (dt > 0f) sinceNote += dt;
        if (interstitialUp)
        {
            interstitialAge += dt > 0f ? dt : 0f;
            if (interstitialAge >= NoteSeconds) CloseInterstitial();
        }

        bool wantBanner = Ads.BannerVisible && !QuietAds && !rewardedUp;
        if (banner is not null && banner.ActiveSelf != wantBanner)
        {
            if (wantBanner) bannerArt?.Show(NextSponsor());
            banner.SetActive(wantBanner);
        }
    }

    static void Pop(GameObject card)
    {
        var inner = card.Transform.ChildCount > 1 ? card.Transform.GetChild(1).GameObject : card;
        if (inner == card && card.Transform.ChildCount == 0) return;
        inner.Transform.LocalScale = new System.Numerics.Vector3(0.82f, 0.82f, 1f);
        Tween.Scale(inner, System.Numerics.Vector3.One, 0.22f).SetEase(Ease.EaseOutBack).SetIgnoreTimeScale();
    }

    /// <summary>Keeps the overlay per engine, so a fresh engine in a test starts without one.</summary>
    sealed class Holder : IEngineSystem
    {
        public AdOverlay? Overlay;
        public void Shutdown() => Overlay = null;
    }
}
