using System.Numerics;
using Skyhook.Combat;
using Skyhook.Core;
using Skyhook.Kits.Cameras;
using Skyhook.Kits.Character;
using Skyhook.Kits.Combat;
using Skyhook.Kits.Population;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Ui;

namespace Skyhook.Scenes.Gameplay;

/// <summary>The health bar: the hero's health as a red fill and a number, a red flash over the screen
/// when he is hit (stronger the harder the hit), and the bar pulsing when he is low.</summary>
public sealed class HealthBarView : Behaviour
{
    public HeroController? Hero;
    public HeroHealth? Health;
    public Image? Fill, Flash;
    public Text? Value;
    float flash, shown = -1f, pulse;
    int lastValue = -1;

    protected override void Start()
    {
        if (Health is not null) Health.Damaged += hit => flash = MathF.Min(0.55f, flash + 0.12f + hit.Amount * 0.02f);
    }

    protected override void Update()
    {
        if (Hero is null) return;
        float dt = Time.UnscaledDeltaTime;
        float f = Hero.MaxHealth > 0f ? Hero.CurrentHealth / Hero.MaxHealth : 0f;
        shown = shown < 0f ? f : shown + (f - shown) * MathF.Min(1f, dt * 10f);
        if (Fill is not null)
        {
            Fill.FillAmount = shown;
            pulse += dt * 6f;
            float low = f < 0.3f ? 0.25f + 0.25f * MathF.Sin(pulse) : 0f;
            Fill.Color = new Color(0.92f + low * 0.3f, 0.2f + low, 0.22f + low);
        }
        int v = (int)MathF.Ceiling(Hero.CurrentHealth);
        if (Value is not null && v != lastValue)
        {
            lastValue = v;
            Value.Value = MainManger.Format(v);
        }
        if (Flash is not null)
        {
            flash = MathF.Max(0f, flash - dt * 1.6f);
            Flash.Color = new Color(0.85f, 0.05f, 0.05f, flash + (Hero.IsDead ? 0.25f : 0f));
        }
    }
}

/// <summary>The burn bar shows only once something has burned him.</summary>
public sealed class BurnBarView : Behaviour
{
    public Image? Fill;

    protected override void Update()
    {
        if (Fill is null) return;
        bool show = Fill.FillAmount < 0.999f;
        if (Fill.Enabled != show) Fill.Enabled = show;
    }
}

/// <summary>With a gun in the hero's hands: the shoot and reload buttons, the rounds left, the gun
/// reticle; bare handed, none of them.</summary>
public sealed class ArmedControls : Behaviour
{
    public ItemManager? Items;
    public ShooterManager? Shooter;
    public GameObject? ShootBtn, ReloadBtn, Aim;
    public Text? Ammo;
    int lastRounds = -2;
    bool lastReloading;

    protected override void Update()
    {
        var item = Items?.Equipped;
        bool armed = item is not null && (Items!.GameObject.ActiveInHierarchy);
        Set(ShootBtn, armed);
        Set(ReloadBtn, armed);
        Set(Aim, armed);
        if (Ammo is null) return;
        int rounds = armed ? item!.Rounds : -1;
        bool reloading = Shooter is { IsReloading: true };
        if (rounds == lastRounds && reloading == lastReloading) return;
        lastRounds = rounds;
        lastReloading = reloading;
        Ammo.Value = !armed ? "" : reloading ? "…" : MainManger.Format(rounds) + " / " + MainManger.Format(item!.Stats.ClipSize);
        Ammo.Color = armed && rounds == 0 ? new Color(1f, 0.35f, 0.3f) : new Color(0.95f, 0.96f, 0.98f);
    }

    static void Set(GameObject? go, bool on)
    {
        if (go is not null && go && go.ActiveSelf != on) go.SetActive(on);
    }
}

/// <summary>The reticle's ticks: tight on "Reticle", open while the hero moves ("crossHairZoomIn"),
/// resting otherwise, and thrown wide for a moment by each shot.</summary>
public sealed class ReticleLook : Behaviour
{
    public AimCanvas? Aim;
    public ShooterManager? Shooter;
    public GameObject[] Ticks = [];
    float bloom, gap = 14f;

    protected override void Start()
    {
        if (Shooter is not null) Shooter.Fired += stats => bloom = MathF.Min(34f, bloom + 6f + stats.Recoil * 3f);
    }

    protected override void Update()
    {
        var anim = Aim?.Animator;
        float want = anim is null ? 14f : anim.IsInState(CrossHairScript.Reticle) ? 8f : anim.IsInState(CrossHairScript.ZoomIn) ? 22f : 14f;
        float dt = Time.UnscaledDeltaTime;
        bloom = MathF.Max(0f, bloom - dt * 60f);
        gap += (want + bloom - gap) * MathF.Min(1f, dt * 14f);
        for (int i = 0; i < Ticks.Length && i < 4; i++)
        {
            var r = Ticks[i].GetComponent<UiRect>();
            if (r is null) continue;
            r.AnchoredPosition = i switch
            {
                0 => new Vector2(0f, -gap - 8f),
                1 => new Vector2(0f, gap + 8f),
                2 => new Vector2(-gap - 8f, 0f),
                _ => new Vector2(gap + 8f, 0f),
            };
        }
    }
}

/// <summary>With a gun out the camera comes in over the hero's shoulder (its second state).</summary>
public sealed class ArmedCamera : Behaviour
{
    public ThirdPersonCamera? Orbit;
    public ItemManager? Items;

    protected override void Update()
    {
        if (Orbit is null || Orbit.CameraStates.Count < 2) return;
        int want = Items?.Equipped is not null ? 1 : 0;
        if (Orbit.CurrentStateIndex is 0 or 1 && Orbit.CurrentStateIndex != want) Orbit.CurrentStateIndex = want;
    }
}

/// <summary>
/// The mounted gun that any car the hero drives carries: a minigun on the roof, stowed inside until
/// the car runs over a "Minigun" pickup. The rig moves onto the car the hero gets into; when he
/// gets out with the gun out, it is stowed again.
/// </summary>
public sealed class MountedGunRig : Behaviour
{
    public GunHanddle? Gun;
    TrafficVehicle? on;

    protected override void Update()
    {
        if (Gun is null) return;
        var driven = VehicleEntry.Driven?.Vehicle;
        if (driven is not null && driven && !ReferenceEquals(driven, on))
        {
            on = driven;
            float roof = 1.2f;
            foreach (var c in driven.GetComponentsInChildren<Platform.Physics.Collider>())
                if (!c.IsTrigger) roof = MathF.Max(roof, c.Bounds.Max.Y - driven.Transform.Position.Y);
            Gun.Transform.SetParent(driven.Transform, false);
            Gun.Transform.LocalPosition = Vector3.Zero;
            Gun.Transform.LocalRotation = Quaternion.Identity;
            Gun.newPos = new Vector3(0f, roof + 0.1f, 0.1f);
            Gun.oldPos = new Vector3(0f, roof - 0.5f, 0.1f);
            if (Gun.gun is not null) Gun.gun.Transform.LocalPosition = Gun.oldPos;
            if (Gun.weapon is not null)
                foreach (var l in Gun.weapon.Launchers) l.Owner = driven.GameObject;
        }
        if (driven is null && on is not null)
        {
            if (Gun._start || (Gun.gun is not null && Gun.gun.ActiveSelf))
            {
                Gun.hideGun();
                Gun._start = false;
            }
            on = null;
        }
    }
}

/// <summary>While the car form carries its second gun, the fire button shows.</summary>
public sealed class CarFormFireButton : Behaviour
{
    public GameObject? Car, FireBtn, gun;

    protected override void Update()
    {
        if (Car is null || FireBtn is null) return;
        bool armedCar = Car.ActiveInHierarchy && gun is not null && gun.ActiveSelf;
        var main = MainManger.Instance;
        bool barRunning = main is not null && main.gunBar is not null && main.gunBar.ActiveSelf;
        if (armedCar && !FireBtn.ActiveSelf) FireBtn.SetActive(true);
        else if (!armedCar && !barRunning && FireBtn.ActiveSelf && Car.ActiveInHierarchy) FireBtn.SetActive(false);
    }
}

/// <summary>Sends a gang's second wave <see cref="Seconds"/> after <see cref="Begin"/>.</summary>
public sealed class Reinforcements : Behaviour
{
    public GameObject? Wave;
    public float Seconds = 25f;

    public void Begin() => Invoke(nameof(Send), Seconds);

    public void Send()
    {
        if (Wave is not null && Wave) Wave.SetActive(true);
    }
}
