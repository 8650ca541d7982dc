using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Host;
using Skyhook.Scenes.Tools;
using Skyhook.Settings;

namespace Skyhook.Scenes;

/// <summary>The game as the hosts boot it: its content handed to the platform, the player's
/// settings read (so the first scene shows in their language), and every scene registered.</summary>
public sealed class SkyhookGame : IGame
{
    public static readonly SkyhookGame Instance = new();

    public void Install() => GameContent.Install();

    public void RegisterScenes(SceneRuntime scenes)
    {
        GameOptions.Startup();
        GameScenes.RegisterAll(scenes);
    }
}

/// <summary>Every scene of the game, in build order. Build index 0 is the main menu.</summary>
public static class GameScenes
{
    public const string MainMenu = SceneNames.MainMenu;

    public static void RegisterAll(SceneRuntime scenes)
    {
        scenes.Register(MainMenu, MainMenuScene.Build);
        scenes.Register(Gameplay.GamePlayScene.Name, Gameplay.GamePlayScene.Build);
        scenes.Register(Tutorial.TutorialScene.Name, Tutorial.TutorialScene.Build);
        scenes.Register(Gameplay.LoadingScene.Name, Gameplay.LoadingScene.Build);
        scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        Tools.CityPreviewScene.Register(scenes);
        Tools.PopulationPreview.Register(scenes);
        Tools.PowerYardScene.Register(scenes);
        Tools.JobsStageScene.Register(scenes);
        scenes.Register(SandboxScene.Name, SandboxScene.Build);
        scenes.Register(ModelGalleryScene.Name, ModelGalleryScene.Build);
    }
}
