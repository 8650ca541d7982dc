using System.Numerics;
using Skyhook.Content;
using Skyhook.Core;
using Skyhook.Kits.Character;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Hero;

/// <summary>
/// Falls and landings: a fall starts when the hero drops off a climbable wall, the animator hears
/// when the ground is near, a rope pull ends at the first surface the flying hero strikes, and the
/// fall and swing effects go away on landing or in water. A hard landing kicks up dust and shakes
/// the camera.
/// </summary>
public sealed class FallHandler : PhysicsBehaviour
{
    /// <summary>Metres the ground probe looks below the hero.</summary>
    public const float ProbeLength = 20f;
    /// <summary>Metres per second of downward speed from which a landing counts as hard.</summary>
    public const float HardLanding = 9f;

    public Animator? anim;
    public ParticleSystem? particles;
    public GameObject? fallParticles;
    public GameObject? fallCamera;
    public throwRope? rope;
    public RaycastHit hit;
    public int ProbeMask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Player) & ~(1 << GameLayers.Trigger);

    /// <summary>Raised on every landing with the downward speed it was made at (metres per second).</summary>
    public event Action<float>? Landed;

    Rigidbody? body;
    float lastFallSpeed;

    protected override void Start()
    {
        anim ??= GetComponentInChildren<Animator>(true);
        body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (body is not null && !body.IsKinematic) lastFallSpeed = MathF.Max(0f, -body.Velocity.Y);
    }

    protected override void Update()
    {
        if (anim is null) return;
        if (!anim.IsInState("FallNew") && !anim.IsInState("swingLand")) return;
        if (!Physics.Raycast(Transform.Position + Vector3.UnitY * 0.2f, -Transform.Up, out hit, ProbeLength, ProbeMask)) return;
        anim.SetTrigger("reachedGround");
        var swing = swingHandler.instance;
        if (swing.Alive())
        {
            Hide(swing.swingCamera);
            Hide(swing.swingParticles);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (!other.CompareTag("FreeClimb") && !other.CompareTag("Ground") && !other.CompareTag("Grass")) return;
        Hide(fallParticles);
        Hide(fallCamera);
        if (anim is not null)
        {
            if (anim.IsInState("fly")) rope?.ReachedBuilding();
            else if ((anim.IsInState("RollFall") || anim.IsInState("roll")) && particles is not null) particles.Play();
            anim.ResetTrigger("reachedGround");
        }
        if (LevelManager.instance.Alive()) LevelManager.instance.HandleArrow(true);
        if (!other.CompareTag("FreeClimb")) Landed?.Invoke(lastFallSpeed);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Water")) return;
        Hide(fallParticles);
        Hide(fallCamera);
        if (LevelManager.instance.Alive()) LevelManager.instance.HandleArrow(true);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.GameObject.CompareTag("FreeClimb")) Invoke(nameof(CheckCollison), 0.1f);
    }

    public void CheckCollison()
    {
        if (anim is null || anim.GetBool("IsGrounded")) return;
        if (anim.IsInState("Swinging") || anim.IsInState("Jump") || anim.IsInState("JumpMove") || anim.IsInState("fly"))
        {
            Hide(fallParticles);
            Hide(fallCamera);
            return;
        }
        anim.Play("FallNew");
        anim.SetBool("IsJumping", true);
        Show(fallParticles);
        Show(fallCamera);
        if (LevelManager.instance.Alive()) LevelManager.instance.HandleArrow(false);
    }

    static void Hide(GameObject? go)
    {
        if (go.Alive() && go.ActiveSelf) go.SetActive(false);
    }

    static void Show(GameObject? go)
    {
        if (go.Alive() && !go.ActiveSelf) go.SetActive(true);
    }
}
