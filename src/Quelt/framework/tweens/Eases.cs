/*
 * Turns elapsed time into an eased amount for the tweens. Evaluate is the entry that takes times:
 * it divides them into a progress p, lets F pick the curve and scales the result by the total
 * change c. F leans on Bounce for the three bounce curves. Nothing here clamps p or keeps state,
 * so the caller must hand over its end value itself once the time is up, as SimpleTweenObject
 * does.
 */
namespace Quelt.Framework.Tweens;

/// <summary>Normalised easing functions f(p) for 0 ≤ p &lt; 1.</summary>
public static class Eases
{
    public const float PI = 3.1415927f;
    public const float PId2 = 1.5707964f;

    /// <summary>
    /// Four parabolas with the same steepness, each shifted to its own centre and lifted so that
    /// neighbours meet at 1. Their low points are 0, 0.75, 0.9375 and 0.984375. For p = 0.5 the
    /// second applies: p becomes about -0.045 and the result is about 0.766.
    /// </summary>
    public static float Bounce(float p)
    {
        if (p < 0.36363637f) return 7.5625f * p * p;
        if (p < 0.72727275f) { p -= 0.54545456f; return 7.5625f * p * p + 0.75f; }
        if (p < 0.90909094f) { p -= 0.8181819f; return 7.5625f * p * p + 0.9375f; }
        p -= 0.9545455f;
        return 7.5625f * p * p + 0.984375f;
    }

    /// <summary>Ease E(t, c, d) = c · f(t / d). <paramref name="t"/> is the elapsed time, <paramref name="d"/> the duration.</summary>
    public static float Evaluate(EaseAnim ease, float t, float c, float d)
    {
        if (ease == EaseAnim.EaseInExpoLinear)
        {
            float q = t / d;
            // Without this the power below would start the curve at c / 1024 instead of 0.
            if (q == 0) return 0;
            // above 0.1 the curve rises linearly as c·t/d², not as the textbook curve: the
            // animations using it were timed against this form
            return q <= 0.1f ? c * MathF.Pow(2, 10 * (q - 1)) : c * t / (d * d);
        }
        return c * F(ease, t / d);
    }

    /// <summary>
    /// A value without a case falls to the default and runs linearly instead of throwing. Results
    /// can leave the range 0 to 1: EaseInBack at p = 0.5 gives about -0.088, so code that uses them
    /// must bear values beyond its start and end.
    /// </summary>
    public static float F(EaseAnim ease, float p)
    {
        switch (ease)
        {
            case EaseAnim.EaseLinear: return p;
            case EaseAnim.EaseInSine: return 1 - MathF.Cos(p * PId2);
            case EaseAnim.EaseOutSine: return MathF.Sin(p * PId2);
            case EaseAnim.EaseInOutSine: return (1 - MathF.Cos(p * PI)) / 2;
            case EaseAnim.EaseInQuad: return p * p;
            case EaseAnim.EaseOutQuad: return p * (2 - p);
            // Both halves give 0.5 at p = 0.5, so there is no jump; p = 0.75 gives 0.75 · 2.5 - 1
            // = 0.875.
            case EaseAnim.EaseInOutQuad: return p < 0.5f ? 2 * p * p : p * (4 - 2 * p) - 1;
            case EaseAnim.EaseInCubic: return p * p * p;
            case EaseAnim.EaseOutCubic: { var q = p - 1; return q * q * q + 1; }
            case EaseAnim.EaseInOutCubic: { if (p < 0.5f) return 4 * p * p * p; var q = p - 1; return 4 * q * q * q + 1; }
            case EaseAnim.EaseInQuart: return p * p * p * p;
            case EaseAnim.EaseOutQuart: { var q = p - 1; return 1 - q * q * q * q; }
            case EaseAnim.EaseInOutQuart: { if (p < 0.5f) return 8 * p * p * p * p; var q = p - 1; return 1 - 8 * q * q * q * q; }
            case EaseAnim.EaseInQuint: return p * p * p * p * p;
            case EaseAnim.EaseOutQuint: { var q = p - 1; return q * q * q * q * q + 1; }
            case EaseAnim.EaseInOutQuint: { if (p < 0.5f) return 16 * p * p * p * p * p; var q = p - 1; return 16 * q * q * q * q * q + 1; }
            case EaseAnim.EaseInExpo: return p == 0 ? 0 : MathF.Pow(2, 10 * (p - 1));
            // Ends near 0.999 rather than at 1; the exact end comes from the tween, which sets its
            // end value when the time is up.
            case EaseAnim.EaseOutExpo: return 1 - MathF.Pow(2, -10 * p);
            case EaseAnim.EaseInOutExpo:
                {
                    if (p == 0) return 0;
                    var u = 2 * p;
                    return u < 1 ? MathF.Pow(2, 10 * (u - 1)) / 2 : (2 - MathF.Pow(2, -10 * (u - 1))) / 2;
                }
            case EaseAnim.EaseInCirc: return 1 - MathF.Sqrt(1 - p * p);
            case EaseAnim.EaseOutCirc: { var q = p - 1; return MathF.Sqrt(1 - q * q); }
            case EaseAnim.EaseInOutCirc:
                {
                    var u = 2 * p;
                    if (u < 1) return (1 - MathF.Sqrt(1 - u * u)) / 2;
                    var q = u - 2;
                    return (MathF.Sqrt(1 - q * q) + 1) / 2;
                }
            case EaseAnim.EaseInBack: return p * p * (2.70158f * p - 1.70158f);
            case EaseAnim.EaseOutBack: { var q = p - 1; return q * q * (2.70158f * q + 1.70158f) + 1; }
            case EaseAnim.EaseInOutBack:
                {
                    // u runs from 0 to 2, so each half of the curve spans one unit; in the second
                    // half q runs from -1 up to 0.
                    var u = 2 * p;
                    if (u < 1) return u * u * (3.5949094f * u - 2.5949094f) / 2;
                    var q = u - 2;
                    return (q * q * (3.5949094f * q + 2.5949094f) + 2) / 2;
                }
            // The guard avoids dividing by zero; the formula itself tends to 0 there.
            case EaseAnim.EaseInElastic: return p == 0 ? 0 : 1 + (0.04f - 0.04f / p) * MathF.Sin(25 * p);
            // Needs p below 1, since q = 0 would give NaN.
            case EaseAnim.EaseOutElastic: { var q = p - 1; return 0.04f * p / q * MathF.Sin(25 * q); }
            case EaseAnim.EaseInOutElastic:
                {
                    var q = p - 0.5f;
                    if (q == 0) return 0;
                    return q < 0 ? (0.02f + 0.01f / q) * MathF.Sin(50 * q) : (0.02f - 0.01f / q) * MathF.Sin(50 * q) + 1;
                }
            case EaseAnim.EaseInBounce: return 1 - Bounce(1 - p);
            case EaseAnim.EaseOutBounce: return Bounce(p);
            // The first half is the bounce mirrored and halved: p = 0.25 gives (1 - Bounce(0.5)) /
            // 2, about 0.117.
            case EaseAnim.EaseInOutBounce: return p < 0.5f ? (1 - Bounce(1 - 2 * p)) / 2 : Bounce(2 * p - 1) / 2 + 0.5f;
            default: return p;
        }
    }
}
