namespace Quelt.Level.Replay;

/// <summary>Shows a saved replay to the player; the desktop host plays it in a window of its own.</summary>
public interface IReplayViewer
{
    /// <summary>Starts showing the replay file; false (with the reason) when it cannot.</summary>
    bool Watch(string path, out string error);
}
