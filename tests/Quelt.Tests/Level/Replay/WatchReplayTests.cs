/*
 * Plays a level to a win or a loss with the autoplay, clicks "watchReplay" in the result window
 * and checks that the play is saved and handed to the IReplayViewer service. FakeViewer stands in
 * for the viewer and only notes each path, which the test then uses to load the saved replay and
 * check its result. Going on to the map must not save the play again. The archive writes to a
 * temporary folder that is deleted at the end.
 */
using Quelt.Level.Replay;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Services;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Level.Replay;

/// <summary>The result windows' "Watch replay": the play is saved to the archive and handed to the viewer.</summary>
public class WatchReplayTests
{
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

    [Theory]
    [InlineData(1, false, "won")]
    [InlineData(2, true, "out of moves")]
    public void Watch_replay_in_a_result_window_saves_the_play_and_shows_it_once(int level, bool toLose, string result)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quelt-watch-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new MemoryStore();
            store.Set(StoreKeys.FirstEnter, 0);
            var host = new HeadlessHost(store, new ManualClock(new DateTime(2026, 12, 23, 12, 0, 0)), 4);
            var viewer = new FakeViewer();
            // The viewer is registered before Boot, so it is in place by the time a result window
            // can ask for it.
            host.Services.Set<IReplayViewer>(viewer);
            Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder, StartLevel = level - 1, Autoplay = true, AutoplayToLose = toLose, ReplayFolder = folder }));
            var driver = host.Scene.FindFirst<AutoplayDriver>()!;
            driver.ShootOnly = true;
            driver.BoosterEvery = 0;
            driver.HoldFrames = 2;
            // A button that is in the scene but not active does not count, so this stays null
            // until the window shows it.
            UiButton? Button() => host.Scene.FindAll<UiButton>().FirstOrDefault(b => b.SceneObject.Name == "watchReplay" && b.IsActiveAndEnabled);
            host.StepUntil("a result window", () => Button() != null, 40000);
            // The window gets some more steps before the click; CanClick below checks that the
            // button is ready by then.
            host.Step(30);
            var button = Button()!;
            Assert.NotNull(toLose ? button.SceneObject.GetComponentInParent<LossWindowController>() : button.SceneObject.GetComponentInParent<VictoryWindowController>());
            Assert.True(button.CanClick);
            button.Click();
            // The second click acts as a double click. It may reach the viewer again, but Distinct
            // below accepts that only with the same path, so a second saved file would fail.
            button.Click();

            var path = Assert.Single(viewer.Watched.Distinct());
            Assert.Equal(Path.GetFullPath(folder), Path.GetDirectoryName(path));
            Assert.True(ReplayFile.TryLoad(path, out var replay, out var error), error);
            Assert.Equal(result, replay!.Result);
            // leaving the level afterwards does not save it a second time (a won level's best is a file of its own)
            BubblesGuiController.LoadScreen(host, MapScreen.SceneIndex);
            host.Step(60);
            Assert.Single(Directory.GetFiles(folder, ReplayArchive.Prefix + "*"));
            // A win leaves one best file beside the saved play and a loss leaves none, so the two
            // kinds are counted by their own prefixes.
            Assert.Equal(toLose ? 0 : 1, Directory.GetFiles(folder, ReplayArchive.BestPrefix + "*").Length);
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }
}
