using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Ui;

namespace Skyhook.Kits.Cameras;

/// <summary>One way of looking at the hero: turn rates and framing.</summary>
public sealed class CameraState
{
    public string Name = "Default";
    /// <summary>Degrees of turn per unit of the "Mouse X" axis.</summary>
    public float XMouseSensitivity = 3f;
    /// <summary>Degrees of tilt per unit of the "Mouse Y" axis.</summary>
    public float YMouseSensitivity = 3f;
    /// <summary>Metres behind the pivot.</summary>
    public float Distance = 4.5f;
    /// <summary>Pivot height above the hero's feet (metres) and sideways shoulder offset.</summary>
    public float Height = 1.7f, Side = 0.35f;
    public float MinPitch = -35f, MaxPitch = 70f;
    public float FieldOfView = 60f;
}

/// <summary>
/// Orbits the hero from the look axes ("Mouse X"/"Mouse Y": mouse, right stick, touch drag), keeps
/// clear of buildings by pulling in along its line of sight, and can be locked behind the hero so
/// it swings round as the hero turns. <see cref="RotationSmoothing"/> is how briskly it catches up:
/// 20 feels immediate, 2 lazy.
/// </summary>
public sealed class ThirdPersonCamera : Behaviour
{
    public Transform? Target;
    public readonly List<CameraState> CameraStates = new() { new CameraState() };
    public int CurrentStateIndex;
    /// <summary>Locked: the camera settles behind the hero instead of following the look axes.</summary>
    public bool LockCamera;
    public float RotationSmoothing = 20f;
    /// <summary>Layers that stop the camera (buildings, cars, the shapes only it sees); never the hero
    /// or invisible zones.</summary>
    public int CollisionMask = (Layers.DefaultRaycastMask | (1 << GameLayers.CameraBlocker)) & ~(1 << GameLayers.Player) & ~(1 << GameLayers.Trigger)
                               & ~(1 << GameLayers.Pedestrian) & ~(1 << GameLayers.Effects);

    /// <summary>Degrees added to the state's field of view (the game widens the view at speed).</summary>
    public float ExtraFieldOfView;
    /// <summary>Metres kept between the lens and anything solid: the near plane's half-size and a
    /// little more, so an awning or a wall never cuts through the picture.</summary>
    public float LensRadius = 0.35f;
    /// <summary>Closest the camera comes to the pivot when boxed in (metres).</summary>
    public float MinDistance = 0.9f;
    /// <summary>Metres per second the camera eases back out once the obstacle is gone.</summary>
    public float EaseOutSpeed = 4f;

    float yaw, pitch = 12f, recoil;
    float shakeLeft, shakeSeconds, shakeAmplitude;
    float smoothYaw, smoothPitch;
    float distance;
    Camera? cam;

    public CameraState State => CameraStates[Math.Clamp(CurrentStateIndex, 0, CameraStates.Count - 1)];
    public float Yaw => smoothYaw;
    public float Pitch => smoothPitch;

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void Start()
    {
        if (Target is null) Target = GameObject.FindWithTag("Player")?.Transform;
        if (Target is not null) SnapBehind();
    }

    /// <summary>Puts the camera straight behind the target, no smoothing.</summary>
    public void SnapBehind()
    {
        if (Target is null) return;
        yaw = smoothYaw = MathUtil.ToEuler(Target.Rotation).Y;
        smoothPitch = pitch;
        distance = State.Distance;
        Place(1f);
    }

    protected override void LateUpdate()
    {
        if (Target is null || !Target.GameObject.ActiveInHierarchy) return;
        // Real time, so slow motion doesn't make the camera sluggish; a paused game holds still.
        float dt = Time.TimeScale < 0.01f ? 0f : Time.UnscaledDeltaTime;
        var s = State;
        if (LockCamera)
        {
            yaw = MathUtil.ToEuler(Target.Rotation).Y;
        }
        else if (!UiPointerBusy())
        {
            yaw += Input.GetAxis(KeyBindings.MouseX) * s.XMouseSensitivity;
            pitch -= Input.GetAxis(KeyBindings.MouseY) * s.YMouseSensitivity;
        }
        pitch = Math.Clamp(pitch, s.MinPitch, s.MaxPitch);
        float k = 1f - MathF.Exp(-MathF.Max(0.01f, RotationSmoothing) * dt);
        smoothYaw += MathUtil.Wrap180(yaw - smoothYaw) * k;
        smoothPitch += (pitch - smoothPitch) * k;
        yaw = smoothYaw + MathUtil.Wrap180(yaw - smoothYaw); // keep both in one turn
        if (cam is not null) cam.FieldOfView += (s.FieldOfView + ExtraFieldOfView - cam.FieldOfView) * MathF.Min(1f, 5f * dt);
        Place(dt);
        recoil -= recoil * MathF.Min(1f, dt * 7f);
        if (shakeLeft > 0f)
        {
            shakeLeft -= dt;
            float amp = shakeAmplitude * MathF.Max(0f, shakeLeft / shakeSeconds);
            float t = shakeLeft * 60f;
            Transform.Position += Transform.Up * (MathF.Sin(t * 1.7f) * amp) + Transform.Right * (MathF.Sin(t * 1.3f + 1f) * amp * 0.6f);
        }
    }

    /// <summary>A gun's kick: the view jumps up by <paramref name="degrees"/> and a little to one side;
    /// the player pulls it back down.</summary>
    public void Kick(float degrees)
    {
        recoil = MathF.Min(recoil + degrees, 14f);
        pitch -= degrees * 0.15f; // a little of it stays: a long burst climbs and wants pulling down
        yaw += (Rng.Value - 0.5f) * degrees * 0.3f;
    }

    /// <summary>Degrees the view stands raised by recent kicks; it settles back by itself.</summary>
    public float Recoil => recoil;

    /// <summary>A short jolt (metres at its start, fading to nothing over the seconds given).</summary>
    public void Shake(float metres, float seconds)
    {
        shakeAmplitude = metres;
        shakeSeconds = shakeLeft = MathF.Max(0.01f, seconds);
    }

    static bool UiPointerBusy()
    {
        var ui = Engine.Current.FindSystem<UiSystem>();
        return ui is not null && ui.PointerOverUi && !Input.CursorCaptured;
    }

    // The lens is probed as a small square around the line of sight, not a thin ray: a single
    // ray slips past an awning's edge or a window sill and the near plane ends up inside it.
    static readonly Vector2[] lensProbe = [new(0f, 0f), new(1f, 1f), new(-1f, 1f), new(1f, -1f), new(-1f, -1f)];

    /// <summary>Metres the camera may stand from <paramref name="from"/> along <paramref name="back"/>
    /// before something solid would come within the lens radius.</summary>
    public float ClearDistance(Vector3 from, Vector3 back, Vector3 right, Vector3 up, float want)
    {
        float best = want;
        foreach (var o in lensProbe)
        {
            var start = from + (right * o.X + up * o.Y) * (LensRadius * 0.7f);
            if (Physics.Raycast(start, back, out var hit, want + LensRadius, CollisionMask))
                best = MathF.Min(best, hit.Distance - LensRadius);
        }
        return MathF.Max(MathF.Min(MinDistance, want), best);
    }

    void Place(float dt)
    {
        var s = State;
        var rot = MathUtil.Euler(smoothPitch - recoil, smoothYaw, 0);
        var pivot = Target!.Position + new Vector3(0, s.Height, 0);
        var back = Vector3.Transform(-Vector3.UnitZ, rot);
        var side = Vector3.Transform(Vector3.UnitX, rot) * s.Side;
        // The shoulder offset only where there is room for it: against a wall on that side the
        // pivot slides back over the hero's head instead of into the wall.
        var sideDir = Vector3.Transform(Vector3.UnitX, rot);
        if (s.Side > 0f && Physics.Raycast(pivot, sideDir, out var sideHit, s.Side + LensRadius, CollisionMask))
            side = sideDir * MathF.Max(0f, sideHit.Distance - LensRadius);
        var from = pivot + side;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        // Pull in when a wall, an awning or a car stands between the hero and the camera.
        float want = ClearDistance(from, back, sideDir, up, s.Distance);
        // In at once (the lens is never left behind an obstacle), back out gently: an exponential
        // ease that never crawls slower than a quarter of EaseOutSpeed.
        if (dt >= 1f || want <= distance) distance = want;
        else
        {
            float gap = want - distance;
            distance += MathF.Min(gap, MathF.Max(gap * 3f, EaseOutSpeed * 0.25f) * dt);
        }
        Transform.Position = from + back * distance;
        Transform.Rotation = rot;
    }
}
