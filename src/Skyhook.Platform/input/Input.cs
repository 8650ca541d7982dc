namespace Skyhook.Platform.Input;

using System.Numerics;
using Skyhook.Platform.Engine;

/// <summary>What the player is doing this frame, for game code. Positions are interface pixels
/// (1920×1080, y down); deltas are window pixels. The names are the game's (<see cref="InputSystem.Defaults"/>).</summary>
public static class Input
{
    static InputSystem S => Engine.Current.GetSystem<InputSystem>();

    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool AnyKey => S.AnyKey;
    public static bool AnyKeyDown => S.AnyKeyDown;

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    /// <summary>Pointer position in interface pixels.</summary>
    public static Vector2 MousePosition => S.MousePosition;
    /// <summary>Mouse motion this frame in window pixels (y down).</summary>
    public static Vector2 MouseDelta => S.MouseDelta;
    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public static float MouseWheel => S.MouseWheel;

    public static float GetAxis(string name) => S.GetAxis(name);
    public static float GetAxisRaw(string name) => S.GetAxisRaw(name);

    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);

    public static bool GetGamepadButton(GamepadButton b) => S.GetGamepadButton(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => S.GetGamepadButtonDown(b);
    public static bool GetGamepadButtonUp(GamepadButton b) => S.GetGamepadButtonUp(b);
    public static bool GamepadConnected => S.GamepadConnected;

    /// <summary>The game's wish: true while playing (cursor captured for looking), false in menus.</summary>
    public static bool CursorLocked
    {
        get => S.CursorLocked;
        set => S.CursorLocked = value;
    }

    /// <summary>Whether the cursor really is captured this frame. While it is, mouse motion turns the
    /// look axes and the pointer does not work the interface.</summary>
    public static bool CursorCaptured => S.CursorCaptured;

    /// <summary>Look-axis units per window pixel of mouse motion.</summary>
    public static float MouseSensitivity
    {
        get => S.MouseSensitivity;
        set => S.MouseSensitivity = value;
    }
}

/// <summary>
/// How window back ends and the script harness report input, between frames; the next frame
/// latches it. Key and button events keep their order; a key pressed and released before a frame
/// reads as down in that frame and up in the next. Mouse deltas and wheel notches add up until the
/// next frame. On-screen controls inside a frame use these too (they then count from the next frame).
/// </summary>
public static class InputFeed
{
    static InputSystem S => Engine.Current.GetSystem<InputSystem>();

    public static void KeyDown(Key key) => S.FeedKey(key, true);
    public static void KeyUp(Key key) => S.FeedKey(key, false);

    /// <summary>Both halves of a press, for a click in a script.</summary>
    public static void KeyTap(Key key)
    {
        S.FeedKey(key, true);
        S.FeedKey(key, false);
    }

    /// <summary>Pointer position in interface pixels (map window pixels with
    /// <see cref="UiScaler.ToReference"/>) and motion since the last call in window pixels.</summary>
    public static void SetMouse(Vector2 referencePosition, Vector2 windowDelta) => S.FeedMouse(referencePosition, windowDelta);

    /// <summary>0 left, 1 right, 2 middle; others are ignored.</summary>
    public static void MouseButton(int index, bool down) => S.FeedMouseButton(index, down);

    public static void Wheel(float notches) => S.FeedWheel(notches);

    /// <summary>The first gamepad's reading (sticks Y up positive). Pass default when none is connected.</summary>
    public static void SetGamepad(in GamepadState state) => S.FeedGamepad(state);

    /// <summary>Whether the back end has the cursor captured (hidden, locked to the window) now.</summary>
    public static void SetCursorCaptured(bool captured) => S.FeedCursorCaptured(captured);

    /// <summary>Holds or lets go a named button ("Jump", "RB", any name code reads).</summary>
    public static void SetVirtualButton(string name, bool down) => S.FeedVirtualButton(name, down);

    /// <summary>An on-screen stick's or touch drag's share of an axis; stays until changed. Takes
    /// effect at once.</summary>
    public static void SetVirtualAxis(string name, float value) => S.SetVirtualAxis(name, value);

    /// <summary>A script's hold on an axis (<c>axis NAME VALUE</c>): added to the other sources until
    /// changed or cleared. Takes effect at once.</summary>
    public static void SetAxisOverride(string name, float value) => S.SetAxisOverride(name, value);

    public static void ClearAxisOverride(string name) => S.ClearAxisOverride(name);

    /// <summary>Every held key and button goes up (the window lost focus).</summary>
    public static void ReleaseAll() => S.ReleaseAll();
}
