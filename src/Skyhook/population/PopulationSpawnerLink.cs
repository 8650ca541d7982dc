using Skyhook.Core;
using Skyhook.Kits.Population;
using Skyhook.Platform.Engine;

namespace Skyhook.Population;

/// <summary>Lets the hub reach the population spawner's police-car flag, and has a spawned police car
/// raise the wanted level.</summary>
public sealed class PopulationSpawnerLink : Behaviour, IPopulationSpawner
{
    public PopulationSpawner? spawner;

    public bool SpawnPoliceCar
    {
        get => spawner?.SpawnPoliceCar ?? false;
        set { if (spawner is not null) spawner.SpawnPoliceCar = value; }
    }

    /// <summary>Hooks the spawner up: each police car it sends adds one to the wanted level.</summary>
    public static void Connect(PopulationSpawner spawner) => spawner.PoliceCarSpawned = PoliceCarSent;

    static void PoliceCarSent()
    {
        var wanted = WantedLevel.instance;
        if (wanted is null) return;
        wanted.wantedLevelNumber += 1;
        wanted.UpdateWantedLevel();
    }
}
