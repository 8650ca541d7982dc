using Skyhook.Platform.Engine;

namespace Skyhook.Kits.Vehicles;

/// <summary>A car's health: current and maximum, and an event whenever it changes.</summary>
public sealed class VehicleHealth : Behaviour
{
    public float MaxHealth = 100f;
    float current = 100f;
    public float CurrentHealth => current;
    public event Action<float>? HealthChanged;

    public void SetHealth(float value)
    {
        value = Math.Clamp(value, 0f, MaxHealth);
        if (value == current) return;
        current = value;
        HealthChanged?.Invoke(current);
    }
}
