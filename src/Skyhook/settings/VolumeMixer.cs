using Skyhook.Platform.Audio;

namespace Skyhook.Settings;

/// <summary>
/// Puts the settings' volumes on every voice: music (the "music_" clips) at master × music, all
/// other sounds at master × effects, on top of the volume the game asks for. It sits between the
/// game's audio and the sound device, remembers what each voice asked for, and re-levels every
/// voice that is sounding when a volume changes, so a slider is heard while it moves.
/// </summary>
public sealed class VolumeMixer : IAudioBackend
{
    readonly IAudioBackend inner;
    readonly Dictionary<int, (float Asked, bool Music)> voices = new();
    readonly List<int> gone = new();
    float master = 1f, music = 1f, effects = 1f;

    public VolumeMixer(IAudioBackend inner) => this.inner = inner;

    public bool IsAvailable => inner.IsAvailable;

    public static bool IsMusic(AudioClip clip) => clip.Name.StartsWith("music_", StringComparison.Ordinal);

    /// <summary>Takes the volumes of <paramref name="o"/> and re-levels what is sounding.</summary>
    public void Apply(GameOptions o)
    {
        master = o.MasterVolume;
        music = o.MusicVolume;
        effects = o.EffectsVolume;
        foreach (var (voice, v) in voices) inner.SetVolume(voice, Level(v.Asked, v.Music));
    }

    float Level(float asked, bool isMusic) => asked * master * (isMusic ? music : effects);

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        bool isMusic = IsMusic(clip);
        int voice = inner.Play(clip, Level(volume, isMusic), pitch, loop);
        if (voice != 0) voices[voice] = (volume, isMusic);
        return voice;
    }

    public void Stop(int voice)
    {
        voices.Remove(voice);
        inner.Stop(voice);
    }

    public void Pause(int voice) => inner.Pause(voice);
    public void Resume(int voice) => inner.Resume(voice);

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            voices[voice] = (volume, v.Music);
            inner.SetVolume(voice, Level(volume, v.Music));
        }
        else inner.SetVolume(voice, volume * master * effects);
    }

    public void SetPitch(int voice, float pitch) => inner.SetPitch(voice, pitch);

    public void Update()
    {
        inner.Update();
        // Ended one-shots are never reported; keep the table from growing without end in a long
        // session by forgetting the oldest effects (music, which plays for long, is always kept).
        if (voices.Count < 512) return;
        gone.Clear();
        foreach (var (id, v) in voices)
            if (!v.Music && gone.Count < voices.Count - 256) gone.Add(id);
        foreach (var id in gone) voices.Remove(id);
    }

    public void StopAll()
    {
        voices.Clear();
        inner.StopAll();
    }
}
