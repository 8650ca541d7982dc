/*
 * Synthesises short mono sample buffers from filtered noise and sine tones and keeps the finished
 * clips by name. Get is the one way in: it looks a name up, and on a miss picks a recipe, fills
 * the buffer, wraps it in a clip and stores it. MakeAll runs Get over the whole list ahead of
 * play. Each recipe has a fixed noise seed, so a sound is made from the same settings on each run.
 */
using Skyhook.Platform.Audio;

namespace Skyhook.Content;

/// <summary>The guns' sounds, synthesised once: a pistol crack, a rifle bark, a shotgun boom, the
/// rocket's whoosh, the mounted gun's buzz, a dry click when the clip is out and the reload clack.</summary>
public static class GunSounds
{
    /// <summary>
    /// These strings are both the cache keys and the clip names. A new sound needs an arm in Get,
    /// and a place in MakeAll if it is to be ready before play.
    /// </summary>
    public const string Pistol = "gun_pistol", Rifle = "gun_rifle", Shotgun = "gun_shotgun", Rocket = "gun_rocket", Minigun = "gun_minigun",
        Empty = "gun_empty", Reload = "gun_reload", Hurt = "hurt", Flame = "flame";

    /// <summary>
    /// Also serves as the lock for Get.
    /// </summary>
    static readonly Dictionary<string, AudioClip> made = new(StringComparer.Ordinal);

    /// <summary>Makes every gun sound now, while the level loads, so the first shot in a fight
    /// does not synthesise its clip in the middle of play.</summary>
    public static void MakeAll()
    {
        foreach (var name in (ReadOnlySpan<string>)[Pistol, Rifle, Shotgun, Rocket, Minigun, Empty, Reload, Hurt, Flame]) Get(name);
    }

    public static AudioClip Get(string name)
    {
        // Held during synthesis too, so two threads asking for the same new sound can't both make
        // it; the second waits and finds the clip. An unknown name throws before anything is
        // stored.
        lock (made)
        {
            if (made.TryGetValue(name, out var c)) return c;
            var data = name switch
            {
                Pistol => Shot(0.22f, 2600f, 0.035f, 140f, 7),
                Rifle => Shot(0.18f, 3200f, 0.03f, 110f, 9),
                Shotgun => Shot(0.5f, 1500f, 0.09f, 70f, 13),
                Rocket => Whoosh(0.7f, 17),
                Minigun => Shot(0.09f, 3800f, 0.02f, 160f, 19),
                Empty => Click(0.05f, 4200f, 23),
                Reload => Clack(0.35f, 29),
                Hurt => Thud(0.18f, 31),
                Flame => Whoosh(0.4f, 37),
                _ => throw new ArgumentException($"no gun sound called '{name}'"),
            };
            c = AudioClip.FromFloats(name, Synth.Rate, data);
            made[name] = c;
            return c;
        }
    }

    /// <summary>A crack of bright noise over a short low thump; <paramref name="decay"/> seconds of tail.</summary>
    static float[] Shot(float seconds, float brightness, float decay, float thumpHz, uint seed)
    {
        var b = new float[Synth.Samples(seconds)];
        var noise = new Noise(seed);
        // The one-pole filter factor is worked out once, as the brightness doesn't change during a
        // shot.
        float low = 0f, k = Synth.OnePole(brightness), phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Synth.Dt;
            low += (noise.Next() - low) * k;
            // Decay is a time constant, not a length: the pistol's crack is down to 37% after
            // 0.035 s and to about 14% after 0.07 s.
            float crack = low * MathF.Exp(-t / decay) * 2.2f;
            // The thump starts at three times its pitch and drops within a few hundredths of a
            // second: 420 Hz falling towards 140 for the pistol. Because the pitch moves, the
            // phase is summed step by step, in cycles; t × frequency would give wrong pitches.
            phase = Synth.Wrap(phase + thumpHz * (1f + 2f * MathF.Exp(-t / 0.02f)) * Synth.Dt);
            float thump = Synth.Sine(phase) * MathF.Exp(-t / (decay * 1.6f));
            b[i] = crack + thump;
        }
        Synth.SoftClip(b, 1.6f);
        Synth.Fade(b, 0.0005f, seconds * 0.4f);
        // Last, so that clipping and fading can't change the level it sets.
        Synth.Normalize(b, 0.85f);
        return b;
    }

    static float[] Whoosh(float seconds, uint seed)
    {
        var b = new float[Synth.Samples(seconds)];
        var noise = new Noise(seed);
        float low = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Synth.Dt;
            // The filter closes as the sound goes on, from 2800 Hz towards 400, so the factor is
            // worked out again for each sample.
            float k = Synth.OnePole(400f + 2400f * MathF.Exp(-t / 0.25f));
            low += (noise.Next() - low) * k;
            b[i] = low * Synth.AttackDecay(t, 0.02f, seconds * 0.5f);
        }
        Synth.Fade(b, 0.005f, seconds * 0.3f);
        Synth.Normalize(b, 0.7f);
        return b;
    }

    static float[] Click(float seconds, float hz, uint seed)
    {
        var b = new float[Synth.Samples(seconds)];
        var noise = new Noise(seed);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Synth.Dt;
            // The pitch is constant, so the phase can come straight from t. With a 6 ms time
            // constant the sound has died away well before its 0.05 s are over.
            b[i] = (Synth.Sine(Synth.Wrap(t * hz)) * 0.5f + noise.Next() * 0.4f) * MathF.Exp(-t / 0.006f);
        }
        Synth.Normalize(b, 0.5f);
        return b;
    }

    static float[] Clack(float seconds, uint seed)
    {
        var b = new float[Synth.Samples(seconds)];
        var noise = new Noise(seed);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Synth.Dt;
            float first = MathF.Exp(-t / 0.008f);
            float t2 = t - 0.22f;
            // The second knock comes at 0.22 s. Before that t2 is negative and the exponential
            // would be huge, about 90 million at t = 0, so normalising would flatten the rest to
            // silence.
            float second = t2 > 0f ? MathF.Exp(-t2 / 0.012f) : 0f;
            b[i] = noise.Next() * (first + second) * 0.8f + Synth.Sine(Synth.Wrap(t * 900f)) * (first + second) * 0.4f;
        }
        Synth.Normalize(b, 0.6f);
        return b;
    }

    static float[] Thud(float seconds, uint seed)
    {
        var b = new float[Synth.Samples(seconds)];
        var noise = new Noise(seed);
        float low = 0f, k = Synth.OnePole(500f), phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * Synth.Dt;
            low += (noise.Next() - low) * k;
            // A falling tone, from 150 Hz towards 90, under the dull noise.
            phase = Synth.Wrap(phase + (90f + 60f * MathF.Exp(-t / 0.03f)) * Synth.Dt);
            b[i] = (low * 1.5f + Synth.Sine(phase)) * MathF.Exp(-t / 0.05f);
        }
        Synth.Normalize(b, 0.7f);
        return b;
    }
}
