namespace Skyhook.Core;

/// <summary>Every scene's name, in one place. The shipped scenes come first in build order; the
/// development scenes (scenes/tools) follow. Loading a scene by any other string is a typo.</summary>
public static class SceneNames
{
    public const string MainMenu = "MAINMENU";
    public const string GamePlay = "GamePlay";
    public const string Tutorial = "Tutorial";
    public const string Loading = "Loading";
    /// <summary>The practice sandbox behind the menu's Practice button.</summary>
    public const string Sandbox = "Sandbox";

    // Development scenes.
    public const string Showcase = "Showcase";
    public const string CityPreview = "CityPreview";
    public const string CityStreet = "CityStreet";
    public const string ModelGallery = "ModelGallery";
    /// <summary>The city with a wreck and a crowd, for looking at the population.</summary>
    public const string PopulationWreck = "GamePlayWreck";
}
