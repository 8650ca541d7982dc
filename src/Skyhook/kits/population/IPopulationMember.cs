namespace Skyhook.Kits.Population;

/// <summary>What the game puts on every member the population spawns: the kill (or wreck) that
/// every way of harming a member ends in.</summary>
public interface IPopulationMember
{
    void DestroyThisGameObject();

    /// <summary>The spawner has put the member back in the city (fresh, or again after the pool).</summary>
    void Respawned() { }

    /// <summary>The spawner has built the member ahead, to wait in its pool: it is not in the city's counts.</summary>
    void Pooled() { }
}
