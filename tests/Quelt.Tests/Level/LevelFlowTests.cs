/*
 * Plays small one-level games on a headless host and checks how a level is won, lost, timed,
 * scored and saved. Each test builds a LevelHarness from a few rows of bubble letters, shoots at a
 * world point and steps the host frame by frame while it reads the board, the win controller, the
 * player and the labels. The harness returns with the board already in view, so a test can shoot
 * at once. ShootAt comes back with the shot's result decided, but the board shows that result some
 * frames later, which is why several tests step on before they check it.
 */
using System.Numerics;
using Quelt.Board;
using Quelt.Level;
using Quelt.Level.Goals;
using Quelt.Platform.Rendering;
using Quelt.Platform.Services;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Level;

public class LevelFlowTests
{
    // two reds in the ceiling row and a green hanging from them; a shot up and to the right of
    // centre lands in (3,5) and bursts both reds
    private static readonly string[] TwoReds = { "....RR.....", "...GG....." };
    /// <summary>
    /// The aim is a world point measured from the shooter, so it holds wherever the harness places
    /// it; 0.35 across for 10 up leans the shot just right of vertical.
    /// </summary>
    private static Vector3 BurstAim(LevelHarness h) => h.ShooterPosition + new Vector3(0.35f, 10, 0);

    /// <summary>
    /// Zero moves with some seconds gives a level played against the clock; moves with zero seconds
    /// gives one limited by shots.
    /// </summary>
    private static LevelHarness Only(int moves, int seconds, params string[] rows) => new(Game(TestCatalogue.Level(moves, seconds, rows)));

    [Fact]
    public void Clearing_the_top_row_goal_wins_after_the_last_fall_and_thirty_frames()
    {
        var h = Only(10, 0, TwoReds);
        Assert.Equal(2, h.Board.WinController!.TopRowBubblesCountToCollect);
        int passed = 0;
        h.Board.LevelPassedEvent += () => passed++;
        // Aim and release are separate here, so that the frames between the win and the shown
        // result can be watched and counted.
        h.AimAt(BurstAim(h));
        h.Host.ReleaseWorld(BurstAim(h));
        h.Host.StepUntil("the level to be won", () => h.Board.WinController.GameResult == GameResult.Win, 300);
        int frames = 0;
        bool sawFallingAfterWin = false;
        // Falling is read before each step, so bubbles already falling on the frame of the win are
        // seen; the cap of 600 turns a result that never shows into a failed assertion.
        while (!h.Board.ResultShowed && frames < 600)
        {
            if (BoardEvents.Of(h.Host).Falling > 0) sawFallingAfterWin = true;
            h.Host.Step();
            frames++;
        }
        Assert.True(h.Board.ResultShowed);
        Assert.True(frames >= 30, $"victory after {frames} frames");
        Assert.True(sawFallingAfterWin, "the greens left on the board fall before the victory");
        Assert.Equal(0, BoardEvents.Of(h.Host).Falling);
        Assert.Equal(1, passed);
        // Levels are counted from 0, so passing the first one stores 0; before any win the value
        // is -1.
        Assert.Equal(0, h.Player.TopPassedLevel);
        // burst of 2 (50), the two greens of the clean-up at combo 1 (15 each), and the nine moves left
        Assert.Equal(80 + 9 * h.Board.MoveBonusScore, h.Player.LevelScore);
        h.Host.Step(60);
        Assert.Equal(1, passed);
    }

    [Fact]
    public void A_won_level_is_recorded_in_the_store_under_the_profile_keys()
    {
        var store = new Quelt.Platform.Services.MemoryStore();
        var h = new LevelHarness(Game(TestCatalogue.Level(10, 0, TwoReds)), store: store);
        int coinsBefore = h.Player.Coins;
        h.ShootAt(BurstAim(h));
        h.Host.StepUntil("the result to be shown", () => h.Board.ResultShowed, 300);
        int stars = h.Player.StarCount;
        Assert.InRange(stars, 1, 3);
        // The fallback of -5 differs from the expected 0, so a key that was never written fails
        // the check.
        Assert.Equal(0, store.Get(StoreKeys.TopPassedLevel, -5));
        Assert.Equal(stars, store.Get(StoreKeys.LevelStars(0)));
        Assert.Equal(h.Player.LevelScore, store.Get(StoreKeys.LevelScore(0)));
        // Each star earned pays one coin.
        Assert.Equal(coinsBefore + stars, store.Get(StoreKeys.Coins));
        // entering the level spent a life, once the welcome's 3 seconds were over (the result may come sooner)
        h.Host.Step(100);
        Assert.Equal(4, store.Get(StoreKeys.Lives));
    }

    [Fact]
    public void Running_out_of_moves_loses_the_level()
    {
        // No two neighbours in the row share a colour, so the straight shot cannot clear it and
        // spends the only move.
        var h = Only(1, 0, "RGRGRGRGRGR");
        h.ShootAt(h.ShooterPosition + new Vector3(0, 10, 0));
        h.Host.Step(2);
        Assert.Equal(GameResult.Lose, h.Board.WinController!.GameResult);
        Assert.True(h.Board.ResultShowed);
        Assert.Equal(-1, h.Player.TopPassedLevel);
    }

    [Fact]
    public void The_winning_shot_may_be_the_last_move()
    {
        // The same shot reaches the goal and uses up the last move, so the win has to take
        // precedence over the loss.
        var h = Only(1, 0, TwoReds);
        h.ShootAt(BurstAim(h));
        Assert.Equal(GameResult.Win, h.Board.WinController!.GameResult);
    }

    [Fact]
    public void A_time_level_is_won_by_emptying_the_top_row_before_the_clock_runs_out()
    {
        var h = Only(0, 60, TwoReds);
        Assert.Equal(LevelType.TimeLevel, h.Board.WinController!.GameLevelType);
        h.ShootAt(BurstAim(h));
        Assert.Equal(GameResult.Win, h.Board.WinController.GameResult);
        h.Host.StepUntil("the result to be shown", () => h.Board.ResultShowed, 200);
    }

    [Fact]
    public void A_time_level_is_lost_on_the_clock_which_starts_when_the_board_is_in_view()
    {
        var h = Only(0, 5, TwoReds);
        var wc = h.Board.WinController!;
        // the harness has waited for the board to scroll in and the bubbles to arrive (well under 5 s)
        Assert.False(wc.Timer!.IsTimePassed);
        h.Host.StepUntil("the level to be lost on time", () => wc.GameResult == GameResult.Lose, 30 * 6);
        // Host time includes the scroll-in before the clock starts, so the upper bound leaves 1.5
        // seconds on top of the level's five.
        Assert.InRange(h.Host.Time, 5f, 6.5f);
    }

    [Fact]
    public void The_time_warning_shows_once_at_thirty_seconds()
    {
        var warnings = new List<string>();
        // From 32 seconds the mark is reached after two; the 150 steps run well past it, so a
        // repeated warning would add a second entry and fail.
        var h = Only(0, 32, TwoReds);
        h.Board.WinController!.TimeLeftWarning = (c, m) => warnings.Add(c + "|" + m);
        h.Host.Step(30 * 5);
        Assert.Equal(new[] { "Warning!|30 seconds left" }, warnings);
    }

    [Fact]
    public void Moves_count_at_launch_and_the_label_shows_them()
    {
        var h = Only(7, 0, "RGRGRGRGRGR");
        Assert.Equal("7", h.Board.MovesCounter!.Text);
        h.ShootAt(h.ShooterPosition + new Vector3(0, 10, 0));
        Assert.Equal(6, h.Board.WinController!.MovesRest);
        Assert.Equal("6", h.Board.MovesCounter.Text);
    }

    [Fact]
    public void The_header_shows_the_goal_progress()
    {
        var h = Only(10, 0, TwoReds);
        var header = h.Host.Get<HeaderGuiController>()!;
        Assert.Equal(new Picture("icon", "bubbles"), header.Goal!.Icon!.Picture);
        Assert.Equal("0/2", header.Goal.CountText!.Text);
        h.ShootAt(BurstAim(h));
        Assert.Equal("2/2", header.Goal.CountText.Text);
    }

    [Fact]
    public void P_stops_the_game_and_says_so_until_it_is_pressed_again()
    {
        var h = Only(10, 0, TwoReds);
        var pauser = h.Host.Scene.FindFirst<Pauser>()!;
        Assert.False(pauser.Indicator!.ActiveInHierarchy);
        h.Host.PressKey(Quelt.Platform.Input.Key.P);
        Assert.Equal(0f, h.Host.TimeScale);
        Assert.True(pauser.Indicator.ActiveInHierarchy);
        // The second press has to be noticed while the time scale is 0, so reading the key must
        // not depend on game time advancing.
        h.Host.PressKey(Quelt.Platform.Input.Key.P);
        Assert.Equal(1f, h.Host.TimeScale);
        Assert.False(pauser.Indicator.ActiveInHierarchy);
    }
}
