using System.Collections;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Scene;

namespace Quelt.Framework;

public static class GameUtils
{
    /// <summary>Calls back after <paramref name="delay"/> seconds of scaled game time, unless the runner goes away first.</summary>
    public static void DelayCall(SceneObject runner, float delay, Action? callback)
    {
        runner.Host?.StartRoutine(runner, DelayRoutine(delay, callback));
    }

    private static IEnumerator DelayRoutine(float delay, Action? callback)
    {
        yield return new WaitSeconds(delay);
        callback?.Invoke();
    }
}
