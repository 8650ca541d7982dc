using System.Globalization;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;
using Skyhook.Platform.Storage;
using Skyhook.Platform.Ui;

namespace Skyhook.Core;

/// <summary>
/// The main menu's screens and the way between them: main menu, character store, mode selection,
/// ring-level selection, language selection, the two watch-video dialogs and the two loading panels.
/// A new handler is made each time the menu scene loads; the choices it makes live on in the static
/// fields for the gameplay scene.
/// </summary>
public partial class MainMenuHandler
{
    public static MainMenuHandler? instance;

    /// <summary>Seconds after the menu appears before the banner shows and the first-run language prompt opens.</summary>
    public const float BannerDelay = 3f, LanguagePromptDelay = 3f;

    public GameObject? mainMenu, store, modeSelection, levelSelection, languageSelection;
    /// <summary>Loads the gameplay scene (story and ring battle).</summary>
    public GameObject? LoadingPanel;
    /// <summary>Loads the tutorial scene.</summary>
    public GameObject? LoadingPanelTutorial;
    public GameObject? watchVideoPanel, noVideoPanel;
    public AudioSource? buttonSound, btnSound, MainMenuAudio;
    public Text? cashText, xpText, healthText;
    /// <summary>Ring levels from 0; each button's second child is its lock.</summary>
    public Button[] levelButtons = [];
    public Slider? progressSlider;

    protected override void Awake()
    {
        instance = this;
        Invoke(nameof(ShowBanner), BannerDelay);
        Time.TimeScale = 1f;
        UpdateCash();
        Show(mainMenu, true);
        Analytics.Initialize();
        if (progressSlider is not null) progressSlider.Value = Prefs.GetInt(ProgressKeys.LevelsCompleted);
        if (isTutorial)
        {
            // Back from a tutorial started in the store: the player lands on the store again.
            isTutorial = false;
            Show(mainMenu, false);
            Show(store, true);
        }
        if (!Prefs.HasKey(ProgressKeys.LanguageSelected))
        {
            Invoke(nameof(PromptLanguage), LanguagePromptDelay);
            Prefs.SetInt(ProgressKeys.LanguageSelected, 1);
        }
    }

    protected override void Start()
    {
        buttonSound = GetComponent<AudioSource>();
        UnlockLevelButtons();
        Ads.LoadRewardedVideo();
        Analytics.ProgressionEvent(ProgressionStatus.Start, "MainMenu");
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    void ShowBanner()
    {
        Ads.ShowBanner();
    }

    /// <summary>Cash, experience and the third counter, from the progress store.</summary>
    public void UpdateCash()
    {
        SetNumber(cashText, Prefs.GetInt(ProgressKeys.TotalCash));
        SetNumber(xpText, Prefs.GetInt(ProgressKeys.XP));
        SetNumber(healthText, Prefs.GetInt(ProgressKeys.DummyPref));
    }

    /// <summary>Unlocks ring levels 0 up to "UnlockedModeLevels"; indices past the last button are ignored.</summary>
    public void UnlockLevelButtons()
    {
        int unlocked = Prefs.GetInt(ProgressKeys.UnlockedModeLevels);
        for (int i = 0; i <= unlocked && i < levelButtons.Length; i++)
        {
            var b = levelButtons[i];
            if (b is null) continue;
            if (b.Transform.ChildCount > 1) b.Transform.GetChild(1).GameObject.SetActive(false);
            b.Interactable = true;
        }
    }

    public void onPlay()
    {
        Show(mainMenu, false);
        Show(store, true);
        Analytics.ProgressionEvent(ProgressionStatus.Start, "Play Button Clicked");
    }

    public void NextPlay()
    {
        Show(store, false);
        Show(modeSelection, true);
        Ads.ShowInterstitial(0);
    }

    public void onModeClicked(int val)
    {
        modeIndex = val;
        if (val != 0)
        {
            Show(levelSelection, true);
            Analytics.ProgressionEvent(ProgressionStatus.Start, "RingBattle");
            return;
        }
        if (Prefs.HasKey(ProgressKeys.TutorialCompletedNew))
        {
            Show(LoadingPanel, true);
            Analytics.ProgressionEvent(ProgressionStatus.Start, "StoryMode");
            return;
        }
        // The very first story start plays the tutorial; its end goes on into the story.
        Show(LoadingPanelTutorial, true);
        Prefs.SetInt(ProgressKeys.TutorialCompletedNew, 1);
    }

    public void onLevelClicked(int val)
    {
        levelIndex = val;
        Show(LoadingPanel, true);
        btnSound?.Play();
    }

    public void onModeBack()
    {
        Show(modeSelection, false);
        Show(store, true);
    }

    public void onLevelBack()
    {
        Show(levelSelection, false);
        Show(modeSelection, true);
    }

    public void onTutorialClicked()
    {
        Show(store, false);
        if (!Prefs.HasKey(ProgressKeys.TutorialCompletedNew)) Prefs.SetInt(ProgressKeys.TutorialCompletedNew, 1);
        Show(LoadingPanelTutorial, true);
        isTutorial = true;
        Ads.ShowInterstitial(0);
        Analytics.ProgressionEvent(ProgressionStatus.Start, "Tutorial Button Clicked");
    }

    public void Ok()
    {
        Show(LoadingPanel, true);
        if (MainMenuAudio is not null) MainMenuAudio.Mute = false;
        Ads.ShowInterstitial(0);
    }

    public void onSelectLanguage() => Show(languageSelection, true);

    /// <summary>The first-start language question. A dialog the player opened meanwhile keeps the
    /// keys: the chooser would sit hidden behind it and take the Enter meant for the dialog, and
    /// popping up the moment the dialog is answered it would look like that answer opened it. So it
    /// waits for the dialog to go, then the full delay again.</summary>
    void PromptLanguage()
    {
        if (Frontend.PopUpManager.instance is { IsShown: true })
        {
            languagePromptHeld = true;
            Invoke(nameof(PromptLanguage), 0.25f);
            return;
        }
        if (languagePromptHeld)
        {
            languagePromptHeld = false;
            Invoke(nameof(PromptLanguage), LanguagePromptDelay);
            return;
        }
        onSelectLanguage();
    }

    bool languagePromptHeld;

    public void onCloseLanguageSelection() => Show(languageSelection, false);

    public void storeBack()
    {
        Show(store, false);
        Show(mainMenu, true);
        UpdateCash();
    }

    public void WatchVideo() => Show(watchVideoPanel, true);

    public void VideoYes()
    {
        if (Ads.IsRewardedVideoAvailable()) Show(watchVideoPanel, false);
        else Show(noVideoPanel, true);
    }

    public void VideoNo() => Show(watchVideoPanel, false);

    public void OpenSisterGame1() => WebLinks.Open(StoreLinks.SisterGame1);

    public void OpenSisterGame2() => WebLinks.Open(StoreLinks.SisterGame2);

    static void Show(GameObject? screen, bool shown)
    {
        if (screen is not null) screen.SetActive(shown);
    }

    static void SetNumber(Text? label, int value)
    {
        if (label is not null) label.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
