/*
 * Runs iterator routines in steps for the behaviours that own them. Routines.Start runs a new
 * routine up to its first wait, and Resume, called with a phase, continues those parked for that
 * phase whose conditions are met. Both go through Advance, which steps the innermost enumerator on
 * the routine's stack, and Park, which turns the yielded value into wait fields on the Coroutine.
 * Stopping a routine only marks it done; the list is swept at the end of Resume, so indexes hold
 * while routine code starts or stops others.
 */
namespace Skyhook.Platform.Engine;

using System.Collections;
using Skyhook.Platform.Common;

/// <summary>A running timed routine. Yield one of: null (next frame), <see cref="WaitForSeconds"/>
/// (scaled time), <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForFixedUpdate"/>,
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>/<see cref="WaitWhile"/>, another
/// <see cref="Coroutine"/>, or a nested <see cref="IEnumerator"/> (run inline until it ends).</summary>
public sealed class Coroutine
{
    internal readonly Behaviour? Owner;
    internal readonly IEnumerator Root;
    /// <summary>
    /// The root enumerator lies at the bottom and the innermost nested one on top; only the top is
    /// stepped, and an empty stack means the routine has ended.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal double Until;
    internal bool HasUntil, UntilIsReal;
    internal int NotBeforeFrame;
    internal Coroutine? WaitingFor;
    internal CustomWait? Custom;

    public bool IsDone { get; internal set; }

    internal Coroutine(Behaviour? owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Stack.Push(root);
    }
}

public sealed class WaitForSeconds(float seconds)
{
    public readonly float Seconds = seconds;
}

public sealed class WaitForSecondsRealtime(float seconds)
{
    public readonly float Seconds = seconds;
}

public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>A wait that is polled once a frame until it says it is over.</summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> condition) : CustomWait
{
    public override bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : CustomWait
{
    public override bool KeepWaiting => condition();
}

internal enum WaitKind { Frame, FixedStep, EndOfFrame }

internal sealed class Routines
{
    readonly Engine engine;
    readonly List<Coroutine> running = new();
    bool dirty;

    public Routines(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    /// <summary>
    /// Runs the first step before returning, so the routine handed back may already be done. An
    /// owner outside the active hierarchy gets a finished Coroutine rather than null, and a routine
    /// that yields it continues at once.
    /// </summary>
    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.destroyed || owner.owner is not { inHierarchy: true })
        {
            Log.Warn($"routine not started: {owner.GetType().Name} on {owner.Name} is not active");
            co.IsDone = true;
            return co;
        }
        running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Behaviour owner, Coroutine? co)
    {
        if (co is null || co.Owner != owner) return;
        Finish(co);
    }

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        // Finish leaves the list itself alone, which is what lets this enumeration go on after a
        // match.
        foreach (var co in running)
            if (co.Owner == owner && co.Root == routine && !co.IsDone) Finish(co);
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner && !running[i].IsDone) Finish(running[i]);
    }

    void Finish(Coroutine co)
    {
        co.IsDone = true;
        co.Stack.Clear();
        dirty = true;
    }

    public void Resume(WaitKind phase)
    {
        if (running.Count == 0) return;
        int frame = engine.Clock.FrameCount;
        double time = engine.Clock.Time, real = engine.Clock.UnscaledTime;
        // Routines started during the walk are appended past n; their first step has already run
        // in Start, so they wait for a later pass.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.IsDone || co.Kind != phase) continue;
            if (phase == WaitKind.Frame)
            {
                if (frame < co.NotBeforeFrame) continue;
                // A routine waiting for one earlier in the list can continue in the pass that
                // finishes it; one waiting for a later entry continues in the next Frame pass.
                if (co.WaitingFor is { IsDone: false }) continue;
                if (co.Custom is { KeepWaiting: true }) continue;
                if (co.HasUntil && (co.UntilIsReal ? real : time) < co.Until) continue;
            }
            Advance(co);
        }
        if (dirty)
        {
            running.RemoveAll(static c => c.IsDone);
            dirty = false;
        }
    }

    void Advance(Coroutine co)
    {
        // Park sets only the fields its case uses, so the conditions of the wait just ended are
        // cleared first; otherwise Resume would go on testing them.
        co.WaitingFor = null;
        co.Custom = null;
        co.HasUntil = co.UntilIsReal = false;
        while (!co.IsDone)
        {
            if (co.Stack.Count == 0) { Finish(co); return; }
            var top = co.Stack.Peek();
            bool more;
            if (engine.ExceptionPolicy == ExceptionPolicy.Rethrow) more = top.MoveNext();
            else
            {
                try { more = top.MoveNext(); }
                catch (Exception e)
                {
                    Log.Exception(e, $"routine of {co.Owner?.GetType().Name}");
                    Finish(co);
                    return;
                }
            }
            // Finish has emptied the stack by then, so going on to Pop would throw, and Park would
            // record a wait for a dead routine.
            if (co.IsDone) return; // the routine stopped itself or its object went inactive
            if (!more)
            {
                // The enumerator below continues in the same call, so the end of a nested routine
                // costs no frame.
                co.Stack.Pop();
                continue;
            }
            if (Park(co, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it should continue at once (nested routine).</summary>
    bool Park(Coroutine co, object? yielded)
    {
        // Waits end no earlier than the next frame: this one if we are between frames.
        int next = engine.Clock.FrameCount + (engine.Clock.InFrame ? 1 : 0);
        co.Kind = WaitKind.Frame;
        co.NotBeforeFrame = next;
        switch (yielded)
        {
            case null: return true;
            case WaitForSeconds w:
                // With Time at 12.0, a wait of 0.5 gives Until 12.5: a Frame pass at 12.25 skips
                // the routine and the first one at 12.5 or later resumes it. A wait of zero still
                // lasts until NotBeforeFrame.
                co.Until = engine.Clock.Time + w.Seconds;
                co.HasUntil = true;
                return true;
            case WaitForSecondsRealtime r:
                co.Until = engine.Clock.UnscaledTime + r.Seconds;
                co.HasUntil = co.UntilIsReal = true;
                return true;
            case WaitForFixedUpdate:
                co.Kind = WaitKind.FixedStep;
                co.NotBeforeFrame = 0;
                return true;
            case WaitForEndOfFrame:
                co.Kind = WaitKind.EndOfFrame;
                co.NotBeforeFrame = 0;
                return true;
            case CustomWait c:
                co.Custom = c;
                co.NotBeforeFrame = 0;
                // A condition that is already met makes Park return false, so the routine goes on
                // without losing a frame.
                return c.KeepWaiting;
            case Coroutine other:
                if (other.IsDone) return false;
                co.WaitingFor = other;
                co.NotBeforeFrame = 0;
                return true;
            case IEnumerator nested:
                co.Stack.Push(nested);
                return false;
            default:
                return true;
        }
    }
}
