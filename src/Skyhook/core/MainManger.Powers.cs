using Skyhook.Kits.Character;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;

namespace Skyhook.Core;

// The three power counters: using a power, the watch-video panel that refills an empty counter by
// a rewarded video or by cash, and the reward routines.
public partial class MainManger
{
    /// <summary>Cash price of a refill bought on the watch-video panel.</summary>
    public const int PowerPrice = 300;
    /// <summary>Counter points a refill (video or cash) adds.</summary>
    public const int PowerRefill = 5;

    // The words the watch-video panel is opened with (GenericString).
    public const string WebWord = "Web", UpBallWord = "UpBall", HeavyJumpWord = "HeavyJump";

    // The reward of the rewarded video asked for last, paid once when a video completes. Holding a
    // single reward (instead of one listener per request) means a completed video pays exactly once,
    // however often the button was pressed.
    Action? pendingVideoReward;
    bool listeningForVideos;

    /// <summary>The web-throw power button: plays "throw", or offers a refill when empty.</summary>
    public void ThrowWebFunc() => UsePower(ProgressKeys.WebAvailable, WebWord, "throw", webThrowBtn);

    /// <summary>The fireball power button: plays "Attack7", or offers a refill when empty.</summary>
    public void FireBallUp() => UsePower(ProgressKeys.UpBall, UpBallWord, "Attack7", fireballUpBtn);

    /// <summary>The heavy-jump power button: plays "Attack20", or offers a refill when empty.</summary>
    public void HardJump() => UsePower(ProgressKeys.HeavyJump, HeavyJumpWord, "Attack20", heavyJmpBtn);

    void UsePower(string counterKey, string word, string heroState, Button? button)
    {
        int count = Prefs.GetInt(counterKey);
        if (count <= 0)
        {
            GenericString = word;
            Show(watchVideoPanel);
            return;
        }
        PlayHero(heroState);
        count -= 1;
        Prefs.SetInt(counterKey, count);
        SetLabel(button, count);
        if (btnsFadePanel.Alive())
        {
            btnsFadePanel.SetActive(true);
            CancelInvoke(nameof(HideButtonsFade));
            Invoke(nameof(HideButtonsFade), btnsFadeSeconds);
        }
    }

    void HideButtonsFade() => Hide(btnsFadePanel);

    /// <summary>Writes the three counters into their button labels.</summary>
    public void UpdateStats()
    {
        SetLabel(webThrowBtn, Prefs.GetInt(ProgressKeys.WebAvailable));
        SetLabel(fireballUpBtn, Prefs.GetInt(ProgressKeys.UpBall));
        SetLabel(heavyJmpBtn, Prefs.GetInt(ProgressKeys.HeavyJump));
    }

    /// <summary>True when the power on offer (<see cref="GenericString"/>) can be bought with cash;
    /// the panel can hide its cash button otherwise (fireballs are only refilled by videos and rewards).</summary>
    public bool PowerPurchasable => GenericString is WebWord or HeavyJumpWord;

    /// <summary>The watch-video panel's video button: refills the power on offer by 5 once a rewarded
    /// video has been watched to the end.</summary>
    public void WatchVideoNew()
    {
        Time.TimeScale = 1f;
        Action? reward = GenericString switch
        {
            WebWord => () => rewardWeb(PowerRefill),
            UpBallWord => () => rewardFireBall(PowerRefill),
            HeavyJumpWord => () => rewardHeavyJump(PowerRefill),
            _ => null,
        };
        if (reward is null) return;
        ShowVideoFor(() =>
        {
            reward();
            Hide(watchVideoPanel);
        });
    }

    /// <summary>The older video button: "Web" (only when a video is ready) refills webs by 5,
    /// "Health" restores 50 health; other names do nothing.</summary>
    public void WatchVideo(string name)
    {
        Time.TimeScale = 1f;
        switch (name)
        {
            case WebWord:
                if (Ads.IsRewardedVideoAvailable()) ShowVideoFor(() => rewardWeb(PowerRefill));
                break;
            case "Health":
                ShowVideoFor(() => rewardHealth(50));
                break;
        }
    }

    /// <summary>The watch-video panel's cash button: a web refill for at least 300, a heavy-jump refill
    /// for more than 300; fireballs cannot be bought. The panel closes in every case.</summary>
    public void purchasePowers()
    {
        int cash = Prefs.GetInt(ProgressKeys.TotalCash);
        switch (GenericString)
        {
            case WebWord when cash >= PowerPrice:
                rewardWeb(PowerRefill);
                Pay(PowerPrice);
                break;
            case HeavyJumpWord when cash > PowerPrice:
                rewardHeavyJump(PowerRefill);
                Pay(PowerPrice);
                break;
        }
        Hide(watchVideoPanel);
    }

    void Pay(int price)
    {
        ProgressKeys.Add(ProgressKeys.TotalCash, -price);
        updateCoinsText();
    }

    public void rewardWeb(int val) => Reward(ProgressKeys.WebAvailable, val);

    public void rewardFireBall(int val) => Reward(ProgressKeys.UpBall, val);

    public void rewardHeavyJump(int val) => Reward(ProgressKeys.HeavyJump, val);

    void Reward(string counterKey, int val)
    {
        ProgressKeys.Add(counterKey, val);
        UpdateStats();
    }

    /// <summary>Heals the playing hero by <paramref name="val"/> (up to full) and plays the pick-up sound.</summary>
    public void rewardHealth(int val)
    {
        Time.TimeScale = 1f;
        var hero = Players.Length > 0 && Players[0].Alive() ? Players[0].GetComponent<HeroController>() : null;
        if (hero.Alive() && hero.CurrentHealth < hero.MaxHealth)
            hero.SetHealth(Math.Clamp(hero.CurrentHealth + val, 0f, hero.MaxHealth));
        Play(healthCollectedSound);
    }

    void ShowVideoFor(Action reward)
    {
        if (!listeningForVideos)
        {
            Ads.RewardedVideoCompleted += OnRewardedVideoCompleted;
            listeningForVideos = true;
        }
        pendingVideoReward = reward;
        Ads.ShowRewardedVideo();
        // No video started (none loaded): nothing is owed, and a later video someone else asks for
        // must not pay this reward as well.
        if (!Ads.IsShowingRewardedVideo) pendingVideoReward = null;
    }

    void OnRewardedVideoCompleted()
    {
        var reward = pendingVideoReward;
        pendingVideoReward = null;
        if (reward is null || !IsAlive) return;
        reward();
    }

    void StopListeningForVideos()
    {
        if (!listeningForVideos) return;
        Ads.RewardedVideoCompleted -= OnRewardedVideoCompleted;
        listeningForVideos = false;
        pendingVideoReward = null;
    }

    /// <summary>Writes a counter into the label on the button's first child.</summary>
    static void SetLabel(Button? button, int value)
    {
        if (!button.Alive()) return;
        var t = button.Transform;
        var label = t.ChildCount > 0 ? t.GetChild(0).GameObject.GetComponent<Text>() : null;
        label ??= button.GetComponentInChildren<Text>(includeInactive: true);
        if (label.Alive()) label.Value = Format(value);
    }
}
