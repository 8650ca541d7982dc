namespace Skyhook.Platform.Audio;

/// <summary>
/// Where sound goes: the window front end plugs in a real device; without one (headless, tests, a
/// machine with no sound device) the <see cref="NullAudioBackend"/> stands in. Voices are small
/// positive numbers handed out by <see cref="Play"/>; 0 means "not playing". Volumes are 0..1 after
/// mute, master volume and distance are applied. Main thread only.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Whether sound actually reaches a device.</summary>
    bool IsAvailable { get; }

    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);

    /// <summary>Once per frame: refills streams and recycles voices that ended.</summary>
    void Update() { }

    void StopAll();
}

/// <summary>Plays nothing, keeps track of which voices would be sounding (tests read this).</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    int nextVoice = 1;
    readonly Dictionary<int, (AudioClip Clip, float Volume, bool Loop, bool Paused)> voices = new();

    public bool IsAvailable => false;

    public int ActiveVoiceCount => voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int v = nextVoice++;
        voices[v] = (clip, volume, loop, false);
        return v;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var s)) voices[voice] = s with { Paused = true };
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var s)) voices[voice] = s with { Paused = false };
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var s)) voices[voice] = s with { Volume = volume };
    }

    public void SetPitch(int voice, float pitch) { }

    public void StopAll() => voices.Clear();

    /// <summary>The volume a voice was last given, or null when it is not sounding.</summary>
    public float? VolumeOf(int voice) => voices.TryGetValue(voice, out var s) ? s.Volume : null;

    public bool IsPaused(int voice) => voices.TryGetValue(voice, out var s) && s.Paused;
}
