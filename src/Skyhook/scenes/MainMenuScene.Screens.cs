/*
 * Builds the menu's 2D screens apart from the store: main menu, mode and level selection, video
 * dialogs, settings, language and loading panels. Each Build method lays out its screen under
 * ui.Root, keeps it in the shared Screens object and adds it to the navigator's list. The
 * MainMenuHandler is created only after all of them have run, so clicks and Back actions that need
 * it are queued through ui.On or ui.Bindings and attached when Build replays that list. BuildMain
 * has to run before BuildFrontendPanels, which hangs a column on ui.Main. Positions are in
 * interface pixels with y running down, so an anchor y of 0 is the top edge and 1 the bottom.
 */
using System.Globalization;
using System.Numerics;
using Skyhook.Core;
using Skyhook.Frontend;
using Skyhook.Interface;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Ui;
using static Skyhook.Interface.HudKit;
using static Skyhook.Interface.MenuKit;

namespace Skyhook.Scenes;

// The main menu proper, the mode and ring-level selection, the video dialogs, the other front-end
// panels and the loading panels.
public static partial class MainMenuScene
{
    /// <summary>Ring levels on the level screen: sheets × buttons per sheet.</summary>
    public const int LevelSheets = 3, LevelsPerSheet = 6;

    /// <summary>Story missions the progress bar counts to: the whole campaign, so a full bar is a finished story.</summary>
    const int ProgressMissions = Campaign.MissionCount;

    /// <summary>
    /// Serves as both anchor and pivot, so an offset given with it is the distance of an element's
    /// own top left corner from the screen's.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 0f);

    /// <summary>
    /// Besides the screen itself this fills ui.Progress and the three wallet labels, which Build
    /// later copies to the handler. Leaving one unset would hand the handler a null.
    /// </summary>
    static void BuildMain(Screens ui)
    {
        var main = Screen(ui.Root, "mainMenu", out var rules);
        ui.Main = main;
        ui.Add(main);
        // AskToQuit is static and needs no handler, so Back can be set at once here, unlike on the
        // screens whose Back goes through ui.Bindings.
        rules.Back = AskToQuit;
        var t = main.Transform;
        // A soft shade down the left so the buttons read against the lit city.
        var shade = EdgeBand(t, "Shade", 0, 760f);
        Picture(shade, null, new Color(0.03f, 0.04f, 0.08f, 0.5f));
        PlacedLabel(t, "Title", "GAME_TITLE", TopLeft, TopLeft, new Vector2(104f, 60f), new Vector2(640f, 150f), 128f, Primary,
            TextAnchor.MiddleLeft, bold: true);
        PlacedLabel(t, "Tagline", "MENU_TAGLINE", TopLeft, TopLeft, new Vector2(110f, 206f), new Vector2(640f, 50f), 32f, TextLight,
            TextAnchor.MiddleLeft);

        // The buttons are placed by their middle: the 110 margin plus half the 540 width gives
        // 380, which puts their left edge at 110, in line with the tagline.
        const float x = 110f + 270f;
        var play = MenuButton(t, "PlayBtn", "MENU_PLAY", TopLeft, new Vector2(x, 352f), new Vector2(540f, 112f), Primary, SpriteIcons.Jump);
        // Only queues the click. The listener is added when Build runs the bindings, so until then
        // pressing the button does nothing.
        ui.On(play, h => h.onPlay());
        rules.DefaultFocus = play;
        var practice = MenuButton(t, "PracticeBtn", "MENU_SANDBOX", TopLeft, new Vector2(x, 478f), new Vector2(540f, 88f), Secondary, SpriteIcons.Rope);
        // Loads the sandbox directly, without the handler or a loading panel, so it is bound at
        // once.
        practice.OnClick.AddListener(() => SceneManager.LoadScene(SandboxScene.Name));
        var settings = MenuButton(t, "SettingsBtn", "MENU_SETTINGS", TopLeft, new Vector2(x, 580f), new Vector2(540f, 88f), Secondary);
        // The lambda reads ui.Settings at the moment of the click, because BuildFrontendPanels
        // fills it in after this method has returned. Copying the field into a local here would
        // capture null.
        settings.OnClick.AddListener(() => ui.Settings?.SetActive(true));
        var language = MenuButton(t, "LanguageBtn", "MENU_LANGUAGE", TopLeft, new Vector2(x, 682f), new Vector2(540f, 88f), Secondary);
        ui.On(language, h => h.onSelectLanguage());
        var quit = MenuButton(t, "QuitBtn", "MENU_QUIT", TopLeft, new Vector2(x, 784f), new Vector2(540f, 88f), new Color(0.22f, 0.25f, 0.33f),
            capText: "Esc", capKey: "KEY_ESC");
        quit.OnClick.AddListener(AskToQuit);
        // Story progress, bottom left.
        PlacedLabel(t, "ProgressLabel", "MENU_PROGRESS", new(0f, 1f), new(0f, 1f), new Vector2(110f, -84f), new Vector2(540f, 40f), 28f, TextDim,
            TextAnchor.MiddleLeft, bold: true);
        // Kept left of the sponsor banner's strip along the bottom middle (960 wide).
        var progress = Bar(t, "progressSlider", new(0f, 1f), new Vector2(110f + 175f, -56f), new Vector2(350f, 26f), Success);
        progress.MaxValue = ProgressMissions;
        progress.WholeNumbers = true;
        ui.Progress = progress;

        // The third counter's label lands in ui.Health, which Build passes on as the handler's
        // healthText.
        Wallet(t, out ui.Cash, out ui.Xp, out ui.Health);

        // The sister games, bottom right, above the sponsor banner, their caption to their left.
        PlacedLabel(t, "AlsoLabel", "MENU_ALSO", new(1f, 1f), new(1f, 1f), new Vector2(-80f - 575f, -142f), new Vector2(300f, 40f), 28f, TextDim,
            TextAnchor.MiddleRight, bold: true);
        // Measured from the right edge, the two buttons span -630 to -360 and -350 to -80, a gap
        // of 10. The caption ends at -655, 25 short of the first, so a wider button means moving
        // the caption too.
        var sister1 = MenuButton(t, "SisterGame1Btn", "MENU_SISTER1", new(1f, 1f), new Vector2(-80f - 415f, -160f), new Vector2(270f, 70f),
            new Color(0.36f, 0.2f, 0.52f), SpriteIcons.Star);
        ui.On(sister1, h => h.OpenSisterGame1());
        var sister2 = MenuButton(t, "SisterGame2Btn", "MENU_SISTER2", new(1f, 1f), new Vector2(-80f - 135f, -160f), new Vector2(270f, 70f),
            new Color(0.14f, 0.4f, 0.46f), SpriteIcons.Star);
        ui.On(sister2, h => h.OpenSisterGame2());
        Hint(t);
    }

    /// <summary>Cash, experience and the third counter, top right; returns their labels.</summary>
    static void Wallet(Transform t, out Text cash, out Text xp, out Text third)
    {
        // The chips sit 270 apart, counted leftwards from the right edge: -60, -330, -600. A wider
        // chip needs all these offsets spread again.
        cash = Chip(t, "CashChip", SpriteIcons.Coin, Gold, new(1f, 0f), new Vector2(-60f, 50f));
        xp = Chip(t, "XpChip", SpriteIcons.Star, new Color(0.5f, 0.85f, 1f), new(1f, 0f), new Vector2(-330f, 50f));
        third = Chip(t, "PowerChip", SpriteIcons.Fireball, new Color(1f, 0.5f, 0.25f), new(1f, 0f), new Vector2(-600f, 50f));
        // Renames the object that holds the label, not the chip around it. Both the main menu and
        // the store call this method, so two objects carry the name and a search by name alone
        // could find either.
        cash.GameObject.Name = "cashText";
    }

    static void Hint(Transform t) =>
        PlacedLabel(t, "KeysHint", "MENU_HINT", new(0.5f, 1f), new(0.5f, 1f), new Vector2(0f, -92f), new Vector2(900f, 36f), 24f,
            new Color(0.8f, 0.83f, 0.9f, 0.85f));

    /// <summary>
    /// Builds the choice between story and ring battle. The number passed to onModeClicked is what
    /// tells the modes apart: 0 for story, 1 for ring.
    /// </summary>
    static void BuildModes(Screens ui)
    {
        var modes = Screen(ui.Root, "modeSelection", out var rules, new Color(0.03f, 0.04f, 0.08f, 0.35f));
        ui.Modes = modes;
        ui.Add(modes);
        // Back needs the handler's own method, so it is assigned when the bindings run. The lambda
        // keeps hold of this screen's rules until then.
        ui.Bindings.Add(h => rules.Back = h.onModeBack);
        var t = modes.Transform;
        PlacedLabel(t, "Title", "MODE_TITLE", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 90f), new Vector2(1200f, 110f), 84f, TextLight, bold: true);
        var story = ModeCard(t, "StoryModeBtn", "MODE_STORY", "MODE_STORY_TEXT", SpriteIcons.Rope, Primary, -350f);
        ui.On(story, h => h.onModeClicked(0));
        rules.DefaultFocus = story;
        var ring = ModeCard(t, "RingModeBtn", "MODE_RING", "MODE_RING_TEXT", SpriteIcons.Star, Danger, 350f);
        ui.On(ring, h => h.onModeClicked(1));
        var back = MenuButton(t, "ModeBackBtn", "MENU_BACK", new(0f, 1f), new Vector2(110f + 190f, -90f), new Vector2(380f, 84f), Secondary,
            SpriteIcons.ArrowLeft, "Esc", "KEY_ESC");
        ui.On(back, h => h.onModeBack());
        Hint(t);
    }

    /// <summary>
    /// Makes one large card that is a button as a whole. The caller adds the click; x is the offset
    /// from the screen's middle, so cards 600 wide at -350 and 350 leave a gap of 100 between them.
    /// </summary>
    static Button ModeCard(Transform t, string name, string titleKey, string textKey, string icon, Color color, float x)
    {
        var card = Centred(t, name, new Vector2(x, 30f), new Vector2(600f, 480f));
        // This panel is the part of the card that catches the pointer, and it is also the button's
        // target graphic below, so the highlight colours the panel and not the badge or the text.
        var face = Picture(card, SpriteIcons.Panel, new Color(0.08f, 0.1f, 0.16f, 0.92f), catchesPointer: true);
        var band = Place(card.Transform, "Band", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 0f), new Vector2(600f, 14f));
        Picture(band, SpriteIcons.Button, color);
        // The badge's pivot is its centre, unlike its neighbours', which hang from their top edge.
        // At y 150 with a size of 170 it covers 65 to 235, just above the title at 262.
        var badge = Place(card.Transform, "Badge", new(0.5f, 0f), new(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(170f, 170f));
        Picture(badge, SpriteIcons.Circle, color);
        var glyph = Node(badge.Transform, "Icon");
        glyph.AddComponent<UiRect>().Stretch(38f);
        Picture(glyph, icon, TextLight);
        PlacedLabel(card.Transform, "Title", titleKey, new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 262f), new Vector2(540f, 80f), 62f, TextLight,
            bold: true);
        var text = PlacedLabel(card.Transform, "Text", textKey, new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 350f), new Vector2(520f, 90f), 30f,
            TextDim);
        text.Wrap = true;
        var b = card.AddComponent<Button>();
        b.TargetGraphic = face;
        b.HighlightedColor = new Color(1.3f, 1.3f, 1.4f);
        return b;
    }

    /// <summary>
    /// Builds the sheets of ring levels, the pager that turns them and the buttons that start a
    /// level. Level numbers are zero-based in code and shown from 1.
    /// </summary>
    static void BuildLevels(Screens ui)
    {
        // The backdrop is nearly opaque and catches the pointer, so clicks beside the buttons do
        // not reach what lies behind.
        var levels = Screen(ui.Root, "levelSelection", out var rules, new Color(0.03f, 0.04f, 0.08f, 0.97f), catchesPointer: true);
        ui.Levels = levels;
        ui.Add(levels);
        ui.Bindings.Add(h => rules.Back = h.onLevelBack);
        var t = levels.Transform;
        var pager = levels.AddComponent<LevelSelection>();
        PlacedLabel(t, "Title", "LEVEL_TITLE", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 80f), new Vector2(1200f, 110f), 84f, TextLight, bold: true);
        var sheets = new GameObject[LevelSheets];
        for (int s = 0; s < LevelSheets; s++)
        {
            var sheet = Node(t, "LevelSheet" + s);
            sheet.AddComponent<UiRect>().Stretch();
            // The key is built from the sheet number, LEVEL_PAGE_1 to LEVEL_PAGE_3. Raising
            // LevelSheets calls for a further text for each new sheet.
            PlacedLabel(sheet.Transform, "SheetTitle", "LEVEL_PAGE_" + (s + 1), new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 196f),
                new Vector2(900f, 56f), 40f, Primary, bold: true);
            for (int i = 0; i < LevelsPerSheet; i++)
            {
                // Declared inside the loop so that each click lambda captures its own level.
                // Capturing i itself would give every button of a sheet the value i has after the
                // loop.
                int level = s * LevelsPerSheet + i;
                // Three columns, centred on x 0, and as many rows as the sheet needs. For s = 1
                // and i = 4 the level is 10, column 1 gives x = 0 and row 1 gives y = 160, and the
                // button reads 11.
                var b = LevelButton(sheet.Transform, level, new Vector2((i % 3 - 1) * 330f, (i / 3) * 250f - 90f));
                // Buttons are added in level order, so the index in the handler's levelButtons
                // array equals the level number. Reordering the loops would break that match.
                ui.LevelButtons.Add(b);
                ui.On(b, h => h.onLevelClicked(level));
            }
            // Only the first sheet starts visible; the others take up the same area and would
            // otherwise be drawn over it.
            sheet.SetActive(s == 0);
            sheets[s] = sheet;
        }
        pager.levelSheets = sheets;
        var left = ArrowButton(t, "SheetLeftBtn", new(0.5f, 0.5f), new Vector2(-640f, 30f), right: false, Key.PageUp, "PgUp");
        left.OnClick.AddListener(pager.Left);
        var right = ArrowButton(t, "SheetRightBtn", new(0.5f, 0.5f), new Vector2(640f, 30f), right: true, Key.PageDown, "PgDn");
        right.OnClick.AddListener(pager.Right);
        // Walking off the grid's side turns the sheet.
        rules.Edge = d =>
        {
            // Moves with no sideways part fall through both tests, so walking off the top or
            // bottom leaves the sheet as it is.
            if (d.X < 0f) pager.Left();
            else if (d.X > 0f) pager.Right();
        };
        var back = MenuButton(t, "LevelBackBtn", "MENU_BACK", new(0f, 1f), new Vector2(110f + 190f, -90f), new Vector2(380f, 84f), Secondary,
            SpriteIcons.ArrowLeft, "Esc", "KEY_ESC");
        ui.On(back, h => h.onLevelBack());
        Hint(t);
    }

    /// <summary>A ring level's button: its number first, its lock second (hidden once unlocked).</summary>
    static Button LevelButton(Transform sheet, int level, Vector2 at)
    {
        var go = Centred(sheet, "LevelBtn" + level, at, new Vector2(280f, 210f));
        var face = Picture(go, SpriteIcons.Panel, new Color(0.16f, 0.2f, 0.32f), catchesPointer: true);
        var number = Label(go.Transform, "Number", null, 96f, TextLight, bold: true);
        // The label has no text key, since a number needs no translation. The invariant culture
        // keeps the digits the same whatever the system's region.
        number.Value = (level + 1).ToString(CultureInfo.InvariantCulture);
        var lockMark = Node(go.Transform, "Lock");
        lockMark.AddComponent<UiRect>().Stretch();
        Picture(lockMark, SpriteIcons.Panel, new Color(0.03f, 0.04f, 0.07f, 0.72f));
        var icon = Place(lockMark.Transform, "LockIcon", new(1f, 1f), new(1f, 1f), new Vector2(-16f, -16f), new Vector2(64f, 64f));
        Picture(icon, SpriteIcons.Lock, TextDim);
        var b = go.AddComponent<Button>();
        b.TargetGraphic = face;
        b.HighlightedColor = new Color(1.35f, 1.35f, 1.4f);
        b.DisabledColor = new Color(0.55f, 0.55f, 0.6f);
        // The button starts locked, with the lock mark showing and clicks off. Unlocking a level
        // takes both steps: hide the second child and make the button interactable.
        b.Interactable = false;
        return b;
    }

    static void BuildVideoPanels(Screens ui)
    {
        // Asks whether to watch a video, with Yes and No passed to the handler. The focus starts
        // on Yes, and Back does the same as No.
        var watch = Modal(ui.Root, "watchVideoPanel", new Vector2(900f, 470f), Vector2.Zero, out var card);
        // Relies on Modal putting an Image on the object it returns; without one this line throws.
        watch.GetComponent<Image>()!.Color = Veil;
        Heading(card, "MENU_VIDEO_TITLE", Secondary);
        var text = PlacedLabel(card, "Text", "MENU_VIDEO_TEXT", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 150f), new Vector2(800f, 120f), 34f, TextLight);
        text.Wrap = true;
        var yes = MenuButton(card, "VideoYesBtn", "MENU_YES", new(0.5f, 1f), new Vector2(-200f, -70f), new Vector2(340f, 90f), Primary, capText: "Enter",
            capKey: "KEY_ENTER");
        ui.On(yes, h => h.VideoYes());
        var no = MenuButton(card, "VideoNoBtn", "MENU_NO", new(0.5f, 1f), new Vector2(200f, -70f), new Vector2(340f, 90f), Secondary, capText: "Esc",
            capKey: "KEY_ESC");
        ui.On(no, h => h.VideoNo());
        var rules = watch.AddComponent<MenuScreen>();
        rules.DefaultFocus = yes;
        ui.Bindings.Add(h => rules.Back = h.VideoNo);
        watch.SetActive(false);
        ui.WatchVideo = watch;
        ui.Add(watch);

        ui.NoVideo = MessageCard(ui.Root, "noVideoPanel", "NO_VIDEO_TITLE", "NO_VIDEO_TEXT", Danger, "NoVideoOkBtn", out _, out _);
        ui.Add(ui.NoVideo);
    }

    /// <summary>Settings, language and the dialogs come from the front end's panels.</summary>
    static void BuildFrontendPanels(Screens ui)
    {
        var settings = FrontendPanels.BuildSettingsScreen(ui.Root);
        settings.AddComponent<MenuScreen>().OwnKeys = true;
        ui.Settings = settings;
        ui.Add(settings);

        // The handler does not exist yet, so the callback looks up the instance when it is called,
        // and does nothing if there is none.
        var language = FrontendPanels.BuildLanguagePanel(ui.Root, () => MainMenuHandler.instance?.onCloseLanguageSelection());
        // The panel may already come with its own MenuScreen. Reusing it avoids two sets of rules
        // on one object.
        var langRules = language.GetComponent<MenuScreen>() ?? language.AddComponent<MenuScreen>();
        langRules.Back = () => MainMenuHandler.instance?.onCloseLanguageSelection();
        ui.Language = language;
        ui.Add(language);

        // The promotion panel flies in along its parent's left edge: give it a column on the main
        // menu's right, and lift the dialog up to the whole screen.
        var column = EdgeBand(ui.Main!.Transform, "PromotionColumn", 2, 380f, 20f);
        FrontendPanels.BuildDialogs(column.Transform);
        // Inactive children are searched too, since a dialog may be hidden when it is built.
        var popUp = column.GetComponentInChildren<PopUpManager>(includeInactive: true);
        // Passing false keeps the local position and size, so they now apply to the whole screen
        // instead of the narrow column.
        popUp?.Transform.SetParent(ui.Root, false);
        if (popUp is not null && popUp.Transform.ChildCount > 0)
        {
            // The first child is the dialog box itself. It, not the manager's object, gets the
            // focus rules and goes on the navigator's list.
            var box = popUp.Transform.GetChild(0).GameObject;
            var rules = box.GetComponent<MenuScreen>() ?? box.AddComponent<MenuScreen>();
            // Back presses the No button in code, so it runs whatever No is wired to rather than
            // merely hiding the box.
            rules.Back = () => popUp.no?.SimulateClick();
            // A stray Enter must not quit or leave for a web page: the focus starts on "No".
            rules.DefaultFocus = popUp.no;
            ui.Add(box);
        }
    }

    /// <summary>
    /// Builds two panels with the same layout that differ in the scene they load. Story and ring
    /// battles share the first.
    /// </summary>
    static void BuildLoading(Screens ui)
    {
        ui.Loading = LoadingPanel(ui, "LoadingPanel", GameScene, "LOADING_GAME");
        ui.LoadingTutorial = LoadingPanel(ui, "LoadingPanelTutorial", TutorialScene, "LOADING_TUTORIAL");
    }

    /// <summary>
    /// Builds an opaque panel whose LoadingBarScript is given the scene name, the bar and the text
    /// to work with. Its Back rule is left unset, so nothing here lets the player leave a load
    /// under way.
    /// </summary>
    static GameObject LoadingPanel(Screens ui, string name, string scene, string subtitleKey)
    {
        var panel = Screen(ui.Root, name, out _, new Color(0.04f, 0.05f, 0.09f, 1f), catchesPointer: true);
        var t = panel.Transform;
        PlacedLabel(t, "Title", "GAME_TITLE", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 250f), new Vector2(1200f, 170f), 150f, Primary, bold: true);
        PlacedLabel(t, "Subtitle", subtitleKey, new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 430f), new Vector2(1200f, 60f), 42f, TextLight, bold: true);
        var bar = Bar(t, "LoadingBar", new(0.5f, 0f), new Vector2(0f, 620f), new Vector2(1100f, 40f), Primary);
        var text = PlacedLabel(t, "LoadingText", null, new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 664f), new Vector2(600f, 56f), 38f, TextLight,
            bold: true);
        var tip = PlacedLabel(t, "Tip", "LOADING_TIP_1", new(0.5f, 1f), new(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1500f, 50f), 30f, TextDim);
        tip.Wrap = true;
        var loader = panel.AddComponent<LoadingBarScript>();
        loader.LoadingSceneName = scene;
        loader.loadingText = text;
        loader.sliderBar = bar;
        ui.Add(panel);
        return panel;
    }
}
