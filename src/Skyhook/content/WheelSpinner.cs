using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Content;

/// <summary>
/// Turns a vehicle model's wheels from how fast it goes: the forward speed of a
/// <see cref="Rigidbody"/> on the model or a parent, or else the model's own movement since the last
/// frame. Front wheels ("WheelFL", "WheelFR", "WheelF") also steer by <see cref="SteerAngle"/>.
/// </summary>
public sealed class WheelSpinner : Behaviour
{
    /// <summary>Wheel radius, metres (set by the model builder).</summary>
    public float WheelRadius = 0.33f;
    /// <summary>Degrees the front wheels are turned, positive to the right; a driver sets it.</summary>
    public float SteerAngle;
    /// <summary>Forward speed used last frame, metres per second (negative reversing).</summary>
    public float Speed { get; private set; }

    Transform?[] front = [];
    Transform?[] rear = [];
    Rigidbody? body;
    Transform? boundParent;
    Vector3 lastPosition;
    bool havePosition;
    float spin; // degrees, kept in 0..360

    static readonly string[] frontNames = [VehicleParts.WheelFL, VehicleParts.WheelFR, VehicleParts.WheelF];
    static readonly string[] rearNames = [VehicleParts.WheelRL, VehicleParts.WheelRR, VehicleParts.WheelR];

    protected override void Start()
    {
        front = Find(frontNames);
        rear = Find(rearNames);
        FindBody();
        lastPosition = Transform.Position;
        havePosition = true;
    }

    void FindBody()
    {
        body = GetComponentInParent<Rigidbody>();
        boundParent = Transform.Parent;
    }

    /// <summary>Faster than any car: a jump past this in one frame is a teleport, not driving.</summary>
    const float MaxSpeed = 120f;

    Transform?[] Find(string[] names)
    {
        var list = new List<Transform>(names.Length);
        foreach (var n in names)
        {
            var t = Transform.FindDeep(n);
            if (t is not null) list.Add(t);
        }
        return list.ToArray();
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (!ReferenceEquals(Transform.Parent, boundParent)) FindBody();
        var pos = Transform.Position;
        var forward = Transform.Forward;
        float speed;
        if (body is not null && body) speed = Vector3.Dot(body.Velocity, forward);
        else speed = havePosition && dt > 1e-6f ? Vector3.Dot(pos - lastPosition, forward) / dt : 0f;
        lastPosition = pos;
        havePosition = true;
        if (MathF.Abs(speed) > MaxSpeed) speed = 0f;
        Speed = speed;
        Advance(speed * dt);
    }

    /// <summary>Rolls the wheels on by <paramref name="metres"/> of travel and applies the steering.</summary>
    public void Advance(float metres)
    {
        // Rolling forward turns the top of a wheel forward: a positive turn about its X axis.
        spin = MathUtil.Wrap360(spin + metres / MathF.Max(0.05f, WheelRadius) * MathUtil.Rad2Deg);
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin * MathUtil.Deg2Rad);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathUtil.Deg2Rad);
        var steered = steer * roll;
        foreach (var t in front)
            if (t is not null) t.LocalRotation = steered;
        foreach (var t in rear)
            if (t is not null) t.LocalRotation = roll;
    }

    /// <summary>Degrees the wheels have turned (0..360).</summary>
    public float Spin => spin;
}
