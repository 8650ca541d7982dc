using System.Numerics;
using Skyhook.Combat;
using Skyhook.Content;
using Skyhook.Kits.Combat;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Scenes.City;

/// <summary>
/// The city's armed gangs: gangsters with rifles, pistols and bats standing about a spot, and a
/// patrol area (a "Waypoints" object whose children they wander between until the hero shows up).
/// Each member is a kinematic capsule tagged "Enemy" with its AI controller, its animator and the
/// body's removal after its fall; the group reports every death.
/// </summary>
public static class CityGangs
{
    public const string EnemyTag = "Enemy";

    public enum Role { Rifle, Pistol, Bat, Fists, Boss, Flamer }

    public static GameObject Patrol(Transform parent, Vector3 centre, float radius, int points)
    {
        var area = new GameObject("Waypoints");
        area.Transform.SetParent(parent, false);
        area.Transform.Position = centre;
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points;
            var p = new GameObject("Point" + i);
            p.Transform.SetParent(area.Transform, false);
            p.Transform.Position = centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius;
        }
        return area;
    }

    /// <summary>A gang of <paramref name="roles"/> around <paramref name="centre"/>, facing outwards.</summary>
    public static GangsterGroup Group(Transform parent, string name, Vector3 centre, Role[] roles, GunEffects? effects, Transform? patrol,
        int seed, bool reportKills = true)
    {
        var root = new GameObject(name);
        root.SetActive(false); // the group wakes with its members listed
        root.Transform.SetParent(parent, false);
        root.Transform.Position = centre;
        var members = new AIController[roles.Length];
        for (int i = 0; i < roles.Length; i++)
        {
            float a = MathF.Tau * i / roles.Length + 0.4f;
            var at = centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (2.5f + (i % 2) * 1.5f);
            members[i] = Member(root.Transform, roles[i], at, MathUtil.Euler(0f, a * MathUtil.Rad2Deg, 0f), effects, patrol, seed + i * 7);
        }
        var group = root.AddComponent<GangsterGroup>();
        group.reportKills = reportKills;
        group.members = members;
        root.SetActive(true);
        return group;
    }

    public static AIController Member(Transform parent, Role role, Vector3 at, Quaternion facing, GunEffects? effects, Transform? patrol, int seed)
    {
        var go = Models.Humanoid(role == Role.Boss ? HumanoidKind.Boss : HumanoidKind.Gangster, seed);
        go.Name = role + "Gangster";
        go.SetActive(false);
        go.Tag = EnemyTag;
        go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        go.Transform.Rotation = facing;
        go.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        go.Add(new CapsuleCollider { Radius = 0.34f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        bool gun = role is Role.Rifle or Role.Pistol or Role.Boss or Role.Flamer;
        go.AddComponent<Platform.Animation.Animator>().Controller = AIAnimations.Create(gun);
        AIController ai;
        if (gun)
        {
            var look = role == Role.Pistol ? GunModels.Look.Pistol : role == Role.Boss ? GunModels.Look.HeavyRifle : GunModels.Look.Rifle;
            var shooter = go.AddComponent<GangsterShooter>();
            shooter.Muzzle = Hold(go, look);
            shooter.Effects = effects;
            if (role == Role.Pistol)
            {
                shooter.DamagePerShot = 3f;
                shooter.ShotInterval = 0.4f;
                shooter.BurstMin = 2;
                shooter.BurstMax = 3;
                shooter.ShotSound = GunSounds.Pistol;
                shooter.NearRange = 5f;
                shooter.FarRange = 12f;
            }
            if (role == Role.Flamer)
            {
                // Walks right up and burns: the flames drain the hero's burn bar.
                shooter.NearRange = 2.5f;
                shooter.FarRange = 5f;
                shooter.DamagePerShot = 0.5f;
                shooter.ShotInterval = 0.5f;
                shooter.ShotSound = GunSounds.Flame;
                Flames(shooter);
            }
            if (role == Role.Boss)
            {
                shooter.MaxHealth = 400f;
                shooter.DamagePerShot = 3.5f;
                shooter.BurstMin = 5;
                shooter.BurstMax = 9;
                shooter.IsJeepGangster = false;
            }
            ai = shooter;
        }
        else
        {
            var brawler = go.AddComponent<GangsterBrawler>();
            brawler.Bat = role == Role.Bat;
            if (brawler.Bat) Hold(go, null);
            brawler.MaxHealth = 80f;
            ai = brawler;
        }
        ai.Effects = effects;
        ai.PatrolArea = patrol;
        go.AddComponent<DeathHandler>();
        go.SetActive(true);
        return ai;
    }

    /// <summary>The flamethrower's jet at the muzzle: a particle stream that burns while the target is close.</summary>
    static void Flames(ShooterAIController shooter)
    {
        if (shooter.Muzzle is null) return;
        var jet = new GameObject("Flames") { Layer = GameLayers.Effects };
        jet.Transform.SetParent(shooter.Muzzle, false);
        var ps = jet.AddComponent<Platform.Rendering.ParticleSystem>().ApplyPreset(Platform.Rendering.ParticlePreset.Fire);
        ps.EmitDirection = Vector3.UnitZ;
        ps.SpreadAngle = 9f;
        ps.SpeedMin = 7f;
        ps.SpeedMax = 10f;
        ps.LifetimeMin = 0.45f;
        ps.LifetimeMax = 0.7f;
        ps.EmissionRate = 0f;
        ps.MaxParticles = 90;
        ps.Acceleration = new Vector3(0f, 1.5f, 0f);
        var burn = jet.AddComponent<particleCollisionScript>();
        burn.HitEffect = FlameHit();
        var nozzle = jet.AddComponent<FlameNozzle>();
        nozzle.Shooter = shooter;
        nozzle.Jet = ps;
    }

    static GameObject? flameHit;

    /// <summary>The burst shown above a burning hero (a pooled template, kept inactive).</summary>
    static GameObject FlameHit()
    {
        if (flameHit is not null && flameHit) return flameHit;
        flameHit = new GameObject("FlameHit") { Layer = GameLayers.Effects };
        flameHit.SetActive(false);
        var ps = flameHit.AddComponent<Platform.Rendering.ParticleSystem>().ApplyPreset(Platform.Rendering.ParticlePreset.Sparks);
        ps.BurstCount = 14;
        flameHit.AddComponent<Kits.Effects.TimedRelease>().Seconds = 0.8f;
        return flameHit;
    }

    static readonly Platform.Rendering.Material BatPaint = new("Bat", new Color(0.55f, 0.38f, 0.2f));
    static Platform.Rendering.Mesh? bat;

    /// <summary>Puts a gun (or a bat when <paramref name="look"/> is null) in the right hand; returns the muzzle.</summary>
    static Transform? Hold(GameObject person, GunModels.Look? look)
    {
        var hand = person.Transform.FindDeep(Skeleton.RightHand);
        if (hand is null) return null;
        GameObject held;
        Transform? muzzle = null;
        if (look is { } l)
        {
            held = GunModels.Build(l, out var m, "HeldGun");
            muzzle = m;
        }
        else
        {
            bat ??= Platform.Rendering.Mesh.Cylinder(0.035f, 0.85f, 8, topRadius: 0.05f, name: "Bat");
            held = new GameObject("Bat");
            held.Add(new Platform.Rendering.MeshRenderer(bat, BatPaint));
        }
        held.Transform.SetParent(hand, false);
        // The hand hangs along its −Y: the barrel (+Z) goes that way, the grip sits in the palm.
        held.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        held.Transform.LocalPosition = new Vector3(0f, -0.08f, 0.02f);
        return muzzle;
    }
}
