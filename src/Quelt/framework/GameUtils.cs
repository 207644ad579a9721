using System.Collections;
using Quelt.Platform;

namespace Quelt;

public static partial class GameUtils
{
    /// <summary>Calls back after <paramref name="delay"/> seconds of scaled game time, unless the runner goes away first.</summary>
    public static void DelayCall(SceneObject runner, float delay, Action? callback)
    {
        Host.Current?.StartRoutine(runner, DelayRoutine(delay, callback));
    }

    private static IEnumerator DelayRoutine(float delay, Action? callback)
    {
        yield return new WaitSeconds(delay);
        callback?.Invoke();
    }
}

/// <summary>Fires its callback once, <see cref="delay"/> seconds after it was enabled.</summary>
public sealed class DelayInvoke : Component
{
    public float _counter;
    public float delay;
    public event Action? Callback;

    public void ResetTimer() => _counter = 0;

    public override void Update()
    {
        _counter += Host.Current?.DeltaTime ?? 0;
        if (_counter >= delay)
        {
            Callback?.Invoke();
            Enabled = false;
        }
    }
}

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
        value = initValue;
        this.maxTweenTime = MathF.Max(maxTweenTime, 0);
        this.minTweenTime = minTweenTime < 0 ? 0 : MathF.Min(minTweenTime, maxTweenTime);
        this.onlyPositive = onlyPositive;
        this.onUpdate = onUpdate;
    }

    public int value { get; private set; }

    public void Tween(int newValue, float valuePerSecond)
    {
        SimpleTween.Cancel(tweenId, false);
        int diff = newValue - value;
        if (diff <= 0 && onlyPositive)
        {
            value = newValue;
            onUpdate?.Invoke(value);
            return;
        }
        float time = MathF.Abs(diff / MathF.Max(valuePerSecond, 1));
        time = MathF.Min(time, maxTweenTime);
        time = MathF.Max(time, minTweenTime);
        int old = value;
        tweenId = SimpleTween.Value(g, 0, 1, time).SetOnUpdate((float v) =>
        {
            value = MathQu.Lerp(old, newValue, v);
            onUpdate?.Invoke(value);
        }).ID;
    }
}
