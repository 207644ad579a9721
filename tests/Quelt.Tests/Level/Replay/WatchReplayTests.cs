using Quelt.Platform;
using Quelt.Screens;
using Quelt.Tests.Screens;

namespace Quelt.Tests.LevelPlay;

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

    [Fact]
    public void Watch_replay_in_the_victory_window_saves_the_play_and_shows_it_once()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quelt-watch-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new MemoryStore();
            store.SetInt(BubblesPlayer.savePrefix + "firstenter", 0);
            var host = new HeadlessHost(store, new ManualClock(new DateTime(2026, 12, 23, 12, 0, 0)), 4);
            var viewer = new FakeViewer();
            host.Services.Set<IReplayViewer>(viewer);
            Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = AutoplayLevelsTests.DataFolder, StartLevel = 0, Autoplay = true, ReplayFolder = folder }));
            var driver = host.Scene.FindFirst<AutoplayDriver>()!;
            driver.ShootOnly = true;
            driver.BoosterEvery = 0;
            driver.HoldFrames = 2;
            Assert.True(host.Until(() => host.Scene.FindFirst<VictoryWindowController>() is { } w && Component.IsLive(w), 20000), "level 1 was not won");
            host.Step(30);

            var button = host.Scene.FindAll<UiButton>().First(b => b.SceneObject.Name == "watchReplay");
            Assert.True(button.CanClick);
            button.Click();
            button.Click();

            var path = Assert.Single(viewer.Watched.Distinct());
            Assert.Equal(Path.GetFullPath(folder), Path.GetDirectoryName(path));
            Assert.True(ReplayFile.TryLoad(path, out var replay, out var error), error);
            Assert.Equal("won", replay!.Result);
            // leaving the level afterwards does not save it a second time
            BubblesGuiController.LoadScreen(MapScreen.SceneIndex);
            host.Step(60);
            Assert.Single(Directory.GetFiles(folder));
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }
}
