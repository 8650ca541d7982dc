namespace Skyhook.Platform.Tween;

using System.Numerics;
using Skyhook.Platform.Engine;

internal enum TweenKind { Move, MoveLocal, Scale, RotateLocal, RotateAxis, Value, FadeGraphic, FadeGroup }

/// <summary>What a tween writes; a newer tween of the same object and channel takes over when it starts.</summary>
internal enum TweenChannel { None, Position, Scale, Rotation, Alpha }

/// <summary>One running tween. Records are pooled; <see cref="Serial"/> changes on every reuse so a
/// stale <see cref="TweenHandle"/> can tell it no longer owns the record.</summary>
internal sealed class TweenRecord
{
    public int Serial;
    public bool Live;       // between creation and its end (completed or cancelled)
    public bool Started;    // the delay has passed and start values were taken

    public TweenKind Kind;
    public GameObject? Target;
    public Component? Component; // the graphic or canvas group of a fade
    public bool NeedsTarget;

    public Vector3 From3, To3, Axis;
    public Quaternion FromRot, ToRot;
    public float FromF, ToF, Degrees;
    public bool FromSet;    // a from value was given (value tweens)

    public float Duration, Delay;
    public double Elapsed;
    public int Run;          // 0-based play count
    public int Runs = 1;     // total plays, -1 forever
    public bool PingPong;
    public bool IgnoreTimeScale;
    public Ease Ease;
    public Action? OnComplete;
    public Action<float>? OnValue;

    public TweenChannel Channel => Kind switch
    {
        TweenKind.Move or TweenKind.MoveLocal => TweenChannel.Position,
        TweenKind.Scale => TweenChannel.Scale,
        TweenKind.RotateLocal or TweenKind.RotateAxis => TweenChannel.Rotation,
        TweenKind.FadeGraphic or TweenKind.FadeGroup => TweenChannel.Alpha,
        _ => TweenChannel.None,
    };

    public void Reset()
    {
        Serial++;
        Live = Started = NeedsTarget = FromSet = PingPong = IgnoreTimeScale = false;
        Target = null;
        Component = null;
        OnComplete = null;
        OnValue = null;
        Elapsed = 0;
        Delay = Duration = 0f;
        Run = 0;
        Runs = 1;
        Ease = Ease.Linear;
    }

    /// <summary>The target (or the fade's component) is gone.</summary>
    public bool TargetLost => NeedsTarget && (!Target || (Component is not null && !Component));
}
