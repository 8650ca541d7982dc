using System.Numerics;
using Skyhook.Platform;
using Skyhook.Scenes.Gameplay;
using static Skyhook.Scenes.Gameplay.HudKit;

namespace Skyhook.Scenes;

/// <summary>
/// The front end's scene ("MAINMENU", build index 0). For now a title screen that starts the story
/// in the city, opens the move sandbox or quits; the full menu flow (store, modes, settings)
/// replaces the buttons.
/// </summary>
public static class MainMenuScene
{
    public static IEnumerable<float> Build()
    {
        HudTexts.Register();
        Localization.Add("GAME_TITLE", "SKYHOOK", "SKYHOOK", "SKYHOOK", "SKYHOOK");
        Localization.Add("MENU_STORY", "Story", "Geschichte", "Сюжет", "Histoire");
        Localization.Add("MENU_SANDBOX", "Practice", "Training", "Тренировка", "Entraînement");
        Localization.Add("MENU_QUIT", "Quit", "Beenden", "Выход", "Quitter");
        Localization.Add("MENU_TAGLINE", "Rope up. Swing out. Save the city.", "Seil hoch. Losschwingen. Rette die Stadt.",
            "Канат вверх. В полёт. Спаси город.", "Corde en l'air. Élance-toi. Sauve la ville.");
        Input.CursorLocked = false;

        var root = new GameObject("MainMenu") { Layer = Layers.UI };
        root.AddComponent<Canvas>();
        var bg = Node(root.Transform, "Backdrop");
        bg.AddComponent<UiRect>().Stretch();
        Picture(bg, null, new Color(0.06f, 0.08f, 0.13f));
        var sun = Centred(root.Transform, "Sun", new Vector2(-460f, -60f), new Vector2(380f, 380f));
        Picture(sun, SpriteIcons.Circle, new Color(0.98f, 0.5f, 0.22f));
        (float X, float W, float H)[] towers =
        [
            (-10, 140, 210), (130, 100, 330), (230, 150, 250), (380, 90, 420), (470, 160, 280), (630, 110, 360),
            (740, 150, 230), (890, 90, 470), (980, 140, 300), (1120, 110, 380), (1230, 160, 240), (1390, 90, 440),
            (1480, 150, 290), (1630, 110, 350), (1740, 190, 260),
        ];
        foreach (var (x, w, h) in towers)
            Picture(Place(root.Transform, "Tower", new(0f, 1f), new(0f, 1f), new Vector2(x, -200f), new Vector2(w, h)), null,
                new Color(0.1f, 0.13f, 0.2f));
        Picture(Place(root.Transform, "Street", new(0f, 1f), new(0f, 1f), Vector2.Zero, new Vector2(1920f, 202f)), null,
            new Color(0.1f, 0.13f, 0.2f));

        PlacedLabel(root.Transform, "Title", "GAME_TITLE", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1200f, 170f), 150f,
            Primary, bold: true);
        PlacedLabel(root.Transform, "Tagline", "MENU_TAGLINE", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 320f), new Vector2(1400f, 50f), 36f,
            TextLight);
        yield return 0.5f;

        var story = PillButton(root.Transform, "StoryBtn", "MENU_STORY", new(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(460f, 96f),
            Primary, Key.Return);
        story.OnClick.AddListener(() => SceneManager.LoadScene(LoadingScene.Name));
        var sandbox = PillButton(root.Transform, "SandboxBtn", "MENU_SANDBOX", new(0.5f, 0.5f), new Vector2(0f, 136f), new Vector2(460f, 84f),
            Secondary);
        sandbox.OnClick.AddListener(() => SceneManager.LoadScene(SandboxScene.Name));
        var quit = PillButton(root.Transform, "QuitBtn", "MENU_QUIT", new(0.5f, 0.5f), new Vector2(0f, 240f), new Vector2(460f, 84f),
            new Color(0.2f, 0.23f, 0.3f), Key.Escape);
        quit.OnClick.AddListener(Application.Quit);
        yield return 1f;
    }
}
