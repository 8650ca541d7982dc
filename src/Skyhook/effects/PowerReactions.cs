using Skyhook.Core;
using Skyhook.Kits.Effects;
using Skyhook.Kits.Population;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Effects;

/// <summary>What a fireball does to what it strikes: an enemy loses 50 health (a big hit reaction
/// when it had more than 50) and the ball is spent on it; a car is wrecked; a pedestrian is felled.</summary>
public sealed class ProjectileReactions : Behaviour, IProjectileReaction
{
    public const float EnemyDamage = 50f;
    /// <summary>An enemy with more health than this before the hit staggers.</summary>
    public const float HitReactionThreshold = 50f;

    public void OnProjectileCollision(ProjectileEffect effect, Collider hit)
    {
        var go = hit.GameObject;
        if (go.CompareTag(PowerTargets.EnemyTag))
        {
            if (PowerTargets.HurtEnemy(go, EnemyDamage, out float before) && before > HitReactionThreshold)
                PowerTargets.BigHit(go);
            effect.Remove();
        }
        if (go.CompareTag(PowerTargets.VehicleTag)) PowerTargets.WreckCar(PowerTargets.CarRoot(go));
        if (go.CompareTag(PowerTargets.HumanTag)) PowerTargets.Fell(go);
    }
}

/// <summary>What a shockwave does to each body it engulfs, every step it pushes: a traffic car is
/// set standing empty with its engine running (status 1) and then wrecked; a chasing police car is
/// wrecked; an enemy loses 500 health and the wave is spent on it (after this step); a pedestrian
/// is felled. The city's traffic wears "Vehicle" and the power's targets "AIVehicle"; both are cars.</summary>
public sealed class ForceSphereReactions : Behaviour, IForceSphereReaction
{
    public const float EnemyDamage = 500f;

    public void OnSphereBody(ForceSphereEffect effect, Rigidbody body)
    {
        var go = body.GameObject;
        if (go.CompareTag(PowerTargets.AIVehicleTag) || go.CompareTag(PowerTargets.VehicleTag))
        {
            var car = go.GetComponent<TrafficVehicle>();
            if (car is not null && !car.IsWrecked)
            {
                car.Status = TrafficVehicle.EmptyRunning;
                car.DestroyCar();
            }
        }
        if (go.CompareTag(PowerTargets.PoliceTag)) PowerTargets.WreckPoliceCar(go);
        if (go.CompareTag(PowerTargets.EnemyTag) && PowerTargets.HurtEnemy(go, EnemyDamage, out _)) effect.RemoveAfterStep();
        if (go.CompareTag(PowerTargets.HumanTag)) PowerTargets.Fell(go);
    }
}

/// <summary>The game camera's motion blur, the one the hub finds on its camera (and the rope switches off).</summary>
public sealed class CameraMotionBlur : MotionBlurEffect, IMotionBlurEffect;
