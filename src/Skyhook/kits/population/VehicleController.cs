using Skyhook.Platform.Engine;

namespace Skyhook.Kits.Population;

/// <summary>
/// Drives a vehicle from the on-screen (or keyboard) controls while the hero is in it. For now it
/// only carries the inputs and the engine state; steering and the feel of the car come with the
/// driving itself.
/// </summary>
public sealed class VehicleController : Behaviour
{
    /// <summary>-1..1: steer left/right, brake or reverse / accelerate.</summary>
    public float Steer, Throttle;
    public bool HandBrake, Nitro;
    public bool EngineOn = true;
    /// <summary>Metres a second the car may reach.</summary>
    public float TopSpeed = 30f;
}
