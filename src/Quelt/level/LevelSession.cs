using Quelt.Board;
using Quelt.Platform;
using Quelt.Progress;
using Quelt.Progress.Records;

namespace Quelt.Level;

/// <summary>
/// What the screens of one host agree on about the level in play: the board's mode and state,
/// the level chosen on the map, whether its mission window opens, the loss counter and the hooks of
/// a level start. Reach it with <see cref="Of"/> (the board and the profile hold their host's).
/// </summary>
public sealed class LevelSession
{
    /// <summary><paramref name="host"/>'s session, made on first use.</summary>
    public static LevelSession Of(Host? host) => HostState.Of<LevelSession>(host);

    public GameMode Mode { get; set; } = GameMode.Play;
    public GameState State { get; set; } = GameState.Shooting;
    /// <summary>The game screen opens the mission window on entry (set when a level is started from the map).</summary>
    public bool ShowLevelMission { get; set; }
    /// <summary>Index of the level chosen for play; not stored.</summary>
    public int CurrentLevel { get; set; }
    /// <summary>
    /// The level the records of this play go under when it is not the shipped level
    /// <see cref="CurrentLevel"/> of the shipped list, set by whoever starts it; null takes it from <see cref="Collection"/> (see <see cref="RecordsKeyOf"/>).
    /// </summary>
    public LevelKey? RecordsKey { get; set; }

    /// <summary>
    /// The records' key of level <paramref name="playedLevel"/> of the list in play: <see cref="RecordsKey"/>
    /// when set; else a player's own level by its file's name, a pack's by the pack and its place
    /// in it, both with the start of their content's hash; a shipped one by its index.
    /// </summary>
    /// <remarks>
    /// An own or a pack level changed (edited, a pack updated) is another level: its records start
    /// afresh, as its replays play back only on what they were recorded on, so a best can always be
    /// watched. A level deleted and a new one saved under its file's name never share records either.
    /// </remarks>
    public LevelKey RecordsKeyOf(int playedLevel) => RecordsKey ?? RecordsKeyOf(Collection, playedLevel);

    /// <summary>The records' key of level <paramref name="playedLevel"/> of <paramref name="collection"/> (the shipped list when null).</summary>
    public static LevelKey RecordsKeyOf(Collections.LevelCollection? collection, int playedLevel)
    {
        int level = Math.Max(0, playedLevel);
        if (collection is not { } c || level >= c.LevelCount) return LevelKey.Shipped(level);
        var content = c.HashOf(level)[..12];
        if (c.Kind == Collections.CollectionKind.Pack) return LevelKey.Pack(c.Id + "-" + content, level);
        var file = level < c.Set.LevelFiles.Count ? Path.GetFileNameWithoutExtension(c.Set.LevelFiles[level]) : "";
        return LevelKey.Own((file.Length > 0 ? file : "level") + "-" + content);
    }

    /// <summary>
    /// The player's own levels or a pack, when the level chosen is one of theirs (then
    /// <see cref="CurrentLevel"/> indexes it); null for the shipped list.
    /// </summary>
    public Collections.LevelCollection? Collection { get; set; }
    /// <summary>The level in play is the player's own or a pack's: it leaves the shipped progress alone.</summary>
    public bool OutsideShippedList => Collection != null;
    /// <summary>Failed levels retried in this run; every 5th may show an interstitial.</summary>
    public int FailsCounter { get; set; }
    /// <summary>Told the object id of each bubble collected by a shot (the daily quests, when they exist).</summary>
    public Action<int>? DailyQuestHook { get; set; }
    /// <summary>Loads a screen by number (the screen loader when there is one), for the ways of starting a level.</summary>
    public Action<int>? LoadScene { get; set; }
    /// <summary>The no-life test of a level start: no infinite life, no life left and no unlimited lives.</summary>
    public Func<BubblesPlayer, bool> NoLife { get; set; } = LifeRules.NoLife;
    /// <summary>Answers whether a window covers the board (the autoplay then leaves the pointer alone).</summary>
    public Func<bool>? WindowOpen { get; set; }
}
