using Skyhook.Platform.Engine;

namespace Skyhook.Core;

/// <summary>Describes one story mission; sits on the mission's root, which stays inactive until the
/// mission is shown.</summary>
public class LevelController : Behaviour
{
    public levelType LevelType;
    /// <summary>The enemies of a gangster or boss-fight mission; only the count matters: that many
    /// kills end the enemy phase.</summary>
    public GameObject[] LevelEnemies = [];
    /// <summary>The boss of a boss-fight mission, inactive until the enemy phase ends.</summary>
    public GameObject? Boss;
}
