using Skyhook.Platform.Engine;

namespace Skyhook.Kits.Effects;

/// <summary>A one-shot effect (an impact burst) that goes back to its pool <see cref="Seconds"/>
/// after it was woken.</summary>
public sealed class TimedRelease : Behaviour
{
    public float Seconds = 1.5f;
    float age;

    protected override void OnEnable() => age = 0f;

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= Seconds) PooledEffect.Release(GameObject);
    }
}
