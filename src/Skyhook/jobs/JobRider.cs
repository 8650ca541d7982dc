using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

namespace Skyhook.Jobs;

/// <summary>A waiting patient or passenger: faces the street, and once picked up walks to the
/// car's kerb side and shrinks into it as he reaches the door.</summary>
public sealed class JobRider : Behaviour
{
    public float WalkSpeed = 1.6f;
    /// <summary>Metres from the middle of the pick-up point to the kerb where the rider waits.</summary>
    public float KerbOffset = 2.9f, KerbHeight = 0.15f;
    Transform? car;

    /// <summary>On the pavement beside the pick-up point he was made at, facing the street.</summary>
    protected override void Start()
    {
        patientParking? point = null;
        float best = 36f;
        foreach (var p in FindObjectsOfType<patientParking>())
        {
            float d = Vector3.DistanceSquared(p.Transform.Position, Transform.Position);
            if (d < best) { best = d; point = p; }
        }
        if (point is null) return;
        var right = point.Transform.Right;
        right.Y = 0f;
        if (right.LengthSquared() < 1e-4f) return;
        right = Vector3.Normalize(right);
        Transform.Position = point.Transform.Position + right * KerbOffset + new Vector3(0f, KerbHeight, 0f);
        Transform.Rotation = MathUtil.LookRotation(-right);
    }

    public bool Boarding => car is not null;

    public void Board(Transform to) => car = to;

    protected override void Update()
    {
        if (car is null) return;
        if (!car) { car = null; return; }
        var door = car.Position - car.Right * 1.3f;
        var p = Transform.Position;
        var to = new Vector3(door.X - p.X, 0f, door.Z - p.Z);
        float d = to.Length();
        if (d > 0.05f)
        {
            var step = MathF.Min(d, WalkSpeed * Time.DeltaTime);
            Transform.Position = p + to / d * step;
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(to / d), 540f * Time.DeltaTime);
        }
        // Into the car: the last metre he folds away behind the door.
        float s = Math.Clamp(d, 0.05f, 1f);
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
