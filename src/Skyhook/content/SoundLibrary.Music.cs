using Skyhook.Platform.Audio;

namespace Skyhook.Content;

// The two music loops. Each is a few bars written out note by note and rendered into a buffer whose
// end wraps onto its start: a note that rings past the last bar sounds over the first, so the loop
// has no seam.
public static partial class SoundLibrary
{
    /// <summary>A looping buffer of whole bars at a tempo, with instruments that write into it.</summary>
    sealed class Song(float bpm, int bars)
    {
        public readonly float Beat = 60f / bpm;
        public readonly float[] Mix = new float[Synth.Samples(bars * 4 * 60.0 / bpm)];
        public readonly float[] Echo = new float[Synth.Samples(bars * 4 * 60.0 / bpm)];

        public int Length => Mix.Length;

        public void Write(float[] bus, int sample, float v) => bus[sample % bus.Length] += v;

        public int At(float beats) => Synth.Samples(beats * Beat);

        /// <summary>Soft pad: two detuned saws through a gentle two-pole low-pass, slow swell.</summary>
        public void Pad(float beat, float beats, int midi, float gain, float cutoff = 1100f)
        {
            float f = Synth.Note(midi), dur = beats * Beat, release = 0.9f;
            int s0 = At(beat), n = Synth.Samples(dur + release);
            float p1 = 0f, p2 = 0.37f, lp1 = 0f, lp2 = 0f, k = Synth.OnePole(cutoff);
            for (int i = 0; i < n; i++)
            {
                float t = i * Synth.Dt;
                float i1 = f * 1.004f * Synth.Dt, i2 = f * 0.996f * Synth.Dt;
                p1 = Synth.Wrap(p1 + i1);
                p2 = Synth.Wrap(p2 + i2);
                float v = (Synth.Saw(p1, i1) + Synth.Saw(p2, i2)) * 0.5f;
                lp1 += k * (v - lp1);
                lp2 += k * (lp1 - lp2);
                Write(Mix, s0 + i, lp2 * gain * Synth.AttackRelease(t, 0.4f, dur, release));
            }
        }

        /// <summary>Electric-piano pluck: a sine carrier with a fading sine modulator (FM), into the echo bus.</summary>
        public void Keys(float beat, int midi, float gain, float decay = 0.45f)
        {
            float f = Synth.Note(midi);
            int s0 = At(beat), n = Synth.Samples(decay * 5f);
            for (int i = 0; i < n; i++)
            {
                float t = i * Synth.Dt;
                float mod = 1.6f * MathF.Exp(-t / 0.12f) * Synth.Sine(Synth.Wrap(t * f));
                float v = MathF.Sin(MathF.Tau * Synth.Wrap(t * f) + mod);
                Write(Echo, s0 + i, v * gain * Synth.AttackDecay(t, 0.003f, decay));
            }
        }

        /// <summary>Round bass: sine with a little triangle, a short pluck then a steady tail.</summary>
        public void Bass(float beat, float beats, int midi, float gain)
        {
            float f = Synth.Note(midi), dur = beats * Beat;
            int s0 = At(beat), n = Synth.Samples(dur + 0.06f);
            for (int i = 0; i < n; i++)
            {
                float t = i * Synth.Dt;
                float ph = Synth.Wrap(t * f);
                float v = Synth.Sine(ph) * 0.8f + Synth.Triangle(ph) * 0.25f;
                float env = Synth.AttackRelease(t, 0.006f, dur, 0.06f) * (0.65f + 0.35f * MathF.Exp(-t / 0.12f));
                Write(Mix, s0 + i, v * gain * env);
            }
        }

        /// <summary>Gritty bass for the action loop: a saw with a closing filter on every note.</summary>
        public void SawBass(float beat, float beats, int midi, float gain)
        {
            float f = Synth.Note(midi), dur = beats * Beat;
            int s0 = At(beat), n = Synth.Samples(dur + 0.04f);
            float p = 0f, inc = f * Synth.Dt;
            var svf = new Svf();
            for (int i = 0; i < n; i++)
            {
                float t = i * Synth.Dt;
                p = Synth.Wrap(p + inc);
                var (low, _, _) = svf.Run(Synth.Saw(p, inc), 180f + 1500f * MathF.Exp(-t / 0.07f), 1.4f);
                Write(Mix, s0 + i, low * gain * Synth.AttackRelease(t, 0.003f, dur, 0.04f));
            }
        }

        /// <summary>Square-wave arpeggio note through a closing filter, into the echo bus.</summary>
        public void Lead(float beat, float beats, int midi, float gain)
        {
            float f = Synth.Note(midi), dur = beats * Beat;
            int s0 = At(beat), n = Synth.Samples(dur + 0.15f);
            float p = 0f, inc = f * Synth.Dt;
            var svf = new Svf();
            for (int i = 0; i < n; i++)
            {
                float t = i * Synth.Dt;
                p = Synth.Wrap(p + inc);
                var (low, _, _) = svf.Run(Synth.Square(p, inc, 0.3f), 900f + 3200f * MathF.Exp(-t / 0.08f), 1.1f);
                Write(Echo, s0 + i, low * gain * Synth.AttackRelease(t, 0.002f, dur, 0.15f) * MathF.Exp(-t / 0.35f));
            }
        }

        public void Kick(float beat, float gain)
        {
            int s0 = At(beat), n = Synth.Samples(0.35);
            float p = 0f;
            for (int i = 0; i < n; i++)
            {
                float t = i * Synth.Dt;
                p = Synth.Wrap(p + (44f + 90f * MathF.Exp(-t / 0.035f)) * Synth.Dt);
                Write(Mix, s0 + i, Synth.Sine(p) * gain * Synth.AttackDecay(t, 0.001f, 0.14f));
            }
        }

        public void Snare(float beat, float gain, uint seed)
        {
            int s0 = At(beat), n = Synth.Samples(0.25);
            var noise = new Noise(seed);
            var svf = new Svf();
            for (int i = 0; i < n; i++)
            {
                float t = i * Synth.Dt;
                var (_, band, _) = svf.Run(noise.Next(), 2200f, 0.8f);
                float tone = Synth.Sine(Synth.Wrap(t * 185f)) * Synth.AttackDecay(t, 0.001f, 0.05f);
                Write(Mix, s0 + i, (band * Synth.AttackDecay(t, 0.001f, 0.07f) * 1.3f + tone * 0.5f) * gain);
            }
        }

        public void Hat(float beat, float gain, bool open, uint seed)
        {
            int s0 = At(beat), n = Synth.Samples(open ? 0.3 : 0.06);
            var noise = new Noise(seed);
            var svf = new Svf();
            for (int i = 0; i < n; i++)
            {
                float t = i * Synth.Dt;
                var (_, _, high) = svf.Run(noise.Next(), 7500f, 0.7f);
                Write(Mix, s0 + i, high * gain * Synth.AttackDecay(t, 0.0005f, open ? 0.09f : 0.018f));
            }
        }

        /// <summary>Feeds the echo bus back into itself around the loop and mixes it in.</summary>
        public float[] Finish(float delayBeats, float feedback, float echoLevel, float peak)
        {
            int d = At(delayBeats), n = Echo.Length;
            var wet = new float[n];
            // Three turns round the loop settle the circular feedback to its steady state.
            for (int pass = 0; pass < 3; pass++)
                for (int i = 0; i < n; i++)
                    wet[i] = Echo[i] + feedback * wet[(i - d + n) % n];
            for (int i = 0; i < n; i++) Mix[i] += Echo[i] + (wet[i] - Echo[i]) * echoLevel;
            Synth.SoftClip(Mix, 1.1f);
            Synth.Normalize(Mix, peak);
            return Mix;
        }
    }

    /// <summary>Relaxed city loop, 100 BPM, 8 bars: Fmaj7 – G6 – Em7 – Am7, two bars each.</summary>
    static float[] MakeCityMusic()
    {
        var s = new Song(100f, 8);
        int[][] chords = [[53, 57, 60, 64], [55, 59, 62, 64], [52, 55, 59, 62], [57, 60, 64, 67]];
        int[] roots = [41, 43, 40, 45];
        // Arpeggio order over the chord's notes (index into chord, +12 an octave up).
        int[] arp = [0, 2, 3, 14, 1, 3, 2, 12];
        for (int c = 0; c < 4; c++)
        {
            float bar = c * 8f; // beats
            foreach (var m in chords[c]) s.Pad(bar, 8f, m, 0.05f);
            for (int b = 0; b < 2; b++)
            {
                float at = bar + b * 4f;
                s.Bass(at, 1.4f, roots[c], 0.34f);
                s.Bass(at + 1.5f, 0.4f, roots[c], 0.24f);
                s.Bass(at + 2f, 1.4f, roots[c] + (b == 0 ? 7 : 12), 0.3f);
                s.Bass(at + 3.5f, 0.4f, roots[c] + 7, 0.22f);
                for (int e = 0; e < 8; e++)
                {
                    int step = arp[(e + b * 3) % arp.Length];
                    int note = chords[c][step % 12 % 4] + 12 + (step >= 12 ? 12 : 0);
                    s.Keys(at + e * 0.5f, note, e % 2 == 0 ? 0.1f : 0.07f);
                }
                s.Kick(at, 0.55f);
                s.Kick(at + 2.5f, 0.35f);
                s.Kick(at + 2f, 0.5f);
                s.Snare(at + 1f, 0.22f, (uint)(100 + c * 8 + b));
                s.Snare(at + 3f, 0.24f, (uint)(200 + c * 8 + b));
                for (int h = 0; h < 8; h++) s.Hat(at + h * 0.5f, h % 2 == 1 ? 0.1f : 0.06f, open: h == 7, (uint)(300 + h + c * 16 + b * 8));
            }
        }
        return s.Finish(0.75f, 0.35f, 0.5f, 0.7f);
    }

    /// <summary>Driving action loop, 132 BPM, 8 bars: Dm – B♭ – F – C, twice.</summary>
    static float[] MakeActionMusic()
    {
        var s = new Song(132f, 8);
        int[][] chords = [[50, 53, 57], [46, 50, 53], [53, 57, 60], [48, 52, 55]];
        int[] roots = [38, 34, 41, 36];
        int[] arp = [0, 1, 2, 1, 0, 2, 1, 2, 0, 1, 2, 3, 2, 1, 2, 1];
        for (int bar = 0; bar < 8; bar++)
        {
            int c = bar % 4;
            float at = bar * 4f;
            foreach (var m in chords[c]) s.Pad(at, 4f, m + 12, 0.035f, 1600f);
            for (int e = 0; e < 8; e++)
            {
                int note = roots[c] + (e % 2 == 1 ? 12 : 0);
                s.SawBass(at + e * 0.5f, 0.42f, note, e % 2 == 0 ? 0.32f : 0.24f);
            }
            for (int x = 0; x < 16; x++)
            {
                int k = arp[x];
                int note = k == 3 ? chords[c][0] + 24 : chords[c][k] + 12;
                s.Lead(at + x * 0.25f, 0.2f, note, x % 4 == 0 ? 0.16f : 0.11f);
            }
            for (int b = 0; b < 4; b++) s.Kick(at + b, 0.62f);
            s.Snare(at + 1f, 0.36f, (uint)(500 + bar));
            s.Snare(at + 3f, 0.38f, (uint)(600 + bar));
            if (bar % 2 == 1) s.Snare(at + 3.75f, 0.18f, (uint)(650 + bar));
            for (int h = 0; h < 16; h++) s.Hat(at + h * 0.25f, h % 4 == 2 ? 0.12f : 0.06f, open: h == 14 && bar % 2 == 1, (uint)(700 + h + bar * 16));
        }
        return s.Finish(0.75f, 0.3f, 0.4f, 0.75f);
    }
}
