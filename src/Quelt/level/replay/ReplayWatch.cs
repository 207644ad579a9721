using Quelt.Platform;

namespace Quelt;

/// <summary>The "Watch replay" action of the result windows: saves the play just finished and hands it to the viewer.</summary>
public static class ReplayWatch
{
    /// <summary>Whether this host can show replays (it records them and has a viewer).</summary>
    public static bool Available => Host.Current?.Services.Get<IReplayViewer>() != null && ReplayArchive.Instance != null && EditorPlaytest.Instance == null;

    public static void Watch()
    {
        var host = Host.Current;
        var viewer = host?.Services.Get<IReplayViewer>();
        var path = ReplayRecorder.Instance?.Save();
        if (host == null || viewer == null) return;
        if (path == null)
        {
            host.Log.Warn("no replay of this play was saved");
            return;
        }
        if (!viewer.Watch(path, out var error)) host.Log.Warn("cannot show the replay: " + error);
    }

    /// <summary>The "Watch replay" button of a result window; hidden where replays cannot be shown.</summary>
    public static UiButton AddButton(SceneObject panel, System.Numerics.Vector2 position, float height = 96)
    {
        var b = WindowKit.Button(panel, "watchReplay", "Watch replay", position, WindowLook.Blue, new System.Numerics.Vector2(440, height));
        b.OnClick += Watch;
        b.SceneObject.SetActive(Available);
        return b;
    }

    /// <summary>The marker over the board while a replay plays: the viewer is watching, not playing.</summary>
    public static UiLabel AddBadge(SceneObject canvas) =>
        WindowKit.Label(canvas, "ReplayBadge", "Replay", new System.Numerics.Vector2(-400, Camera.ReferenceHeight / 2 - 60), new System.Numerics.Vector2(240, 60), 44, WindowLook.Gold);
}
