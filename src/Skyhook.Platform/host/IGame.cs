namespace Skyhook.Platform.Host;

using Skyhook.Platform.Engine;

/// <summary>What a host needs of the game it boots. The platform never names the game; the host is
/// handed one of these.</summary>
public interface IGame
{
    /// <summary>Hands the platform the game's controls, layers and other defaults; runs once per
    /// boot, before the engine starts.</summary>
    void Install();

    /// <summary>Registers every scene in build order (index 0 is the first scene of a normal start).</summary>
    void RegisterScenes(SceneRuntime scenes);
}
