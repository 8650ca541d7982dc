using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Kits.Combat;

/// <summary>
/// What the melee and shooter AI controllers share: health (a hit flinches, a big one staggers, zero
/// falls dead), a patrol between the points of a waypoint area while no target is in sight, the
/// choice of a target (the one candidate within <see cref="DetectRange"/> and in view, kept until
/// it is dead or beyond <see cref="LoseRange"/>), walking on the ground without going through walls
/// or each other, and the death: the fall, the body left lying, <see cref="Died"/> raised once.
/// Bodies are kinematic capsules moved by the controller.
/// </summary>
public abstract class AIController : Behaviour, IDamageable
{
    public float MaxHealth = 100f;
    /// <summary>Metres per second on patrol and in a fight.</summary>
    public float WalkSpeed = 1.5f, RunSpeed = 4.4f;
    public float DetectRange = 30f, LoseRange = 55f;
    /// <summary>Its patrol: the area's children are the points it walks between.</summary>
    public Transform? PatrolArea;
    /// <summary>Who it fights once seen (the hero).</summary>
    public Transform? Candidate;
    public GunEffects? Effects;
    /// <summary>Layers that block sight and steps (the city, cars).</summary>
    public int WorldMask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Player) & ~(1 << GameLayers.Trigger) & ~(1 << GameLayers.Effects)
        & ~(1 << GameLayers.Pedestrian);

    public event Action<Transform?>? TargetChanged;
    public event Action<AIController>? Died;
    public event Action<float>? Hurt;

    static readonly List<AIController> live = new();
    /// <summary>Every controller alive in the scene (they keep apart from each other).</summary>
    public static IReadOnlyList<AIController> Live => live;

    float health;
    protected Animator? animator;
    protected AudioSource? voice;
    protected Transform? target;
    protected float stagger, flinchCooldown, sinceSeen, groundY, groundCheck;
    Transform? candidateSeen;
    IDamageable? candidateHealth;
    int patrolIndex = -1;
    float patrolWait;
    bool dead;

    public float CurrentHealth
    {
        get => health;
        set => SetHealth(value, Vector3.Zero);
    }

    public bool IsDead => dead;
    public Transform? Target => target;

    protected override void Awake()
    {
        health = MaxHealth;
        animator = GetComponent<Animator>();
        voice = GameObject.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        groundY = Transform.Position.Y;
    }

    protected override void OnEnable()
    {
        if (!dead && !live.Contains(this)) live.Add(this);
    }

    protected override void OnDisable() => live.Remove(this);

    public void ApplyDamage(in DamageInfo hit)
    {
        if (dead) return;
        // Shot from afar by someone it had not seen: it turns to fight.
        if (target is null && hit.Source is { } src && src && Candidate is not null && src.Transform == Candidate) SetTarget(Candidate);
        SetHealth(health - hit.Amount, hit.Direction);
    }

    void SetHealth(float value, Vector3 push)
    {
        if (dead) return;
        float before = health;
        health = MathF.Min(value, MaxHealth);
        if (health >= before) return;
        Hurt?.Invoke(before - health);
        if (health <= 0f)
        {
            Die(push);
            return;
        }
        if (flinchCooldown <= 0f)
        {
            bool big = before - health >= 30f;
            Play(big ? "Big_From_Front" : "Hit");
            stagger = big ? 0.8f : 0.28f;
            flinchCooldown = 0.45f;
            if (push.LengthSquared() > 0f) Shove(new Vector3(push.X, 0f, push.Z) * (big ? 0.5f : 0.12f));
        }
    }

    void Die(Vector3 push)
    {
        dead = true;
        live.Remove(this);
        if (target is not null) SetTarget(null);
        // Turned so the fall goes away from the shot.
        var away = new Vector3(push.X, 0f, push.Z);
        if (away.LengthSquared() > 1e-3f) Transform.Rotation = MathUtil.LookRotation(-Vector3.Normalize(away));
        Play("Death");
        foreach (var c in GetComponents<Collider>()) c.Enabled = false;
        OnDied();
        Died?.Invoke(this);
    }

    protected virtual void OnDied() { }

    protected void Play(string state)
    {
        if (animator is not null && animator) animator.Play(state, 0);
    }

    protected void SetTarget(Transform? t)
    {
        if (ReferenceEquals(t, target)) return;
        target = t;
        sinceSeen = 0f;
        TargetChanged?.Invoke(t);
    }

    protected override void Update()
    {
        if (dead) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (flinchCooldown > 0f) flinchCooldown -= dt;
        ChooseTarget(dt);
        if (stagger > 0f)
        {
            stagger -= dt;
            Animate(0f, false);
            return;
        }
        if (target is null) Patrol(dt);
        else Fight(target, dt);
    }

    void ChooseTarget(float dt)
    {
        if (!ReferenceEquals(Candidate, candidateSeen))
        {
            // Looked up once per candidate: a search up the hierarchy every frame would cost the whole gang.
            candidateSeen = Candidate;
            candidateHealth = Candidate is null ? null : Damage.Find(Candidate.GameObject);
        }
        if (Candidate is null || !Candidate.GameObject.ActiveInHierarchy || candidateHealth is { IsDead: true })
        {
            if (target is not null) SetTarget(null);
            return;
        }
        float d = Vector3.Distance(Candidate.Position, Transform.Position);
        if (target is null)
        {
            if (d < DetectRange && CanSee(Candidate)) SetTarget(Candidate);
        }
        else if (d > LoseRange) SetTarget(null);
        else sinceSeen += dt;
    }

    /// <summary>Eye to chest with nothing of the city between.</summary>
    protected bool CanSee(Transform who)
    {
        var eye = Transform.Position + new Vector3(0f, 1.6f, 0f);
        var chest = who.Position + new Vector3(0f, 1.2f, 0f);
        var d = chest - eye;
        float len = d.Length();
        if (len < 0.5f) return true;
        return !Physics.Raycast(eye, d / len, len - 0.4f, WorldMask);
    }

    void Patrol(float dt)
    {
        if (PatrolArea is null || PatrolArea.ChildCount == 0)
        {
            Animate(0f, false);
            return;
        }
        if (patrolIndex < 0 || patrolIndex >= PatrolArea.ChildCount) patrolIndex = Rng.Range(0, PatrolArea.ChildCount);
        var goal = PatrolArea.GetChild(patrolIndex).Position;
        var to = new Vector3(goal.X - Transform.Position.X, 0f, goal.Z - Transform.Position.Z);
        if (to.Length() < 1f)
        {
            patrolWait -= dt;
            Animate(0f, false);
            if (patrolWait <= 0f)
            {
                patrolIndex = Rng.Range(0, PatrolArea.ChildCount);
                patrolWait = Rng.Range(1.5f, 4f);
            }
            return;
        }
        var dir = Vector3.Normalize(to);
        Face(dir, dt, 240f);
        Step(dir * WalkSpeed, dt);
        Animate(WalkSpeed, false);
    }

    protected abstract void Fight(Transform who, float dt);

    /// <summary>Tells the animator how fast it goes and whether it is in a fight.</summary>
    protected virtual void Animate(float speed, bool fighting)
    {
        if (animator is null) return;
        int move = speed < 0.2f ? 0 : speed < RunSpeed * 0.7f ? 1 : 2;
        animator.SetInteger(AIAnimations.MoveParameter, fighting ? move + 3 : move);
    }

    protected void Face(Vector3 flatDir, float dt, float degreesPerSecond)
    {
        if (flatDir.LengthSquared() < 1e-4f) return;
        var want = MathUtil.LookRotation(new Vector3(flatDir.X, 0f, flatDir.Z));
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, want, degreesPerSecond * dt);
    }

    /// <summary>Moves by <paramref name="velocity"/> for <paramref name="dt"/> unless a wall or a car is
    /// in the way; keeps clear of other fighters and stays on the ground. False when blocked.</summary>
    protected bool Step(Vector3 velocity, float dt)
    {
        var pos = Transform.Position;
        // Keep apart: a gentle push away from any other fighter closer than 1.4 m.
        foreach (var other in live)
        {
            if (ReferenceEquals(other, this)) continue;
            var away = pos - other.Transform.Position;
            away.Y = 0f;
            float d2 = away.LengthSquared();
            if (d2 < 1.96f && d2 > 1e-4f) velocity += away / MathF.Sqrt(d2) * 1.2f;
        }
        var move = velocity * dt;
        float len = move.Length();
        if (len < 1e-5f) return true;
        var dir = move / len;
        if (Physics.Raycast(pos + new Vector3(0f, 0.6f, 0f), dir, len + 0.45f, WorldMask)) return false;
        pos += move;
        groundCheck -= dt;
        if (groundCheck <= 0f)
        {
            groundCheck = 0.25f;
            if (Physics.Raycast(pos + new Vector3(0f, 1.2f, 0f), -Vector3.UnitY, out var hit, 4f, WorldMask)) groundY = hit.Point.Y;
        }
        pos.Y = MathUtil.MoveTowards(pos.Y, groundY, 4f * dt);
        Transform.Position = pos;
        return true;
    }

    void Shove(Vector3 v) => Step(v / MathF.Max(Time.DeltaTime, 1e-3f) * 0.016f, MathF.Max(Time.DeltaTime, 1e-3f));

    protected void Voice(string sound, float volume = 1f) => voice?.PlayOneShot(GunSounds.Get(sound), volume);
}
