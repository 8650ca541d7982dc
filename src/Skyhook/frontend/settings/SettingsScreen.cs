using System.Globalization;
using System.Numerics;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Services;
using Skyhook.Platform.Ui;
using Skyhook.Settings;
using static Skyhook.Interface.HudKit;

namespace Skyhook.Frontend;

/// <summary>
/// Builds the desktop settings screen: master, music and effects volume, mouse sensitivity, full
/// screen, vertical sync and the sponsor-card switch, with a back button. Built inactive.
/// </summary>
public static class SettingsScreen
{
    public const string Name = "SettingsScreen";
    const float RowTop = 160f, RowStep = 84f;

    public static SettingsScreenView Build(Transform parent)
    {
        SettingsTexts.Register();
        var root = Modal(parent, Name, new Vector2(1160f, 860f), Vector2.Zero, out var card);
        Heading(card, "OPT_TITLE", Secondary);
        // Inactive before the view is added: it wires itself up when first shown.
        root.SetActive(false);
        var view = root.AddComponent<SettingsScreenView>();
        view.Master = SliderRow(card, view, "MasterVolume", "OPT_MASTER", 0);
        view.Music = SliderRow(card, view, "MusicVolume", "OPT_MUSIC", 1);
        view.Effects = SliderRow(card, view, "EffectsVolume", "OPT_EFFECTS", 2);
        view.Mouse = SliderRow(card, view, "MouseSensitivity", "OPT_MOUSE", 3);
        view.Mouse.MinValue = GameOptions.MinMouseSensitivity;
        view.Mouse.MaxValue = GameOptions.MaxMouseSensitivity;
        view.Fullscreen = ToggleRow(card, view, "Fullscreen", "OPT_FULLSCREEN", 4);
        view.VSync = ToggleRow(card, view, "VSync", "OPT_VSYNC", 5);
        view.Ads = ToggleRow(card, view, "SponsorCards", "SET_ADS", 6);
        PlacedLabel(card, "Hint", "OPT_HINT", new(0.5f, 1f), new(0.5f, 1f), new Vector2(0f, -132f), new Vector2(1060f, 40f), 24f, TextDim);
        view.Back = PillButton(card, "SettingsScreenBackBtn", "BACK", new(0.5f, 1f), new Vector2(0f, -62f), new Vector2(420f, 88f), Primary,
            Key.Escape);
        view.Back.GamepadShortcut = GamepadButton.B;
        view.Back.OnClick.AddListener(view.Close);
        return view;
    }

    static float RowY(int row) => RowTop + row * RowStep;

    static GameObject RowBackdrop(Transform card, SettingsScreenView view, string name, int row)
    {
        var focus = Place(card, name + "Focus", new(0.5f, 0f), new(0.5f, 0.5f), new Vector2(0f, RowY(row)), new Vector2(1080f, 76f));
        Picture(focus, SpriteIcons.Panel, CardEdge);
        focus.SetActive(false);
        view.Focus.Add(focus);
        PlacedLabel(card, name + "Caption", null, new(0f, 0f), new(0f, 0.5f), new Vector2(70f, RowY(row)), new Vector2(420f, 50f), 30f,
            TextLight, TextAnchor.MiddleLeft, bold: true);
        return focus;
    }

    static Slider SliderRow(Transform card, SettingsScreenView view, string name, string key, int row)
    {
        RowBackdrop(card, view, name, row);
        card.Find(name + "Caption")!.GameObject.AddComponent<LocalizedText>().Key = key;
        var slider = SliderControl(card, name, new(1f, 0f), new(1f, 0.5f), new Vector2(-190f, RowY(row)), new Vector2(470f, 64f), 440f);
        var readout = PlacedLabel(card, name + "Value", null, new(1f, 0f), new(1f, 0.5f), new Vector2(-60f, RowY(row)), new Vector2(120f, 50f),
            30f, TextLight, TextAnchor.MiddleRight, bold: true);
        view.Readouts[slider] = readout;
        view.Rows.Add(slider);
        return slider;
    }

    static Button ToggleRow(Transform card, SettingsScreenView view, string name, string key, int row)
    {
        RowBackdrop(card, view, name, row);
        card.Find(name + "Caption")!.GameObject.AddComponent<LocalizedText>().Key = key;
        var b = PillButton(card, name + "Btn", "SET_ON", new(1f, 0f), new Vector2(-180f, RowY(row)), new Vector2(220f, 70f), Success);
        view.Rows.Add(b);
        return b;
    }
}

/// <summary>
/// The settings screen at work: shows the settings in force each time it opens, changes them as
/// the player drags a slider or presses a switch, and lets the keyboard or a gamepad do the same
/// (up/down picks a row, left/right moves a slider or flips a switch, Enter or A flips it too).
/// A slider being dragged is heard and felt at once; the file is written when the drag ends.
/// </summary>
public sealed class SettingsScreenView : Behaviour
{
    /// <summary>One press of left or right moves a slider by this share of its range.</summary>
    public const float Step = 0.05f;
    const float RepeatDelay = 0.4f, RepeatEvery = 0.08f;

    public Slider Master = null!, Music = null!, Effects = null!, Mouse = null!;
    public Button Fullscreen = null!, VSync = null!, Ads = null!, Back = null!;
    public readonly List<Selectable> Rows = new();
    public readonly List<GameObject> Focus = new();
    public readonly Dictionary<Slider, Text> Readouts = new();
    /// <summary>Runs after the screen closed itself (the pause panel comes back).</summary>
    public Action? Closed;

    int focused;
    bool wired, unsaved, held;
    float repeatIn;

    public int FocusedRow => focused;

    protected override void OnEnable()
    {
        if (!wired)
        {
            wired = true;
            Wire(Master, (o, v) => o.MasterVolume = v);
            Wire(Music, (o, v) => o.MusicVolume = v);
            Wire(Effects, (o, v) => o.EffectsVolume = v);
            Wire(Mouse, (o, v) => o.MouseSensitivity = v);
            Fullscreen.OnClick.AddListener(() => GameOptions.Change(o => o.Fullscreen = !o.Fullscreen));
            VSync.OnClick.AddListener(() => GameOptions.Change(o => o.VSync = !o.VSync));
            // The sponsor switch stays where the in-level panel and earlier saves keep it ("QuietAds").
            Ads.OnClick.AddListener(() =>
            {
                AdOverlay.QuietAds = !AdOverlay.QuietAds;
                Show(GameOptions.Current);
            });
        }
        GameOptions.Changed += Show;
        focused = 0;
        Show(GameOptions.Current);
    }

    protected override void OnDisable()
    {
        GameOptions.Changed -= Show;
        SaveIfUnsaved();
    }

    void Wire(Slider s, Action<GameOptions, float> set) =>
        s.OnValueChanged.AddListener(v =>
        {
            // While dragging: in force at once, written when the drag ends.
            bool save = !s.IsDragging;
            GameOptions.Change(o => set(o, v), save);
            unsaved |= !save;
        });

    void SaveIfUnsaved()
    {
        if (!unsaved) return;
        unsaved = false;
        GameOptions.SaveNow();
    }

    /// <summary>Hides the screen; <see cref="Closed"/> follows.</summary>
    public void Close()
    {
        GameObject.SetActive(false);
        Closed?.Invoke();
    }

    void Show(GameOptions o)
    {
        Master.SetValueWithoutNotify(o.MasterVolume);
        Music.SetValueWithoutNotify(o.MusicVolume);
        Effects.SetValueWithoutNotify(o.EffectsVolume);
        Mouse.SetValueWithoutNotify(o.MouseSensitivity);
        foreach (var (slider, label) in Readouts)
            label.Value = (slider.NormalizedValue * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
        ShowSwitch(Fullscreen, o.Fullscreen);
        ShowSwitch(VSync, o.VSync);
        ShowSwitch(Ads, !AdOverlay.QuietAds);
        for (int i = 0; i < Focus.Count; i++) Focus[i].SetActive(i == focused);
    }

    static void ShowSwitch(Button b, bool on)
    {
        if (b.TargetGraphic is Image face) face.Color = on ? Success : Secondary;
        var caption = b.Transform.Find("Caption")?.GameObject.GetComponent<LocalizedText>();
        if (caption is not null) caption.Key = on ? "SET_ON" : "SET_OFF";
    }

    protected override void Update()
    {
        if (unsaved && !Master.IsDragging && !Music.IsDragging && !Effects.IsDragging && !Mouse.IsDragging) SaveIfUnsaved();
        if (Pressed(Key.DownArrow, GamepadButton.DPadDown)) MoveFocus(1);
        if (Pressed(Key.UpArrow, GamepadButton.DPadUp)) MoveFocus(-1);
        if (Input.GetKeyDown(Key.Return) || Input.GetGamepadButtonDown(GamepadButton.A))
        {
            if (Rows[focused] is Button b) b.SimulateClick();
        }
        int dir = (Input.GetKey(Key.RightArrow) || Input.GetGamepadButton(GamepadButton.DPadRight) ? 1 : 0)
                  - (Input.GetKey(Key.LeftArrow) || Input.GetGamepadButton(GamepadButton.DPadLeft) ? 1 : 0);
        if (dir == 0)
        {
            held = false;
            return;
        }
        // One step at once, then a steady repeat while held (real time: the game may be paused).
        if (!held)
        {
            held = true;
            repeatIn = RepeatDelay;
            Adjust(dir);
            return;
        }
        repeatIn -= Time.UnscaledDeltaTime;
        if (repeatIn > 0f) return;
        repeatIn += RepeatEvery;
        Adjust(dir);
    }

    static bool Pressed(Key key, GamepadButton pad) => Input.GetKeyDown(key) || Input.GetGamepadButtonDown(pad);

    void MoveFocus(int by)
    {
        focused = (focused + by + Rows.Count) % Rows.Count;
        for (int i = 0; i < Focus.Count; i++) Focus[i].SetActive(i == focused);
    }

    /// <summary>Moves the focused slider one step, or flips the focused switch.</summary>
    public void Adjust(int direction)
    {
        switch (Rows[focused])
        {
            case Slider s:
                s.Value += direction * Step * (s.MaxValue - s.MinValue);
                break;
            case Button b:
                b.SimulateClick();
                break;
        }
    }
}
