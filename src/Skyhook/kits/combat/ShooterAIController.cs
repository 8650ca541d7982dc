using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Kits.Combat;

/// <summary>
/// An armed opponent with a gun: once it has a target it keeps to a fighting distance
/// (<see cref="NearRange"/>..<see cref="FarRange"/>), closing in or backing off, strafes from side
/// to side and changes its mind every second or two, and fires in short bursts with a pause
/// between. Shots miss by a cone that grows with distance and with how fast the target moves, and
/// the first burst waits for a moment of aim after the target is seen. Without a clear line it
/// walks around to find one. An agent, a police officer or a jeep gangster says so in its flags.
/// </summary>
public class ShooterAIController : AIController
{
    public float NearRange = 7f, FarRange = 16f;
    public float DamagePerShot = 2f;
    public float ShotInterval = 0.16f;
    public int BurstMin = 3, BurstMax = 6;
    public float PauseMin = 1.1f, PauseMax = 2.3f;
    /// <summary>Degrees of the miss cone at 10 m; more far away and at a running target.</summary>
    public float Inaccuracy = 4.5f;
    public float FirstAimSeconds = 1.2f;
    public Transform? Muzzle;
    public string ShotSound = GunSounds.Rifle;
    public int HitMask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Trigger) & ~(1 << GameLayers.Effects);

    public bool IsAgent { get; set; }
    public bool IsPoliceOfficer { get; set; }
    public bool IsJeepGangster { get; set; }

    float shotTimer, pause, strafeTimer, strafeSign = 1f, repositionTimer;
    int burstLeft;
    Vector3 lastTargetPos, targetVelocity;

    protected override void Fight(Transform who, float dt)
    {
        var pos = Transform.Position;
        var tp = who.Position;
        targetVelocity = Vector3.Lerp(targetVelocity, (tp - lastTargetPos) / dt, MathUtil.Clamp01(dt * 4f));
        lastTargetPos = tp;
        var to = new Vector3(tp.X - pos.X, 0f, tp.Z - pos.Z);
        float dist = to.Length();
        var fwd = dist > 1e-3f ? to / dist : Transform.Forward;
        Face(fwd, dt, 420f);
        bool seen = CanSee(who);

        // Where to go: toward, away, or sideways.
        strafeTimer -= dt;
        if (strafeTimer <= 0f)
        {
            strafeTimer = Rng.Range(1.1f, 2.6f);
            strafeSign = Rng.Chance(0.5f) ? 1f : -1f;
            if (Rng.Chance(0.2f)) strafeSign = 0f; // stand and shoot now and then
        }
        var side = new Vector3(fwd.Z, 0f, -fwd.X) * strafeSign;
        Vector3 move;
        float speed;
        if (!seen)
        {
            // No line: work round toward the target.
            repositionTimer += dt;
            move = Vector3.Normalize(fwd + side * 0.8f);
            speed = RunSpeed * 0.8f;
        }
        else if (dist > FarRange)
        {
            repositionTimer = 0f;
            move = Vector3.Normalize(fwd + side * 0.4f);
            speed = RunSpeed;
        }
        else if (dist < NearRange)
        {
            move = Vector3.Normalize(-fwd + side * 0.6f);
            speed = WalkSpeed * 1.2f;
        }
        else
        {
            move = side;
            speed = WalkSpeed * 1.1f;
        }
        if (move.LengthSquared() > 1e-4f && !Step(move * speed, dt))
        {
            strafeSign = -strafeSign; // a wall or a car: the other way
            strafeTimer = Rng.Range(0.8f, 1.6f);
            speed = 0f;
        }
        else if (move.LengthSquared() <= 1e-4f) speed = 0f;
        Animate(speed, true);

        if (!seen || dist > FarRange * 1.6f) return;
        if (sinceSeen < FirstAimSeconds) return;
        if (pause > 0f)
        {
            pause -= dt;
            return;
        }
        shotTimer -= dt;
        if (shotTimer > 0f) return;
        if (burstLeft <= 0) burstLeft = Rng.Range(BurstMin, BurstMax + 1);
        Shoot(who, dist);
        shotTimer = ShotInterval;
        if (--burstLeft <= 0) pause = Rng.Range(PauseMin, PauseMax);
    }

    void Shoot(Transform who, float dist)
    {
        var from = Muzzle?.Position ?? Transform.Position + new Vector3(0f, 1.4f, 0f) + Transform.Forward * 0.6f;
        var chest = who.Position + new Vector3(0f, 1.15f, 0f);
        float moving = new Vector2(targetVelocity.X, targetVelocity.Z).Length();
        float cone = Inaccuracy * (0.6f + dist / 25f) + moving * 0.9f;
        var dir = ShooterManager.Spread(Vector3.Normalize(chest - from), cone);
        Vector3 end;
        if (Physics.Raycast(from, dir, out var hit, dist + 30f, HitMask) && !hit.Collider.Transform.IsChildOf(Transform))
        {
            end = hit.Point;
            bool body = Damage.Apply(hit.Collider.GameObject, new DamageInfo(DamagePerShot, hit.Point, dir, GameObject));
            Effects?.Impact(hit.Point, hit.Normal, body);
        }
        else end = from + dir * (dist + 30f);
        Effects?.Tracer(from, end);
        if (Muzzle is not null && Muzzle.ChildCount > 0) Effects?.Flash(Muzzle.GetChild(0).GameObject, 0.05f);
        Voice(ShotSound, 0.6f);
        Play("RifleFire");
    }
}
