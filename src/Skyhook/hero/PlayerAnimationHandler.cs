using System.Numerics;
using Skyhook.Core;
using Skyhook.Kits.Character;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Services;

namespace Skyhook.Hero;

/// <summary>
/// The hero's special moves behind the power buttons: flying (a toggle, with the up button lifting
/// the hero 3 m a frame while below 26 m, and held movement input sending him along world +Z),
/// kick, fire, slow motion, dropping the held power object, and the health-video offer at low
/// health. Debug keys: H hides power object 4, P lifts while held, I toggles slow motion, the left
/// arrow kicks.
/// </summary>
public sealed class PlayerAnimationHandler : Behaviour
{
    public static PlayerAnimationHandler? instance;

    /// <summary>Lift per frame (metres, world Y) and the height it stops below.</summary>
    public const float LiftPerFrame = 3f, LiftCeiling = 26f;
    /// <summary>The flight push, world axes, metres a second.</summary>
    public static readonly Vector3 FlightVelocity = new(0f, 0f, 100f);
    public const float SlowTimeScale = 0.2f;
    public const float HealthOfferBelow = 30f;
    public const string FlyBool = "fly", GroundedBool = "IsGrounded";

    public GameObject? Player;
    public Animator? anim;
    public GameObject? upButton;
    public GameObject? OtherButtons;
    public GameObject[] flyPower = [];
    public GameObject? flyParticles;
    public GameObject[] powers = [];
    public GameObject? watchVideoBtn;
    public bool flyvar;
    public bool goUp;
    public bool shouldDrop;
    public bool isSlowMotion;
    public bool isHealthGiven;

    HeroController? hero;
    Rigidbody? body;
    FreeClimb? climb;

    protected override void Start()
    {
        instance = this;
        var main = MainManger.Instance;
        if (main is not null && main && main.Players.Length > 0) Player = main.Players[0];
        if (Player is not null && Player)
        {
            anim = Player.GetComponent<Animator>() ?? Player.GetComponentInChildren<Animator>();
            hero = Player.GetComponent<HeroController>();
            body = Player.GetComponent<Rigidbody>();
            climb = Player.GetComponent<FreeClimb>();
        }
        HeroFlags.isActivated = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The fly button: flying on or off.</summary>
    public void FlyFunction()
    {
        bool on = !flyvar;
        flyvar = on;
        Show(upButton, on);
        Show(OtherButtons, !on);
        if (body is not null)
            body.Constraints = on ? RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation : RigidbodyConstraints.FreezeRotation;
        if (climb is not null) climb.Enabled = !on;
        for (int i = 0; i < 2 && i < flyPower.Length; i++) Show(flyPower[i], on);
        anim?.SetBool(FlyBool, on);
        Show(flyParticles, on);
        if (!on) goUp = false;
    }

    public void Up()
    {
        if (anim is not null && anim.GetBool(FlyBool)) goUp = true;
    }

    public void NoUp() => goUp = false;

    public void Kick() => anim?.Play("Kick", 0);

    public void Fire()
    {
        if (HeroFlags.playerdead) return;
        anim?.Play("Fire", 0);
    }

    public void SlowMotion()
    {
        isSlowMotion = !isSlowMotion;
        Time.TimeScale = isSlowMotion ? SlowTimeScale : 1f;
    }

    /// <summary>Power object 6 off on the first call, on on the next, and so on.</summary>
    public void dropWeapon()
    {
        if (powers.Length > 6) Show(powers[6], shouldDrop);
        shouldDrop = !shouldDrop;
    }

    /// <summary>Below 30 health, once a level and only with a video ready: the offer, the game still behind it.</summary>
    public void showHealthVideo()
    {
        if (hero is null || hero.CurrentHealth >= HealthOfferBelow || isHealthGiven || !Ads.IsRewardedVideoAvailable()) return;
        Show(watchVideoBtn, true);
        isHealthGiven = true;
        Time.TimeScale = 0f;
    }

    public void RateUs() => WebLinks.Open(StoreLinks.ThisGame);

    protected override void Update()
    {
        if (Player is null || !Player || !Player.ActiveInHierarchy) return;
        if (Input.GetKeyDown(Key.H) && powers.Length > 4) Show(powers[4], false);

        var t = Player.Transform;
        if (goUp && t.Position.Y < LiftCeiling) Lift(t);

        if (anim is not null && anim.GetBool(FlyBool) && hero is not null && hero.MoveInput.LengthSquared() > 0.1f
            && !anim.GetBool(GroundedBool) && body is not null)
            body.Velocity = FlightVelocity;

        if (Input.GetKeyDown(Key.P)) Up();
        if (Input.GetKeyUp(Key.P)) goUp = false;
        if (Input.GetKeyDown(Key.I)) SlowMotion();
        if (Input.GetKeyDown(Key.LeftArrow)) Kick();
    }

    void Lift(Transform t)
    {
        var p = t.Position + new Vector3(0f, LiftPerFrame, 0f);
        t.Position = p;
        if (body is not null) body.Position = p;
    }

    static void Show(GameObject? go, bool on)
    {
        if (go is not null && go) go.SetActive(on);
    }
}
