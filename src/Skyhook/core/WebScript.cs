/*
 * Registers the hero's component in a static field while it lives, and on contact with the
 * assignment point switches LevelManager's prompt objects by the mission state at that moment.
 */
using Skyhook.Platform.Physics;

namespace Skyhook.Core;

/// <summary>The hero's web component. Here: the assignment point, where entering its trigger offers
/// the take-mission button (or the already-assigned notice) and leaving hides both.</summary>
public partial class WebScript : PhysicsBehaviour
{
    public static WebScript? instance;

    public const string AssignerTag = "LevelAssigner";

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer component may have registered already, so only the current holder clears the
        // field.
        if (instance == this) instance = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(AssignerTag)) return;
        var lm = LevelManager.instance;
        if (!lm.Alive()) return;
        // Read only on entry: a mission assigned while the hero stands inside does not swap the
        // prompts here.
        if (lm.isAssigned)
        {
            if (lm.alreadyAssigned.Alive()) lm.alreadyAssigned.SetActive(true);
        }
        else if (lm.HasMissionToPlay && lm.assignMissionBtn.Alive())
        {
            lm.assignMissionBtn.SetActive(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(AssignerTag)) return;
        var lm = LevelManager.instance;
        if (!lm.Alive()) return;
        // Hides both without asking isAssigned, which may have changed since entry.
        if (lm.alreadyAssigned.Alive()) lm.alreadyAssigned.SetActive(false);
        if (lm.assignMissionBtn.Alive()) lm.assignMissionBtn.SetActive(false);
    }
}
