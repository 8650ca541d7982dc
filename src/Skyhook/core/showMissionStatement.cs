using Skyhook.Platform.Engine;

namespace Skyhook.Core;

/// <summary>Each time the briefing opens: only the current mission's statement is shown.</summary>
public class showMissionStatement : Behaviour
{
    /// <summary>One statement per mission, in story order.</summary>
    public GameObject[] missionTexts = [];

    protected override void OnEnable()
    {
        foreach (var text in missionTexts)
            if (text.Alive()) text.SetActive(false);
        int i = LevelManager.levelIndex;
        if (i >= 0 && i < missionTexts.Length && missionTexts[i].Alive()) missionTexts[i].SetActive(true);
    }
}
