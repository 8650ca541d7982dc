using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Ui;

namespace Skyhook.Core;

/// <summary>
/// Ends a collect-powers mission: sits on the mission's root and completes the mission once every
/// power pick-up listed in <see cref="pickups"/> has been taken. While the mission runs it also
/// spins and bobs the pick-ups that are left and keeps the optional counter label up to date.
/// </summary>
public class CollectPowersGoal : Behaviour
{
    /// <summary>The mission's pick-ups (each an <see cref="InformerMission"/> with isPower set).</summary>
    public InformerMission[] pickups = [];
    /// <summary>Optional "taken / total" label.</summary>
    public Text? counterText;
    /// <summary>Optional counter box, shown while the hunt runs.</summary>
    public GameObject? counterObj;
    /// <summary>Optional notice shown for each cell taken, and its "taken / total" label.</summary>
    public GameObject? takenNotice;
    public Text? takenNoticeText;
    /// <summary>Degrees per second the pick-ups turn.</summary>
    public float spinSpeed = 90f;
    public bool isFinished;

    int shownLeft = -1;

    protected override void OnEnable()
    {
        if (!isFinished && counterObj.Alive()) counterObj.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (counterObj.Alive()) counterObj.SetActive(false);
    }

    protected override void Update()
    {
        if (isFinished || pickups.Length == 0) return;
        int left = 0;
        float t = Time.GameTime;
        var spin = MathUtil.Euler(0f, t * spinSpeed, 0f);
        for (int i = 0; i < pickups.Length; i++)
        {
            var p = pickups[i];
            if (!p.Alive() || !p.GameObject.Alive()) continue;
            left++;
            var look = p.Transform.ChildCount > 0 ? p.Transform.GetChild(0) : null;
            if (look is null) continue;
            look.LocalRotation = spin;
            look.LocalPosition = new Vector3(0f, 1.2f + 0.25f * MathF.Sin(t * 2.2f + i), 0f);
        }
        if (left != shownLeft)
        {
            bool taken = shownLeft > left;
            shownLeft = left;
            var text = MainManger.Format(pickups.Length - left) + " / " + MainManger.Format(pickups.Length);
            if (counterText.Alive()) counterText.Value = text;
            if (taken) Taken(text);
        }
        if (left > 0) return;
        isFinished = true;
        if (counterObj.Alive()) counterObj.SetActive(false);
        var main = MainManger.Instance;
        if (main.Alive()) main.LevelCompleted();
    }

    /// <summary>A cell was taken: the chime, and the notice with the new count.</summary>
    void Taken(string text)
    {
        var main = MainManger.Instance;
        if (main.Alive() && main.healthCollectedSound.Alive()) main.healthCollectedSound.Play();
        if (!takenNotice.Alive()) return;
        if (takenNoticeText.Alive()) takenNoticeText.Value = text;
        // Off and on again, so a second cell taken while the notice shows pops it afresh.
        takenNotice.SetActive(false);
        takenNotice.SetActive(true);
    }
}
