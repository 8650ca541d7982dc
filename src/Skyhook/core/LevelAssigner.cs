using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Services;

namespace Skyhook.Core;

/// <summary>The assignment point's take-mission handler (bound to <see cref="LevelManager.assignMissionBtn"/>).</summary>
public class LevelAssigner : Behaviour
{
    public void AssignMission() => TakeCurrentMission();

    /// <summary>
    /// Takes the current story mission: briefing and root shown, the assign button and the assignment
    /// point's markers hidden, the start reported. The phone call's accept button comes here too, so a
    /// mission taken by phone looks the same on the minimap and in the analytics as one taken on foot.
    /// Nothing happens when no mission is left to take or one is already assigned.
    /// </summary>
    public static void TakeCurrentMission()
    {
        Log.Info("AssignMission");
        var lm = LevelManager.instance;
        if (!lm.Alive() || !lm.HasMissionToPlay || lm.isAssigned) return;
        lm.isAssigned = true;
        var main = MainManger.Instance;
        if (main.Alive()) main.AssignNewMission();
        if (lm.assignMissionBtn.Alive()) lm.assignMissionBtn.SetActive(false);
        lm.handleMarkers(false);
        Analytics.ProgressionEvent(ProgressionStatus.Start, "StoryModeLevel " + MainManger.Format(LevelManager.levelIndex) + " Start");
    }
}
