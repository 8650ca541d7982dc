using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Kits.Combat;

/// <summary>
/// One launcher of the weapon launcher kit: fires bullets (a ray with a tracer, like the mounted
/// minigun's) or rockets from its muzzle along its own forward, no faster than
/// <see cref="RoundsPerSecond"/>: asking it to launch more often is allowed and does nothing extra.
/// Barrels spin while it is fired. What a bullet meets is reported (<see cref="Hit"/>) after it is hurt.
/// </summary>
public sealed class Launcher : Behaviour
{
    public float RoundsPerSecond = 14f;
    public float Damage = 9f;
    public float Spread = 1.4f;
    public float Range = 110f;
    public bool FiresRockets;
    public float RocketSpeed = 50f, BlastRadius = 5f;
    public Transform? Muzzle;
    public Transform? Barrels;
    public GunEffects? Effects;
    public RocketPool? Rockets;
    public GameObject? Owner;
    public int HitMask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Player) & ~(1 << GameLayers.Trigger) & ~(1 << GameLayers.Effects);

    /// <summary>A bullet met this collider at this point.</summary>
    public event Action<Collider, Vector3>? Hit;

    float cooldown, spin;
    AudioSource? voice;

    /// <summary>Shots fired so far (tests, the ammunition display).</summary>
    public int ShotsFired { get; private set; }

    protected override void Awake()
    {
        voice = GameObject.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
    }

    public bool Launch()
    {
        if (cooldown > 0f || !IsActiveAndEnabled) return false;
        cooldown = 1f / MathF.Max(0.01f, RoundsPerSecond);
        spin = 0.25f;
        ShotsFired++;
        var from = Muzzle?.Position ?? Transform.Position;
        var fwd = Muzzle?.Forward ?? Transform.Forward;
        if (FiresRockets)
        {
            Rockets?.Launch(from, fwd, RocketSpeed, Damage, BlastRadius, Owner);
            voice?.PlayOneShot(GunSounds.Get(GunSounds.Rocket));
        }
        else
        {
            var dir = ShooterManager.Spread(fwd, Spread);
            Vector3 end;
            if (Physics.Raycast(from, dir, out var hit, Range, HitMask) && !(Owner is not null && hit.Collider.Transform.IsChildOf(Owner.Transform)))
            {
                end = hit.Point;
                bool body = Combat.Damage.Apply(hit.Collider.GameObject, new DamageInfo(Damage, hit.Point, dir, Owner));
                Effects?.Impact(hit.Point, hit.Normal, body);
                Hit?.Invoke(hit.Collider, hit.Point);
            }
            else end = from + dir * Range;
            Effects?.Tracer(from, end);
            voice?.PlayOneShot(GunSounds.Get(GunSounds.Minigun), 0.55f);
        }
        if (Muzzle is not null && Muzzle.ChildCount > 0) Effects?.Flash(Muzzle.GetChild(0).GameObject, 0.04f);
        return true;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (cooldown > 0f) cooldown -= dt;
        if (spin > 0f && Barrels is not null)
        {
            spin -= dt;
            Barrels.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 25f * dt);
        }
    }
}

/// <summary>The weapon launcher kit's controller: the list of launchers, fired by index.</summary>
public sealed class WeaponController : Behaviour
{
    public readonly List<Launcher> Launchers = new();

    /// <summary>Fires launcher <paramref name="index"/>; out of range does nothing.</summary>
    public bool LaunchWeapon(int index) =>
        index >= 0 && index < Launchers.Count && Launchers[index] is { } l && l && l.Launch();
}
