using System.Numerics;
using Skyhook.Core;
using Skyhook.Kits.Population;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;
using Skyhook.Population;
using Skyhook.Scenes.City;

namespace Skyhook.Scenes.Gameplay;

// The city's people and traffic: navigation from the plan, the lights, the manager and the spawner
// (on the game camera, where the hub looks for it), and the wanted level.
public static partial class GamePlayScene
{
    /// <summary>The density the scene fills the city to; the benchmark scales it.</summary>
    public static PopulationDensity Density = PopulationDensity.Default;

    static PopulationSpawner BuildPopulation(CityLayout layout, Transform cityRoot, GameObject hero, GameObject cameraGo)
    {
        var nav = new CityNavigation(layout);
        CityTrafficLights.Build(cityRoot, nav, layout.Streets);

        // Where a reeled-in car ends up: beside the hero, a little ahead.
        var reel = new GameObject(TrafficVehicle.ReelInTargetName);
        reel.Transform.SetParent(hero.Transform, false);
        reel.Transform.LocalPosition = new Vector3(0f, 0f, 4.5f);

        TrafficVehicle.WreckMaterial ??= new Material("Wreck", new Color(0.09f, 0.08f, 0.08f));
        var go = new GameObject("CityPopulation");
        var manager = go.AddComponent<PopulationManager>();
        manager.PlayerTransform = hero.Transform;
        jobsPopulation = manager;
        manager.VehicleCamera = cameraGo.GetComponent<Camera>();
        manager.Walkways = nav.Walkways;
        manager.Roads = nav.Roads;
        var points = new Vector3[nav.Crossings.Count];
        for (int i = 0; i < points.Length; i++) points[i] = nav.Crossings[i].Middle;
        manager.CrossingPoints = points;
        var benches = new (Vector3, float)[nav.Benches.Count];
        for (int i = 0; i < benches.Length; i++) benches[i] = (nav.Benches[i].Position, nav.Benches[i].Yaw);
        manager.Benches = benches;

        var spawner = cameraGo.AddComponent<PopulationSpawner>();
        spawner.Density = Density;
        PopulationMembers.Fill(spawner);
        PopulationSpawnerLink.Connect(spawner);
        cameraGo.AddComponent<PopulationSpawnerLink>().spawner = spawner;
        built = (go.AddComponent<WantedLevel>(), spawner);
        return spawner;
    }

    /// <summary>The wanted-level stars on the in-level interface.</summary>
    static void BuildWantedDisplay(GameHud hud, MainManger main)
    {
        var (level, spawner) = built;
        built = (null, null);
        if (level is not null)
        {
            WantedLevelDisplay.Build(hud.Root.Transform, level);
            level.UpdateWantedLevel();
        }
        if (spawner is not null) main.populationSpawner ??= spawner.GetComponent<PopulationSpawnerLink>();
    }

    // What the population part of the build hands to the interface part (objects built in one go
    // wake only when the scene is done, so their own static fields are not set yet).
    static (WantedLevel? Level, PopulationSpawner? Spawner) built;
}
