using System.Numerics;
using Skyhook.Core;
using Skyhook.Kits.Effects;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Hero;

/// <summary>
/// A web shot. On its first active frame it is pushed once with 800 along its own −forward for one
/// physics step (so it leaves at 800 × step ÷ mass metres a second) and it has one second to live.
/// The first volume it touches takes the hit, whatever it is: an enemy loses 150 health (an agent,
/// police officer or jeep gangster shooter shows its hit marker), a car is wrecked with its sound, a
/// chasing police car is wrecked, a pedestrian is felled; then the shot is gone.
/// </summary>
public sealed class WebMovement : PhysicsBehaviour
{
    public const float Damage = 150f;
    public const float Push = 800f;
    public const float LifeSeconds = 1f;

    /// <summary>The splash of web left where a shot strikes (pooled), if any.</summary>
    public EffectPool? HitSplash;

    Rigidbody? body;
    bool spent;

    public bool IsSpent => spent;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        spent = false;
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AddForce(-Transform.Forward * Push, ForceMode.Force);
        }
        CancelInvoke();
        Invoke(nameof(Expire), LifeSeconds);
    }

    /// <summary>The second is up.</summary>
    public void Expire() => Spend();

    protected override void OnTriggerEnter(Collider other)
    {
        if (spent) return;
        Hit(other.GameObject);
        HitSplash?.Take(Transform.Position, Quaternion.Identity);
        Spend();
    }

    static void Hit(GameObject other)
    {
        if (other.CompareTag(PowerTargets.EnemyTag)) HitEnemy(other);
        else if (other.CompareTag(PowerTargets.VehicleTag)) PowerTargets.WreckCar(PowerTargets.CarRoot(other));
        else if (other.CompareTag(PowerTargets.PoliceTag)) PowerTargets.WreckPoliceCar(PowerTargets.PoliceCarRoot(other));
        else if (other.CompareTag(PowerTargets.HumanTag)) PowerTargets.Fell(other);
    }

    static void HitEnemy(GameObject enemy)
    {
        var (melee, shooter) = PowerTargets.Controllers(enemy);
        if (melee is not null) { melee.CurrentHealth -= Damage; return; }
        if (shooter is null) return;
        shooter.CurrentHealth -= Damage;
        if (shooter.isAgent) ShowNested(enemy.Transform, 2);
        else if (shooter.isPoliceOfficer || shooter.isJeepGangster) ShowNested(enemy.Transform, 3);
    }

    /// <summary>Activates the first child <paramref name="depth"/> levels down, when the chain exists.</summary>
    static void ShowNested(Transform t, int depth)
    {
        for (int i = 0; i < depth; i++)
        {
            if (t.ChildCount == 0) return;
            t = t.GetChild(0);
        }
        t.GameObject.SetActive(true);
    }

    void Spend()
    {
        if (spent) return;
        spent = true;
        CancelInvoke();
        PooledEffect.Release(GameObject);
    }
}
