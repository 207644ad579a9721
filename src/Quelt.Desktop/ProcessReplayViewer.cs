using System.Diagnostics;
using Quelt.Level.Replay;

namespace Quelt.Desktop;

/// <summary>
/// Shows a replay in a second window: the game started again with --replay, so the replay plays
/// on its own host and its own store while this game waits on its result window untouched.
/// </summary>
public sealed class ProcessReplayViewer : IReplayViewer
{
    private readonly string? _dataFolder;
    private readonly string? _content;

    /// <param name="dataFolder">The player's data folder, where the levels of their own and their packs are found.</param>
    /// <param name="content">The game's content folder: a replay of the older format is tried on it first.</param>
    public ProcessReplayViewer(string? dataFolder = null, string? content = null)
    {
        _dataFolder = dataFolder;
        _content = content;
    }

    public bool Watch(string path, out string error)
    {
        error = "";
        // a replay the viewer would refuse is refused here, where the player can read why
        if (_content != null && ReplayFile.TryLoad(path, out var replay, out _) &&
            !Quelt.Screens.GameApp.CheckReplay(new Quelt.Screens.GameOptions { DataFolder = _content, PlayerFolder = _dataFolder ?? "" }, replay!, out error))
            return false;
        var exe = Environment.ProcessPath;
        if (string.IsNullOrEmpty(exe)) { error = "the game's own executable is unknown"; return false; }
        var start = new ProcessStartInfo(exe) { UseShellExecute = false };
        // run through the dotnet host, the game is its first argument
        if (string.Equals(Path.GetFileNameWithoutExtension(exe), "dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quelt.Desktop.dll"));
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(Path.GetFullPath(path));
        if (_dataFolder != null)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(_dataFolder);
        }
        try
        {
            using var p = Process.Start(start);
            return p != null || Fail("the replay window did not start", out error);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            error = e.Message;
            return false;
        }
    }

    private static bool Fail(string why, out string error)
    {
        error = why;
        return false;
    }
}
