using Skyhook.Core;
using Skyhook.Kits.Combat;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;

namespace Skyhook.Combat;

/// <summary>The reload button: asks the hero's shooter manager to reload the gun in his hands.</summary>
public sealed class ReloadCustom : Behaviour
{
    public ShooterManager? player;

    protected override void Start()
    {
        var hero = MainManger.Instance.Alive() ? MainManger.Instance._Player : null;
        if (hero.Alive()) player ??= hero.GetComponent<ShooterManager>();
    }

    public void ReloadWeaponCustom() => player?.Reload();
}

/// <summary>Shapes the reticle: "Reticle" while the "RB" button is held, otherwise zoomed out when
/// the hero stands (no forward input) and zoomed in while he moves.</summary>
public sealed class CrossHairScript : Behaviour
{
    public const string RbButton = "RB";
    public const string Reticle = "Reticle", ZoomOut = "crossHairZoomOut", ZoomIn = "crossHairZoomIn";

    public static string Choose(bool rbHeld, float vertical) => rbHeld ? Reticle : vertical == 0f ? ZoomOut : ZoomIn;

    /// <summary>The state chosen last frame (tests, the reticle's look).</summary>
    public string Chosen { get; private set; } = ZoomOut;

    protected override void Update()
    {
        Chosen = Choose(Input.GetButton(RbButton), Input.GetAxis(Content.KeyBindings.Vertical));
        var anim = AimCanvas.Current?.Animator;
        if (anim is not null && anim && !anim.IsInState(Chosen)) anim.Play(Chosen, 0);
    }
}

/// <summary>On the fire button: hiding the button while it is held lets go of the fire flag, so the
/// mounted gun stops.</summary>
public sealed class DisableShoot : Behaviour
{
    protected override void OnDisable() => MainManger.shoot = false;
}

/// <summary>The ammunition bar runs down over <see cref="Seconds"/> while it shows (scene data: about
/// 15 s of fire from a full bar).</summary>
public sealed class GunBarDrain : Behaviour
{
    public float Seconds = 15f;
    public Platform.Ui.Image? bar;

    protected override void Update()
    {
        if (bar is null || !bar) return;
        bar.FillAmount = MathF.Max(0f, bar.FillAmount - Time.DeltaTime / Seconds);
    }
}
