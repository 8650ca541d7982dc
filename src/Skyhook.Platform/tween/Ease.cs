/*
 * Turns a tween's fraction of time into the fraction of the way it has gone, keeping no state.
 * Evaluate picks a formula by Ease and leaves the piecewise bounce to Bounce. TweenSystem
 * interpolates with the result as it is, so values outside 0..1 carry the target past its ends.
 */
namespace Skyhook.Platform.Tween;

/// <summary>Easing curves: how far along (0..1 of the way) a tween is at a fraction of its time.
/// The Back and Elastic curves overshoot past the ends on the way; every tween still lands exactly.</summary>
public enum Ease
{
    /// <summary>
    /// Has to keep the value zero: a new TweenRecord never sets Ease, so zero is the default curve.
    /// </summary>
    Linear,
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseOutBounce,
    EaseOutElastic,
}

public static class Easing
{
    const float Back = 1.70158f;
    const float BackInOut = Back * 1.525f;

    /// <summary>The curve at <paramref name="t"/> (clamped to 0..1); 0 at 0 and 1 at 1 for every curve.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Math.Clamp lets NaN through, so NaN is turned into 0 first.
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.EaseInQuad: return t * t;
            case Ease.EaseOutQuad: return t * (2f - t);
            case Ease.EaseInOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.EaseInCubic: return t * t * t;
            case Ease.EaseOutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.EaseInOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.EaseInSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.EaseOutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.EaseInOutSine: return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            case Ease.EaseInBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.EaseOutBack: { float u = t - 1f; return 1f + u * u * ((Back + 1f) * u + Back); }
            case Ease.EaseInOutBack:
            {
                // The halves meet at t = 0.5: there w is -1, the product is -1, and 0.5 * (-1 + 2)
                // = 0.5.
                if (t < 0.5f)
                {
                    float u = 2f * t;
                    return 0.5f * (u * u * ((BackInOut + 1f) * u - BackInOut));
                }
                float w = 2f * t - 2f;
                return 0.5f * (w * w * ((BackInOut + 1f) * w + BackInOut) + 2f);
            }
            case Ease.EaseOutBounce: return Bounce(t);
            case Ease.EaseOutElastic:
                // At t = 1 the formula gives about 1.0005, so the ends are returned directly.
                if (t <= 0f || t >= 1f) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas, each shifted to have its low point at t = 0. Neighbours meet at 1: at t =
    /// 1/d the first gives 1 and the second 0.25 + 0.75.
    /// </summary>
    static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
