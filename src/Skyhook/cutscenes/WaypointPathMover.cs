using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

namespace Skyhook.Cutscenes;

/// <summary>
/// Walks its object along preset points, once enabled, at <see cref="Speed"/> metres per second of
/// scaled time, turning to face the way it goes; it stops (and stays enabled) at the last point.
/// Cut scenes build it disabled and switch it on from an event.
/// </summary>
public sealed class WaypointPathMover : Behaviour
{
    public Vector3[] Points = [];
    public float Speed = 4f;
    /// <summary>Degrees per second the object turns towards the next point.</summary>
    public float TurnSpeed = 540f;
    /// <summary>The point being walked to.</summary>
    public int Next { get; private set; }
    public bool Arrived => Next >= Points.Length;

    protected override void Update()
    {
        if (Arrived) return;
        var pos = Transform.Position;
        var target = Points[Next];
        var to = target - pos;
        float dist = to.Length();
        float step = Speed * Time.DeltaTime;
        if (dist <= step)
        {
            Transform.Position = target;
            Next++;
            return;
        }
        var dir = to / dist;
        Transform.Position = pos + dir * step;
        var flat = new Vector3(dir.X, 0f, dir.Z);
        if (flat.LengthSquared() > 1e-6f)
        {
            var want = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, want, TurnSpeed * Time.DeltaTime);
        }
    }
}
