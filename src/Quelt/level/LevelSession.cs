using Quelt.Platform;

namespace Quelt;

/// <summary>
/// What the screens of one host agree on about the level in play: the board's mode and state,
/// the level chosen on the map, whether its mission window opens, and the loss counter. Reach it
/// with <see cref="Current"/>; the class-wide names (<c>GameBoard.gMode</c>, …) read it too.
/// </summary>
public sealed class LevelSession
{
    /// <summary>The current host's session, made on first use.</summary>
    public static LevelSession Current => HostState.Of<LevelSession>();

    /// <summary><paramref name="host"/>'s session, made on first use.</summary>
    public static LevelSession Of(Host? host) => HostState.Of<LevelSession>(host);

    public GameMode Mode { get; set; } = GameMode.Play;
    public GameState State { get; set; } = GameState.Shooting;
    /// <summary>The game screen opens the mission window on entry (set when a level is started from the map).</summary>
    public bool ShowLevelMission { get; set; }
    /// <summary>Index of the level chosen for play; not stored.</summary>
    public int CurrentLevel { get; set; }
    /// <summary>Failed levels retried in this run; every 5th may show an interstitial.</summary>
    public int FailsCounter { get; set; }
    /// <summary>Told the object id of each bubble collected by a shot (the daily quests, when they exist).</summary>
    public Action<int>? DailyQuestHook { get; set; }
    /// <summary>Shows or hides the footer's buttons (the footer, when it exists).</summary>
}
