using Skyhook.Kits.Effects;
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

    /// <summary>When set, shots leave the hand turned like this (a shot flies along its −forward,
    /// so the scene turns it to send shots where the camera looks); otherwise as the hand is turned.</summary>
    public Transform? webAim;
    EffectPool? webShots;

    /// <summary>The throw animation's event: a web shot leaves the web hand. Spent shots are kept
    /// and sent again, so throwing webs allocates nothing after the first few.</summary>
    public void ThrowWebFunction()
    {
        if (web is null || webTransform is null) return;
        if (webShots is null || webShots.Template != web) webShots = new EffectPool(web);
        webShots.Take(webTransform.Position, (webAim ?? webTransform).Rotation);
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
