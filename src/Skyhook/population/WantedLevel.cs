using Skyhook.Platform.Engine;
using Skyhook.Platform.Ui;

namespace Skyhook.Population;

/// <summary>
/// How hard the police want the hero: one more for every police car sent, one less for every police
/// car wrecked, never below 0. Shown as a bar of five stars that is hidden at 0.
/// </summary>
public sealed class WantedLevel : Behaviour
{
    public static WantedLevel? instance;

    public GameObject? wantedLevelObj;
    public Image? wantedLevelBar;
    public int wantedLevelNumber;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void UpdateWantedLevel()
    {
        if (wantedLevelNumber <= 0)
        {
            wantedLevelNumber = 0;
            if (wantedLevelObj is not null && wantedLevelObj) wantedLevelObj.SetActive(false);
            return;
        }
        if (wantedLevelObj is not null && wantedLevelObj) wantedLevelObj.SetActive(true);
        if (wantedLevelBar is not null && wantedLevelBar) wantedLevelBar.FillAmount = MathF.Min(1f, 2f * wantedLevelNumber / 10f);
    }
}
