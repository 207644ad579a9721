using System.Numerics;
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Level;
using Quelt.Level.Replay;
using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Progress.Records;
using Quelt.Screens;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Progress.Records;

/// <summary>
/// Wins go into the level's records in the same group of writes as the pass: the table and the
/// best with its replay are kept across a restart and a kill, losses never count, and the best's
/// replay outlives the pruning of the replays folder and plays back as recorded.
/// </summary>
public sealed class LevelRecordsTests : IDisposable
{
    private static readonly DateTime T0 = new(2027, 1, 4, 14, 5, 9);
    // two reds in the ceiling row with two greens under them: one shot up and right of the centre
    // bursts the reds and wins with 80 points and two stars, plus 200 for each move left
    private static readonly string[] TwoReds = { "....RR.....", "...GG....." };
    private static readonly LevelKey First = LevelKey.Shipped(0);
    private readonly TempFolder _replays = new();

    public void Dispose() => _replays.Dispose();

    private static GameConstructSet Game3Moves() => Game(TestCatalogue.Level(3, TwoReds), TestCatalogue.Level(3, TwoReds));

    private LevelHarness Start(KillableStore store, GameConstructSet? set = null)
    {
        if (!store.Has(StoreKeys.FirstEnter)) store.Set(StoreKeys.FirstEnter, 0);
        var h = new LevelHarness(set ?? Game3Moves(), store: store, clock: new ManualClock(T0));
        h.Host.Services.Set(new ReplayArchive(_replays.Path));
        return h;
    }

    private static void Win(LevelHarness h)
    {
        h.ShootAt(h.ShooterPosition + new Vector3(0.35f, 10, 0));
        h.Host.StepUntil("the win to be recorded", () => h.Board.ResultShowed, 600);
    }

    /// <summary>The records as a new run on the same disk and replays folder sees them.</summary>
    private (IReadOnlyList<PlayRecord> Table, string? Replay, int? Limit, int Top) Restarted(Dictionary<string, object> disk)
    {
        var host = new HeadlessHost(new KillableStore(new Dictionary<string, object>(disk)), new ManualClock(T0.AddDays(1)));
        host.Services.Set(new ReplayArchive(_replays.Path));
        var records = LevelRecords.Of(host);
        return (records.Table(First), records.BestReplayPath(First), records.BestLimit(First), host.Store.Get(StoreKeys.TopPassedLevel, -1));
    }

    [Fact]
    public void A_win_is_recorded_with_its_replay_and_kept_across_a_restart()
    {
        var store = new KillableStore();
        var h = Start(store);
        Win(h);
        int score = h.Player.LevelScore;
        Assert.Equal(80 + 2 * 200, score);

        var (table, replay, limit, top) = Restarted(store.Copy());
        var best = Assert.Single(table);
        Assert.Equal((score, h.Player.StarCount, false, 1, T0), (best.Score, best.Stars, best.TimeLevel, best.Moves, best.Date));
        Assert.Equal((1, 0), (limit, top));
        Assert.NotNull(replay);
        // a level of the test catalogue has no file to hash, so the replay is read by its lines
        var lines = File.ReadAllLines(replay!);
        Assert.Equal(ReplayFile.Magic, lines[0]);
        Assert.Contains("result won", lines);
        Assert.Contains("score " + score, lines);
        var outcome = LevelRecords.Of(h.Host).LastOutcome!;
        Assert.Equal((0, false), (outcome.Place, outcome.BeatBest));
    }

    [Fact]
    public void A_lost_level_leaves_the_records_as_they_were()
    {
        var store = new KillableStore();
        var h = Start(store, Game(TestCatalogue.Level(1, TwoReds)));
        // far left of the reds: nothing bursts, and the only move is gone
        h.ShootAt(h.ShooterPosition + new Vector3(-3f, 10, 0));
        h.Host.StepUntil("the level to be lost", () => h.Board.WinController!.GameResult == GameResult.Lose, 300);
        h.Host.Step(40);
        Assert.DoesNotContain(store.Disk.Keys, k => k.StartsWith("quelt_", StringComparison.Ordinal) && k != StoreKeys.ColourBlind.Name);
        Assert.Null(LevelRecords.Of(h.Host).LastOutcome);
        Assert.Empty(Directory.GetFiles(_replays.Path, ReplayArchive.BestPrefix + "*"));
    }

    public static TheoryData<string, int, bool, int> Earlier => new()
    {
        // an earlier best of 100 is beaten by the 480 of this win
        { "100 1 m3 01/01/2027 10:00:00", 0, true, 380 },
        // the same score in fewer moves than three is a best beaten on moves alone
        { "480 2 m3 01/01/2027 10:00:00", 0, true, 0 },
        // a far better best stays; this win takes the second place
        { "10000 3 m1 01/01/2027 10:00:00", 1, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Earlier))]
    public void A_win_takes_its_place_and_says_by_how_much_it_beat_the_best(string earlier, int place, bool beat, int gain)
    {
        var store = new KillableStore();
        store.Set(StoreKeys.LevelRecords(First.Id), earlier);
        string oldBest = ReplayArchive.BestPrefix + "0.20270101-100000.txt", orphan = ReplayArchive.BestPrefix + "0.20270102-100000.txt";
        store.Set(StoreKeys.BestReplay(First.Id), oldBest);
        File.WriteAllText(_replays.File(oldBest), "the earlier best");
        File.WriteAllText(_replays.File(orphan), "a best a kill left unnamed");
        // another level's best is no business of this one's
        File.WriteAllText(_replays.File(ReplayArchive.BestPrefix + "01.20270102-100000.txt"), "level 2's");
        var h = Start(store);
        Win(h);

        var outcome = LevelRecords.Of(h.Host).LastOutcome!;
        Assert.Equal((place, beat, gain), (outcome.Place, outcome.BeatBest, outcome.ScoreGain));
        var (table, replay, _, _) = Restarted(store.Copy());
        Assert.Equal(2, table.Count);
        Assert.Equal(480, table[place].Score);
        var left = Directory.GetFiles(_replays.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        if (beat)
        {
            // the new best's replay is named; the one named before stays until the next best, the orphan goes
            Assert.NotEqual(oldBest, Path.GetFileName(replay));
            Assert.Equal(3, left.Count);
            Assert.Contains(oldBest, left);
            Assert.DoesNotContain(orphan, left);
            Assert.Equal(2, outcome.AmountGain);
        }
        else
        {
            Assert.Equal(oldBest, Path.GetFileName(replay));
            Assert.Equal(3, left.Count);
        }
    }

    [Fact]
    public void A_win_killed_at_any_of_its_writes_keeps_the_pass_and_its_records_together_or_neither()
    {
        var whole = new KillableStore();
        var played = Start(whole);
        played.ShootAt(played.ShooterPosition + new Vector3(0.35f, 10, 0));
        whole.KillAt = 0;
        played.Host.StepUntil("the win to be recorded", () => played.Board.ResultShowed, 600);
        int writes = whole.Writes;
        Assert.True(writes >= 6, "a win makes " + writes + " writes");

        for (int k = 1; k <= writes; k++)
        {
            foreach (var f in Directory.GetFiles(_replays.Path)) File.Delete(f);
            var killed = new KillableStore();
            var h = Start(killed);
            h.ShootAt(h.ShooterPosition + new Vector3(0.35f, 10, 0));
            killed.KillAt = k;
            try { h.Host.Until("the result or the kill", () => h.Board.ResultShowed || killed.Killed, 600); }
            catch (GameKilled) { }
            Assert.True(killed.Killed, "no kill at write " + k);
            var (table, replay, limit, top) = Restarted(killed.Copy());
            if (top < 0) Assert.True(table.Count == 0 && replay == null && limit == null, "killed at write " + k + ": records without their pass");
            else
            {
                Assert.True(table.Count == 1 && limit == 1, "killed at write " + k + ": a pass without its records");
                Assert.True(replay != null, "killed at write " + k + ": the best's replay is gone");
            }
        }
    }

    [Fact]
    public void The_best_s_replay_outlives_the_pruning_of_the_replays_folder()
    {
        var store = new KillableStore();
        Win(Start(store));
        var archive = new ReplayArchive(_replays.Path);
        for (int i = 0; i < ReplayArchive.Keep + 10; i++) archive.Save(new ReplayFile { Level = 0 }, null, T0.AddMinutes(i + 1));
        Assert.Equal(ReplayArchive.Keep, archive.List().Count);
        Assert.NotNull(Restarted(store.Copy()).Replay);
    }

    [Fact]
    public void The_best_of_a_shipped_level_plays_back_as_recorded()
    {
        var host = new HeadlessHost(new MemoryStore(), new ManualClock(T0), seed: 4);
        host.Store.Set(StoreKeys.FirstEnter, 0);
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder, StartLevel = 0, Autoplay = true, Seed = 4, ReplayFolder = _replays.Path }));
        host.StepUntil("level 1 to be won and recorded", () => host.Get<GameBoard>()?.ResultShowed == true, 30 * 60 * 5);
        var path = LevelRecords.Of(host).BestReplayPath(First);
        Assert.NotNull(path);

        var recorded = ReplayFile.Parse(File.ReadAllText(path!), path!, out var error)!;
        Assert.True(recorded != null, error);
        var viewer = new HeadlessHost(new MemoryStore(), new ManualClock(T0.AddDays(2)), seed: 999) { FixedDelta = 1f / recorded.StepsPerSecond };
        Assert.True(GameApp.BootReplay(viewer, new GameOptions { DataFolder = ShippedData.Folder }, recorded, out error), error);
        var replayed = GameApp.PlayToEnd(viewer);
        Assert.True(viewer.Get<ReplayPlayback>()!.Matches(replayed, out var verdict), verdict);
        Assert.Equal(host.Get<Quelt.Progress.BubblesPlayer>()!.LevelScore, replayed.Score);
        // the viewer's play is the recording's: it records nothing of its own
        Assert.Empty(LevelRecords.Of(viewer).Table(First));
    }
}
