/*
 * Assembles the whole in-level HUD and returns it as one GameHud. Build registers the texts,
 * creates the canvas root, lets a builder for each area create its elements, and then copies the
 * references they return into GameHud's fields. The builders share no fields; everything passes
 * through parameters, tuples and records. Where an element hangs matters: Info holds the
 * read-outs, Controls holds the buttons and prompts under one CanvasGroup, and notices and panels
 * hang directly on the root. The shown elements are laid out in reference pixels with y growing
 * downwards.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Kits.Minimap;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Ui;
using static Skyhook.Interface.HudKit;

namespace Skyhook.Scenes.Gameplay;

/// <summary>
/// Builds the in-level interface at the 1920×1080 reference: cash and mission top left, the corner
/// map top right with the pause button beside it, the action buttons in an arc bottom right (jump,
/// run, punch, rope, the three powers with their counters), prompts bottom centre, notices top
/// centre, and the panels. Every button shows the key that presses it. The elements carry the names
/// of the fields they fill, so scripts and logs name them the same way.
/// </summary>
public static partial class HudBuilder
{
    /// <summary>Builds it all; <paramref name="statementKeys"/> are the missions' briefing texts, in story order.</summary>
    public static GameHud Build(IReadOnlyList<string> statementKeys)
    {
        // Registration comes first because the labels below are built from text keys.
        HudTexts.Register();
        CampaignTexts.Register();
        var root = new GameObject("GameCanvas") { Layer = Layers.UI };
        root.AddComponent<Canvas>();
        var controller = root.AddComponent<HudController>();

        var info = Node(root.Transform, "Info");
        info.AddComponent<UiRect>().Stretch();
        var (coins, missionName, carsObj, carsText) = BuildInfo(info.Transform);

        var controlsGo = Node(root.Transform, "Controls");
        controlsGo.AddComponent<UiRect>().Stretch();
        // A CanvasGroup acts on everything beneath it, so the controller can treat buttons and
        // prompts as one. The cash, mission and map under Info, and the notices and panels on the
        // root, are outside it and unaffected.
        var controls = controlsGo.AddComponent<CanvasGroup>();
        var play = BuildControls(controlsGo.Transform);
        var minimap = Minimap.Create(info.Transform, new(1f, 0f), new(1f, 0f), new Vector2(-30f, 30f), 300f);
        var prompts = BuildPrompts(controlsGo.Transform);
        var notices = BuildNotices(root.Transform);
        var cells = BuildCells(info.Transform, root.Transform);
        var panels = BuildPanels(root.Transform, statementKeys);

        controller.Controls = controls;
        // The same eight panels that BuildPanels hides. A panel left out here would be unknown to
        // the controller.
        controller.Panels.AddRange([panels.Objective, panels.Call, panels.Conversation, panels.WatchVideo, panels.Completed,
            panels.Failed, panels.Pause, panels.Settings]);

        // The field names here differ from the records' in places. FireballUpBtn is the power,
        // while FireBtn is the mounted gun's button; SettingsBtn opens the settings and
        // SettingsBackBtn leaves them.
        var hud = new GameHud
        {
            Root = root, Controller = controller, Controls = controls,
            CoinsText = coins, MissionNameText = missionName, CarsDestroyedObj = carsObj, CarsDestroyedText = carsText, Minimap = minimap,
            PauseBtn = play.Pause, JumpBtn = play.Jump, RunBtn = play.Run, RopeBtn = play.Rope, PunchBtn = play.Punch,
            WebThrowBtn = play.Web, FireballUpBtn = play.Fireball, HeavyJmpBtn = play.Heavy,
            RunIcon = play.RunIcon, JumpIcon = play.JumpIcon,
            KickButton = play.Kick, FireBtn = play.Fire, GunBar = play.GunBar, GunBarImage = play.GunBarImage, NitroBtn = play.Nitro,
            BtnsFadePanel = play.Fade, PowerRow = play.PowerRow,
            AssignMissionBtn = prompts.Assign, StartSpeakingBtn = prompts.Talk, AlreadyAssigned = prompts.Already,
            CoinsCollected = notices.Coins, CarDestroyed = notices.Car, FootballScored = notices.Goal,
            SubMissionCompletePanel = notices.Job, Finger = notices.Finger,
            Objective = panels.Objective, CallPanel = panels.Call, ConversationPanel = panels.Conversation,
            WatchVideoPanel = panels.WatchVideo, CompletedPanel = panels.Completed, FailedPanel = panels.Failed,
            PausePanel = panels.Pause, SettingsPanel = panels.Settings,
            ConversationSpeaker = panels.Speaker, ConversationLine = panels.Line,
            OkBtn = panels.Ok, ResumeBtn = panels.Resume, RestartBtn = panels.Restart, HomeBtn = panels.Home,
            SettingsBtn = panels.SettingsOpen, NextBtn = panels.Next, FailedRestartBtn = panels.FailedRestart,
            FailedHomeBtn = panels.FailedHome, WatchVideoBtn = panels.Watch, BuyPowerBtn = panels.Buy, CloseVideoBtn = panels.CloseVideo,
            SettingsBackBtn = panels.SettingsBack, AcceptCallBtn = panels.Accept, DenyCallBtn = panels.Deny,
            ContinueBtn = panels.Continue, MissionStatements = panels.Statements, StatementHolder = panels.StatementHolder,
            CellsCounter = cells.Counter, CellsCounterText = cells.CounterText, CellCollected = cells.Taken, CellCollectedText = cells.TakenText,
        };
        return hud;
    }

    // ---- top left: cash, mission, the destroyed-cars counter ----

    static (Text Coins, Text Mission, GameObject CarsObj, Text CarsText) BuildInfo(Transform parent)
    {
        // The three boxes share a left edge at 30 and stack with gaps of 12: cash from 30 to 110,
        // mission from 122 to 206, cars from 218 to 282. Changing one height means moving the
        // boxes below it.
        var cash = Place(parent, "Cash", new(0f, 0f), new(0f, 0f), new Vector2(30f, 30f), new Vector2(310f, 80f));
        Picture(cash, SpriteIcons.Panel, Chip);
        var coin = Place(cash.Transform, "CoinIcon", new(0f, 0.5f), new(0f, 0.5f), new Vector2(14f, 0f), new Vector2(58f, 58f));
        Picture(coin, SpriteIcons.Coin, Gold);
        var coins = PlacedLabel(cash.Transform, "coinsText", null, new(0f, 0.5f), new(0f, 0.5f), new Vector2(86f, -1f),
            new Vector2(210f, 62f), 48f, TextLight, TextAnchor.MiddleLeft, bold: true);
        coins.Value = "0";

        var mission = Place(parent, "Mission", new(0f, 0f), new(0f, 0f), new Vector2(30f, 122f), new Vector2(480f, 84f));
        Picture(mission, SpriteIcons.Panel, Chip);
        var flag = Place(mission.Transform, "MissionIcon", new(0f, 0.5f), new(0f, 0.5f), new Vector2(16f, 0f), new Vector2(46f, 46f));
        Picture(flag, SpriteIcons.Star, Primary);
        PlacedLabel(mission.Transform, "Caption", "HUD_MISSION", new(0f, 0f), new(0f, 0f), new Vector2(76f, 8f), new Vector2(380f, 26f),
            21f, TextDim, TextAnchor.MiddleLeft, bold: true);
        var name = PlacedLabel(mission.Transform, "missionNamesText", null, new(0f, 0f), new(0f, 0f), new Vector2(76f, 34f),
            new Vector2(390f, 42f), 33f, TextLight, TextAnchor.MiddleLeft, bold: true);
        // No mission is taken when the HUD is built, so the label starts with the not-assigned
        // text.
        name.Value = LevelManager.NotAssignedText();
        name.GameObject.AddComponent<MissionLabel>();

        var cars = Place(parent, "carsDestroyedObj", new(0f, 0f), new(0f, 0f), new Vector2(30f, 218f), new Vector2(360f, 64f));
        Picture(cars, SpriteIcons.Panel, Chip);
        PlacedLabel(cars.Transform, "Caption", "HUD_CARS", new(0f, 0.5f), new(0f, 0.5f), new Vector2(20f, 0f), new Vector2(220f, 44f),
            28f, TextDim, TextAnchor.MiddleLeft, bold: true);
        var count = PlacedLabel(cars.Transform, "carsDestroyedText", null, new(1f, 0.5f), new(1f, 0.5f), new Vector2(-84f, 0f),
            new Vector2(60f, 50f), 38f, Gold, TextAnchor.MiddleRight, bold: true);
        count.Value = "0";
        // The count ends 84 from the box's right edge and this label starts at 82, so the two read
        // as one figure, such as "0" followed by "/ " and the target. The count is aligned right
        // so that it grows away from the slash.
        var of = PlacedLabel(cars.Transform, "Goal", null, new(1f, 0.5f), new(1f, 0.5f), new Vector2(-18f, 2f), new Vector2(64f, 44f),
            28f, TextDim, TextAnchor.MiddleLeft, bold: true);
        // The target is written once here; only the count is handed to GameHud.
        of.Value = "/ " + MainManger.Format(LevelManager.CarsToDestroy);
        // The box starts hidden, and GameHud exposes it so that it can be shown when cars are to
        // be counted.
        cars.SetActive(false);
        return (coins, name, cars, count);
    }

    // ---- bottom right: the action buttons ----

    sealed record PlayControls(Button Pause, Button Jump, Button Run, Button Rope, Button Punch, Button Web, Button Fireball, Button Heavy,
        Image RunIcon, Image JumpIcon, GameObject Kick, GameObject Fire, GameObject GunBar, Image GunBarImage, GameObject Nitro,
        GameObject Fade, GameObject PowerRow);

    static PlayControls BuildControls(Transform parent)
    {
        var pause = ActionButton(parent, "PauseBtn", new Vector2(1512f, 76f), 92f, SpriteIcons.Pause, TextLight, Key.Escape);
        var jump = ActionButton(parent, "JumpBtn", new Vector2(1768f, 902f), 178f, SpriteIcons.Jump, TextLight, Key.Space, KeyBindings.Jump);
        var run = ActionButton(parent, "RunBtn", new Vector2(1574f, 974f), 122f, SpriteIcons.ArrowRight, Color.White, Key.LeftShift,
            KeyBindings.Sprint);
        var punch = ActionButton(parent, "PunchBtn", new Vector2(1600f, 790f), 122f, SpriteIcons.Star, new Color(1f, 0.6f, 0.25f), Key.F,
            KeyBindings.Fire1);
        var rope = ActionButton(parent, "RopeBtn", new Vector2(1758f, 712f), 126f, SpriteIcons.Rope, new Color(0.55f, 0.9f, 1f), Key.E,
            KeyBindings.Rope);
        // Giving ActionButton a binding and passing the button to Answer are separate steps. Of
        // the five buttons above, pause, punch and rope are passed to Answer; jump and run are
        // not.
        HudControls.Answer(pause, KeyBindings.Pause);
        HudControls.Answer(punch, KeyBindings.Fire1);
        HudControls.Answer(rope, KeyBindings.Rope);
        // The icon is found by the child name ActionButton gives it, so renaming that child would
        // make this throw. The running sprite then replaces the arrow, with a white tint that
        // leaves its own colours unchanged.
        var runIcon = run.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        runIcon.Sprite = GameHud.RunSprite;
        runIcon.Color = Color.White;
        var jumpIcon = jump.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;

        // One parent for the powers and their overlay, so PowerRow can show or hide them together.
        // It is stretched over its parent, which keeps the children's coordinates the same as
        // those of the other buttons.
        var row = Node(parent, "Powers");
        row.AddComponent<UiRect>().Stretch();
        // Centres are 122 apart and the discs 108 wide, leaving 14 between them. The same centres
        // are repeated for the sweeps below, so move both together.
        var web = PowerButton(row.Transform, "webThrowBtn", new Vector2(1530f, 574f), SpriteIcons.Web, new Color(0.85f, 0.95f, 1f), Key.Alpha1);
        var fire = PowerButton(row.Transform, "fireballUpBtn", new Vector2(1652f, 574f), SpriteIcons.Fireball, new Color(1f, 0.55f, 0.2f), Key.Alpha2);
        var heavy = PowerButton(row.Transform, "heavyJmpBtn", new Vector2(1774f, 574f), SpriteIcons.ArrowDown, new Color(1f, 0.82f, 0.3f), Key.Alpha3);

        HudControls.Answer(web, KeyBindings.WebPower);
        HudControls.Answer(fire, KeyBindings.FireballPower);
        HudControls.Answer(heavy, KeyBindings.HeavyJumpPower);

        // The power-used overlay: a dark sweep over each power disc that clears as they come back.
        var fade = Node(row.Transform, "btnsFadePanel");
        fade.AddComponent<UiRect>().Stretch();
        var rings = new Image[3];
        Vector2[] centres = [new(1530f, 574f), new(1652f, 574f), new(1774f, 574f)];
        for (int i = 0; i < 3; i++)
        {
            // The sweep is 100 wide on a 108 disc, so a rim of 4 stays visible around it.
            var disc = Place(fade.Transform, "Sweep", new(0f, 0f), new(0.5f, 0.5f), centres[i], new Vector2(100f));
            rings[i] = Picture(disc, SpriteIcons.Circle, new Color(0.02f, 0.03f, 0.06f, 0.62f));
            // Filled with a radial method draws only a slice of the disc, which lets the dark part
            // shrink round the circle as the power returns.
            rings[i].Type = ImageType.Filled;
            rings[i].FillMethod = FillMethod.Radial360;
            rings[i].FillOrigin = 2;
        }
        var cooldown = fade.AddComponent<PowerCooldown>();
        // The arrays are matched by index: rings[0] lies over the web button, rings[1] over the
        // fireball and rings[2] over the heavy jump.
        cooldown.Buttons = [web, fire, heavy];
        cooldown.Rings = rings;
        fade.SetActive(false);

        // Gun, kick and nitro controls: hidden until the weapons, vehicles and swing come along. The mounted
        // gun's fire button shows with the driving set, so it sits clear of the hand brake and the pedals.
        var kick = ActionButton(parent, "kickButton", new Vector2(1440f, 860f), 110f, SpriteIcons.Star, new Color(1f, 0.85f, 0.4f), Key.None);
        kick.GameObject.SetActive(false);
        // Shares F and the Fire1 binding with the punch button. The name fire is already taken
        // above by the fireball power, so this button is called gun until it is returned.
        var gun = ActionButton(parent, "fireBtn", new Vector2(1450f, 720f), 122f, SpriteIcons.Fireball, new Color(1f, 0.35f, 0.25f), Key.F,
            KeyBindings.Fire1);
        gun.GameObject.SetActive(false);
        var nitro = ActionButton(parent, "nitroBtn", new Vector2(1440f, 980f), 110f, SpriteIcons.ArrowUp, new Color(0.4f, 0.8f, 1f), Key.None,
            KeyBindings.Nitro);
        nitro.GameObject.SetActive(false);
        var bar = Place(parent, "gunBar", new(1f, 1f), new(1f, 1f), new Vector2(-40f, -470f), new Vector2(300f, 26f));
        Picture(bar, SpriteIcons.Button, Chip);
        var barFill = Node(bar.Transform, "Ammo");
        // The inset of 4 leaves a fill of 292 by 18 inside the 300 by 26 bar, with the bar showing
        // as a frame.
        barFill.AddComponent<UiRect>().Stretch(4f);
        var barImage = Picture(barFill, null, Gold);
        // Filled lets the ammo level be shown through the fill amount, without resizing the
        // rectangle. GunBarImage in GameHud is this image, and GunBar the whole bar.
        barImage.Type = ImageType.Filled;
        bar.SetActive(false);

        // The arguments are positional and many neighbours have the same type, so a swap would
        // compile. Note that fire goes into Fireball and gun.GameObject into Fire.
        return new PlayControls(pause, jump, run, rope, punch, web, fire, heavy, runIcon, jumpIcon, kick.GameObject, gun.GameObject,
            bar, barImage, nitro.GameObject, fade, row);
    }

    /// <summary>A power button: its first child is the counter badge (a gold disc with the number;
    /// the hub writes the count into the first child's text), then the icon and the key cap.</summary>
    static Button PowerButton(Transform parent, string name, Vector2 centre, string icon, Color iconColor, Key key)
    {
        // Anchored to the top left with its pivot in the middle, so centre is the disc's position
        // in reference pixels.
        var go = Place(parent, name, new(0f, 0f), new(0.5f, 0.5f), centre, new Vector2(108f));
        var face = Picture(go, SpriteIcons.Circle, ActionFace, catchesPointer: true);
        // The anchor puts the badge 0.4 * 108, about 43, right of and above the centre, so it sits
        // across the disc's rim. The key cap takes the lower right.
        var badge = Place(go.Transform, "Count", new(0.9f, 0.1f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(46f, 46f));
        Picture(badge, SpriteIcons.Circle, Gold);
        var count = LabelOn(badge, null, 25f, TextDark, bold: true);
        count.Value = "0";
        var glyph = Place(go.Transform, "Icon", new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(-3f, 4f), new Vector2(58f, 58f));
        Picture(glyph, icon, iconColor);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        // The tints multiply the face colour: values above 1 brighten it under the pointer, and
        // those below 1 darken it while pressed.
        button.HighlightedColor = new Color(1.25f, 1.25f, 1.3f);
        button.PressedColor = new Color(0.6f, 0.62f, 0.7f);
        button.Shortcut = key;
        KeyCapOn(go.Transform, key, new(0.84f, 0.88f), Vector2.Zero);
        // The count is written through the first child, so the badge is moved to the front last,
        // whatever was added before it. With the icon or key cap first, the count would have no
        // text to go to.
        badge.Transform.SetAsFirstSibling();
        return button;
    }
}
