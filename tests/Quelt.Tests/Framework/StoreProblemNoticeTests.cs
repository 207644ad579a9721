/*
 * Boots the whole game headless on an in-memory store and checks that the notice follows the
 * store's WriteProblem and the scene that is loaded. The host is stepped after each change, before
 * the notice is read.
 */
using Quelt.Framework.Windows;
using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Framework;

public class StoreProblemNoticeTests
{
    [Fact]
    public void The_notice_shows_while_the_store_cannot_write_and_the_saved_progress_stays()
    {
        var store = new MemoryStore();
        // Set before boot, so that reading 4 further down shows the stored progress is still used
        // while writing is reported as impossible.
        store.Set(StoreKeys.TopPassedLevel, 4);
        store.Set(StoreKeys.FirstEnter, 0);
        var host = new HeadlessHost(store);
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder }));
        host.Step(5);
        var notice = host.Scene.FindFirst<StoreProblemNotice>()!;
        Assert.False(notice.Showing);

        store.WriteProblem = "Your progress file is read-only: saved progress is shown, changes will not be kept.";
        host.Step();
        Assert.True(notice.Showing);
        Assert.Equal(store.WriteProblem, notice.Text!.Text);
        Assert.Equal(4, host.Get<BubblesPlayer>()!.TopPassedLevel);

        // on the board it would hide the top rows
        host.LoadScene(GameScreen.SceneIndex);
        host.Step(2);
        Assert.False(notice.Showing);
        // WriteProblem has stayed set since the map was left, so the change of scene alone must
        // bring the notice back.
        host.LoadScene(MapScreen.SceneIndex);
        host.Step(2);
        Assert.True(notice.Showing);

        store.WriteProblem = null;
        host.Step();
        Assert.False(notice.Showing);
    }
}
