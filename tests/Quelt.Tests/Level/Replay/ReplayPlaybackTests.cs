/*
 * Plays levels headless with the autoplay, takes each play as a ReplayFile and checks that playing
 * it back ends with the same result, score and board. Record boots the game and returns the
 * recorder's snapshot; PlayBack sends that through its text form, boots a new host with another
 * seed and clock and runs it to the end; AssertPlaysBack compares the two. The remaining tests
 * change one thing in between, the end line, the seed or a level file, and check what the replay
 * does then.
 */
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Level;
using Quelt.Level.Replay;
using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Level.Replay;

/// <summary>A level played headless is recorded, written out, read back and played again to the same end.</summary>
public class ReplayPlaybackTests
{
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0);

    /// <summary>Plays level N with the autoplay (shots only, through the pointer) until it is decided or <paramref name="shots"/> are fired.</summary>
    internal static ReplayFile Record(string dataFolder, int level, int seed, int shots = 0, bool toLose = false, bool boosters = false, MemoryStore? store = null, int stepsPerSecond = 30)
    {
        // A store passed in is filled and played on directly, so the caller can read afterwards
        // what the play has spent.
        store ??= new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        if (boosters)
        {
            // boosters unlocked and owned; the mission window opens and is answered
            store.Set(StoreKeys.TopPassedLevel, 30);
            // Two each of three boosters makes six in all, the number the booster test later
            // compares with.
            for (int id = GameObjectsSet.BoosterIdBase; id < GameObjectsSet.BoosterIdBase + 3; id++) store.Set(StoreKeys.BoosterCount(id), 2);
        }
        // One step is 1/stepsPerSecond of game time, and the recording carries that rate so that
        // playback can use the same step.
        var host = new HeadlessHost(store, new ManualClock(Noon), seed) { FixedDelta = 1f / stepsPerSecond };
        // the mission window opens and is answered (the flag belongs to the host, so it is set once the host exists)
        if (boosters) LevelSession.Of(host).ShowLevelMission = true;
        // StartLevel counts from zero, so level 1 is booted as 0.
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = dataFolder, StartLevel = level - 1, Autoplay = true, AutoplayToLose = toLose, Seed = seed }));
        var driver = host.Scene.FindFirst<AutoplayDriver>()!;
        driver.ShootOnly = !boosters;
        driver.BoosterEvery = boosters ? 3 : 0;
        driver.ReadFrames = 10;
        driver.HoldFrames = 4;
        driver.PauseFrames = 2;
        // With 0 a whole level is played: the wait below looks at the shot count only when shots
        // is above zero.
        driver.ShotLimit = shots;
        // A snapshot taken with a shot under way or something still falling would show a board
        // that is about to change.
        bool Settled() => host.Get<GameBoard>() is { } b && !b.ShotInProgress && BoardEvents.Of(host).Falling == 0;
        // The pattern is read as (Win or Lose) first and then && Settled(), so a win and a loss
        // both wait for the board to settle. Without a board or a controller the result is null,
        // which matches neither.
        bool Over() => host.Get<GameBoard>()?.WinController?.GameResult is GameResult.Win or GameResult.Lose && Settled();
        host.Until("the replayed level to end or to run out of recorded shots", () => Over() || (shots > 0 && driver.Shots >= shots && Settled()), 40000);
        // a little more, so the result windows open and the end frame is behind us
        driver.ShotLimit = Math.Max(1, driver.Shots);
        // This and the limit just set hold the autoplay back during the last 60 steps. The limit
        // is at least 1 because 0 is the value that lets a whole level be played.
        driver.ReadFrames = int.MaxValue;
        host.Step(60);
        return host.Get<ReplayRecorder>()!.Snapshot();
    }

    private static ReplayFile PlayBack(string dataFolder, ReplayFile recorded)
    {
        // Going through Write and Parse, instead of playing the recorded object itself, makes the
        // text form part of what is checked.
        var copy = ReplayFile.Parse(recorded.Write(), "recorded", out var error);
        Assert.True(copy != null, error);
        // another seed for the host: the replay's own seed must be what counts
        var host = new HeadlessHost(new MemoryStore(), new ManualClock(Noon.AddDays(3)), seed: 12345) { FixedDelta = 1f / copy!.StepsPerSecond };
        Assert.True(GameApp.BootReplay(host, new GameOptions { DataFolder = dataFolder }, copy, out error), error);
        return GameApp.PlayToEnd(host);
    }

    /// <summary>
    /// Three rows are wins and one is a loss. The last row repeats level 1 and seed 4 at 60 steps
    /// per second instead of 30, so the rate must come from the recording.
    /// </summary>
    [Theory]
    [InlineData(1, 4, false)]
    [InlineData(6, 9, false)]
    [InlineData(2, 3, true)]
    [InlineData(1, 4, false, 60)]
    public void A_recorded_level_plays_back_to_the_same_result_score_and_board(int level, int seed, bool toLose, int stepsPerSecond = 30)
    {
        var recorded = Record(ShippedData.Folder, level, seed, toLose: toLose, stepsPerSecond: stepsPerSecond);
        Assert.Equal(stepsPerSecond, recorded.StepsPerSecond);
        Assert.Equal(toLose ? "out of moves" : "won", recorded.Result);
        // The autoplay shoots through the pointer, so a recording without a release would have no
        // shot to play back.
        Assert.Contains(recorded.Events, e => e.Kind == ReplayEventKind.PointerUp);
        AssertPlaysBack(recorded);
    }

    [Theory]
    [InlineData(4, 2)]
    [InlineData(22, 6)]
    public void A_level_won_with_boosters_and_an_answered_mission_window_plays_back_the_same(int level, int seed)
    {
        var store = new MemoryStore();
        var recorded = Record(ShippedData.Folder, level, seed, boosters: true, store: store);
        Assert.Equal("won", recorded.Result);
        int left = 0;
        for (int id = GameObjectsSet.BoosterIdBase; id < GameObjectsSet.BoosterIdBase + 3; id++) left += store.Get(StoreKeys.BoosterCount(id));
        // Six were owned at the start; one used leaves 5.
        Assert.True(left < 6, "the play used no booster");
        Assert.True(recorded.Mission);
        // The replay must hold the amount owned at the start, 2, and not what was left at the end:
        // PlayBack gives its host an empty store, so the boosters can only come from the
        // recording.
        Assert.Contains(recorded.Store, kv => kv.Key == StoreKeys.BoosterCount(GameObjectsSet.BoosterIdBase).Name && kv.Value == 2);
        AssertPlaysBack(recorded);
    }

    private static void AssertPlaysBack(ReplayFile recorded)
    {
        var replayed = PlayBack(ShippedData.Folder, recorded);

        Assert.Equal(recorded.Result, replayed.Result);
        Assert.Equal(recorded.Score, replayed.Score);
        Assert.Equal(recorded.Board, replayed.Board);
    }

    /// <summary>
    /// The rows are int.MaxValue, one more than that, and a number well past 32 bits; parsing has
    /// to accept all three.
    /// </summary>
    [Theory]
    [InlineData("2147483647")]
    [InlineData("2147483648")]
    [InlineData("99999999999")]
    public void An_end_line_far_past_the_play_is_held_to_what_the_shots_need(string end)
    {
        var recorded = Record(ShippedData.Folder, 1, 4);
        // The newlines on both sides tie the match to a whole line, so only the number on the end
        // line is swapped.
        var text = System.Text.RegularExpressions.Regex.Replace(recorded.Write(), "\nend [0-9]+\n", "\nend " + end + "\n");
        var copy = ReplayFile.Parse(text, "edited", out var error);
        Assert.True(copy != null, error);
        var host = new HeadlessHost(new MemoryStore(), new ManualClock(Noon), seed: 7) { FixedDelta = 1f / copy!.StepsPerSecond };
        Assert.True(GameApp.BootReplay(host, new GameOptions { DataFolder = ShippedData.Folder }, copy, out error), error);
        var playback = host.Get<ReplayPlayback>()!;
        // a level of moves: the last input and two minutes more at most
        Assert.Equal(copy.Events[^1].Frame + copy.StepsPerSecond * ReplayPlayback.SecondsAfterLastInput, playback.EndFrame);
        // Holding the end back must not cut the play short: it still has to match the recording.
        Assert.True(playback.Matches(GameApp.PlayToEnd(host), out var verdict), verdict);
    }

    [Fact]
    public void A_replay_with_another_seed_does_not_end_as_recorded()
    {
        var recorded = Record(ShippedData.Folder, 3, 5, shots: 8);
        // The seed is changed in the recording because playback goes by that one and not the
        // host's. The recorded input stays the same but meets a differently seeded level.
        recorded.Seed += 1;
        var replayed = PlayBack(ShippedData.Folder, recorded);
        Assert.NotEqual(recorded.Board, replayed.Board);
    }

    [Fact]
    public void A_replay_refuses_a_level_file_changed_since_it_was_recorded()
    {
        // A level file is changed below, so the test works on its own copy and leaves the shipped
        // data as other tests expect it.
        var data = CopyOfData();
        try
        {
            var recorded = Record(data, 1, 2, shots: 3);
            var path = Path.Combine(data, "replay.txt");
            File.WriteAllText(path, recorded.Write());
            // The untouched replay must play first and return 0, which ties the refusal below to
            // the added byte.
            Assert.Equal(0, GameApp.RunReplay(new GameOptions { DataFolder = data }, path, new StringWriter()));

            // still valid JSON, one byte longer: the level may play differently, so the replay is refused
            File.AppendAllText(Path.Combine(data, recorded.LevelFile), "\n");
            var output = new StringWriter();
            int code = GameApp.RunReplay(new GameOptions { DataFolder = data }, path, output);

            Assert.Equal(2, code);
            Assert.Equal("cannot play the replay: the level file levels/level001.json has changed since the replay was recorded; it cannot be played back",
                output.ToString().Trim());
        }
        finally { Directory.Delete(data, true); }
    }

    private static string CopyOfData()
    {
        // The Guid gives each call its own folder, so runs at the same time do not collide.
        var to = Path.Combine(Path.GetTempPath(), "quelt-replay-" + Guid.NewGuid().ToString("N"));
        foreach (var f in Directory.GetFiles(ShippedData.Folder, "*", SearchOption.AllDirectories))
        {
            // Relative paths are kept, so levels/level001.json sits at the same place under the
            // new root, where the replay's LevelFile is looked up.
            var target = Path.Combine(to, Path.GetRelativePath(ShippedData.Folder, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
        return to;
    }
}
