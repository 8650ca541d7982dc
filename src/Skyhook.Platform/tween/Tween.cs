namespace Skyhook.Platform.Tween;

using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Ui;

/// <summary>
/// A running tween, for configuring it right after it is made and for cancelling it later. The
/// setters return the same handle so they chain. A handle outlives its tween harmlessly: once the
/// tween ended, setters and <see cref="Cancel"/> do nothing and <see cref="IsActive"/> is false.
/// </summary>
public readonly struct TweenHandle
{
    readonly TweenRecord? record;
    readonly int serial;

    internal TweenHandle(TweenRecord r)
    {
        record = r;
        serial = r.Serial;
    }

    TweenRecord? R => record is not null && record.Serial == serial && record.Live ? record : null;

    public bool IsActive => R is not null;

    public TweenHandle SetEase(Ease ease)
    {
        if (R is { } r) r.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before starting (in the tween's own time base). Start values are taken
    /// when it starts, not when it is made.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (R is { } r) r.Delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times in all, each time from the start values;
    /// -1 (or 0) forever. After <see cref="SetPingPong"/> it counts single legs.</summary>
    public TweenHandle SetLoop(int count = -1)
    {
        if (R is { } r) r.Runs = count <= 0 ? -1 : count;
        return this;
    }

    /// <summary>Goes to the target and back <paramref name="roundTrips"/> times (-1 forever) and
    /// ends where it started.</summary>
    public TweenHandle SetPingPong(int roundTrips = -1)
    {
        if (R is { } r)
        {
            r.PingPong = true;
            r.Runs = roundTrips <= 0 ? -1 : roundTrips * 2;
        }
        return this;
    }

    /// <summary>Runs on real time, so it animates behind a pause (time scale 0.000001 or 0).</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true)
    {
        if (R is { } r) r.IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Called once when the tween ends on its own (not when cancelled or its object is destroyed).</summary>
    public TweenHandle OnComplete(Action onComplete)
    {
        if (R is { } r) r.OnComplete = onComplete;
        return this;
    }

    /// <summary>Stops it where it is; <paramref name="runOnComplete"/> also calls its completion.</summary>
    public void Cancel(bool runOnComplete = false)
    {
        if (R is { } r) Engine.Current.GetSystem<TweenSystem>().End(r, runOnComplete);
    }
}

/// <summary>
/// Moves, scales, turns and fades things over time. Tweens advance once a frame after the updates
/// (AfterUpdate), in scaled game time unless told to ignore the time scale. Each ends on exactly
/// its end value. A tween whose object is destroyed ends silently. When a tween of an object's
/// position, scale, rotation or alpha starts (after its delay), it takes over from any tween of the
/// same thing on that object already running (that one stops, without its completion), so reopening
/// a closing panel cannot be undone by the close finishing later, while a delayed tween can still
/// follow on from an earlier one. Tweens keep running while their object is inactive.
/// </summary>
public static class Tween
{
    static TweenSystem S => Engine.Current.GetSystem<TweenSystem>();

    /// <summary>Moves to a world position.</summary>
    public static TweenHandle Move(GameObject go, Vector3 worldTarget, float seconds) =>
        S.Vector(TweenKind.Move, go, worldTarget, seconds);

    public static TweenHandle MoveLocal(GameObject go, Vector3 localTarget, float seconds) =>
        S.Vector(TweenKind.MoveLocal, go, localTarget, seconds);

    public static TweenHandle Scale(GameObject go, Vector3 localScale, float seconds) =>
        S.Vector(TweenKind.Scale, go, localScale, seconds);

    /// <summary>Turns to a local rotation given as Euler angles in degrees (the shortest way).</summary>
    public static TweenHandle RotateLocal(GameObject go, Vector3 localEulerDegrees, float seconds) =>
        RotateLocal(go, MathUtil.Euler(localEulerDegrees), seconds);

    public static TweenHandle RotateLocal(GameObject go, Quaternion localRotation, float seconds) =>
        S.RotateTo(go, localRotation, seconds);

    /// <summary>Turns by <paramref name="degrees"/> about a local axis (whole turns count: 720 spins twice).</summary>
    public static TweenHandle Rotate(GameObject go, Vector3 localAxis, float degrees, float seconds) =>
        S.RotateBy(go, localAxis, degrees, seconds);

    /// <summary>Calls <paramref name="onUpdate"/> with a value going from one number to another.</summary>
    public static TweenHandle Value(float from, float to, float seconds, Action<float> onUpdate) =>
        S.AddValue(null, from, to, seconds, onUpdate);

    /// <summary>As <see cref="Value(float,float,float,Action{float})"/>, owned by an object: it ends with
    /// the object and <see cref="Cancel(GameObject,bool)"/> of that object stops it.</summary>
    public static TweenHandle Value(GameObject owner, float from, float to, float seconds, Action<float> onUpdate) =>
        S.AddValue(owner, from, to, seconds, onUpdate);

    /// <summary>Fades a graphic's colour alpha from where it is now.</summary>
    public static TweenHandle Fade(Graphic graphic, float alpha, float seconds) =>
        S.Fade(TweenKind.FadeGraphic, graphic, alpha, seconds);

    public static TweenHandle Fade(CanvasGroup group, float alpha, float seconds) =>
        S.Fade(TweenKind.FadeGroup, group, alpha, seconds);

    /// <summary>Stops every tween of <paramref name="go"/> where it is.</summary>
    public static void Cancel(GameObject go, bool runOnComplete = false) => S.CancelAll(go, runOnComplete);

    public static void Cancel(TweenHandle handle, bool runOnComplete = false) => handle.Cancel(runOnComplete);

    /// <summary>Whether <paramref name="go"/> has a tween running or waiting out its delay.</summary>
    public static bool IsTweening(GameObject go) => S.IsTweening(go);

    /// <summary>Tweens running or waiting.</summary>
    public static int ActiveCount => S.ActiveCount;
}
