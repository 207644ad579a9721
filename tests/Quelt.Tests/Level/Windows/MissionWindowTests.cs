/*
 * Checks the window that announces a level's goal: what it shows, how it times out and what Cancel
 * does. A test builds a small catalogue, puts it in a WindowsHarness kept in the field f, and
 * opens the window through f.Gui.ShowMission. The harness then moves time forward and records the
 * screens loaded in f.Loaded. Dispose tears the harness down after the test, and tolerates one
 * that was never made.
 */
using Quelt.Platform;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.LevelWindows;

public class MissionWindowTests : IDisposable
{
    private WindowsHarness f = null!;

    public void Dispose() => f?.Dispose();

    [Theory]
    [InlineData(10, 0, "x 2", nameof(MissionWindowController.LoopTopRowLevelGO))]
    [InlineData(0, 60, "x 60", nameof(MissionWindowController.TimeLevelGO))]
    public void Shows_the_level_and_only_the_goal_of_its_type(int moves, int seconds, string count, string section)
    {
        var lc = Level(moves, seconds, "....RR.....", "...GG.....");
        lc.LevelMission.Description = "Clear the top row";
        // The start index is 1, so the tested level is the second in the list and its title reads
        // "Level 2", one more than the index.
        f = new WindowsHarness(Game(Level(5, "RGB"), lc), 1);
        var w = f.Gui.ShowMission(() => { })!;
        Assert.Equal("Level 2", w.LevelNumberText!.Text);
        Assert.Equal("Clear the top row", w.DescriptionText!.Text);
        var sections = new Dictionary<string, (SceneObject? Go, UiLabel? Count)>
        {
            [nameof(w.LoopTopRowLevelGO)] = (w.LoopTopRowLevelGO, w.BubblesCountText),
            [nameof(w.TimeLevelGO)] = (w.TimeLevelGO, w.TimeLimitText),
            [nameof(w.AnchorLevelGO)] = (w.AnchorLevelGO, w.AnchorCountText),
            [nameof(w.FishLevelGO)] = (w.FishLevelGO, w.TargetCountText),
        };
        // Exactly the named section may be active. For the first case the two reds of the top row
        // give "x 2", for the second the 60 seconds give "x 60".
        foreach (var (name, s) in sections) Assert.Equal(name == section, s.Go!.ActiveSelf);
        Assert.Equal(count, sections[section].Count!.Text);
    }

    [Theory]
    [InlineData(true, nameof(MissionWindowController.AnchorLevelGO), "x 1", "anchor")]
    [InlineData(false, nameof(MissionWindowController.FishLevelGO), "x 2", "fish")]
    public void Anchor_and_fish_levels_show_their_own_goal_in_the_window_and_the_header(bool anchor, string section, string count, string icon)
    {
        var lc = Level(10, "RRFF.......", "....F.....");
        if (anchor) lc.LevelMission.RaiseAnchor = true;
        // The fish target is added in both cases, so the anchor case also proves that RaiseAnchor
        // wins over a target list. The count comes from the target, 2, and not from the three F
        // cells in the rows.
        lc.LevelMission.Targets.List.Add(new ObjectsSetData(Fish, 2));
        f = new WindowsHarness(Game(lc));
        var w = f.Gui.ShowMission(() => { })!;
        var sections = new Dictionary<string, (SceneObject? Go, UiLabel? Count)>
        {
            [nameof(w.LoopTopRowLevelGO)] = (w.LoopTopRowLevelGO, w.BubblesCountText),
            [nameof(w.TimeLevelGO)] = (w.TimeLevelGO, w.TimeLimitText),
            [nameof(w.AnchorLevelGO)] = (w.AnchorLevelGO, w.AnchorCountText),
            [nameof(w.FishLevelGO)] = (w.FishLevelGO, w.TargetCountText),
        };
        foreach (var (name, s) in sections) Assert.Equal(name == section, s.Go!.ActiveSelf);
        Assert.Equal(count, sections[section].Count!.Text);

        var header = HeaderGuiController.Instance!;
        header.RefreshTargets();
        // Single throws unless exactly one of the four header goals is active, so this line is
        // itself a check.
        var shown = new[] { header.TargetFish, header.TargetLopTopRow, header.TargetRaiseAnchor, header.TargetClock }.Single(d => d!.SceneObject.ActiveSelf)!;
        Assert.Equal(icon, shown.GoalIcon);
        Assert.Equal(anchor ? "0/1" : "0/2", shown.CountText!.Text);
    }

    [Fact]
    public void Closes_itself_after_three_seconds()
    {
        f = new WindowsHarness(Game(Level(10, "RGB")));
        int closed = 0;
        var w = f.Gui.ShowMission(() => closed++)!;
        f.Open(w);
        // 2.6 seconds stay under the limit of three; the next 0.6 make 3.2 and cross it.
        f.Seconds(2.6f);
        Assert.True(w.IsVisible);
        Assert.Equal(0, closed);
        f.Seconds(0.6f);
        Assert.True(w.IsClosing);
        f.Gone(w);
        // The callback must have run once, not twice, by the time the window is gone.
        Assert.Equal(1, closed);
        Assert.Empty(f.Loaded);
    }

    [Fact]
    public void Cancel_goes_back_to_the_map()
    {
        f = new WindowsHarness(Game(Level(10, "RGB")));
        var w = f.Gui.ShowMission(() => { })!;
        f.Open(w);
        w.Cancel_Click();
        Assert.Equal(new[] { 0 }, f.Loaded);
        f.Gone(w);
    }
}
