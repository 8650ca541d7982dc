/*
 * Drives the focus on the top menu screen, in one pass of Update per frame. The pass finds the
 * topmost active screen, settles which button holds the focus, applies a direction step, then a
 * confirm or back press, and draws the ring last, so a press acts on a focus moved in the same
 * frame. The button list is a snapshot that Refresh rebuilds when the top screen changes or
 * AnyInput sees a press; First, Move and HasShortcut read it. An optional MenuScreen component
 * supplies the default focus, the fallbacks and the back and edge callbacks.
 */
using System.Numerics;
using Skyhook.Interface;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Ui;

namespace Skyhook.Frontend;

/// <summary>
/// Keyboard and gamepad on the menu: the arrows, the d-pad or the left stick move a focus ring
/// between the buttons of the screen on top, Enter, Space or A presses the focused one, Escape or B
/// goes back. The mouse moves the focus to what it hovers. A screen's own shortcuts win: when the top
/// screen has a button on Enter or Escape, that key is left to it.
/// </summary>
public sealed class MenuNavigator : Behaviour
{
    const float StickThreshold = 0.55f, RepeatDelay = 0.4f, RepeatEvery = 0.16f;

    /// <summary>Screens, bottom first: the last active one is on top.</summary>
    public readonly List<GameObject> Screens = new();
    /// <summary>The focus frame; its four children are its edges.</summary>
    public UiRect? Ring;
    /// <summary>
    /// Rectangle the ring was last placed around; ShowRing skips placing it again while this is
    /// unchanged.
    /// </summary>
    Rect ringAt;

    readonly List<Button> buttons = new();
    GameObject? top;
    Button? focused;
    /// <summary>
    /// Stick direction already acted on; zero once the stick falls back under the threshold, so the
    /// next push counts as fresh.
    /// </summary>
    Vector2 heldDir;
    float repeatIn;

    public Button? Focused => focused;
    public GameObject? Top => top;

    protected override void Update()
    {
        var now = FindTop();
        if (now != top)
        {
            top = now;
            focused = null;
            Refresh();
            var screen = top?.GetComponent<MenuScreen>();
            // The default is taken only if Refresh listed it, so a disabled or hidden default
            // leaves the focus empty for the fallbacks below.
            if (screen?.DefaultFocus is { } d && buttons.Contains(d)) focused = d;
        }
        var info = top?.GetComponent<MenuScreen>();
        // With OwnKeys set the pass ends here, so a press on such a screen is not also handled as
        // a move, confirm or back.
        if (top is null || info is { OwnKeys: true })
        {
            ShowRing(null);
            return;
        }
        if (AnyInput()) Refresh();
        if (UiSystem.Current.Hovered is Button hovered && buttons.Contains(hovered)) focused = hovered;
        // The list may date from an earlier press, so the focused button is tested each frame and
        // dropped once it can't be used.
        if (focused is not null && !focused.IsInteractableInHierarchy) focused = null;
        if (focused is null && info is not null)
            foreach (var f in info.Fallbacks)
                if (f.IsInteractableInHierarchy) { focused = f; break; }

        var dir = Direction(info);
        if (dir != Vector2.Zero) Move(dir, info);

        // A key counts only if no listed button has it as shortcut, otherwise one press could
        // click two buttons. Gamepad A has no such test.
        bool confirm = Input.GetKeyDown(Key.Return) && !HasShortcut(Key.Return) || Input.GetKeyDown(Key.Space) && !HasShortcut(Key.Space)
                       || Input.GetGamepadButtonDown(GamepadButton.A);
        if (confirm)
        {
            focused ??= First();
            focused?.SimulateClick();
        }
        else if ((Input.GetKeyDown(Key.Escape) && !HasShortcut(Key.Escape)) || Input.GetGamepadButtonDown(GamepadButton.B))
        {
            info?.Back?.Invoke();
        }
        ShowRing(focused);
    }

    GameObject? FindTop()
    {
        for (int i = Screens.Count - 1; i >= 0; i--)
            if (Screens[i] is { ActiveInHierarchy: true } s) return s;
        return null;
    }

    /// <summary>
    /// Lists the usable buttons under the top screen that carry a Graphic, and drops a focus that
    /// is no longer among them.
    /// </summary>
    void Refresh()
    {
        buttons.Clear();
        if (top is null) return;
        foreach (var b in top.GetComponentsInChildren<Button>())
            if (b.IsInteractableInHierarchy && b.GetComponent<Graphic>() is not null) buttons.Add(b);
        if (focused is not null && !buttons.Contains(focused)) focused = null;
    }

    static bool AnyInput() =>
        Input.GetKeyDown(Key.UpArrow) || Input.GetKeyDown(Key.DownArrow) || Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.RightArrow)
        || Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Escape) || Input.GetMouseButtonDown(0)
        || Input.GetGamepadButtonDown(GamepadButton.A) || Input.GetGamepadButtonDown(GamepadButton.DPadDown)
        || Input.GetGamepadButtonDown(GamepadButton.DPadUp) || Input.GetGamepadButtonDown(GamepadButton.DPadLeft)
        || Input.GetGamepadButtonDown(GamepadButton.DPadRight);

    bool HasShortcut(Key key)
    {
        foreach (var b in buttons)
            if (b.Shortcut == key) return true;
        return false;
    }

    /// <summary>One step on a fresh press, then a steady repeat while the stick is held.</summary>
    Vector2 Direction(MenuScreen? info)
    {
        bool page = info is { ArrowsPage: true };
        if (Input.GetKeyDown(Key.UpArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadUp)) return new(0, -1);
        if (Input.GetKeyDown(Key.DownArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadDown)) return new(0, 1);
        if (!page && (Input.GetKeyDown(Key.LeftArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadLeft))) return new(-1, 0);
        if (!page && (Input.GetKeyDown(Key.RightArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadRight))) return new(1, 0);
        if (!Input.GamepadConnected) return Vector2.Zero;
        var stick = new Vector2(Input.GetAxisRaw("Horizontal"), -Input.GetAxisRaw("Vertical"));
        // The stronger axis wins and a tie goes to the vertical one: (0.6, 0.3) gives (1, 0),
        // while (0.5, 0.5) stays under 0.55 and gives zero. Y is negated to match the directions
        // above, where up is -1.
        Vector2 want = MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? (MathF.Abs(stick.X) > StickThreshold && !page ? new Vector2(MathF.Sign(stick.X), 0) : Vector2.Zero)
            : (MathF.Abs(stick.Y) > StickThreshold ? new Vector2(0, MathF.Sign(stick.Y)) : Vector2.Zero);
        if (want == Vector2.Zero)
        {
            heldDir = Vector2.Zero;
            return Vector2.Zero;
        }
        if (want != heldDir)
        {
            heldDir = want;
            repeatIn = RepeatDelay;
            return want;
        }
        // Unscaled time keeps the repeat running whatever the game's time scale is.
        repeatIn -= Time.UnscaledDeltaTime;
        if (repeatIn > 0f) return Vector2.Zero;
        // Adding instead of assigning carries the overshoot over: at -0.01 the next wait is 0.15
        // s, so the average rate holds at uneven frame rates.
        repeatIn += RepeatEvery;
        return want;
    }

    /// <summary>
    /// Picks the smallest 4 * Y + X, so height outweighs left-right position: (100, 200) scores 900
    /// and beats (600, 100) with 1000. Null when the list is empty.
    /// </summary>
    Button? First()
    {
        Button? best = null;
        float bestKey = float.MaxValue;
        foreach (var b in buttons)
        {
            var c = Centre(b);
            float key = c.Y * 4f + c.X;
            if (key < bestKey) { bestKey = key; best = b; }
        }
        return best;
    }

    /// <summary>Moves to the nearest button that way, favouring ones in line with the focus.</summary>
    void Move(Vector2 dir, MenuScreen? info)
    {
        // Without a focus the first press only picks a starting button and does not step past it.
        if (focused is null)
        {
            focused = First();
            return;
        }
        var from = Centre(focused);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (b == focused) continue;
            var d = Centre(b) - from;
            float along = Vector2.Dot(d, dir);
            // Drops buttons behind the focus or less than 8 units ahead, such as neighbours in the
            // same row on a vertical move.
            if (along < 8f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (across > along * 2.5f) continue;
            // Sideways offset costs double: moving right, a button at (100, 30) scores 160 and
            // loses to one at (150, 0) with 150.
            float score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        if (best is not null) focused = best;
        else info?.Edge?.Invoke(dir);
    }

    static Vector2 Centre(Button b) => b.GetComponent<UiRect>()?.GetScreenRect().Center ?? Vector2.Zero;

    /// <summary>
    /// Fits the ring around the button with 8 units on each side, so a 200 x 60 button gets a 216 x
    /// 76 ring. A null button, a missing UiRect or an empty rectangle hides it.
    /// </summary>
    void ShowRing(Button? b)
    {
        if (Ring is null) return;
        var rect = b?.GetComponent<UiRect>()?.GetScreenRect();
        bool on = rect is { IsEmpty: false };
        if (Ring.GameObject.ActiveSelf != on) Ring.GameObject.SetActive(on);
        if (!on) return;
        const float pad = 8f;
        var r = rect!.Value;
        if (r == ringAt) return;
        ringAt = r;
        Ring.Place(new(0f, 0f), new(0f, 0f), r.Min - new Vector2(pad), r.Size + new Vector2(pad * 2f));
    }
}
