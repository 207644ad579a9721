using Quelt.Platform.Scene;

namespace Quelt.Framework.Tweens;

public static class TweenExt
{
    /// <summary>Calls back after a delay, as a tween bound to <paramref name="g"/> (cancelled with its tweens).</summary>
    public static SimpleTweenObject DelayAction(SceneObject? g, float delay, Action? completeCallBack) =>
        SimpleTween.Value(g, 0, 1, delay).AddCompleteCallBack(completeCallBack);
}
