namespace Skyhook.Platform;

/// <summary>Which stick direction feeds an axis.</summary>
public enum GamepadAxis { None, LeftStickX, LeftStickY, RightStickX, RightStickY }

/// <summary>A named button (<see cref="Input.GetButton"/>): held while any of its keys or gamepad
/// buttons is, while an on-screen control holds it by name, and — with
/// <see cref="MouseLeftWhenCaptured"/> — while the left mouse button is down with the cursor captured.</summary>
public sealed record ButtonBinding(string Name, string Description, IReadOnlyList<Key> Keys, GamepadButton Gamepad,
    bool MouseLeftWhenCaptured = false);

/// <summary>A named axis (<see cref="Input.GetAxis"/>): keys pull it to -1/+1, a stick direction adds
/// its reading; mouse axes add the captured mouse's motion.</summary>
public sealed record AxisBinding(string Name, string Description, IReadOnlyList<Key> Negative, IReadOnlyList<Key> Positive,
    GamepadAxis Stick, bool FromMouse = false);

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
    public const string Handbrake = "Handbrake";
    public const string Nitro = "Nitro";
    public const string Pause = "Pause";
    public const string FreeCursor = "FreeCursor";

    public static readonly IReadOnlyList<AxisBinding> Axes =
    [
        new(Horizontal, "Move left / right", [Key.A], [Key.D], GamepadAxis.LeftStickX),
        new(Vertical, "Move back / forward", [Key.S], [Key.W], GamepadAxis.LeftStickY),
        new(MouseX, "Look left / right", [], [], GamepadAxis.RightStickX, FromMouse: true),
        new(MouseY, "Look down / up", [], [], GamepadAxis.RightStickY, FromMouse: true),
    ];

    // Power buttons of the level's interface, one key each.
    public const string WebPower = "WebPower";
    public const string FireballPower = "FireballPower";
    public const string HeavyJumpPower = "HeavyJumpPower";

    /// <summary>What the game answers today, and nothing it does not: the README's controls table is
    /// checked against this list and the level's buttons against the README, so a control is added
    /// here when its move arrives. (Web swing, car form, reload and the driving keys are names only
    /// until then: <see cref="Web"/>, <see cref="Power"/>, <see cref="CarForm"/>, <see cref="Reload"/>,
    /// <see cref="Handbrake"/>, <see cref="Nitro"/>.)</summary>
    public static readonly IReadOnlyList<ButtonBinding> Buttons =
    [
        new(Jump, "Jump", [Key.Space], GamepadButton.A),
        new(Sprint, "Sprint", [Key.LeftShift], GamepadButton.LeftBumper),
        new(Fire1, "Punch", [Key.F], GamepadButton.RightTrigger),
        new(Rope, "Throw the rope", [Key.E], GamepadButton.RightBumper),
        new(WebPower, "Power: web throw", [Key.Alpha1], GamepadButton.DPadLeft),
        new(FireballPower, "Power: fireball", [Key.Alpha2], GamepadButton.DPadUp),
        new(HeavyJumpPower, "Power: heavy jump", [Key.Alpha3], GamepadButton.DPadRight),
        new(Interact, "Take a mission, talk to an informer", [Key.Return], GamepadButton.X),
        new(Pause, "Pause menu", [Key.Escape], GamepadButton.Start),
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

/// <summary>Button and axis names compare ignoring case, spaces and underscores, so a script's
/// "MouseX" or "mouse_x" names the axis "Mouse X".</summary>
public sealed class InputNames : IEqualityComparer<string>
{
    public static readonly InputNames Comparer = new();

    public bool Equals(string? a, string? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a is null || b is null) return false;
        int i = 0, j = 0;
        while (true)
        {
            while (i < a.Length && Skip(a[i])) i++;
            while (j < b.Length && Skip(b[j])) j++;
            if (i == a.Length || j == b.Length) return i == a.Length && j == b.Length;
            if (char.ToUpperInvariant(a[i]) != char.ToUpperInvariant(b[j])) return false;
            i++;
            j++;
        }
    }

    public int GetHashCode(string s)
    {
        var h = new HashCode();
        foreach (var c in s)
            if (!Skip(c)) h.Add(char.ToUpperInvariant(c));
        return h.ToHashCode();
    }

    static bool Skip(char c) => c is ' ' or '_';
}
