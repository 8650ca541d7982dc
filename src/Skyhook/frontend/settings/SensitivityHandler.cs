using Skyhook.Core;
using Skyhook.Kits.Cameras;
using Skyhook.Kits.Character;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Ui;

namespace Skyhook.Frontend;

/// <summary>
/// The in-level settings panel's two sliders: the camera's turning sensitivity and the hero's
/// sprint speed. Both act on the hero kit at once and are not stored; every level load starts from
/// the scene's values again.
/// </summary>
public sealed class SensitivityHandler : Behaviour
{
    /// <summary>Degrees of turn per unit of the look axes; the camera starts at 3.</summary>
    public const float MinSensitivity = 0.5f, MaxSensitivity = 10f;
    /// <summary>Sprint speed as a multiple of the hero's base speed; the hero starts at 1.9.</summary>
    public const float MinSprint = 1.4f, MaxSprint = 2.6f, SceneSprint = 1.9f;

    public Slider? SenSlider;
    public Slider? SpeedSlider;
    /// <summary>The game camera object, carrying the third-person camera.</summary>
    public GameObject? Camera;

    HeroController? player;

    /// <summary>Puts the handler on <paramref name="panel"/> with the sliders' ranges and the
    /// scene's sprint value, as the gameplay scene is built.</summary>
    public static SensitivityHandler Attach(GameObject panel, Slider sensitivity, Slider speed)
    {
        // Ranges before values: narrowing a range clamps, and nothing is listening yet.
        sensitivity.MinValue = MinSensitivity;
        sensitivity.MaxValue = MaxSensitivity;
        speed.MinValue = MinSprint;
        speed.MaxValue = MaxSprint;
        speed.Value = SceneSprint;
        var h = panel.AddComponent<SensitivityHandler>();
        h.SenSlider = sensitivity;
        h.SpeedSlider = speed;
        return h;
    }

    protected override void Start()
    {
        var main = MainManger.Instance;
        if (main is not null && main.Players.Length > 0 && main.Players[0] is { } hero && hero)
            player = hero.GetComponent<HeroController>();
        if (Camera is null || !Camera) Camera = FindObjectOfType<ThirdPersonCamera>()?.GameObject;
        var state = FirstState();
        if (SenSlider is not null && state is not null) SenSlider.Value = state.XMouseSensitivity;
        SenSlider?.OnValueChanged.AddListener(_ => HandleSensitivity());
        SpeedSlider?.OnValueChanged.AddListener(_ => HandleCustomSpeed());
    }

    CameraState? FirstState()
    {
        var cam = Camera is not null && Camera ? Camera.GetComponent<ThirdPersonCamera>() : null;
        return cam is not null && cam.CameraStates.Count > 0 ? cam.CameraStates[0] : null;
    }

    public void HandleSensitivity()
    {
        var state = FirstState();
        if (state is null || SenSlider is null) return;
        state.XMouseSensitivity = SenSlider.Value;
        state.YMouseSensitivity = SenSlider.Value;
        Log.Info("value");
    }

    public void HandleCustomSpeed()
    {
        if (player is null || !player || SpeedSlider is null) return;
        player.SprintSpeed = SpeedSlider.Value;
    }

    public void SettingButton() { }

    public void SettingClose() { }
}
