using Skyhook.Platform.Input;

namespace Skyhook.Content;

/// <summary>
/// Every default control of the desktop game in one place: what the input system reads for each
/// named button and axis, and what the help screen lists. The debug keys T, K, L, P, I, H, O, G, V,
/// M and the left arrow keep their debug meanings in every build, so no binding uses them, and no
/// binding uses any arrow key, to keep the arrows free for the debug set.
/// On-screen buttons that should answer a key take it from here (<c>button.Shortcut =
/// KeyBindings.PrimaryKey(KeyBindings.Rope)</c>).
/// </summary>
public static class KeyBindings
{
    // Axis names
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    // Button names
    public const string Jump = "Jump";
    public const string Sprint = "Sprint";
    public const string Fire1 = "Fire1";
    public const string Rope = "Rope";
    public const string Web = "Web";
    public const string Power = "Power";
    public const string Interact = "Interact";
    public const string CarForm = "CarForm";
    public const string Reload = "Reload";
    public const string Catch = "Catch";
    public const string Job = "Job";
    public const string CarCamera = "CarCamera";
    public const string ResetCar = "ResetCar";
    public const string Handbrake = "Handbrake";
    public const string Nitro = "Nitro";
    public const string Pause = "Pause";
    public const string FreeCursor = "FreeCursor";
    public const string PhotoCamera = "PhotoCamera";
    public const string Weapons = "Weapons";
    public const string DropWeapon = "DropWeapon";

    public static readonly IReadOnlyList<AxisBinding> Axes =
    [
        new(Horizontal, "Move left / right (in a car: steer)", [Key.A], [Key.D], GamepadAxis.LeftStickX),
        new(Vertical, "Move back / forward (in a car: brake and reverse / accelerate)", [Key.S], [Key.W], GamepadAxis.LeftStickY),
        new(MouseX, "Look left / right", [], [], GamepadAxis.RightStickX, FromMouse: true),
        new(MouseY, "Look down / up", [], [], GamepadAxis.RightStickY, FromMouse: true),
    ];

    // Power buttons of the level's interface, one key each.
    public const string WebPower = "WebPower";
    public const string FireballPower = "FireballPower";
    public const string HeavyJumpPower = "HeavyJumpPower";

    // The flight and slow-motion buttons of the level's interface.
    public const string Fly = "Fly";
    public const string FlyUp = "FlyUp";
    public const string SlowMotion = "SlowMotion";

    /// <summary>What the game answers today, and nothing it does not: the README's controls table is
    /// checked against this list and the level's buttons against the README, so a control is added
    /// here when its move arrives. (<see cref="Power"/> is a name only until then.)
    /// In a car the same keys drive: Space is the hand brake, Shift the nitro.</summary>
    public static readonly IReadOnlyList<ButtonBinding> Buttons =
    [
        new(Jump, "Jump", [Key.Space], GamepadButton.A),
        new(Sprint, "Sprint", [Key.LeftShift], GamepadButton.LeftBumper),
        new(Fire1, "Punch / fire the gun (hold)", [Key.F], GamepadButton.RightTrigger, MouseLeftWhenCaptured: true),
        new(Rope, "Throw the rope", [Key.E], GamepadButton.RightBumper),
        new(Web, "Swing on a web", [Key.Q], GamepadButton.Y),
        new(WebPower, "Power: web throw", [Key.Alpha1], GamepadButton.DPadLeft),
        new(FireballPower, "Power: fireball", [Key.Alpha2], GamepadButton.DPadUp),
        new(HeavyJumpPower, "Power: heavy jump", [Key.Alpha3], GamepadButton.DPadRight),
        new(Interact, "Take a mission, talk to an informer, get in or out of a car", [Key.Return], GamepadButton.X),
        new(CarForm, "Turn into the car / back into the robot", [Key.C], GamepadButton.DPadDown),
        new(Catch, "Catch a car or a passer-by with the rope", [Key.Z], GamepadButton.B),
        new(Handbrake, "Hand brake (driving)", [Key.Space], GamepadButton.A),
        new(Nitro, "Nitro (driving, hold)", [Key.LeftShift], GamepadButton.LeftBumper),
        new(Job, "Pick up, drop off or sell (driving, at a job's beacon)", [Key.E], GamepadButton.Y),
        new(CarCamera, "Next driving camera view", [Key.Tab], GamepadButton.RightStickPress),
        new(ResetCar, "Put the car back on its wheels", [Key.Backspace], GamepadButton.Back),
        new(Fly, "Fly (again to land)", [Key.X], GamepadButton.LeftTrigger),
        new(FlyUp, "Rise while flying (hold)", [Key.R], GamepadButton.RightStickPress),
        new(SlowMotion, "Slow motion on / off", [Key.B], GamepadButton.LeftStickPress),
        new(Weapons, "Weapon panel: choose, buy or put away a gun", [Key.Alpha4], GamepadButton.None),
        new(Reload, "Reload the gun", [Key.Y], GamepadButton.None),
        new(DropWeapon, "Drop the gun", [Key.Alpha5], GamepadButton.None),
        new(Pause, "Pause menu", [Key.Escape], GamepadButton.Start),
        new(PhotoCamera, "Photo camera: fly the view freely (again to return)", [Key.F8], GamepadButton.None),
        new(FreeCursor, "Hold to free the mouse pointer while playing (click on-screen buttons)", [Key.LeftAlt], GamepadButton.None),
    ];

    /// <summary>A key as the controls table and the key caps write it: "1" for the top-row digit.</summary>
    public static string KeyName(Key key) => key is >= Key.Alpha0 and <= Key.Alpha9 ? ((int)(key - Key.Alpha0)).ToString() : key.ToString();

    /// <summary>Keys the game's debug handlers own.</summary>
    public static readonly IReadOnlySet<Key> ReservedDebugKeys = new HashSet<Key>
    {
        Key.T, Key.K, Key.L, Key.P, Key.I, Key.H, Key.O, Key.G, Key.V, Key.M, Key.LeftArrow,
    };

    public static bool IsReserved(Key key) => ReservedDebugKeys.Contains(key);

    /// <summary>All of the above as the input system takes it at boot.</summary>
    public static readonly BindingTable Table = new(Buttons, Axes, ReservedDebugKeys.ToArray());

    public static ButtonBinding? FindButton(string name)
    {
        foreach (var b in Buttons)
            if (InputNames.Comparer.Equals(b.Name, name)) return b;
        return null;
    }

    /// <summary>The first key of a named button, or <see cref="Key.None"/>.</summary>
    public static Key PrimaryKey(string buttonName) =>
        FindButton(buttonName) is { Keys.Count: > 0 } b ? b.Keys[0] : Key.None;

    /// <summary>"Jump: Space / A" lines for a help screen.</summary>
    public static IEnumerable<string> Describe()
    {
        foreach (var a in Axes)
        {
            var keys = string.Join("/", a.Negative.Concat(a.Positive));
            var src = a.FromMouse ? "mouse" : keys;
            yield return $"{a.Description}: {src} / {StickName(a.Stick)}";
        }
        foreach (var b in Buttons)
        {
            var keys = string.Join(", ", b.Keys.Select(KeyName));
            if (b.MouseLeftWhenCaptured) keys += ", left mouse";
            yield return b.Gamepad == GamepadButton.None ? $"{b.Description}: {keys}" : $"{b.Description}: {keys} / {b.Gamepad}";
        }
    }

    static string StickName(GamepadAxis a) => a switch
    {
        GamepadAxis.LeftStickX or GamepadAxis.LeftStickY => "left stick",
        GamepadAxis.RightStickX or GamepadAxis.RightStickY => "right stick",
        _ => "-",
    };
}
