/*
 * Checks screen pieces that start before there is a player to read from. Each test fills a store,
 * builds a world on it without a player, adds the reader and steps it to see its empty state.
 * AddPlayer then brings in the profile with the stored progress, and the reader must change
 * without being rebuilt.
 */
using Quelt.Meta.Map;
using Quelt.Meta.Scenery;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Tests.Progress;

namespace Quelt.Tests.Meta;

/// <summary>Readers that appear before the profile has loaded catch up with it once it does.</summary>
public class LateProfileTests
{
    /// <summary>
    /// The values go into the store before the world exists, but nothing reads them as a profile
    /// until a test calls AddPlayer.
    /// </summary>
    private static ProgressWorld WorldWithStoredProgress(int topPassed, int coins)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.TopPassedLevel, topPassed);
        store.Set(StoreKeys.Coins, coins);
        return new ProgressWorld(store);
    }

    /// <summary>
    /// The -1 case means no level passed: the picture is 0 both before and after, so loading must
    /// not move it. The others must change to 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(-1, "0")]
    [InlineData(25, "1")]
    [InlineData(47, "2")]
    public void The_background_follows_a_profile_that_loads_after_it(int topPassed, string variant)
    {
        var w = WorldWithStoredProgress(topPassed, 0);
        var sprite = new SceneObject(w.Host, "bg").AddComponent<SpriteRenderer>();
        w.Add<BackgroundLoader>(b => b.Sprite = sprite);
        w.Host.Step(3);
        Assert.Equal("0", sprite.Picture!.Variant); // no profile yet: the first block's picture

        w.AddPlayer(levels: ProgressWorld.Levels(60));
        w.Host.Step(3);
        Assert.Equal(variant, sprite.Picture!.Variant);
    }

    [Fact]
    public void The_coins_display_shows_a_late_profile_and_then_only_its_changes()
    {
        var w = WorldWithStoredProgress(3, 740);
        var label = new SceneObject(w.Host, "coins").AddComponent<UiLabel>();
        // Counted after the label is made and before the display is added, so a difference could
        // only come from the display.
        int looped = w.Host.LiveComponentCount;
        w.Add<CoinsDisplay>(d => d.CoinsText = label);
        w.Host.Step(3);
        Assert.Equal(looped, w.Host.LiveComponentCount); // it is not stepped every frame
        Assert.Equal("", label.Text ?? "");

        var p = w.AddPlayer();
        w.Host.Step(3);
        Assert.Equal("740", label.Text);
        // No frame is stepped before the next check, so the change itself must update the label:
        // 740 + 60 = 800.
        p.AddCoins(60);
        Assert.Equal("800", label.Text);
    }

    [Fact]
    public void The_map_marks_the_open_level_of_a_profile_that_loads_after_it()
    {
        var w = WorldWithStoredProgress(4, 0);
        var map = Quelt.Screens.MapScreen.Build(w.Host, ProgressWorld.Levels(20)).Map;
        w.Host.Step(3);
        // FindIndex counts from 0, so 1 is added to get the level number. The stored top level
        // also counts from 0: 4 means five levels passed, so level 6, at index 5, is open below.
        Assert.Equal(1, map.MapLevelButtons.FindIndex(b => b.IsActiveLevel) + 1);

        w.AddPlayer(levels: ProgressWorld.Levels(20));
        w.Host.Step(3);
        Assert.Equal(6, map.MapLevelButtons.FindIndex(b => b.IsActiveLevel) + 1);
        Assert.Same(map.MapLevelButtons[5], map.ActiveButton);
    }
}
