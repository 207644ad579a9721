/*
 * Covers the colour-blind mode from symbols to setting: each shootable colour has its own symbol,
 * a fish finds the symbol of the bubble beneath it, the settings window's switch reaches the
 * store, and the aim line's head shows the loaded bubble's symbol. The symbol tests use the
 * shipped data or a `LevelHarness` on the tiny catalogue, while the settings test needs only a
 * host and a window front.
 */
using System.Numerics;
using Quelt.Board.Objects;
using Quelt.Content;
using Quelt.Framework.Accessibility;
using Quelt.Framework.Sound;
using Quelt.Framework.Windows;
using Quelt.Platform;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Shooting;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Framework;

public class ColourBlindTests
{
    [Fact]
    public void Every_bubble_colour_of_the_shipped_catalogue_has_a_symbol_of_its_own()
    {
        Assert.True(GameDataLoader.TryLoad(ShippedData.Folder, out var set, out var error), error);
        var symbols = new List<string>();
        // Only shootable objects need a symbol; `IsType` also fails on null, so a colour without
        // one stops the test here.
        foreach (var m in set!.Catalogue.MainObjectList)
            if (m.CanUseAsShootBubbles)
                symbols.Add(Assert.IsType<string>(ColourSymbols.OfPicture(m.Picture)));
        Assert.True(symbols.Count >= 6);
        Assert.Equal(symbols.Count, symbols.Distinct().Count());
        Assert.Null(ColourSymbols.OfPicture(new Picture("blocker", "stone")));
    }

    [Fact]
    public void A_fish_on_a_bubble_knows_the_symbol_of_the_bubble_it_covers()
    {
        // The fish is at row 3, column 4, and is the only overlay on the board, which `Single`
        // below relies on.
        var h = new LevelHarness(Game(TestCatalogue.Level(10, "SSSSSSSSSSS", "....F.....")));
        var cell = h.Grid.Cells.Single(c => c.Overlay != null);
        var fish = cell.Overlay!.SceneObject.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal("overlay", fish.Picture!.Kind);
        // the fish sits on a red bubble: the renderer moves it aside for the red's symbol
        Assert.Equal(ColourSymbols.Of("red"), ColourSymbols.UnderOverlay(fish.SceneObject));
        // a bubble itself, or a fish no longer on a bubble, has none to make room for
        var bubble = cell.MainObject!.SceneObject.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Null(ColourSymbols.UnderOverlay(bubble.SceneObject));
        // Only the bubble is destroyed, and a frame is stepped before the fish is asked again.
        cell.MainObject.SceneObject.Destroy();
        h.Host.Step();
        Assert.Null(ColourSymbols.UnderOverlay(fish.SceneObject));
    }

    [Fact]
    public void The_settings_window_switches_the_mode_and_the_store_keeps_it()
    {
        var store = new MemoryStore();
        var host = new HeadlessHost(store);
        var gui = new SceneObject(host, "gui").AddComponent<GuiController>();
        host.Step();
        var w = (SoundGuiController)gui.ShowPopUp(SoundGuiController.SettingsWindowPrefab)!;
        host.StepUntil("the settings window to open", () => w.IsVisible, 60);
        Assert.False(w.ColourBlindButton!.IsOn);
        Assert.True(w.ColourBlindButton.Flip());
        Assert.True(ColourBlindSetting.Of(host).On);
        Assert.Equal("On", w.ColourBlindState!.Text);
        // The mode is stored as a number, 1 for on and 0 for off.
        Assert.Equal(1, store.Get(StoreKeys.ColourBlind));

        // a new run reads it back
        var next = new HeadlessHost(store);
        // The second host shares nothing with the first but the store passed to it, so the setting
        // has to come from there.
        Assert.True(ColourBlindSetting.Of(next).On);
        ColourBlindSetting.Of(next).Set(false);
        Assert.Equal(0, store.Get(StoreKeys.ColourBlind));
    }

    [Fact]
    public void The_head_of_the_aim_line_carries_the_symbol_of_the_bubble_in_the_shooter()
    {
        var h = new LevelHarness(Game(TestCatalogue.Level(10, 0, "RRRRRRRRRRR")));
        // Aims straight up, 10 units above the shooter, so that there is an aim line with a head
        // to inspect.
        h.AimAt(h.ShooterPosition + new Vector3(0, 10, 0));
        var head = h.Shooter.ShootLineController!.ShootLineHead!;
        // The expected symbol comes from the bubble actually loaded, so the test assumes no
        // particular colour.
        var flying = (MainObject)AimState.Of(h.Host).ShootBubble!.GridObject!;
        // Checked first because two nulls would pass the comparison below.
        Assert.NotNull(head.EndSymbol);
        Assert.Equal(ColourSymbols.OfPicture(flying.Picture), head.EndSymbol);
    }
}
