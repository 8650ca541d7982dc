using System.Numerics;
using Skyhook.Content;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Kits.Combat;

/// <summary>
/// The look of gunfire, shared by every gun in the scene and made once at load: tracers (short
/// bright streaks that race from the muzzle to where the shot lands), muzzle flashes (a gun's own
/// hidden flash shown for a few frames, turned a little each time), sparks and dust where a shot
/// strikes a wall, a dark red puff where it strikes a body, and the blast of a rocket. Everything is
/// recycled in rings, so a long firefight allocates nothing.
/// </summary>
public sealed class GunEffects : Behaviour
{
    /// <summary>The scene's effects (the last one woken).</summary>
    public static GunEffects? Current;

    public const int TracerCount = 24, FlashCount = 16;
    /// <summary>Metres per second a tracer streak races along, and its length (metres).</summary>
    public float TracerSpeed = 320f, TracerLength = 5f;

    struct Streak
    {
        public LineRenderer? Line;
        public Vector3 From, To;
        public float Travelled, Length;
        public bool Live;
    }

    struct Lit
    {
        public GameObject? Flash;
        public float Left;
    }

    readonly Streak[] streaks = new Streak[TracerCount];
    readonly Lit[] flashes = new Lit[FlashCount];
    int nextStreak, nextFlash;
    ParticleSystem? sparks, dust, blood, blast, smoke;
    AudioSource? blastSound;

    protected override void Awake()
    {
        Current = this;
        for (int i = 0; i < streaks.Length; i++)
        {
            var go = new GameObject("Tracer" + i) { Layer = GameObject.Layer };
            go.Transform.SetParent(Transform, false);
            var line = go.AddComponent<LineRenderer>();
            line.PositionCount = 2;
            line.StartWidth = 0.035f;
            line.EndWidth = 0.09f;
            line.StartColor = new Color(1f, 0.8f, 0.35f, 0f);
            line.EndColor = new Color(1f, 0.95f, 0.7f, 1f);
            line.Enabled = false;
            streaks[i].Line = line;
        }
        sparks = Burst("Sparks", ParticlePreset.Sparks, 80);
        sparks.SpeedMin = 3f;
        sparks.SpeedMax = 7f;
        sparks.LifetimeMax = 0.45f;
        dust = Burst("Dust", ParticlePreset.Dust, 60);
        dust.SizeMin = 0.15f;
        dust.SizeMax = 0.35f;
        dust.LifetimeMax = 0.9f;
        blood = Burst("Blood", ParticlePreset.Dust, 60);
        blood.StartColor = new Color(0.55f, 0.04f, 0.05f, 0.9f);
        blood.EndColor = new Color(0.35f, 0.02f, 0.02f, 0f);
        blood.SizeMin = 0.12f;
        blood.SizeMax = 0.28f;
        blood.SpeedMin = 0.8f;
        blood.SpeedMax = 2.6f;
        blood.Acceleration = new Vector3(0f, -6f, 0f);
        blood.LifetimeMin = 0.3f;
        blood.LifetimeMax = 0.6f;
        blast = Burst("Blast", ParticlePreset.Explosion, 120);
        smoke = Burst("BlastSmoke", ParticlePreset.Smoke, 40);
        smoke.LifetimeMin = 1.6f;
        smoke.LifetimeMax = 2.6f;
        blastSound = GameObject.AddComponent<AudioSource>();
        blastSound.SpatialBlend = 1f;
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }


    ParticleSystem Burst(string name, ParticlePreset preset, int max)
    {
        var go = new GameObject(name) { Layer = GameObject.Layer };
        go.Transform.SetParent(Transform, false);
        var ps = go.AddComponent<ParticleSystem>().ApplyPreset(preset);
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.EmissionRate = 0f;
        ps.MaxParticles = max;
        return ps;
    }

    /// <summary>A streak from <paramref name="from"/> racing to <paramref name="to"/>.</summary>
    public void Tracer(Vector3 from, Vector3 to)
    {
        ref var s = ref streaks[nextStreak];
        nextStreak = (nextStreak + 1) % streaks.Length;
        s.From = from;
        s.To = to;
        s.Length = Vector3.Distance(from, to);
        s.Travelled = 0f;
        s.Live = s.Length > 0.2f;
        if (s.Line is not null) s.Line.Enabled = false;
    }

    /// <summary>Shows a gun's flash for <paramref name="seconds"/>, turned at random about the barrel.</summary>
    public void Flash(GameObject? flash, float seconds = 0.05f)
    {
        if (flash is null || !flash) return;
        ref var f = ref flashes[nextFlash];
        nextFlash = (nextFlash + 1) % flashes.Length;
        if (f.Flash is not null && f.Flash && !ReferenceEquals(f.Flash, flash)) f.Flash.SetActive(false);
        f.Flash = flash;
        f.Left = seconds;
        flash.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rng.Range(0f, MathF.Tau));
        float s = Rng.Range(0.8f, 1.25f);
        var baseScale = flash.Transform.LocalScale;
        flash.Transform.LocalScale = new Vector3(baseScale.Z / 1.6f * s, baseScale.Z / 1.6f * s, baseScale.Z);
        flash.SetActive(true);
    }

    /// <summary>Where a shot strikes: sparks and dust off a hard surface, a red puff off a body.</summary>
    public void Impact(Vector3 point, Vector3 normal, bool body)
    {
        if (body)
        {
            Emit(blood, point, normal, 10);
            return;
        }
        Emit(sparks, point, normal, 7);
        Emit(dust, point, normal, 3);
    }

    /// <summary>A rocket's blast: fire, smoke and the explosion sound.</summary>
    public void Blast(Vector3 point, AudioClip? sound)
    {
        Emit(blast, point, Vector3.UnitY, 45);
        Emit(smoke, point, Vector3.UnitY, 12);
        Emit(sparks, point, Vector3.UnitY, 30);
        if (sound is not null && blastSound is not null)
        {
            blastSound.Transform.Position = point;
            blastSound.PlayOneShot(sound);
        }
    }

    static void Emit(ParticleSystem? ps, Vector3 point, Vector3 normal, int n)
    {
        if (ps is null) return;
        ps.Transform.Position = point + normal * 0.05f;
        if (normal.LengthSquared() > 0.01f) ps.Transform.Rotation = MathUtil.LookRotation(normal, MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);
        ps.Emit(n);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < streaks.Length; i++)
        {
            ref var s = ref streaks[i];
            if (!s.Live || s.Line is null) continue;
            s.Travelled += TracerSpeed * dt;
            float head = MathF.Min(s.Travelled, s.Length);
            float tail = MathF.Max(0f, s.Travelled - TracerLength);
            if (tail >= s.Length)
            {
                s.Live = false;
                s.Line.Enabled = false;
                continue;
            }
            var dir = (s.To - s.From) / s.Length;
            s.Line.SetPosition(0, s.From + dir * tail);
            s.Line.SetPosition(1, s.From + dir * head);
            s.Line.Enabled = true;
        }
        for (int i = 0; i < flashes.Length; i++)
        {
            ref var f = ref flashes[i];
            if (f.Flash is null) continue;
            f.Left -= dt;
            if (f.Left > 0f) continue;
            if (f.Flash) f.Flash.SetActive(false);
            f.Flash = null;
        }
    }
}
