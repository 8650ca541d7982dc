using Skyhook.Kits.Character;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Kits.Combat;

/// <summary>
/// A health pickup: when a body tagged <see cref="TagFilter"/> walks into it and the hero is hurt,
/// the hero gets <see cref="Amount"/> points back (never past his maximum) and the pickup goes. At
/// full health it stays where it is. <see cref="Value"/> is what the pickup is labelled with; the
/// amount given is always 25.
/// </summary>
public sealed class HealthItem : PhysicsBehaviour
{
    public const float Amount = 25f;
    public string TagFilter = "Player";
    /// <summary>Shown on the pickup; the amount given does not depend on it.</summary>
    public float Value = 25f;
    /// <summary>The hero whose health rises; when empty, the body that walked in.</summary>
    public GameObject? Hero;
    /// <summary>Finds the hero when the pickup is touched (the scene's hub knows him).</summary>
    public static Func<GameObject?>? FindHero;

    public event Action? Collected;

    protected override void OnTriggerEnter(Collider other) => Touch(other.GameObject);

    /// <summary>What a body walking in does; true when the pickup was taken.</summary>
    public bool Touch(GameObject body)
    {
        if (!body.CompareTag(TagFilter)) return false;
        var hero = Hero ?? FindHero?.Invoke() ?? body;
        var controller = hero ? hero.GetComponent<HeroController>() : null;
        if (controller is null || controller.CurrentHealth >= controller.MaxHealth) return false;
        controller.SetHealth(Math.Clamp(controller.CurrentHealth + Amount, 0f, controller.MaxHealth));
        Collected?.Invoke();
        Destroy(GameObject);
        return true;
    }
}
