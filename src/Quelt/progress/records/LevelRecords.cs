using Quelt.Level.Replay;
using Quelt.Platform;
using Quelt.Platform.Services;

namespace Quelt.Progress.Records;

/// <summary>
/// The records of every level on a host: its high scores (the five best wins), the fewest moves
/// (or most time left) a win used, and the replay of the best play. Wins only: a lost play
/// never enters the table. Everything is in the store under the level's <see cref="LevelKey"/>,
/// so a shipped, an own and a pack level keep records alike.
/// </summary>
public sealed class LevelRecords
{
    private Host? _host;

    /// <summary><paramref name="host"/>'s records.</summary>
    public static LevelRecords Of(Host host)
    {
        var r = HostState.Of<LevelRecords>(host);
        r._host = host;
        return r;
    }

    private IKeyValueStore Store => _host?.Store ?? throw new InvalidOperationException("the records need a host");

    /// <summary>What the last recorded win did to its records; null before one (and after a loss).</summary>
    public RecordOutcome? LastOutcome { get; private set; }

    /// <summary>Forgets the last outcome: a level has started, and the next window is about that one.</summary>
    public void LevelStarted() => LastOutcome = null;

    /// <summary>The level's high scores, best first, at most <see cref="RecordTable.Size"/>.</summary>
    public IReadOnlyList<PlayRecord> Table(LevelKey level) => RecordTable.Parse(Store.Get(StoreKeys.LevelRecords(level.Id)));

    /// <summary>The level's best play, or null when it was never won.</summary>
    public PlayRecord? Best(LevelKey level)
    {
        var table = Table(level);
        return table.Count > 0 ? table[0] : null;
    }

    /// <summary>The fewest moves a win used (on a time level the most seconds left), or null when none is kept.</summary>
    public int? BestLimit(LevelKey level)
    {
        var key = StoreKeys.BestLimit(level.Id);
        return Store.Read(key, out var v) == StoreRead.Found ? key.Bound(v) : null;
    }

    /// <summary>The path of the best play's replay; null without one, without a replays folder, or when its file is gone.</summary>
    public string? BestReplayPath(LevelKey level)
    {
        var archive = _host?.Get<ReplayArchive>();
        if (archive == null || Store.Read(StoreKeys.BestReplay(level.Id), out var name) != StoreRead.Found) return null;
        return archive.BestPath(level.Id, name);
    }

    /// <summary>
    /// Records a won play: its place in the table, the fewest moves (most time left), and when it
    /// is the new best, its replay (made by <paramref name="replay"/>). Its writes join the group
    /// they are made in (the level's pass), so a kill keeps the pass and its records whole or
    /// neither. The best's replay is written to its own file before the store names it; the
    /// replays of earlier bests are deleted afterwards.
    /// </summary>
    public RecordOutcome RecordWin(LevelKey level, PlayRecord play, Func<ReplayFile?>? replay = null)
    {
        play = play.Bounded();
        var table = RecordTable.Parse(Store.Get(StoreKeys.LevelRecords(level.Id)));
        var before = table.Count > 0 ? table[0] : null;
        int place = RecordTable.Insert(table, play);
        string? saved = null, named = null;
        Grant.AllOrNothing(_host, () =>
        {
            if (place >= 0) Store.Set(StoreKeys.LevelRecords(level.Id), RecordTable.ToStored(table));
            var limit = StoreKeys.BestLimit(level.Id);
            if (Store.Read(limit, out var kept) != StoreRead.Found || play.BetterAmountThan(limit.Bound(kept))) Store.Set(limit, play.Amount);
            if (place != 0) return;
            var archive = _host?.Get<ReplayArchive>();
            var file = archive != null ? replay?.Invoke() : null;
            Store.Read(StoreKeys.BestReplay(level.Id), out named);
            saved = file != null ? archive!.SaveBest(level.Id, file, _host?.Log, play.Date) : null;
            // a best without a replay must not show the replay of the best it beat
            if (saved != null) Store.Set(StoreKeys.BestReplay(level.Id), saved);
            else Store.DeleteIfPresent(StoreKeys.BestReplay(level.Id));
        });
        // the file the store named before stays until the next best: the group may not be on the disk yet
        if (saved != null) _host?.Get<ReplayArchive>()?.DropBests(level.Id, saved, named);
        LastOutcome = new RecordOutcome(level, play, place, before);
        return LastOutcome;
    }
}
