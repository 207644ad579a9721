/*
 * Checks the paged level-replay window: which slots are open, how paging stops at both ends, and
 * what a click does on an open or a locked slot. Each test first calls Open, which builds a game
 * of identical levels, stores the harness in the shared field f and shows the window. Dispose
 * releases that harness, and tolerates a test that failed before setting it.
 */
using Quelt.Level;
using Quelt.Level.Windows;
using Quelt.Platform.Services;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Level.Windows;

public class ReplayWindowTests : IDisposable
{
    private WindowsHarness f = null!;

    public void Dispose() => f?.Dispose();

    private LevelReplayPopUp Open(int levels, int top)
    {
        var list = Enumerable.Range(0, levels).Select(_ => TestCatalogue.Level(10, "RGB")).ToArray();
        f = new WindowsHarness(Game(list), 0, top, s =>
        {
            // Level 2 gets three stars and level 4 just one, so the first page shows both a full
            // and a partial star row.
            s.Set(StoreKeys.LevelStars(2), 3);
            s.Set(StoreKeys.LevelStars(4), 1);
        });
        var w = f.Gui.ShowReplay()!;
        f.Open(w);
        return w;
    }

    [Fact]
    public void Page_one_after_level_index_4_opens_levels_0_to_5_and_locks_the_rest()
    {
        var w = Open(30, 4);
        var slots = w.Slots;
        Assert.Equal(20, slots.Count);
        for (int k = 0; k < 20; k++)
        {
            Assert.Equal(k, slots[k].LevelID);
            // With index 4 as the top passed level, index 5 is next to play and also open, so 6 is
            // the first locked one.
            Assert.Equal(k > 5, slots[k].Locked);
            Assert.Equal(k > 5, slots[k].LockImage!.SceneObject.ActiveSelf);
            Assert.Equal(k <= 5, slots[k].LevelText!.SceneObject.ActiveSelf);
        }
        Assert.Equal("3", slots[2].LevelText!.Text);
        Assert.True(slots[2].Star3!.SceneObject.ActiveSelf);
        Assert.True(slots[4].Star1!.SceneObject.ActiveSelf);
        Assert.False(slots[4].Star2!.SceneObject.ActiveSelf);
        Assert.Equal("1/2", w.PageIndexText!.Text);
        Assert.False(w.LeftButton!.ActiveSelf);
        Assert.True(w.RightButton!.ActiveSelf);
    }

    [Fact]
    public void The_last_page_shows_only_levels_that_exist_and_the_arrows_stop_at_the_ends()
    {
        var w = Open(30, 25);
        // Thirty levels at 20 slots a page make two pages, so at least one of these two calls has
        // no page to go to.
        w.GoNextPage();
        w.GoNextPage();
        Assert.Equal(1, w.CurrentPage);
        Assert.Equal("2/2", w.PageIndexText!.Text);
        Assert.True(w.LeftButton!.ActiveSelf);
        Assert.False(w.RightButton!.ActiveSelf);
        var slots = w.Slots;
        Assert.Equal(20, slots[0].LevelID);
        Assert.False(slots[0].Locked);
        // Slot 7 here is level 27, past level 26, the first one not yet passed.
        Assert.True(slots[7].Locked);
        // The second page has levels 20 to 29, leaving ten of its 20 slots hidden.
        Assert.Equal(10, slots.Count(s => s.SceneObject.ActiveSelf));
        w.GoPreviousPage();
        w.GoPreviousPage();
        Assert.Equal(0, w.CurrentPage);
        Assert.Equal("1/2", w.PageIndexText.Text);
    }

    [Fact]
    public void An_open_slot_closes_the_window_and_starts_its_level_a_locked_one_does_nothing()
    {
        var w = Open(30, 4);
        var slots = w.Slots;
        slots[6].Button!.Click();
        Assert.Empty(f.Loaded);
        Assert.True(w.IsVisible);

        // Cleared first, so the true value asserted below can come from the click alone.
        LevelSession.Of(f.Host).ShowLevelMission = false;
        Assert.True(slots[3].Button!.Click());
        Assert.Equal(3, LevelSession.Of(f.Host).CurrentLevel);
        Assert.True(LevelSession.Of(f.Host).ShowLevelMission);
        Assert.Equal(new[] { 1 }, f.Loaded);
        f.Gone(w);
    }
}
