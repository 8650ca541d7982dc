using Skyhook.Desktop;

namespace Skyhook.Tests.Desktop;

public class FramePacerTests
{
    const double P = 1.0 / 60.0;

    [Fact]
    public void FramesThatKeepUp_StartOnePeriodApart_WhateverTheirWork()
    {
        var pacer = new FramePacer();
        double start = pacer.NextStart(0.0, 60);
        Assert.Equal(P, start, 9);
        // Short and long (but in time) frames alike: the slots stay on the 60 Hz grid.
        foreach (double work in new[] { 0.002, 0.015, 0.009 })
        {
            double next = pacer.NextStart(start + work, 60);
            Assert.Equal(start + P, next, 9);
            start = next;
        }
    }

    [Fact]
    public void ALateFrame_RestartsTheSchedule_SoTheNextGetsAWholePeriod()
    {
        var pacer = new FramePacer();
        double start = pacer.NextStart(0.0, 60);
        // This frame takes three periods: start again at once, no debt left.
        double late = start + 3 * P;
        Assert.Equal(late, pacer.NextStart(late, 60), 9);
        // The frame after it, quick again, waits a whole period from the late one's end, not zero.
        Assert.Equal(late + P, pacer.NextStart(late + 0.004, 60), 9);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void NoTargetRate_NeverWaits(int rate)
    {
        var pacer = new FramePacer();
        Assert.Equal(1.5, pacer.NextStart(1.5, rate));
        Assert.Equal(1.6, pacer.NextStart(1.6, rate));
        // Turning a cap on afterwards paces from then: no burst to fill slots that were never kept.
        Assert.Equal(1.7, pacer.NextStart(1.7, 30), 9);
        Assert.Equal(1.7 + 1.0 / 30.0, pacer.NextStart(1.71, 30), 9);
    }
}
