using Quelt.Platform;

namespace Quelt.Screens;

/// <summary>Options of a run, from the command line.</summary>
public sealed class GameOptions
{
    /// <summary>Folder holding the authored data (catalogue.json, levels/).</summary>
    public string DataFolder { get; set; } = "data";
    /// <summary>Level to start in directly (0-based index), or null to start on the map.</summary>
    public int? StartLevel { get; set; }
    public bool Autoplay { get; set; }
    public int Seed { get; set; } = 1;
}

/// <summary>Builds the game in a host: loads the authored data and wires the screens.</summary>
public static class GameApp
{
    public static void Boot(Host host, GameOptions options)
    {
        host.Log.Info("boot: data folder " + options.DataFolder);
    }
}
