/*
 * Checks what the mission window shows before play: the level number, the mission text in the
 * player's language, and the icon and count of the goal. The header's goal is compared for anchor,
 * fish and time levels, since it picks its icon from the same mission. The last two tests cover
 * the ways out, where the window either closes by itself and runs its callback or goes back to the
 * map on Cancel. Each test builds its own harness, and a language has to be set before the window
 * is made.
 */
using Quelt.Board.Definitions;
using Quelt.Level;
using Quelt.Level.Windows;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Texts;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Level.Windows;

public class MissionWindowTests : IDisposable
{
    private WindowsHarness f = null!;

    public void Dispose() => f?.Dispose();

    /// <summary>
    /// The count depends on the type of level: x 2 matches the two bubbles in the top row, x 60 the
    /// seconds on the clock.
    /// </summary>
    [Theory]
    [InlineData(10, 0, "x 2", "bubbles")]
    [InlineData(0, 60, "x 60", "clock")]
    public void Shows_the_level_and_the_goal_of_its_type(int moves, int seconds, string count, string icon)
    {
        var lc = TestCatalogue.Level(moves, seconds, "....RR.....", "...GG.....");
        lc.LevelMission.Description = "Clear the top row";
        // The level under test is index 1 of the list. The caption counts from 1, so it reads
        // "Level 2".
        f = new WindowsHarness(Game(TestCatalogue.Level(5, "RGB"), lc), 1);
        var w = f.Gui.ShowMission(() => { })!;
        Assert.Equal("Level 2", w.LevelNumberText!.Text);
        Assert.Equal("Clear the top row", w.DescriptionText!.Text);
        Assert.True(w.GoalSection!.ActiveSelf);
        Assert.Equal(new Picture("icon", icon), w.GoalIcon!.Picture);
        Assert.Equal(count, w.GoalCountText!.Text);
    }

    [Theory]
    [InlineData(true, "x 1", "anchor", "0/1")]
    [InlineData(false, "x 2", "fish", "0/2")]
    public void Anchor_and_fish_levels_show_their_own_goal_in_the_window_and_the_header(bool anchor, string count, string icon, string progress)
    {
        var lc = TestCatalogue.Level(10, "RRFF.......", "....F.....");
        if (anchor) lc.LevelMission.RaiseAnchor = true;
        // Added in the anchor case too, which shows that the anchor goes before a fish target in
        // the same mission.
        lc.LevelMission.Targets.List.Add(new ObjectsSetData(Fish, 2));
        f = new WindowsHarness(Game(lc));
        var w = f.Gui.ShowMission(() => { })!;
        Assert.Equal(new Picture("icon", icon), w.GoalIcon!.Picture);
        Assert.Equal(count, w.GoalCountText!.Text);

        var header = f.Host.Get<HeaderGuiController>()!;
        // Brings the header up to date at once, so the test does not depend on how many frames
        // have run.
        header.RefreshTargets();
        var shown = header.Goal!;
        Assert.True(shown.SceneObject.ActiveSelf);
        Assert.Equal(new Picture("icon", icon), shown.Icon!.Picture);
        Assert.True(shown.CountText!.SceneObject.ActiveSelf);
        // The header shows progress out of the total, the window only the total: two fish are
        // "0/2" here and "x 2" there.
        Assert.Equal(progress, shown.CountText.Text);
    }

    /// <summary>
    /// In the last row the mission stays English while the caption and buttons are German: a
    /// missing translation affects that one text and not the whole window.
    /// </summary>
    [Theory]
    [InlineData("de", "Level 2", "Lass 4 Blasen in der obersten Reihe platzen", "Karte", "Los!")]
    [InlineData("fr", "Niveau 2", "Éclate 4 bulles de la rangée du haut", "Carte", "Jouer")]
    [InlineData("es", "Nivel 2", "Revienta 4 burbujas de la fila superior", "Mapa", "Jugar")]
    [InlineData("de", "Level 2", "Sink the ship", "Karte", "Los!")]
    public void The_window_speaks_the_players_language_and_the_mission_follows_when_translated(string code, string caption, string description, string map, string play)
    {
        var lc = TestCatalogue.Level(10, "....RR.....", "...GG.....");
        // an authored mission with a translation, and one rewritten by a designer (shown as written)
        lc.LevelMission.Description = description == "Sink the ship" ? description : "Pop 4 bubbles in the top row";
        f = new WindowsHarness(Game(TestCatalogue.Level(5, "RGB"), lc), 1);
        // Has to come before ShowMission, because the texts are read right after the window is
        // made, with no step in between to refresh them.
        f.Host.Language = Language.FromCode(code)!;
        MissionWindowController w;
        using (f.Host.Enter()) w = f.Gui.ShowMission(() => { })!;
        Assert.Equal(caption, w.LevelNumberText!.Text);
        Assert.Equal(description, w.DescriptionText!.Text);
        Assert.Equal(map, w.SceneObject.FindChild("map")!.FindChild("label")!.GetComponent<UiLabel>()!.Text);
        Assert.Equal(play, w.SceneObject.FindChild("play")!.FindChild("label")!.GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void A_time_level_shows_the_clock_in_the_header_without_a_count()
    {
        f = new WindowsHarness(Game(TestCatalogue.Level(0, 60, "....RR.....", "...GG.....")));
        var header = f.Host.Get<HeaderGuiController>()!;
        header.RefreshTargets();
        Assert.Equal(new Picture("icon", "clock"), header.Goal!.Icon!.Picture);
        // The header's clock icon stands alone, whereas the mission window prints "x 60" beside
        // the same icon.
        Assert.False(header.Goal.CountText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closes_itself_after_three_seconds()
    {
        f = new WindowsHarness(Game(TestCatalogue.Level(10, "RGB")));
        int closed = 0;
        var w = f.Gui.ShowMission(() => closed++)!;
        f.Open(w);
        // Checks at 2.6 and 3.2 seconds enclose the three seconds without tying the test to an
        // exact frame.
        f.Seconds(2.6f);
        Assert.True(w.IsVisible);
        Assert.Equal(0, closed);
        f.Seconds(0.6f);
        Assert.True(w.IsClosing);
        f.Gone(w);
        // The callback must have run exactly once by the time the window has gone, neither skipped
        // nor repeated.
        Assert.Equal(1, closed);
        // Running out leads into play, so no screen is loaded; only Cancel goes to the map.
        Assert.Empty(f.Loaded);
    }

    [Fact]
    public void Cancel_goes_back_to_the_map()
    {
        f = new WindowsHarness(Game(TestCatalogue.Level(10, "RGB")));
        var w = f.Gui.ShowMission(() => { })!;
        f.Open(w);
        w.Cancel_Click();
        // The load is requested at the click, before the window has gone.
        Assert.Equal(new[] { 0 }, f.Loaded);
        f.Gone(w);
    }
}
