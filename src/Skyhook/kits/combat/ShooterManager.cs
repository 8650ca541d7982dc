using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Kits.Combat;

/// <summary>
/// Fires the hero's equipped gun at the crosshair: the middle of the view is found with a ray from
/// the camera, each pellet leaves the muzzle toward it inside the gun's spread, and what it meets
/// is hurt (anything <see cref="IDamageable"/>) and marked with sparks or a red puff; a tracer
/// races from the muzzle and the flash shows. Clips hold <see cref="GunStats.ClipSize"/> rounds; an
/// empty clip clicks and reloads by itself; <see cref="Reload"/> starts it by hand. With
/// <see cref="CameraRecoil"/> on, each shot kicks the view up by the gun's recoil
/// (<see cref="Recoiled"/>, which the camera takes). Rockets fly as projectiles and burst.
/// </summary>
public sealed class ShooterManager : Behaviour
{
    public ItemManager? Items;
    /// <summary>The view the crosshair sits in the middle of (the game camera).</summary>
    public Transform? Aim;
    public GunEffects? Effects;
    public RocketPool? Rockets;
    /// <summary>The camera kicks up with each shot.</summary>
    public bool CameraRecoil;
    /// <summary>The fire control is held (button, key or mouse).</summary>
    public bool FireHeld;
    /// <summary>Played on the animator with each shot; none keeps the gait going (the hero).</summary>
    public string? FireState;
    /// <summary>Layers a shot can meet: not the hero himself, triggers or effects.</summary>
    public int HitMask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Player) & ~(1 << GameLayers.Trigger) & ~(1 << GameLayers.Effects);

    /// <summary>Degrees of kick, raised for each shot while <see cref="CameraRecoil"/> is on.</summary>
    public event Action<float>? Recoiled;
    /// <summary>A pellet met this collider (after anything that can be hurt was hurt): the game's
    /// reactions for what the kit does not know (people, cars).</summary>
    public event Action<Collider, Vector3>? Hit;
    /// <summary>Raised for each shot fired (not per pellet).</summary>
    public event Action<GunStats>? Fired;

    AudioSource? voice;
    Animator? animator;
    float cooldown, reloadLeft;
    bool triggerHeldBefore;

    public bool IsReloading => reloadLeft > 0f;
    /// <summary>0 at the start of a reload, 1 when done.</summary>
    public float ReloadProgress => Items?.Equipped is { } i && reloadLeft > 0f ? 1f - reloadLeft / i.Stats.ReloadSeconds : 1f;
    public InventoryItem? Current => Items?.Equipped;

    protected override void Awake()
    {
        Items ??= GetComponent<ItemManager>();
        animator = GetComponent<Animator>();
        voice = GameObject.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        if (Items is not null) Items.EquippedChanged += _ => { reloadLeft = 0f; cooldown = 0.25f; };
    }

    /// <summary>Reloads the current gun (nothing when bare-handed, already reloading or full).</summary>
    public void Reload()
    {
        var item = Current;
        if (item is null || reloadLeft > 0f || item.Rounds >= item.Stats.ClipSize) return;
        reloadLeft = item.Stats.ReloadSeconds;
        voice?.PlayOneShot(GunSounds.Get(GunSounds.Reload), 0.8f);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (cooldown > 0f) cooldown -= dt;
        var item = Current;
        if (item is null) { triggerHeldBefore = FireHeld; return; }
        if (reloadLeft > 0f)
        {
            reloadLeft -= dt;
            if (reloadLeft <= 0f)
            {
                reloadLeft = 0f;
                item.Rounds = item.Stats.ClipSize;
            }
        }
        bool pressedNow = FireHeld && !triggerHeldBefore;
        triggerHeldBefore = FireHeld;
        if (!FireHeld || reloadLeft > 0f || cooldown > 0f) return;
        if (!item.Stats.Automatic && !pressedNow) return;
        if (item.Rounds <= 0)
        {
            voice?.PlayOneShot(GunSounds.Get(GunSounds.Empty));
            cooldown = 0.3f;
            Reload();
            return;
        }
        Shoot(item);
        if (item.Rounds <= 0) Reload();
    }

    /// <summary>Degrees off the middle of the view within which an opponent in sight draws the shot
    /// to his chest (a light aim assist: strafing targets stay hittable with a mouse or a stick).</summary>
    public float AimAssistDegrees = 4f;

    /// <summary>Where the crosshair points: an opponent just off the middle of the view, else what the
    /// middle of the view meets, or far along it.</summary>
    public Vector3 AimPoint(float range)
    {
        if (Aim is null) return Transform.Position + new Vector3(0f, 1.4f, 0f) + Transform.Forward * range;
        var fwd = Aim.Forward;
        // Start level with the hero so nothing between the camera and his back is hit.
        float ahead = MathF.Max(0f, Vector3.Dot(Transform.Position - Aim.Position, fwd));
        var from = Aim.Position + fwd * ahead;
        bool met = Physics.Raycast(from, fwd, out var hit, range, HitMask);
        float wall = met ? hit.Distance : range;
        float bestCos = MathF.Cos(AimAssistDegrees * MathUtil.Deg2Rad);
        Vector3? assisted = null;
        foreach (var ai in AIController.Live)
        {
            var chest = ai.Transform.Position + new Vector3(0f, 1.2f, 0f);
            var to = chest - from;
            float d = to.Length();
            if (d < 1f || d > MathF.Min(range, wall + 1.5f)) continue;
            float cos = Vector3.Dot(to / d, fwd);
            if (cos <= bestCos) continue;
            bestCos = cos;
            assisted = chest;
        }
        if (assisted is { } a) return a;
        return met ? hit.Point : from + fwd * range;
    }

    void Shoot(InventoryItem item)
    {
        var stats = item.Stats;
        item.Rounds--;
        cooldown = stats.SecondsPerShot;
        var muzzle = MuzzleOf(item);
        var from = muzzle?.Position ?? Transform.Position + new Vector3(0f, 1.4f, 0f);
        var target = AimPoint(stats.Range);
        var dir0 = target - from;
        dir0 = dir0.LengthSquared() > 1e-4f ? Vector3.Normalize(dir0) : Transform.Forward;
        if (stats.Kind == GunKind.Rocket)
        {
            Rockets?.Launch(from + dir0 * 0.3f, dir0, stats.ProjectileSpeed, stats.Damage, stats.BlastRadius, GameObject);
        }
        else
        {
            for (int p = 0; p < stats.Pellets; p++)
                Pellet(from, Spread(dir0, stats.Spread), stats);
        }
        if (muzzle is not null && muzzle.ChildCount > 0) Effects?.Flash(muzzle.GetChild(0).GameObject, stats.Kind == GunKind.Shotgun ? 0.07f : 0.045f);
        voice?.PlayOneShot(GunSounds.Get(SoundOf(stats.Kind)), stats.Kind == GunKind.Rifle ? 0.7f : 0.9f);
        if (FireState is not null && animator is not null && animator) animator.Play(FireState, 0);
        if (CameraRecoil) Recoiled?.Invoke(stats.Recoil);
        Fired?.Invoke(stats);
    }

    void Pellet(Vector3 from, Vector3 dir, GunStats stats)
    {
        Vector3 end;
        if (Physics.Raycast(from, dir, out var hit, stats.Range, HitMask))
        {
            end = hit.Point;
            var go = hit.Collider.GameObject;
            bool body = Damage.Apply(go, new DamageInfo(stats.Damage, hit.Point, dir, GameObject));
            Effects?.Impact(hit.Point, hit.Normal, body);
            Hit?.Invoke(hit.Collider, hit.Point);
        }
        else end = from + dir * stats.Range;
        Effects?.Tracer(from, end);
    }

    /// <summary>A direction inside a cone of <paramref name="degrees"/> around <paramref name="dir"/>.</summary>
    public static Vector3 Spread(Vector3 dir, float degrees)
    {
        if (degrees <= 0f) return dir;
        var side = Vector3.Cross(dir, MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY);
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, dir);
        var c = Rng.InsideUnitCircle * MathF.Tan(degrees * MathUtil.Deg2Rad);
        return Vector3.Normalize(dir + side * c.X + up * c.Y);
    }

    static Transform? MuzzleOf(InventoryItem item) =>
        item.Model is { } m && m ? m.Transform.Find(GunModels.MuzzleName) : null;

    public static string SoundOf(GunKind kind) => kind switch
    {
        GunKind.Pistol => GunSounds.Pistol,
        GunKind.Shotgun => GunSounds.Shotgun,
        GunKind.Rocket => GunSounds.Rocket,
        _ => GunSounds.Rifle,
    };
}
