using System.Numerics;
using Skyhook.Content;
using Skyhook.Effects;
using Skyhook.Hero;
using Skyhook.Kits.Effects;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;
using Skyhook.Platform.Rendering;

namespace Skyhook.Scenes.Gameplay;

/// <summary>The templates the powers copy from (kept inactive; their pools wake the copies).</summary>
public static class PowerTemplates
{
    static readonly Material WebPaint = new("WebShot", new Color(0.95f, 0.98f, 1f)) { Unlit = true };
    static readonly Material FirePaint = new("Fireball", new Color(1f, 0.62f, 0.18f)) { Unlit = true, Emission = 1f };
    static readonly Material WavePaint = new("Shockwave", new Color(1f, 0.93f, 0.75f, 0.75f)) { Unlit = true, Transparent = true, DoubleSided = true };
    static Mesh? bolt, ball, ring;

    /// <summary>The web shot: a white bolt with a glittering trail, a small trigger, a light body
    /// (0.35 kg: the one-step push of 800 sends it off at about 46 m/s) that gravity leaves alone.</summary>
    public static GameObject WebShot()
    {
        var go = new GameObject("web") { Layer = GameLayers.Effects };
        go.SetActive(false);
        bolt ??= Mesh.Sphere(0.5f, 10, 6, "WebBolt");
        var look = new GameObject("Bolt") { Layer = GameLayers.Effects };
        look.Transform.SetParent(go.Transform, false);
        look.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1.5f);
        look.Add(new MeshRenderer(bolt, WebPaint));
        var trail = look.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.WebTrail);
        trail.EmissionRate = 160f;
        trail.MaxParticles = 90;
        trail.SizeMin = 0.14f;
        trail.SizeMax = 0.26f;
        trail.LifetimeMin = 0.35f;
        trail.LifetimeMax = 0.6f;
        go.Add(new Rigidbody { Mass = 0.35f, UseGravity = false, ContinuousCollision = true });
        go.Add(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        go.AddComponent<WebMovement>().HitSplash = new EffectPool(WebSplash());
        return go;
    }

    /// <summary>Where a web shot strikes: a burst of white strands, gone in under a second.</summary>
    static GameObject WebSplash()
    {
        var go = new GameObject("WebSplash") { Layer = GameLayers.Effects };
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Sparks);
        ps.StartColor = new Color(1f, 1f, 1f, 1f);
        ps.EndColor = new Color(0.85f, 0.92f, 1f, 0f);
        ps.SizeMin = 0.12f;
        ps.SizeMax = 0.22f;
        ps.BurstCount = 30;
        ps.Acceleration = new Vector3(0f, -3f, 0f);
        ps.Blend = ParticleBlend.Alpha;
        go.AddComponent<TimedRelease>().Seconds = 0.8f;
        return go;
    }

    /// <summary>The fireball: a glowing core trailing flames, reacting through the game's reactions.</summary>
    public static GameObject Fireball(EffectPool impacts)
    {
        var go = new GameObject("Fireball") { Layer = GameLayers.Effects };
        go.SetActive(false);
        ball ??= Mesh.Sphere(0.35f, 14, 10, "FireballCore");
        go.Add(new MeshRenderer(ball, FirePaint));
        var trail = new GameObject("FireTrail") { Layer = GameLayers.Effects };
        trail.Transform.SetParent(go.Transform, false);
        var flames = trail.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Fire);
        flames.EmissionRate = 90f;
        flames.MaxParticles = 80;
        flames.SpeedMin = 0.2f;
        flames.SpeedMax = 0.8f;
        flames.ShapeRadius = 0.25f;
        flames.LifetimeMin = 0.25f;
        flames.LifetimeMax = 0.45f;
        var fx = go.AddComponent<ProjectileEffect>();
        fx.Trail = flames;
        fx.ImpactPool = impacts;
        go.AddComponent<ProjectileReactions>();
        return go;
    }

    /// <summary>The fireball's impact: a fiery burst with sparks, back in its pool after 1.6 s.</summary>
    public static GameObject FireballImpact()
    {
        var go = new GameObject("FireballImpact") { Layer = GameLayers.Effects };
        go.SetActive(false);
        var blast = go.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Explosion);
        blast.BurstCount = 40;
        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(go.Transform, false);
        sparks.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.Sparks);
        go.AddComponent<TimedRelease>().Seconds = 1.6f;
        return go;
    }

    /// <summary>The heavy jump's shockwave: a pale ring racing out over the ground and a dust ring.</summary>
    public static GameObject Shockwave()
    {
        var go = new GameObject("Shockwave") { Layer = GameLayers.Effects };
        go.SetActive(false);
        ring ??= Mesh.Cylinder(1f, 0.6f, 40, topRadius: 0.92f, caps: false, name: "ShockRing");
        var band = new GameObject("Ring") { Layer = GameLayers.Effects };
        band.Transform.SetParent(go.Transform, false);
        var r = new MeshRenderer(ring, WavePaint);
        band.Add(r);
        var dust = new GameObject("Dust");
        dust.Transform.SetParent(go.Transform, false);
        var fx = go.AddComponent<ForceSphereEffect>();
        fx.Ring = band.Transform;
        fx.RingRenderer = r;
        fx.Dust = EffectEvent.DustRing(dust, 48, 14f);
        go.AddComponent<ForceSphereReactions>();
        return go;
    }
}
