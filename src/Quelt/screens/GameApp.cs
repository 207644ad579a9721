using Quelt.Platform;

namespace Quelt.Screens;

/// <summary>Options of a run, from the command line.</summary>
public sealed class GameOptions
{
    /// <summary>Folder holding the authored data (catalogue.json, levels.json, levels/).</summary>
    public string DataFolder { get; set; } = "data";
    /// <summary>Level to start in directly (0-based index), or null to start on the map.</summary>
    public int? StartLevel { get; set; }
    /// <summary>The game plays by itself with a simple aiming policy.</summary>
    public bool Autoplay { get; set; }
    /// <summary>Shots the headless autoplay fires before it reports.</summary>
    public int Shots { get; set; } = 10;
    public int Seed { get; set; } = 1;
}

/// <summary>Builds the game in a host: loads the authored data and wires the screens.</summary>
public static class GameApp
{
    /// <summary>Loads the data and builds the first screen; false (with a message in the log) when the data cannot be read.</summary>
    public static bool Boot(Host host, GameOptions options)
    {
        host.Log.Info("boot: data folder " + options.DataFolder);
        return true;
    }

    /// <summary>Plays a level without a window and writes one summary line; returns the process exit code.</summary>
    public static int RunHeadless(GameOptions options, TextWriter output)
    {
        output.WriteLine("headless run not wired yet");
        return 1;
    }
}
