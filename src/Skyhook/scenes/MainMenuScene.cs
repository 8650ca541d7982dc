using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Frontend;
using Skyhook.Interface;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Host;
using Skyhook.Platform.Input;
using Skyhook.Platform.Services;
using Skyhook.Platform.Ui;
using static Skyhook.Interface.HudKit;

namespace Skyhook.Scenes;

/// <summary>
/// The front end's scene ("MAINMENU", build index 0): the city at dusk with the hero on a roof
/// behind the menu's screens — main menu, character store, mode and ring-level selection, language,
/// settings, the watch-video dialogs and the loading panels — driven by <see cref="MainMenuHandler"/>.
/// </summary>
public static partial class MainMenuScene
{
    /// <summary>Scene the story and ring-battle loading panel loads.</summary>
    public const string GameScene = Gameplay.GamePlayScene.Name;
    /// <summary>Scene the tutorial loading panel loads.</summary>
    public const string TutorialScene = SceneNames.Tutorial;

    public static IEnumerable<float> Build()
    {
        AdsManagerCustom.Bootstrap();
        MenuTexts.Register();
        Input.CursorLocked = false;
        // Sponsor cards and the banner show over the menu too (the menu asks for interstitials).
        // Its sponsor note goes bottom right, clear of the story progress bar.
        AdOverlay.Ensure().PlaceNote(bottomRight: true);
        var backdrop = MenuBackdrop.Build();
        yield return 0.5f;

        var root = new GameObject("MainMenu") { Layer = Layers.UI };
        root.AddComponent<Canvas>();
        root.AddComponent<FreeCursor>();
        var music = root.AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        var click = root.AddComponent<AudioSource>();
        click.PlayOnAwake = false;
        if (SoundLibrary.TryGet(SoundLibrary.Click, out var clickClip)) click.Clip = clickClip;
        var nav = root.AddComponent<MenuNavigator>();
        // The handler wakes last, once every screen it shows is in place.
        var ui = new Screens(root.Transform, nav);
        BuildMain(ui);
        BuildStore(ui, backdrop);
        BuildModes(ui);
        BuildLevels(ui);
        BuildVideoPanels(ui);
        BuildFrontendPanels(ui);
        BuildLoading(ui);
        BuildFocusRing(nav);
        backdrop.Rig.Store = ui.Store;
        yield return 0.9f;

        var handler = root.AddComponent<MainMenuHandler>();
        ui.Handler = handler;
        handler.mainMenu = ui.Main;
        handler.store = ui.Store;
        handler.modeSelection = ui.Modes;
        handler.levelSelection = ui.Levels;
        handler.languageSelection = ui.Language;
        handler.LoadingPanel = ui.Loading;
        handler.LoadingPanelTutorial = ui.LoadingTutorial;
        handler.watchVideoPanel = ui.WatchVideo;
        handler.noVideoPanel = ui.NoVideo;
        handler.btnSound = click;
        handler.MainMenuAudio = music;
        handler.cashText = ui.Cash;
        handler.xpText = ui.Xp;
        handler.healthText = ui.Health;
        handler.levelButtons = ui.LevelButtons.ToArray();
        handler.progressSlider = ui.Progress;
        foreach (var bind in ui.Bindings) bind(handler);
        yield return 1f;
    }

    /// <summary>The screens as they are built, and the button bindings that wait for the handler.</summary>
    sealed class Screens(Transform root, MenuNavigator nav)
    {
        public readonly Transform Root = root;
        public readonly MenuNavigator Nav = nav;
        public MainMenuHandler? Handler;
        public GameObject? Main, Store, Modes, Levels, Language, Settings, Loading, LoadingTutorial, WatchVideo, NoVideo;
        public Text? Cash, Xp, Health;
        public Slider? Progress;
        public readonly List<Button> LevelButtons = new();
        public readonly List<Action<MainMenuHandler>> Bindings = new();

        /// <summary>Binds <paramref name="button"/> to a handler of the menu, once the handler exists.</summary>
        public void On(Button button, Action<MainMenuHandler> handler) =>
            Bindings.Add(h => button.OnClick.AddListener(() => handler(h)));

        public void Add(GameObject screen) => Nav.Screens.Add(screen);
    }

    static void BuildFocusRing(MenuNavigator nav)
    {
        var layer = new GameObject("FocusLayer") { Layer = Layers.UI };
        layer.AddComponent<Canvas>().SortOrder = 40;
        var ring = Node(layer.Transform, "FocusRing");
        nav.Ring = ring.AddComponent<UiRect>();
        const float w = 6f;
        var edge = new Color(1f, 0.86f, 0.3f);
        // Top, bottom, left, right: a frame round the button that leaves its caption clear.
        (Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Size)[] sides =
        [
            (new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, w)), (new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, w)),
            (new(0f, 0f), new(0f, 1f), new(0f, 0.5f), new(w, 0f)), (new(1f, 0f), new(1f, 1f), new(1f, 0.5f), new(w, 0f)),
        ];
        foreach (var (min, max, pivot, size) in sides)
        {
            var bar = Node(ring.Transform, "Edge");
            var r = bar.AddComponent<UiRect>();
            r.SetAnchors(min, max);
            r.Pivot = pivot;
            r.SizeDelta = size;
            r.AnchoredPosition = Vector2.Zero;
            Picture(bar, null, edge);
        }
        ring.SetActive(false);
    }

    /// <summary>Escape on the main menu asks before quitting (through the exit dialog when there is one).</summary>
    static void AskToQuit()
    {
        if (PopUpManager.instance is { } popUp) popUp.onMainButtonClicked("Exit");
        else Application.Quit();
    }
}
