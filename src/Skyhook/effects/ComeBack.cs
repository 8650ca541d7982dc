using System.Numerics;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Tween;
using Skyhook.Platform.Ui;

namespace Skyhook.Effects;

/// <summary>An object that comes back: each time it is switched off, it is switched on again
/// <see cref="time"/> seconds later (the call runs although the object is inactive).</summary>
public sealed class particleHandler : Behaviour
{
    public float time = 3f;

    protected override void OnDisable() => Invoke(nameof(ShowThisObj), time);

    public void ShowThisObj() => GameObject.SetActive(true);
}

/// <summary>A picture that fades toward 0.1 opacity over 3 s (real time) each time it is shown and
/// is switched off after 2 s, so the fade is cut at two thirds. When it first starts the picture is
/// set fully opaque, which (the start coming after the first showing) keeps the first showing opaque.</summary>
public sealed class fadeOutScript : Behaviour
{
    public const float FadeTarget = 0.1f, FadeSeconds = 3f, HideSeconds = 2f;
    Graphic? picture;

    Graphic? Picture => picture ??= GetComponent<Graphic>();

    protected override void Start()
    {
        if (Picture is { } p)
        {
            Tween.Cancel(GameObject);
            p.Color = p.Color with { A = 1f };
        }
    }

    protected override void OnEnable()
    {
        if (Picture is { } p) Tween.Fade(p, FadeTarget, FadeSeconds).SetIgnoreTimeScale();
        Invoke(nameof(disable), HideSeconds);
    }

    public void disable() => GameObject.SetActive(false);
}

/// <summary>Moves its object to <see cref="_movePos"/> each time it is shown: linear, after
/// <see cref="_delay"/>, once, looping or back and forth (not both).</summary>
public sealed class MoveWithTween : Behaviour
{
    public Transform? _movePos;
    public float _time = 2f;
    public float _delay;
    public bool loop;
    public bool pingpong;
    public const string BothFlagsError = "enable loop or pingpong, can't enable both of them on same time";

    protected override void OnEnable()
    {
        if (loop && pingpong)
        {
            Log.Error(BothFlagsError);
            return;
        }
        if (_movePos is null || !_movePos) return;
        var h = Tween.Move(GameObject, _movePos.Position, _time).SetDelay(_delay).SetEase(Ease.Linear);
        if (loop) h.SetLoop();
        else if (pingpong) h.SetPingPong();
    }
}
