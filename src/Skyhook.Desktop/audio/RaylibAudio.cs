using System.Runtime.InteropServices;
using Raylib_cs;
using Skyhook.Platform.Audio;

namespace Skyhook.Desktop;

/// <summary>
/// Sound through Raylib's audio device. One-shots and other non-looping sounds play on aliases of a
/// clip's sound (several can overlap); looping ones play as music streams over an in-memory WAV, which
/// Raylib loops without a gap. <see cref="TryOpen"/> returns null when there is no device (as under
/// Xvfb): the caller then stays with the null backend.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    const int AliasesPerClip = 6;

    sealed class ClipData
    {
        public Sound Sound;
        public readonly List<Sound> Aliases = new();
        public byte* Wav;
        public int WavSize;
        public readonly List<Music> IdleMusic = new();
    }

    sealed class Voice
    {
        public required ClipData Data;
        public Sound Sound;
        public Music Music;
        public bool Loop;
        public bool Paused;
    }

    readonly Dictionary<AudioClip, ClipData> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> ended = new();
    int nextVoice = 1;

    public bool IsAvailable => true;

    RaylibAudio() { }

    public static RaylibAudio? TryOpen()
    {
        QuietAlsa();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudio() : null;
    }

    /// <summary>ALSA prints a few dozen lines to stderr while the device is looked for on a machine
    /// without sound hardware (a server, Xvfb); give it a handler that drops them. Our own log says
    /// once that the game runs silent.</summary>
    static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set)(&DropAlsaMessage);
    }

    // ALSA's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static void DropAlsaMessage(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }

    ClipData DataFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var d)) return d;
        d = new ClipData();
        var samples = clip.Samples;
        // The sound: Raylib copies the wave's samples, so the wave can go at once.
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = Raylib.MemAlloc((uint)(samples.Length * 2)),
        };
        fixed (short* src = samples) Buffer.MemoryCopy(src, wave.Data, samples.Length * 2, samples.Length * 2);
        d.Sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        // The WAV image music streams read from; it must outlive every stream made from it.
        d.WavSize = 44 + samples.Length * 2;
        d.Wav = (byte*)NativeMemory.Alloc((nuint)d.WavSize);
        WriteWav(new Span<byte>(d.Wav, d.WavSize), clip.SampleRate, samples);
        clips[clip] = d;
        return d;
    }

    static void WriteWav(Span<byte> o, int rate, ReadOnlySpan<short> samples)
    {
        int dataBytes = samples.Length * 2;
        "RIFF"u8.CopyTo(o);
        BitConverter.TryWriteBytes(o[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(o[8..]);
        BitConverter.TryWriteBytes(o[16..], 16);
        BitConverter.TryWriteBytes(o[20..], (short)1);       // PCM
        BitConverter.TryWriteBytes(o[22..], (short)1);       // mono
        BitConverter.TryWriteBytes(o[24..], rate);
        BitConverter.TryWriteBytes(o[28..], rate * 2);
        BitConverter.TryWriteBytes(o[32..], (short)2);
        BitConverter.TryWriteBytes(o[34..], (short)16);
        "data"u8.CopyTo(o[36..]);
        BitConverter.TryWriteBytes(o[40..], dataBytes);
        MemoryMarshal.AsBytes(samples).CopyTo(o[44..]);
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var d = DataFor(clip);
        var v = new Voice { Data = d, Loop = loop };
        if (loop)
        {
            Music m;
            if (d.IdleMusic.Count > 0)
            {
                m = d.IdleMusic[^1];
                d.IdleMusic.RemoveAt(d.IdleMusic.Count - 1);
            }
            else
            {
                fixed (byte* ext = ".wav\0"u8) m = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, d.Wav, d.WavSize);
                if (!Raylib.IsMusicValid(m)) return 0;
            }
            m.Looping = true;
            Raylib.SetMusicVolume(m, volume);
            Raylib.SetMusicPitch(m, pitch);
            Raylib.PlayMusicStream(m);
            v.Music = m;
        }
        else
        {
            var s = FreeAlias(d);
            Raylib.SetSoundVolume(s, volume);
            Raylib.SetSoundPitch(s, pitch);
            Raylib.PlaySound(s);
            v.Sound = s;
        }
        int id = nextVoice++;
        voices[id] = v;
        return id;
    }

    Sound FreeAlias(ClipData d)
    {
        foreach (var a in d.Aliases)
            if (!Raylib.IsSoundPlaying(a) && !Claimed(a)) return a;
        if (d.Aliases.Count < AliasesPerClip)
        {
            var a = Raylib.LoadSoundAlias(d.Sound);
            d.Aliases.Add(a);
            return a;
        }
        // All busy: cut the first one short.
        var oldest = d.Aliases[0];
        d.Aliases.RemoveAt(0);
        d.Aliases.Add(oldest);
        Raylib.StopSound(oldest);
        return oldest;
    }

    bool Claimed(Sound s)
    {
        foreach (var v in voices.Values)
            if (!v.Loop && v.Paused && v.Sound.Stream.Buffer == s.Stream.Buffer) return true;
        return false;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        if (v.Loop)
        {
            Raylib.StopMusicStream(v.Music);
            v.Data.IdleMusic.Add(v.Music);
        }
        else Raylib.StopSound(v.Sound);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        if (v.Loop) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.Loop) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.Loop) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.Loop) Raylib.SetMusicPitch(v.Music, pitch);
        else Raylib.SetSoundPitch(v.Sound, pitch);
    }

    public void Update()
    {
        foreach (var (id, v) in voices)
        {
            if (v.Loop) Raylib.UpdateMusicStream(v.Music);
            else if (!v.Paused && !Raylib.IsSoundPlaying(v.Sound)) ended.Add(id);
        }
        foreach (var id in ended) voices.Remove(id);
        ended.Clear();
    }

    public void StopAll()
    {
        ended.AddRange(voices.Keys);
        foreach (var id in ended) Stop(id);
        ended.Clear();
    }

    public void Dispose()
    {
        StopAll();
        foreach (var d in clips.Values)
        {
            foreach (var m in d.IdleMusic) Raylib.UnloadMusicStream(m);
            foreach (var a in d.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(d.Sound);
            NativeMemory.Free(d.Wav);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
