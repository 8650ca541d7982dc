namespace Skyhook.Platform.Input;

using System.Numerics;

/// <summary>Gamepad buttons, by the common layout (A bottom, B right, X left, Y top). The triggers
/// also count as buttons when pulled past half way.</summary>
[Flags]
public enum GamepadButton
{
    None = 0,
    A = 1 << 0, B = 1 << 1, X = 1 << 2, Y = 1 << 3,
    LeftBumper = 1 << 4, RightBumper = 1 << 5,
    Back = 1 << 6, Start = 1 << 7,
    LeftStickPress = 1 << 8, RightStickPress = 1 << 9,
    DPadUp = 1 << 10, DPadDown = 1 << 11, DPadLeft = 1 << 12, DPadRight = 1 << 13,
    LeftTrigger = 1 << 14, RightTrigger = 1 << 15,
}

/// <summary>One reading of the first gamepad. Sticks are -1..1 with Y UP positive (push forward =
/// +1); triggers 0..1.</summary>
public struct GamepadState
{
    public bool Connected;
    public Vector2 LeftStick, RightStick;
    public float LeftTrigger, RightTrigger;
    public GamepadButton Buttons;
}
