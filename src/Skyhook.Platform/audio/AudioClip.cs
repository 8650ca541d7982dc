namespace Skyhook.Platform.Audio;

/// <summary>
/// A sound held in memory: 16-bit mono samples at <see cref="SampleRate"/> per second. The game's
/// sounds are all made in code (<see cref="SoundLibrary"/>); a clip is shared by every source that
/// plays it and handed to the audio backend once.
/// </summary>
public sealed class AudioClip
{
    readonly short[] samples;

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels => 1;

    public AudioClip(string name, int sampleRate, short[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples;
    }

    /// <summary>From floats in -1..1 (clamped).</summary>
    public static AudioClip FromFloats(string name, int sampleRate, ReadOnlySpan<float> data)
    {
        var s = new short[data.Length];
        for (int i = 0; i < data.Length; i++)
        {
            float v = data[i];
            v = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
            s[i] = (short)MathF.Round(v * 32767f);
        }
        return new AudioClip(name, sampleRate, s);
    }

    public ReadOnlySpan<short> Samples => samples;
    public int SampleCount => samples.Length;

    /// <summary>Seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    public override string ToString() => $"AudioClip {Name} ({Length:0.00} s)";
}
