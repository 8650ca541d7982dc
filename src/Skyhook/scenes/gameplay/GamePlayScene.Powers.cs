using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Effects;
using Skyhook.Hero;
using Skyhook.Interface;
using Skyhook.Kits.Character;
using Skyhook.Kits.Effects;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Ui;

namespace Skyhook.Scenes.Gameplay;

// The hero's powers in the level: the web shots of the throw, the fireball of "Attack7", the
// heavy jump's shockwave of "Attack20", the landing dust, the camera's motion blur, and the special
// moves (flight, slow motion, kick, fire, the health-video offer) with their buttons.
public static partial class GamePlayScene
{
    sealed record Powers(HeroPowerEffects Effects, GameObject Hero, GameObject Camera);

    /// <summary>The hero's side of the powers, built with the hero (before the hub wakes and looks for the blur).</summary>
    static Powers BuildPowers(GameObject hero, GameObject cameraGo)
    {
        var web = hero.GetComponent<WebScript>()!;
        var aim = new GameObject("WebAim");
        aim.Transform.SetParent(hero.Transform, false);
        web.web = PowerTemplates.WebShot();
        web.webAim = aim.Transform;
        hero.AddComponent<RootMotionScript>();
        var trails = hero.AddComponent<TrailRendererCombo>();
        trails.left = ComboTrail(hero.Transform, "LeftTrail", new Vector3(-0.45f, 1.2f, 0.2f));
        trails.right = ComboTrail(hero.Transform, "RightTrail", new Vector3(0.45f, 1.2f, 0.2f));
        trails.foot = ComboTrail(hero.Transform, "FootTrail", new Vector3(0.2f, 0.25f, 0.1f));

        var dust = new GameObject("JumpDust");
        dust.Transform.SetParent(hero.Transform, false);
        dust.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var events = hero.AddComponent<EffectEvent>();
        events.JumpEffect = EffectEvent.DustRing(dust, 40, 9f);

        var fx = hero.AddComponent<HeroPowerEffects>();
        fx.Hand = web.webTransform;
        fx.WebAim = aim.Transform;
        fx.Aim = cameraGo.Transform;
        fx.Landing = events;
        fx.Fireballs = new EffectPool(PowerTemplates.Fireball(new EffectPool(PowerTemplates.FireballImpact())));
        fx.Shockwaves = new EffectPool(PowerTemplates.Shockwave());

        // The moves raise their effects from the animation: the throw lets the web go as the arm
        // comes through, the fireball leaves the hands at the push, the heavy jump leaps, then slams.
        var anim = hero.GetComponent<Animator>()!;
        var c = anim.Controller!;
        c.State("throw").Event(0.34f, nameof(HeroPowerEffects.AimWeb)).Event(0.35f, nameof(WebScript.ThrowWebFunction));
        c.State("Attack7").Event(0.45f, nameof(HeroPowerEffects.FireBallAnimationEvent));
        c.State("Attack20").Event(0.05f, nameof(HeroPowerEffects.HeavyJumpLeap)).Event(0.45f, nameof(HeroPowerEffects.HeavyJumpSlam));
        c.State("Kick").Event(0.3f, nameof(TrailRendererCombo.EnableFoot));
        // Flight: the "fly" flag holds the hero in the flying pose; landing it hands back to the fall.
        var flying = c.State("Flying", 1.2f, loop: true);
        flying.Motion = "fly";
        c.FromAnyState(flying).When(PlayerAnimationHandler.FlyBool).Blend(0.25f);
        c.Transition(flying, c.State("fallIdle")).When(PlayerAnimationHandler.FlyBool, ConditionMode.IfNot).Blend(0.25f);

        var blur = cameraGo.AddComponent<CameraMotionBlur>();
        blur.Streaks = MotionBlurEffect.BuildStreaks(cameraGo.Transform);
        return new Powers(fx, hero, cameraGo);
    }

    static GameObject ComboTrail(Transform hero, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(hero, false);
        go.Transform.LocalPosition = at;
        var ps = go.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.WebTrail);
        ps.StartColor = new Color(1f, 0.75f, 0.35f, 0.9f);
        ps.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        ps.Blend = ParticleBlend.Additive;
        go.AddComponent<HideObject>().time = 0.6f;
        go.SetActive(false);
        return go;
    }

    /// <summary>The special moves' handler and its buttons: fly, rise and slow motion beside the
    /// powers, and the health-video offer.</summary>
    static PlayerAnimationHandler BuildSpecialMoves(Transform story, GameHud hud, MainManger main, Powers p)
    {
        var handlerGo = Child(story, "PlayerAnimationHandler");
        var handler = handlerGo.AddComponent<PlayerAnimationHandler>();
        var parent = hud.PowerRow.Transform.Parent!;
        var fly = HudKit.ActionButton(parent, "FlyBtn", new Vector2(1408f, 574f), 108f, SpriteIcons.ArrowUp, new Color(0.55f, 0.85f, 1f),
            Key.X, KeyBindings.Fly);
        HudControls.Answer(fly, KeyBindings.Fly);
        fly.OnClick.AddListener(handler.FlyFunction);
        var slow = HudKit.ActionButton(parent, "SlowMotionBtn", new Vector2(1286f, 574f), 96f, SpriteIcons.Circle, new Color(0.75f, 0.7f, 1f),
            Key.B, KeyBindings.SlowMotion);
        HudControls.Answer(slow, KeyBindings.SlowMotion);
        slow.OnClick.AddListener(handler.SlowMotion);
        var up = HudKit.ActionButton(parent, "upButton", new Vector2(1408f, 440f), 118f, SpriteIcons.ArrowUp, Color.White, Key.R, KeyBindings.FlyUp);
        HudControls.Answer(up, KeyBindings.FlyUp);
        up.OnPress.AddListener(handler.Up);
        up.OnRelease.AddListener(handler.NoUp);
        up.GameObject.SetActive(false);

        var health = HudKit.ActionButton(hud.Root.Transform, "watchVideoBtn", new Vector2(960f, 820f), 140f, SpriteIcons.Star,
            new Color(1f, 0.4f, 0.45f), Key.None);
        health.OnClick.AddListener(() =>
        {
            health.GameObject.SetActive(false);
            main.WatchVideo("Health");
        });
        health.GameObject.SetActive(false);

        handler.upButton = up.GameObject;
        handler.OtherButtons = hud.PowerRow;
        handler.flyPower = [Jet(p.Hero.Transform, "LeftJet", -0.15f), Jet(p.Hero.Transform, "RightJet", 0.15f)];
        handler.flyParticles = Wind(p.Camera.Transform, "FlyPowerParticles", 70f);
        handler.watchVideoBtn = health.GameObject;
        var held = Child(p.Hero.Transform, "PowerObjects");
        var powers = new GameObject[7];
        for (int i = 0; i < powers.Length; i++) powers[i] = Child(held.Transform, "Power" + i);
        handler.powers = powers;
        var hero = p.Hero.GetComponent<HeroController>();
        // A dead hero is not offered the health video: the level has failed, and a frozen clock would hold its failed panel back.
        if (hero is not null) hero.HealthChanged += h => { if (h > 0f && !Combat.PlayerHealthHandler.playerdead) handler.showHealthVideo(); };
        return handler;
    }

    /// <summary>A jet of light under one foot, shown while flying.</summary>
    static GameObject Jet(Transform hero, string name, float x)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(hero, false);
        go.Transform.LocalPosition = new Vector3(x, 0.05f, 0f);
        var ps = go.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Fire);
        ps.EmitDirection = -Vector3.UnitY;
        ps.Acceleration = Vector3.Zero;
        ps.EmissionRate = 30f;
        ps.MaxParticles = 30;
        ps.SpeedMin = 3f;
        ps.SpeedMax = 5f;
        ps.SizeMin = 0.18f;
        ps.SizeMax = 0.3f;
        ps.ShapeRadius = 0.05f;
        ps.StartColor = new Color(0.6f, 0.9f, 1f, 0.9f);
        ps.EndColor = new Color(0.2f, 0.4f, 1f, 0f);
        go.SetActive(false);
        return go;
    }
}

/// <summary>
/// On the hero: the attacks' effects, raised by their animations' events. "Attack7" throws a
/// fireball from the web hand toward what the camera looks at; "Attack20" leaps, slams down and
/// releases the shockwave where the hero lands (with the dust ring). The web throw's aim is turned
/// here just before the web leaves the hand.
/// </summary>
public sealed class HeroPowerEffects : Behaviour
{
    public Transform? Hand, WebAim, Aim;
    public EffectEvent? Landing;
    public EffectPool? Fireballs, Shockwaves;
    public float LeapSpeed = 10f, SlamSpeed = 30f;
    /// <summary>Seconds the slam waits for the ground before the wave goes off in the air.</summary>
    public float SlamTimeout = 1.2f;
    const float AimReach = 160f;
    static readonly int AimMask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Player) & ~(1 << GameLayers.Trigger) & ~(1 << GameLayers.Effects);

    HeroController? hero;
    Rigidbody? body;
    float slamTimer = -1f;
    bool warmed;

    public bool Slamming => slamTimer >= 0f;

    protected override void Start()
    {
        hero = GetComponent<HeroController>();
        body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (!warmed)
        {
            warmed = true;
            Fireballs?.Warm(2);
            Shockwaves?.Warm(1);
        }
        if (slamTimer < 0f) return;
        slamTimer += Time.DeltaTime;
        if ((hero is not null && hero.IsGrounded && slamTimer > 0.05f) || slamTimer > SlamTimeout) ReleaseShockwave();
    }

    /// <summary>Where the crosshair points: the middle of a car or person under it (a shot aimed at
    /// a car's wheel still meets its body), just off a wall or the street (so a shot aimed at the
    /// paving skims over it instead of diving in at the hero's feet), or far along the view.</summary>
    Vector3 Target()
    {
        if (Aim is null) return Transform.Position + Transform.Forward * AimReach;
        if (Physics.Raycast(Aim.Position, Aim.Forward, out var hit, AimReach, AimMask))
            return hit.Collider.AttachedRigidbody is { IsKinematic: false } ? hit.Collider.Bounds.Center : hit.Point + hit.Normal * 0.9f;
        return Aim.Position + Aim.Forward * AimReach;
    }

    Quaternion FromHandToTarget(out Vector3 from)
    {
        from = Hand?.Position ?? Transform.Position + new Vector3(0f, 1.3f, 0f);
        var d = Target() - from;
        if (d.LengthSquared() < 0.01f) d = Transform.Forward;
        return MathUtil.LookRotation(Vector3.Normalize(d));
    }

    /// <summary>The web flies along its −forward: turn the aim to face back from the target.</summary>
    public void AimWeb()
    {
        if (WebAim is null) return;
        var toward = FromHandToTarget(out _);
        WebAim.Rotation = toward * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }

    public void FireBallAnimationEvent()
    {
        if (Fireballs is null) return;
        var rot = FromHandToTarget(out var from);
        Fireballs.Take(from + Vector3.Transform(Vector3.UnitZ, rot) * 0.4f, rot);
    }

    public void HeavyJumpLeap()
    {
        if (body is null || body.IsKinematic) return;
        var v = body.Velocity;
        body.Velocity = new Vector3(v.X * 0.3f, LeapSpeed, v.Z * 0.3f);
    }

    public void HeavyJumpSlam()
    {
        if (body is not null && !body.IsKinematic) body.Velocity = new Vector3(0f, -SlamSpeed, 0f);
        slamTimer = 0f;
    }

    void ReleaseShockwave()
    {
        slamTimer = -1f;
        Shockwaves?.Take(Transform.Position + new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        Landing?.PlayJumpEffect();
    }
}
