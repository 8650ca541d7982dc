using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Kits.Population;

/// <summary>
/// The zone beside a vehicle's door where the hero can get in: a trigger tagged "HandleTrigger" on a
/// child of the vehicle. It tells whether the hero stands in it; getting in and driving are the
/// vehicle controller's, and the game's job hooks listen through <see cref="HeroEntered"/>.
/// </summary>
public sealed class VehicleEntry : PhysicsBehaviour
{
    public const string TriggerTag = "HandleTrigger";

    public TrafficVehicle? Vehicle;
    public bool PlayerInside { get; private set; }
    /// <summary>Runs when the hero gets into a vehicle through a zone (the kind tells ambulance from taxi).</summary>
    public static Action<TrafficVehicle>? HeroEntered;

    protected override void Awake() => Vehicle ??= GetComponentInParent<TrafficVehicle>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) PlayerInside = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) PlayerInside = false;
    }

    /// <summary>The hero takes the vehicle: it leaves the traffic and is his until he gets out.</summary>
    public void Enter()
    {
        if (Vehicle is null || Vehicle.IsWrecked) return;
        Vehicle.Status = TrafficVehicle.Player;
        HeroEntered?.Invoke(Vehicle);
    }
}
