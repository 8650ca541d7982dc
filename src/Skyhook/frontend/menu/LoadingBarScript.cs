using System.Globalization;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Ui;

namespace Skyhook.Frontend;

/// <summary>
/// Sits on a loading panel: each time the panel is shown it starts loading <see cref="LoadingSceneName"/>
/// asynchronously and shows the load's real progress on the bar and as a percentage. The build of a
/// scene reports 0..0.9; the switch to it follows at once, so 0.9 already reads as full.
/// </summary>
public sealed class LoadingBarScript : Behaviour
{
    public string LoadingSceneName = "";
    public Text? loadingText;
    public Slider? sliderBar;

    AsyncOperation? operation;
    float shown = -1f;

    protected override void OnEnable()
    {
        if (sliderBar is not null) sliderBar.GameObject.SetActive(true);
        if (loadingText is not null) loadingText.Value = "Loading...";
        shown = -1f;
        operation = Engine.Current.Scenes.IsRegistered(LoadingSceneName) ? SceneManager.LoadSceneAsync(LoadingSceneName) : null;
        if (operation is null) Log.Warn($"loading panel: no scene named '{LoadingSceneName}'");
    }

    protected override void Update()
    {
        if (operation is null || operation.IsDone) return;
        Show(operation.Progress);
    }

    /// <summary>Puts a load progress (0..0.9 while building) on the bar and the label.</summary>
    public void Show(float loadProgress)
    {
        float progress = Math.Clamp(loadProgress / 0.9f, 0f, 1f);
        if (sliderBar is not null) sliderBar.Value = progress;
        if (progress == shown || loadingText is null) return;
        shown = progress;
        loadingText.Value = PercentText(progress);
    }

    /// <summary>A fraction as the label shows it: "55.55556%", "100%".</summary>
    public static string PercentText(float progress) =>
        (progress * 100f).ToString("G7", CultureInfo.InvariantCulture) + "%";
}
