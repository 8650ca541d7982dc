using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Kits.Character;
using Skyhook.Kits.Combat;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;

namespace Skyhook.Combat;

/// <summary>
/// The hero's side of a fight, on the hero: the fire control goes to the gun in his hands or, bare
/// handed, throws a punch that hurts the opponent in front of him; while armed he faces where the
/// crosshair points; and when his health reaches zero he falls and the level fails
/// (<see cref="MainManger.Failed"/>, whose failed panel follows after its own wait). The hub finds
/// his shooter manager through this (camera recoil).
/// </summary>
public sealed class HeroCombat : Behaviour, IShooterManager
{
    public ShooterManager? shooter;
    public ItemManager? items;
    public Transform? aim;
    /// <summary>The on-screen controls, hidden when he dies.</summary>
    public GameObject? controls;
    public float PunchDamage = 18f, PunchReach = 1.9f;

    HeroController? hero;
    Animator? animator;
    AudioSource? voice;
    float punchCooldown;
    bool failed;
    readonly List<Collider> near = new(16);

    public bool CameraRecoil
    {
        get => shooter is { CameraRecoil: true };
        set { if (shooter is not null) shooter.CameraRecoil = value; }
    }

    /// <summary>The level has been failed by his death (once).</summary>
    public bool Failed => failed;

    protected override void Awake()
    {
        hero = GetComponent<HeroController>();
        animator = GetComponent<Animator>();
        shooter ??= GetComponent<ShooterManager>();
        items ??= GetComponent<ItemManager>();
        voice = GameObject.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        if (hero is not null) hero.Died += OnDied;
    }

    protected override void OnDestroy()
    {
        if (hero is not null) hero.Died -= OnDied;
    }

    protected override void Update()
    {
        if (punchCooldown > 0f) punchCooldown -= Time.DeltaTime;
        if (hero is null || hero.IsDead) return;
        if (PlayerHealthHandler.playerdead)
        {
            // Burnt down: he lies still and nothing more is done to him.
            if (hero.ReadInput) BurntDown();
            return;
        }
        bool armed = items?.Equipped is not null;
        hero.FaceAim = armed;
        if (armed && aim is not null) hero.AimDirection = aim.Forward;
        // The fire button, F, the trigger or (pointer captured) the left mouse button.
        bool fire = hero.ReadInput && (MainManger.shoot || Input.GetButton(KeyBindings.Fire1));
        if (shooter is not null) shooter.FireHeld = armed && fire;
        if (!armed && fire && punchCooldown <= 0f && hero.IsGrounded) Punch();
    }

    /// <summary>A punch: whoever can be hurt within reach and in front of him takes it.</summary>
    public void Punch()
    {
        punchCooldown = 0.5f;
        // Turn to the nearest opponent within a step of reach: a punch thrown at the air next to him feels broken.
        AIController? nearest = null;
        float best = (PunchReach + 0.8f) * (PunchReach + 0.8f);
        foreach (var ai in AIController.Live)
        {
            float d = Vector3.DistanceSquared(ai.Transform.Position, Transform.Position);
            if (d < best) { best = d; nearest = ai; }
        }
        if (nearest is not null)
        {
            var to = nearest.Transform.Position - Transform.Position;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-4f) Transform.Rotation = Platform.Common.MathUtil.LookRotation(Vector3.Normalize(to));
        }
        if (animator is not null && animator) animator.Play("Punch", 0);
        var centre = Transform.Position + new Vector3(0f, 1.1f, 0f) + Transform.Forward * (PunchReach * 0.6f);
        near.Clear();
        Physics.OverlapSphere(centre, PunchReach * 0.6f, near);
        IDamageable? struck = null;
        foreach (var c in near)
        {
            var d = Damage.Find(c.GameObject);
            if (d is null || d.IsDead || ReferenceEquals(c.GameObject, GameObject) || d is HeroHealth) continue;
            struck = d;
            break;
        }
        if (struck is null) return;
        struck.ApplyDamage(new DamageInfo(PunchDamage, centre, Transform.Forward, GameObject));
        voice?.PlayOneShot(SoundLibrary.Get(SoundLibrary.Punch));
    }

    void BurntDown()
    {
        MainManger.shoot = false;
        if (shooter is not null) shooter.FireHeld = false;
        hero!.ReadInput = false;
        hero.MoveInput = Vector2.Zero;
        hero.FaceAim = false;
        var h = GetComponent<HeroHealth>();
        if (h is not null) h.Invulnerable = true;
    }

    void OnDied()
    {
        if (failed) return;
        failed = true;
        MainManger.shoot = false;
        if (shooter is not null) shooter.FireHeld = false;
        if (hero is not null)
        {
            hero.ReadInput = false;
            hero.MoveInput = Vector2.Zero;
            hero.FaceAim = false;
        }
        if (animator is not null && animator) animator.Play("Death", 0);
        if (controls is not null && controls) controls.SetActive(false);
        MainManger.Instance?.Failed();
    }
}
