using Skyhook.Kits.Population;
using Skyhook.Platform.Physics;

namespace Skyhook.Jobs;

/// <summary>Which of the city's vehicles a job volume answers to: a car the hero drives (bikes and
/// jeeps never carry a patient or a passenger), or a limousine he drives to its buyer.</summary>
public static class JobVehicles
{
    /// <summary>The traffic vehicle the touching body belongs to, when the hero drives it.</summary>
    public static TrafficVehicle? DrivenBy(Collider other)
    {
        var car = other.GameObject.GetComponentInParent<TrafficVehicle>();
        return car is not null && car.Status == TrafficVehicle.Player && !car.IsWrecked ? car : null;
    }

    /// <summary>An ambulance or a car: what may pick up and drop off.</summary>
    public static bool CarriesPeople(TrafficKind kind) =>
        kind is TrafficKind.Car or TrafficKind.Taxi or TrafficKind.Ambulance or TrafficKind.Van or TrafficKind.PoliceCar;

    public static bool IsCar(Collider other) => DrivenBy(other) is { } car && CarriesPeople(car.Kind);

    public static bool IsLimousine(Collider other) => DrivenBy(other) is { Kind: TrafficKind.Limousine };
}
