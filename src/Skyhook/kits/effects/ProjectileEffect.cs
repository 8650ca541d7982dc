using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Kits.Effects;

/// <summary>What a game adds to a projectile: called when it collides, after the impact has been spawned.</summary>
public interface IProjectileReaction
{
    void OnProjectileCollision(ProjectileEffect effect, Collider hit);
}

/// <summary>
/// A fireball: flies along its own forward axis at <see cref="Speed"/> (metres a second of scaled
/// time), trailing fire, and on its first collision spawns the impact burst, tells the reactions on
/// its object and removes itself; after <see cref="MaxLifetime"/> seconds it burns out in the air.
/// The flight is a ray swept ahead each physics step, so a fast ball never tunnels through a wall.
/// </summary>
public sealed class ProjectileEffect : Behaviour
{
    public float Speed = 42f;
    public float MaxLifetime = 2.5f;
    /// <summary>Metres the ball reaches beyond its centre (its visual radius).</summary>
    public float Radius = 0.35f;
    /// <summary>What it can hit: the world, cars and people, never the hero or trigger zones.</summary>
    public int HitMask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Player) & ~(1 << GameLayers.Trigger) & ~(1 << GameLayers.Effects);
    public ParticleSystem? Trail;
    /// <summary>The burst left where it hits (pooled).</summary>
    public EffectPool? ImpactPool;

    readonly List<IProjectileReaction> reactions = new(2);
    float age;
    bool removed;

    public bool IsRemoved => removed;
    public Vector3 LastImpact { get; private set; }

    protected override void Awake() => GameObject.GetComponents(reactions);

    protected override void OnEnable()
    {
        age = 0f;
        removed = false;
        if (Trail is not null) { Trail.Clear(); Trail.Play(); }
    }

    protected override void FixedUpdate()
    {
        if (removed) return;
        float dt = Time.DeltaTime;
        var t = Transform;
        var fwd = t.Forward;
        float step = Speed * dt;
        if (Physics.Raycast(t.Position, fwd, out var hit, step + Radius, HitMask))
        {
            t.Position = hit.Point - fwd * Radius;
            Collide(hit.Collider, hit.Point);
            return;
        }
        t.Position += fwd * step;
        age += dt;
        if (age >= MaxLifetime) Remove();
    }

    /// <summary>The collision: the impact burst, then the game's reactions, then the ball goes.</summary>
    public void Collide(Collider hit, Vector3 point)
    {
        if (removed) return;
        LastImpact = point;
        ImpactPool?.Take(point, Quaternion.Identity);
        foreach (var r in reactions)
        {
            r.OnProjectileCollision(this, hit);
            if (removed) break;
        }
        Remove();
    }

    /// <summary>Gone: back to its pool (or destroyed). The trail's last flames are cut with it.</summary>
    public void Remove()
    {
        if (removed) return;
        removed = true;
        PooledEffect.Release(GameObject);
    }
}
