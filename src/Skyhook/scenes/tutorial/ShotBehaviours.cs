using System.Numerics;
using Skyhook.Core;
using Skyhook.Platform.Common;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Tween;
using Skyhook.Platform.Ui;

namespace Skyhook.Scenes.Tutorial;

/// <summary>
/// A camera move of one shot: from <see cref="From"/> to <see cref="To"/> while looking from
/// <see cref="LookFrom"/> to <see cref="LookTo"/> (world points), eased in and out over
/// <see cref="Seconds"/> of scaled time, starting each time the shot is shown. With
/// <see cref="Orbit"/> set the camera instead circles <see cref="LookFrom"/> at
/// <see cref="Radius"/> and <see cref="Height"/>, from <see cref="StartAngle"/> by
/// <see cref="Sweep"/> degrees.
/// </summary>
public sealed class ShotCamera : Behaviour
{
    public Vector3 From, To, LookFrom, LookTo;
    public float Seconds = 6f;
    public bool Orbit;
    public float Radius = 5f, Height = 1.5f, StartAngle, Sweep = 90f;
    /// <summary>Keep circling at the same pace after <see cref="Seconds"/> (the completion view).</summary>
    public bool Loop;
    float t;

    protected override void OnEnable()
    {
        t = 0f;
        Apply();
    }

    protected override void LateUpdate()
    {
        t += Time.DeltaTime;
        Apply();
    }

    void Apply()
    {
        float k = Seconds <= 0f ? 1f : t / Seconds;
        float e = Loop ? k : SmoothStep(MathUtil.Clamp01(k));
        if (Orbit)
        {
            float a = (StartAngle + Sweep * e) * MathUtil.Deg2Rad;
            Transform.Position = LookFrom + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
            Transform.LookAt(LookTo);
            return;
        }
        Transform.Position = Vector3.Lerp(From, To, e);
        Transform.LookAt(Vector3.Lerp(LookFrom, LookTo, e));
    }

    static float SmoothStep(float x) => x * x * (3f - 2f * x);
}

/// <summary>Timed actions of one shot (the hero's moves, lights), run on scaled time from each
/// showing of the shot; cues already passed are not run again until it is shown anew.</summary>
public sealed class ShotCues : Behaviour
{
    readonly List<(float At, Action Run)> cues = new();
    float t;
    int next;

    public ShotCues At(float seconds, Action run)
    {
        int i = cues.Count;
        while (i > 0 && cues[i - 1].At > seconds) i--;
        cues.Insert(i, (seconds, run));
        return this;
    }

    protected override void OnEnable()
    {
        t = 0f;
        next = 0;
        RunDue();
    }

    protected override void Update()
    {
        t += Time.DeltaTime;
        RunDue();
    }

    void RunDue()
    {
        while (next < cues.Count && cues[next].At <= t) cues[next++].Run();
    }
}

/// <summary>A black screen that fades away over <see cref="Seconds"/> of real time each time it is
/// shown, then hides itself, so the next change of cut scene can show it again.</summary>
public sealed class FadeAway : Behaviour
{
    public float Seconds = 0.7f;
    float shownFor;
    Image? image;

    protected override void OnEnable()
    {
        image ??= GetComponent<Image>();
        shownFor = 0f;
        if (image is not null) image.Color = image.Color with { A = 1f };
    }

    protected override void Update()
    {
        shownFor += Time.UnscaledDeltaTime;
        float k = MathUtil.Clamp01(shownFor / Seconds);
        if (image is not null) image.Color = image.Color with { A = 1f - k * k };
        if (k >= 1f) GameObject.SetActive(false);
    }
}

/// <summary>Shows <see cref="Target"/> <see cref="Delay"/> seconds of scaled time after its own
/// object is shown (a second caption in a picture), with a little pop.</summary>
public sealed class DelayedShow : Behaviour
{
    public GameObject? Target;
    public float Delay = 3f;
    float t;

    protected override void OnEnable()
    {
        t = 0f;
        if (Target.Alive()) Target.SetActive(false);
    }

    protected override void Update()
    {
        if (!Target.Alive() || Target.ActiveSelf) return;
        t += Time.DeltaTime;
        if (t < Delay) return;
        Target.SetActive(true);
        Target.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Tween.Scale(Target, Vector3.One, 0.25f).SetEase(Ease.EaseOutBack);
    }
}

/// <summary>The slow push-in on a comic picture while it is shown.</summary>
public sealed class SlowZoom : Behaviour
{
    public float From = 1f, To = 1.06f, Seconds = 6f;
    float t;

    protected override void OnEnable()
    {
        t = 0f;
        Transform.LocalScale = new Vector3(From, From, 1f);
    }

    protected override void Update()
    {
        t += Time.DeltaTime;
        float s = MathUtil.Lerp(From, To, t / Seconds);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}

/// <summary>Pulses the alpha of a picture (the Wreckers' eyes, the tower's beacon).</summary>
public sealed class Pulse : Behaviour
{
    public float Rate = 2f, Low = 0.35f;
    Image? image;

    protected override void Update()
    {
        image ??= GetComponent<Image>();
        if (image is null) return;
        float k = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * Rate * MathF.Tau);
        image.Color = image.Color with { A = Low + (1f - Low) * k };
    }
}
