using Quelt.Board;
using Quelt.Level;
using Quelt.Level.Replay;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Outside;
using Quelt.Platform.Outside.Fakes;
using Quelt.Platform.Services;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Level.Replay;

/// <summary>
/// Plays as a window records them: levels started from the map, keyboard aim, the
/// "+3 Moves" advert, a run cut off mid-shot. Each is recorded through the real game and must
/// play back, on a fresh host with its own adverts, to the recorded result, score and board.
/// </summary>
public class ReplayFidelityTests
{
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0);

    public enum Play
    {
        /// <summary>The autoplay starts from the map, where the day's quest was drawn already.</summary>
        FromTheMap,
        /// <summary>Keyboard aim: Left let go and pressed again on one frame, then Space shots.</summary>
        KeyboardAim,
        /// <summary>Keyboard shots until out of moves, the "+3 Moves" advert (keys under it go nowhere), more shots.</summary>
        KeyboardAndAdvert,
        /// <summary>A run from the map stopped while a shot is in the air.</summary>
        CutMidShot,
    }

    [Theory]
    [InlineData(Play.FromTheMap, 20, 5)]
    [InlineData(Play.KeyboardAim, 0, 2)]
    [InlineData(Play.KeyboardAndAdvert, 0, 4)]
    [InlineData(Play.CutMidShot, 40, 6)]
    public void A_play_recorded_as_the_window_records_it_plays_back_to_its_recorded_end(Play play, int topPassed, int seed)
    {
        var recorded = Record(play, topPassed, seed);
        Assert.NotEmpty(recorded.Events);
        if (play == Play.KeyboardAndAdvert)
            Assert.Contains(recorded.Outside, e => e.Kind == ReplayEventKind.AdvertRewarded);

        var copy = ReplayFile.Parse(recorded.Write(), "recorded", out var error);
        Assert.True(copy != null, error);
        // another seed, another day, the headless adverts that finish at once: the file must be all that counts
        var host = new HeadlessHost(new MemoryStore(), new ManualClock(Noon.AddDays(2)), seed: 999) { FixedDelta = 1f / copy!.StepsPerSecond };
        Assert.True(GameApp.BootReplay(host, new GameOptions { DataFolder = ShippedData.Folder }, copy, out error), error);
        var playback = host.Get<ReplayPlayback>()!;
        Assert.True(playback.Matches(GameApp.PlayToEnd(host), out var verdict), verdict);
    }

    private static ReplayFile Record(Play play, int topPassed, int seed)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        store.Set(StoreKeys.TopPassedLevel, topPassed);
        var host = new HeadlessHost(store, new ManualClock(Noon), seed);
        var ads = new FakeAdvertisingService(host.MainLoop);
        host.Services.Set<IAdvertisingService>(ads);
        bool auto = play is Play.FromTheMap or Play.CutMidShot;
        int? start = auto ? null : 12;
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder, StartLevel = start, Autoplay = auto, Seed = seed }));
        if (auto)
        {
            var driver = host.Scene.FindFirst<AutoplayDriver>()!;
            driver.ReadFrames = 20;
            driver.HoldFrames = 4;
            driver.PauseFrames = 2;
            driver.BoosterEvery = 0;
        }
        switch (play)
        {
            case Play.FromTheMap:
                Assert.True(host.Until("a level played from the map to its end", () => LevelOf(host) >= 0 && Decided(host), 60000), host.GaveUpOn);
                break;
            case Play.CutMidShot:
                Assert.True(host.Until("a third shot in the air", () => host.Get<GameBoard>() is { ShotsFired: >= 3, ShotInProgress: true }, 60000), host.GaveUpOn);
                return host.Get<ReplayRecorder>()!.Snapshot();
            case Play.KeyboardAim:
                host.Step(5);
                host.Input.KeyDown(Key.Left);
                host.Step(20);
                // let go and press again on one frame: the key stays down
                host.Input.KeyUp(Key.Left);
                host.Input.KeyDown(Key.Left);
                host.Step(15);
                host.Input.KeyUp(Key.Left);
                host.Step();
                SpaceShots(host, 6);
                break;
            case Play.KeyboardAndAdvert:
                PressLeft(host, 10);
                SpaceShots(host, 60);
                var loss = host.Scene.FindFirst<LossWindowController>();
                Assert.True(loss != null, "the keyboard shots never ran out of moves");
                var button = loss!.WatchAdButton!.GetComponent<LossWindowAdButton>()!;
                Assert.True(host.Until("the advert button to be usable", () => button.Button!.CanClick, 300), host.GaveUpOn);
                host.Tap(button.Button!.ScreenCenter);
                Assert.True(host.Until("the advert to show", () => ads.Showing != null, 30), host.GaveUpOn);
                // under the advert the keys go nowhere
                host.Step(30);
                host.PressKey(Key.Space);
                host.Step(30);
                ads.Showing!.Finish();
                host.Step(20);
                SpaceShots(host, 3);
                break;
        }
        host.Step(30);
        return host.Get<ReplayRecorder>()!.Snapshot();
    }

    private static int LevelOf(Host host) => host.Get<GameBoard>() != null ? LevelSession.Of(host).CurrentLevel : -1;

    private static bool Decided(Host host) =>
        host.Get<GameBoard>() is { } b && b.WinController?.GameResult is GameResult.Win or GameResult.Lose or GameResult.NoMoreMoves &&
        !b.ShotInProgress && BoardEvents.Of(host).Falling == 0;

    private static void PressLeft(HeadlessHost host, int frames)
    {
        host.Step(5);
        host.Input.KeyDown(Key.Left);
        host.Step(frames);
        host.Input.KeyUp(Key.Left);
        host.Step();
    }

    /// <summary>Space shots, each once the last has settled, until <paramref name="count"/> are fired or the level is decided.</summary>
    private static void SpaceShots(HeadlessHost host, int count)
    {
        var board = host.Get<GameBoard>()!;
        for (int i = 0; i < count && board.WinController?.GameResult == GameResult.None; i++)
        {
            host.PressKey(Key.Space);
            host.Until("the shot to settle", () => !board.ShotInProgress && BoardEvents.Of(host).Falling == 0 && LevelSession.Of(host).State == GameState.Shooting
                || board.WinController?.GameResult != GameResult.None, 600);
            host.Step(3);
        }
        host.Until("the loss window or the win", () => host.Scene.FindFirst<LossWindowController>() != null || board.WinController?.GameResult == GameResult.Win, 300);
    }
}
