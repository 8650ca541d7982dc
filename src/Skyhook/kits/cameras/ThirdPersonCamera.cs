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
    /// <summary>Layers that stop the camera (buildings, cars); never the hero or invisible zones.</summary>
    public int CollisionMask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Player) & ~(1 << GameLayers.Trigger)
                               & ~(1 << GameLayers.Pedestrian) & ~(1 << GameLayers.Effects);

    float yaw, pitch = 12f;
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
        if (cam is not null) cam.FieldOfView += (s.FieldOfView - cam.FieldOfView) * MathF.Min(1f, 5f * dt);
        Place(MathF.Min(1f, 10f * dt));
    }

    static bool UiPointerBusy()
    {
        var ui = Engine.Current.FindSystem<UiSystem>();
        return ui is not null && ui.PointerOverUi && !Input.CursorCaptured;
    }

    void Place(float distanceBlend)
    {
        var s = State;
        var rot = MathUtil.Euler(smoothPitch, smoothYaw, 0);
        var pivot = Target!.Position + new Vector3(0, s.Height, 0);
        var back = Vector3.Transform(-Vector3.UnitZ, rot);
        var side = Vector3.Transform(Vector3.UnitX, rot) * s.Side;
        float want = s.Distance;
        // Pull in when a wall or car stands between the hero and the camera.
        var from = pivot + side;
        if (Physics.Raycast(from, back, out var hit, want + 0.3f, CollisionMask))
            want = MathF.Max(0.6f, hit.Distance - 0.3f);
        // Pull in at once, ease back out.
        distance = want < distance ? want : distance + (want - distance) * distanceBlend;
        Transform.Position = from + back * distance;
        Transform.Rotation = rot;
    }
}
