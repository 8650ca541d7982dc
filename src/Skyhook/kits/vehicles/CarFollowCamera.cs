using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Kits.Vehicles;

/// <summary>One of the follow camera's alternative views: where it sits and where it looks, in the
/// car's own axes (metres).</summary>
public sealed record CameraView(string Name, Vector3 Offset, Vector3 LookAt, float FieldOfView);

/// <summary>
/// The chase camera of a driven car. View 0 hangs behind and above the car at
/// <see cref="Distance"/>, swings after its heading with a little lag, pulls back and widens from
/// <see cref="MinFieldOfView"/> to <see cref="MaxFieldOfView"/> as the car nears its top speed, and
/// comes in front of a wall rather than through it. Views 1..N are the <see cref="Views"/> list.
/// Its fields of view are horizontal degrees, as driving games count them (60 across a 16:9 screen
/// is about 36 degrees up and down); the camera is given the vertical angle for the screen's shape.
/// </summary>
public sealed class CarFollowCamera : Behaviour
{
    /// <summary>The car followed; <see cref="TargetTransform"/> when it is a car without the kit's controller.</summary>
    public CarController? Target;
    public Transform? TargetTransform;
    /// <summary>Third-person distance behind the car and height above its pivot, metres, at a standstill.</summary>
    public float Distance = 7.4f, Height = 2.5f;
    public float MinFieldOfView = 50f, MaxFieldOfView = 60f;
    /// <summary>Share the distance grows by at top speed.</summary>
    public float PullBack = 0.35f;
    public readonly List<CameraView> Views = new()
    {
        new CameraView("Bonnet", new Vector3(0f, 1.25f, 0.6f), new Vector3(0f, 1.1f, 12f), 95f),
        new CameraView("High", new Vector3(0f, 7.5f, -11f), new Vector3(0f, 0.5f, 4f), 80f),
    };
    /// <summary>0 the chase view, 1..<see cref="Views"/>.Count the alternatives.</summary>
    public int CurrentView;

    public int CollisionMask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Vehicle) & ~(1 << GameLayers.Player)
        & ~(1 << GameLayers.Pedestrian) & ~(1 << GameLayers.Trigger) & ~(1 << GameLayers.Effects);

    Camera? cam;
    Vector3 heading = Vector3.UnitZ;
    float distanceNow;
    bool placed;

    /// <summary>Vertical degrees for <paramref name="horizontal"/> degrees across the screen.</summary>
    public static float Vertical(float horizontal, float aspect)
    {
        float h = Math.Clamp(horizontal, 1f, 170f) * MathF.PI / 180f;
        return 2f * MathF.Atan(MathF.Tan(h * 0.5f) / MathF.Max(0.1f, aspect)) * 180f / MathF.PI;
    }

    static float Tan(float degrees) => MathF.Tan(degrees * 0.5f * MathF.PI / 180f);

    float Vertical(float horizontal) => Vertical(horizontal, RenderWorld.Current.Aspect);

    public Transform? Followed => Target is not null ? Target.Transform : TargetTransform;

    protected override void Awake() => cam = GetComponent<Camera>();

    /// <summary>Follow this car from now on, starting from where the camera stands.</summary>
    public void Follow(CarController? car)
    {
        Target = car;
        TargetTransform = car?.Transform;
        placed = false;
    }

    public void Follow(Transform target)
    {
        Target = target.GameObject.GetComponent<CarController>();
        TargetTransform = target;
        placed = false;
    }

    protected override void LateUpdate()
    {
        var t = Followed;
        if (t is null || !t || cam is null) return;
        float dt = Time.DeltaTime;
        float speed = Target is not null ? Target.ForwardSpeed : 0f;
        float top = Target is not null ? MathF.Max(1f, Target.TopSpeed) : 30f;
        float frac = MathUtil.Clamp01(MathF.Abs(speed) / top);

        if (CurrentView > 0 && CurrentView <= Views.Count)
        {
            var view = Views[CurrentView - 1];
            Transform.Position = t.TransformPoint(view.Offset);
            Transform.LookAt(t.TransformPoint(view.LookAt));
            cam.FieldOfView = MathUtil.MoveTowards(cam.FieldOfView, Vertical(view.FieldOfView + frac * 10f), 60f * dt);
            placed = false;
            return;
        }

        // Swing after the heading (after the way it moves when it slides fast), never from below.
        var f = t.Forward;
        f.Y = 0f;
        if (Target?.Body is { } body && speed > 6f)
        {
            var vel = body.Velocity;
            vel.Y = 0f;
            if (vel.LengthSquared() > 1f) f = Vector3.Lerp(f, Vector3.Normalize(vel), 0.4f);
        }
        if (f.LengthSquared() > 1e-4f) f = Vector3.Normalize(f);
        if (speed < -2f) f = -f * 0f + f; // backing up: keep looking the car's way
        // Pull back with speed, but come in as the view widens, so the car keeps its size on screen.
        float hfov = MathUtil.Lerp(MinFieldOfView, MaxFieldOfView, frac);
        float want = Distance * (1f + PullBack * frac) * MathF.Pow(Tan(60f) / Tan(MathF.Max(60f, hfov)), 0.7f);
        if (!placed)
        {
            heading = f;
            distanceNow = want;
        }
        heading = Vector3.Normalize(Vector3.Lerp(heading, f, 1f - MathF.Exp(-4.5f * dt)));
        distanceNow = MathUtil.Lerp(distanceNow, want, 1f - MathF.Exp(-2.5f * dt));

        var pivot = t.Position + new Vector3(0f, 1.1f, 0f);
        var back = -heading * distanceNow + new Vector3(0f, Height * (1f + 0.15f * frac) - 1.1f, 0f);
        float len = back.Length();
        var dir = back / len;
        if (Physics.Raycast(pivot, dir, out var hit, len + 0.3f, CollisionMask)) len = MathF.Max(1.2f, hit.Distance - 0.3f);
        var goal = pivot + dir * len;
        Transform.Position = placed ? Vector3.Lerp(Transform.Position, goal, 1f - MathF.Exp(-12f * dt)) : goal;
        Transform.LookAt(t.Position + new Vector3(0f, 1.2f, 0f) + heading * (2.5f + 4f * frac));
        float fov = Vertical(MathUtil.Lerp(MinFieldOfView, MaxFieldOfView, frac));
        cam.FieldOfView = placed ? MathUtil.MoveTowards(cam.FieldOfView, fov, 40f * dt) : fov;
        placed = true;
    }
}
