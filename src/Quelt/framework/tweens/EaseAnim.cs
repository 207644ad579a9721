/*
 * Names the curve a tween follows; Eases.Evaluate and Eases.F switch on these members to pick the
 * formula.
 */
namespace Quelt.Framework.Tweens;

/// <summary>The easing curves; the numbers are stored in authored data and must not change.</summary>
public enum EaseAnim
{
    EaseLinear = 0, EaseInSine = 1, EaseOutSine = 2, EaseInOutSine = 3, EaseInQuad = 4, EaseOutQuad = 5, EaseInOutQuad = 6,
    EaseInCubic = 7, EaseOutCubic = 8, EaseInOutCubic = 9, EaseInQuart = 10, EaseOutQuart = 11, EaseInOutQuart = 12,
    EaseInQuint = 13, EaseOutQuint = 14, EaseInOutQuint = 15, EaseInExpo = 16, EaseOutExpo = 17, EaseInOutExpo = 18,
    EaseInCirc = 19, EaseOutCirc = 20, EaseInOutCirc = 21, EaseInBack = 22, EaseOutBack = 23, EaseInOutBack = 24,
    EaseInElastic = 25, EaseOutElastic = 26, EaseInOutElastic = 27, EaseInBounce = 28, EaseOutBounce = 29, EaseInOutBounce = 30,
    /// <summary>
    /// Evaluate handles this one before calling F, because its result depends on the duration
    /// itself; F has no case for it and would return p.
    /// </summary>
    EaseInExpoLinear = 31,
}
