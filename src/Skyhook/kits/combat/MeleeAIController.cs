using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

namespace Skyhook.Kits.Combat;

/// <summary>
/// An opponent who fights with fists or a bat: runs in, circles just out of reach while it gets its
/// breath, then steps in and swings; the blow lands a moment into the swing if the target is still
/// within reach and in front. A bat reaches a little further and hurts more.
/// </summary>
public class MeleeAIController : AIController
{
    public bool Bat;
    public float Reach = 1.6f;
    public float DamagePerBlow = 5f;
    public float SecondsBetweenBlows = 1.5f;

    float cooldown, swing = -1f, circleSign = 1f, circleTimer;
    bool landed;

    protected override void Fight(Transform who, float dt)
    {
        var pos = Transform.Position;
        var to = new Vector3(who.Position.X - pos.X, 0f, who.Position.Z - pos.Z);
        float dist = to.Length();
        var fwd = dist > 1e-3f ? to / dist : Transform.Forward;
        Face(fwd, dt, 500f);
        if (cooldown > 0f) cooldown -= dt;

        if (swing >= 0f)
        {
            swing += dt;
            if (!landed && swing >= 0.3f)
            {
                landed = true;
                if (dist <= Reach + (Bat ? 0.5f : 0.2f))
                    Damage.Apply(who.GameObject, new DamageInfo(Bat ? DamagePerBlow * 1.5f : DamagePerBlow, who.Position + new Vector3(0f, 1.2f, 0f), fwd, GameObject));
                Voice(GunSounds.Hurt, 0.5f);
            }
            if (swing >= 0.7f) swing = -1f;
            Animate(0f, true);
            return;
        }

        float speed;
        if (dist > Reach * 2.4f || cooldown <= 0f && dist > Reach)
        {
            speed = dist > 6f ? RunSpeed : RunSpeed * 0.6f;
            if (!Step(fwd * speed, dt)) speed = 0f;
        }
        else if (cooldown <= 0f)
        {
            swing = 0f;
            landed = false;
            cooldown = SecondsBetweenBlows * Rng.Range(0.8f, 1.25f);
            Play(Bat ? "BatSwing" : "Punch");
            speed = 0f;
        }
        else
        {
            circleTimer -= dt;
            if (circleTimer <= 0f)
            {
                circleTimer = Rng.Range(0.6f, 1.4f);
                circleSign = -circleSign;
            }
            var side = new Vector3(fwd.Z, 0f, -fwd.X) * circleSign;
            speed = WalkSpeed;
            if (!Step((side - fwd * 0.3f) * speed, dt)) circleSign = -circleSign;
        }
        Animate(speed, true);
    }
}
