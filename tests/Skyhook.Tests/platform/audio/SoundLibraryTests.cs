/*
 * Holds the sounds of SoundLibrary to common limits on level, length and clean edges. Names feeds
 * the library's own list to both theories, so a sound added there is checked without a change
 * here. The last test covers lookups, where Get throws for an unknown name and TryGet returns
 * false.
 */
using Skyhook.Content;

namespace Skyhook.Tests.Platform.Audio;

public class SoundLibraryTests
{
    public static TheoryData<string> Names => new(SoundLibrary.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySound_IsAudible_Unclipped_AndOfSensibleLength(string name)
    {
        var clip = SoundLibrary.Get(name);
        // A second Get must hand back the same object, not build the clip again.
        Assert.Same(clip, SoundLibrary.Get(name));
        Assert.Equal(44100, clip.SampleRate);
        var s = clip.Samples;
        int peak = 0;
        double energy = 0;
        foreach (var v in s)
        {
            // Widened to int first, since Math.Abs on a 16-bit value throws for -32768.
            peak = Math.Max(peak, Math.Abs((int)v));
            energy += (double)v * v;
        }
        Assert.InRange(peak / 32767.0, 0.3, 0.95);          // loud enough, never at the rails
        // Root mean square over the whole clip, so one loud peak in a long silence does not pass.
        Assert.True(Math.Sqrt(energy / s.Length) / 32767.0 > 0.02, $"{name} is almost silent");
        if (name.StartsWith("music", StringComparison.Ordinal)) Assert.InRange(clip.Length, 8f, 30f);
        else Assert.InRange(clip.Length, 0.03f, 5f);
    }

    /// <summary>A loop must join its end to its start as smoothly as any two neighbouring samples
    /// join, or it clicks once per turn; one-shots must start and end at silence.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Loops_JoinSmoothly_AndOneShotsStartAndEndSilent(string name)
    {
        var s = SoundLibrary.Get(name).Samples;
        if (!SoundLibrary.IsLoop(name))
        {
            Assert.True(Math.Abs((int)s[0]) < 200 && Math.Abs((int)s[^1]) < 200, $"{name} starts or ends with a click");
            return;
        }
        int maxStep = 0;
        // The largest step inside the clip is the yardstick for the seam: a rough sound may have a
        // bigger jump from last sample to first than a smooth one.
        for (int i = 1; i < s.Length; i++) maxStep = Math.Max(maxStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= maxStep, $"{name}: seam step {Math.Abs(s[0] - s[^1])} > largest step {maxStep}");
    }

    [Fact]
    public void UnknownNames_AreRefusedByName()
    {
        var e = Assert.Throws<ArgumentException>(() => SoundLibrary.Get("kazoo"));
        Assert.Contains("kazoo", e.Message);
        Assert.False(SoundLibrary.TryGet("kazoo", out _));
        Assert.True(SoundLibrary.TryGet(SoundLibrary.Click, out var click));
        Assert.Equal(SoundLibrary.Click, click.Name);
    }
}
