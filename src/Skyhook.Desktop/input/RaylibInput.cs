using System.Numerics;
using Raylib_cs;
using Skyhook.Platform.Input;
using Skyhook.Platform.Ui;
using GamepadAxis = Raylib_cs.GamepadAxis;
using PadButton = Skyhook.Platform.Input.GamepadButton;
using RlPad = Raylib_cs.GamepadButton;

namespace Skyhook.Desktop;

/// <summary>
/// Reads Raylib's keyboard, mouse and first gamepad once per frame and reports the changes through
/// <see cref="InputFeed"/>, before the engine frame latches them. Keys tapped faster than a frame
/// still arrive (Raylib's key queue is merged in as press-and-release). The mouse pointer is mapped
/// to interface pixels; mouse motion is captured (cursor hidden and locked) while the game asks for
/// it and the window has focus, and the first frames of motion after each switch are dropped because
/// the first delta after capturing or freeing the cursor is a jump.
/// </summary>
internal sealed class RaylibInput
{
    static readonly (KeyboardKey From, Key To)[] keys = BuildKeyMap();

    readonly bool[] reported = new bool[KeyNames.Count];
    readonly bool[] mouseReported = new bool[3];
    bool captured, focused = true;
    int dropDelta = DropAfterSwitch;
    // The first delta of a run counts from the origin to wherever the pointer is, and X delivers
    // the pointer warp of a capture a few frames late: motion is ignored for this many frames at
    // the start and after each switch.
    const int DropAfterSwitch = 10;

    public void Feed(int windowWidth, int windowHeight)
    {
        bool nowFocused = Raylib.IsWindowFocused();
        if (focused && !nowFocused)
        {
            InputFeed.ReleaseAll();
            Array.Clear(reported);
            Array.Clear(mouseReported);
        }
        focused = nowFocused;

        FeedKeys();
        FeedMouse(windowWidth, windowHeight);
        FeedGamepad();
        FollowCursorWish();
    }

    void FeedKeys()
    {
        foreach (var (from, to) in keys)
        {
            bool down = Raylib.IsKeyDown(from);
            if (down == reported[(int)to]) continue;
            reported[(int)to] = down;
            if (down) InputFeed.KeyDown(to);
            else InputFeed.KeyUp(to);
        }
        // Presses that were already over by now: down for a frame, then up.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var to = Lookup((KeyboardKey)code);
            if (to == Key.None || reported[(int)to]) continue;
            InputFeed.KeyTap(to);
        }
    }

    void FeedMouse(int w, int h)
    {
        var scaler = UiScaler.For(w, h);
        var delta = Raylib.GetMouseDelta();
        if (dropDelta > 0)
        {
            dropDelta--;
            delta = Vector2.Zero;
        }
        InputFeed.SetMouse(scaler.ToReference(Raylib.GetMousePosition()), delta);
        for (int i = 0; i < 3; i++)
        {
            bool down = Raylib.IsMouseButtonDown((MouseButton)i);
            if (down == mouseReported[i]) continue;
            mouseReported[i] = down;
            InputFeed.MouseButton(i, down);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) InputFeed.Wheel(wheel);
    }

    static void FeedGamepad()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            InputFeed.SetGamepad(default);
            return;
        }
        var s = new GamepadState
        {
            Connected = true,
            // Raylib's stick Y grows downwards; ours grows forwards.
            LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)),
            RightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)),
            // Triggers rest at -1 and reach +1 when pulled.
            LeftTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f,
            RightTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f,
        };
        foreach (var (from, to) in pad)
            if (Raylib.IsGamepadButtonDown(0, from)) s.Buttons |= to;
        if (s.LeftTrigger > 0.5f) s.Buttons |= PadButton.LeftTrigger;
        if (s.RightTrigger > 0.5f) s.Buttons |= PadButton.RightTrigger;
        InputFeed.SetGamepad(s);
    }

    void FollowCursorWish()
    {
        bool wish = Input.CursorLocked && focused;
        if (wish != captured)
        {
            if (wish) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            captured = wish;
            dropDelta = DropAfterSwitch;
        }
        InputFeed.SetCursorCaptured(captured);
    }

    static readonly (RlPad From, PadButton To)[] pad =
    [
        (RlPad.RightFaceDown, PadButton.A), (RlPad.RightFaceRight, PadButton.B),
        (RlPad.RightFaceLeft, PadButton.X), (RlPad.RightFaceUp, PadButton.Y),
        (RlPad.LeftTrigger1, PadButton.LeftBumper), (RlPad.RightTrigger1, PadButton.RightBumper),
        (RlPad.MiddleLeft, PadButton.Back), (RlPad.MiddleRight, PadButton.Start),
        (RlPad.LeftThumb, PadButton.LeftStickPress), (RlPad.RightThumb, PadButton.RightStickPress),
        (RlPad.LeftFaceUp, PadButton.DPadUp), (RlPad.LeftFaceDown, PadButton.DPadDown),
        (RlPad.LeftFaceLeft, PadButton.DPadLeft), (RlPad.LeftFaceRight, PadButton.DPadRight),
    ];

    static Key Lookup(KeyboardKey k)
    {
        foreach (var (from, to) in keys)
            if (from == k) return to;
        return Key.None;
    }

    static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var list = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Kp0 + i, Key.Keypad0 + i));
        list.AddRange(
        [
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Return), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Up, Key.UpArrow), (KeyboardKey.Down, Key.DownArrow),
            (KeyboardKey.Left, Key.LeftArrow), (KeyboardKey.Right, Key.RightArrow),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equals), (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Backslash, Key.Backslash),
            (KeyboardKey.Semicolon, Key.Semicolon), (KeyboardKey.Apostrophe, Key.Quote),
            (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket),
            (KeyboardKey.Grave, Key.BackQuote), (KeyboardKey.KpEnter, Key.KeypadEnter),
            (KeyboardKey.KpAdd, Key.KeypadPlus), (KeyboardKey.KpSubtract, Key.KeypadMinus),
            (KeyboardKey.KpMultiply, Key.KeypadMultiply), (KeyboardKey.KpDivide, Key.KeypadDivide),
            (KeyboardKey.KpDecimal, Key.KeypadPeriod),
        ]);
        return list.ToArray();
    }
}
