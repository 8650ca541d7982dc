namespace Skyhook.Platform.Audio;

using Skyhook.Platform.Engine;

/// <summary>One request to play a sound, as the history keeps it.</summary>
public readonly record struct AudioPlayRecord(string Clip, string Source, float Volume, bool Loop, bool OneShot, int Frame);

/// <summary>
/// The sound side of the frame: hands play requests from <see cref="AudioSource"/>s to the backend,
/// keeps each playing source's clock (so "is it still playing" is the same with and without a
/// device), follows volume, mute and distance changes, and remembers what was played — the last
/// <see cref="HistoryCapacity"/> requests and a count per clip — whether or not anything was heard.
/// The backend is process-wide (the window installs the real one); this system is per engine.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    public const int HistoryCapacity = 256;

    static IAudioBackend backend = new NullAudioBackend();

    public static IAudioBackend Backend => backend;

    /// <summary>Installs the device the window opened (or a fresh null one). Sounds of the previous backend stop.</summary>
    public static void UseBackend(IAudioBackend b)
    {
        ArgumentNullException.ThrowIfNull(b);
        if (ReferenceEquals(b, backend)) return;
        backend.StopAll();
        backend = b;
    }

    public static AudioSystem Current => Engine.Current.GetSystem<AudioSystem>();

    public int Order => 950;

    float masterVolume = 1f;
    bool paused;
    internal readonly List<AudioSource> playing = new();
    readonly AudioPlayRecord[] history = new AudioPlayRecord[HistoryCapacity];
    int historyNext;
    readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);

    /// <summary>Every sound × this, 0..1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>Holds every playing source where it is (pause menus that silence the world).</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            foreach (var s in playing)
            {
                if (s.Voice == 0 || s.SelfPaused) continue;
                if (value) backend.Pause(s.Voice);
                else backend.Resume(s.Voice);
            }
        }
    }

    /// <summary>Plays recorded since this engine started.</summary>
    public int TotalPlays { get; private set; }

    public int PlayCount(string clipName) => counts.TryGetValue(clipName, out var n) ? n : 0;

    /// <summary>The most recent requests, oldest first, at most <see cref="HistoryCapacity"/>.</summary>
    public AudioPlayRecord[] History()
    {
        int n = Math.Min(TotalPlays, HistoryCapacity);
        var result = new AudioPlayRecord[n];
        int start = TotalPlays > HistoryCapacity ? historyNext : 0;
        for (int i = 0; i < n; i++) result[i] = history[(start + i) % HistoryCapacity];
        return result;
    }

    /// <summary>The last request, if any.</summary>
    public AudioPlayRecord? Last => TotalPlays == 0 ? null : history[(historyNext + HistoryCapacity - 1) % HistoryCapacity];

    internal int Start(AudioSource source, AudioClip clip, float volume, float pitch, bool loop, bool oneShot)
    {
        Record(new AudioPlayRecord(clip.Name, source.Name, volume, loop, oneShot, Time.FrameCount));
        int voice = backend.Play(clip, volume, pitch, loop);
        if (paused && voice != 0 && !oneShot) backend.Pause(voice);
        return voice;
    }

    void Record(in AudioPlayRecord r)
    {
        history[historyNext] = r;
        historyNext = (historyNext + 1) % HistoryCapacity;
        TotalPlays++;
        counts[r.Clip] = PlayCount(r.Clip) + 1;
    }

    internal void Track(AudioSource s)
    {
        if (!playing.Contains(s)) playing.Add(s);
    }

    internal void Untrack(AudioSource s) => playing.Remove(s);

    public void FrameEnd()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (!s.Advance(paused ? 0f : dt))
            {
                playing.RemoveAt(i);
                continue;
            }
            s.RefreshVolume();
        }
        backend.Update();
    }

    internal void RefreshVolumes()
    {
        foreach (var s in playing) s.RefreshVolume();
    }

    public void Shutdown()
    {
        foreach (var s in playing) s.ForgetVoice();
        playing.Clear();
        backend.StopAll();
    }
}

/// <summary>Game-code face of the current engine's master volume and pause.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => AudioSystem.Current.MasterVolume;
        set => AudioSystem.Current.MasterVolume = value;
    }

    public static bool Pause
    {
        get => AudioSystem.Current.Paused;
        set => AudioSystem.Current.Paused = value;
    }
}
