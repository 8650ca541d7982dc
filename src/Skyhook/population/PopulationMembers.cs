using Skyhook.Content;
using Skyhook.Kits.Population;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Population;

/// <summary>
/// The templates the spawner makes the city's members from, with the flags their
/// <see cref="DestroyGameObject"/> carries: walkers are <c>human</c> (off-duty police officers also
/// <c>isAgent</c>, so killing one calls the police), cars <c>vehicle</c>, motorbikes <c>bike</c>, the police
/// car <c>isPolice</c> only (it is not counted among the live vehicles). A vehicle's component sits
/// on a child, so its 0.01 s removal takes the member away and leaves the burning wreck behind.
/// </summary>
public static class PopulationMembers
{
    static readonly (HumanoidKind Kind, int Weight)[] crowd =
    [
        (HumanoidKind.Pedestrian, 10), (HumanoidKind.Girl, 7), (HumanoidKind.Informer, 2), (HumanoidKind.Boss, 2),
        (HumanoidKind.Gangster, 1), (HumanoidKind.Police, 1), (HumanoidKind.Boxer, 1),
    ];

    static readonly (TrafficKind Kind, int Weight)[] traffic =
    [
        (TrafficKind.Car, 9), (TrafficKind.Taxi, 4), (TrafficKind.Van, 2), (TrafficKind.Ambulance, 1),
        (TrafficKind.Limousine, 1), (TrafficKind.Jeep, 2), (TrafficKind.Motorbike, 2), (TrafficKind.PoliceCar, 1),
    ];

    /// <summary>Extra components the level hangs on every person and every car it makes (how they react to the hero's cars).</summary>
    public static Action<GameObject>? PersonMade, VehicleMade;

    public static void Fill(PopulationSpawner spawner)
    {
        var d = spawner.Density;
        int seed = 1;
        foreach (var (kind, weight) in crowd)
            for (int i = 0; i < weight; i++)
            {
                int s = seed++ * 7919;
                spawner.HumanTemplates.Add(new Template("Pedestrian", () => Person(kind, s, d.HumanDrawDistance)));
            }
        spawner.VehicleTemplates.Add(new Template("PoliceCar", () => Vehicle(TrafficKind.PoliceCar, 3, d.VehicleDrawDistance, police: true)));
        foreach (var (kind, weight) in traffic)
            for (int i = 0; i < weight; i++)
            {
                int s = seed++;
                spawner.VehicleTemplates.Add(new Template(kind.ToString(), () => Vehicle(kind, s, d.VehicleDrawDistance, police: false)));
            }
    }

    public static GameObject Person(HumanoidKind kind, int seed, float drawDistance)
    {
        var go = PopulationLooks.Person(kind, seed, drawDistance);
        var member = go.AddComponent<DestroyGameObject>();
        member.myRoot = go;
        member.myBody = go.GetComponentInChildren<MeshRenderer>();
        member.human = true;
        member.isAgent = kind == HumanoidKind.Police;
        PersonMade?.Invoke(go);
        return go;
    }

    public static GameObject Vehicle(TrafficKind kind, int seed, float drawDistance, bool police)
    {
        var go = PopulationLooks.Vehicle(kind, seed, drawDistance);
        var holder = new GameObject("Member") { Layer = go.Layer };
        holder.Transform.SetParent(go.Transform, false);
        var member = holder.AddComponent<DestroyGameObject>();
        member.myRoot = go;
        member.myBody = go.GetComponentInChildren<MeshRenderer>();
        member.isPolice = police;
        member.vehicle = !police && kind != TrafficKind.Motorbike;
        member.bike = !police && kind == TrafficKind.Motorbike;
        VehicleMade?.Invoke(go);
        return go;
    }
}
