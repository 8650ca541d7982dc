using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Kits.Vehicles;

/// <summary>
/// A car on a physics body: four ray-cast wheels, each a spring and damper that holds the body up
/// and a tyre that grips sideways and drives or brakes along its own heading, all within one friction
/// circle, so a car pushed past its grip slides instead of turning on rails. The hand brake takes
/// most of the rear grip away and locks the rear wheels: the tail steps out. Off the ground the body
/// is its own: it flies off a ramp and only a gentle hand keeps it level, so it lands on its wheels.
///
/// The engine figures are the tuning the game talks in: <see cref="EngineTorque"/> (newton metres at
/// the wheels, 2000 normal, 5000 with nitro), <see cref="BrakeTorque"/> and <see cref="SpeedValue"/>
/// (the top speed in tenths of km/h times 3.3: 400 is 132 km/h, 700 is 231 km/h).
/// Drives itself from <see cref="DriveInput"/> while <see cref="ReadInput"/> is set; a driver can set
/// <see cref="Throttle"/>, <see cref="Steer"/> and <see cref="HandBrake"/> instead.
/// </summary>
public sealed partial class CarController : Behaviour
{
    public float EngineTorque = 2000f;
    public float BrakeTorque = 500000f;
    public float SpeedValue = 400f;

    /// <summary>-1..1: reverse or brake / accelerate; left / right.</summary>
    public float Throttle, Steer;
    public bool HandBrake;
    public bool ReadInput = true;
    /// <summary>While its pressed flag is set the pedal counts as held.</summary>
    public GasPedalButton? GasPedal;

    // ---- the chassis, in the car's own axes (Z forward, Y up, pivot on the ground) ----
    public float WheelRadius = 0.34f;
    /// <summary>Half the track and the two axles' distances from the pivot, metres.</summary>
    public float HalfTrack = 0.8f, FrontAxle = 1.35f, RearAxle = -1.3f;
    /// <summary>Metres of spring travel; the body rides with half of it taken up.</summary>
    public float Travel = 0.3f;
    public float MaxSteerAngle = 34f;
    /// <summary>Steering (−1..1) it turns a second; the wheel comes back faster.</summary>
    public float SteerRate = 3.2f;
    /// <summary>Tyre grip as a share of the load; the hand brake leaves the rear this share of it.</summary>
    public float Grip = 1.25f, HandBrakeGrip = 0.4f;
    /// <summary>Metres a second squared the brakes can take off at most (the tyres' limit comes first).</summary>
    public float BrakeDecel = 13f;
    /// <summary>Newtons of engine force per newton metre of torque (gearing over the wheel radius).</summary>
    public float TorqueToForce = 3.4f;
    /// <summary>Air drag and downforce, newtons per (m/s)².</summary>
    public float AirDrag = 0.42f, Downforce = 1.6f;

    public int GroundMask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Vehicle) & ~(1 << GameLayers.Player)
        & ~(1 << GameLayers.Pedestrian) & ~(1 << GameLayers.Trigger) & ~(1 << GameLayers.Effects);

    /// <summary>Metres a second along the car's heading (negative reversing).</summary>
    public float ForwardSpeed { get; private set; }
    public float SpeedKmh => MathF.Abs(ForwardSpeed) * 3.6f;
    /// <summary>Metres a second the engine stops pulling at.</summary>
    public float TopSpeed => SpeedValue * 0.33f / 3.6f;
    public int WheelsOnGround { get; private set; }
    /// <summary>Metres a second the tyres slide sideways or spin, worst wheel.</summary>
    public float Slip { get; private set; }
    /// <summary>Degrees the front wheels are turned now (positive right).</summary>
    public float SteerAngle { get; private set; }
    public Rigidbody? Body => body;

    Rigidbody? body;
    WheelSpinner? spinner;
    readonly Transform?[] wheelParts = new Transform?[4];
    readonly float[] lastCompression = new float[4];
    readonly float[] compression = new float[4];
    float steerNow;
    float upsideDown;

    static readonly string[] wheelNames = [VehicleParts.WheelFL, VehicleParts.WheelFR, VehicleParts.WheelRL, VehicleParts.WheelRR];

    protected override void Awake() => Bind();

    /// <summary>Finds the body, the wheel parts and the spinner again (after the car was dressed anew).</summary>
    public void Bind()
    {
        body = GetComponent<Rigidbody>();
        spinner = GetComponentInChildren<WheelSpinner>();
        for (int i = 0; i < 4; i++) wheelParts[i] = FindDeep(Transform, wheelNames[i]);
    }

    static Transform? FindDeep(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.GameObject.Name == name) return c;
            var f = FindDeep(c, name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>Spring rate that carries a quarter of the car with half the travel taken up.</summary>
    float SpringRate => (body?.Mass ?? 1300f) * 9.81f / 4f / (Travel * 0.5f);

    Vector3 WheelLocal(int i) => new(i % 2 == 0 ? -HalfTrack : HalfTrack, 0f, i < 2 ? FrontAxle : RearAxle);

    protected override void FixedUpdate()
    {
        if (body is null || body.IsKinematic) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (ReadInput) ReadControls();
        bool pedal = GasPedal is { Pressed: true };
        float throttle = pedal ? MathF.Max(Throttle, 1f) : Throttle;

        var t = Transform;
        var up = t.Up;
        var fwd = t.Forward;
        var right = t.Right;
        var v = body.Velocity;
        float mass = body.Mass;
        ForwardSpeed = Vector3.Dot(v, fwd);
        float speed = MathF.Abs(ForwardSpeed);

        // The wheel turns at its rate; at speed the lock shrinks, so a flick at 150 km/h is a lane change.
        float steerTarget = Math.Clamp(Steer, -1f, 1f);
        float rate = (MathF.Abs(steerTarget) < MathF.Abs(steerNow) ? 2f : 1f) * SteerRate;
        steerNow = MathUtil.MoveTowards(steerNow, steerTarget, rate * dt);
        SteerAngle = steerNow * MaxSteerAngle * MathUtil.Lerp(1f, 0.22f, speed / 48f);
        if (spinner is not null) spinner.SteerAngle = SteerAngle;
        float rad = SteerAngle * MathF.PI / 180f;
        var steerFwd = fwd * MathF.Cos(rad) + right * MathF.Sin(rad);
        var steerRight = right * MathF.Cos(rad) - fwd * MathF.Sin(rad);

        // Engine force for the whole car, fading out towards the top speed; the pedal against the
        // motion is the brake, from a standstill it reverses (slowly).
        float drive = 0f, brake = 0f;
        if (throttle > 0.01f)
        {
            if (ForwardSpeed < -0.8f) brake = throttle;
            else drive = throttle * EngineTorque * TorqueToForce * MathUtil.Clamp01((TopSpeed - ForwardSpeed) / (TopSpeed * 0.12f));
        }
        else if (throttle < -0.01f)
        {
            if (ForwardSpeed > 0.8f) brake = -throttle;
            else drive = throttle * EngineTorque * TorqueToForce * 0.55f * MathUtil.Clamp01((9f + ForwardSpeed) / 2f);
        }
        bool handBrake = HandBrake;
        float brakeForce = brake * MathF.Min(BrakeTorque * 0.03f, BrakeDecel * mass);

        float k = SpringRate, damper = 2f * 0.45f * MathF.Sqrt(k * mass / 4f);
        int grounded = 0;
        float worstSlip = 0f;
        float ride = WheelRadius + Travel * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            var local = WheelLocal(i);
            var top = t.TransformPoint(local + new Vector3(0f, ride, 0f));
            float reach = Travel + WheelRadius;
            lastCompression[i] = compression[i];
            if (!Physics.Raycast(top, -up, out var hit, reach + 0.02f, GroundMask) || hit.Collider.AttachedRigidbody == body)
            {
                compression[i] = 0f;
                continue;
            }
            grounded++;
            float c = MathF.Min(Travel, reach - hit.Distance);
            compression[i] = MathF.Max(0f, c);
            float load = MathF.Max(0f, k * compression[i] + damper * (compression[i] - lastCompression[i]) / dt);
            // Forces at the height of the body's middle, so the tyres turn the car without rolling it over.
            var at = t.TransformPoint(local + new Vector3(0f, 0.55f, 0f));
            body.AddForceAtPosition(up * load, at);

            var n = hit.Normal;
            var wf = Vector3.Normalize(MathUtil.ProjectOnPlane(front ? steerFwd : fwd, n));
            var wr = Vector3.Normalize(MathUtil.ProjectOnPlane(front ? steerRight : right, n));
            var pv = body.GetPointVelocity(at);
            float lat = Vector3.Dot(pv, wr), lon = Vector3.Dot(pv, wf);

            float share = mass * 0.25f;
            float grip = Grip * (load + Downforce * speed * speed * 0.25f);
            if (!front && handBrake) grip *= HandBrakeGrip;
            // The tyre stops the sideways slide in one step if it can.
            float fLat = -lat * share / dt * 0.85f;
            float fLon = drive * (front ? 0.35f : 0.65f);
            if (brakeForce > 0f) fLon -= MathF.Sign(lon) * MathF.Min(brakeForce * 0.25f, MathF.Abs(lon) * share / dt);
            if (!front && handBrake) fLon -= MathF.Sign(lon) * MathF.Min(grip * 0.6f, MathF.Abs(lon) * share / dt);
            // Rolling resistance: a car let go coasts down.
            fLon -= lon * 18f;
            float total = MathF.Sqrt(fLat * fLat + fLon * fLon);
            if (total > grip && total > 0f)
            {
                float s = grip / total;
                worstSlip = MathF.Max(worstSlip, MathF.Abs(lat) * (1f - s) + (drive != 0f && s < 0.6f ? 2f : 0f));
                fLat *= s;
                fLon *= s;
            }
            if (!front && handBrake) worstSlip = MathF.Max(worstSlip, MathF.Abs(lat) + MathF.Min(4f, MathF.Abs(lon) * 0.2f));
            body.AddForceAtPosition(wr * fLat + wf * fLon, at);
        }
        WheelsOnGround = grounded;
        Slip = worstSlip;

        var flat = v;
        body.AddForce(-flat * flat.Length() * AirDrag);
        if (grounded > 0) body.AddForce(-up * Downforce * speed * speed);
        else KeepLevel(dt);
        WatchUpsideDown(dt, up, speed);
    }

    /// <summary>In the air a light hand turns the car's nose and wheels back down, and its spin dies out.</summary>
    void KeepLevel(float dt)
    {
        var up = Transform.Up;
        var w = body!.AngularVelocity;
        var level = Vector3.Cross(up, Vector3.UnitY);
        float mass = body.Mass;
        body.AddTorque(level * mass * 9f - w * mass * 0.9f);
    }

    /// <summary>A car that has ended up on its roof or side and stopped is put back on its wheels.</summary>
    void WatchUpsideDown(float dt, Vector3 up, float speed)
    {
        if (up.Y < 0.35f && speed < 2.5f) upsideDown += dt;
        else upsideDown = 0f;
        if (upsideDown > 2.5f) { upsideDown = 0f; PutOnWheels(); }
    }

    /// <summary>Upright at the same yaw, 3 m up: the reset button's move.</summary>
    public void PutOnWheels()
    {
        var yaw = MathUtil.ToEuler(Transform.Rotation).Y;
        var rot = MathUtil.Euler(0f, yaw, 0f);
        var pos = Transform.Position + new Vector3(0f, 3f, 0f);
        Transform.Rotation = rot;
        Transform.Position = pos;
        if (body is not null)
        {
            body.Rotation = rot;
            body.Position = pos;
            body.AngularVelocity = Vector3.Zero;
            body.Velocity = Vector3.Zero;
        }
    }

    void ReadControls()
    {
        Throttle = DriveInput.Throttle();
        Steer = DriveInput.Steer();
        HandBrake = DriveInput.HandBrake();
    }

    protected override void Update()
    {
        // The wheels ride their springs: hanging down in the air, pushed up over a bump.
        for (int i = 0; i < 4; i++)
        {
            var w = wheelParts[i];
            if (w is null) continue;
            var p = w.LocalPosition;
            p.Y = WheelRadius - Travel * 0.5f + compression[i];
            w.LocalPosition = p;
        }
    }

    protected override void OnDisable()
    {
        Throttle = Steer = 0f;
        HandBrake = false;
        Slip = 0f;
        steerNow = 0f;
    }
}
