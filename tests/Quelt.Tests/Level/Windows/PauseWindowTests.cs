/*
 * Checks the pause window: the questions it asks before a replay or before leaving, the sound
 * settings, the Escape key, and the clock that stops under it. Most tests start from OpenPause,
 * which builds the harness and returns the opened window. They then call the window's handlers or
 * press keys, and look for other windows and loaded screens through the harness. Questions stand
 * on top of the pause window, so several tests check that it survives what happens above it.
 */
using Quelt.Framework.Sound;
using Quelt.Level.Windows;
using Quelt.Monetisation;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Level.Windows;

public class PauseWindowTests : IDisposable
{
    /// <summary>
    /// No shot is fired at this board; the tests only need a level that is running.
    /// </summary>
    private static readonly string[] TwoReds = { "....RR.....", "...GG....." };
    private WindowsHarness f = null!;

    public void Dispose() => f?.Dispose();

    /// <summary>
    /// The defaults give a moves level without a clock.
    /// </summary>
    private PausePopUp OpenPause(int moves = 10, int seconds = 0)
    {
        f = new WindowsHarness(Game(TestCatalogue.Level(moves, seconds, TwoReds)));
        var p = f.Gui.ShowPause()!;
        f.Open(p);
        return p;
    }

    /// <summary>
    /// Screen 1 is the level, which a replay loads afresh, and screen 0 the map.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Replay_and_leave_ask_first_and_yes_loads_the_screen(bool replay, int screen)
    {
        string question = replay ? PausePopUp.ReplayQuestion : PausePopUp.LeaveQuestion;
        string text = replay ? PausePopUp.ReplayText : PausePopUp.LeaveText;
        var p = OpenPause();
        if (replay) p.OnReplay(); else p.OnBackHome();
        var ask = f.Message(question);
        Assert.NotNull(ask);
        // the question says what it costs, and its buttons sit inside the panel
        Assert.Equal(text, ask!.Message);
        var panel = ask.SceneObject.FindChild("panel")!.GetComponent<UiImage>()!.Edges;
        foreach (var b in new[] { ask.YesButton!, ask.NoButton! })
        {
            Assert.True(b.SceneObject.ActiveInHierarchy);
            var e = b.Edges;
            Assert.True(e.Left >= panel.Left && e.Right <= panel.Right, $"{b.SceneObject.Name} sticks out of the panel");
        }
        Assert.False(ask.CancelButton!.SceneObject.ActiveInHierarchy);
        f.Open(ask);
        // Asking must load nothing by itself; the screen is requested only after Yes.
        Assert.Empty(f.Loaded);
        ask.Yes_Click();
        f.Gone(ask);
        Assert.Equal(new[] { screen }, f.Loaded);
        f.Gone(p);
    }

    [Theory]
    [InlineData(false)] // the question "Leave the Level?" over the pause
    [InlineData(true)]  // the sound settings over the pause
    public void One_Escape_over_the_pause_window_closes_only_what_stands_on_it(bool settings)
    {
        var p = OpenPause();
        if (settings) p.OnSoundSettings(); else p.OnBackHome();
        // Asked for by position instead of type, because the two cases put different windows on
        // top.
        var top = f.Gui.TopmostWindow()!;
        Assert.NotSame(p, top);
        f.Open(top);
        f.Host.PressKey(Key.Escape);
        f.Gone(top);
        // Had the same key press reached the pause window as well, this half second would let it
        // start to close and be noticed.
        f.Seconds(0.5f);
        Assert.True(p.IsVisible && !p.IsClosing, "the pause window went with the window over it");
        Assert.Same(p, f.Gui.TopmostWindow());
        Assert.Empty(f.Loaded);
    }

    [Fact]
    public void Answering_no_keeps_the_pause_window()
    {
        var p = OpenPause();
        p.OnReplay();
        var ask = f.Message(PausePopUp.ReplayQuestion)!;
        f.Open(ask);
        ask.No_Click();
        f.Gone(ask);
        f.Seconds(0.5f);
        Assert.Empty(f.Loaded);
        Assert.True(p.IsVisible);
    }

    [Fact]
    public void Replay_without_a_life_shows_the_no_life_answer_instead_of_asking()
    {
        var p = OpenPause();
        // Set after the pause window is open, so it is the press on replay that has to look at the
        // lives.
        f.Player.SetLivesCount(0);
        p.OnReplay();
        Assert.Null(f.Message(PausePopUp.ReplayQuestion));
        Assert.NotNull(f.Message("Sorry!"));
        // The shop follows the message by itself, without any answer from the player, within 60
        // steps.
        f.Host.StepUntil("the life shop", () => f.Window<LifeShopWindow>() != null, 60);
    }

    [Fact]
    public void Replay_with_unlimited_lives_asks_even_at_zero_lives()
    {
        var p = OpenPause();
        // Unlimited lives must outrank the count of 0; without them the same press ends in the
        // "Sorry!" message, as in the test above.
        f.Level.Set.UnLimited = true;
        f.Player.SetLivesCount(0);
        p.OnReplay();
        Assert.NotNull(f.Message(PausePopUp.ReplayQuestion));
    }

    [Fact]
    public void Escape_opens_the_pause_window_only_when_no_window_is_open()
    {
        f = new WindowsHarness(Game(TestCatalogue.Level(10, TwoReds)));
        f.Host.PressKey(Key.Escape);
        var p = f.Window<PausePopUp>();
        f.Open(p);
        // Escape closes it again and does not reopen it
        f.Host.PressKey(Key.Escape);
        f.Gone(p);
        // A few more steps, so that a window reopened by the same key press would be seen.
        f.Host.Step(5);
        Assert.Null(f.Window<PausePopUp>());

        var mission = f.Gui.ShowMission(() => { })!;
        // With the mission window open, Escape closes that window and must not bring up the pause.
        f.Host.PressKey(Key.Escape);
        Assert.Null(f.Window<PausePopUp>());
        f.Gone(mission);
    }

    [Fact]
    public void The_sound_button_opens_the_sound_settings()
    {
        var p = OpenPause();
        p.OnSoundSettings();
        Assert.NotNull(f.Window<SoundGuiController>());
    }

    [Fact]
    public void The_clock_of_a_time_level_stands_still_while_paused()
    {
        f = new WindowsHarness(Game(TestCatalogue.Level(0, 60, TwoReds)));
        var timer = f.Board.WinController!.Timer!;
        // The clock has to be seen running first, or an unchanged time during the pause would
        // prove nothing.
        f.Seconds(0.5f);
        Assert.False(timer.IsPaused);
        var p = f.Gui.ShowPause()!;
        // Read once the pause window is shown. Three seconds later the value must be exactly the
        // same, not merely close.
        float before = timer.PassedTime;
        f.Seconds(3);
        Assert.Equal(before, timer.PassedTime);
        p.OnResume();
        f.Gone(p);
        f.Seconds(2);
        // Two seconds of play, with half a second of slack for the steps around the closing
        // window. If the three paused seconds were counted too, the difference would be about 5
        // and fall outside.
        Assert.InRange(timer.PassedTime - before, 1.5f, 2.5f);
    }
}
