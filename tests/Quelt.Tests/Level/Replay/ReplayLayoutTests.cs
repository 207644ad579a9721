using System.Numerics;
using Quelt.Board;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Replay;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Progress.Records;
using Quelt.Platform.Texts;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Level.Replay;

/// <summary>
/// A replay outlives a change of the windows' layout: presses on the interface are kept as the
/// control they landed on and pressed there again wherever it now is; replays of the older
/// format, whose presses are screen points, play as recorded or are refused with the reason.
/// </summary>
public class ReplayLayoutTests
{
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0);

    public enum MissionAnswer
    {
        /// <summary>The autoplay presses Play.</summary>
        Play,
        /// <summary>The player presses the best's plate (the window stays), then the autoplay presses Play.</summary>
        PlateThenPlay,
        /// <summary>Nobody touches the window: it closes itself after its three seconds.</summary>
        Nothing,
        /// <summary>Play is pressed, but the press is dragged off it and let go there: no click, and the window closes itself.</summary>
        PlayDraggedOff,
    }

    [Theory]
    [InlineData(MissionAnswer.Play, 4, 2)]
    [InlineData(MissionAnswer.PlateThenPlay, 4, 3)]
    [InlineData(MissionAnswer.Nothing, 6, 5)]
    [InlineData(MissionAnswer.PlayDraggedOff, 6, 7)]
    public void A_play_plays_back_as_recorded_after_the_mission_window_was_laid_out_anew(MissionAnswer answer, int level, int seed)
    {
        var (recorded, closedAt) = Record(answer, level, seed);
        if (answer is MissionAnswer.Play or MissionAnswer.PlateThenPlay)
            Assert.Contains(recorded.Events, e => e.Kind == ReplayEventKind.PointerUp && e.Control == "MissionWindow/panel/play");
        if (answer == MissionAnswer.PlayDraggedOff)
            Assert.Contains(recorded.Events, e => e.Kind == ReplayEventKind.PointerUp && e.Control == null);
        if (answer == MissionAnswer.PlateThenPlay)
            Assert.Contains(recorded.Events, e => e.Kind == ReplayEventKind.PointerDown && e.Control == "MissionWindow/panel/Best/plate");

        var copy = ReplayFile.Parse(recorded.Write(), "recorded", out var error);
        Assert.True(copy != null, error);
        Assert.Equal(ReplayFile.CurrentVersion, copy!.Version);
        var host = new HeadlessHost(new MemoryStore(), new ManualClock(Noon.AddDays(1)), seed: 77) { FixedDelta = 1f / copy.StepsPerSecond };
        Assert.True(GameApp.BootReplay(host, new GameOptions { DataFolder = ShippedData.Folder }, copy, out error), error);
        var playback = host.Get<ReplayPlayback>()!;
        int playedClosedAt = -1;
        bool moved = false;
        for (int i = 0; i < playback.EndFrame + 10 && !playback.Finished(host); i++)
        {
            // another version of the window: Play and Map change places, the best's plate goes to the top
            if (!moved && host.Scene.FindFirst<MissionWindowController>() is { } w)
            {
                Rearrange(w);
                moved = true;
            }
            playback.FeedNextFrame(host);
            host.Step();
            if (playedClosedAt < 0 && moved && host.Scene.FindFirst<MissionWindowController>() == null) playedClosedAt = playback.NextFrame(host) - 1;
        }
        Assert.True(moved, "the mission window never opened in the play back");
        Assert.True(playback.Matches(host.Get<ReplayRecorder>()!.Snapshot(), out var verdict), verdict);
        // the window's own delay: it closes on the frame it closed on in the play
        Assert.Equal(closedAt, playedClosedAt);
    }

    /// <summary>Swaps the window's Play and Map buttons and moves its best's plate up over the description.</summary>
    private static void Rearrange(MissionWindowController w)
    {
        var panel = w.SceneObject.Children.First(c => c.Name == "panel");
        var play = panel.Children.First(c => c.Name == "play");
        var map = panel.Children.First(c => c.Name == "map");
        (play.LocalPosition, map.LocalPosition) = (map.LocalPosition, play.LocalPosition);
        var best = panel.Children.First(c => c.Name == "Best");
        var description = panel.Children.First(c => c.Name == "descriptionPlate");
        (best.LocalPosition, description.LocalPosition) = (description.LocalPosition, best.LocalPosition);
    }

    /// <summary>A level entered with its mission window, answered as <paramref name="answer"/> says, then shot by the autoplay to its end; with the frame the window was gone on.</summary>
    private static (ReplayFile Replay, int ClosedAt) Record(MissionAnswer answer, int level, int seed)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        store.Set(StoreKeys.TopPassedLevel, 30);
        var host = new HeadlessHost(store, new ManualClock(Noon), seed) { FixedDelta = 1f / 30 };
        LevelSession.Of(host).ShowLevelMission = true;
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder, StartLevel = level - 1, Autoplay = true, Seed = seed }));
        var driver = host.Scene.FindFirst<AutoplayDriver>()!;
        driver.ShootOnly = false;
        driver.BoosterEvery = 0;
        driver.HoldFrames = 4;
        driver.PauseFrames = 2;
        // left alone the window closes itself after three seconds, long before the autoplay answers
        bool waits = answer is MissionAnswer.Nothing or MissionAnswer.PlayDraggedOff;
        driver.ReadFrames = waits ? 100000 : 40;
        var recorder = host.Get<ReplayRecorder>()!;
        Assert.True(host.Until("the mission window to open", () => host.Scene.FindFirst<MissionWindowController>() is { IsVisible: true }, 200), host.GaveUpOn);
        if (answer == MissionAnswer.PlateThenPlay)
        {
            var plate = ReplayControl.Find(host, "MissionWindow/panel/Best/plate");
            Assert.NotNull(plate);
            host.Tap(plate!.ScreenCenter + new Vector2(-300, 0));
            Assert.True(host.Scene.FindFirst<MissionWindowController>()!.StaysOpen, "the press on the plate did not keep the window");
        }
        if (answer == MissionAnswer.PlayDraggedOff)
        {
            var play = ReplayControl.Find(host, "MissionWindow/panel/play")!.ScreenCenter;
            host.PressAt(play);
            host.Step();
            host.DragTo(play + new Vector2(0, -400));
            host.Step();
            host.ReleaseAt(play + new Vector2(0, -400));
            host.Step();
            Assert.NotNull(host.Scene.FindFirst<MissionWindowController>());
        }
        int closedAt = -1;
        bool Over() => host.Get<GameBoard>()?.WinController?.GameResult is GameResult.Win or GameResult.Lose or GameResult.NoMoreMoves &&
            host.Get<GameBoard>() is { ShotInProgress: false } && BoardEvents.Of(host).Falling == 0;
        Assert.True(host.Until("the level to be decided", () =>
        {
            if (closedAt < 0 && host.Scene.FindFirst<MissionWindowController>() == null) closedAt = recorder.Frame;
            if (waits && closedAt < 0) return false;
            driver.ReadFrames = 10;
            return Over();
        }, 40000), host.GaveUpOn);
        host.Step(30);
        return (recorder.Snapshot(), closedAt);
    }

    private static string Fixture(string name) => Path.Combine(ShippedData.RepoRoot, "tests", "Quelt.Tests", "Level", "Replay", "Fixtures", name);

    [Fact]
    public void A_replay_recorded_before_the_mission_window_grew_plays_back_as_recorded()
    {
        // recorded from the map by the autoplay on the game from before the window showed the best
        Assert.True(ReplayFile.TryLoad(Fixture("mission-window-before-records.txt"), out var replay, out var error), error);
        Assert.True(replay!.PressesByPoint);
        var host = new HeadlessHost(new MemoryStore(), null, 1) { FixedDelta = 1f / replay.StepsPerSecond };
        Assert.True(GameApp.BootReplay(host, new GameOptions { DataFolder = ShippedData.Folder }, replay, out error), error);
        var playback = host.Get<ReplayPlayback>()!;
        Assert.True(playback.Matches(GameApp.PlayToEnd(host), out var verdict), verdict);
        Assert.EndsWith("as recorded", verdict);
        Assert.NotNull(playback.EarlierPoints);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("es")]
    public void An_older_replay_that_ends_otherwise_either_way_is_refused_with_the_reason_before_it_plays(string language)
    {
        // the same play, with a board it never reached: neither its points nor the earlier windows reproduce it
        var text = File.ReadAllText(Fixture("mission-window-before-records.txt"));
        text = System.Text.RegularExpressions.Regex.Replace(text, "\nboard [^\n]+\n", "\nboard 1.2.3\n");
        var replay = ReplayFile.Parse(text, "changed", out var error);
        Assert.True(replay != null, error);
        var host = new HeadlessHost(new MemoryStore(), null, 1) { FixedDelta = 1f / replay!.StepsPerSecond, Language = Language.FromCode(language)! };
        string reason;
        using (host.Enter())
        {
            Assert.False(GameApp.BootReplay(host, new GameOptions { DataFolder = ShippedData.Folder }, replay, out reason));
            Assert.Equal(Tr.Get("level.replay.earlier_windows"), reason);
        }
        Assert.Null(host.Get<ReplayPlayback>());

        // watched from the game, the viewer refuses it before it opens, and the game shows why
        var path = Path.Combine(Path.GetTempPath(), "quelt-layout-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            File.WriteAllText(path, text);
            var game = new HeadlessHost(new MemoryStore(), null, 1) { Language = Language.FromCode(language)! };
            game.Services.Set<IReplayViewer>(new Quelt.Desktop.ProcessReplayViewer(null, ShippedData.Folder));
            Assert.True(GameApp.Boot(game, new GameOptions { DataFolder = ShippedData.Folder, StartLevel = 0 }));
            game.Step(5);
            // as a button's click does, within the game's frame
            using (game.Enter()) Assert.False(ReplayWatch.WatchFile(game, path));
            game.Step(40);
            var message = game.Scene.FindFirst<WarningMessageController>();
            Assert.True(message != null, "no window told the player why the replay is not shown");
            Assert.Equal(reason, message!.Message);
            Assert.Empty(Quelt.Tests.Languages.TextOverflow.Find(game.Scene!));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void An_older_replay_that_reaches_its_board_with_another_score_plays_and_says_it_differs()
    {
        // the presses found their places (the board is the recorded one): the windows are not why it differs
        var text = File.ReadAllText(Fixture("mission-window-before-records.txt"));
        text = System.Text.RegularExpressions.Regex.Replace(text, "\nscore [0-9]+\n", "\nscore 1\n");
        var replay = ReplayFile.Parse(text, "score", out var error)!;
        var host = new HeadlessHost(new MemoryStore(), null, 1) { FixedDelta = 1f / replay.StepsPerSecond };
        Assert.True(GameApp.BootReplay(host, new GameOptions { DataFolder = ShippedData.Folder }, replay, out error), error);
        Assert.False(host.Get<ReplayPlayback>()!.Matches(GameApp.PlayToEnd(host), out var verdict));
        Assert.Contains("differs from the recording", verdict);
        Assert.Contains("same board", verdict);
    }

    [Fact]
    public void A_control_the_game_no_longer_shows_makes_the_play_back_differ_never_match()
    {
        var recorded = ReplayPlaybackTests.Record(ShippedData.Folder, 4, 2, boosters: true);
        Assert.Contains(recorded.Events, e => e.Control == "MissionWindow/panel/play");
        // the same play as if its Play button had been renamed since
        var text = recorded.Write().Replace("MissionWindow/panel/play", "MissionWindow/panel/start");
        var copy = ReplayFile.Parse(text, "renamed", out var error)!;
        var host = new HeadlessHost(new MemoryStore(), null, 1) { FixedDelta = 1f / copy.StepsPerSecond };
        Assert.True(GameApp.BootReplay(host, new GameOptions { DataFolder = ShippedData.Folder }, copy, out error), error);
        var playback = host.Get<ReplayPlayback>()!;
        Assert.False(playback.Matches(GameApp.PlayToEnd(host), out var verdict));
        Assert.Contains("MissionWindow/panel/start", verdict);
    }

    private sealed class CountingViewer : IReplayViewer
    {
        public List<string> Watched { get; } = new();
        public bool Watch(string path, out string error)
        {
            Watched.Add(path);
            error = "";
            return true;
        }
    }

    /// <summary>
    /// A level won (its best and the best's replay kept), then entered again: the player watches
    /// that best from the mission window, plays and wins. Both the best's replay and the second
    /// play, whose "Watch your best" a play back does not show, play back as recorded.
    /// </summary>
    [Fact]
    public void A_best_and_a_play_that_watched_it_first_play_back_as_recorded()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quelt-layout-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new MemoryStore();
            store.Set(StoreKeys.FirstEnter, 0);
            store.Set(StoreKeys.TopPassedLevel, 30);
            var viewer = new CountingViewer();
            HeadlessHost Enter(int seed)
            {
                var host = new HeadlessHost(store, new ManualClock(Noon), seed) { FixedDelta = 1f / 30 };
                host.Services.Set<IReplayViewer>(viewer);
                LevelSession.Of(host).ShowLevelMission = true;
                Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder, StartLevel = 0, Autoplay = true, Seed = seed, ReplayFolder = folder }));
                var driver = host.Scene.FindFirst<AutoplayDriver>()!;
                driver.ShootOnly = false;
                driver.BoosterEvery = 0;
                driver.ReadFrames = 40;
                return host;
            }
            bool Won(Host h) => h.Get<GameBoard>()?.WinController?.GameResult == GameResult.Win && h.Get<GameBoard>()!.ResultShowed;

            var first = Enter(4);
            Assert.True(first.Until("the first win", () => Won(first), 40000), first.GaveUpOn);
            first.Step(30);
            var best = LevelRecords.Of(first).BestReplayPath(LevelKey.Shipped(0));
            Assert.NotNull(best);

            var second = Enter(9);
            Assert.True(second.Until("the mission window to offer the best", () => second.Scene.FindFirst<MissionWindowController>()?.WatchBestButton is { } b && b.IsActiveAndEnabled && b.CanClick, 200), second.GaveUpOn);
            second.Tap(second.Scene.FindFirst<MissionWindowController>()!.WatchBestButton!.ScreenCenter);
            Assert.Equal(best, Assert.Single(viewer.Watched));
            Assert.True(second.Until("the second win", () => Won(second), 40000), second.GaveUpOn);
            second.Step(30);
            var watched = second.Get<ReplayRecorder>()!.Snapshot();
            Assert.Contains(watched.Events, e => e.Control == "MissionWindow/panel/Best/watchBest");

            Assert.True(ReplayFile.TryLoad(best!, out var bestReplay, out var error), error);
            foreach (var replay in new[] { bestReplay!, ReplayFile.Parse(watched.Write(), "watched", out error)! })
            {
                var host = new HeadlessHost(new MemoryStore(), null, 1) { FixedDelta = 1f / replay.StepsPerSecond };
                Assert.True(GameApp.BootReplay(host, new GameOptions { DataFolder = ShippedData.Folder }, replay, out error), error);
                Assert.True(host.Get<ReplayPlayback>()!.Matches(GameApp.PlayToEnd(host), out var verdict), verdict);
            }
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }
}
