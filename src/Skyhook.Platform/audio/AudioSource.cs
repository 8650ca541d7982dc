namespace Skyhook.Platform.Audio;

using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

/// <summary>
/// Plays a clip from its object: <see cref="Play"/> (re)starts <see cref="Clip"/>, one voice at a time;
/// <see cref="PlayOneShot"/> layers extra sounds that play to their end on their own. Volume and mute
/// apply at once, also to a sound already playing. With <see cref="PlayOnAwake"/> the clip starts
/// whenever the source becomes active and enabled; deactivating or disabling the source stops it.
/// With <see cref="SpatialBlend"/> above 0 it fades with distance from the main camera:
/// full up to <see cref="MinDistance"/> metres, silent from <see cref="MaxDistance"/>.
/// Sound runs on real time: slow motion and pause screens do not slow it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    float volume = 1f, pitch = 1f;
    bool mute;

    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnAwake = true;
    /// <summary>0 = everywhere the same (interface, music), 1 = fully by distance.</summary>
    public float SpatialBlend;
    public float MinDistance = 5f;
    public float MaxDistance = 60f;

    internal int Voice;
    internal bool SelfPaused;
    float elapsed;
    float lastSent = -1f;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            RefreshVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            RefreshVolume();
        }
    }

    /// <summary>Playback speed, 1 = as recorded (also raises the tone).</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.1f, 3f);
            if (Voice != 0) AudioSystem.Backend.SetPitch(Voice, pitch);
        }
    }

    /// <summary>The main clip is sounding (not paused, not finished).</summary>
    public bool IsPlaying => Voice != 0 && !SelfPaused;

    /// <summary>Seconds into the main clip.</summary>
    public float Time => Clip is null || Clip.Length <= 0f ? 0f : Loop ? elapsed % Clip.Length : MathF.Min(elapsed, Clip.Length);

    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled) return;
        var sys = AudioSystem.Current;
        elapsed = 0f;
        SelfPaused = false;
        lastSent = EffectiveVolume();
        Voice = sys.Start(this, Clip, lastSent, pitch, Loop, oneShot: false);
        if (Voice != 0) sys.Track(this);
    }

    public void Stop()
    {
        if (Voice == 0) return;
        AudioSystem.Backend.Stop(Voice);
        Voice = 0;
        SelfPaused = false;
        HomeEngine.FindSystem<AudioSystem>()?.Untrack(this);
    }

    public void Pause()
    {
        if (Voice == 0 || SelfPaused) return;
        SelfPaused = true;
        AudioSystem.Backend.Pause(Voice);
    }

    public void UnPause()
    {
        if (Voice == 0 || !SelfPaused) return;
        SelfPaused = false;
        if (!AudioSystem.Current.Paused) AudioSystem.Backend.Resume(Voice);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, at this source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        AudioSystem.Current.Start(this, clip, Math.Clamp(EffectiveVolume() * volumeScale, 0f, 1f), pitch, loop: false, oneShot: true);
    }

    /// <summary>Volume as heard: mute, master volume and distance applied.</summary>
    public float EffectiveVolume()
    {
        if (mute) return 0f;
        var sys = HomeEngine.FindSystem<AudioSystem>();
        float v = volume * (sys?.MasterVolume ?? 1f);
        if (SpatialBlend > 0f && Camera.Main is { } cam)
        {
            float d = Vector3.Distance(cam.Transform.Position, Transform.Position);
            float span = MathF.Max(0.001f, MaxDistance - MinDistance);
            float near = MathUtil.Clamp01(1f - (d - MinDistance) / span);
            v *= 1f + (near - 1f) * MathUtil.Clamp01(SpatialBlend);
        }
        return v;
    }

    /// <summary>Moves the clock on; false once a non-looping clip has ended.</summary>
    internal bool Advance(float dt)
    {
        if (Voice == 0) return false;
        if (SelfPaused) return true;
        elapsed += dt * pitch;
        if (!Loop && Clip is not null && elapsed >= Clip.Length)
        {
            AudioSystem.Backend.Stop(Voice);
            Voice = 0;
            return false;
        }
        return true;
    }

    internal void RefreshVolume()
    {
        if (Voice == 0 || owner is null) return;
        float v = EffectiveVolume();
        if (MathF.Abs(v - lastSent) < 0.002f) return;
        lastSent = v;
        AudioSystem.Backend.SetVolume(Voice, v);
    }

    internal void ForgetVoice() => Voice = 0;

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        Voice = 0;
        SelfPaused = false;
        elapsed = 0f;
        lastSent = -1f;
    }
}
