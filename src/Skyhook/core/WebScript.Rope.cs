using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Core;

// The web hand: where web shots start and the rope leaves the hero, the handlers the hero's throw
// animations call, and the kick button going away when the hero steps clear of a car.
public partial class WebScript
{
    /// <summary>The web-shot template (its flight belongs to the shot itself).</summary>
    public GameObject? web;
    /// <summary>The hero's web hand: spawn point of web shots and start of the rope.</summary>
    public Transform? webTransform;
    /// <summary>A rope is hanging: the rope thrower redraws it every physics step to its dangling end.</summary>
    public bool isRayCastHitted;

    static IRopeThrower? Thrower()
    {
        var cam = MainManger.Instance.Alive() ? MainManger.Instance._PlayerCamera : null;
        // Without the hub (a practice yard, a test) the first rope thrower in the scene answers.
        return cam.Alive() ? cam.GetComponent<IRopeThrower>() : SceneQuery.FindAny<IRopeThrower>();
    }

    public void ThrowRopeAnimationEvent() => Thrower()?.ThrowRope();

    /// <summary>The end of the throw: the hanging rope is reeled back into the hand.</summary>
    public void EnableRayCastHitted()
    {
        isRayCastHitted = false;
        Thrower()?.hideLine();
    }

    public void ThrowWebFunction()
    {
        if (web is null || webTransform is null) return;
        Instantiate(web, webTransform.Position, webTransform.Rotation, null);
    }

    public void swingBtns()
    {
        if (MainManger.Instance.Alive()) MainManger.Instance.ManageSwingButtons(true);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        var other = collision.GameObject;
        if (!other.CompareTag("AIVehicle") && !other.CompareTag("Vehicle")) return;
        var main = MainManger.Instance;
        if (main.Alive() && main.kickButton.Alive()) main.kickButton.SetActive(false);
    }
}
