/*
 * Builds the driving interface and divides the level's controls into an on-foot set and a driving
 * set, so that changing form means switching one object off and the other on. BuildDriving does
 * this once and returns the handles in a DrivingHud, leaving clicks and visibility to the holder
 * of that record. The small behaviours below it run on their own after that: FlashFade and
 * AutoHide time their objects out, and Speedometer copies the followed car's speed into a label
 * through the string cache in Numbers. BuildJobs looks for the "DrivingControls" node made here,
 * so this has to run before it.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Interface;
using Skyhook.Kits.Vehicles;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Ui;
using static Skyhook.Interface.HudKit;

namespace Skyhook.Scenes.Gameplay;

/// <summary>The driving control set and the car buttons of the on-foot set.</summary>
public sealed record DrivingHud(GameObject OnFoot, GameObject Driving, Button CarForm, Button GetIn, Button Catch,
    Button Gas, Button Brake, Button Left, Button Right, Button HandBrake, Button Nitro, Button GetOut, Button ToRobot,
    Button Camera, Button Reset, Button Pause, Text Speed, GameObject Fade, GameObject StoryIntro, Button StoryClose,
    Button StartLimo, Button SellLimo);

public static partial class HudBuilder
{
    static readonly Color Gas = new(0.45f, 0.95f, 0.5f), BrakeRed = new(1f, 0.45f, 0.4f), NitroBlue = new(0.45f, 0.75f, 1f);

    /// <summary>
    /// Splits the level's controls into the on-foot set (everything there today, the pause button
    /// aside) and a new driving set: gas and brake pedals bottom right, steering arrows bottom left,
    /// hand brake, nitro, camera, reset, get out and back-to-robot, a speedometer. Adds the car form,
    /// get-in and catch buttons to the on-foot set.
    /// </summary>
    public static DrivingHud BuildDriving(GameHud hud)
    {
        DrivingTexts.Register();
        var controls = hud.Controls.Transform;
        var onFoot = Node(controls, "OnFootControls");
        onFoot.AddComponent<UiRect>().Stretch();
        var move = new List<Transform>();
        // The children are collected first and moved afterwards, because moving one inside this
        // loop would shift the rest down and skip every other one: with A, B and C, taking A puts
        // B at index 0 while i goes on to 1. The new set is itself a child by now and must not be
        // moved into itself.
        for (int i = 0; i < controls.ChildCount; i++)
        {
            var c = controls.GetChild(i);
            if (c.GameObject != onFoot && c.GameObject != hud.PauseBtn.GameObject) move.Add(c);
        }
        // Only controls that exist at this moment join the on-foot set. Anything added straight
        // under the controls later shows in both forms unless it is parented to one of the two
        // sets.
        foreach (var c in move) c.SetParent(onFoot.Transform, false);

        // This button and ToRobotBtn in the driving set share the CarForm binding. With one set
        // active at a time, the same key changes the form in both directions.
        var carForm = Answer(ActionButton(onFoot.Transform, "CarFormBtn", new Vector2(1400f, 974f), 112f, null, Gas, Key.C, null, "HUD_CAR"),
            KeyBindings.CarForm);
        var catchBtn = Answer(ActionButton(onFoot.Transform, "CatchBtn", new Vector2(1452f, 790f), 104f, SpriteIcons.Rope, new Color(1f, 0.8f, 0.35f),
            Key.Z), KeyBindings.Catch);
        var getIn = Answer(PillButton(onFoot.Transform, "GetInVehicleBtn", "HUD_GET_IN", new(0f, 0f), new Vector2(960f, 300f),
            new Vector2(360f, 92f), Primary, Key.Return), KeyBindings.Interact);
        // Getting in and taking the limousine both answer to Interact and both start hidden; the
        // code that finds a vehicle in reach decides when to show them. Their places differ by 110
        // in height, so the two would not overlap.
        getIn.GameObject.SetActive(false);
        var startLimo = PillButton(onFoot.Transform, "StartLimoBtn", "HUD_LIMO_START", new(0f, 0f), new Vector2(960f, 410f),
            new Vector2(420f, 92f), Gold, Key.Return);
        HudControls.Answer(startLimo, KeyBindings.Interact);
        startLimo.GameObject.SetActive(false);

        var driving = Node(controls, "DrivingControls");
        driving.AddComponent<UiRect>().Stretch();
        var d = driving.Transform;
        // The pedals and steering arrows are given plain keys only, while the other driving
        // buttons are also tied to a named binding through Answer.
        var gas = Pedal(d, "GasPedal", new Vector2(1790f, 880f), new Vector2(150f, 250f), SpriteIcons.PedalGas, Gas, Key.W);
        var brake = Pedal(d, "BrakePedal", new Vector2(1610f, 920f), new Vector2(140f, 170f), SpriteIcons.PedalBrake, BrakeRed, Key.S);
        var left = ActionButton(d, "SteerLeft", new Vector2(150f, 920f), 170f, SpriteIcons.ArrowLeft, TextLight, Key.A);
        var right = ActionButton(d, "SteerRight", new Vector2(350f, 920f), 170f, SpriteIcons.ArrowRight, TextLight, Key.D);
        var handBrake = Answer(ActionButton(d, "HandBrakeBtn", new Vector2(1640f, 730f), 120f, null, TextLight, Key.Space, null, "HUD_HANDBRAKE"),
            KeyBindings.Handbrake);
        var nitro = Answer(ActionButton(d, "NitroDriveBtn", new Vector2(1800f, 640f), 130f, SpriteIcons.Fireball, NitroBlue, Key.LeftShift),
            KeyBindings.Nitro);
        var cam = Answer(ActionButton(d, "CameraSwitchBtn", new Vector2(1750f, 76f), 92f, SpriteIcons.Circle, TextLight, Key.Tab), KeyBindings.CarCamera);
        var reset = Answer(ActionButton(d, "ResetCarBtn", new Vector2(1630f, 76f), 92f, SpriteIcons.ArrowUp, TextLight, Key.Backspace), KeyBindings.ResetCar);
        var pause = Answer(ActionButton(d, "DrivePauseBtn", new Vector2(1512f, 76f), 92f, SpriteIcons.Pause, TextLight, Key.Escape), KeyBindings.Pause);
        pause.GameObject.SetActive(false); // the level's own pause button stays over both sets
        var getOut = Answer(PillButton(d, "GetOutVehicleBtn", "HUD_GET_OUT", new(0f, 0f), new Vector2(960f, 770f),
            new Vector2(320f, 84f), BrakeRed, Key.Return), KeyBindings.Interact);
        // Getting out and selling the limousine share Interact as well, and they too wait hidden
        // until other code shows them.
        getOut.GameObject.SetActive(false);
        var toRobot = Answer(ActionButton(d, "ToRobotBtn", new Vector2(1460f, 974f), 112f, null, Gas, Key.C, null, "HUD_ROBOT"), KeyBindings.CarForm);
        var sell = PillButton(d, "SellLimoBtn", "HUD_LIMO_SELL", new(0f, 0f), new Vector2(960f, 300f), new Vector2(380f, 92f), Gold, Key.Return);
        HudControls.Answer(sell, KeyBindings.Interact);
        sell.GameObject.SetActive(false);

        var speedo = Place(d, "Speedometer", new(0f, 0f), new(0.5f, 0.5f), new Vector2(960f, 900f), new Vector2(250f, 110f));
        Picture(speedo, SpriteIcons.Panel, Chip);
        var speed = PlacedLabel(speedo.Transform, "Speed", null, new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(-30f, -2f), new Vector2(150f, 90f),
            64f, TextLight, TextAnchor.MiddleRight, bold: true);
        // The figure is returned as Speed in the record, which is the kind of label a Speedometer
        // writes to. The zero shows until the first update.
        speed.Value = "0";
        PlacedLabel(speedo.Transform, "Unit", "HUD_KMH", new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(78f, -14f), new Vector2(70f, 40f),
            24f, TextDim, TextAnchor.MiddleLeft, bold: true);
        // The level starts on foot, so the driving set is switched off once all of it has been
        // built.
        driving.SetActive(false);

        // A white flash over a transformation.
        var fade = Node(hud.Root.Transform, "fadePanelCar");
        fade.AddComponent<UiRect>().Stretch();
        // The alpha of 0.85 equals the peak used in FlashFade.Update. If only one of them changes,
        // the flash jumps in brightness between being shown and its first update.
        Picture(fade, null, new Color(1f, 1f, 1f, 0.85f));
        fade.AddComponent<FlashFade>();
        fade.SetActive(false);

        var intro = Place(hud.Root.Transform, "initialStory", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 36f), new Vector2(900f, 220f));
        Picture(intro, SpriteIcons.Panel, Chip);
        PlacedLabel(intro.Transform, "Title", "STORY_TITLE", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 18f), new Vector2(820f, 50f), 36f,
            Gold, TextAnchor.MiddleCenter, bold: true);
        PlacedLabel(intro.Transform, "Text", "STORY_TEXT", new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(0f, 24f), new Vector2(820f, 120f), 26f,
            TextLight, TextAnchor.MiddleCenter);
        // The close button gets Key.None, so no key is tied to it. A player who ignores the card
        // loses it after 12 seconds through AutoHide, whose own default is 10.
        var close = ActionButton(intro.Transform, "CloseStory", new Vector2(866f, 34f), 56f, SpriteIcons.ArrowUp, TextLight, Key.None);
        intro.AddComponent<AutoHide>().Seconds = 12f;
        intro.SetActive(false);

        // Most of these arguments are buttons in one long run matched by position, so the compiler
        // will not notice two that are swapped. Keep the order in step with the DrivingHud record.
        return new DrivingHud(onFoot, driving, carForm, getIn, catchBtn, gas, brake, left, right, handBrake, nitro, getOut, toRobot, cam, reset,
            pause, speed, fade, intro, close, startLimo, sell);
    }

    /// <summary>
    /// Returns the button it is given, so that creating and binding can be written as one
    /// expression.
    /// </summary>
    static Button Answer(Button b, string binding) => HudControls.Answer(b, binding);

    /// <summary>A tall pedal: held down it drives; the key cap shows its key.</summary>
    static Button Pedal(Transform parent, string name, Vector2 centre, Vector2 size, string icon, Color tint, Key key)
    {
        var go = Place(parent, name, new(0f, 0f), new(0.5f, 0.5f), centre, size);
        var face = Picture(go, SpriteIcons.Button, ActionFace, catchesPointer: true);
        var glyph = Node(go.Transform, "Icon");
        // The icon's margin is 16 % of the pedal's width, so it grows with the pedal: 24 for the
        // gas pedal at 150 wide, 22.4 for the brake at 140.
        glyph.AddComponent<UiRect>().Stretch(size.X * 0.16f);
        Picture(glyph, icon, tint);
        var b = go.AddComponent<Button>();
        b.TargetGraphic = face;
        b.PressedColor = new Color(0.6f, 0.62f, 0.7f);
        // The key is used only for the cap drawn on the pedal; nothing in this method makes the
        // key press the button.
        KeyCapOn(go.Transform, key, new(0.5f, 0f), new Vector2(0f, 14f));
        return b;
    }
}

/// <summary>The transformation's white flash: fades out over half a second, then hides itself.</summary>
public sealed class FlashFade : Behaviour
{
    public float Seconds = 0.55f;
    float t;
    Image? image;

    /// <summary>
    /// Each showing restarts the fade. The image is looked up on the first one and kept.
    /// </summary>
    protected override void OnEnable()
    {
        t = 0f;
        image ??= GetComponent<Image>();
    }

    protected override void Update()
    {
        t += Time.UnscaledDeltaTime;
        if (image is not null)
        {
            var c = image.Color;
            // Alpha falls in a straight line from 0.85 to 0: with Seconds at 0.55, it is 0.425
            // after 0.275 seconds. The Max keeps it from going negative on the last frame, when t
            // has passed Seconds. The colour itself is left as it was set.
            image.Color = new Color(c.R, c.G, c.B, 0.85f * MathF.Max(0f, 1f - t / Seconds));
        }
        if (t >= Seconds) GameObject.SetActive(false);
    }
}

/// <summary>Hides its object a while after it is shown.</summary>
public sealed class AutoHide : Behaviour
{
    public float Seconds = 10f;
    float t;
    protected override void OnEnable() => t = 0f;

    protected override void Update()
    {
        // The time is added before the comparison, so the object goes on the first frame that
        // reaches the limit. It runs on unscaled time and so keeps counting while the game's time
        // is stopped.
        if ((t += Time.UnscaledDeltaTime) >= Seconds) GameObject.SetActive(false);
    }
}

/// <summary>The speedometer's figure: km/h of the car the driving camera follows.</summary>
public sealed class Speedometer : Behaviour
{
    public CarFollowCamera? Camera;
    public Text? Label;
    /// <summary>
    /// The value last written to the label. It starts at -1 so that a standing car's 0 counts as a
    /// change and is written on the first update.
    /// </summary>
    int shown = -1;

    protected override void Update()
    {
        var car = Camera?.Target;
        // With no camera, or a camera that follows nothing, the figure is 0. Round takes exact
        // halves to the even number, so 42.5 shows as 42 and 43.5 as 44.
        int kmh = car is null ? 0 : (int)MathF.Round(car.SpeedKmh);
        // Returning on an unchanged figure spares the label a rewrite each frame. A missing label
        // also returns before shown is updated, so a label assigned later still receives the
        // current speed.
        if (kmh == shown || Label is null) return;
        shown = kmh;
        Label.Value = Numbers.Of(kmh);
    }
}

/// <summary>Integer labels without a new string each frame: 0..400 are made once.</summary>
public static class Numbers
{
    static readonly string[] cache = MakeCache();

    static string[] MakeCache()
    {
        var a = new string[401];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }

    /// <summary>
    /// The lower bound is needed because a negative number would be an invalid index. 400 comes
    /// from the cache, while 401 or -3 makes a new string on each call.
    /// </summary>
    public static string Of(int n) => n >= 0 && n < cache.Length ? cache[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The driving set's texts, in English, German, Russian and French.</summary>
internal static class DrivingTexts
{
    /// <summary>
    /// BuildDriving calls this before it creates any label that names one of these keys. Each key
    /// is a plain string repeated there, so a renamed key has to change in both places.
    /// </summary>
    public static void Register()
    {
        L("HUD_CAR", "CAR", "AUTO", "АВТО", "AUTO");
        L("HUD_ROBOT", "ROBOT", "ROBOTER", "РОБОТ", "ROBOT");
        L("HUD_HANDBRAKE", "DRIFT", "DRIFT", "ЗАНОС", "DRIFT");
        L("HUD_GET_IN", "Get in", "Einsteigen", "Сесть", "Monter");
        L("HUD_GET_OUT", "Get out", "Aussteigen", "Выйти", "Descendre");
        L("HUD_KMH", "km/h", "km/h", "км/ч", "km/h");
        L("HUD_LIMO_START", "Take the limousine", "Limousine nehmen", "Взять лимузин", "Prendre la limousine");
        L("HUD_LIMO_SELL", "Sell the limousine", "Limousine verkaufen", "Продать лимузин", "Vendre la limousine");
        L("STORY_TITLE", "THE CITY NEEDS A HERO", "DIE STADT BRAUCHT EINEN HELDEN", "ГОРОДУ НУЖЕН ГЕРОЙ", "LA VILLE A BESOIN D'UN HÉROS");
        // All four versions name the key C in the text itself. It matches the Key.C given to the
        // two form buttons, so a new default key means editing these strings too.
        L("STORY_TEXT", "Gangs run the streets. Take missions at the marker, swing across the rooftops, and when the road calls, turn into your car (C).",
            "Banden beherrschen die Straßen. Nimm Missionen an der Markierung an, schwing über die Dächer und verwandle dich in dein Auto (C).",
            "Банды правят улицами. Бери задания у маркера, летай над крышами, а на дороге превращайся в машину (C).",
            "Les gangs tiennent les rues. Prends des missions au repère, balance-toi sur les toits et deviens ta voiture (C).");
    }

    /// <summary>
    /// The order of languages is fixed as English, German, Russian, French. All four are strings,
    /// so a mix-up compiles and shows only on screen.
    /// </summary>
    static void L(string key, string en, string de, string ru, string fr) => Skyhook.Platform.Localization.Localization.Add(key, en, de, ru, fr);
}
