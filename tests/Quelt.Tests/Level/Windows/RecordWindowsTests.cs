/*
 * Plays or prepares a level with stored records, then reads what the victory window, the high
 * scores and the mission window say about them. Make builds the harness with a prepared store and
 * registers a replay archive on a temporary folder and a viewer that only notes paths; Win then
 * plays the winning shot and returns the opened victory window. Records must be in the store
 * before the harness starts, and replay files in the folder before the mission window is shown.
 * The last test boots the whole app on the shipped levels, because it compares a replay with a
 * real level file.
 */
using System.Numerics;
using Quelt.Level.Replay;
using Quelt.Level.Windows;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress.Records;
using Quelt.Level;
using Quelt.Screens;
using Quelt.Tests.Fixtures;
using Quelt.Tests.Progress;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Level.Windows;

/// <summary>What the mission and victory windows and the high scores show of a level's records, and what their buttons do.</summary>
public sealed class RecordWindowsTests : IDisposable
{
    // one shot up and right of the centre wins with 80 points and two stars, plus 200 for each of the two moves left: 480
    private static readonly string[] TwoReds = { "....RR.....", "...GG....." };
    /// <summary>
    /// Key of the level at index 0, the one these tests play. Its records and the name of its best
    /// replay are stored under this id.
    /// </summary>
    private static readonly LevelKey First = LevelKey.Shipped(0);
    private readonly TempFolder _replays = new();
    private readonly FakeViewer _viewer = new();
    private WindowsHarness f = null!;

    /// <summary>
    /// Reports success without opening anything, so a test can tell which path was handed over, and
    /// that none was.
    /// </summary>
    private sealed class FakeViewer : IReplayViewer
    {
        public List<string> Watched { get; } = new();

        public bool Watch(string path, out string error)
        {
            Watched.Add(path);
            error = "";
            return true;
        }
    }

    public void Dispose()
    {
        // Still null after the tests that never call Make. The harness goes first, since its
        // archive points into the folder deleted next.
        f?.Dispose();
        _replays.Dispose();
    }

    /// <summary>
    /// The callback fills the store as part of building the harness. The services are registered
    /// afterwards, so a window that needs the archive or the viewer may be shown only once this has
    /// returned.
    /// </summary>
    private WindowsHarness Make(Action<MemoryStore>? prepare = null)
    {
        f = new WindowsHarness(Game(TestCatalogue.Level(3, TwoReds)), 0, prepare: prepare);
        f.Host.Services.Set(new ReplayArchive(_replays.Path));
        f.Host.Services.Set<IReplayViewer>(_viewer);
        return f;
    }

    /// <summary>
    /// Single fails the test when the name is missing or used twice, so a press cannot land on the
    /// wrong button.
    /// </summary>
    private static UiButton Button(Component w, string name) =>
        w.SceneObject.GetComponentsInChildren<UiButton>().Single(b => b.SceneObject.Name == name);

    private VictoryWindowController Win()
    {
        var h = f.Level;
        h.ShootAt(h.ShooterPosition + new Vector3(0.35f, 10, 0));
        f.Host.StepUntil("the victory window", () => f.Window<VictoryWindowController>() != null, 300);
        var w = f.Window<VictoryWindowController>()!;
        f.Open(w);
        return w;
    }

    /// <summary>
    /// A stored line starts with the score, and m3 stands for three moves. This win is 480 in 1
    /// move: 480 - 100 gives +380, and 3 - 1 gives 2 fewer moves at an equal score. Against 10000
    /// it comes second, index 1, told to the player as "Place 2".
    /// </summary>
    [Theory]
    [InlineData(null, "First win: your best is set", 0)]
    [InlineData("100 1 m3 01/01/2027 10:00:00", "New best! +380 over your last best", 0)]
    [InlineData("480 2 m3 01/01/2027 10:00:00", "New best! 2 fewer moves for the same score", 0)]
    [InlineData("10000 3 m1 01/01/2027 10:00:00", "Place 2 in your high scores", 1)]
    public void The_victory_window_says_how_the_win_stands_and_its_high_scores_mark_it(string? earlier, string said, int place)
    {
        // With null nothing is stored, which makes the win the first.
        Make(s => { if (earlier != null) s.Set(StoreKeys.LevelRecords(First.Id), earlier); });
        var w = Win();
        Assert.Equal(said, w.RecordText!.Text);
        Assert.True(w.RecordText.SceneObject.ActiveSelf);

        Assert.True(Button(w, "highScores").Click());
        var table = f.Window<HighScoresWindow>();
        f.Open(table);
        // The table also holds lines that are not in use; these are inactive and must not be
        // counted.
        var shown = table!.Rows.Where(r => r.Line.ActiveSelf).ToList();
        Assert.Equal(earlier == null ? 1 : 2, shown.Count);
        Assert.Equal("480", shown[place].Score.Text);
        Assert.Equal("1 move", shown[place].Limit.Text);
        // the win just played stands out from the rest
        Assert.Equal(Enumerable.Range(0, shown.Count).Select(i => i == place ? HighScoresWindow.MarkedColor : HighScoresWindow.PlainColor), shown.Select(r => r.Back.Color));
        Assert.False(table.EmptyText!.SceneObject.ActiveSelf);
        Assert.Equal("Fewest moves in a win: 1", table.LimitText!.Text);
    }

    /// <summary>
    /// Places count from 0, and -1 means that the win did not enter the table. In the first row
    /// both scores are 900, so the limit decides: 41 - 30 = 11 seconds more left.
    /// </summary>
    public static TheoryData<PlayRecord, PlayRecord?, int, string> Outcomes => new()
    {
        // on a time level a best beaten at the same score is told in seconds
        { new PlayRecord(900, 2, true, 41, DateTime.Today), new PlayRecord(900, 2, true, 30, DateTime.Today), 0, "New best! 11 seconds more left for the same score" },
        // a win below a full table names the best still to beat
        { new PlayRecord(90, 0, false, 9, DateTime.Today), new PlayRecord(12_500, 3, false, 4, DateTime.Today), -1, "Your best is 12,500" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_records_line_tells_time_levels_and_wins_below_the_table(PlayRecord play, PlayRecord? before, int place, string said) =>
        Assert.Equal(said, RecordTexts.Outcome(new RecordOutcome(First, play, place, before)));

    [Fact]
    public void The_mission_window_shows_the_best_and_hands_its_replay_to_the_viewer()
    {
        const string best = "best-0.20270101-100000.txt";
        Make(s =>
        {
            // The store writes the month first and the window the day first: 12/30/2026 is shown
            // as 30/12/2026, and 12340 gets its thousands comma.
            s.Set(StoreKeys.LevelRecords(First.Id), "12340 3 m14 12/30/2026 10:00:00");
            s.Set(StoreKeys.BestReplay(First.Id), best);
        });
        // Not a real replay, which is enough here because the viewer only notes the path.
        File.WriteAllText(_replays.File(best), "the best play");
        var w = f.Gui.ShowMission(() => { })!;
        f.Open(w);
        Assert.Equal("12,340 \u00b7 14 moves \u00b7 30/12/2026", w.BestText!.Text);
        Assert.True(w.WatchBestButton!.SceneObject.ActiveSelf);

        f.Host.Tap(w.WatchBestButton.ScreenCenter);
        Assert.Equal(new[] { _replays.File(best) }, _viewer.Watched);
        // the player is away watching: the window waits for Play
        f.Seconds(w.CloseDelay + 1);
        Assert.True(Component.Exists(w) && !w.IsClosing);
    }

    /// <summary>
    /// Without a press the window closes after its delay as usual; a press on the plate keeps it
    /// open but must not start the viewer.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Without_a_best_the_mission_window_says_so_and_a_press_on_its_plate_alone_keeps_it(bool press, bool stays)
    {
        Make();
        var w = f.Gui.ShowMission(() => { })!;
        f.Open(w);
        Assert.Equal(RecordTexts.NotWon, w.BestText!.Text);
        Assert.False(w.WatchBestButton!.SceneObject.ActiveSelf);
        // where the button stands when there is a best: a replay of the level, watched without its
        // records, must see the window stay on the same press as the play that had them
        if (press) f.Host.Tap(w.WatchBestButton.ScreenCenter);
        f.Seconds(w.CloseDelay + 1);
        // A closed window may no longer exist, so existence is asked before IsClosing is read.
        Assert.Equal(stays, Component.Exists(w) && !w.IsClosing);
        Assert.Empty(_viewer.Watched);
    }

    /// <summary>
    /// A replay carries the hash of the level file it was played on. The first row uses the hash of
    /// the shipped file; the second uses 64 times the letter a, standing for a level changed since.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_best_recorded_on_another_version_of_the_level_is_not_offered_to_watch(bool sameFile, bool offered)
    {
        const string name = "best-0.20270101-100000.txt";
        string file = "levels/level001.json", hash = ReplayLevelCheck.HashOf(ShippedData.Folder, file)!;
        var best = new ReplayFile { Level = 0, LevelFile = file, LevelHash = sameFile ? hash : new string('a', 64), Seed = 3, EndFrame = 10, Result = "won", Score = 900 };
        File.WriteAllText(_replays.File(name), best.Write());
        var store = new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        store.Set(StoreKeys.LevelRecords(First.Id), "900 1 m9 12/30/2026 10:00:00");
        store.Set(StoreKeys.BestReplay(First.Id), name);
        var host = new Quelt.Platform.HeadlessHost(store, new ManualClock(new DateTime(2027, 1, 4, 9, 0, 0)));
        host.Services.Set<IReplayViewer>(_viewer);
        // Set before Boot, so the session already asks for the mission window when the level
        // starts.
        LevelSession.Of(host).ShowLevelMission = true;
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder, StartLevel = 0, ReplayFolder = _replays.Path }));
        host.StepUntil("the mission window", () => host.Scene.FindFirst<MissionWindowController>() is { IsVisible: true }, 200);
        var w = host.Scene.FindFirst<MissionWindowController>()!;
        // The score is shown in both cases, because it comes from the stored records; only the
        // watch button depends on the hash.
        Assert.StartsWith("900", w.BestText!.Text);
        Assert.Equal(offered, w.WatchBestButton!.SceneObject.ActiveSelf);
    }
}
