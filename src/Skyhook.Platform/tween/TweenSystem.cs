/*
 * Keeps the tweens in one list and steps them once a frame in AfterUpdate. The creating methods
 * only fill a record; Begin reads the start values once the delay is over, and Step then writes
 * through Write or WriteEnd. Ending a tween only clears Live, so callbacks may start or cancel
 * tweens while the list is being walked. Compact takes dead records out after the walk and returns
 * them to the pool. Attach has to come before the first frame, because the clock and the guard for
 * completions come from the engine.
 */
namespace Skyhook.Platform.Tween;

using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Ui;

/// <summary>Runs the tweens of one engine, after the frame's updates. Records are pooled, so a
/// steady stream of tweens allocates nothing once warmed up.</summary>
public sealed class TweenSystem : IEngineSystem
{
    readonly List<TweenRecord> active = new();
    readonly Stack<TweenRecord> pool = new();
    Engine engine = null!;

    public void Attach(Engine owner) => engine = owner;

    public int ActiveCount
    {
        get
        {
            // Ended records stay in the list until Compact, so active.Count would be too high.
            int n = 0;
            foreach (var r in active)
                if (r.Live) n++;
            return n;
        }
    }

    // ---- making tweens ----

    TweenRecord Create(TweenKind kind, GameObject? target, Component? component, float seconds)
    {
        // A pooled record was already Reset by Compact. Reset leaves old start and end values in
        // place, so each creating method sets its own and Begin overwrites the rest.
        var r = pool.Count > 0 ? pool.Pop() : new TweenRecord();
        r.Live = true;
        r.Kind = kind;
        r.Target = target;
        r.Component = component;
        // Tells a value tween without an owner, which has no target to lose, from one whose object
        // was destroyed.
        r.NeedsTarget = target is not null;
        // NaN, infinite and negative times become 0, which Step treats as an instant tween.
        r.Duration = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        active.Add(r);
        return r;
    }

    internal TweenHandle Vector(TweenKind kind, GameObject go, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(go);
        var r = Create(kind, go, null, seconds);
        r.To3 = to;
        return new TweenHandle(r);
    }

    internal TweenHandle RotateTo(GameObject go, Quaternion to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(go);
        var r = Create(TweenKind.RotateLocal, go, null, seconds);
        r.ToRot = Quaternion.Normalize(to);
        return new TweenHandle(r);
    }

    internal TweenHandle RotateBy(GameObject go, Vector3 axis, float degrees, float seconds)
    {
        ArgumentNullException.ThrowIfNull(go);
        var r = Create(TweenKind.RotateAxis, go, null, seconds);
        // CreateFromAxisAngle needs a unit axis, and a near-zero one cannot be normalized, so that
        // case turns about Y.
        r.Axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        r.Degrees = degrees;
        return new TweenHandle(r);
    }

    internal TweenHandle AddValue(GameObject? owner, float from, float to, float seconds, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var r = Create(TweenKind.Value, owner, null, seconds);
        // The start value is given here, which is why Begin has no case for Value.
        r.FromF = from;
        r.ToF = to;
        r.OnValue = onUpdate;
        return new TweenHandle(r);
    }

    internal TweenHandle Fade(TweenKind kind, Component target, float alpha, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Storing the owning object as the target lets CancelAll and IsTweening find fades by
        // object.
        var r = Create(kind, target.GameObject, target, seconds);
        r.ToF = float.IsNaN(alpha) ? 0f : alpha;
        return new TweenHandle(r);
    }

    // ---- stopping and asking ----

    internal void End(TweenRecord r, bool runOnComplete)
    {
        if (!r.Live) return;
        // Cleared before the callback runs, so a completion that cancels its own tween returns at
        // the check above and cannot run twice.
        r.Live = false;
        if (runOnComplete && r.OnComplete is { } done) engine.Guard(done, "tween completion");
    }

    internal void CancelAll(GameObject go, bool runOnComplete)
    {
        // Walked by index because a completion may add tweens, which would make a foreach throw.
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.Live && ReferenceEquals(r.Target, go)) End(r, runOnComplete);
        }
    }

    internal bool IsTweening(GameObject go)
    {
        foreach (var r in active)
            if (r.Live && ReferenceEquals(r.Target, go)) return true;
        return false;
    }

    // ---- the frame ----

    int ranFrame = -1;

    public void AfterUpdate()
    {
        var clock = engine.Clock;
        if (clock.FrameCount == ranFrame) return; // once per frame, whatever the system list did
        ranFrame = clock.FrameCount;
        float scaled = clock.DeltaTime, real = clock.UnscaledDeltaTime;
        // Tweens made by a completion wait for the next frame.
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            // Live is checked at each turn because an earlier tween's callback or takeover may
            // have ended this one in the same frame.
            if (r.Live) Step(r, r.IgnoreTimeScale ? real : scaled);
        }
        Compact();
    }

    public void Shutdown()
    {
        active.Clear();
        pool.Clear();
    }

    /// <summary>
    /// Slides live records down in order, so live, dead, live leaves w = 2 and drops the last slot.
    /// Reset raises Serial, which cuts off old handles before the record is reused.
    /// </summary>
    void Compact()
    {
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.Live) active[w++] = r;
            else
            {
                r.Reset();
                pool.Push(r);
            }
        }
        active.RemoveRange(w, active.Count - w);
    }

    void Step(TweenRecord r, float dt)
    {
        // Comes first because Begin and the writers use the target's Transform; it also ends
        // tweens still waiting out their delay.
        if (r.TargetLost)
        {
            r.Live = false; // destroyed under it: end silently
            return;
        }
        if (r.Delay > 0f)
        {
            r.Delay -= dt;
            if (r.Delay > 0f) return;
            // Time beyond the delay counts towards the tween: 0.05 s left and a 0.08 s frame give
            // it 0.03 s.
            dt = -r.Delay;
            r.Delay = 0f;
        }
        if (!r.Started) Begin(r);

        // Avoids dividing by zero below. An endless tween of no length stays live and writes its
        // end value every frame.
        if (r.Duration <= 0f)
        {
            if (r.Runs > 0) Finish(r);
            else WriteEnd(r, atStart: false);
            return;
        }
        r.Elapsed += dt;
        if (r.Elapsed >= r.Duration)
        {
            // One long frame may cover several laps: Elapsed 1.3 with Duration 0.5 gives 2 laps,
            // leaving 0.3 and t = 0.6.
            long laps = (long)(r.Elapsed / r.Duration);
            if (r.Runs > 0 && r.Run + laps >= r.Runs)
            {
                Finish(r);
                return;
            }
            // Forever: only the direction of the current lap matters.
            r.Run = r.Runs > 0 ? r.Run + (int)laps : (int)((r.Run + laps) & 1);
            r.Elapsed -= laps * (double)r.Duration;
        }
        float t = (float)(r.Elapsed / r.Duration);
        // Odd runs go back along the same curve: a quarter into the return leg, the ease is
        // evaluated at 0.75.
        bool back = r.PingPong && (r.Run & 1) == 1;
        Write(r, Easing.Evaluate(r.Ease, back ? 1f - t : t));
    }

    void Begin(TweenRecord r)
    {
        var go = r.Target;
        switch (r.Kind)
        {
            case TweenKind.Move: r.From3 = go!.Transform.Position; break;
            case TweenKind.MoveLocal: r.From3 = go!.Transform.LocalPosition; break;
            case TweenKind.Scale: r.From3 = go!.Transform.LocalScale; break;
            case TweenKind.RotateLocal:
            case TweenKind.RotateAxis: r.FromRot = go!.Transform.LocalRotation; break;
            case TweenKind.FadeGraphic: r.FromF = ((Graphic)r.Component!).Color.A; break;
            case TweenKind.FadeGroup: r.FromF = ((CanvasGroup)r.Component!).Alpha; break;
        }
        r.Started = true;
        var channel = r.Channel;
        if (channel == TweenChannel.None) return;
        for (int i = 0; i < active.Count; i++)
        {
            var o = active[i];
            // Tweens still in their delay are left alone and take over later, when they begin.
            // Live is cleared directly, not through End, so the replaced tween's completion does
            // not run. Comparing Component keeps fades of two different components on one object
            // apart.
            if (o != r && o.Live && o.Started && ReferenceEquals(o.Target, go) && o.Channel == channel &&
                ReferenceEquals(o.Component, r.Component))
                o.Live = false;
        }
    }

    void Finish(TweenRecord r)
    {
        // One round trip is Runs = 2, whose last run is number 1, an odd return leg, so it ends at
        // the start value.
        bool endsAtStart = r.PingPong && ((r.Runs - 1) & 1) == 1;
        WriteEnd(r, endsAtStart);
        if (!r.Live) return; // a value callback cancelled it
        End(r, runOnComplete: true);
    }

    /// <summary>Writes the exact start or end value (no interpolation residue).</summary>
    void WriteEnd(TweenRecord r, bool atStart)
    {
        var t = r.Target?.Transform;
        switch (r.Kind)
        {
            case TweenKind.Move: t!.Position = atStart ? r.From3 : r.To3; break;
            case TweenKind.MoveLocal: t!.LocalPosition = atStart ? r.From3 : r.To3; break;
            case TweenKind.Scale: t!.LocalScale = atStart ? r.From3 : r.To3; break;
            case TweenKind.RotateLocal: t!.LocalRotation = atStart ? r.FromRot : r.ToRot; break;
            // No end rotation is stored for this kind, so it is computed from the full angle.
            case TweenKind.RotateAxis: Write(r, atStart ? 0f : 1f); break;
            default: WriteAlpha(r, atStart ? r.FromF : r.ToF); break;
        }
    }

    void Write(TweenRecord r, float e)
    {
        var t = r.Target?.Transform;
        switch (r.Kind)
        {
            case TweenKind.Move: t!.Position = Vector3.Lerp(r.From3, r.To3, e); break;
            case TweenKind.MoveLocal: t!.LocalPosition = Vector3.Lerp(r.From3, r.To3, e); break;
            case TweenKind.Scale: t!.LocalScale = Vector3.Lerp(r.From3, r.To3, e); break;
            case TweenKind.RotateLocal: t!.LocalRotation = Quaternion.Slerp(r.FromRot, r.ToRot, e); break;
            case TweenKind.RotateAxis:
                // Built from the start rotation each time, so errors do not add up. The angle is
                // not reduced, so 720 degrees really spins twice.
                t!.LocalRotation = r.FromRot * Quaternion.CreateFromAxisAngle(r.Axis, r.Degrees * e * MathUtil.Deg2Rad);
                break;
            default: WriteAlpha(r, r.FromF + (r.ToF - r.FromF) * e); break;
        }
    }

    /// <summary>
    /// Serves value tweens too, through the default cases of Write and WriteEnd.
    /// </summary>
    static void WriteAlpha(TweenRecord r, float v)
    {
        switch (r.Kind)
        {
            case TweenKind.FadeGraphic:
                var g = (Graphic)r.Component!;
                // Starts from the current colour, so changes made to its other channels during the
                // fade are kept.
                g.Color = g.Color.WithAlpha(v);
                break;
            case TweenKind.FadeGroup:
                ((CanvasGroup)r.Component!).Alpha = v;
                break;
            case TweenKind.Value:
                var call = r.OnValue!;
                // Under Rethrow an exception leaves AfterUpdate; otherwise it is logged, and this
                // tween and the others carry on.
                if (Engine.Current.ExceptionPolicy == ExceptionPolicy.Rethrow) call(v);
                else
                {
                    try { call(v); }
                    catch (Exception e) { Log.Exception(e, "tween value callback"); }
                }
                break;
        }
    }
}
