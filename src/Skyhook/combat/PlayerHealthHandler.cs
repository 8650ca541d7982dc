using System.Numerics;
using Skyhook.Kits.Character;
using Skyhook.Kits.Effects;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;
using Skyhook.Platform.Ui;

namespace Skyhook.Combat;

/// <summary>
/// The hero's burn bar ("phealth"), which only enemy particle attacks (flames, energy balls) drain:
/// when it is empty the controls go, the hero lies down ("Dead") and the failed panel follows 5 s
/// later, once per scene. Nothing refills it.
/// </summary>
public sealed class PlayerHealthHandler : Behaviour
{
    public const string BarName = "phealth";
    public const float GameOverDelay = 5f;

    public static bool playerdead;

    public GameObject? FailedPanel;
    public Image? playerHealthItem;
    public GameObject? Player;
    public bool called;
    public GameObject? MobileControls;

    protected override void Start()
    {
        playerdead = false;
        playerHealthItem ??= GetComponent<Image>();
        Player ??= GameObject.FindWithTag("Player");
    }

    /// <summary>Lowers the bar by <paramref name="amount"/> × the frame's time.</summary>
    public void ReducePlayerHealth(float amount)
    {
        if (playerHealthItem is null) return;
        playerHealthItem.FillAmount -= Time.DeltaTime * amount;
    }

    protected override void Update()
    {
        if (playerHealthItem is null || called || playerHealthItem.FillAmount > 0f) return;
        playerdead = true;
        called = true;
        if (MobileControls is not null && MobileControls) MobileControls.SetActive(false);
        var anim = Player is not null && Player ? Player.GetComponentInChildren<Animator>() : null;
        anim?.Play("Dead", 0);
        Invoke(nameof(GameOverFunction), GameOverDelay);
    }

    public void GameOverFunction()
    {
        if (FailedPanel is not null && FailedPanel) FailedPanel.SetActive(true);
    }
}

/// <summary>
/// On an enemy's damaging particles (a flamethrower): every particle that reaches the hero is a hit
/// that drains the burn bar by 1 × frame time, and the hit effect shows above him. The effect is
/// shown at most every <see cref="EffectEvery"/> seconds, from a pool, so a jet of flame does not
/// bury the street in copies.
/// </summary>
public sealed class particleCollisionScript : Behaviour
{
    public GameObject? PlayerHealth;
    public GameObject? HitEffect;
    public const float EffectEvery = 0.25f;

    ParticleSystem? particles;
    PlayerHealthHandler? bar;
    EffectPool? effects;
    Collider? hero;
    float sinceEffect;

    protected override void Start()
    {
        PlayerHealth ??= GameObject.Find(PlayerHealthHandler.BarName);
        bar = PlayerHealth?.GetComponent<PlayerHealthHandler>();
        particles = GetComponent<ParticleSystem>();
        if (HitEffect is not null) effects = new EffectPool(HitEffect);
        hero = GameObject.FindWithTag("Player")?.GetComponent<Collider>();
    }

    protected override void Update()
    {
        sinceEffect += Time.DeltaTime;
        if (particles is null || hero is null || !hero || !hero.GameObject.ActiveInHierarchy) return;
        var box = hero.Bounds;
        foreach (ref readonly var p in particles.Live)
            if (box.Contains(p.Position)) OnParticleHit(hero.GameObject);
    }

    /// <summary>One particle struck <paramref name="other"/>.</summary>
    public void OnParticleHit(GameObject other)
    {
        if (!other.CompareTag("Player")) return;
        bar?.ReducePlayerHealth(1f);
        if (effects is null || sinceEffect < EffectEvery) return;
        sinceEffect = 0f;
        effects.Take(other.Transform.Position + new Vector3(0f, 7f, 0f), Quaternion.Identity);
    }
}

/// <summary>
/// A fired energy ball: flies 2 m along its forward every frame (a fixed step, not scaled by the
/// frame's time), drains the burn bar by 5 × frame time when it strikes the hero, and is gone when
/// it strikes anything or 1 s after it was fired. Balls come from a pool and go back to it.
/// </summary>
public sealed class golaMovement : Behaviour
{
    public GameObject? PlayerHealth;
    public GameObject? golahitEffect;
    public const float StepMetres = 2f, LifeSeconds = 1f;
    public int HitMask = Layers.DefaultRaycastMask & ~(1 << Content.GameLayers.Trigger) & ~(1 << Content.GameLayers.Effects);

    PlayerHealthHandler? bar;
    float age;
    /// <summary>This ball's copies of the hit effect (a ball lives on in its pool, and so do they).</summary>
    EffectPool? hits;

    protected override void OnEnable() => age = 0f;

    protected override void Start()
    {
        PlayerHealth ??= GameObject.Find(PlayerHealthHandler.BarName);
        bar = PlayerHealth?.GetComponent<PlayerHealthHandler>();
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= LifeSeconds)
        {
            PooledEffect.Release(GameObject);
            return;
        }
        var from = Transform.Position;
        var fwd = Transform.Forward;
        if (Physics.Raycast(from, fwd, out var hit, StepMetres, HitMask))
        {
            OnParticleHit(hit.Collider);
            return;
        }
        Transform.Position = from + fwd * StepMetres;
    }

    /// <summary>The ball's particles struck <paramref name="other"/>: hurt the hero, and go either way.</summary>
    public void OnParticleHit(Collider other)
    {
        var owner = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (owner.CompareTag("Player") || other.GameObject.CompareTag("Player"))
        {
            bar?.ReducePlayerHealth(5f);
            if (golahitEffect is not null)
            {
                hits ??= new EffectPool(golahitEffect);
                hits.Take(other.Transform.Position + new Vector3(0f, 5f, 0f), Quaternion.Identity);
            }
        }
        PooledEffect.Release(GameObject);
    }
}

/// <summary>A lethal contact: the hero touching it loses 500 points of health at once.</summary>
public sealed class DiePlayer : PhysicsBehaviour
{
    public const float Damage = 500f;

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.GameObject);

    public void Touch(GameObject body)
    {
        if (!body.CompareTag("Player")) return;
        body.GetComponent<HeroController>()?.TakeDamage(Damage);
    }
}

/// <summary>Bound to a character's death: the body is removed 3 s later.</summary>
public sealed class DeathHandler : Behaviour
{
    public const float RemoveAfter = 3f;

    public void onDeath() => Destroy(GameObject, RemoveAfter);
}
