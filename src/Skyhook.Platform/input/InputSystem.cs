namespace Skyhook.Platform.Input;

using System.Numerics;
using Skyhook.Platform.Engine;

/// <summary>
/// This frame's input. Back ends and the script harness report events between frames through
/// <see cref="InputFeed"/>; FrameStart (first of all systems) latches them into the state game code
/// reads through <see cref="Input"/> for the whole frame. Key, mouse-button and named-button events
/// are queued in order; a key that already changed in this frame keeps its later events for the
/// next frame, so a tap shorter than a frame (down and up before the frame) still reads as down in
/// one frame and up in the next. Nothing allocates per frame (a new button or axis name allocates once).
/// </summary>
public sealed partial class InputSystem : IEngineSystem
{
    const int MouseButtonCount = 3;
    static readonly int KeyCount = KeyNames.Count;
    static readonly int MouseBase = KeyCount;
    static readonly int VirtualBase = KeyCount + MouseButtonCount;

    public int Order => -1000;

    Engine engine = null!;

    public void Attach(Engine owner) => engine = owner;

    // State per code: keys, then mouse buttons, then one virtual button per named button.
    bool[] held;
    int[] downFrame, upFrame, changedFrame;
    int codeCount;

    struct Event
    {
        public int Code;
        public bool Down;
    }

    Event[] queue = new Event[64];
    int queued;
    int frame;
    int anyDownFrame = -1;

    Vector2 pendingMouse, mousePosition, pendingDelta, mouseDelta;
    float pendingWheel, wheel;
    bool pendingCaptured, captured;

    GamepadState pendingPad, pad;
    GamepadButton padHeld, padPrev;

    public InputSystem()
    {
        codeCount = VirtualBase;
        held = new bool[codeCount + 16];
        downFrame = NewStamps(held.Length);
        upFrame = NewStamps(held.Length);
        changedFrame = NewStamps(held.Length);
        foreach (var b in Defaults.Buttons) AddButton(b.Name, b.Keys.ToArray(), b.Gamepad, b.MouseLeftWhenCaptured);
        foreach (var a in Defaults.Axes) AddAxis(a.Name, a.Negative.ToArray(), a.Positive.ToArray(), a.Stick, a.FromMouse);
    }

    /// <summary>The game's controls, set once at boot; every input system made afterwards starts with them.</summary>
    public static BindingTable Defaults { get; set; } = BindingTable.Empty;

    static int[] NewStamps(int n)
    {
        var a = new int[n];
        Array.Fill(a, -1);
        return a;
    }

    // ---- tunables ----

    /// <summary>"Mouse X"/"Mouse Y" units per window pixel of motion while the cursor is captured.</summary>
    public float MouseSensitivity = 0.1f;
    /// <summary>"Mouse X"/"Mouse Y" units per frame (at 60 frames a second) with the right stick fully over.</summary>
    public float StickLookSpeed = 1f;
    /// <summary>Stick readings below this are taken as rest; the rest of the travel is rescaled to 0..1.</summary>
    public float StickDeadZone = 0.15f;
    /// <summary>How fast the keyboard part of <see cref="GetAxis"/> moves, units per real second.</summary>
    public float AxisSmoothingSpeed = 6f;

    /// <summary>The game's wish: capture the cursor for looking (playing) or free it (menus).
    /// The window back end applies it and reports the outcome with <see cref="InputFeed.SetCursorCaptured"/>.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Whether the cursor is captured this frame, as the back end reported.</summary>
    public bool CursorCaptured => captured;

    public bool GamepadConnected => pad.Connected;
    public Vector2 MousePosition => mousePosition;
    public Vector2 MouseDelta => mouseDelta;
    public float MouseWheel => wheel;
    public Vector2 LeftStick => DeadZone(pad.LeftStick);
    public Vector2 RightStick => DeadZone(pad.RightStick);

    // ---- frame ----

    int latchedFrame = -1;

    public void FrameStart()
    {
        // Once per engine frame, even if a system made during this phase re-sorted the system list.
        int engineFrame = engine.Clock.FrameCount;
        if (engineFrame == latchedFrame) return;
        latchedFrame = engineFrame;
        frame++;
        ProcessQueue();
        mousePosition = pendingMouse;
        mouseDelta = pendingDelta;
        pendingDelta = Vector2.Zero;
        wheel = pendingWheel;
        pendingWheel = 0f;
        captured = pendingCaptured;

        pad = pendingPad;
        padPrev = padHeld;
        padHeld = GamepadButton.None;
        if (pad.Connected)
        {
            padHeld = pad.Buttons;
            if (pad.LeftTrigger > 0.5f) padHeld |= GamepadButton.LeftTrigger;
            if (pad.RightTrigger > 0.5f) padHeld |= GamepadButton.RightTrigger;
        }
        else
        {
            pad = default;
        }
        if ((padHeld & ~padPrev) != 0) anyDownFrame = frame;

        SmoothAxes(engine.Clock.UnscaledDeltaTime);
        for (int i = 0; i < buttonList.Count; i++) Refresh(buttonList[i]);
    }

    public void Shutdown() => queued = 0;

    void ProcessQueue()
    {
        int kept = 0;
        for (int i = 0; i < queued; i++)
        {
            var e = queue[i];
            if (changedFrame[e.Code] == frame) queue[kept++] = e; // this code already changed: next frame
            else Apply(e.Code, e.Down);
        }
        queued = kept;
    }

    void Apply(int code, bool down)
    {
        if (held[code] == down) return;
        held[code] = down;
        changedFrame[code] = frame;
        if (down)
        {
            downFrame[code] = frame;
            if (code < VirtualBase) anyDownFrame = frame;
        }
        else
        {
            upFrame[code] = frame;
        }
    }

    void Enqueue(int code, bool down)
    {
        if (queued == queue.Length) Array.Resize(ref queue, queue.Length * 2);
        queue[queued++] = new Event { Code = code, Down = down };
    }

    int NewVirtualCode()
    {
        int code = codeCount++;
        if (code >= held.Length)
        {
            int n = held.Length * 2;
            Array.Resize(ref held, n);
            GrowStamps(ref downFrame, n);
            GrowStamps(ref upFrame, n);
            GrowStamps(ref changedFrame, n);
        }
        return code;
    }

    static void GrowStamps(ref int[] a, int n)
    {
        int old = a.Length;
        Array.Resize(ref a, n);
        Array.Fill(a, -1, old, n - old);
    }

    // ---- feed (between frames) ----

    internal void FeedKey(Key key, bool down)
    {
        if (key == Key.None || (int)key >= KeyCount) return;
        Enqueue((int)key, down);
    }

    internal void FeedMouseButton(int index, bool down)
    {
        if ((uint)index >= MouseButtonCount) return;
        Enqueue(MouseBase + index, down);
    }

    internal void FeedMouse(Vector2 referencePosition, Vector2 windowDelta)
    {
        if (float.IsFinite(referencePosition.X) && float.IsFinite(referencePosition.Y)) pendingMouse = referencePosition;
        if (float.IsFinite(windowDelta.X) && float.IsFinite(windowDelta.Y))
            pendingDelta = Vector2.Clamp(pendingDelta + windowDelta, new Vector2(-MaxMouseDelta), new Vector2(MaxMouseDelta));
    }

    internal void FeedWheel(float delta)
    {
        if (float.IsFinite(delta)) pendingWheel += delta;
    }

    /// <summary>Window pixels of mouse motion taken in one frame; more is a driver's hiccup.</summary>
    const float MaxMouseDelta = 10000f;

    /// <summary>Takes a gamepad reading with sticks held to -1..1 and triggers to 0..1; a reading that
    /// is not a number (a broken pad or driver) counts as rest.</summary>
    internal void FeedGamepad(in GamepadState state)
    {
        pendingPad = state;
        pendingPad.LeftStick = Sane(state.LeftStick);
        pendingPad.RightStick = Sane(state.RightStick);
        pendingPad.LeftTrigger = float.IsFinite(state.LeftTrigger) ? Math.Clamp(state.LeftTrigger, 0f, 1f) : 0f;
        pendingPad.RightTrigger = float.IsFinite(state.RightTrigger) ? Math.Clamp(state.RightTrigger, 0f, 1f) : 0f;
    }

    static Vector2 Sane(Vector2 v) => new(
        float.IsFinite(v.X) ? Math.Clamp(v.X, -1f, 1f) : 0f,
        float.IsFinite(v.Y) ? Math.Clamp(v.Y, -1f, 1f) : 0f);

    internal void FeedCursorCaptured(bool value) => pendingCaptured = value;

    internal void FeedVirtualButton(string name, bool down) => Enqueue(ButtonFor(name).VirtualCode, down);

    /// <summary>An on-screen control changing a named button during the frame: takes effect at once
    /// unless that button already changed this frame (then next frame, like a queued event).</summary>
    internal void SetVirtualButtonNow(string name, bool down)
    {
        var b = ButtonFor(name);
        if (changedFrame[b.VirtualCode] == frame)
        {
            Enqueue(b.VirtualCode, down);
            return;
        }
        Apply(b.VirtualCode, down);
        Refresh(b);
    }

    /// <summary>Lets go of every key, mouse button and named button (the window lost focus).</summary>
    internal void ReleaseAll()
    {
        for (int code = 0; code < codeCount; code++)
            if (held[code]) Enqueue(code, false);
    }

    // ---- keys and mouse buttons ----

    public bool GetKey(Key key) => (uint)key < (uint)KeyCount && held[(int)key];
    public bool GetKeyDown(Key key) => (uint)key < (uint)KeyCount && key != Key.None && downFrame[(int)key] == frame;
    public bool GetKeyUp(Key key) => (uint)key < (uint)KeyCount && key != Key.None && upFrame[(int)key] == frame;

    public bool GetMouseButton(int i) => (uint)i < MouseButtonCount && held[MouseBase + i];
    public bool GetMouseButtonDown(int i) => (uint)i < MouseButtonCount && downFrame[MouseBase + i] == frame;
    public bool GetMouseButtonUp(int i) => (uint)i < MouseButtonCount && upFrame[MouseBase + i] == frame;

    /// <summary>A key, mouse button or gamepad button is held.</summary>
    public bool AnyKey
    {
        get
        {
            for (int c = 1; c < VirtualBase; c++)
                if (held[c]) return true;
            return padHeld != GamepadButton.None;
        }
    }

    /// <summary>A key, mouse button or gamepad button went down this frame.</summary>
    public bool AnyKeyDown => anyDownFrame == frame;

    public bool GetGamepadButton(GamepadButton b) => (padHeld & b) != 0;
    public bool GetGamepadButtonDown(GamepadButton b) => (padHeld & ~padPrev & b) != 0;
    public bool GetGamepadButtonUp(GamepadButton b) => (~padHeld & padPrev & b) != 0;

    Vector2 DeadZone(Vector2 v)
    {
        float len = v.Length();
        if (!(len > StickDeadZone)) return Vector2.Zero; // also catches NaN
        float k = Math.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone)) / len;
        return v * k;
    }
}
