using Skyhook.Platform.Engine;

namespace Skyhook.Core;

/// <summary>
/// The phone reminder: after <see cref="timeToAssignMission"/> seconds of play without a mission
/// (not counting time inside the home), the call panel offers the current mission. Accepting takes
/// it; denying starts the countdown over. Every completed mission starts the countdown again.
/// </summary>
public class PhoneCallManager : Behaviour
{
    /// <summary>The countdown is running.</summary>
    public static bool startTimer;

    /// <summary>While this says the hero is busy (at the wheel, say), the countdown waits as it does
    /// inside the home, so the call never drops over a drive or a job. Set by the level.</summary>
    public static Func<bool>? holdCall;

    /// <summary>Seconds counted so far (scaled game time).</summary>
    public float missionTime;
    /// <summary>Seconds until the reminder.</summary>
    public float timeToAssignMission = 60f;

    protected override void Start() => startTimer = true;

    protected override void Update()
    {
        if (!startTimer) return;
        var main = MainManger.Instance;
        if (!main.Alive() || main.isInsideHome || (holdCall?.Invoke() ?? false)) return;
        missionTime += Time.DeltaTime;
        if (missionTime < timeToAssignMission) return;
        startTimer = false;
        missionTime = 0f;
        var lm = LevelManager.instance;
        if (lm.Alive() && !lm.isAssigned && lm.HasMissionToPlay && main.callPanel.Alive()) main.callPanel.SetActive(true);
    }

    /// <summary>The call panel's accept button.</summary>
    public void CallPlayerIfMissionNotAssigned()
    {
        var lm = LevelManager.instance;
        if (!lm.Alive() || lm.isAssigned) return;
        var main = MainManger.Instance;
        if (main.Alive() && main.callPanel.Alive()) main.callPanel.SetActive(false);
        LevelAssigner.TakeCurrentMission();
    }

    /// <summary>The call panel's deny button.</summary>
    public void DenyCall()
    {
        startTimer = true;
        missionTime = 0f;
        var main = MainManger.Instance;
        if (main.Alive() && main.callPanel.Alive()) main.callPanel.SetActive(false);
    }
}
