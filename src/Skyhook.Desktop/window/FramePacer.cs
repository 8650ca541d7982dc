namespace Skyhook.Desktop;

/// <summary>
/// When the next frame may start, for a target frame rate: one period after the last frame's start
/// slot while frames keep up. A frame that ran late does not leave a debt: the schedule restarts
/// from the moment it ended, so the frames after it get their whole period instead of being rushed
/// out back to back to catch up (which shows as a stutter twice). Times in seconds on one clock.
/// </summary>
internal sealed class FramePacer
{
    double next = double.NaN;

    /// <summary>The time to wait until before the next frame; <paramref name="now"/> (no wait)
    /// without a target rate or when the frame just finished is late.</summary>
    public double NextStart(double now, int targetFrameRate)
    {
        if (targetFrameRate <= 0)
        {
            next = now;
            return now;
        }
        double period = 1.0 / targetFrameRate;
        next = double.IsNaN(next) ? now + period : next + period;
        if (next < now) next = now;
        return next;
    }
}
