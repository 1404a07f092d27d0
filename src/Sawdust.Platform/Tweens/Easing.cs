/*
 * Turns a tween's progress into the share of its distance covered, using pure functions that keep
 * no state. TweenFacility passes in elapsed time over duration, or one minus that on a ping-pong's
 * way back, and scales the distance by the result, so a value outside 0..1 carries the object past
 * an end. Evaluate picks the formula, and the three bounce curves share OutBounce.
 */
namespace Sawdust.Platform.Tweens;

/// <summary>
/// The easing curves: each maps progress 0..1 to a fraction of the way, 0 at the start and 1 at
/// the end (back, elastic and spring curves overshoot in between).
/// </summary>
public static class Easing
{
    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(EaseType ease, float t)
    {
        // Fixing both ends here makes them exact: EaseInExpo's formula would give about 0.001 at
        // 0, and EaseOutExpo's about 0.999 at 1. It also keeps t inside the range where the square
        // roots and fractional powers below are defined.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case EaseType.EaseInQuad: return t * t;
            case EaseType.EaseOutQuad: return -t * (t - 2f);
            case EaseType.EaseInOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case EaseType.EaseInCubic: return t * t * t;
            case EaseType.EaseOutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case EaseType.EaseInOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f);
            case EaseType.EaseInQuart: return t * t * t * t;
            case EaseType.EaseOutQuart: { float u = t - 1f; return 1f - u * u * u * u; }
            case EaseType.EaseInOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - 8f * MathF.Pow(t - 1f, 4);
            case EaseType.EaseInQuint: return t * t * t * t * t;
            case EaseType.EaseOutQuint: { float u = t - 1f; return 1f + u * u * u * u * u; }
            case EaseType.EaseInOutQuint: return t < 0.5f ? 16f * MathF.Pow(t, 5) : 1f + 16f * MathF.Pow(t - 1f, 5);
            case EaseType.EaseInSine: return 1f - MathF.Cos(t * HalfPi);
            case EaseType.EaseOutSine: return MathF.Sin(t * HalfPi);
            case EaseType.EaseInOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case EaseType.EaseInExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case EaseType.EaseOutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case EaseType.EaseInOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 10f * (2f * t - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (2f * t - 1f)));
            case EaseType.EaseInCirc: return 1f - MathF.Sqrt(1f - t * t);
            case EaseType.EaseOutCirc: { float u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case EaseType.EaseInOutCirc:
                return t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - MathF.Pow(2f * t - 2f, 2)) + 1f);
            case EaseType.Linear: return t;
            case EaseType.Spring:
                // The sine wobble is scaled by a power of 1 - t, so it dies out and the curve
                // lands on 1.
                return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
            case EaseType.EaseInBounce: return 1f - OutBounce(1f - t);
            case EaseType.EaseOutBounce: return OutBounce(t);
            // Each half is a bounce squeezed to half size, the first one mirrored: t = 0.25 gives
            // 0.5 * (1 - OutBounce(0.5)), about 0.117.
            case EaseType.EaseInOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            case EaseType.EaseInBack: { const float s = 1.70158f; return t * t * ((s + 1f) * t - s); }
            case EaseType.EaseOutBack: { const float s = 1.70158f; float u = t - 1f; return u * u * ((s + 1f) * u + s) + 1f; }
            case EaseType.EaseInOutBack:
            {
                // The halves meet at 0.5. At t = 0.75, u becomes -0.5 and the result is about 1.1,
                // some 10% past the target.
                const float s = 1.70158f * 1.525f;
                float u = t * 2f;
                if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case EaseType.EaseInElastic:
            {
                // p is the length of one swing and s a quarter of it, which puts the sine at -1
                // when u is 0, so the curve arrives at 1.
                const float p = 0.3f, s = p / 4f;
                float u = t - 1f;
                return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / p));
            }
            case EaseType.EaseOutElastic:
            {
                const float p = 0.3f, s = p / 4f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p) + 1f;
            }
            case EaseType.EaseInOutElastic:
            {
                // u runs from -1 to 1, and both branches give 0.5 at u = 0, so the halves join
                // without a jump.
                const float p = 0.3f * 1.5f, s = p / 4f;
                float u = t * 2f - 1f;
                if (u < 0f) return -0.5f * (MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / p));
                return MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / p) * 0.5f + 1f;
            }
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas that meet at height 1, with low points at 0, 0.75, 0.9375 and 0.984375. Each
    /// branch shifts t to the middle of its own arc: 0.5 falls in the second, becomes about -0.045
    /// and gives about 0.766.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
