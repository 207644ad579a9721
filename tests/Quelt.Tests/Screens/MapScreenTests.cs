/*
 * Boots the game onto its map and checks what it shows and how it reacts to the wheel, dragging,
 * keys and windows. Most tests start from ReturningPlayerOnMap, which fills a store, boots and
 * steps 20 frames, and then send input and step until the scene has answered. Level indices count
 * from zero, so a stored top level of 2 means three levels passed and index 3 open. Captions count
 * from one.
 */
using System.Numerics;
using Quelt.Board.Definitions;
using Quelt.Framework.Loading;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Windows;
using Quelt.Meta.Map;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Screens;

public class MapScreenTests
{
    /// <summary>A returning player (first visit done) with levels 1–3 passed, on the map.</summary>
    private static HeadlessHost ReturningPlayerOnMap(int top = 2)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        store.Set(StoreKeys.TopPassedLevel, top);
        // Levels 0, 1 and 2 get one, two and three stars, so each passed button must show a
        // different number.
        for (int l = 0; l <= 2; l++) store.Set(StoreKeys.LevelStars(l), l + 1);
        var host = new HeadlessHost(store, new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0)));
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder }));
        host.Step(20);
        return host;
    }

    [Fact]
    public void The_map_marks_passed_levels_with_their_stars_and_opens_the_next()
    {
        var host = ReturningPlayerOnMap();
        var buttons = host.Get<MapController>()!.MapLevelButtons;
        Assert.Equal(host.Get<GameConstructSet>()!.LevelCount, buttons.Count);
        for (int l = 0; l <= 2; l++)
        {
            Assert.True(buttons[l].IsPassed);
            // A star counts as lit when it shows the button's own full-star picture.
            var lit = new[] { buttons[l].LeftStar!, buttons[l].MiddleStar!, buttons[l].RightStar! }.Count(s => s.Picture == buttons[l].FullStar);
            Assert.Equal(l + 1, lit);
        }
        // The first three levels are passed, so index 3 is open and everything from index 4 on is
        // locked. The play button shows the same level as "4".
        Assert.Same(buttons[3], host.Get<MapController>()!.ActiveButton);
        Assert.All(buttons.Skip(4), b => Assert.False(b.Interactable));
        var play = host.Scene.FindFirst<StartMapPlayButton>()!;
        Assert.Equal("4", play.NextLevelText!.Text);
    }

    /// <summary>
    /// A stored level beyond the end of the list is brought down to the last index, and adding one
    /// to int.MaxValue must not overflow.
    /// </summary>
    [Theory]
    [InlineData(9999)]
    [InlineData(int.MaxValue)]
    public void With_every_level_passed_play_offers_a_level_of_the_list(int storedTop)
    {
        var host = ReturningPlayerOnMap(storedTop);
        int count = host.Get<GameConstructSet>()!.LevelCount;
        Assert.Equal(count - 1, host.Get<BubblesPlayer>()!.TopPassedLevel);
        var play = host.Scene.FindFirst<StartMapPlayButton>()!;
        Assert.Equal("Random", play.NextLevelText!.Text);
        var chosen = new HashSet<int>();
        for (int i = 0; i < 30; i++)
        {
            // The level is chosen within the click itself, so thirty clicks can follow one another
            // with no frame stepped between them.
            play.OnClick();
            chosen.Add(LevelSession.Of(host).CurrentLevel);
        }
        Assert.All(chosen, l => Assert.InRange(l, 0, count - 1));
        // Thirty draws from so long a list would practically never all be equal, so a single value
        // means that the choice is not random.
        Assert.True(chosen.Count > 1, "a random level each time");
    }

    // a returning player's map opens where the open level is; it does not sweep there from elsewhere
    [Theory]
    [InlineData(2)]
    [InlineData(40)]
    [InlineData(120)]
    public void The_map_opens_on_the_open_level_from_its_first_frame(int top)
    {
        var host = Fixtures.MapBoot.ReturningPlayer(top);
        // Stops on the first step that has an active button, so the position is checked before any
        // later frame could correct it.
        host.Until("the map to choose its active button", () => host.Get<MapController>()?.ActiveButton != null, 10);
        var map = host.Get<MapController>()!;
        var scroll = host.Scene.FindFirst<UiScrollView>()!;
        Assert.Same(map.MapLevelButtons[top + 1], map.ActiveButton);
        float target = map.TargetScrollPosition();
        Assert.Equal(target, scroll.VerticalNormalizedPosition, 4);
        // The position must also hold for thirty frames, which a map gliding towards its place
        // would fail.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            Assert.Equal(target, scroll.VerticalNormalizedPosition, 4);
        }
    }

    [Fact]
    public void The_map_scrolls_with_the_wheel_and_by_dragging_and_a_drag_clicks_nothing()
    {
        var host = ReturningPlayerOnMap();
        var scroll = host.Scene.FindFirst<UiScrollView>()!;
        var centre = scroll.ScreenCenter;
        // The pointer has to be over the scroll view for the wheel to reach it.
        host.Input.Hover = centre;
        float before = scroll.VerticalNormalizedPosition;
        host.Input.Wheel(-2);
        host.Step();
        float afterWheel = scroll.VerticalNormalizedPosition;
        Assert.NotEqual(before, afterWheel);

        // drag starting on a level button: the map moves and the level does not start
        var button = host.Get<MapController>()!.ActiveButton!.Button!;
        var start = button.ScreenCenter;
        host.PressAt(start);
        host.Step();
        // Ten moves of 30 make 300 in all, and the release comes at that same point, so letting go
        // adds no further movement.
        for (int i = 1; i <= 10; i++)
        {
            host.DragTo(start + new Vector2(0, 30 * i));
            host.Step();
        }
        host.ReleaseAt(start + new Vector2(0, 300));
        host.Step(5);
        Assert.NotEqual(afterWheel, scroll.VerticalNormalizedPosition);
        Assert.Equal(MapScreen.SceneIndex, host.Scene.BuildIndex);
        // A load just begun would still leave the map on screen, so the scene index alone does not
        // prove that no level was started.
        Assert.Null(host.Scene.FindFirst<SceneLoader>()?.CurrentLoad);
    }

    [Theory]
    [InlineData(1f, true)]    // the wheel turned away from the player shows what lies above
    [InlineData(-1f, false)]
    public void The_wheel_scrolls_the_map_the_way_desktop_programs_do(float notches, bool showsHigher)
    {
        var host = ReturningPlayerOnMap();
        var scroll = host.Scene.FindFirst<UiScrollView>()!;
        // Starts half-way, where there is room to scroll either way and a limit cannot hide the
        // movement.
        scroll.VerticalNormalizedPosition = 0.5f;
        host.Input.Hover = scroll.ScreenCenter;
        host.Input.Wheel(notches);
        host.Step();
        Assert.Equal(showsHigher, scroll.VerticalNormalizedPosition > 0.5f);
    }

    /// <summary>
    /// Level 3 is open and 4 onwards are locked. The first arrow, whichever it is, picks 3. Three
    /// times Left gives 3, 2, 1 and Right then returns to 2; in the row with Up, the further
    /// presses stay at 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Left }, 3)]                          // the first arrow picks the open level
    [InlineData(new[] { Key.Left, Key.Left }, 2)]
    [InlineData(new[] { Key.Left, Key.Down, Key.Down, Key.Down, Key.Down }, 0)]   // stops at the first level
    [InlineData(new[] { Key.Up, Key.Up, Key.Right }, 3)]         // locked levels are never chosen
    [InlineData(new[] { Key.Left, Key.Left, Key.Left, Key.Right }, 2)]
    public void The_arrows_step_between_open_levels_and_Enter_plays_the_chosen_one(Key[] keys, int level)
    {
        var host = ReturningPlayerOnMap();
        foreach (var k in keys) host.PressKey(k);
        var chosen = host.Scene.FindFirst<MapKeyboard>()!.Focused!;
        Assert.Same(host.Get<MapController>()!.MapLevelButtons[level], chosen);
        // The chosen button also has to hold the interface focus, since Enter acts on what is
        // focused.
        Assert.True(chosen.Button!.IsFocused);
        host.PressKey(Key.Enter);
        host.StepUntil("the level to start", () => host.Scene.BuildIndex == GameScreen.SceneIndex, 200);
        Assert.Equal(level, LevelSession.Of(host).CurrentLevel);
    }

    [Fact]
    public void A_key_used_up_by_the_window_system_when_it_went_down_does_nothing_when_it_comes_up()
    {
        // Alt+Enter: the desktop toggles fullscreen with it and uses the key up at once
        var host = ReturningPlayerOnMap();
        int lives = host.Get<BubblesPlayer>()!.Life;
        host.Input.KeyDown(Key.Enter);
        // Used up before any frame is stepped, so the game never sees an unused press; the release
        // that follows must not count as a click.
        host.Input.Consume(Key.Enter);
        host.Step(3);
        host.Input.KeyUp(Key.Enter);
        // Until returns false when the condition has not held within its 200 frames, and that is
        // the wanted result here.
        Assert.False(host.Until("the level to start", () => host.Scene.BuildIndex != MapScreen.SceneIndex, 200), "the level started");
        // Starting a level could also show as a life spent, so that count is compared too.
        Assert.Equal(lives, host.Get<BubblesPlayer>()!.Life);
        // the next press of the key is an ordinary one again
        host.PressKey(Key.Enter);
        host.StepUntil("Enter to start the level", () => host.Scene.BuildIndex == GameScreen.SceneIndex, 200);
    }

    [Fact]
    public void One_Escape_closes_only_the_topmost_of_two_windows()
    {
        var host = ReturningPlayerOnMap();
        var front = host.Get<BubblesGuiController>()!;
        var shop = front.ShowCoinShopPopup()!;
        host.StepUntil("the shop to open", () => shop.IsVisible, 60);
        var notice = front.ShowMessageWithCloseButton("No network", "Please check your network connection.", null)!;
        host.StepUntil("the notice to open", () => notice.IsVisible, 60);
        host.PressKey(Key.Escape);
        host.StepUntil("the notice to close", () => !Component.Exists(notice), 60);
        // The notice is gone by now; these frames give the shop time to react if the same key
        // press had reached it as well.
        host.Step(10);
        Assert.True(shop.IsVisible && !shop.IsClosing, "the shop under the notice closed too");
        Assert.Same(shop, front.TopmostWindow());
        host.PressKey(Key.Escape);
        host.StepUntil("the second Escape to close the shop", () => !Component.Exists(shop), 60);
        host.Step(10);
        Assert.Null(front.TopmostWindow());
    }

    [Fact]
    public void Escape_on_the_map_asks_whether_to_quit_and_a_second_Escape_takes_it_back()
    {
        var host = ReturningPlayerOnMap();
        var front = host.Get<BubblesGuiController>()!;
        host.PressKey(Key.Escape);
        // The question is already topmost when the key press returns, though it still has to open;
        // hence the wait for it to be visible before the next key.
        var ask = Assert.IsType<WarningMessageController>(front.TopmostWindow());
        Assert.Equal(BubblesGuiController.QuitCaption, ask.Caption);
        host.StepUntil("the question about quitting to open", () => ask.IsVisible, 60);
        host.PressKey(Key.Escape);
        host.StepUntil("the question about quitting to close", () => !Component.Exists(ask), 60);
        Assert.False(host.QuitRequested);

        host.PressKey(Key.Escape);
        var again = (WarningMessageController)front.TopmostWindow()!;
        host.StepUntil("the question to open again", () => again.IsVisible, 60);
        // Without any arrow pressed, Enter takes the question's default answer, which is to quit.
        host.PressKey(Key.Enter);
        host.StepUntil("the game to ask to quit", () => host.QuitRequested, 60);
    }

    /// <summary>
    /// The caption is the stored index plus two: one for the next level and one for counting from
    /// one, so 98 gives "100". Index 149 is the last of 150 levels, so no next one is left.
    /// </summary>
    [Theory]
    [InlineData(98, "100")]   // the old fixed switch at 100 no longer applies
    [InlineData(148, "150")]
    [InlineData(149, "Random")]
    public void Play_counts_to_the_end_of_the_list_then_turns_random(int topPassed, string caption)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        store.Set(StoreKeys.TopPassedLevel, topPassed);
        var host = new HeadlessHost(store, new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0)));
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder }));
        host.Step(20);
        Assert.Equal(150, host.Get<GameConstructSet>()!.LevelCount);
        Assert.Equal(caption, host.Scene.FindFirst<StartMapPlayButton>()!.NextLevelText!.Text);
    }

    [Fact]
    public void A_random_level_comes_from_past_the_first_three_of_the_whole_list()
    {
        var random = new SeededRandom(7);
        // Two thousand draws over the indices 3 to 149 practically always include both ends, and
        // the fixed seed makes the outcome the same on each run.
        var drawn = Enumerable.Range(0, 2000).Select(_ => StartMapPlayButton.RandomLevel(random, 150)).ToList();
        Assert.Equal(3, drawn.Min());
        Assert.Equal(149, drawn.Max());
        // A list of one level has nothing past the first three, so index 0 is the only valid
        // result.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(0, StartMapPlayButton.RandomLevel(random, 1)));
    }

    [Fact]
    public void Fifteen_sections_each_with_its_own_name()
    {
        var host = ReturningPlayerOnMap();
        var map = host.Get<MapController>()!;
        Assert.Equal(15, map.BiomesCount);
        var names = Enumerable.Range(0, 15).Select(MapSections.Name).ToList();
        Assert.Equal(15, names.Distinct().Count());
        // The names repeat after fifteen sections: index 15 is one past the last and gives the
        // first name again.
        Assert.Equal(MapSections.Name(0), MapSections.Name(15));
    }
}
