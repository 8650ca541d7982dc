namespace Skyhook.Platform.Rendering;

using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;

public enum ParticleBlend
{
    /// <summary>Ordinary see-through puffs (smoke, dust, web).</summary>
    Alpha,
    /// <summary>Light adds up (fire, sparks): bright cores, no dark edges.</summary>
    Additive,
}

/// <summary>One live particle: where, how fast, how old, and how it looks right now.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    /// <summary>Current size (metres across) and colour, worked out by the last step.</summary>
    public float Size;
    public Color Color;
    /// <summary>Degrees the billboard is turned on screen, and its spin in degrees per second.</summary>
    public float Rotation;
    public float Spin;
}

/// <summary>
/// An emitter of camera-facing puffs, simulated with the game (so counts and positions are the same
/// headless and in the window): particles are born at a rate while playing, or in bursts; each lives
/// a random lifetime, moves with its velocity under <see cref="Acceleration"/> and
/// <see cref="Drag"/>, and changes size and colour from start to end over its life. The pool is sized
/// once (<see cref="MaxParticles"/>) and reused; births beyond it are dropped.
/// Emission goes along the object's <see cref="EmitDirection"/> (local, up by default) within
/// <see cref="SpreadAngle"/>, from a ball of <see cref="ShapeRadius"/> around the object.
/// Time is scaled game time unless <see cref="UseUnscaledTime"/>: effects freeze behind pause screens.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    // ---- settings ----
    public bool PlayOnAwake = true;
    public bool Looping = true;
    /// <summary>Seconds a non-looping system emits after Play.</summary>
    public float Duration = 5f;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;
    /// <summary>Particles born at once on every Play.</summary>
    public int BurstCount;
    public float LifetimeMin = 1f, LifetimeMax = 1.5f;
    /// <summary>Metres per second at birth.</summary>
    public float SpeedMin = 1f, SpeedMax = 2f;
    /// <summary>Metres across at birth.</summary>
    public float SizeMin = 0.3f, SizeMax = 0.5f;
    /// <summary>Size at the end of life as a multiple of the birth size.</summary>
    public float EndSizeScale = 1f;
    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);
    /// <summary>Share of the life (0..1) over which a particle fades in from clear.</summary>
    public float FadeIn;
    /// <summary>World metres per second², gravity or buoyancy or wind.</summary>
    public Vector3 Acceleration;
    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag;
    /// <summary>Random push, metres per second², that makes smoke and flames waver.</summary>
    public float Turbulence;
    /// <summary>Local direction particles leave in.</summary>
    public Vector3 EmitDirection = Vector3.UnitY;
    /// <summary>Half-angle of the emission cone, degrees (180 = every direction).</summary>
    public float SpreadAngle = 20f;
    public float ShapeRadius = 0.1f;
    public float SpinMax;
    public ParticleBlend Blend = ParticleBlend.Alpha;
    public bool UseUnscaledTime;
    /// <summary>A looping system starts as if it had been running for a full particle lifetime
    /// (chimney smoke is already rising when the scene appears).</summary>
    public bool Prewarm;

    int maxParticles = 100;

    // ---- state ----
    Particle[] pool = [];
    int count;
    bool playing, emitting;
    // Play-on-awake waits for the end of the frame the object became active in, so settings made
    // right after adding the component (a preset, a burst, prewarm) are the ones it starts with.
    bool autoPlayPending;
    float playTime, emitDebt;
    uint rng;
    Bounds bounds;
    Vector3 lastEmitterPosition;

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(1, value);
            // Sized now, where the effect is set up (usually while a scene loads), rather than on
            // its first burst in play.
            if (pool.Length != maxParticles)
            {
                Array.Resize(ref pool, maxParticles);
                count = Math.Min(count, maxParticles);
            }
        }
    }

    /// <summary>Playing: emitting, or a finished non-looping run still has particles alive. A
    /// play-on-awake system counts as playing from the moment its object becomes active.</summary>
    public bool IsPlaying => playing || autoPlayPending;
    public bool IsEmitting => emitting || autoPlayPending;
    public int ParticleCount => count;
    /// <summary>Playing, or particles still on screen.</summary>
    public bool IsEffectAlive => IsPlaying || count > 0;

    /// <summary>The live particles, for the backend to draw.</summary>
    public ReadOnlySpan<Particle> Live => pool.AsSpan(0, count);

    public void Play()
    {
        autoPlayPending = false;
        EnsurePool();
        playing = true;
        emitting = true;
        playTime = 0f;
        emitDebt = 0f;
        if (BurstCount > 0) Emit(BurstCount);
        if (Prewarm && Looping && owner is not null)
        {
            lastEmitterPosition = Transform.Position;
            const float step = 1f / 30f;
            for (float t = 0f; t < LifetimeMax; t += step) Simulate(step, step);
        }
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        autoPlayPending = false;
        playing = false;
        emitting = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Births <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        EnsurePool();
        var origin = Transform.Position;
        var rot = Transform.Rotation;
        for (int i = 0; i < n && count < pool.Length; i++) Spawn(origin, rot);
        RefreshBounds();
    }

    void EnsurePool()
    {
        if (pool.Length != maxParticles) Array.Resize(ref pool, maxParticles);
        if (rng == 0) rng = (uint)GetInstanceID() * 2654435761u | 1u;
    }

    /// <summary>One step of <paramref name="dt"/> scaled (or <paramref name="unscaledDt"/> real) seconds.</summary>
    internal void Simulate(float dt, float unscaledDt)
    {
        if (autoPlayPending) Play();
        if (!playing && count == 0) return;
        float step = UseUnscaledTime ? unscaledDt : dt;
        if (step <= 0f) return;
        if (pool.Length != maxParticles) EnsurePool();
        var origin = Transform.Position;
        var rot = Transform.Rotation;

        if (emitting)
        {
            playTime += step;
            if (!Looping && playTime >= Duration) emitting = false;
            else if (EmissionRate > 0f)
            {
                emitDebt += EmissionRate * step;
                int births = (int)emitDebt;
                emitDebt -= births;
                // Spread births along the way the emitter moved this frame, so a fast trail has no gaps.
                for (int b = 0; b < births && count < pool.Length; b++)
                {
                    float f = births > 1 ? (b + 0.5f) / births : 1f;
                    Spawn(Vector3.Lerp(lastEmitterPosition, origin, f), rot);
                    pool[count - 1].Age = step * (1f - f);
                }
            }
        }
        lastEmitterPosition = origin;

        float damp = Drag > 0f ? MathF.Max(0f, 1f - Drag * step) : 1f;
        int i = 0;
        while (i < count)
        {
            ref var p = ref pool[i];
            p.Age += step;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--count]; // order does not matter to billboards
                continue;
            }
            var acc = Acceleration;
            if (Turbulence > 0f) acc += new Vector3(Signed(), Signed(), Signed()) * Turbulence;
            p.Velocity = (p.Velocity + acc * step) * damp;
            p.Position += p.Velocity * step;
            p.Rotation += p.Spin * step;
            Shade(ref p);
            i++;
        }
        if (!emitting && playing && !Looping && count == 0) playing = false;
        RefreshBounds();
    }

    void Spawn(Vector3 origin, Quaternion rot)
    {
        ref var p = ref pool[count++];
        var dir = Vector3.Transform(EmitDirection.LengthSquared() > 0f ? Vector3.Normalize(EmitDirection) : Vector3.UnitY, rot);
        dir = InCone(dir, SpreadAngle);
        p.Position = origin + InBall() * ShapeRadius;
        p.Velocity = dir * Lerp(SpeedMin, SpeedMax);
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.01f, Lerp(LifetimeMin, LifetimeMax));
        p.StartSize = Lerp(SizeMin, SizeMax);
        p.Rotation = Next01() * 360f;
        p.Spin = Signed() * SpinMax;
        Shade(ref p);
    }

    void Shade(ref Particle p)
    {
        float t = p.Age / p.Lifetime;
        p.Size = p.StartSize * (1f + (EndSizeScale - 1f) * t);
        var c = Color.Lerp(StartColor, EndColor, t);
        if (FadeIn > 0f && t < FadeIn) c.A *= t / FadeIn;
        p.Color = c;
    }

    void RefreshBounds()
    {
        if (count == 0)
        {
            bounds = new Bounds { Center = owner is null ? Vector3.Zero : Transform.Position };
            return;
        }
        var min = pool[0].Position;
        var max = min;
        float size = 0f;
        for (int i = 0; i < count; i++)
        {
            min = Vector3.Min(min, pool[i].Position);
            max = Vector3.Max(max, pool[i].Position);
            size = MathF.Max(size, pool[i].Size);
        }
        bounds = Bounds.FromMinMax(min - new Vector3(size * 0.5f), max + new Vector3(size * 0.5f));
    }

    public override Bounds Bounds => bounds;

    // ---- small private randomness, seeded per system so effects never disturb the game's Rng ----

    float Next01()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng & 0xFFFFFF) / 16777216f;
    }

    float Signed() => Next01() * 2f - 1f;
    float Lerp(float a, float b) => a + (b - a) * Next01();

    Vector3 InBall()
    {
        for (int tries = 0; tries < 8; tries++)
        {
            var v = new Vector3(Signed(), Signed(), Signed());
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    /// <summary>A unit direction within <paramref name="halfAngle"/> degrees of <paramref name="axis"/>,
    /// spread evenly over the cap of the sphere.</summary>
    Vector3 InCone(Vector3 axis, float halfAngle)
    {
        if (halfAngle <= 0f) return axis;
        float cosMax = MathF.Cos(Math.Clamp(halfAngle, 0f, 180f) * MathUtil.Deg2Rad);
        float z = 1f - Next01() * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float a = Next01() * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return axis * z + u * (r * MathF.Cos(a)) + v * (r * MathF.Sin(a));
    }

    // ---- joining and leaving the world ----

    private protected override void Register(RenderWorld world)
    {
        world.Particles.Add(this);
        lastEmitterPosition = Transform.Position;
        RefreshBounds();
        if (PlayOnAwake && !playing) autoPlayPending = true;
    }

    private protected override void Unregister(RenderWorld world)
    {
        world.Particles.Remove(this);
        Stop(clear: true);
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        pool = [];
        count = 0;
        playing = emitting = autoPlayPending = false;
        rng = 0;
    }
}
