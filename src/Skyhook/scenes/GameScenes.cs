using Skyhook.Platform;

namespace Skyhook.Scenes;

/// <summary>Every scene of the game, in build order. Build index 0 is the main menu.</summary>
public static class GameScenes
{
    public const string MainMenu = "MAINMENU";

    public static void RegisterAll(SceneRuntime scenes)
    {
        scenes.Register(MainMenu, MainMenuScene.Build);
        scenes.Register(Gameplay.GamePlayScene.Name, Gameplay.GamePlayScene.Build);
        scenes.Register(Tutorial.TutorialScene.Name, Tutorial.TutorialScene.Build);
        scenes.Register(Gameplay.LoadingScene.Name, Gameplay.LoadingScene.Build);
        scenes.Register("Showcase", ShowcaseScene.Build);
        City.CityPreviewScene.Register(scenes);
        Gameplay.PopulationPreview.Register(scenes);
        scenes.Register(SandboxScene.Name, SandboxScene.Build);
        scenes.Register(ModelGalleryScene.Name, ModelGalleryScene.Build);
    }
}
