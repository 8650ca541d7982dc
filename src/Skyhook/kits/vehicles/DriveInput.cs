using Skyhook.Content;
using Skyhook.Platform.Input;

namespace Skyhook.Kits.Vehicles;

/// <summary>
/// The driving controls every car the player drives reads: the on-screen pedals, steering, hand
/// brake and shift (whoever owns the buttons writes them here), added to the keyboard and gamepad
/// axes. <see cref="TouchMode"/> off means the keyboard and axes alone.
/// </summary>
public static class DriveInput
{
    /// <summary>Forward pedal 0..1; reverse pedal (passed as a negative value) -1..0; steering -1..1.</summary>
    public static float AccelFwd, AccelBack, SteerAmount;
    public static bool Shift, Brake, Driving, Jump;
    public static bool TouchMode;

    public static void Reset()
    {
        AccelFwd = AccelBack = SteerAmount = 0f;
        Shift = Brake = Driving = Jump = false;
        TouchMode = false;
    }

    /// <summary>Accelerator -1..1: the forward pedal when pressed, else the reverse pedal, plus the W/S axis.</summary>
    public static float Throttle()
    {
        float touch = TouchMode ? (AccelFwd != 0f ? AccelFwd : AccelBack) : 0f;
        return Math.Clamp(touch + Input.GetAxis(KeyBindings.Vertical), -1f, 1f);
    }

    public static float Steer()
    {
        float touch = TouchMode ? SteerAmount : 0f;
        return Math.Clamp(touch + Input.GetAxis(KeyBindings.Horizontal), -1f, 1f);
    }

    public static bool HandBrake() => (TouchMode && Brake) || Input.GetButton(KeyBindings.Handbrake);
}
