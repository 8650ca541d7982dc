namespace Skyhook.Core;

/// <summary>Store pages the game links to. Opened only when the player presses a link button.</summary>
public static class StoreLinks
{
    public const string ThisGame = "https://games.skyhook.example/skyhook";
    public const string Developer = "https://games.skyhook.example/";
    public const string Privacy = "https://games.skyhook.example/privacy";
    public const string SisterGame1 = "https://games.skyhook.example/rooftop-rush";
    public const string SisterGame2 = "https://games.skyhook.example/harbour-heist";
    public const string SisterGame3 = "https://games.skyhook.example/neon-drift";
}
