using Quelt.Framework.Windows;
using Quelt.Level.Editor;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Level.Replay;

/// <summary>The "Watch replay" action of the result windows: saves the play just finished and hands it to the viewer.</summary>
public static class ReplayWatch
{
    /// <summary>Whether this host can show replays (it records them and has a viewer).</summary>
    public static bool Available(Host? host) => host?.Get<IReplayViewer>() != null && host.Get<ReplayArchive>() != null && host.Get<EditorPlaytest>() == null;

    public static void Watch(Host? host)
    {
        var viewer = host?.Get<IReplayViewer>();
        var path = host?.Get<ReplayRecorder>()?.Save();
        if (host == null || viewer == null) return;
        if (path == null)
        {
            host.Log.Warn("no replay of this play was saved");
            return;
        }
        if (!viewer.Watch(path, out var error)) Refused(host, error);
    }

    /// <summary>The viewer would not show the replay: the player is told why.</summary>
    private static void Refused(Host host, string error)
    {
        host.Log.Warn("cannot show the replay: " + error);
        host.Scene?.FindFirst<BubblesGuiController>()?.ShowMessageWithCloseButton(Tr.Get("level.replay.watch"), error, null);
    }

    /// <summary>Shows a saved replay (a level's best) in the viewer; false when this host cannot.</summary>
    public static bool WatchFile(Host? host, string? path)
    {
        var viewer = host?.Get<IReplayViewer>();
        if (host == null || viewer == null || path == null) return false;
        if (viewer.Watch(path, out var error)) return true;
        Refused(host, error);
        return false;
    }

    /// <summary>The "Watch replay" button of a result window; hidden where replays cannot be shown.</summary>
    public static UiButton AddButton(SceneObject panel, System.Numerics.Vector2 position, float height = 96)
    {
        var b = WindowKit.Button(panel, "watchReplay", Tr.Get("level.replay.watch"), position, WindowLook.Blue, new System.Numerics.Vector2(440, height));
        var host = panel.Host;
        b.OnClick += () => Watch(host);
        b.SceneObject.SetActive(Available(host));
        return b;
    }

    /// <summary>The marker over the board while a replay plays: the viewer is watching, not playing.</summary>
    public static UiLabel AddBadge(SceneObject canvas) =>
        WindowKit.Label(canvas, "ReplayBadge", Tr.Get("level.replay.badge"), new System.Numerics.Vector2(-400, Camera.ReferenceHeight / 2 - 60), new System.Numerics.Vector2(240, 60), 44, WindowLook.Gold);
}
