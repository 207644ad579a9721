using Quelt.Board.Definitions;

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
    /// <summary>Screens get their windows (the headless shot run plays without).</summary>
    public bool Windows { get; set; } = true;
    /// <summary>The autoplay aims for the worst spot (to show a lost level).</summary>
    public bool AutoplayToLose { get; set; }
    /// <summary>Something the player must know from the start (the progress cannot be kept), shown in a message on the first screen.</summary>
    public string? StartupNotice { get; set; }
    /// <summary>Level to open in the editor (0-based index), or null.</summary>
    public int? EditLevel { get; set; }
    /// <summary>
    /// The player's data folder, where their own levels and imported packs live (empty keeps them
    /// in memory only); null runs without them, the editor then editing the shipped content.
    /// </summary>
    public string? PlayerFolder { get; set; }
    /// <summary>The editor edits the shipped content (the designer's <c>--content-dir</c>) instead of the player's own levels.</summary>
    public bool EditContent { get; set; }
    /// <summary>The map opens on the page of the pack with this id (just imported from the command line).</summary>
    public string? OpenPack { get; set; }
    /// <summary>What the page of that pack says when it opens (how its import went).</summary>
    public string? OpenPackNotice { get; set; }
    /// <summary>Folder the plays are recorded into (null records nothing).</summary>
    public string? ReplayFolder { get; set; }
    /// <summary>
    /// The level data read ahead, on another thread, while the host was made (the set, or null and
    /// the error); null reads it during boot.
    /// </summary>
    public Func<(GameConstructSet? Set, string Error)>? ReadData { get; set; }
    /// <summary>The language of this run only, over the settings' choice (which stays as it is); null: the settings' or the system's.</summary>
    public Quelt.Platform.Texts.Language? Language { get; set; }
}
