using System.Numerics;
using Skyhook.Core;
using Skyhook.Kits.Minimap;
using Skyhook.Kits.Population;
using Skyhook.Kits.Vehicles;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Vehicles;

/// <summary>
/// The hero at the wheel of a city car: when the vehicle-entry zone lets him in, the walking hero
/// goes, the driving controls and the chase camera come and the minimap and the population follow
/// the car; when he gets out he stands by the driver's door again. A car wrecked under him throws
/// him out at once. Also decides who may get in (<see cref="VehicleEntry.MayEnter"/>): not with a
/// gun in hand, not in flight, not in the car form.
/// </summary>
public sealed class CityCarSeat : Behaviour
{
    public GameObject? hero, robotCamera, carCamera, robotCanvas, carCanvas;
    /// <summary>Buttons of the driving set that belong to the car form only (back to robot, reset, nitro's car-form flame).</summary>
    public GameObject?[] carFormOnly = [];
    public Minimap? minimap;
    public PopulationManager? population;
    public AudioClip? engineClip;
    /// <summary>Whether the hero flies now (the flight power sets it).</summary>
    public static Func<bool>? flyvar;

    TrafficVehicle? car;

    protected override void Awake()
    {
        VehicleEntry.HeroEntered += Entered;
        VehicleEntry.HeroLeft += Left;
        VehicleEntry.MayEnter = MayEnter;
    }

    protected override void OnDestroy()
    {
        VehicleEntry.HeroEntered -= Entered;
        VehicleEntry.HeroLeft -= Left;
        if (VehicleEntry.MayEnter == MayEnter) VehicleEntry.MayEnter = null;
    }

    bool MayEnter()
    {
        if (MainManger.Instance is { haveWeapon: true }) return false;
        if (flyvar?.Invoke() ?? false) return false;
        return hero is not null && hero.ActiveInHierarchy;
    }

    protected override void Update()
    {
        // Thrown out of a car that blows up.
        if (car is not null && car.IsWrecked && VehicleEntry.Driven is { } zone)
        {
            GameControl.driving = false;
            zone.Leave();
        }
    }

    void Entered(TrafficVehicle v)
    {
        car = v;
        hero?.SetActive(false);
        TransformHandler.SetView(robotCamera, false);
        TransformHandler.SetView(carCamera, true);
        robotCanvas?.SetActive(false);
        carCanvas?.SetActive(true);
        foreach (var b in carFormOnly) b?.SetActive(false);
        var follow = carCamera?.GetComponent<CarFollowCamera>();
        var controller = v.GetComponent<VehicleController>();
        follow?.Follow(controller?.Car);
        if (follow is not null && carCamera is not null && robotCamera is not null)
            carCamera.Transform.Position = robotCamera.Transform.Position;
        if (minimap is not null) { minimap.Player = v.Transform; minimap.HeadingSource = carCamera?.Transform; }
        if (population is not null) population.PlayerTransform = v.Transform;
        Dress(v, controller?.Car);
    }

    /// <summary>The first time the hero drives a car it gets its engine note and its run-over watch.</summary>
    void Dress(TrafficVehicle v, CarController? c)
    {
        if (c is null) return;
        if (v.GetComponent<RunOverWatch>() is null)
        {
            var watch = v.GameObject.AddComponent<RunOverWatch>();
            watch.HalfLength = v.HalfLength;
            watch.HalfWidth = v.HalfWidth;
        }
        var sound = v.GetComponent<EngineSound>();
        if (sound is null && engineClip is not null)
        {
            var src = v.GameObject.AddComponent<AudioSource>();
            src.Clip = engineClip;
            src.Loop = true;
            src.PlayOnAwake = false;
            src.SpatialBlend = 0f;
            sound = v.GameObject.AddComponent<EngineSound>();
            sound.Car = c;
            sound.Source = src;
        }
        if (sound is not null) { sound.Enabled = true; sound.Source?.Play(); }
        var run = v.GetComponent<RunOverWatch>();
        if (run is not null) run.Enabled = true;
    }

    void Left(TrafficVehicle v)
    {
        car = null;
        var sound = v.GetComponent<EngineSound>();
        if (sound is not null) sound.Enabled = false;
        var run = v.GetComponent<RunOverWatch>();
        if (run is not null) run.Enabled = false;
        if (hero is null) return;
        // Out of the driver's door, on the ground.
        var door = v.HandleTrigger is not null ? v.HandleTrigger.Transform.Position : v.Transform.Position - v.Transform.Right * 2f;
        var at = new Vector3(door.X, v.Transform.Position.Y + 0.1f, door.Z);
        hero.Transform.Position = at;
        hero.Transform.Rotation = Platform.Common.MathUtil.LookRotation(Flat(v.Transform.Forward));
        var body = hero.GetComponent<Rigidbody>();
        if (body is not null) { body.Position = at; body.Velocity = Vector3.Zero; }
        hero.SetActive(true);
        carCanvas?.SetActive(false);
        robotCanvas?.SetActive(true);
        foreach (var b in carFormOnly) b?.SetActive(true);
        TransformHandler.SetView(carCamera, false);
        TransformHandler.SetView(robotCamera, true);
        if (robotCamera is not null && carCamera is not null) robotCamera.Transform.Position = carCamera.Transform.Position;
        robotCamera?.GetComponent<Kits.Cameras.ThirdPersonCamera>()?.SnapBehind();
        if (minimap is not null) { minimap.Player = hero.Transform; minimap.HeadingSource = robotCamera?.Transform; }
        if (population is not null) population.PlayerTransform = hero.Transform;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}

/// <summary>The nitro button of the driving set: the city car's boost while the hero drives one, the
/// car form's nitro otherwise.</summary>
public sealed class NitroButton : Behaviour
{
    public NitroCustom? nitro;
    public GameControl? control;

    public void Down()
    {
        if (VehicleEntry.Driven is not null) control?.EnableBoost();
        else nitro?.onButtonDown();
    }

    public void Up()
    {
        if (VehicleEntry.Driven is not null) control?.DisableBoost();
        else nitro?.onButtonUp();
    }
}
