using System.Numerics;
using Skyhook.Core;
using Skyhook.Kits.Character;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Hero;

/// <summary>
/// Rides on the hero: lets the animation raise and lower him (the float "speed", metres a second
/// of world Y, applied whenever the animator moves the hero), and completes a rescue when he lands
/// carrying the girl — she is put down where he stands and the mission counts it.
/// </summary>
public sealed class RootMotionScript : PhysicsBehaviour, IAnimatorMoveHandler
{
    public HeroController? mycontroller;
    public Animator? animator;

    protected override void Start()
    {
        mycontroller = GetComponent<HeroController>();
        animator = GetComponent<Animator>();
    }

    public void OnAnimatorMove(Animator from)
    {
        if (animator is null) return;
        float rise = animator.GetFloat("speed") * Time.DeltaTime;
        if (rise == 0f) return;
        var p = Transform.Position + new Vector3(0f, rise, 0f);
        Transform.Position = p;
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.Position = p;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (!other.CompareTag("Ground") && !other.CompareTag("Grass")) return;
        var main = MainManger.Instance;
        if (main is null || !main || main.savingGirl is not { } girl || !girl || !girl.ActiveSelf) return;
        girl.SetActive(false);
        if (main.savingGirlPrefab is { } template && template)
            Instantiate(template, Transform.Position, Quaternion.Identity, null);
        LevelManager.instance?.UpdateLevel();
    }
}

/// <summary>The trail effects of the combo attacks, switched on by the attack animations' events.</summary>
public sealed class TrailRendererCombo : Behaviour
{
    public GameObject? left, right, foot;

    public void EnableLeft() => Show(left);
    public void EnableRight() => Show(right);
    public void EnableFoot() => Show(foot);

    static void Show(GameObject? go)
    {
        if (go is not null && go) go.SetActive(true);
    }
}
