using System.Numerics;
using Quelt.Platform;
using Quelt.Screens;

namespace Quelt.Tests.Screens;

public class MapScreenTests
{
    /// <summary>A returning player (first visit done) with levels 1–3 passed, on the map.</summary>
    private static HeadlessHost ReturningPlayerOnMap(int top = 2)
    {
        var store = new MemoryStore();
        store.SetInt("velkbubbles_firstenter", 0);
        store.SetInt("velkbubbles_toppassedlevel", top);
        for (int l = 0; l <= 2; l++) store.SetInt(l + "velkbubbles_levelstars", l + 1);
        var host = new HeadlessHost(store, new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0)));
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = AutoplayLevelsTests.DataFolder }));
        host.Step(20);
        return host;
    }

    [Fact]
    public void The_map_marks_passed_levels_with_their_stars_and_opens_the_next()
    {
        var host = ReturningPlayerOnMap();
        var buttons = MapController.Instance!.MapLevelButtons;
        Assert.Equal(20, buttons.Count);
        for (int l = 0; l <= 2; l++)
        {
            Assert.True(buttons[l].IsPassed);
            var lit = new[] { buttons[l].LeftStar!, buttons[l].MiddleStar!, buttons[l].RightStar! }.Count(s => s.Picture == buttons[l].fullStar);
            Assert.Equal(l + 1, lit);
        }
        Assert.Same(buttons[3], MapController.Instance.ActiveButton);
        Assert.All(buttons.Skip(4), b => Assert.False(b.Interactable));
        var play = host.Scene.FindFirst<StartMapPlayButton>()!;
        Assert.Equal("4", play.nextLevelText!.Text);
    }

    [Theory]
    [InlineData(19)]
    [InlineData(59)]
    public void With_every_level_passed_play_offers_a_level_of_the_list(int storedTop)
    {
        var host = ReturningPlayerOnMap(storedTop);
        int count = GameApp.Data!.LevelCount;
        Assert.Equal(count - 1, BubblesPlayer.Instance!.TopPassedLevel);
        var play = host.Scene.FindFirst<StartMapPlayButton>()!;
        Assert.Equal("Random", play.nextLevelText!.Text);
        var chosen = new HashSet<int>();
        for (int i = 0; i < 30; i++)
        {
            play.OnClick();
            chosen.Add(BubblesPlayer.CurrentLevel);
        }
        Assert.All(chosen, l => Assert.InRange(l, 0, count - 1));
        Assert.True(chosen.Count > 1, "a random level each time");
    }

    [Fact]
    public void The_map_scrolls_with_the_wheel_and_by_dragging_and_a_drag_clicks_nothing()
    {
        var host = ReturningPlayerOnMap();
        var scroll = host.Scene.FindFirst<UiScrollView>()!;
        var centre = scroll.ScreenCenter;
        host.Input.Hover = centre;
        float before = scroll.VerticalNormalizedPosition;
        host.Input.Wheel(-2);
        host.Step();
        float afterWheel = scroll.VerticalNormalizedPosition;
        Assert.NotEqual(before, afterWheel);

        // drag starting on a level button: the map moves and the level does not start
        var button = MapController.Instance!.ActiveButton!.button!;
        var start = button.ScreenCenter;
        host.PressAt(start);
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            host.DragTo(start + new Vector2(0, 30 * i));
            host.Step();
        }
        host.ReleaseAt(start + new Vector2(0, 300));
        host.Step(5);
        Assert.NotEqual(afterWheel, scroll.VerticalNormalizedPosition);
        Assert.Equal(MapScreen.SceneIndex, host.Scene.BuildIndex);
        Assert.Null(host.Scene.FindFirst<SceneLoader>()?.CurrentLoad);
    }
}
