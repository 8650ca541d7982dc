using System.Numerics;
using Skyhook.Interface;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Ui;
using static Skyhook.Interface.HudKit;

namespace Skyhook.Frontend;

/// <summary>
/// The front end's screens that the main menu and the level's pause panel take ready-made: the
/// language selection, the desktop settings screen, and the confirmation dialog with the
/// promotion panel. Everything is built in code in interface pixels of the 1920×1080 screen.
/// </summary>
public static class FrontendPanels
{
    /// <summary>The language selection screen ("languageSelection"), built inactive, with the
    /// buttons "EN", "DE", "RU", "FR" and a close button that calls <paramref name="onClose"/>.</summary>
    public static GameObject BuildLanguagePanel(Transform parent, Action onClose)
    {
        SettingsTexts.Register();
        var root = Modal(parent, "languageSelection", new Vector2(1120f, 560f), Vector2.Zero, out var card);
        Heading(card, "LANG_TITLE", Secondary);
        PlacedLabel(card, "Prompt", "LANG_PICK", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 136f), new Vector2(1000f, 54f), 34f, TextDim);
        var buttons = new Button[Localization.Languages.Count];
        for (int i = 0; i < buttons.Length; i++)
        {
            string code = Localization.Languages[i];
            var b = PillButton(card, code, "LANG_" + code, new(0.5f, 0f), new Vector2((i - 1.5f) * 250f, 290f), new Vector2(220f, 120f),
                Secondary);
            PlacedLabel(b.Transform, "Name", "LANG_NAME_" + code, new(0.5f, 1f), new(0.5f, 0f), new Vector2(0f, 10f), new Vector2(240f, 44f),
                28f, TextLight, bold: true);
            buttons[i] = b;
        }
        root.SetActive(false);
        root.AddComponent<LanguageButtons>().Buttons = buttons;
        var close = PillButton(card, "CloseLanguageBtn", "CLOSE", new(0.5f, 1f), new Vector2(0f, -62f), new Vector2(400f, 88f), Primary,
            Key.Escape);
        close.GamepadShortcut = GamepadButton.B;
        close.OnClick.AddListener(() => onClose());
        return root;
    }

    /// <summary>The desktop settings screen, built inactive; its back button hides it.</summary>
    public static GameObject BuildSettingsScreen(Transform parent) => SettingsScreen.Build(parent).GameObject;

    /// <summary>The menu's confirmation dialog (<see cref="PopUpManager"/>) and its promotion panel
    /// of rate, more games, privacy, sister game and exit buttons, which fly in along the left edge.</summary>
    public static void BuildDialogs(Transform parent)
    {
        DialogTexts.Register();
        SettingsTexts.Register();

        var promo = Node(parent, "promotionPanel");
        promo.AddComponent<UiRect>().Stretch();
        string[] keys = ["PROMO_RATE", "PROMO_MORE", "PROMO_PRIVACY", "PROMO_NEW", "PROMO_EXIT"];
        string[] icons = [SpriteIcons.Star, SpriteIcons.Coin, SpriteIcons.Lock, SpriteIcons.ArrowRight, SpriteIcons.ArrowLeft];
        var objects = new GameObject[keys.Length];
        var targets = new Transform[keys.Length];
        var promoButtons = new Button[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var at = new Vector2(190f, 440f + i * 96f);
            var target = Place(promo.Transform, "Slot" + (i + 1), new(0f, 0f), new(0.5f, 0.5f), at, new Vector2(320f, 80f));
            targets[i] = target.Transform;
            var b = PillButton(promo.Transform, keys[i] + "Btn", keys[i], new(0f, 0f), at - new Vector2(520f, 0f), new Vector2(320f, 80f),
                i == keys.Length - 1 ? Danger : Secondary, icon: icons[i]);
            promoButtons[i] = b;
            objects[i] = b.GameObject;
            if (i > 0)
            {
                b.Transform.LocalScale = new Vector3(0f, 0f, 1f);
                b.GameObject.SetActive(false);
            }
        }
        promo.SetActive(false);
        var panel = promo.AddComponent<promotionPanel>();
        panel.objects = objects;
        panel._pos = targets;
        promo.SetActive(true); // the buttons fly in as the menu appears

        var root = Node(parent, "PopUpManager");
        root.AddComponent<UiRect>().Stretch();
        var box = Modal(root.Transform, "DialogBox", new Vector2(1000f, 480f), Vector2.Zero, out var card);
        var heading = Heading(card, "RATE US", Primary);
        var description = PlacedLabel(card, "Description", "DO YOU WANT TO RATE THIS GAME?", new(0.5f, 0f), new(0.5f, 0f),
            new Vector2(0f, 150f), new Vector2(900f, 150f), 40f, TextLight, bold: true);
        description.Wrap = true;
        var yes = PillButton(card, "YesBtn", "YES", new(0.5f, 1f), new Vector2(-210f, -76f), new Vector2(360f, 96f), Success, Key.Y);
        var no = PillButton(card, "NoBtn", "NO", new(0.5f, 1f), new Vector2(210f, -76f), new Vector2(360f, 96f), Danger, Key.N);
        box.SetActive(false);

        var popUp = root.AddComponent<PopUpManager>();
        popUp.heading = heading;
        popUp.description = description;
        popUp.yes = yes;
        popUp.no = no;
        popUp.rateButton = promoButtons[0];
        popUp.moreButton = promoButtons[1];
        popUp.privacyButton = promoButtons[2];
        popUp.exitButton = promoButtons[4];
        promoButtons[3].OnClick.AddListener(popUp.newGame);
    }

    /// <summary>Adds the "Options" button to the level's pause card and the settings screen beside
    /// the pause panel: the pause panel steps aside while the screen is open and comes back when
    /// it closes.</summary>
    public static Button AddOptionsToPause(Transform hudRoot, GameObject pausePanel, Transform pauseCard, Vector2 position, Vector2 size)
    {
        var screen = SettingsScreen.Build(hudRoot);
        var open = PillButton(pauseCard, "OptionsBtn", "OPT_OPEN", new(0.5f, 0.5f), position, size, Secondary);
        open.OnClick.AddListener(() =>
        {
            pausePanel.SetActive(false);
            screen.GameObject.SetActive(true);
        });
        screen.Closed = () => pausePanel.SetActive(true);
        // Counted among the level's panels, so the playing controls rest and the pointer stays free while it is open.
        hudRoot.GameObject.GetComponent<IPanelHost>()?.AddPanel(screen.GameObject);
        return open;
    }
}
