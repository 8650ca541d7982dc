namespace Skyhook.Platform.Input;

using Skyhook.Platform.Engine;

// Named buttons and axes: the bindings table plus whatever names on-screen controls and scripts use.
public sealed partial class InputSystem
{
    sealed class NamedButton
    {
        public required string Name;
        public Key[] Keys = [];
        public GamepadButton Gamepad;
        public bool MouseLeftWhenCaptured;
        public int VirtualCode;
        public bool Held;
        public int DownFrame = -1, UpFrame = -1;
    }

    sealed class Axis
    {
        public required string Name;
        public Key[] Negative = [], Positive = [];
        public GamepadAxis Stick;
        public bool FromMouse;
        public float Smoothed;   // keyboard part, eased
        public float Virtual;    // on-screen stick or touch drag
        public float Override;   // script
        public bool HasOverride;
    }

    readonly Dictionary<string, NamedButton> buttons = new(InputNames.Comparer);
    readonly List<NamedButton> buttonList = new();
    readonly Dictionary<string, Axis> axes = new(InputNames.Comparer);
    readonly List<Axis> axisList = new();

    void AddButton(string name, Key[] keys, GamepadButton pad, bool mouse)
    {
        var b = ButtonFor(name);
        b.Keys = [.. b.Keys, .. keys];
        b.Gamepad |= pad;
        b.MouseLeftWhenCaptured |= mouse;
    }

    NamedButton ButtonFor(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (buttons.TryGetValue(name, out var b)) return b;
        b = new NamedButton { Name = name, VirtualCode = NewVirtualCode() };
        buttons[name] = b;
        buttonList.Add(b);
        return b;
    }

    void AddAxis(string name, Key[] negative, Key[] positive, GamepadAxis stick, bool mouse)
    {
        var a = AxisFor(name);
        a.Negative = negative;
        a.Positive = positive;
        a.Stick = stick;
        a.FromMouse = mouse;
    }

    Axis AxisFor(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (axes.TryGetValue(name, out var a)) return a;
        a = new Axis { Name = name };
        axes[name] = a;
        axisList.Add(a);
        return a;
    }

    void Refresh(NamedButton b)
    {
        bool now = held[b.VirtualCode] || (padHeld & b.Gamepad) != 0 ||
                   (b.MouseLeftWhenCaptured && captured && held[MouseBase]);
        for (int i = 0; !now && i < b.Keys.Length; i++) now = held[(int)b.Keys[i]];
        if (now == b.Held) return;
        b.Held = now;
        if (now) b.DownFrame = frame;
        else b.UpFrame = frame;
    }

    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.Held;
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.DownFrame == frame;
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && b.UpFrame == frame;

    // ---- axes ----

    float KeyboardRaw(Axis a)
    {
        float v = 0f;
        for (int i = 0; i < a.Positive.Length; i++)
            if (held[(int)a.Positive[i]]) { v += 1f; break; }
        for (int i = 0; i < a.Negative.Length; i++)
            if (held[(int)a.Negative[i]]) { v -= 1f; break; }
        return v;
    }

    void SmoothAxes(float dt)
    {
        float step = AxisSmoothingSpeed * MathF.Max(0f, dt);
        for (int i = 0; i < axisList.Count; i++)
        {
            var a = axisList[i];
            if (a.Negative.Length == 0 && a.Positive.Length == 0) continue;
            float target = KeyboardRaw(a);
            // Reversing snaps through zero, as a keyboard axis should.
            if (target != 0f && a.Smoothed != 0f && MathF.Sign(target) != MathF.Sign(a.Smoothed)) a.Smoothed = 0f;
            a.Smoothed = a.Smoothed < target ? MathF.Min(target, a.Smoothed + step) : MathF.Max(target, a.Smoothed - step);
        }
    }

    float StickPart(GamepadAxis s) => s switch
    {
        GamepadAxis.LeftStickX => LeftStick.X,
        GamepadAxis.LeftStickY => LeftStick.Y,
        GamepadAxis.RightStickX => RightStick.X,
        GamepadAxis.RightStickY => RightStick.Y,
        _ => 0f,
    };

    float Read(string name, bool raw)
    {
        if (!axes.TryGetValue(name, out var a)) return 0f;
        float v = a.Virtual + (a.HasOverride ? a.Override : 0f);
        if (a.FromMouse)
        {
            if (captured) v += a.Stick is GamepadAxis.RightStickY or GamepadAxis.LeftStickY
                ? -mouseDelta.Y * MouseSensitivity   // window y grows downwards; looking up is positive
                : mouseDelta.X * MouseSensitivity;
            v += StickPart(a.Stick) * StickLookSpeed * engine.Clock.UnscaledDeltaTime * 60f;
            // Look axes are deltas, so not held to -1..1, but a wild reading must not spin the
            // camera into infinity (and the hero's heading and velocity with it).
            return float.IsFinite(v) ? Math.Clamp(v, -MaxLookAxis, MaxLookAxis) : 0f;
        }
        v += raw ? KeyboardRaw(a) : a.Smoothed;
        v += StickPart(a.Stick);
        return float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
    }

    /// <summary>The most a look axis ("Mouse X"/"Mouse Y") reads in one frame: a 1000-pixel flick
    /// at the default mouse sensitivity.</summary>
    public const float MaxLookAxis = 100f;

    // What a script or an on-screen control may hold an axis at; beyond that is a fault, not a wish.
    static float Held(Axis a, float value) =>
        !float.IsFinite(value) ? 0f : Math.Clamp(value, a.FromMouse ? -MaxLookAxis : -1f, a.FromMouse ? MaxLookAxis : 1f);

    /// <summary>Keys (eased a little), stick, on-screen control and script override added up;
    /// -1..1 except the look axes "Mouse X"/"Mouse Y", which are per-frame deltas. Unknown names read 0.</summary>
    public float GetAxis(string name) => Read(name, raw: false);

    /// <summary>As <see cref="GetAxis"/> with keys read as -1/0/1 at once.</summary>
    public float GetAxisRaw(string name) => Read(name, raw: true);

    internal void SetVirtualAxis(string name, float value)
    {
        var a = AxisFor(name);
        a.Virtual = Held(a, value);
    }

    internal void SetAxisOverride(string name, float value)
    {
        var a = AxisFor(name);
        a.Override = Held(a, value);
        a.HasOverride = true;
    }

    internal void ClearAxisOverride(string name)
    {
        if (!axes.TryGetValue(name, out var a)) return;
        a.HasOverride = false;
        a.Override = 0f;
    }
}
