/*
 * Drives single vehicles along a straight 200 m lane and checks how they react. The nested Road
 * class builds the scene on a fresh engine and its Car method puts a vehicle on the lane; the
 * tests then set flags or occupy the crossing, advance the engine and read back position, speed
 * and status. The last test leaves Car aside and lets a spawner supply the traffic.
 * TrafficVehicle.RopeToVehicle is static, and xUnit runs the tests of one collection one after
 * another, so they do not disturb each other through it.
 */
using System.Numerics;
using Skyhook.Kits.Population;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Navigation;
using Skyhook.Platform.Physics;
using Skyhook.Population;

namespace Skyhook.Tests.Kits.Population;

/// <summary>Traffic on a small road: reel-in, backing off, waiting for walkers, and the police car the spawner sends.</summary>
[Collection("Engine")]
public sealed class TrafficTests
{
    sealed class Road
    {
        public readonly Engine Engine;
        public readonly PopulationManager Manager;
        public readonly LaneNetwork Roads = new();
        public readonly GameObject Hero;

        /// <summary>Ground, one 200 m lane along +Z with a crossing at its end, a hero far off to the side.</summary>
        public Road()
        {
            Engine = TestEngine.Fresh();
            var ground = new GameObject("Ground") { Tag = "Ground" };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Add(new BoxCollider { Size = new Vector3(600f, 1f, 600f) });
            var lane = Roads.AddLane(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 200f));
            Roads.SetCrossingCount(1);
            // Index 0 is the one crossing that SetCrossingCount(1) provides. EnterCrossing(0) and
            // LeaveCrossing(0) act on this same crossing, at Z = 200.
            lane.EndCrossing = 0;
            Hero = new GameObject("Hero") { Tag = "Player" };
            Hero.Transform.Position = new Vector3(60f, 0f, 0f);
            var go = new GameObject("CityPopulation");
            Manager = go.AddComponent<PopulationManager>();
            Manager.Roads = Roads;
            Manager.PlayerTransform = Hero.Transform;
        }

        public TrafficVehicle Car(float along)
        {
            var go = PopulationLooks.Vehicle(TrafficKind.Car, 1, 200f);
            var car = go.GetComponent<TrafficVehicle>()!;
            // Lane 0 starts at the origin and runs along +Z, so along is also the starting Z:
            // Car(40f) starts at Z = 40.
            car.PlaceOnLane(0, along);
            return car;
        }
    }

    [Fact]
    public void ReeledInCar_ComesOneUnitAFrame_AndStandsEmptyWithEngineRunning()
    {
        var road = new Road();
        var target = new GameObject(TrafficVehicle.ReelInTargetName);
        // The car starts at (0, 0, 10), so the target lies 5.5 units straight to its side. The car
        // holds the target after its first step, found through the object's name.
        target.Transform.Position = new Vector3(5.5f, 0f, 10f);
        var car = road.Car(10f);
        road.Engine.Step();
        Assert.Same(target.Transform, car.ReelInTarget);
        int drawn = 0;
        TrafficVehicle.RopeToVehicle = _ => drawn++;
        car.ReelIn = true;
        road.Engine.Step(3, 1.0 / 30.0); // slow frames: still 1 unit each
        Assert.Equal(2.5f, Vector3.Distance(car.Transform.Position, target.Transform.Position), 3);
        // The distance went 5.5, 4.5, 3.5, 2.5; these frames take it to 1.5, 0.5 and 0. The last
        // pull is shorter than a unit and must end exactly on the target, not beyond it.
        road.Engine.Step(3);
        // The callback is static and would otherwise go on counting for cars in later tests.
        TrafficVehicle.RopeToVehicle = null;
        Assert.False(car.ReelIn);
        Assert.Equal(TrafficVehicle.EmptyRunning, car.Status);
        Assert.Equal(target.Transform.Position, car.Transform.Position);
        Assert.Equal(6, drawn);
    }

    [Fact]
    public void ReversingCar_StopsBacksOff_ThenDrivesOn()
    {
        var road = new Road();
        var car = road.Car(40f);
        road.Engine.RunFor(1);
        float before = car.Transform.Position.Z;
        car.Reverse = true;
        // This short run is for braking, so the next reading is taken about where the car halts.
        // The 1.4 s after it must carry the car more than 2 m back, and the car clears Reverse by
        // itself.
        road.Engine.RunFor(0.4);
        float stopped = car.Transform.Position.Z;
        road.Engine.RunFor(1.4);
        Assert.True(car.Transform.Position.Z < stopped - 2f, $"backed off from {stopped} to {car.Transform.Position.Z}");
        road.Engine.RunFor(3);
        Assert.False(car.Reverse);
        Assert.True(car.Speed > 1f);
        Assert.True(before > 40f);
    }

    [Fact]
    public void Car_WaitsWhileSomebodyIsOnTheCrossing_ThenGoes()
    {
        var road = new Road();
        var car = road.Car(150f);
        // The crossing is occupied before the car gets there. It has less than 50 m to go, and 12
        // s leaves time to arrive and settle.
        road.Roads.EnterCrossing(0);
        road.Engine.RunFor(12);
        var lane = road.Roads.Lanes[0];
        // Half the length is added to the position to get the front of the car, which is what must
        // stay behind the stop line.
        float nose = car.Transform.Position.Z + car.HalfLength;
        Assert.True(nose <= lane.Length - lane.StopBack + 0.3f, $"nose at {nose}");
        Assert.True(car.Speed < 0.3f);
        road.Roads.LeaveCrossing(0);
        road.Engine.RunFor(3);
        Assert.True(car.Transform.Position.Z > 200f - lane.StopBack, "drove on over the crossing");
    }

    [Fact]
    public void TwoAgentKills_BeforeASpawn_SendOnePoliceCar_UncountedAndOneLevelUp()
    {
        var road = new Road();
        var cam = new GameObject("Cam");
        var spawner = cam.AddComponent<PopulationSpawner>();
        spawner.Density = new PopulationDensity { Humans = 0, Vehicles = 1 };
        spawner.VehicleTemplates.Add(new Template("PoliceCar", () => PopulationMembers.Vehicle(TrafficKind.PoliceCar, 1, 200f, police: true)));
        spawner.VehicleTemplates.Add(new Template("Car", () => PopulationMembers.Vehicle(TrafficKind.Car, 2, 200f, police: false)));
        PopulationSpawnerLink.Connect(spawner);
        var wanted = new GameObject("Wanted").AddComponent<WantedLevel>();
        // No engine step runs between the kills and the assertion, so the request is raised by the
        // kills themselves and waits for the spawner.
        for (int i = 0; i < 2; i++)
        {
            var agent = new GameObject("Agent").AddComponent<DestroyGameObject>();
            agent.human = agent.isAgent = true;
            agent.DestroyThisGameObject();
        }
        Assert.True(spawner.SpawnPoliceCar);
        // Density allows one vehicle, so a count of 1 leaves no room for the Car template. The
        // police car must join Manager.Vehicles and still leave the count at 1.
        road.Manager.LiveVehicles = 1; // the streets are full: only the police car may come
        road.Engine.RunFor(2);
        Assert.False(spawner.SpawnPoliceCar);
        Assert.Equal(1, wanted.wantedLevelNumber);
        Assert.Equal(1, road.Manager.LiveVehicles);
        int police = 0;
        foreach (var v in road.Manager.Vehicles) if (v.Kind == TrafficKind.PoliceCar) police++;
        Assert.Equal(1, police);
    }
}
