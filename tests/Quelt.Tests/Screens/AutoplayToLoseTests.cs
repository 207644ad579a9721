using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Screens;

/// <summary>The autoplay that plays to lose: it shows the lost level and spends nothing of the player's.</summary>
public class AutoplayToLoseTests
{
    [Fact]
    public void Out_of_moves_it_takes_no_offer_and_leaves_the_loss_window_up()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        var host = new HeadlessHost(store, new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0)), seed: 5);
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder, StartLevel = 0, Autoplay = true, AutoplayToLose = true, Seed = 5 }));
        var driver = host.Scene.FindFirst<AutoplayDriver>()!;
        driver.ReadFrames = 10;
        host.StepUntil("level 1 to start", () => host.Get<GameBoard>()?.WinController != null, 600);
        var win = host.Get<GameBoard>()!.WinController!;
        // two moves left, so the loss comes after a couple of shots
        win.ChangeMoves(2 - win.MovesRest);
        var player = host.Get<BubblesPlayer>()!;
        int coins = player.Coins;

        LossWindowController? Loss() => host.Scene.FindFirst<GuiController>()?.TopmostWindow() as LossWindowController;
        host.StepUntil("the loss window", () => Loss() is { IsVisible: true }, 3000);
        // long enough for the driver to have answered the window many times over
        host.Step(600);

        Assert.NotNull(Loss());
        Assert.Equal(coins, player.Coins);
        Assert.Equal(0, win.MovesRest);
    }
}
