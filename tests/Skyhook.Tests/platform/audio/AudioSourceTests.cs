/*
 * Plays clips through AudioSource components and checks what reaches the sound device and the play
 * history. Fresh installs a new engine and a NullAudioBackend, Tone makes a silent clip of a given
 * length, and Source builds the object that plays it. The tests then look from three sides: the
 * source's own state, the voices the device holds, and the counts and records in
 * AudioSystem.Current. Fresh must come first, because the backend and the current system are
 * reached through static members.
 */
using System.Numerics;
using Skyhook.Platform.Audio;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Rendering;

namespace Skyhook.Tests.Platform.Audio;

[Collection("Engine")]
public class AudioSourceTests
{
    /// <summary>A fresh engine and a fresh null device, so voices of other tests don't show.</summary>
    static (Engine Engine, NullAudioBackend Device) Fresh()
    {
        var e = TestEngine.Fresh();
        var device = new NullAudioBackend();
        AudioSystem.UseBackend(device);
        return (e, device);
    }

    /// <summary>
    /// The samples are all zero because only the length matters here: 0.5 s at 8000 Hz is 4000
    /// samples.
    /// </summary>
    static AudioClip Tone(string name, float seconds) => AudioClip.FromFloats(name, 8000, new float[(int)(8000 * seconds)]);

    static AudioSource Source(AudioClip? clip, bool playOnAwake = false, bool active = true)
    {
        var go = new GameObject("speaker");
        // The object is switched off while the clip and PlayOnAwake are set, so that the
        // activation below finds them in place. Activated earlier, the source would have nothing
        // to play.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.PlayOnAwake = playOnAwake;
        go.SetActive(active);
        return s;
    }

    [Fact]
    public void Play_RunsForTheClipsLength_AndIsRecorded()
    {
        var (e, device) = Fresh();
        var s = Source(Tone("beep", 0.5f));
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Equal(1, device.ActiveVoiceCount);
        e.RunFor(0.3);
        Assert.True(s.IsPlaying);
        // This makes 0.6 s in all, past the 0.5 s clip, so the source has ended by itself and
        // given its voice back.
        e.RunFor(0.3);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, device.ActiveVoiceCount);
        var sys = AudioSystem.Current;
        Assert.Equal(1, sys.PlayCount("beep"));
        Assert.Equal(new AudioPlayRecord("beep", "speaker", 1f, false, false, 0), sys.Last);
    }

    [Fact]
    public void Loop_KeepsPlaying_UntilStopped_AndPauseHoldsTheClock()
    {
        var (e, device) = Fresh();
        var s = Source(Tone("siren", 0.5f));
        s.Loop = true;
        s.Play();
        e.RunFor(2.2);
        Assert.True(s.IsPlaying);
        // After 2.2 s the clip has turned four times (2.0 s), which leaves the clock near 0.2 s.
        Assert.InRange(s.Time, 0.15f, 0.25f);
        s.Pause();
        Assert.False(s.IsPlaying);
        float at = s.Time;
        e.RunFor(1.0);
        // Compared exactly: a paused clock must not creep at all.
        Assert.Equal(at, s.Time);
        s.UnPause();
        Assert.True(s.IsPlaying);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, device.ActiveVoiceCount);
    }

    [Fact]
    public void VolumeMuteAndMaster_ReachAPlayingVoice()
    {
        var (e, device) = Fresh();
        var s = Source(Tone("music", 5f));
        s.Volume = 0.8f;
        s.Play();
        int voice = s.Voice;
        // No engine step runs in this test, so a change has to reach the voice without waiting for
        // a frame.
        Assert.Equal(0.8f, device.VolumeOf(voice));
        s.Mute = true;
        Assert.Equal(0f, device.VolumeOf(voice));
        s.Mute = false;
        AudioListener.Volume = 0.5f;
        // The voice gets source volume times listener volume: 0.8 × 0.5 = 0.4, and below 0.2 × 0.5
        // = 0.1.
        Assert.Equal(0.4f, device.VolumeOf(voice)!.Value, 3);
        s.Volume = 0.2f;
        Assert.Equal(0.1f, device.VolumeOf(voice)!.Value, 3);
        AudioListener.Pause = true;
        Assert.True(device.IsPaused(voice));
        AudioListener.Pause = false;
        Assert.False(device.IsPaused(voice));
    }

    [Fact]
    public void Distance_FadesSpatialSources()
    {
        var (e, device) = Fresh();
        new GameObject("cam").AddComponent<Camera>();
        var s = Source(Tone("engine", 5f));
        s.SpatialBlend = 1f;
        s.MinDistance = 5f;
        s.MaxDistance = 25f;
        s.Transform.Position = new Vector3(0f, 0f, 15f);
        s.Play();
        // The camera stands at the origin, so Z is the distance. The fade is linear between the
        // two limits: (25 - 15) / (25 - 5) = 0.5.
        Assert.Equal(0.5f, device.VolumeOf(s.Voice)!.Value, 3);
        s.Transform.Position = new Vector3(0f, 0f, 40f);
        // A moved source gets its new volume when the frame runs. At 40, beyond MaxDistance, that
        // is zero.
        e.Step();
        Assert.Equal(0f, device.VolumeOf(s.Voice)!.Value, 3);
    }

    [Fact]
    public void PlayOnAwake_FollowsActivation_AndInactiveSourcesStaySilent()
    {
        var (e, device) = Fresh();
        var s = Source(Tone("music", 5f), playOnAwake: true, active: false);
        Assert.False(s.IsPlaying);
        s.Play();                        // refused: the object is not active
        Assert.False(s.IsPlaying);
        Assert.Equal(0, AudioSystem.Current.TotalPlays);
        s.GameObject.SetActive(true);
        Assert.True(s.IsPlaying);
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, device.ActiveVoiceCount);
        s.GameObject.SetActive(true);    // and again on every activation
        // The two activations account for both plays; the refused call left no trace in the count.
        Assert.Equal(2, AudioSystem.Current.PlayCount("music"));
    }

    [Fact]
    public void OneShots_LayerOverTheMainClip_AndHistoryKeepsTheLatest()
    {
        var (e, device) = Fresh();
        var s = Source(Tone("music", 5f));
        s.Play();
        var click = Tone("click", 0.05f);
        // Ten more than the history holds, enough to push out the record of the music and the
        // oldest clicks.
        for (int i = 0; i < AudioSystem.HistoryCapacity + 10; i++) s.PlayOneShot(click, 0.5f);
        Assert.True(s.IsPlaying);
        var sys = AudioSystem.Current;
        // The counters are not limited by the history: the clicks plus the one music play make
        // capacity + 11.
        Assert.Equal(AudioSystem.HistoryCapacity + 11, sys.TotalPlays);
        Assert.Equal(AudioSystem.HistoryCapacity + 10, sys.PlayCount("click"));
        var history = sys.History();
        Assert.Equal(AudioSystem.HistoryCapacity, history.Length);
        Assert.All(history, r => Assert.Equal("click", r.Clip));
        Assert.True(sys.Last!.Value.OneShot);
        Assert.Equal(0.5f, sys.Last!.Value.Volume);
    }

    [Fact]
    public void SteadyPlay_AllocatesNothingPerFrame()
    {
        var (e, _) = Fresh();
        var music = Source(Tone("music", 3f));
        music.Loop = true;
        music.Play();
        var engine = Source(Tone("engine", 1f));
        engine.Loop = true;
        engine.SpatialBlend = 1f;
        engine.Play();
        new GameObject("cam").AddComponent<Camera>();
        // Moves one source and changes the volume of the other, so each frame has new volumes to
        // work out and an idle shortcut cannot pass the test.
        void Frame(int i)
        {
            engine.Transform.Position = new Vector3(0f, 0f, i % 50);
            music.Volume = 0.5f + (i % 10) * 0.02f;
            e.Frame(1.0 / 60.0);
        }
        // Two seconds of warm-up let one-time allocations happen before the measuring starts. The
        // 300 measured frames last 5 s, so both loops also wrap within them.
        for (int i = 0; i < 120; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 120; i < 420; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
