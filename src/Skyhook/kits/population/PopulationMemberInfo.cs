using Skyhook.Platform.Engine;

namespace Skyhook.Kits.Population;

/// <summary>Which spawner made a member and from which template, so it can be taken back and re-used.</summary>
public sealed class PopulationMemberInfo : Component
{
    public PopulationSpawner? Spawner;
    public bool Vehicle;
    public int Template;
    /// <summary>Waiting in the pool (a person inactive, a car parked out of sight).</summary>
    public bool Parked;
}
