/*
 * Keeps a fixed set of rocket objects, built in Awake as inactive children of this one, and tracks
 * each flight in a matching array slot. Launch fills a slot and shows its object; Update then ages
 * and moves the live slots until a hit or the time limit sends one to Burst. Burst frees the slot,
 * hurts what the blast overlaps and raises the event last, so listeners run after the damage is
 * dealt.
 */
using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Kits.Combat;

/// <summary>
/// Rockets, made once and flown again: each flies straight at its speed, sweeping a ray ahead every
/// frame, and bursts where it meets something or after <see cref="MaxSeconds"/>. The blast hurts
/// everything that can be hurt within its radius (full at the middle, a third at the edge) and
/// reports itself (<see cref="Exploded"/>) so the game can wreck the cars it caught.
/// </summary>
public sealed class RocketPool : Behaviour
{
    public const int Count = 6;
    public float MaxSeconds = 4f;
    public GunEffects? Effects;
    public int HitMask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Trigger) & ~(1 << GameLayers.Effects);

    /// <summary>Where a rocket burst, its radius, and who fired it.</summary>
    public event Action<Vector3, float, GameObject?>? Exploded;

    /// <summary>
    /// State of one slot. As a struct in an array it must be changed through a ref, as the methods
    /// below do; writes to a plain local copy would be lost.
    /// </summary>
    struct Flight
    {
        public GameObject? Go;
        public Vector3 Velocity;
        public float Age, Damage, Radius;
        public GameObject? Source;
        public bool Live;
    }

    readonly Flight[] rockets = new Flight[Count];
    readonly List<Collider> caught = new(32);
    /// <summary>
    /// Targets already hurt by the current blast, so a body with several colliders takes damage
    /// once.
    /// </summary>
    readonly HashSet<IDamageable> hurt = new();
    static readonly Material Paint = new("RocketPaint", Color.White);

    protected override void Awake()
    {
        for (int i = 0; i < rockets.Length; i++)
        {
            var go = new GameObject("Rocket" + i) { Layer = GameLayers.Effects };
            go.Transform.SetParent(Transform, false);
            go.Add(new MeshRenderer(GunModels.RocketMesh(), Paint));
            var trail = new GameObject("Trail") { Layer = GameLayers.Effects };
            trail.Transform.SetParent(go.Transform, false);
            trail.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
            var ps = trail.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Smoke);
            ps.EmissionRate = 60f;
            ps.MaxParticles = 90;
            ps.LifetimeMin = 0.6f;
            ps.LifetimeMax = 1.1f;
            ps.SizeMin = 0.25f;
            ps.SizeMax = 0.45f;
            ps.SpeedMin = 0.2f;
            ps.SpeedMax = 0.6f;
            ps.EmitDirection = -Vector3.UnitZ;
            ps.StartColor = new Color(0.9f, 0.9f, 0.88f, 0.7f);
            go.SetActive(false);
            rockets[i].Go = go;
        }
    }

    public void Launch(Vector3 from, Vector3 dir, float speed, float damage, float radius, GameObject? source)
    {
        int slot = 0;
        float oldest = -1f;
        // The first free slot wins. With none free, the rocket longest in flight is taken over
        // without bursting: ages 0.5, 2.1, 1.0, 0.3, 0.2 and 0.1 give slot 1.
        for (int i = 0; i < rockets.Length; i++)
        {
            if (!rockets[i].Live) { slot = i; oldest = float.MaxValue; break; }
            if (rockets[i].Age > oldest) { oldest = rockets[i].Age; slot = i; }
        }
        ref var r = ref rockets[slot];
        if (r.Go is null) return;
        r.Velocity = dir * speed;
        r.Age = 0f;
        r.Damage = damage;
        r.Radius = radius;
        r.Source = source;
        r.Live = true;
        r.Go.Transform.Position = from;
        r.Go.Transform.Rotation = MathUtil.LookRotation(dir);
        r.Go.SetActive(true);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < rockets.Length; i++)
        {
            ref var r = ref rockets[i];
            if (!r.Live || r.Go is null) continue;
            r.Age += dt;
            var pos = r.Go.Transform.Position;
            var step = r.Velocity * dt;
            float len = step.Length();
            // The ray covers just this frame's step, 1 unit at speed 50 and 0.02 s, so a fast
            // rocket can't skip a thin wall. The length test comes first to avoid dividing by
            // zero.
            if (len > 0f && Physics.Raycast(pos, step / len, out var hit, len, HitMask) && !IsSource(hit.Collider, r.Source))
            {
                Burst(ref r, hit.Point + hit.Normal * 0.2f);
                continue;
            }
            if (r.Age >= MaxSeconds)
            {
                Burst(ref r, pos);
                continue;
            }
            r.Go.Transform.Position = pos + step;
        }
    }

    /// <summary>
    /// Lets a rocket leave through its shooter's own colliders. A null or destroyed source matches
    /// nothing, and Burst doesn't make this test.
    /// </summary>
    static bool IsSource(Collider c, GameObject? source) =>
        source is not null && source && (ReferenceEquals(c.GameObject, source) || c.Transform.IsChildOf(source.Transform));

    void Burst(ref Flight r, Vector3 at)
    {
        r.Live = false;
        r.Go!.SetActive(false);
        Effects?.Blast(at, SoundLibrary.Get(SoundLibrary.Explosion));
        caught.Clear();
        hurt.Clear();
        Physics.OverlapSphere(at, r.Radius, caught, HitMask);
        foreach (var c in caught)
        {
            var d = Damage.Find(c.GameObject);
            if (d is null || d.IsDead || !hurt.Add(d)) continue;
            float dist = Vector3.Distance(c.Bounds.Center, at);
            // With radius 5 and a centre 2.5 away the share is 1 - 0.5 * 0.67 = 0.665. The clamp
            // keeps 0.33 for a large collider that overlaps the sphere while its centre lies
            // outside.
            float share = 1f - MathUtil.Clamp01(dist / r.Radius) * 0.67f;
            var dir = c.Bounds.Center - at;
            // A centre almost on the burst point has no usable direction, so the push is straight
            // up.
            d.ApplyDamage(new DamageInfo(r.Damage * share, c.Bounds.Center, dir.LengthSquared() > 1e-4f ? Vector3.Normalize(dir) : Vector3.UnitY, r.Source));
        }
        Exploded?.Invoke(at, r.Radius, r.Source);
    }
}
