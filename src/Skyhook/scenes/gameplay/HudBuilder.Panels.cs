/*
 * Builds the eight modal panels of the level HUD, from the briefing to the settings. BuildPanels
 * creates one Panels object and passes it through a builder per panel; each builder makes a card
 * with Modal, fills it, and stores in the object the elements that Build later copies into
 * GameHud. Panels whose content changes also get a view component holding references to the labels
 * and buttons concerned. The buttons get their shortcut keys here but, apart from the language
 * buttons, no click handlers. All eight panels are hidden only after the last builder has run.
 */
using System.Numerics;
using Skyhook.Core;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Ui;
using static Skyhook.Interface.HudKit;

namespace Skyhook.Scenes.Gameplay;

// The panels: briefing, phone call, conversation, watch-video, completed, failed, pause, settings.
public static partial class HudBuilder
{
    /// <summary>
    /// A mutable holder the builders fill in turn. The null! initialisers silence the compiler, so
    /// a builder that forgets a field leaves a null that shows up only when the field is used; read
    /// the object only after BuildPanels has returned it.
    /// </summary>
    sealed class Panels
    {
        public GameObject Objective = null!, Call = null!, Conversation = null!, WatchVideo = null!, Completed = null!, Failed = null!,
            Pause = null!, Settings = null!, StatementHolder = null!;
        public GameObject[] Statements = [];
        public Text Speaker = null!, Line = null!;
        public Button Ok = null!, Resume = null!, Restart = null!, Home = null!, SettingsOpen = null!, Next = null!, FailedRestart = null!,
            FailedHome = null!, Watch = null!, Buy = null!, CloseVideo = null!, SettingsBack = null!, Accept = null!, Deny = null!,
            Continue = null!;
    }

    static Panels BuildPanels(Transform parent, IReadOnlyList<string> statementKeys)
    {
        var p = new Panels();
        BuildBriefing(parent, p, statementKeys);
        BuildCall(parent, p);
        BuildConversation(parent, p);
        BuildWatchVideo(parent, p);
        BuildCompleted(parent, p);
        BuildFailed(parent, p);
        BuildPause(parent, p);
        BuildSettings(parent, p);
        // A panel missing from this list would be visible as soon as the HUD exists.
        // HudBuilder.Build lists the same eight for the HudController, so a new panel has to be
        // added in both places.
        foreach (var panel in new[] { p.Objective, p.Call, p.Conversation, p.WatchVideo, p.Completed, p.Failed, p.Pause, p.Settings })
            panel.SetActive(false);
        return p;
    }

    /// <summary>
    /// The statements come from the caller, one text key per mission in story order, and
    /// p.Statements keeps that order, so a mission's index finds its label. An empty list gives an
    /// empty array and a card without statements.
    /// </summary>
    static void BuildBriefing(Transform parent, Panels p, IReadOnlyList<string> statementKeys)
    {
        p.Objective = Modal(parent, "Objective", new Vector2(1060f, 660f), Vector2.Zero, out var card);
        Heading(card, "OBJ_TITLE", Primary);
        var title = PlacedLabel(card, "MissionTitle", null, new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 134f), new Vector2(960f, 70f),
            54f, TextLight, bold: true);
        // The holder spans 222 to 432 below the card's top. The reward strip below starts at 440
        // (660 - 150 - 70), so a taller holder would run into it.
        p.StatementHolder = Place(card, "Statements", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 222f), new Vector2(940f, 210f));
        var statements = new GameObject[statementKeys.Count];
        for (int i = 0; i < statements.Length; i++)
        {
            // The statements lie on top of one another in the one holder, each starting hidden, so
            // only the current mission's should be activated. Names count from 1: index 0 becomes
            // Statement1.
            var t = Label(p.StatementHolder.Transform, "Statement" + MainManger.Format(i + 1), statementKeys[i], 34f, TextDim,
                TextAnchor.UpperCenter);
            t.Wrap = true;
            statements[i] = t.GameObject;
            t.GameObject.SetActive(false);
        }
        p.Statements = statements;
        var reward = Place(card, "Reward", new(0.5f, 1f), new(0.5f, 1f), new Vector2(0f, -150f), new Vector2(520f, 70f));
        Picture(reward, SpriteIcons.Panel, CardEdge);
        PlacedLabel(reward.Transform, "Caption", "OBJ_REWARD", new(0f, 0.5f), new(0f, 0.5f), new Vector2(24f, 0f), new Vector2(200f, 50f),
            30f, TextDim, TextAnchor.MiddleLeft, bold: true);
        // Offsets are measured from the strip's right edge: the amount's box takes 24 to 184, and
        // the coin starts at 190, just left of it. An amount wider than 160 would reach the coin.
        var coin = Place(reward.Transform, "Coin", new(1f, 0.5f), new(1f, 0.5f), new Vector2(-190f, 0f), new Vector2(48f, 48f));
        Picture(coin, SpriteIcons.Coin, Gold);
        var cash = PlacedLabel(reward.Transform, "Cash", null, new(1f, 0.5f), new(1f, 0.5f), new Vector2(-24f, -1f), new Vector2(160f, 56f),
            42f, Gold, TextAnchor.MiddleRight, bold: true);
        cash.Value = MainManger.Format(MainManger.MissionReward);
        p.Ok = PillButton(card, "OkBtn", "OBJ_GO", new(0.5f, 1f), new Vector2(0f, -70f), new Vector2(440f, 96f), Primary, Key.Return);
        // The title was built without a text key and is empty until written to; BriefingView
        // receives the label for that.
        p.Objective.AddComponent<BriefingView>().Title = title;
    }

    static void BuildCall(Transform parent, Panels p)
    {
        // The negative y offset lifts this card above the middle of the screen, while the
        // conversation's positive one lowers its card, so neither covers the centre as the other
        // panels do.
        p.Call = Modal(parent, "callPanel", new Vector2(840f, 360f), new Vector2(0f, -290f), out var card);
        Heading(card, "CALL_TITLE", Success, 76f);
        var disc = Place(card, "Caller", new(0f, 0f), new(0.5f, 0.5f), new Vector2(110f, 170f), new Vector2(96f, 96f));
        Picture(disc, SpriteIcons.Circle, Secondary);
        var who = Node(disc.Transform, "Icon");
        // Stretch fills the parent less the given inset on each side, so the star is 96 - 2 * 24 =
        // 48 across inside the disc.
        who.AddComponent<UiRect>().Stretch(24f);
        Picture(who, SpriteIcons.Star, TextLight);
        PlacedLabel(card, "From", "CALL_FROM", new(0f, 0f), new(0f, 0.5f), new Vector2(184f, 140f), new Vector2(600f, 46f), 36f, TextLight,
            TextAnchor.MiddleLeft, bold: true);
        PlacedLabel(card, "Text", "CALL_TEXT", new(0f, 0f), new(0f, 0.5f), new Vector2(184f, 192f), new Vector2(620f, 50f), 28f, TextDim,
            TextAnchor.MiddleLeft);
        // Accept and Deny are 400 apart and 360 wide, which leaves 40 between them. They can be
        // pressed at the same moment, so their shortcuts have to differ.
        p.Accept = PillButton(card, "AcceptCallBtn", "CALL_ACCEPT", new(0.5f, 1f), new Vector2(-200f, -62f), new Vector2(360f, 86f), Success,
            Key.Return);
        p.Deny = PillButton(card, "DenyCallBtn", "CALL_DENY", new(0.5f, 1f), new Vector2(200f, -62f), new Vector2(360f, 86f), Secondary,
            Key.Backspace);
    }

    static void BuildConversation(Transform parent, Panels p)
    {
        p.Conversation = Modal(parent, "ConversationPanel", new Vector2(1120f, 320f), new Vector2(-100f, 250f), out var card);
        // With its pivot at half height and a y of 0, the tag straddles the card's top edge: 34
        // above it and 34 inside. The spoken line starts at 58, which leaves 24 clear below the
        // tag.
        var nameTag = Place(card, "SpeakerTag", new(0f, 0f), new(0f, 0.5f), new Vector2(36f, 0f), new Vector2(360f, 68f));
        Picture(nameTag, SpriteIcons.Button, Primary);
        p.Speaker = PlacedLabel(nameTag.Transform, "Speaker", null, new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(0f, -4f),
            new Vector2(330f, 52f), 32f, TextDark, bold: true);
        // Speaker and Line have no text key, so they stay empty until the conversation code writes
        // to them through GameHud. Wrapping lets a long sentence break within the 1030 width; the
        // box is 150 high.
        p.Line = PlacedLabel(card, "Line", null, new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 58f), new Vector2(1030f, 150f), 36f, TextLight,
            TextAnchor.UpperLeft);
        p.Line.Wrap = true;
        p.Continue = PillButton(card, "ContinueBtn", CampaignTexts.Continue, new(1f, 1f), new Vector2(-210f, -60f), new Vector2(360f, 84f),
            Primary, Key.Return);
    }

    static void BuildWatchVideo(Transform parent, Panels p)
    {
        p.WatchVideo = Modal(parent, "watchVideoPanel", new Vector2(920f, 600f), Vector2.Zero, out var card);
        Heading(card, "VIDEO_TITLE", Secondary);
        var disc = Place(card, "PowerDisc", new(0.5f, 0f), new(0.5f, 0.5f), new Vector2(0f, 196f), new Vector2(120f, 120f));
        Picture(disc, SpriteIcons.Circle, ActionFace);
        var icon = Node(disc.Transform, "Icon");
        icon.AddComponent<UiRect>().Stretch(26f);
        var iconImg = Picture(icon, SpriteIcons.Web, TextLight);
        var name = PlacedLabel(card, "PowerName", null, new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 264f), new Vector2(800f, 56f), 40f,
            TextLight, bold: true);
        var offer = PlacedLabel(card, "Offer", "VIDEO_OFFER", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 330f), new Vector2(800f, 96f),
            30f, TextDim);
        offer.Wrap = true;
        // Three keys work on this card at once: Return watches, B buys and Escape closes. A
        // further button here needs a key of its own.
        p.Watch = PillButton(card, "WatchVideoBtn", "VIDEO_WATCH", new(0.5f, 1f), new Vector2(-210f, -72f), new Vector2(390f, 92f), Primary,
            Key.Return, SpriteIcons.Star);
        p.Buy = PillButton(card, "BuyPowerBtn", "VIDEO_BUY", new(0.5f, 1f), new Vector2(210f, -72f), new Vector2(390f, 92f), Secondary,
            Key.B, SpriteIcons.Coin);
        p.CloseVideo = CloseButton(card, "CloseVideoBtn");
        // The view gets the parts that depend on the power on offer. Offer is passed as its
        // LocalizedText, because that label was built from a text key; the power's name has no key
        // and is passed as plain Text.
        var view = p.WatchVideo.AddComponent<WatchVideoView>();
        view.Icon = iconImg;
        view.PowerName = name;
        view.Offer = offer.GetComponent<LocalizedText>();
        view.Buy = p.Buy;
    }

    static void BuildCompleted(Transform parent, Panels p)
    {
        p.Completed = Modal(parent, "completedPanel", new Vector2(1000f, 660f), Vector2.Zero, out var card);
        Heading(card, "DONE_TITLE", Success);
        for (int i = 0; i < 3; i++)
        {
            // The stars stand at x -130, 0 and 130. The middle one is 124 wide instead of 96 and
            // its centre is 14 higher, which leaves 130 - 62 - 48 = 20 between neighbours. All
            // three are always gold; they show no rating.
            float size = i == 1 ? 124f : 96f;
            var star = Place(card, "Star", new(0.5f, 0f), new(0.5f, 0.5f), new Vector2((i - 1) * 130f, i == 1 ? 180f : 194f), new Vector2(size));
            Picture(star, SpriteIcons.Star, Gold);
        }
        // Coin and amount centred as a pair ("+5000" is about 170 pixels at this size).
        var coin = Place(card, "Coin", new(0.5f, 0f), new(0.5f, 0.5f), new Vector2(-96f, 300f), new Vector2(64f, 64f));
        Picture(coin, SpriteIcons.Coin, Gold);
        var cash = PlacedLabel(card, "Cash", null, new(0.5f, 0f), new(0f, 0.5f), new Vector2(-52f, 298f), new Vector2(300f, 76f), 64f, Gold,
            TextAnchor.MiddleLeft, bold: true);
        cash.Value = "+" + MainManger.Format(MainManger.MissionReward);
        PlacedLabel(card, "PowersCaption", "DONE_POWERS", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 356f), new Vector2(600f, 40f), 28f,
            TextDim, bold: true);
        // This order is a contract: amounts[i] belongs to powers[i], and the view below takes 0 as
        // web, 1 as fireball and 2 as heavy jump. Reordering one list alone would put a count
        // beside the wrong icon.
        var amounts = new Text[3];
        (string Icon, Color Color)[] powers =
            [(SpriteIcons.Web, new Color(0.85f, 0.95f, 1f)), (SpriteIcons.Fireball, new Color(1f, 0.55f, 0.2f)), (SpriteIcons.ArrowDown, Gold)];
        for (int i = 0; i < 3; i++)
        {
            // Centres at -200, 0 and 200 with a width of 176 leave 24 between chips.
            var chip = Place(card, "Refill", new(0.5f, 0f), new(0.5f, 0.5f), new Vector2((i - 1) * 200f, 440f), new Vector2(176f, 76f));
            Picture(chip, SpriteIcons.Panel, CardEdge);
            var pic = Place(chip.Transform, "Icon", new(0f, 0.5f), new(0f, 0.5f), new Vector2(12f, 0f), new Vector2(54f, 54f));
            Picture(pic, powers[i].Icon, powers[i].Color);
            amounts[i] = PlacedLabel(chip.Transform, "Amount", null, new(1f, 0.5f), new(1f, 0.5f), new Vector2(-16f, -1f),
                new Vector2(96f, 56f), 40f, TextLight, TextAnchor.MiddleRight, bold: true);
        }
        p.Next = PillButton(card, "NextBtn", "DONE_NEXT", new(0.5f, 1f), new Vector2(0f, -70f), new Vector2(460f, 96f), Primary, Key.Return);
        var view = p.Completed.AddComponent<CompletedView>();
        view.Web = amounts[0];
        view.Fireball = amounts[1];
        view.HeavyJump = amounts[2];
    }

    static void BuildFailed(Transform parent, Panels p)
    {
        p.Failed = Modal(parent, "failedPanel", new Vector2(900f, 500f), Vector2.Zero, out var card);
        Heading(card, "FAIL_TITLE", Danger);
        var hint = PlacedLabel(card, "Hint", "FAIL_HINT", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 160f), new Vector2(780f, 110f), 36f,
            TextDim);
        hint.Wrap = true;
        p.FailedRestart = PillButton(card, "FailedRestartBtn", "RESTART", new(0.5f, 1f), new Vector2(-200f, -76f), new Vector2(360f, 92f),
            Primary, Key.Return);
        // Gets no shortcut key, unlike the restart beside it, so Return always means another try.
        p.FailedHome = PillButton(card, "FailedHomeBtn", "HOME", new(0.5f, 1f), new Vector2(200f, -76f), new Vector2(360f, 92f), Secondary);
    }

    static void BuildPause(Transform parent, Panels p)
    {
        p.Pause = Modal(parent, "PausePanel", new Vector2(1280f, 720f), Vector2.Zero, out var card);
        Heading(card, "PAUSE_TITLE", Secondary);
        // The left column steps by 98 from -178 to 214; with 86-high buttons that leaves 12
        // between them. Resume answers Escape, the key that also presses the pause button.
        p.Resume = PillButton(card, "ResumeBtn", "RESUME", new(0.5f, 0.5f), new Vector2(-330f, -178f), new Vector2(480f, 86f), Primary, Key.Escape);
        p.Restart = PillButton(card, "RestartBtn", "RESTART", new(0.5f, 0.5f), new Vector2(-330f, -80f), new Vector2(480f, 86f), Secondary);
        p.SettingsOpen = PillButton(card, "SettingsBtn", "SETTINGS", new(0.5f, 0.5f), new Vector2(-330f, 18f), new Vector2(480f, 86f), Secondary);
        // The options entry is added by FrontendPanels and takes the fourth slot, y 116, between
        // settings and home. Moving the column means changing the position passed here as well.
        Frontend.FrontendPanels.AddOptionsToPause(parent, p.Pause, card, new Vector2(-330f, 116f), new Vector2(480f, 86f));
        p.Home = PillButton(card, "HomeBtn", "HOME", new(0.5f, 0.5f), new Vector2(-330f, 214f), new Vector2(480f, 86f), Danger);

        // The pivot is on the left edge, so the box runs from -40 to 600 around the card's centre
        // and stops 40 short of the right edge at 640.
        var help = Place(card, "Controls", new(0.5f, 0.5f), new(0f, 0.5f), new Vector2(-40f, 30f), new Vector2(640f, 520f));
        Picture(help, SpriteIcons.Panel, CardEdge);
        PlacedLabel(help.Transform, "Title", "PAUSE_CONTROLS", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 14f), new Vector2(600f, 48f), 34f,
            TextLight, bold: true);
        // Keys as printed (letters, digits) or as a text key when the name is a word.
        (string Keys, string? KeysKey, string Text)[] rows =
        [
            ("W A S D", null, "CTRL_MOVE"), ("Mouse", "KEY_MOUSE", "CTRL_LOOK"), ("Space", "KEY_SPACE", "CTRL_JUMP"),
            ("Shift", "KEY_SHIFT", "CTRL_RUN"), ("E", null, "CTRL_ROPE"), ("1  2  3", null, "CTRL_POWERS"),
            ("Enter", "KEY_ENTER", "CTRL_TALK"), ("Alt", null, "CTRL_CURSOR"),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            // Eight rows fit: the last starts at 80 + 7 * 53 = 451 and ends at 495 of 520. A ninth
            // would end at 548, outside the box, so the step must shrink before a row is added.
            float y = 80f + i * 53f;
            var cap = Place(help.Transform, "Keys", new(0f, 0f), new(0.5f, 0f), new Vector2(110f, y), new Vector2(170f, 44f));
            Picture(cap, SpriteIcons.Button, KeyCap);
            var keys = PlacedLabel(cap.Transform, "Text", rows[i].KeysKey, new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(0f, -3f),
                new Vector2(160f, 36f), 24f, TextDark, bold: true);
            // For the rows whose KeysKey is null, such as W A S D and Alt, this is the only text
            // the cap gets.
            keys.Value = rows[i].Keys;
            PlacedLabel(help.Transform, "Action", rows[i].Text, new(0f, 0f), new(0f, 0f), new Vector2(214f, y), new Vector2(410f, 44f), 28f,
                TextDim, TextAnchor.MiddleLeft);
        }
    }

    static void BuildSettings(Transform parent, Panels p)
    {
        // As large as the pause card it opens from, so it covers it whole (the veils are never drawn).
        p.Settings = Modal(parent, "settingsPanel", new Vector2(1280f, 720f), Vector2.Zero, out var card);
        Heading(card, "SET_TITLE", Secondary);
        var view = p.Settings.AddComponent<SettingsView>();
        // Both arguments are plain sliders, so swapping them would compile and make each row drive
        // the other's setting. The arguments also build the rows, the sensitivity row first.
        Frontend.SensitivityHandler.Attach(p.Settings, SliderRow(card, "SensitivitySlider", "SENSITIVITY", 160f),
            SliderRow(card, "SprintSlider", "SET_SPRINT", 250f));

        PlacedLabel(card, "AdsCaption", "SET_ADS", new(0f, 0f), new(0f, 0.5f), new Vector2(60f, 350f), new Vector2(520f, 50f), 30f, TextLight,
            TextAnchor.MiddleLeft, bold: true);
        view.AdsToggle = PillButton(card, "AdsToggleBtn", "SET_ON", new(1f, 0f), new Vector2(-170f, 350f), new Vector2(220f, 76f), Success);
        // The caption is found by the child name that PillButton gives it. If that name changed,
        // Find would return null and building the HUD would throw here.
        view.AdsToggleLabel = view.AdsToggle.Transform.Find("Caption")!.GameObject.GetComponent<LocalizedText>();

        PlacedLabel(card, "LanguageCaption", "LANGUAGE", new(0f, 0f), new(0f, 0.5f), new Vector2(60f, 450f), new Vector2(300f, 50f), 30f,
            TextLight, TextAnchor.MiddleLeft, bold: true);
        var languages = new Button[Localization.Languages.Count];
        for (int i = 0; i < languages.Length; i++)
        {
            // Declared inside the loop so that each click handler captures its own code. A handler
            // that read Localization.Languages[i] instead would see i after the loop, one past the
            // last language.
            string code = Localization.Languages[i];
            // Buttons run to the right from -530 in steps of 124, leaving 12 between them. Nothing
            // wraps, so added languages move towards the card's edge, and each new code needs its
            // own LANG_ text.
            var b = PillButton(card, "Language" + code, "LANG_" + code, new(1f, 0f), new Vector2(-530f + i * 124f, 450f), new Vector2(112f, 72f),
                Secondary);
            b.OnClick.AddListener(() => Localization.SetLanguage(code));
            languages[i] = b;
        }
        view.Languages = languages;
        p.SettingsBack = PillButton(card, "SettingsBackBtn", "BACK", new(0.5f, 1f), new Vector2(0f, -66f), new Vector2(420f, 92f), Primary,
            Key.Escape);
    }

    /// <summary>A caption and a slider with a fill and a round handle, across the card.</summary>
    static Slider SliderRow(Transform card, string name, string key, float y)
    {
        // Caption and slider are both centred on y, measured from the card's top, the caption from
        // the left edge and the slider from the right. The callers choose y so that rows do not
        // meet.
        PlacedLabel(card, name + "Caption", key, new(0f, 0f), new(0f, 0.5f), new Vector2(60f, y), new Vector2(330f, 50f), 30f, TextLight,
            TextAnchor.MiddleLeft, bold: true);
        return SliderControl(card, name, new(1f, 0f), new(1f, 0.5f), new Vector2(-70f, y), new Vector2(500f, 64f), 470f);
    }

    /// <summary>The round X in a card's top-right corner, answering Escape.</summary>
    static Button CloseButton(Transform card, string name)
    {
        // The centre lies 26 inside the corner and the radius is 39, so the button sticks out 13
        // past the card's top and right edges.
        var go = Place(card, name, new(1f, 0f), new(0.5f, 0.5f), new Vector2(-26f, 26f), new Vector2(78f, 78f));
        // The face has to catch the pointer, since it is the button's clickable surface as well as
        // the graphic it tints.
        var face = Picture(go, SpriteIcons.Circle, Danger, catchesPointer: true);
        // Has no text key because the X is the same in every language.
        var x = Label(go.Transform, "X", null, 40f, TextLight, bold: true);
        x.Value = "X";
        var b = go.AddComponent<Button>();
        b.TargetGraphic = face;
        b.Shortcut = Key.Escape;
        KeyCapOn(go.Transform, Key.Escape, new(0.5f, 1f), new Vector2(0f, 18f));
        return b;
    }
}
