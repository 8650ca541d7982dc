using System.Collections;
using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;

namespace Skyhook.Kits.Character;

/// <summary>
/// Climbing on walls tagged "FreeClimb": the hero clings to the wall in front of it, moves up, down
/// and sideways with the movement input, pulls itself over the top onto the roof and lets go with
/// jump (or at the foot of the wall). While climbing the body is kinematic and placed each physics
/// step; the hero controller stands aside.
/// </summary>
public sealed class FreeClimb : Behaviour
{
    public string ClimbTag = "FreeClimb";
    /// <summary>Metres per second along the wall.</summary>
    public float ClimbSpeed = 3f;
    /// <summary>How far in front of the chest a wall may be to grab it (metres).</summary>
    public float Reach = 1.2f;
    /// <summary>Gap kept between the hero's pivot and the wall (metres).</summary>
    public float WallOffset = 0.45f;
    /// <summary>Start climbing when jumping at a climbable wall, not only when told to.</summary>
    public bool ClimbOnJump = true;

    public bool IsClimbing { get; private set; }
    public bool IsClimbingOver { get; private set; }
    public Vector3 WallNormal { get; private set; }

    /// <summary>Raised as the hero grabs a wall, and as it lets go (false).</summary>
    public event Action<bool>? ClimbingChanged;

    HeroController? hero;
    Rigidbody? body;
    Animator? animator;
    bool wasKinematic, hadGravity;

    const float ChestHeight = 1.2f, HeadHeight = 1.95f;

    protected override void Awake()
    {
        hero = GetComponent<HeroController>();
        body = GetComponent<Rigidbody>();
        animator = GetComponentInChildren<Animator>(true);
    }

    protected override void OnDisable()
    {
        if (IsClimbing) ExitClimb();
    }

    // Seconds after a jump during which running into a climbable wall grabs it.
    float grabWindow;

    protected override void Update()
    {
        if (hero is not { ReadInput: true } || !Input.GetButtonDown(KeyBindings.Jump)) return;
        if (IsClimbing)
        {
            if (!IsClimbingOver) ExitClimb(jumpOff: true);
        }
        else if (ClimbOnJump && !hero.IsSwimming && hero.MoveInput.Y > 0.3f)
        {
            // Close enough to grab now, or keep looking while the jump carries us to the wall.
            if (!EnterClimb()) grabWindow = 1f;
        }
    }

    /// <summary>Grabs the climbable wall in front of the hero, if there is one within reach.</summary>
    public bool EnterClimb()
    {
        if (!IsActiveAndEnabled || IsClimbing || body is null) return IsClimbing;
        if (!FindWall(Transform.Position, Transform.Forward, out var hit)) return false;
        IsClimbing = true;
        WallNormal = Flat(hit.Normal);
        wasKinematic = body.IsKinematic;
        hadGravity = body.UseGravity;
        body.Velocity = Vector3.Zero;
        body.IsKinematic = true;
        body.UseGravity = false;
        Cling(hit.Point);
        animator?.Play("climb");
        ClimbingChanged?.Invoke(true);
        return true;
    }

    /// <summary>Lets go. With <paramref name="jumpOff"/> the hero pushes away from the wall.</summary>
    public void ExitClimb(bool jumpOff = false)
    {
        grabWindow = 0f;
        if (!IsClimbing) return;
        IsClimbing = false;
        IsClimbingOver = false;
        StopAllCoroutines();
        if (body is not null)
        {
            body.IsKinematic = wasKinematic;
            body.UseGravity = hadGravity;
            if (jumpOff) body.Velocity = WallNormal * 4f + new Vector3(0, 3f, 0);
        }
        animator?.Play(jumpOff ? "Jump" : "fallIdle");
        ClimbingChanged?.Invoke(false);
    }

    protected override void FixedUpdate()
    {
        if (!IsClimbing && grabWindow > 0f)
        {
            grabWindow -= Time.FixedDeltaTime;
            if (hero is { IsGrounded: false, MoveInput.Y: > 0.3f } && EnterClimb()) grabWindow = 0f;
        }
        if (!IsClimbing || IsClimbingOver || body is null) return;
        float dt = Time.FixedDeltaTime;
        var input = hero?.MoveInput ?? Vector2.Zero;
        var pos = Transform.Position;
        var right = new Vector3(-WallNormal.Z, 0, WallNormal.X); // right when facing the wall (left-handed)
        var next = pos + (Vector3.UnitY * input.Y + right * input.X) * (ClimbSpeed * dt);

        // Top of the wall: nothing in front of the head any more.
        if (input.Y > 0.1f && !FindWall(next with { Y = next.Y + (HeadHeight - ChestHeight) }, -WallNormal, out _))
        {
            StartCoroutine(ClimbOver());
            return;
        }
        // Foot of the wall: let go onto the ground.
        if (input.Y < -0.1f && hero is { GroundDistance: < 0.2f })
        {
            ExitClimb();
            return;
        }
        if (!FindWall(next, -WallNormal, out var hit))
        {
            // Sideways past a corner or off the edge: stay where we are.
            if (!FindWall(pos, -WallNormal, out hit)) { ExitClimb(); return; }
            next = pos;
        }
        WallNormal = Flat(hit.Normal);
        Cling(hit.Point with { Y = next.Y + ChestHeight });
    }

    IEnumerator ClimbOver()
    {
        IsClimbingOver = true;
        animator?.Play("ClimbWall");
        var start = Transform.Position;
        // Up to just above the edge, then forward onto the roof.
        var up = start + new Vector3(0, HeadHeight - 0.2f, 0);
        var over = up - WallNormal * 0.9f + new Vector3(0, 0.15f, 0);
        const float riseTime = 0.45f, stepTime = 0.25f;
        for (float t = 0; t < riseTime; t += Time.DeltaTime)
        {
            body!.MovePosition(Vector3.Lerp(start, up, t / riseTime));
            yield return WaitForFixedUpdate.Instance;
        }
        for (float t = 0; t < stepTime; t += Time.DeltaTime)
        {
            body!.MovePosition(Vector3.Lerp(up, over, t / stepTime));
            yield return WaitForFixedUpdate.Instance;
        }
        body!.MovePosition(over);
        yield return WaitForFixedUpdate.Instance;
        IsClimbingOver = false;
        ExitClimb();
        animator?.Play("Idle");
    }

    void Cling(Vector3 wallPointAtChest)
    {
        var pivot = wallPointAtChest + WallNormal * WallOffset;
        pivot.Y -= ChestHeight;
        body!.MovePosition(pivot);
        body.MoveRotation(MathUtil.LookRotation(-WallNormal, Vector3.UnitY));
    }

    bool FindWall(Vector3 pivot, Vector3 towards, out RaycastHit hit)
    {
        var origin = pivot + new Vector3(0, ChestHeight, 0);
        var dir = Flat(towards);
        int mask = hero?.GroundMask ?? Layers.DefaultRaycastMask;
        if (dir != Vector3.Zero && Physics.Raycast(origin, dir, out hit, Reach + WallOffset, mask) && hit.Collider.CompareTag(ClimbTag))
            return true;
        hit = default;
        return false;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        float l = v.Length();
        return l < 1e-5f ? Vector3.Zero : v / l;
    }
}
