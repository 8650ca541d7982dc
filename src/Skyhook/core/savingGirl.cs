using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Core;

/// <summary>The girl waiting to be rescued: touching her puts the carried girl on the hero. The
/// rescue counts when the hero lands.</summary>
public class savingGirl : PhysicsBehaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var main = MainManger.Instance;
        if (main.Alive() && main.savingGirl.Alive()) main.savingGirl.SetActive(true);
        GameObject.SetActive(false);
    }
}
