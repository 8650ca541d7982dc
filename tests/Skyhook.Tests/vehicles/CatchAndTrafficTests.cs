/*
 * Builds small physics worlds without a scene and tests the catch move, the speed at which a car
 * kills a pedestrian, getting into a car, and how the drivable car holds the road. World clears
 * the static vehicle and population state and lays the floor, so it must come first in each test.
 * Aim creates an object with a CarPullScript looking along a given direction, and the tests call
 * its catch by hand. The other tests place objects, set flags or velocities, step the engine and
 * read the state that results.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Kits.Population;
using Skyhook.Kits.Vehicles;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;
using Skyhook.Population;
using Skyhook.Vehicles;

namespace Skyhook.Tests.Vehicles;

/// <summary>The catch move, run-over pedestrians, getting into a reeled-in car, and the car on its wheels.</summary>
[Collection("Engine")]
public sealed class CatchAndTrafficTests
{
    static Engine World()
    {
        var e = TestEngine.Fresh();
        VehicleEntry.ResetStatics();
        PopulationManager.Instance = null;
        DriveInput.Reset();
        var floor = new GameObject("Floor") { Tag = "Ground" };
        // The slab is 1 thick and centred at -0.5, so its top lies at height 0. It reaches 1500
        // from the origin on each side.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add(new BoxCollider { Size = new Vector3(3000f, 1f, 3000f) });
        return e;
    }

    static (GameObject Go, CarPullScript Pull) Aim(Vector3 at, Vector3 forward)
    {
        var go = new GameObject("Aim");
        go.Transform.Position = at;
        go.Transform.Forward = forward;
        return (go, go.AddComponent<CarPullScript>());
    }

    [Theory]
    [InlineData(499f, true)]
    [InlineData(501f, false)]
    public void Catch_ReelsInACarWithinReach_AndIgnoresOneBeyond(float noseAt, bool caught)
    {
        var e = World();
        // The kit's car without the member that clears far, unseen members away.
        var car = PopulationLooks.Vehicle(TrafficKind.Car, 1, 900f);
        var v = car.GetComponent<TrafficVehicle>()!;
        // Half the car's length is added so that its near end, not its centre, lies at the tested
        // distance. With a half length of 2, a near end at 499 means a centre at 501.
        car.Transform.Position = new Vector3(0f, 0f, noseAt + v.HalfLength);
        var (_, pull) = Aim(new Vector3(0f, 0.9f, 0f), Vector3.UnitZ);
        e.Step(2);
        v.ReelInTarget = null; // stay put: only the flag is looked at here
        // The catch is called without another step, so the physics has to be given the current
        // transforms first.
        Physics.SyncTransforms();
        pull.CatchCarAndKillCivilian();
        Assert.Equal(caught, v.ReelIn);
    }

    [Fact]
    public void Catch_KillsAPasserBy_AndAnotherTagOnlyGetsTheGesture()
    {
        var e = World();
        var person = PopulationMembers.Person(HumanoidKind.Pedestrian, 3, 90f);
        person.Transform.Position = new Vector3(0f, 0f, 12f);
        person.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        // The wall keeps the default tag. It stands 20 to the side of the pedestrian at the same
        // depth, so each of the two aims has just one of them straight ahead.
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(20f, 1f, 12f);
        wall.Add(new BoxCollider { Size = new Vector3(2f, 2f, 2f) });
        e.Step(2);
        Physics.SyncTransforms();
        var member = person.GetComponent<DestroyGameObject>()!;
        Aim(new Vector3(20f, 1f, 0f), Vector3.UnitZ).Pull.CatchCarAndKillCivilian();
        Assert.False(member.isdestroyed);
        Aim(new Vector3(0f, 1f, 0f), Vector3.UnitZ).Pull.CatchCarAndKillCivilian();
        Assert.True(member.isdestroyed);
    }

    /// <summary>
    /// The two speeds bracket the rule: exactly 10 is survived, so the limit itself does not kill.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.5f, true)]
    public void APedestrianStruckByACar_SurvivesTen_AndDiesAtTenAndAHalf(float speed, bool dies)
    {
        var e = World();
        var person = PopulationMembers.Person(HumanoidKind.Pedestrian, 5, 90f);
        var civ = person.AddComponent<CivilianAIControl>();
        var car = new GameObject("Car") { Tag = "Vehicle" };
        var box = new BoxCollider { Size = new Vector3(1.8f, 1f, 4f) };
        car.Add(box);
        var body = new Rigidbody { Mass = 1300f, UseGravity = false };
        car.Add(body);
        // The car hangs 50 up with gravity off, away from the pedestrian, so no real collision
        // interferes and only the direct calls to Struck count.
        car.Transform.Position = new Vector3(0f, 50f, 0f);
        e.Step();
        body.Velocity = new Vector3(0f, 0f, speed);
        Assert.Equal(dies, civ.Struck(box, body));
        Assert.Equal(dies, civ.die);
        Assert.Equal(dies, person.GetComponent<DestroyGameObject>()!.isdestroyed);
        // Struck again: dead once.
        body.Velocity = new Vector3(0f, 0f, 30f);
        // Struck reports a death only when it causes one. After 10 the pedestrian still lives, so
        // 30 kills and gives true; after 10.5 he is already dead and it gives false.
        Assert.Equal(!dies, civ.Struck(box, body));
    }

    [Fact]
    public void AReeledInCar_ArrivesEmptyWithItsEngineRunning_AndTheHeroGetsIntoIt()
    {
        var e = World();
        var hero = new GameObject("Hero") { Tag = "Player", Layer = GameLayers.Player };
        hero.Add(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        hero.Add(new Rigidbody { Mass = 80f, UseGravity = false, Constraints = RigidbodyConstraints.FreezeRotation });
        var target = new GameObject(TrafficVehicle.ReelInTargetName);
        target.Transform.SetParent(hero.Transform, false);
        // The target is a child of the hero, 4.5 in front of him, and carries the name the reel-in
        // looks for.
        target.Transform.LocalPosition = new Vector3(0f, 0f, 4.5f);
        var car = PopulationMembers.Vehicle(TrafficKind.Car, 2, 900f, police: false);
        car.Transform.Position = new Vector3(0f, 0f, 40f);
        var v = car.GetComponent<TrafficVehicle>()!;
        e.Step(2);
        v.ReelIn = true;
        e.Step(60);
        Assert.False(v.ReelIn);
        Assert.Equal(TrafficVehicle.EmptyRunning, v.Status);
        var gap = target.Transform.Position - car.Transform.Position;
        // Only the distance on the ground counts, within 0.05; height is left out.
        Assert.True(MathF.Sqrt(gap.X * gap.X + gap.Z * gap.Z) < 0.05f, $"{gap}");
        // It stands side-on, its driver's side towards the hero.
        var zone = v.HandleTrigger!.Transform.Position;
        // The hero stands at the origin, so a smaller Z is nearer to him. With the car at 4.5, the
        // door zone must lie below 3.5.
        Assert.True(zone.Z < car.Transform.Position.Z - 1f, $"door zone at {zone}");

        var button = new GameObject("GetIn");
        // The button starts hidden, so finding it active later proves that standing in the door
        // zone switched it on.
        button.SetActive(false);
        VehicleEntry.GetInButton = button;
        hero.Transform.Position = new Vector3(zone.X, 0f, zone.Z);
        e.Step(3);
        Assert.True(button.ActiveSelf);
        DriveInput.Driving = true;
        e.Step(2);
        Assert.Equal(TrafficVehicle.Player, v.Status);
        Assert.Same(v.HandleTrigger.GetComponent<VehicleEntry>(), VehicleEntry.Driven);
        Assert.True(car.GetComponent<VehicleController>()!.IsDriving);
    }

    [Fact]
    public void NoGetIn_WithAGunInHand()
    {
        var e = World();
        var hero = new GameObject("Hero") { Tag = "Player", Layer = GameLayers.Player };
        hero.Add(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        hero.Add(new Rigidbody { Mass = 80f, UseGravity = false, Constraints = RigidbodyConstraints.FreezeRotation });
        var car = PopulationMembers.Vehicle(TrafficKind.Car, 2, 900f, police: false);
        car.Transform.Position = new Vector3(0f, 0f, 0f);
        var v = car.GetComponent<TrafficVehicle>()!;
        v.Status = TrafficVehicle.EmptyRunning;
        bool armed = true;
        // Set after World, which resets the entry statics. The lambda captures the local variable,
        // so changing armed later changes its answer without assigning it again.
        VehicleEntry.MayEnter = () => !armed;
        e.Step(2);
        hero.Transform.Position = v.HandleTrigger!.Transform.Position with { Y = 0f };
        DriveInput.Driving = true;
        e.Step(3);
        Assert.Null(VehicleEntry.Driven);
        // The request to drive is still on from before, so the empty hand is the only thing that
        // changes between being refused and getting in.
        armed = false;
        e.Step(2);
        Assert.NotNull(VehicleEntry.Driven);
    }

    [Fact]
    public void TheCarForm_OnFullThrottle_PassesAHundredKmh_AndStaysOnItsWheels()
    {
        var e = World();
        var go = new GameObject("Formula");
        // The box's underside is at 0.625 - 0.375 = 0.25 above the car's origin, which leaves the
        // wheels to carry it rather than the body.
        go.Add(new BoxCollider { Size = new Vector3(1.86f, 0.75f, 4.4f), Center = new Vector3(0f, 0.625f, 0f) });
        go.Add(new Rigidbody { Mass = 1250f, AngularDrag = 0.6f });
        var car = go.AddComponent<CarController>();
        // With input reading off, the throttle, steering and hand brake set below are the ones the
        // car uses.
        car.ReadInput = false;
        // Starting at -1000 leaves 2500 of floor ahead for the long runs at full throttle.
        go.Transform.Position = new Vector3(0f, 0.5f, -1000f);
        e.Step(60);
        Assert.Equal(4, car.WheelsOnGround);
        Assert.InRange(go.Transform.Position.Y, -0.1f, 0.1f);
        car.Throttle = 1f;
        e.Step(60 * 12);
        // Bounded on both sides: the car must be quick, yet stay under a ceiling until its speed
        // value and torque are raised below.
        Assert.InRange(car.SpeedKmh, 115f, 140f);
        car.SpeedValue = 700f;
        car.EngineTorque = 5000f;
        e.Step(60 * 6);
        Assert.True(car.SpeedKmh > 180f, $"{car.SpeedKmh} km/h");
        // The Y of the up vector is the cosine of the tilt: 0.95 allows about 18 degrees here, and
        // the 0.8 used after the slide about 37.
        Assert.True(go.Transform.Up.Y > 0.95f);
        // Full lock at speed with the hand brake: it slides, and does not roll over.
        car.Steer = 1f;
        car.HandBrake = true;
        e.Step(90);
        Assert.True(go.Transform.Up.Y > 0.8f, $"up {go.Transform.Up}");
    }
}
