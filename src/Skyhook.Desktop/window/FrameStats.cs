using System.Globalization;

namespace Skyhook.Desktop;

/// <summary>
/// Frame times of a window run, for <c>--stats</c>. A frame's time is the work of one frame —
/// input, simulation, drawing and presenting — without the wait that paces frames to the display
/// rate, so the figure shows how much headroom there is.
/// </summary>
internal sealed class FrameStats
{
    double[] samples = new double[1 << 14];
    int count;

    public int Count => count;

    public void Add(double milliseconds)
    {
        if (count == samples.Length) Array.Resize(ref samples, count * 2);
        samples[count++] = milliseconds;
    }

    public double Percentile(double p)
    {
        if (count == 0) return 0;
        var sorted = samples[..count];
        Array.Sort(sorted);
        double rank = p * (count - 1);
        int lo = (int)Math.Floor(rank), hi = (int)Math.Ceiling(rank);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }

    // Where a frame's time goes: the game's frame, building the draw calls, and presenting (with
    // software GL most of the rasterising happens when the frame is presented).
    readonly FrameStats? sim, draw, present;

    public FrameStats() : this(true) { }

    FrameStats(bool withParts)
    {
        if (!withParts) return;
        sim = new FrameStats(false);
        draw = new FrameStats(false);
        present = new FrameStats(false);
        scene = new FrameStats(false);
        calls = new FrameStats(false);
        instances = new FrameStats(false);
    }

    // The 3D view's share of the draw part, and the 3D view's instanced calls and instances.
    readonly FrameStats? scene, calls, instances;

    public void AddParts(double simMs, double drawMs, double presentMs)
    {
        sim?.Add(simMs);
        draw?.Add(drawMs);
        present?.Add(presentMs);
    }

    public void AddScene(double sceneMs, int drawCalls, int instanceCount)
    {
        scene?.Add(sceneMs);
        calls?.Add(drawCalls);
        instances?.Add(instanceCount);
    }

    public string Parts() => string.Create(CultureInfo.InvariantCulture,
        $"frame parts (median / p95 ms): game {sim?.Percentile(0.5):0.00} / {sim?.Percentile(0.95):0.00}, draw calls {draw?.Percentile(0.5):0.00} / {draw?.Percentile(0.95):0.00}, present {present?.Percentile(0.5):0.00} / {present?.Percentile(0.95):0.00} (of the draw calls, the 3D view {scene?.Percentile(0.5):0.00} / {scene?.Percentile(0.95):0.00})");

    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"stats frames={count} median_frame_ms={Percentile(0.5):0.00} p95_frame_ms={Percentile(0.95):0.00} draw_calls={calls?.Percentile(0.5):0} instances={instances?.Percentile(0.5):0}");
}
