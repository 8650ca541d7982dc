using System.Numerics;
using Skyhook.Kits.Vehicles;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Kits.Population;

/// <summary>
/// Drives a city vehicle while the hero is in it: the car leaves its lane, its body is let loose on
/// four wheels of the driving kit (<see cref="CarController"/>) and reads the driving controls
/// (<see cref="DriveInput"/>: the forward pedal when pressed, else the reverse pedal; the steering
/// moves towards the wheel at a fixed rate each physics step; the hand brake). The boost raises
/// <see cref="EnginePower"/> from 160 to 360 and lights the two shift effects.
/// </summary>
public sealed class VehicleController : Behaviour
{
    public const float NormalPower = 160f, BoostPower = 360f;

    /// <summary>-1..1: steer left/right, brake or reverse / accelerate (what the car reads now).</summary>
    public float Steer => car?.Steer ?? 0f;
    public float Throttle => car?.Throttle ?? 0f;
    public bool HandBrake => car?.HandBrake ?? false;
    public bool Shift;
    public bool EngineOn = true;

    /// <summary>The engine's power: torque and top speed follow it (160 → 2000 N m and 132 km/h).</summary>
    public float EnginePower
    {
        get => power;
        set
        {
            power = value;
            if (car is null) return;
            car.EngineTorque = value * 12.5f;
            car.SpeedValue = 400f + (value - NormalPower) * 1.5f;
        }
    }
    float power = NormalPower;

    /// <summary>The two shift flames at the exhaust, lit while the boost is on.</summary>
    public readonly ParticleSystem?[] ShiftEffects = new ParticleSystem?[2];

    public CarController? Car => car;
    public bool IsDriving => car is not null && car.Enabled;

    CarController? car;
    TrafficVehicle? vehicle;

    protected override void Awake() => vehicle = GetComponent<TrafficVehicle>();

    /// <summary>The hero takes the wheel.</summary>
    public void TakeWheel()
    {
        vehicle ??= GetComponent<TrafficVehicle>();
        var body = GetComponent<Rigidbody>();
        if (body is null) return;
        if (car is null)
        {
            car = GameObject.AddComponent<CarController>();
            Size(car, vehicle);
            for (int i = 0; i < 2; i++)
                ShiftEffects[i] ??= ExhaustFlame.MakeFlame(Transform, new Vector3(i == 0 ? -0.45f : 0.45f, 0.4f, -(vehicle?.HalfLength ?? 2.3f) - 0.05f));
        }
        body.IsKinematic = false;
        body.Constraints = RigidbodyConstraints.None;
        body.WakeUp();
        car.ReadInput = true;
        car.Enabled = true;
        EnginePower = NormalPower;
        SetShift(false);
    }

    /// <summary>The hero gets out: the car stands with its engine running, upright again.</summary>
    public void LeaveWheel()
    {
        if (car is not null) car.Enabled = false;
        SetShift(false);
        var body = GetComponent<Rigidbody>();
        if (body is null) return;
        var yaw = MathUtil.ToEuler(Transform.Rotation).Y;
        var rot = MathUtil.Euler(0f, yaw, 0f);
        Transform.Rotation = rot;
        body.Rotation = rot;
        body.AngularVelocity = Vector3.Zero;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
    }

    public void SetShift(bool on)
    {
        foreach (var p in ShiftEffects)
        {
            if (p is null) continue;
            if (on) p.Play();
            else p.Stop();
        }
    }

    static void Size(CarController car, TrafficVehicle? v)
    {
        float hl = v?.HalfLength ?? 2.3f, hw = v?.HalfWidth ?? 0.95f;
        car.HalfTrack = hw * 0.82f;
        car.FrontAxle = hl * 0.62f;
        car.RearAxle = -hl * 0.6f;
        car.WheelRadius = 0.34f;
        if (v?.Kind == TrafficKind.Motorbike) { car.HalfTrack = 0.25f; car.Grip = 1.1f; }
        if (v?.Kind is TrafficKind.Ambulance or TrafficKind.Van) { car.Grip = 1.05f; car.WheelRadius = 0.4f; }
    }
}
