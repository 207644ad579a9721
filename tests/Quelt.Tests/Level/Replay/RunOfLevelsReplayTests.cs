using Quelt.Level.Replay;
using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Screens;
using Quelt.Tests.Fixtures;
using Quelt.Tests.Progress;

namespace Quelt.Tests.Level.Replay;

/// <summary>
/// A level played after others in one run (won, "Next", won again) is recorded on a host that has
/// played before; its replay plays on a new host. Nothing the earlier levels left behind may
/// change how it plays: it must end as recorded.
/// </summary>
public class RunOfLevelsReplayTests
{
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0);

    [Theory]
    // seeds whose second or third level once fell otherwise on playback (the physics engine kept the earlier level's state)
    [InlineData(1)]
    [InlineData(25)]
    [InlineData(27)]
    public void The_later_levels_of_a_run_play_back_as_recorded(int seed)
    {
        using var folder = new TempFolder();
        var store = new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        var host = new HeadlessHost(store, new ManualClock(Noon), seed);
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder, StartLevel = 0, Autoplay = true, Seed = seed, ReplayFolder = folder.Path }));
        var archive = host.Get<ReplayArchive>()!;
        host.StepUntil("the autoplay to win levels 1 to 3 and leave the third", () => archive.List().Count >= 3, 30 * 60 * 30);

        foreach (var path in archive.List().Take(3))
        {
            Assert.True(ReplayFile.TryLoad(path, out var recorded, out var error), error);
            Assert.Equal("won", recorded!.Result);
            var viewer = new HeadlessHost(new MemoryStore(), new ManualClock(Noon.AddDays(3)), seed: 999) { FixedDelta = 1f / recorded.StepsPerSecond };
            Assert.True(GameApp.BootReplay(viewer, new GameOptions { DataFolder = ShippedData.Folder }, recorded, out error), error);
            var replayed = GameApp.PlayToEnd(viewer);
            Assert.True(viewer.Get<ReplayPlayback>()!.Matches(replayed, out var verdict), verdict);
        }
    }
}
