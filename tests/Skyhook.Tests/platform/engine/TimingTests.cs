/*
 * Checks everything the engine runs over time: calls scheduled by method name, coroutines and
 * fixed physics steps. Ticker and FallWatcher count what reaches them, and the tests advance the
 * engine by frames or seconds and compare the counts. Time.TimeScale is static and decides how
 * fast scaled waits and physics steps progress, so tests set it before the frames they measure.
 * Several expected counts build on earlier ones in the same test, so adding or moving a step
 * changes the later numbers.
 */
using System.Collections;
using Skyhook.Platform.Engine;

namespace Skyhook.Tests.Platform.Core;

public sealed class Ticker : Behaviour
{
    public int Calls, Fixed, RoutineSteps;
    public readonly List<string> Seen = new();

    /// <summary>
    /// Private and reached only through the string "Tick", so renaming it breaks the tests at run
    /// time and not at compile time. The same goes for Named.
    /// </summary>
    void Tick() => Calls++;
    void Named() => Seen.Add("Named");
    protected override void FixedUpdate() => Fixed++;

    /// <summary>
    /// Adds 1 when started and 1 more when the wait is over, so the counter tells a waiting routine
    /// from a finished one.
    /// </summary>
    public IEnumerator WaitThenCount(float seconds)
    {
        RoutineSteps++;
        yield return new WaitForSeconds(seconds);
        RoutineSteps++;
    }

    public IEnumerator EveryFrame()
    {
        while (true)
        {
            RoutineSteps++;
            yield return null;
        }
    }

    public IEnumerator RealTime(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        RoutineSteps++;
    }

    public IEnumerator Nested()
    {
        // Yields another routine directly; the lines below run only after that routine has
        // finished its own wait.
        yield return WaitThenCount(0.5f);
        Seen.Add("after nested");
        yield return WaitForFixedUpdate.Instance;
        Seen.Add("after step");
    }
}

/// <summary>Handlers only ever called by name, first in the middle of play.</summary>
public class FallWatcherBase : Behaviour
{
    public int BaseCalls;
    /// <summary>
    /// Private in the base class. Reflection on a derived type does not list private base methods,
    /// so finding this handler from a FallWatcher means searching the base types too.
    /// </summary>
    void FromBase() => BaseCalls++;
}

public sealed class FallWatcher : FallWatcherBase
{
    public int Checks;
    void Check() => Checks++;
    int Counted() => ++Checks;           // a value nobody reads
    void Fail() => throw new InvalidOperationException("fell through");
}

[Collection("Engine")]
public class TimingTests
{
    [Fact]
    public void FirstScheduledCallInPlay_AllocatesNothing_AndCallsEveryKindOfHandler()
    {
        var e = TestEngine.Fresh();
        var t = new GameObject("t").AddComponent<FallWatcher>();
        var warm = new GameObject("warm").AddComponent<Ticker>();
        for (int i = 0; i < 240; i++)                   // the frame and the scheduler settle, on another type's handler
        {
            warm.Invoke("Tick", 0f);
            e.Step(1);
        }
        // Counts allocations of this thread only. Anything allocated between here and the
        // assertion breaks the zero, so no helper objects or formatted strings belong in between.
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Invoke("Check", 0f);
        t.Invoke("FromBase", 0f);                       // two due in one frame: sorted by due time
        e.Step(1);
        t.Invoke("Check", 0f);                          // the runtime's reflection would build its caller here
        e.Step(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, t.Checks);
        Assert.Equal(1, t.BaseCalls);

        t.Invoke("Counted", 0f);                        // not void: still called
        e.Step(1);
        Assert.Equal(3, t.Checks);

        e.ExceptionPolicy = ExceptionPolicy.Rethrow;    // the handler's own exception, not a wrapper
        t.Invoke("Fail", 0f);
        // Assert.Throws accepts only the exact type, so a TargetInvocationException around the
        // handler's exception would fail here.
        Assert.Throws<InvalidOperationException>(() => e.Step(1));
    }

    [Fact]
    public void ScheduledCalls_RunWhileInactive_CancelAll_AndEndWithTheBehaviour()
    {
        var e = TestEngine.Fresh();
        var t = new GameObject("t").AddComponent<Ticker>();
        t.Invoke("Tick", 0.5f);
        t.InvokeRepeating("Named", 0.1f, 0.1f);
        t.GameObject.SetActive(false);                  // still runs while inactive
        e.RunFor(0.55);
        Assert.Equal(1, t.Calls);
        // Calls due every 0.1 seconds fit about five times into 0.55 seconds. Asking for four
        // leaves room for frames that do not line up with the due times.
        Assert.True(t.Seen.Count >= 4);

        t.Invoke("Tick", 1f);
        t.CancelInvoke();                               // cancels every call, repeating ones too
        int seen = t.Seen.Count;
        e.RunFor(2);
        Assert.Equal(1, t.Calls);
        Assert.Equal(seen, t.Seen.Count);

        t.Invoke("Tick", 0.2f);
        t.Invoke("Named", 0.2f);
        t.CancelInvoke("Named");                        // only that name
        Assert.True(t.IsInvoking("Tick"));
        // Destroys the component only, not its object, which must be enough to drop the pending
        // Tick.
        Skyhook.Platform.Engine.EngineObject.Destroy(t);
        e.RunFor(1);
        Assert.Equal(1, t.Calls);                       // destroyed before it was due
    }

    [Fact]
    public void Routines_StopOnDeactivation_ButNotOnDisable()
    {
        var e = TestEngine.Fresh();
        var t = new GameObject("t").AddComponent<Ticker>();
        t.StartCoroutine(t.EveryFrame());
        Assert.Equal(1, t.RoutineSteps);                // first step runs at once
        e.Step(3);
        // One step at the start plus one in each of three frames makes 4; two more frames while
        // disabled make 6.
        Assert.Equal(4, t.RoutineSteps);
        t.Enabled = false;
        e.Step(2);
        Assert.Equal(6, t.RoutineSteps);                // disabled: still running
        t.GameObject.SetActive(false);
        t.GameObject.SetActive(true);
        e.Step(2);
        Assert.Equal(6, t.RoutineSteps);                // deactivated: stopped for good

        var started = t.StartCoroutine(t.EveryFrame());
        t.StopCoroutine(started);
        e.Step(2);
        // The new routine takes its first step inside StartCoroutine, raising 6 to 7, and is
        // stopped before any frame can add another.
        Assert.Equal(7, t.RoutineSteps);
    }

    [Fact]
    public void Routines_WaitScaledRealAndNested()
    {
        var e = TestEngine.Fresh();
        var t = new GameObject("t").AddComponent<Ticker>();
        Time.TimeScale = 0f;
        t.StartCoroutine(t.WaitThenCount(0.5f));
        t.StartCoroutine(t.RealTime(0.5f));
        e.RunFor(1);
        // The scaled routine has counted its first step and the real-time routine its only one.
        // The scaled routine's second step brings the total to 3 after time runs again.
        Assert.Equal(2, t.RoutineSteps);                // scaled wait frozen, real-time one done
        Time.TimeScale = 1f;
        e.RunFor(0.51);
        Assert.Equal(3, t.RoutineSteps);

        t.StartCoroutine(t.Nested());
        e.RunFor(0.6);
        Assert.Equal(new[] { "after nested", "after step" }, t.Seen);
    }

    /// <summary>
    /// Sixty frames are one second, and 50 steps in it mean 0.02 seconds per step. At scale 0.2 the
    /// same frames hold 0.2 scaled seconds, or 10 steps; at 0.000001 ten seconds shrink to 0.00001,
    /// too little for one.
    /// </summary>
    [Theory]
    // time scale, frames of 1/60 s, expected physics steps
    [InlineData(1f, 60, 50)]
    [InlineData(0.2f, 60, 10)]
    [InlineData(0.000001f, 600, 0)]
    [InlineData(0f, 600, 0)]
    public void PhysicsSteps_FollowTheTimeScale(float scale, int frames, int steps)
    {
        var e = TestEngine.Fresh();
        var t = new GameObject("t").AddComponent<Ticker>();
        e.Step();                                       // start it
        t.Fixed = 0;
        Time.TimeScale = scale;
        e.Step(frames);
        // Allows one step either way for time left over in the accumulator. Math.Max keeps the
        // lower bound at zero for the rows that expect no steps.
        Assert.InRange(t.Fixed, Math.Max(0, steps - 1), steps + 1);
    }

    [Fact]
    public void PhysicsSteps_SlowMotionStepsEveryFewFrames_AndLongFramesCatchUpCapped()
    {
        var e = TestEngine.Fresh();
        var t = new GameObject("t").AddComponent<Ticker>();
        e.Step();
        Time.TimeScale = 0.2f;
        var perFrame = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            int before = t.Fixed;
            e.Step();
            perFrame.Add(t.Fixed - before);
        }
        Assert.All(perFrame, n => Assert.InRange(n, 0, 1));
        // Twelve frames at scale 0.2 hold 0.04 scaled seconds, which is two steps of 0.02, give or
        // take one for the time carried in.
        Assert.InRange(perFrame.Sum(), 1, 3);           // one step every six frames or so

        Time.TimeScale = 1f;
        t.Fixed = 0;
        e.Frame(5.0);                                   // a five-second hitch
        // The frame is cut to 0.25 seconds, as DeltaTime shows below. That is 12.5 steps of 0.02,
        // so 12 or, with carried time, 13.
        Assert.InRange(t.Fixed, 1, 13);                 // capped, not 250 steps
        Assert.Equal(0.25f, Time.DeltaTime, 3);
    }
}
