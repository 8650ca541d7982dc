namespace Skyhook.Platform.Audio;

/// <summary>
/// The few building blocks the sound library is made of: band-limited oscillators, a seeded noise
/// source, one-pole and state-variable filters, envelopes, and helpers to fit a buffer for looping.
/// Everything works on float buffers at <see cref="Rate"/> samples per second, -1..1.
/// </summary>
public static class Synth
{
    public const int Rate = 44100;
    public const float Dt = 1f / Rate;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Correction that takes the corner off a saw or square step (polyBLEP), so high notes
    /// don't fold back into ugly low whistles.</summary>
    static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Saw wave at <paramref name="phase"/> (0..1 cycles) advancing <paramref name="inc"/> per sample.</summary>
    public static float Saw(float phase, float inc) => 2f * phase - 1f - Blep(phase, inc);

    public static float Square(float phase, float inc, float duty = 0.5f)
    {
        float v = phase < duty ? 1f : -1f;
        v += Blep(phase, inc);
        float p2 = phase - duty;
        if (p2 < 0f) p2 += 1f;
        v -= Blep(p2, inc);
        return v;
    }

    public static float Sine(float phase) => MathF.Sin(phase * MathF.Tau);

    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(phase - 0.5f);

    public static float Wrap(float phase) => phase - MathF.Floor(phase);

    /// <summary>One-pole smoothing coefficient for a corner frequency in Hz.</summary>
    public static float OnePole(float hz) => 1f - MathF.Exp(-MathF.Tau * hz * Dt);

    /// <summary>Attack–decay envelope: rises linearly over <paramref name="attack"/> seconds, then
    /// falls exponentially with time constant <paramref name="decay"/>.</summary>
    public static float AttackDecay(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold at 1 until <paramref name="holdEnd"/>, release linearly over <paramref name="release"/>.</summary>
    public static float AttackRelease(float t, float attack, float holdEnd, float release)
    {
        if (t < attack) return t / attack;
        if (t < holdEnd) return 1f;
        return MathF.Max(0f, 1f - (t - holdEnd) / release);
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalize(Span<float> buf, float peak)
    {
        float max = 0f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
    }

    /// <summary>Gentle saturation: loud peaks round off instead of clipping.</summary>
    public static void SoftClip(Span<float> buf, float drive = 1f)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * drive);
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public static void Fade(Span<float> buf, float inSeconds, float outSeconds)
    {
        int a = Math.Min(buf.Length, Samples(inSeconds)), b = Math.Min(buf.Length, Samples(outSeconds));
        for (int i = 0; i < a; i++) buf[i] *= i / (float)a;
        for (int i = 0; i < b; i++) buf[buf.Length - 1 - i] *= i / (float)b;
    }

    /// <summary>
    /// Turns <paramref name="source"/> (made <paramref name="overlap"/> samples longer than the loop)
    /// into a loop of <c>source.Length - overlap</c> samples whose end runs on into its start: the
    /// spare tail is cross-faded over the head.
    /// </summary>
    public static float[] Loopable(ReadOnlySpan<float> source, int overlap)
    {
        int n = source.Length - overlap;
        var loop = source[..n].ToArray();
        for (int i = 0; i < overlap; i++)
        {
            float w = i / (float)overlap;
            loop[i] = source[i] * w + source[n + i] * (1f - w);
        }
        return loop;
    }
}

/// <summary>Seeded white noise, -1..1, so every generated sound is the same on every run.</summary>
public struct Noise(uint seed)
{
    uint state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / 8388608f - 1f;
    }
}

/// <summary>A state-variable filter (Chamberlin form): low, band and high outputs of one input,
/// cut-off and resonance changeable every sample (sweeps).</summary>
public struct Svf
{
    float low, band;

    /// <summary>Returns (low, band, high) for one input sample. <paramref name="q"/> ≥ 0.5; higher rings more.</summary>
    public (float Low, float Band, float High) Run(float input, float hz, float q)
    {
        float f = 2f * MathF.Sin(MathF.PI * MathF.Min(hz, Synth.Rate / 6f) * Synth.Dt);
        float damp = 1f / MathF.Max(0.5f, q);
        low += f * band;
        float high = input - low - damp * band;
        band += f * high;
        return (low, band, high);
    }
}
