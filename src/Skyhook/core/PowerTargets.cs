using Skyhook.Kits.Population;
using Skyhook.Platform.Animation;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Engine;

namespace Skyhook.Core;

/// <summary>What the hero's web shots and attack powers do to what they touch: hurt an enemy's AI
/// controller, wreck a traffic car (its explosion, the member's wreck and a police car sent), wreck
/// a chasing police car, fell a pedestrian. Each returns whether it found its target.</summary>
public static class PowerTargets
{
    public const string EnemyTag = "Enemy", VehicleTag = "Vehicle", AIVehicleTag = "AIVehicle", PoliceTag = "Police", HumanTag = "Human";
    /// <summary>The enemy's hit reaction, played on its own animation controller.</summary>
    public const string BigHitState = "Big_From_Front";

    /// <summary>The enemy's melee AI controller, or its shooter AI controller when it has none.</summary>
    public static (IMeleeAIController? Melee, IShooterAIController? Shooter) Controllers(GameObject enemy)
    {
        var melee = enemy.GetComponent<IMeleeAIController>();
        return melee is not null ? (melee, null) : (null, enemy.GetComponent<IShooterAIController>());
    }

    /// <summary>Lowers the enemy's health by <paramref name="damage"/> (below zero if it was low);
    /// <paramref name="before"/> is the health it had. False when it has neither AI controller.</summary>
    public static bool HurtEnemy(GameObject enemy, float damage, out float before)
    {
        var (melee, shooter) = Controllers(enemy);
        before = 0f;
        if (melee is not null) { before = melee.CurrentHealth; melee.CurrentHealth = before - damage; return true; }
        if (shooter is not null) { before = shooter.CurrentHealth; shooter.CurrentHealth = before - damage; return true; }
        return false;
    }

    /// <summary>Plays the enemy's big hit reaction.</summary>
    public static void BigHit(GameObject enemy)
    {
        var anim = enemy.GetComponent<Animator>() ?? enemy.GetComponentInChildren<Animator>();
        anim?.Play(BigHitState, 0);
    }

    /// <summary>The car a "Vehicle" volume belongs to: the traffic vehicle it is part of (the city's
    /// cars sit under the population's holder, so the scene root would be the holder), else the
    /// root of the hit object's parent.</summary>
    public static GameObject CarRoot(GameObject hit) =>
        hit.GetComponentInParent<TrafficVehicle>()?.GameObject ?? (hit.Transform.Parent ?? hit.Transform).Root.GameObject;

    /// <summary>Wrecks the car (the traffic vehicle's destroy operation), then plays the sound on its root.</summary>
    public static bool WreckCar(GameObject root)
    {
        var car = root.GetComponent<TrafficVehicle>();
        car?.DestroyCar();
        var sound = root.GetComponent<AudioSource>();
        if (sound is not null && sound) sound.Play();
        return car is not null;
    }

    /// <summary>The chasing police car a "Police" volume belongs to: the traffic vehicle it is part of
    /// (the city's cars share the population's holder, so the parent alone could be any of them),
    /// else the volume's parent.</summary>
    public static GameObject PoliceCarRoot(GameObject hit) =>
        hit.GetComponentInParent<TrafficVehicle>()?.GameObject ?? (hit.Transform.Parent ?? hit.Transform).GameObject;

    /// <summary>Wrecks the chasing police car found in the children of <paramref name="under"/>.</summary>
    public static bool WreckPoliceCar(GameObject under)
    {
        var chase = under.GetComponentInChildren<IPoliceCarPursuit>();
        chase?.DestroyObj();
        return chase is not null;
    }

    /// <summary>The pedestrian's kill (its <c>DestroyGameObject</c>).</summary>
    public static bool Fell(GameObject person)
    {
        var member = person.GetComponent<IPopulationMember>();
        member?.DestroyThisGameObject();
        return member is not null;
    }
}
