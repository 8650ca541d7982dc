using Skyhook.Platform.Engine;

namespace Skyhook.Kits.Vehicles;

/// <summary>The gas pedal on screen: while <see cref="Pressed"/> is set the car it drives counts the
/// pedal as held to the floor (the nitro button sets it too).</summary>
public sealed class GasPedalButton : Behaviour
{
    public bool Pressed;

    public void OnPointerDown() => Pressed = true;
    public void OnPointerUp() => Pressed = false;
}
