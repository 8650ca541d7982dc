using Skyhook.Core;
using Skyhook.Kits.Combat;
using Skyhook.Platform.Engine;

namespace Skyhook.Combat;

/// <summary>
/// A gang standing together in the city, for the gangster and boss missions: every member's death
/// is one report to the mission list (<see cref="LevelManager.UpdateLevel"/>, the scene event the
/// mission kinds count kills by), each body is removed 3 s after it falls, and when the last one
/// is down <see cref="Cleared"/> is raised.
/// </summary>
public sealed class GangsterGroup : Behaviour
{
    public AIController[] members = [];
    /// <summary>Report kills to the mission list (off for the free-roaming gangs of the city).</summary>
    public bool reportKills = true;

    public int Alive { get; private set; }
    public event Action? Cleared;
    /// <summary>Each member's death, after it was reported (the scene hangs its own reactions here).</summary>
    public event Action<AIController>? MemberDied;

    protected override void Awake()
    {
        Alive = 0;
        foreach (var m in members)
        {
            if (m is null) continue;
            Alive++;
            m.Died += OnMemberDied;
        }
    }

    void OnMemberDied(AIController ai)
    {
        ai.Died -= OnMemberDied;
        Alive--;
        Platform.Common.Log.Info($"gang {Name}: {ai.Name} down, {Alive} left");
        if (reportKills && LevelManager.instance.Alive()) LevelManager.instance.UpdateLevel();
        ai.GetComponent<DeathHandler>()?.onDeath();
        MemberDied?.Invoke(ai);
        if (Alive == 0) Cleared?.Invoke();
    }
}
