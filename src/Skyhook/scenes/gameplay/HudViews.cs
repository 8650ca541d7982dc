using Skyhook.Core;
using Skyhook.Interface;
using Skyhook.Kits.Character;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;

namespace Skyhook.Scenes.Gameplay;

/// <summary>The briefing's title: the current mission's name, each time the briefing opens.</summary>
public sealed class BriefingView : Behaviour
{
    public Text? Title;

    protected override void OnEnable()
    {
        var lm = LevelManager.instance;
        int i = LevelManager.levelIndex;
        if (Title is null || lm is null || i < 0 || i >= lm.missionNames.Length) return;
        Title.Value = Localization.Get(lm.missionNames[i]);
    }
}

/// <summary>The completed screen's refills: what the completion sequence has just paid, by the
/// mission's place in the story (the fourth pays 5 of each, the others 4 webs, 2 fireballs, 2 heavy jumps).</summary>
public sealed class CompletedView : Behaviour
{
    public Text? Web, Fireball, HeavyJump;

    protected override void OnEnable()
    {
        bool big = LevelManager.levelIndex == 3;
        Set(Web, big ? 5 : 4);
        Set(Fireball, big ? 5 : 2);
        Set(HeavyJump, big ? 5 : 2);
    }

    static void Set(Text? t, int amount)
    {
        if (t is not null) t.Value = "+" + MainManger.Format(amount);
    }
}

/// <summary>The watch-video panel shows the power on offer; the cash button rests for powers that
/// cannot be bought (fireballs).</summary>
public sealed class WatchVideoView : Behaviour
{
    public Image? Icon;
    public Text? PowerName;
    public LocalizedText? Offer;
    public Button? Buy;

    protected override void OnEnable()
    {
        var main = MainManger.Instance;
        string word = main is not null ? main.GenericString : "";
        var (icon, nameKey) = word switch
        {
            MainManger.UpBallWord => (SpriteIcons.Fireball, "POWER_FIRE"),
            MainManger.HeavyJumpWord => (SpriteIcons.ArrowDown, "POWER_HEAVY"),
            _ => (SpriteIcons.Web, "POWER_WEB"),
        };
        if (Icon is not null) Icon.Sprite = Sprite.Get(icon);
        if (PowerName is not null) PowerName.Value = Localization.Get(nameKey);
        bool buyable = main is not null && main.PowerPurchasable;
        if (Offer is not null) Offer.Key = buyable ? "VIDEO_OFFER" : "VIDEO_OFFER_VIDEO_ONLY";
        if (Buy is null) return;
        Buy.GameObject.SetActive(buyable);
        // Greyed out while the cash does not reach the price (webs from 300, heavy jumps from 301).
        int cash = Prefs.GetInt(ProgressKeys.TotalCash);
        Buy.Interactable = word == MainManger.HeavyJumpWord ? cash > MainManger.PowerPrice : cash >= MainManger.PowerPrice;
    }
}

/// <summary>
/// The in-level settings: look sensitivity (the mouse's share of the look axes), sprint speed of the
/// hero, the switch for sponsor cards and banner, and the language. Values take effect at once;
/// sensitivity and sprint speed hold for this session.
/// </summary>
public sealed class SettingsView : Behaviour
{
    public const float MinSensitivity = 0.03f, MaxSensitivity = 0.3f;
    public const float MinSprint = 1.4f, MaxSprint = 2.6f;

    public Slider? Sensitivity, Sprint;
    public Button? AdsToggle;
    public LocalizedText? AdsToggleLabel;
    public Button[] Languages = [];
    public HeroController? Hero;

    bool wired;

    protected override void OnEnable()
    {
        Localization.LanguageChanged += ShowLanguage;
        ShowLanguage();
        if (!wired)
        {
            wired = true;
            // Ranges first: narrowing a range clamps the value, which must not reach the game.
            if (Sensitivity is not null)
            {
                Sensitivity.MinValue = MinSensitivity;
                Sensitivity.MaxValue = MaxSensitivity;
            }
            if (Sprint is not null)
            {
                Sprint.MinValue = MinSprint;
                Sprint.MaxValue = MaxSprint;
            }
            Sensitivity?.OnValueChanged.AddListener(v => Input.MouseSensitivity = v);
            Sprint?.OnValueChanged.AddListener(v =>
            {
                if (Hero is not null && Hero) Hero.SprintSpeed = v;
            });
            AdsToggle?.OnClick.AddListener(() =>
            {
                AdOverlay.QuietAds = !AdOverlay.QuietAds;
                ShowAds();
            });
        }
        Sensitivity?.SetValueWithoutNotify(Input.MouseSensitivity);
        Sprint?.SetValueWithoutNotify(Hero is not null && Hero ? Hero.SprintSpeed : 1.9f);
        ShowAds();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= ShowLanguage;

    /// <summary>The button of the language shown now stands out.</summary>
    void ShowLanguage()
    {
        for (int i = 0; i < Languages.Length && i < Localization.Languages.Count; i++)
            if (Languages[i].TargetGraphic is Image face)
                face.Color = Localization.Languages[i] == Localization.CurrentLanguage ? HudKit.Primary : HudKit.Secondary;
    }

    void ShowAds()
    {
        bool shown = !AdOverlay.QuietAds;
        if (AdsToggleLabel is not null) AdsToggleLabel.Key = shown ? "SET_ON" : "SET_OFF";
        if (AdsToggle?.TargetGraphic is Image face) face.Color = shown ? HudKit.Success : HudKit.Secondary;
    }
}

/// <summary>The mission label follows a language change: the mission list writes the name once, in
/// the language of that moment, so the label translates whatever mission text it shows.</summary>
public sealed class MissionLabel : Behaviour
{
    Text? label;
    string language = "EN";

    protected override void Awake() => label = GetComponent<Text>();

    protected override void OnEnable()
    {
        language = Localization.CurrentLanguage;
        Localization.LanguageChanged += Relabel;
    }

    protected override void OnDisable() => Localization.LanguageChanged -= Relabel;

    void Relabel()
    {
        var was = language;
        language = Localization.CurrentLanguage;
        if (label is null) return;
        if (Matches(CampaignTexts.NotAssigned, was) || Matches(CampaignTexts.NextAtPoint, was)) return;
        var lm = LevelManager.instance;
        if (lm is null) return;
        foreach (var key in lm.missionNames)
            if (Matches(key, was)) return;
    }

    bool Matches(string key, string was)
    {
        var before = Localization.Translation(key, was);
        if (string.IsNullOrEmpty(before)) before = Localization.Translation(key, "EN");
        if (before is null || label!.Value != before) return false;
        label.Value = Localization.Get(key);
        return true;
    }
}
