using Skyhook.Platform.Common;
using Skyhook.Platform.Physics;

namespace Skyhook.Core;

/// <summary>
/// A trigger of a story mission the hero walks into: a power pick-up (<see cref="isPower"/>) reports
/// one progress event and disappears; an informer offers its conversation (the start-speaking
/// button) once and switches its trigger off.
/// </summary>
public class InformerMission : PhysicsBehaviour
{
    public bool isPower;

    // The pick-up's object goes at the end of the frame; a frame can hold several physics steps.
    bool taken;

    protected override void OnTriggerStay(Collider other)
    {
        if (taken || !other.CompareTag("Player")) return;
        if (isPower)
        {
            taken = true;
            var lm = LevelManager.instance;
            if (lm.Alive()) lm.UpdateLevel();
            Destroy(GameObject);
            return;
        }
        Log.Info("Show informer's Message");
        taken = true;
        var conversation = GetComponent<InformerConversation>();
        if (conversation.Alive()) conversation.Offer();
        var main = MainManger.Instance;
        if (main.Alive() && main.startSpeakingBtn.Alive()) main.startSpeakingBtn.SetActive(true);
        var volume = GetComponent<Collider>();
        if (volume.Alive()) volume.Enabled = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) Log.Info("Hide informer's Message");
    }
}
