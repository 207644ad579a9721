/*
 * Checks the front that opens windows for both the board and the map: how it registers with the
 * host, what happens when a second one is added, how a loss is settled without a window, and what
 * its simple windows say. The tests share no state, since xUnit creates the class anew for each
 * and the field initialiser then builds a fresh harness.
 */
using Quelt.Board;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Windows;
using Quelt.Meta.Map;
using Quelt.Platform.Scene;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Level.Windows;

public class WindowFrontTests : IDisposable
{
    /// <summary>
    /// One move and a row with no two equal neighbours: a single shot uses up the moves without
    /// winning.
    /// </summary>
    private readonly WindowsHarness f = new(Game(TestCatalogue.Level(1, "RGRGRGRGRGR")));

    public void Dispose() => f.Dispose();

    [Fact]
    public void One_front_per_screen_asks_35_frames_and_answers_the_board_and_the_start_rule()
    {
        Assert.Same(f.Gui, f.Host.Get<BubblesGuiController>());
        Assert.Equal(35, f.Host.TargetFrameRate);
        Assert.Same(f.Gui, f.Host.Get<IBoardWindows>());
        Assert.Same(f.Gui, f.Host.Get<IMapWindows>());

        // Moved away from 35 so that a second front setting the rate again would be noticed.
        f.Host.TargetFrameRate = 30;
        var second = new SceneObject(f.Host, "second").AddComponent<BubblesGuiController>();
        // The second front finds the place taken and removes itself, leaving the first one
        // registered.
        Assert.False(Component.Exists(second));
        Assert.Equal(30, f.Host.TargetFrameRate);
        Assert.Same(f.Gui, f.Host.Get<BubblesGuiController>());

        f.Gui.SceneObject.Destroy();
        Assert.Null(f.Host.Get<BubblesGuiController>());
        Assert.Null(f.Host.Get<IBoardWindows>());
        Assert.Null(f.Host.Get<IMapWindows>());
    }

    [Fact]
    public void Without_a_loss_template_running_out_of_moves_loses_at_once()
    {
        // With no window to wait for, the loss must be settled and marked as shown within the
        // single step after the shot.
        f.Gui.LossWindowPrefab = null;
        f.Level.ShootAt(f.Level.ShooterPosition + new System.Numerics.Vector3(0, 10, 0));
        f.Host.Step();
        Assert.Equal(GameResult.Lose, f.Board.WinController!.GameResult);
        Assert.True(f.Board.ResultShowed);
    }

    [Fact]
    public void The_time_left_message_closes_after_its_time()
    {
        var msg = f.Gui.ShowMessageTimeLeft("Warning!", "30 seconds left", 1f)!;
        Assert.Equal("Warning!", msg.Caption);
        Assert.Equal("30 seconds left", msg.Message);
        f.Seconds(0.8f);
        // At 0.8 of its 1 second the message must not even have begun to close.
        Assert.True(Component.Exists(msg) && !msg.IsClosing);
        f.Gone(msg);
    }

    [Fact]
    public void The_welcome_and_life_shop_windows_say_what_they_are()
    {
        var welcome = f.Gui.ShowWelcomePopup()!;
        Assert.Equal("Welcome!", welcome.Caption);
        Assert.Contains("shoot", welcome.Message);
        f.Open(welcome);
        Assert.True(welcome.PressShortcut(WindowKit.Enter));
        f.Gone(welcome);
        var shop = f.Gui.ShowLifeShop()!;
        Assert.Equal("Lives", shop.CaptionText!.Text);
        Assert.Equal("5 lives", shop.LivesForCoins!.Name);
        Assert.Equal(150, shop.LivesForCoins.Price);
    }
}
