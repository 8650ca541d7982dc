using Skyhook.Platform.Audio;

namespace Skyhook.Content;

/// <summary>
/// Every sound of the game, synthesised in code: the interface click, explosion, police siren (a
/// loop), punch, swoosh, pickup chime, engine hum (a loop), the announcer's bell and two music loops.
/// Each is made the first time it is asked for; <see cref="Warm"/> makes them all up front, in
/// parallel, as the window does at start-up. The same sound comes out on every run.
/// </summary>
public static partial class SoundLibrary
{
    public const string Click = "click";
    public const string Explosion = "explosion";
    public const string Siren = "siren";
    public const string Punch = "punch";
    public const string Swoosh = "swoosh";
    public const string Pickup = "pickup";
    public const string EngineHum = "engine";
    public const string Bell = "bell";
    public const string MusicCity = "music_city";
    public const string MusicAction = "music_action";

    static readonly string[] names = [Click, Explosion, Siren, Punch, Swoosh, Pickup, EngineHum, Bell, MusicCity, MusicAction];

    static readonly Dictionary<string, Func<float[]>> makers = new(StringComparer.Ordinal)
    {
        [Click] = MakeClick,
        [Explosion] = MakeExplosion,
        [Siren] = MakeSiren,
        [Punch] = MakePunch,
        [Swoosh] = MakeSwoosh,
        [Pickup] = MakePickup,
        [EngineHum] = MakeEngineHum,
        [Bell] = MakeBell,
        [MusicCity] = MakeCityMusic,
        [MusicAction] = MakeActionMusic,
    };

    static readonly object gate = new();
    static readonly Dictionary<string, AudioClip> made = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Names => names;

    /// <summary>Clips meant to play with Loop on: they end where they begin.</summary>
    public static bool IsLoop(string name) => name is Siren or EngineHum or MusicCity or MusicAction;

    /// <summary>The clip called <paramref name="name"/>, made on first use.</summary>
    public static AudioClip Get(string name)
    {
        lock (gate)
            if (made.TryGetValue(name, out var c)) return c;
        if (!makers.TryGetValue(name, out var make)) throw new ArgumentException($"no sound called '{name}' (known: {string.Join(", ", names)})");
        var clip = AudioClip.FromFloats(name, Synth.Rate, make());
        lock (gate)
        {
            if (made.TryGetValue(name, out var raced)) return raced;
            made[name] = clip;
        }
        return clip;
    }

    public static bool TryGet(string name, out AudioClip clip)
    {
        clip = null!;
        if (!makers.ContainsKey(name)) return false;
        clip = Get(name);
        return true;
    }

    /// <summary>Makes every clip now, on worker threads (pure arithmetic, no engine state).</summary>
    public static void Warm() => Parallel.ForEach(names, n => Get(n));

    // ---- effects ----

    /// <summary>A soft, short tick: a bright blip over a little body, 60 ms.</summary>
    static float[] MakeClick()
    {
        var b = new float[Synth.Samples(0.06)];
        var noise = new Noise(11);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Synth.Dt;
            float blip = Synth.Sine(Synth.Wrap(t * 2300f)) * MathF.Exp(-t / 0.008f);
            float body = Synth.Sine(Synth.Wrap(t * 520f)) * MathF.Exp(-t / 0.018f) * 0.6f;
            float tick = noise.Next() * MathF.Exp(-t / 0.0015f) * 0.3f;
            b[i] = blip + body + tick;
        }
        Synth.Fade(b, 0.0005f, 0.01f);
        Synth.Normalize(b, 0.7f);
        return b;
    }

    /// <summary>Noise through a closing low-pass, a falling sub thump and crackle, 2.2 s.</summary>
    static float[] MakeExplosion()
    {
        var b = new float[Synth.Samples(2.2)];
        var noise = new Noise(23);
        var crackle = new Noise(29);
        var filter = new Svf();
        float thumpPhase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Synth.Dt;
            float cutoff = 150f + 4200f * MathF.Exp(-t / 0.25f);
            var (low, _, _) = filter.Run(noise.Next(), cutoff, 0.8f);
            float body = low * Synth.AttackDecay(t, 0.004f, 0.55f);
            thumpPhase = Synth.Wrap(thumpPhase + (32f + 70f * MathF.Exp(-t / 0.09f)) * Synth.Dt);
            float thump = Synth.Sine(thumpPhase) * Synth.AttackDecay(t, 0.002f, 0.3f) * 1.3f;
            float c = crackle.Next();
            float pop = MathF.Abs(c) > 0.997f ? c * MathF.Exp(-t / 0.6f) * 2f : 0f;
            b[i] = body * 2.2f + thump + pop;
        }
        Synth.SoftClip(b, 1.4f);
        Synth.Fade(b, 0.001f, 0.3f);
        Synth.Normalize(b, 0.9f);
        return b;
    }

    /// <summary>A police wail rising and falling once every 2 s; a whole number of cycles in the
    /// loop keeps it seamless.</summary>
    static float[] MakeSiren()
    {
        const float seconds = 4f, sweep = 2f, low = 620f, high = 1480f;
        int n = Synth.Samples(seconds);
        var b = new float[n];
        float phase = 0f;
        float lp = 0f, k = Synth.OnePole(2600f);
        // Two passes through the loop, keeping the second: the filter then starts the loop in the
        // state it ends it in.
        for (int i = 0; i < 2 * n; i++)
        {
            float t = (i % n) * Synth.Dt;
            // The mean frequency times the length is a whole number of cycles, so the phase ends
            // where it began; the sweep is a whole number of periods as well.
            float f = (low + high) * 0.5f - (high - low) * 0.5f * MathF.Cos(MathF.Tau * t / sweep);
            float inc = f * Synth.Dt;
            phase = Synth.Wrap(phase + inc);
            float v = Synth.Square(phase, inc, 0.5f) * 0.6f + Synth.Triangle(phase) * 0.4f;
            lp += k * (v - lp);
            if (i >= n) b[i - n] = lp;
        }
        Synth.Normalize(b, 0.6f);
        return b;
    }

    /// <summary>A low thud with a slap on top, 300 ms.</summary>
    static float[] MakePunch()
    {
        var b = new float[Synth.Samples(0.3)];
        var noise = new Noise(37);
        var filter = new Svf();
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Synth.Dt;
            phase = Synth.Wrap(phase + (48f + 110f * MathF.Exp(-t / 0.03f)) * Synth.Dt);
            float thud = Synth.Sine(phase) * Synth.AttackDecay(t, 0.002f, 0.07f);
            var (_, band, _) = filter.Run(noise.Next(), 1800f, 1.2f);
            float slap = band * Synth.AttackDecay(t, 0.001f, 0.025f) * 2.5f;
            b[i] = thud * 1.2f + slap;
        }
        Synth.SoftClip(b, 1.5f);
        Synth.Fade(b, 0.0005f, 0.05f);
        Synth.Normalize(b, 0.85f);
        return b;
    }

    /// <summary>Air rushing past: band-passed noise sweeping up and down, 450 ms.</summary>
    static float[] MakeSwoosh()
    {
        const float seconds = 0.45f;
        var b = new float[Synth.Samples(seconds)];
        var noise = new Noise(41);
        var filter = new Svf();
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Synth.Dt, x = t / seconds;
            float centre = 350f + 2400f * MathF.Sin(MathF.PI * MathF.Pow(x, 0.7f));
            var (_, band, _) = filter.Run(noise.Next(), centre, 2.2f);
            float env = MathF.Pow(MathF.Sin(MathF.PI * x), 1.6f);
            b[i] = band * env;
        }
        Synth.Fade(b, 0.005f, 0.03f);
        Synth.Normalize(b, 0.7f);
        return b;
    }

    /// <summary>Two bright bell tones a fifth apart, quickly one after the other, 700 ms.</summary>
    static float[] MakePickup()
    {
        var b = new float[Synth.Samples(0.7)];
        AddChime(b, 0f, Synth.Note(84), 0.16f, 0.8f);   // C6
        AddChime(b, 0.08f, Synth.Note(91), 0.28f, 1f);  // G6
        Synth.Fade(b, 0.001f, 0.05f);
        Synth.Normalize(b, 0.65f);
        return b;
    }

    static void AddChime(float[] b, float start, float f, float decay, float level)
    {
        int s0 = Synth.Samples(start);
        for (int i = s0; i < b.Length; i++)
        {
            float t = (i - s0) * Synth.Dt;
            float env = Synth.AttackDecay(t, 0.002f, decay);
            b[i] += level * env * (Synth.Sine(Synth.Wrap(t * f)) + 0.35f * Synth.Sine(Synth.Wrap(t * f * 2f)) * MathF.Exp(-t / (decay * 0.4f))
                                 + 0.12f * Synth.Sine(Synth.Wrap(t * f * 3.01f)) * MathF.Exp(-t / (decay * 0.25f)));
        }
    }

    /// <summary>An idling engine: a low saw firing at 55 Hz, throbbing at 11 Hz, with some rumble;
    /// both rates fit the 2 s loop a whole number of times.</summary>
    static float[] MakeEngineHum()
    {
        const float seconds = 2f;
        int n = Synth.Samples(seconds), overlap = Synth.Samples(0.08);
        var b = new float[n + overlap];
        var noise = new Noise(53);
        float lp1 = 0f, lp2 = 0f, k = Synth.OnePole(420f), rum = 0f, kr = Synth.OnePole(90f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Synth.Dt;
            float p = Synth.Wrap(t * 55f);
            float saw = Synth.Saw(p, 55f * Synth.Dt) * 0.7f + Synth.Sine(Synth.Wrap(t * 110f)) * 0.3f;
            float throb = 0.75f + 0.25f * Synth.Sine(Synth.Wrap(t * 11f));
            lp1 += k * (saw * throb - lp1);
            lp2 += k * (lp1 - lp2);
            rum += kr * (noise.Next() - rum);
            b[i] = lp2 + rum * 0.8f;
        }
        var loop = Synth.Loopable(b, overlap);
        Synth.Normalize(loop, 0.6f);
        return loop;
    }

    /// <summary>The ring bell: two strikes ("ding-ding") of an inharmonic bell, 2.6 s.</summary>
    static float[] MakeBell()
    {
        var b = new float[Synth.Samples(2.6)];
        // Partials of a struck bell: ratios to the hum note and how long each rings (s).
        ReadOnlySpan<(float Ratio, float Level, float Decay)> partials =
        [
            (1f, 0.7f, 1.1f), (2f, 1f, 0.9f), (2.76f, 0.55f, 0.6f), (5.4f, 0.35f, 0.35f), (8.93f, 0.2f, 0.2f),
        ];
        const float f0 = 640f;
        foreach (var start in (ReadOnlySpan<float>)[0f, 0.28f])
        {
            int s0 = Synth.Samples(start);
            for (int i = s0; i < b.Length; i++)
            {
                float t = (i - s0) * Synth.Dt;
                float v = 0f;
                foreach (var p in partials)
                    v += p.Level * Synth.Sine(Synth.Wrap(t * f0 * p.Ratio)) * Synth.AttackDecay(t, 0.001f, p.Decay);
                b[i] += v;
            }
        }
        Synth.Fade(b, 0.0005f, 0.2f);
        Synth.Normalize(b, 0.75f);
        return b;
    }
}
