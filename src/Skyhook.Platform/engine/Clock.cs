namespace Skyhook.Platform.Engine;

/// <summary>The engine's clocks. Scaled game time stops at time scale 0; real time never does.
/// Clocks are kept in double so that a time scale of 0.000001 still adds up.</summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    double time, unscaledTime, fixedTime, accumulator;
    float deltaTime, unscaledDeltaTime;
    bool inFixedStep;

    public float TimeScale = 1f;
    /// <summary>Seconds of scaled time per physics step.</summary>
    public float FixedDeltaTime = DefaultFixedDeltaTime;
    /// <summary>A longer real frame is treated as this long, which also caps physics catch-up.</summary>
    public float MaximumDeltaTime = 0.25f;

    public int FrameCount { get; private set; }
    public double Time => time;
    public double UnscaledTime => unscaledTime;
    public double FixedTime => fixedTime;
    /// <summary>Scaled seconds of this frame; inside a physics step, the step length.</summary>
    public float DeltaTime => inFixedStep ? FixedDeltaTime : deltaTime;
    public float UnscaledDeltaTime => unscaledDeltaTime;
    public bool InFixedStep => inFixedStep;
    /// <summary>Between BeginFrame and EndFrame; outside it, the next frame is numbered <see cref="FrameCount"/>.</summary>
    public bool InFrame { get; private set; }

    internal void BeginFrame(double realDt)
    {
        InFrame = true;
        if (realDt < 0) realDt = 0;
        unscaledDeltaTime = (float)realDt;
        unscaledTime += realDt;
        double capped = Math.Min(realDt, MaximumDeltaTime);
        double scale = Math.Max(0f, TimeScale);
        double scaled = capped * scale;
        deltaTime = (float)scaled;
        time += scaled;
        accumulator += scaled;
    }

    /// <summary>How many physics steps this frame owes. At most enough for one capped frame.</summary>
    internal int TakeFixedSteps()
    {
        double step = FixedDeltaTime;
        int max = Math.Max(1, (int)Math.Ceiling(MaximumDeltaTime / step));
        // A tiny epsilon keeps 0.02-long frames from alternating 0 and 2 steps by rounding.
        int steps = (int)Math.Floor(accumulator / step + 1e-9);
        if (steps > max)
        {
            steps = max;
            accumulator = 0;
        }
        else
        {
            accumulator -= steps * step;
            if (accumulator < 0) accumulator = 0;
        }
        return steps;
    }

    internal void BeginFixedStep()
    {
        inFixedStep = true;
        fixedTime += FixedDeltaTime;
    }

    internal void EndFixedStep() => inFixedStep = false;

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}

/// <summary>Static view of the current engine's clock, for game code.</summary>
public static class Time
{
    static Clock C => Engine.Current.Clock;

    /// <summary>Seconds of scaled game time since start.</summary>
    public static float GameTime => (float)C.Time;
    public static double GameTimeExact => C.Time;
    /// <summary>Scaled seconds of this frame (the step length inside a physics step).</summary>
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float UnscaledTime => (float)C.UnscaledTime;
    public static float RealtimeSinceStartup => (float)C.UnscaledTime;
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    public static float FixedTime => (float)C.FixedTime;
    public static int FrameCount => C.FrameCount;

    /// <summary>1 while playing, 0.000001 behind pause screens, 0 when frozen, 0.2 in slow motion.</summary>
    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = MathF.Max(0f, value);
    }
}
