using Quelt.Board;
using Quelt.Level;
using Quelt.Level.Collections;
using Quelt.Level.Replay;
using Quelt.Level.Windows;
using Quelt.Meta.Map;
using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Level.Collections;

/// <summary>A level of the player's own played from the map: its life, its replay, and the shipped progress left alone.</summary>
public sealed class OwnLevelPlayTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0);
    private readonly PlayerFolder _folder = new(1, 2);

    public void Dispose() => _folder.Dispose();

    private string Replays => _folder.In("replays");

    private (HeadlessHost Host, MemoryStore Store) Boot()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        store.Set(StoreKeys.TopPassedLevel, 3);
        var host = new HeadlessHost(store, new ManualClock(Noon), 7) { FixedDelta = 1f / 30 };
        Assert.True(GameApp.Boot(host, new GameOptions
        {
            DataFolder = ShippedData.Folder, PlayerFolder = _folder.Path, ReplayFolder = Replays, Autoplay = true, Seed = 7,
        }));
        var driver = host.Scene.FindFirst<AutoplayDriver>()!;
        driver.ShootOnly = true;
        driver.PauseFrames = 2;
        driver.HoldFrames = 2;
        host.Step(5);
        return (host, store);
    }

    /// <summary>Starts the first level of the own list (or of the shipped list) from the map and plays it to its win, then back to the map.</summary>
    private static void WinFirstLevel(HeadlessHost host, LevelCollection? collection)
    {
        LevelStartRule.Run(host, collection, 0, GameScreen.SceneIndex);
        LevelSession.Of(host).ShowLevelMission = false;
        host.Until("the game screen of the level", () => host.Scene.BuildIndex == GameScreen.SceneIndex && host.Get<GameBoard>() != null, 600);
        host.Until("the level won and its victory window open", () => host.Get<GameBoard>() is { ResultShowed: true } b && b.WinController?.GameResult == GameResult.Win
            && host.Scene.FindFirst<VictoryWindowController>() != null, 40000);
        host.Step(30);
        host.Scene.FindFirst<VictoryWindowController>()!.Cancel_Click();
        host.Until("the map again", () => host.Scene.BuildIndex == MapScreen.SceneIndex && host.Get<BubblesGuiController>() != null, 600);
        host.Step(10);
    }

    // what a play may change whatever it was: the lives, their timer and the clocks of the timers
    private static bool AnyPlayMayChange(string key) =>
        key == StoreKeys.Lives.Name || key.StartsWith("lifeinc", StringComparison.Ordinal) || key.EndsWith("Tick", StringComparison.Ordinal) ||
        key == StoreKeys.ClockLatestSeen.Name || key.Contains("_my-", StringComparison.Ordinal);

    private static List<string> Changed(IReadOnlyDictionary<string, object> before, IReadOnlyDictionary<string, object> after) =>
        after.Keys.Union(before.Keys)
            .Where(k => !AnyPlayMayChange(k) && !(before.TryGetValue(k, out var b) && after.TryGetValue(k, out var a) && Equals(a, b)))
            .Order(StringComparer.Ordinal).ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_level_of_the_players_own_costs_a_life_and_leaves_the_shipped_progress_as_it_was(bool own)
    {
        var (host, store) = Boot();
        var levels = host.Get<PlayerLevels>()!;
        var before = new Dictionary<string, object>(store.Values);
        int lives = store.Get(StoreKeys.Lives);

        WinFirstLevel(host, own ? levels.Own : null);

        Assert.Equal(lives - 1, store.Get(StoreKeys.Lives));
        var changed = Changed(before, store.Values);
        if (own)
        {
            Assert.True(changed.Count == 0, "changed by a level of the player's own: " + string.Join(", ", changed));
            // back on the map, the page of the player's levels is open again
            var page = host.Scene.FindFirst<LevelCollectionWindow>();
            Assert.NotNull(page);
            Assert.Equal(LevelCollection.OwnSource, page!.ShownCollection!.Source);
            // the won level shows its best's stars there, the other none
            var thumbs = page.SceneObject.GetComponentsInChildren<Quelt.Platform.Interface.UiButton>().Where(b => b.SceneObject.Name.StartsWith("Thumb", StringComparison.Ordinal)).ToList();
            Assert.Equal(new[] { true, false }, thumbs.Select(t => t.SceneObject.FindChild("Star0") != null));
        }
        else
        {
            // the same win on the shipped list does move the progress: the check above can see it
            Assert.Contains(StoreKeys.Coins.Name, changed);
            Assert.Contains(StoreKeys.LevelStars(0).Name, changed);
            Assert.Null(host.Scene.FindFirst<LevelCollectionWindow>());
        }
    }

    [Fact]
    public void The_play_is_recorded_as_the_players_own_and_plays_back_only_while_the_level_holds_what_it_held()
    {
        var (host, _) = Boot();
        WinFirstLevel(host, host.Get<PlayerLevels>()!.Own);
        var path = host.Get<ReplayArchive>()!.List().Single();
        Assert.True(ReplayFile.TryLoad(path, out var replay, out var error), error);
        Assert.Equal(("own", "levels/mine1.json", "won"), (replay!.Source, replay.LevelFile, replay.Result));

        var options = new GameOptions { DataFolder = ShippedData.Folder, PlayerFolder = _folder.Path };
        var said = new StringWriter();
        Assert.True(GameApp.RunReplay(options, path, said) == 0, said.ToString());

        // watched, the replay names the level by its own name, as its mission window did
        var viewer = new HeadlessHost(new MemoryStore(), new ManualClock(Noon)) { FixedDelta = 1f / replay.StepsPerSecond };
        Assert.True(GameApp.BootReplay(viewer, options, replay, out error), error);
        var controls = new ReplayViewerControls(viewer.Get<ReplayPlayback>()!);
        controls.Advance(viewer, 1, viewer.FixedDelta);
        Assert.StartsWith("REPLAY · mine1 · ", controls.StatusText(viewer));

        // the level has records of its own, and its best plays back as the play did
        var records = Quelt.Progress.Records.LevelRecords.Of(host);
        var key = LevelSession.Of(host).RecordsKeyOf(0);
        Assert.False(key.IsShipped);
        Assert.Equal(replay.Score, records.Best(key)!.Score);
        Assert.Null(records.Best(Quelt.Progress.Records.LevelKey.Shipped(0)));
        var best = records.BestReplayPath(key);
        Assert.True(best != null && GameApp.RunReplay(options, best, said = new StringWriter()) == 0, said.ToString());

        // the same level rewritten the same way still plays; a bubble changed refuses it
        var file = _folder.In("levels/mine1.json");
        var text = File.ReadAllText(file);
        File.WriteAllText(file, text.Replace("\n", "\r\n"));
        Assert.True(GameApp.RunReplay(options, path, said = new StringWriter()) == 0, said.ToString());
        int at = text.IndexOf("\"id\": 1", StringComparison.Ordinal);
        File.WriteAllText(file, text[..at] + "\"id\": 1" + (text[at + 7] == '1' ? '2' : '1') + text[(at + 8)..]);
        Assert.Equal(2, GameApp.RunReplay(options, path, said = new StringWriter()));
        Assert.Contains("level 1 of your own levels has changed since the replay was recorded", said.ToString());
        // the level changed is another level: its records start afresh
        var levels = host.Get<PlayerLevels>()!;
        levels.Reload();
        LevelSession.Of(host).Collection = levels.Own;
        Assert.NotEqual(key, LevelSession.Of(host).RecordsKeyOf(0));
        Assert.Null(records.Best(LevelSession.Of(host).RecordsKeyOf(0)));

        // nor does it play on another player's folder, which has no such level
        using var other = new PlayerFolder();
        Assert.Equal(2, GameApp.RunReplay(new GameOptions { DataFolder = ShippedData.Folder, PlayerFolder = other.Path }, path, said = new StringWriter()));
        Assert.Contains("level 1 of your own levels, which holds 0 levels", said.ToString());
    }
}
