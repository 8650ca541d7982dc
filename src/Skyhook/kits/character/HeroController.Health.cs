namespace Skyhook.Kits.Character;

public sealed partial class HeroController
{
    public float MaxHealth = 100f;
    float currentHealth = 100f;
    bool deathRaised;

    /// <summary>Raised with the new value whenever health changes.</summary>
    public event Action<float>? HealthChanged;
    /// <summary>Raised once, when health first reaches zero.</summary>
    public event Action? Died;

    public float CurrentHealth => currentHealth;
    public bool IsDead => currentHealth <= 0f;

    /// <summary>Sets health, clamped to 0..<see cref="MaxHealth"/>.</summary>
    public void SetHealth(float value)
    {
        float clamped = Math.Clamp(value, 0f, MaxHealth);
        if (clamped == currentHealth) return;
        currentHealth = clamped;
        HealthChanged?.Invoke(currentHealth);
        if (currentHealth <= 0f && !deathRaised)
        {
            deathRaised = true;
            Died?.Invoke();
        }
    }

    public void ChangeHealth(float delta) => SetHealth(currentHealth + delta);

    public void TakeDamage(float amount) => ChangeHealth(-MathF.Abs(amount));

    /// <summary>Brings a dead hero back (a restart without reloading, a revive reward).</summary>
    public void Revive(float health)
    {
        deathRaised = false;
        SetHealth(health);
    }
}
