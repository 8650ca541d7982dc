using System.Numerics;
using Skyhook.Content;
using Skyhook.Kits.Population;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Navigation;
using Skyhook.Platform.Physics;
using Skyhook.Population;

namespace Skyhook.Tests.Kits.Population;

/// <summary>The spawner fills the ring round the player, takes back what falls out of range and counts it all once.</summary>
[Collection("Engine")]
public sealed class SpawnerTests
{
    [Fact]
    public void MembersLeftBehind_AreCountedDownOnce_Pooled_AndReusedWhereThePlayerGoes()
    {
        var engine = TestEngine.Fresh();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(2000f, 1f, 2000f) });
        // A long pavement and a long road beside it, west to east.
        var walk = new NavGraph();
        int prev = -1;
        for (int x = -900; x <= 900; x += 20)
        {
            int n = walk.AddNode(new Vector3(x, 0f, 10f));
            if (prev >= 0) walk.Link(prev, n);
            prev = n;
        }
        var roads = new LaneNetwork();
        roads.AddLane(new Vector3(-900f, 0f, 0f), new Vector3(900f, 0f, 0f));
        var hero = new GameObject("Hero") { Tag = "Player" };
        var m = new GameObject("CityPopulation").AddComponent<PopulationManager>();
        m.PlayerTransform = hero.Transform;
        m.Walkways = walk;
        m.Roads = roads;
        var spawner = new GameObject("Cam").AddComponent<PopulationSpawner>();
        spawner.Density = new PopulationDensity { Humans = 12, Vehicles = 4, Reserve = 0.5f };
        spawner.HumanTemplates.Add(new Template("Walker", () => PopulationMembers.Person(HumanoidKind.Pedestrian, 1, 90f)));
        spawner.VehicleTemplates.Add(new Template("PoliceCar", () => PopulationMembers.Vehicle(TrafficKind.PoliceCar, 1, 200f, police: true)));
        spawner.VehicleTemplates.Add(new Template("Car", () => PopulationMembers.Vehicle(TrafficKind.Car, 2, 200f, police: false)));

        engine.Step(2);
        Assert.True(m.LiveHumans == 12, $"humans {m.LiveHumans} vehicles {m.LiveVehicles} pooled {spawner.Pooled}");
        Assert.Equal(4, m.LiveVehicles);
        int reserve = spawner.Pooled;
        Assert.Equal(6 + 2 + 1, reserve); // half the density ahead, and one police car

        // The hero goes 600 m east: everything behind is out of range and unseen (no camera).
        hero.Transform.Position = new Vector3(600f, 0f, 0f);
        engine.RunFor(3);
        Assert.Equal(12, m.LiveHumans);
        Assert.Equal(4, m.LiveVehicles);
        int near = 0;
        foreach (var p in EngineObject.FindObjectsOfType<PedestrianAI>())
            if (p.Enabled && Vector3.Distance(p.Transform.Position, hero.Transform.Position) < 200f) near++;
        Assert.Equal(12, near);
        // Nothing new was built: the ones left behind came back into the pool and out again.
        Assert.Equal(reserve, spawner.Pooled);
    }
}
