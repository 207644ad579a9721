/*
 * Counts an integer towards a target by running a float tween from 0 to 1 and mapping it to whole
 * numbers with IntMath.Lerp. Each Tween call replaces the one before.
 */
using Quelt.Platform.Scene;

namespace Quelt.Framework.Tweens;

/// <summary>An integer display that counts to a new value.</summary>
public sealed class TweenIntValue
{
    private readonly SceneObject? g;
    private readonly float minTweenTime, maxTweenTime;
    private readonly bool onlyPositive;
    private readonly Action<int>? onUpdate;
    private int tweenId;

    public TweenIntValue(SceneObject? g, int initValue, float minTweenTime, float maxTweenTime, bool onlyPositive, Action<int>? onUpdate)
    {
        this.g = g;
        Value = initValue;
        this.maxTweenTime = MathF.Max(maxTweenTime, 0);
        this.minTweenTime = minTweenTime < 0 ? 0 : MathF.Min(minTweenTime, maxTweenTime);
        this.onlyPositive = onlyPositive;
        this.onUpdate = onUpdate;
    }

    public int Value { get; private set; }

    public void Tween(int newValue, float valuePerSecond)
    {
        // Must come before diff is taken: the cancelled tween reports its current value once more,
        // and the new count starts from there. The initial id 0 matches no tween, as ids start at
        // 2.
        SimpleTween.Cancel(g?.Host, tweenId, false);
        int diff = newValue - Value;
        if (diff <= 0 && onlyPositive)
        {
            Value = newValue;
            onUpdate?.Invoke(Value);
            return;
        }
        // A change of 300 at 100 per second takes 3 seconds, then is held within the two limits.
        // Rates below 1 count as 1, which avoids dividing by zero.
        float time = MathF.Abs(diff / MathF.Max(valuePerSecond, 1));
        time = MathF.Min(time, maxTweenTime);
        time = MathF.Max(time, minTweenTime);
        int old = Value;
        tweenId = SimpleTween.Value(g, 0, 1, time).SetOnUpdate((float v) =>
        {
            Value = IntMath.Lerp(old, newValue, v);
            onUpdate?.Invoke(Value);
        }).ID;
    }
}
