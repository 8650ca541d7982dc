namespace Skyhook.Platform.Input;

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

/// <summary>The controls a game brings: its named buttons and axes, and keys no binding or on-screen
/// button may take (a game's debug keys). Handed to <see cref="InputSystem.Defaults"/> at boot.</summary>
public sealed class BindingTable(IReadOnlyList<ButtonBinding> buttons, IReadOnlyList<AxisBinding> axes, IReadOnlyCollection<Key> reserved)
{
    public static readonly BindingTable Empty = new([], [], []);

    public IReadOnlyList<ButtonBinding> Buttons { get; } = buttons;
    public IReadOnlyList<AxisBinding> Axes { get; } = axes;
    public IReadOnlyCollection<Key> Reserved { get; } = reserved;

    public bool IsReserved(Key key)
    {
        foreach (var k in Reserved)
            if (k == key) return true;
        return false;
    }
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
