using Skyhook.Core;
using Skyhook.Kits.Character;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Hero;

/// <summary>Inside the hero's home ("MyHome"): the play buttons go, the hero strolls. Tested on
/// every physics step of the overlap, so the flag makes each visit switch once.</summary>
public sealed class DetectInsideHome : PhysicsBehaviour
{
    public const float HomeSpeed = 0.5f, StreetSpeed = 1.2f;

    public Camera? mainCamera;
    public HeroController? player;
    public bool isDisabled;

    protected override void Start()
    {
        var main = MainManger.Instance;
        if (player is null && main.Alive() && main._Player.Alive()) player = main._Player.GetComponent<HeroController>();
    }

    protected override void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    protected override void OnTriggerStay(Collider other)
    {
        if (isDisabled || !other.CompareTag("MyHome")) return;
        isDisabled = true;
        var main = MainManger.Instance;
        if (main.Alive())
        {
            main.ManageHomeBtns(false);
            main.isInsideHome = true;
        }
        if (player is not null) player.RunningSpeed = HomeSpeed;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!isDisabled || !other.CompareTag("MyHome")) return;
        isDisabled = false;
        var main = MainManger.Instance;
        if (main.Alive())
        {
            main.ManageHomeBtns(true);
            main.isInsideHome = false;
        }
        if (player is not null) player.RunningSpeed = StreetSpeed;
    }
}

/// <summary>On a water volume: while the hero is in it the run and jump buttons swim.</summary>
public sealed class waterButtonHandler : PhysicsBehaviour
{
    public bool isEnter;

    protected override void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    protected override void OnTriggerStay(Collider other)
    {
        if (isEnter || !other.CompareTag("Player")) return;
        isEnter = true;
        if (MainManger.Instance.Alive()) MainManger.Instance.ManageSwimBtns(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!isEnter || !other.CompareTag("Player")) return;
        isEnter = false;
        if (MainManger.Instance.Alive()) MainManger.Instance.ManageSwimBtns(true);
    }
}

/// <summary>Touching a climbable wall grabs it, when the hero runs at it rather than along it.</summary>
public sealed class climbWall : PhysicsBehaviour
{
    /// <summary>Cosine of the widest angle between the hero's heading and the way into the wall
    /// that still grabs: brushing a wall at a slant slides along it instead.</summary>
    public float HeadOnCos = 0.7f;

    FreeClimb? climb;

    protected override void Awake() => climb = GetComponent<FreeClimb>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (climb is null || !collision.GameObject.CompareTag("FreeClimb")) return;
        var n = collision.Normal;
        var fwd = Transform.Forward;
        // The normal points from the wall to the hero; running into it means heading against it.
        if (-(fwd.X * n.X + fwd.Z * n.Z) < HeadOnCos * MathF.Sqrt(n.X * n.X + n.Z * n.Z)) return;
        climb.EnterClimb();
    }
}

/// <summary>On something that passes through stunt ramps: every pass pays 100.</summary>
public sealed class RampHandler : PhysicsBehaviour
{
    public const int Reward = 100;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Ramp") && MainManger.Instance.Alive()) MainManger.Instance.rewardCash(Reward);
    }
}
