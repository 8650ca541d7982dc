using Skyhook.Kits.Population;
using Skyhook.Kits.Vehicles;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Vehicles;

/// <summary>
/// The bridge from the on-screen driving buttons to the city's cars: the button states live in the
/// static fields below, which the population's vehicle controller and vehicle-entry zone read (they
/// are the driving kit's <see cref="DriveInput"/>, so the kit's own cars read them too). Getting in
/// and out switches the music and locks both buttons for 3 seconds; the camera button cycles the
/// vehicle camera's views; the boost gives the followed city car its shift power.
/// </summary>
public sealed class GameControl : Behaviour
{
    public const int SimpleMode = 1, TouchMode = 2;
    /// <summary>Seconds both the get-in and the get-out button are ignored after one is accepted.</summary>
    public const float LockSeconds = 3f;

    public static GameControl? manager;

    public static float accelFwd { get => DriveInput.AccelFwd; set => DriveInput.AccelFwd = value; }
    public static float accelBack { get => DriveInput.AccelBack; set => DriveInput.AccelBack = value; }
    public static float steerAmount { get => DriveInput.SteerAmount; set => DriveInput.SteerAmount = value; }
    public static bool shift { get => DriveInput.Shift; set => DriveInput.Shift = value; }
    public static bool brake { get => DriveInput.Brake; set => DriveInput.Brake = value; }
    public static bool driving { get => DriveInput.Driving; set => DriveInput.Driving = value; }
    public static bool jump { get => DriveInput.Jump; set => DriveInput.Jump = value; }

    public AudioClip? normalMusic, carMusic;
    public AudioSource? source;
    public int controlMode = SimpleMode;
    public GameObject? getInVehicle, getOutVehicle;
    public CarFollowCamera? vehicleCamera;
    public float drivingTimer;

    protected override void Awake()
    {
        manager = this;
        DriveInput.Reset();
    }

    protected override void Start()
    {
        controlMode = TouchMode;
        DriveInput.TouchMode = true;
        if (vehicleCamera is null && PopulationManager.Instance?.VehicleCamera is { } cam)
            vehicleCamera = cam.GameObject.GetComponent<CarFollowCamera>();
        if (source is null && FindObjectOfType<Core.AudioPlayer>() is { } player) source = player.GetComponent<AudioSource>();
        VehicleEntry.GetInButton ??= getInVehicle;
        VehicleEntry.GetOutButton ??= getOutVehicle;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(manager, this)) manager = null;
    }

    protected override void Update()
    {
        if (drivingTimer > 0f) drivingTimer = MathF.Max(0f, drivingTimer - Time.DeltaTime);
    }

    public void VehicleAccelForward(float amount) => accelFwd = amount;
    public void VehicleAccelBack(float amount) => accelBack = amount;
    public void VehicleSteer(float amount) => steerAmount = amount;
    public void VehicleHandBrake(bool HBrakeing) => brake = HBrakeing;
    public void VehicleShift(bool Shifting) => shift = Shifting;
    public void Jumping() => jump = true;

    public void GetInVehicle()
    {
        if (drivingTimer != 0f) return;
        driving = true;
        drivingTimer = LockSeconds;
        Music(carMusic);
    }

    public void GetOutVehicle()
    {
        if (drivingTimer != 0f) return;
        driving = false;
        drivingTimer = LockSeconds;
        Music(normalMusic);
    }

    void Music(AudioClip? clip)
    {
        if (source is null || clip is null) return;
        source.Clip = clip;
        source.Loop = true;
        source.Play();
    }

    /// <summary>0 the chase view, then each alternative view, then back to 0.</summary>
    public void CameraSwitch()
    {
        if (vehicleCamera is null) return;
        vehicleCamera.CurrentView++;
        if (vehicleCamera.CurrentView > vehicleCamera.Views.Count) vehicleCamera.CurrentView = 0;
    }

    public void EnableBoost()
    {
        if (vehicleCamera is not null)
        {
            SetFieldOfView(90f);
            vehicleCamera.MinFieldOfView = 90f;
            vehicleCamera.MaxFieldOfView = 100f;
        }
        var controller = FollowedController();
        if (controller is null) return;
        controller.EnginePower = VehicleController.BoostPower;
        controller.SetShift(true);
    }

    public void DisableBoost()
    {
        if (vehicleCamera is null) return;
        SetFieldOfView(60f);
        vehicleCamera.MinFieldOfView = 50f;
        vehicleCamera.MaxFieldOfView = 60f;
        accelFwd = 0f;
        var controller = FollowedController();
        if (controller is null) return;
        controller.EnginePower = VehicleController.NormalPower;
        controller.SetShift(false);
    }

    void SetFieldOfView(float fov)
    {
        var cam = vehicleCamera?.GetComponent<Camera>();
        if (cam is not null) cam.FieldOfView = fov;
    }

    VehicleController? FollowedController()
    {
        var t = vehicleCamera?.Followed;
        return t is not null && t ? t.GameObject.GetComponent<VehicleController>() : null;
    }
}

/// <summary>Ends the city-car boost whenever its object is switched off (the driving controls going away).</summary>
public sealed class DisableNitro : Behaviour
{
    public GameControl? control;

    protected override void OnDisable() => control?.DisableBoost();
}
