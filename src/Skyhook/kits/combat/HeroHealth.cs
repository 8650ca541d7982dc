using Skyhook.Kits.Character;
using Skyhook.Platform.Engine;

namespace Skyhook.Kits.Combat;

/// <summary>On the hero: what bullets, blows and blasts do to him goes to the hero controller's
/// health; <see cref="Damaged"/> tells the screen to flash. Nothing hurts him once he is dead, nor
/// while <see cref="Invulnerable"/> (a cut scene, a car ride).</summary>
public sealed class HeroHealth : Behaviour, IDamageable
{
    HeroController? hero;
    public bool Invulnerable;

    public event Action<DamageInfo>? Damaged;

    protected override void Awake() => hero = GetComponent<HeroController>();

    public bool IsDead => hero is null || hero.IsDead;

    public void ApplyDamage(in DamageInfo hit)
    {
        if (hero is null || hero.IsDead || Invulnerable || hit.Amount <= 0f) return;
        hero.TakeDamage(hit.Amount);
        Damaged?.Invoke(hit);
    }
}
