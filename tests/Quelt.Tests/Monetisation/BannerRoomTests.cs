/*
 * Checks when AdsControl wants its banner shown, reading BannerWanted rather than anything drawn.
 * One test boots the whole game straight into the editor. The other starts from the map with a
 * returning player, opens a window of a chosen height through BubblesGuiController and closes it
 * again.
 */
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Level.Windows;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Monetisation;

/// <summary>The banner keeps to its room: never over the editor, and out of the way of a window that reaches its bottom edge.</summary>
public class BannerRoomTests
{
    private static Template TallWindow(float height) => new("tall-window", () =>
        WindowKit.NewWindow<PopUpsController>("tall-window", new Vector2(900, height)).Root);

    [Fact]
    public void The_editor_hides_the_banner_the_map_showed()
    {
        var store = new MemoryStore();
        // The key has to be in the store before Boot is handed the host built on it.
        store.Set(StoreKeys.FirstEnter, 0);
        var host = new HeadlessHost(store);
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder, EditLevel = 2 }));
        host.StepUntil("the advertising controller", () => host.Get<AdsControl>() != null, 60);
        host.StepUntil("the editor to put the banner away", () => !host.Get<AdsControl>()!.BannerWanted, 60);
        // Thirty further frames show that the banner stays away, not just that it was away for one
        // frame.
        host.Step(30);
        Assert.False(host.Get<AdsControl>()!.BannerWanted);
    }

    [Theory]
    [InlineData(1800f, true)]  // its bottom edge lies in the banner's room
    [InlineData(1140f, false)] // the settings window's height: well above it
    public void The_map_puts_the_banner_away_only_while_a_window_reaches_into_its_room(float height, bool stepsAside)
    {
        var host = MapBoot.ReturningPlayer(3);
        // Both conditions are awaited, since the window below is opened through the controller.
        host.StepUntil("the map to show the banner", () => host.Get<AdsControl>() is { BannerWanted: true } && host.Get<BubblesGuiController>() != null, 120);
        host.Step(5);
        var window = host.Get<BubblesGuiController>()!.ShowPopUp(TallWindow(height))!;
        host.Step(2);
        Assert.Equal(!stepsAside, host.Get<AdsControl>()!.BannerWanted);
        window.CloseWindow();
        host.StepUntil("the window to close", () => !Component.Exists(window), 60);
        // One more frame after the window is gone lets the banner's state follow.
        host.Step();
        Assert.True(host.Get<AdsControl>()!.BannerWanted);
    }
}
