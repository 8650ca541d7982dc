using System.Numerics;
using Skyhook.Core;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Localization;
using Skyhook.Platform.Ui;
using static Skyhook.Interface.HudKit;

namespace Skyhook.Scenes.Gameplay;

/// <summary>
/// The loading screen ("Loading"): a title card with a progress bar that loads "GamePlay"
/// asynchronously, a slice of the city per frame, and fills as the slices come in. The menu's own
/// loading panel does the same job later; this scene is how a run starts straight into the city
/// with the bar on screen.
/// </summary>
public static class LoadingScene
{
    public const string Name = SceneNames.Loading;

    public static IEnumerable<float> Build()
    {
        Core.AdsManagerCustom.Bootstrap();
        HudTexts.Register();
        Localization.Add("GAME_TITLE", "SKYHOOK", "SKYHOOK", "SKYHOOK", "SKYHOOK");
        Input.CursorLocked = false;
        var root = new GameObject("LoadingCanvas") { Layer = Layers.UI };
        root.AddComponent<Canvas>();
        var bg = Node(root.Transform, "Backdrop");
        bg.AddComponent<UiRect>().Stretch();
        Picture(bg, null, new Color(0.06f, 0.08f, 0.13f));
        // A lighter skyline band across the lower half, and the sun behind it.
        var sun = Centred(root.Transform, "Sun", new Vector2(420f, 40f), new Vector2(420f, 420f));
        Picture(sun, SpriteIcons.Circle, new Color(0.98f, 0.55f, 0.22f));
        // A skyline of uneven towers: (left edge, width, height) in interface pixels.
        (float X, float W, float H)[] towers =
        [
            (-20, 150, 170), (120, 96, 290), (206, 130, 210), (330, 84, 380), (404, 150, 250), (548, 110, 330), (650, 90, 200),
            (734, 160, 430), (880, 104, 280), (980, 140, 190), (1114, 90, 350), (1196, 150, 240), (1340, 100, 400), (1434, 136, 220),
            (1564, 94, 300), (1650, 150, 180), (1790, 140, 320),
        ];
        foreach (var (x, w, h) in towers)
        {
            var tower = Place(root.Transform, "Tower", new(0f, 1f), new(0f, 1f), new Vector2(x, -250f), new Vector2(w, h));
            Picture(tower, null, new Color(0.1f, 0.13f, 0.2f));
        }
        var ground = Place(root.Transform, "Street", new(0f, 1f), new(0f, 1f), Vector2.Zero, new Vector2(1920f, 252f));
        Picture(ground, null, new Color(0.1f, 0.13f, 0.2f));

        PlacedLabel(root.Transform, "Title", "GAME_TITLE", new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 200f), new Vector2(1200f, 170f), 150f,
            Primary, bold: true);
        PlacedLabel(root.Transform, "Subtitle", "LOADING_CITY", new(0.5f, 1f), new(0.5f, 1f), new Vector2(0f, -210f), new Vector2(1000f, 54f),
            40f, TextLight, bold: true);
        var track = Place(root.Transform, "ProgressBar", new(0.5f, 1f), new(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1000f, 34f));
        Picture(track, SpriteIcons.Button, new Color(0.03f, 0.04f, 0.07f));
        var fillGo = Node(track.Transform, "Fill");
        fillGo.AddComponent<UiRect>().Stretch(5f);
        var fill = Picture(fillGo, null, Primary);
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        var percent = PlacedLabel(root.Transform, "Percent", null, new(0.5f, 1f), new(0.5f, 1f), new Vector2(0f, -96f), new Vector2(300f, 44f),
            32f, TextDim, bold: true);
        percent.Value = "0%";
        PlacedLabel(root.Transform, "Tip", "LOADING_TIP", new(0.5f, 1f), new(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1500f, 40f), 28f,
            TextDim);

        var loader = root.AddComponent<SceneLoader>();
        loader.SceneName = GamePlayScene.Name;
        loader.Bar = fill;
        loader.Percent = percent;
        yield return 1f;
    }
}

/// <summary>Loads a scene asynchronously once it starts and shows how far the load has come.</summary>
public sealed class SceneLoader : Behaviour
{
    static readonly string[] percents = MakePercents();

    public string SceneName = "";
    public Image? Bar;
    public Text? Percent;
    AsyncOperation? operation;
    int shown = -1;

    protected override void Start()
    {
        if (Engine.Current.Scenes.IsRegistered(SceneName)) operation = SceneManager.LoadSceneAsync(SceneName);
    }

    protected override void Update()
    {
        if (operation is null) return;
        float p = operation.Progress / 0.9f; // building ends at 0.9; the switch follows at once
        if (Bar is not null) Bar.FillAmount = p;
        int whole = Math.Clamp((int)(p * 100f), 0, 100);
        if (whole != shown && Percent is not null)
        {
            shown = whole;
            Percent.Value = percents[whole];
        }
    }

    static string[] MakePercents()
    {
        var s = new string[101];
        for (int i = 0; i <= 100; i++) s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return s;
    }
}
