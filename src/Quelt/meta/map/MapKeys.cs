using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Input;
using Quelt.Platform.Scene;

namespace Quelt.Meta.Map;

/// <summary>The map's letter keys for its feature buttons: answered only while no window is open.</summary>
public static class MapKeys
{
    public const Key Quest = Key.Q;
    public const Key Chest = Key.C;
    public const Key Achievements = Key.A;
    public const Key Deal = Key.D;

    public static bool Pressed(Host? host, Key key)
    {
        if (host == null || !host.Input.GetKeyUp(key)) return false;
        var front = host.Get<BubblesGuiController>();
        return front == null || !Component.IsLive(front, host) || (front.HasNoPopUp && front.TopmostWindow() == null);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/>, unless <paramref name="owner"/> is gone by then.</summary>
    public static void After(Component owner, float seconds, Action action) =>
        owner.Host?.StartRoutine(owner.SceneObject, Delay(owner, seconds, action));

    private static System.Collections.IEnumerator Delay(Component owner, float seconds, Action action)
    {
        yield return new WaitSeconds(seconds);
        if (Component.Exists(owner)) action();
    }
}
