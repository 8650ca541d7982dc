using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Kits.Character;

/// <summary>
/// The hero's own controller: two-axis movement relative to the camera, walk / run / sprint speeds,
/// jumping, ground detection, swimming in water volumes and health. It moves a capsule body by
/// velocity each physics step and tells the animator what it is doing ("IsGrounded",
/// "InputMagnitude", "IsSprinting", "IsSwimming", "IsClimbing", "VerticalVelocity", "Locomotion").
/// Speeds are in running units: one unit is <see cref="BaseSpeed"/> metres per second, so a running
/// speed of 1.2 is a jog and 0.5 a stroll indoors.
/// </summary>
public sealed partial class HeroController : PhysicsBehaviour, IAnimatorMoveHandler
{
    // ---- movement settings ----
    /// <summary>Metres per second of one speed unit.</summary>
    public float BaseSpeed = 5f;
    public float WalkSpeed = 0.5f;
    public float RunningSpeed = 1.2f;
    public float SprintSpeed = 1.9f;
    public float SwimSpeed = 0.7f;
    /// <summary>Walk unless sprinting, instead of running at full stick.</summary>
    public bool WalkByDefault;
    /// <summary>Let the animation carry the body (handlers of root motion on this object apply it).</summary>
    public bool UseRootMotion;
    /// <summary>Metres the hero clears with a jump.</summary>
    public float JumpHeight = 1.6f;
    /// <summary>Degrees per second the hero turns towards where it moves.</summary>
    public float TurnSpeed = 720f;
    /// <summary>How much of the ground acceleration the hero keeps in the air (0..1).</summary>
    public float AirControl = 0.35f;
    /// <summary>Metres per second the hero falls at most (the air holds a falling body at about this).</summary>
    public float MaxFallSpeed = 55f;
    /// <summary>Metres per second squared towards the wanted speed on the ground.</summary>
    public float Acceleration = 30f;
    /// <summary>Read the movement input from the "Horizontal"/"Vertical" axes and "Jump"/"Sprint"
    /// buttons; off when something else drives the hero (cut scenes, cars).</summary>
    public bool ReadInput = true;
    /// <summary>Seen from here; the main camera when left empty.</summary>
    public Transform? CameraTransform;
    /// <summary>Layers the ground probe and the climb probe hit.</summary>
    public int GroundMask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Player) & ~(1 << GameLayers.Trigger);

    // ---- state ----
    /// <summary>The two-axis movement input (x right, y forward), -1..1 each, length at most 1.</summary>
    public Vector2 MoveInput;
    /// <summary>Turn to <see cref="AimDirection"/> instead of where he moves (a gun in his hands).</summary>
    public bool FaceAim;
    public Vector3 AimDirection;
    public bool SprintInput;
    public bool IsGrounded { get; private set; }
    public bool IsSprinting { get; private set; }
    public bool IsSwimming { get; private set; }
    public bool IsJumping { get; private set; }
    /// <summary>Height of the ground below the feet, metres; large when nothing is below.</summary>
    public float GroundDistance { get; private set; } = float.PositiveInfinity;
    public Collider? GroundCollider { get; private set; }
    /// <summary>World-space direction the hero wants to move in, length 0..1.</summary>
    public Vector3 MoveDirection { get; private set; }

    Rigidbody? body;
    CapsuleCollider? capsule;
    Animator? animator;
    FreeClimb? climb;
    bool jumpQueued;
    float jumpCooldown;
    float waterSurface;
    int waterVolumes;

    public Rigidbody? Body => body;
    public Animator? Animator => animator;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        capsule = GetComponent<CapsuleCollider>();
        animator = GetComponentInChildren<Animator>(true);
        climb = GetComponent<FreeClimb>();
        currentHealth = MaxHealth;
    }

    protected override void OnDisable()
    {
        MoveInput = Vector2.Zero;
        jumpQueued = false;
    }

    protected override void Update()
    {
        if (ReadInput)
        {
            var v = new Vector2(Input.GetAxis(KeyBindings.Horizontal), Input.GetAxis(KeyBindings.Vertical));
            if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
            MoveInput = v;
            SprintInput = Input.GetButton(KeyBindings.Sprint);
            if (Input.GetButtonDown(KeyBindings.Jump)) Jump();
        }
        if (animator is not null) Animate(animator);
    }

    /// <summary>Jumps at the next physics step if standing or swimming.</summary>
    public void Jump()
    {
        if (IsClimbing) return;
        jumpQueued = true;
    }

    public bool IsClimbing => climb is { IsClimbing: true };

    protected override void FixedUpdate()
    {
        if (body is null) return;
        float dt = Time.FixedDeltaTime;
        if (jumpCooldown > 0f) jumpCooldown -= dt;
        ProbeGround();
        if (IsClimbing || body.IsKinematic)
        {
            jumpQueued = false;
            return;
        }

        var dir = CameraRelative(MoveInput);
        MoveDirection = dir;
        if (IsSwimming && TryClimbOut(dir)) return;
        float amount = MathF.Min(1f, dir.Length());
        IsSprinting = SprintInput && amount > 0.1f && !IsSwimming;
        float units = IsSwimming ? SwimSpeed
            : IsSprinting ? SprintSpeed
            : WalkByDefault || amount < 0.5f ? WalkSpeed
            : RunningSpeed;
        var wanted = SlideAlongWalls(dir * (units * BaseSpeed));

        var vel = body.Velocity;
        float accel = Acceleration * (IsGrounded || IsSwimming ? 1f : AirControl);
        var horizontal = MathUtil.MoveTowards(new Vector3(vel.X, 0, vel.Z), wanted, accel * dt);
        vel.X = horizontal.X;
        vel.Z = horizontal.Z;

        if (IsSwimming)
        {
            // Float with the chest at the surface: a spring on height instead of gravity.
            float bodyY = Transform.Position.Y + SwimDepth;
            vel.Y = MathUtil.MoveTowards(vel.Y, (waterSurface - bodyY) * 3f, 20f * dt);
        }

        if (jumpQueued)
        {
            jumpQueued = false;
            if ((IsGrounded || IsSwimming) && jumpCooldown <= 0f)
            {
                vel.Y = MathF.Sqrt(2f * 9.81f * JumpHeight);
                IsJumping = true;
                jumpCooldown = 0.3f;
                animator?.SetTrigger("Jump");
            }
        }
        else if (IsGrounded && jumpCooldown <= 0f) IsJumping = false;

        if (vel.Y < -MaxFallSpeed) vel.Y = -MaxFallSpeed;
        body.Velocity = vel;

        var faceDir = FaceAim && new Vector2(AimDirection.X, AimDirection.Z).LengthSquared() > 1e-4f ? AimDirection : dir;
        if (amount > 0.05f || FaceAim)
        {
            if (new Vector2(faceDir.X, faceDir.Z).LengthSquared() < 1e-6f) return;
            var face = MathUtil.LookRotation(new Vector3(faceDir.X, 0, faceDir.Z), Vector3.UnitY);
            var turned = MathUtil.RotateTowards(Transform.Rotation, face, TurnSpeed * dt);
            body.MoveRotation(turned);
        }
    }

    /// <summary>Running into a wall at a slant slides along it: the part of the wanted velocity
    /// that goes into the wall is taken out before the body is pushed, so friction never pins
    /// the hero to a wall he brushes.</summary>
    /// <summary>Cosine of the widest angle to a wall's normal still counted as running straight at it.</summary>
    const float HeadOnCos = 0.75f;

    Vector3 SlideAlongWalls(Vector3 wanted)
    {
        var flat = new Vector3(wanted.X, 0f, wanted.Z);
        float speed = flat.Length();
        if (speed < 0.01f) return wanted;
        var dir = flat / speed;
        float radius = capsule?.Radius ?? 0.35f;
        var pos = Transform.Position;
        for (int i = 0; i < 2; i++)
        {
            var from = pos + new Vector3(0f, i == 0 ? 0.5f : 1.3f, 0f);
            if (!Physics.Raycast(from, dir, out var hit, radius + 0.25f, GroundMask)) continue;
            var n = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
            if (n.LengthSquared() < 0.25f) continue; // a slope or a step, not a wall
            n = Vector3.Normalize(n);
            // Head-on the hero still meets the wall (a climbable one takes him up it).
            if (Vector3.Dot(dir, n) < -HeadOnCos) continue;
            float into = Vector3.Dot(wanted, n);
            if (into < 0f) wanted -= n * into;
        }
        return wanted;
    }

    /// <summary>How far below the surface the hero's pivot floats while swimming (metres).</summary>
    const float SwimDepth = 1.25f;

    Vector3 CameraRelative(Vector2 input)
    {
        if (input.LengthSquared() < 1e-6f) return Vector3.Zero;
        var cam = CameraTransform ?? Camera.Main?.Transform;
        Vector3 fwd, right;
        if (cam is null)
        {
            fwd = Vector3.UnitZ;
            right = Vector3.UnitX;
        }
        else
        {
            fwd = cam.Forward;
            fwd.Y = 0;
            if (fwd.LengthSquared() < 1e-6f) fwd = cam.Up with { Y = 0 };
            fwd = Vector3.Normalize(fwd);
            right = new Vector3(fwd.Z, 0, -fwd.X); // left-handed: right of forward
        }
        var d = fwd * input.Y + right * input.X;
        float len = d.Length();
        return len > 1f ? d / len : d;
    }

    void ProbeGround()
    {
        float radius = capsule?.Radius ?? 0.35f;
        var basePos = Transform.Position + new Vector3(0, 0.4f, 0);
        float best = float.PositiveInfinity;
        Collider? ground = null;
        // Centre and four points around the foot so standing on an edge still counts.
        for (int i = 0; i < 5; i++)
        {
            var offset = i switch
            {
                1 => new Vector3(radius * 0.7f, 0, 0),
                2 => new Vector3(-radius * 0.7f, 0, 0),
                3 => new Vector3(0, 0, radius * 0.7f),
                4 => new Vector3(0, 0, -radius * 0.7f),
                _ => Vector3.Zero,
            };
            if (Physics.Raycast(basePos + offset, -Vector3.UnitY, out var hit, 50f, GroundMask) && hit.Distance < best)
            {
                best = hit.Distance;
                ground = hit.Collider;
            }
        }
        GroundDistance = best - 0.4f;
        GroundCollider = ground;
        float vy = body?.Velocity.Y ?? 0f;
        IsGrounded = !IsSwimming && GroundDistance < 0.15f && vy < 2.5f;
    }

    void Animate(Animator a)
    {
        float amount = MathF.Min(1f, MoveInput.Length());
        a.SetBool("IsGrounded", IsGrounded);
        a.SetBool("IsSprinting", IsSprinting);
        a.SetBool("IsSwimming", IsSwimming);
        a.SetBool("IsClimbing", IsClimbing);
        a.SetFloat("InputMagnitude", amount);
        a.SetFloat("VerticalVelocity", body?.Velocity.Y ?? 0f);
        int loco = amount < 0.1f ? 0 : IsSprinting ? 3 : WalkByDefault || amount < 0.5f ? 1 : 2;
        a.SetInteger("Locomotion", loco);
        a.SetBool("Armed", FaceAim);
        a.ApplyRootMotion = UseRootMotion;
    }

    // The controller moves the body itself; root-motion handlers on the hero add what they need.
    void IAnimatorMoveHandler.OnAnimatorMove(Animator animator) { }

    // ---- water ----

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Water")) return;
        waterVolumes++;
        var b = other.Bounds;
        waterSurface = b.Max.Y;
        if (!IsSwimming && Transform.Position.Y + SwimDepth < waterSurface + 0.2f) StartSwimming();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsSwimming && other.CompareTag("Water") && Transform.Position.Y + SwimDepth < waterSurface) StartSwimming();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Water")) return;
        waterVolumes = Math.Max(0, waterVolumes - 1);
        if (waterVolumes == 0) StopSwimming();
    }

    void StartSwimming()
    {
        IsSwimming = true;
        if (climb is { IsClimbing: true }) climb.ExitClimb();
        if (body is not null) body.UseGravity = false;
    }

    void StopSwimming()
    {
        IsSwimming = false;
        if (body is not null) body.UseGravity = true;
    }
}
