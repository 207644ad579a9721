/*
 * Checks the window shown after a won level: its score, coins and star sequence, when the
 * booster-unlock variant takes its place, and where its next, replay and home buttons lead. Tests
 * that need a real result build a game and then call Win, which fires the winning shot and steps
 * the host until the window exists; others show the window straight from the front. The harness
 * lives in f, so it must be built before Win is called, and Dispose releases it.
 */
using System.Numerics;
using Quelt.Board.Definitions;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Windows;
using Quelt.Monetisation;
using Quelt.Platform.Scene;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Level.Windows;

public class VictoryWindowTests : IDisposable
{
    // two reds in the ceiling row and two greens hanging from them: one shot up and right of
    // centre bursts the reds and wins with 80 points of a reference 100, i.e. two stars; the level
    // has that one move only, so no moves are left over for a win bonus
    private static readonly string[] TwoReds = { "....RR.....", "...GG....." };
    private WindowsHarness f = null!;

    /// <summary>
    /// Play starts at index 0. The default of two levels leaves one to go on to, while a single
    /// level makes the first also the last.
    /// </summary>
    private WindowsHarness Make(int levels = 2, int? top = null)
    {
        var list = new LevelConstructSet[levels];
        for (int i = 0; i < levels; i++) list[i] = TestCatalogue.Level(1, TwoReds);
        f = new WindowsHarness(Game(list), 0, top);
        return f;
    }

    public void Dispose() => f?.Dispose();

    private VictoryWindowController Win()
    {
        var h = f.Level;
        var aim = h.ShooterPosition + new Vector3(0.35f, 10, 0);
        h.ShootAt(aim);
        // The wait ends when the window exists, not when it has finished opening, so tests that
        // press buttons call f.Open next. The unlock variant also satisfies it, being a subtype.
        f.Host.StepUntil("the victory window", () => f.Window<VictoryWindowController>() != null, 200);
        return f.Window<VictoryWindowController>()!;
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]    // the first pass of the tenth level opens the first boosters
    [InlineData(10, false)]
    [InlineData(19, true)]   // the first pass of the twentieth opens the second tier
    public void The_first_pass_that_opens_a_booster_tier_shows_the_unlock_window(int level, bool unlock)
    {
        // Two more than the index keeps a level after the played one: index 9 gives 11 levels, 0
        // to 10.
        var list = new LevelConstructSet[level + 2];
        for (int i = 0; i < list.Length; i++) list[i] = TestCatalogue.Level(1, TwoReds);
        f = new WindowsHarness(Game(list), level, level - 1);
        var w = Win();
        Assert.Equal(unlock, w is VictoryUnlockWindowController);
    }

    [Fact]
    public void A_won_level_opens_the_victory_window_and_two_stars_fill_left_then_middle()
    {
        Make();
        var w = Win();
        // Sounds up to here are skipped later, so the win and star sounds counted below were
        // played after the window appeared.
        int soundsBefore = f.Audio.Played.Count;
        Assert.IsNotType<VictoryUnlockWindowController>(w);
        Assert.Equal(2, f.Player.StarCount);
        Assert.Equal("80", w.ScoreText!.Text);
        Assert.Equal("Mission", w.MissionDescriptionText!.Text);
        // the two stars became two coins, and the window says so
        Assert.Equal("+2", w.CoinsText!.Text);
        Assert.True(w.CoinsLine!.ActiveSelf);
        Assert.False(w.StarLeftEmpty!.IsFilled);

        f.Host.StepUntil("the left star to fill", () => w.StarLeftEmpty.IsFilled, 30);
        // The middle star still being empty when the left one fills is what proves the order.
        Assert.False(w.StarMiddleEmpty!.IsFilled);
        f.Host.StepUntil("the middle star to fill", () => w.StarMiddleEmpty.IsFilled, 10);
        // The extra second gives a wrong third star time to show itself.
        f.Seconds(1);
        Assert.False(w.StarRightEmpty!.IsFilled);
        var sounds = f.Audio.Played.Skip(soundsBefore).ToList();
        Assert.Contains("win", sounds);
        Assert.Equal(2, sounds.Count(c => c == "star"));
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "L")]
    [InlineData(2, "LM")]
    [InlineData(3, "LMR")]
    public void Stars_fill_in_reading_order(int stars, string filled)
    {
        Make();
        var w = f.Gui.ShowVictory()!;
        w.StarsSequence(stars);
        f.Seconds(1.5f);
        // Joins the letters of the filled stars in the fixed order L, M, R, so the text tells
        // which ones are filled: two stars give "LM".
        var shown = string.Concat(new[] { ('L', w.StarLeftEmpty!), ('M', w.StarMiddleEmpty!), ('R', w.StarRightEmpty!) }
            .Where(s => s.Item2.IsFilled).Select(s => s.Item1));
        Assert.Equal(filled, shown);
    }

    [Fact]
    public void A_star_change_while_open_plays_the_sequence_again()
    {
        Make();
        var w = f.Gui.ShowVictory()!;
        f.Seconds(1);
        Assert.False(w.StarLeftEmpty!.IsFilled);
        w.TestRightStar();
        // Nothing is filled by the call itself; the sequence runs as the host steps.
        Assert.False(w.StarLeftEmpty.IsFilled);
        f.Seconds(1);
        Assert.True(w.StarLeftEmpty.IsFilled && w.StarRightEmpty!.IsFilled && w.StarMiddleEmpty!.IsFilled);
        // The score text must follow at once, without a step in between.
        f.Player.AddScore(120);
        Assert.Equal(f.Player.LevelScore.ToString(), w.ScoreText!.Text);
    }

    [Fact]
    public void Next_with_a_life_starts_the_following_level()
    {
        Make();
        var w = Win();
        f.Open(w);
        w.Next_Click();
        Assert.Equal(1, LevelSession.Of(f.Host).CurrentLevel);
        // Starting a level loads scene 1, whereas going to the map loads scene 0.
        Assert.Equal(new[] { 1 }, f.Loaded);
        f.Gone(w);
    }

    [Fact]
    public void Next_after_the_last_level_plays_the_last_level_again()
    {
        Make(levels: 1);
        var w = Win();
        f.Open(w);
        w.Next_Click();
        // Level 0 is the only one, so the index stays where it is and the scene is loaded again.
        Assert.Equal(0, LevelSession.Of(f.Host).CurrentLevel);
        Assert.Equal(new[] { 1 }, f.Loaded);
    }

    [Fact]
    public void Next_without_a_life_says_so_then_opens_the_life_shop()
    {
        Make();
        var w = Win();
        f.Open(w);
        // Lives are taken away after the win, so it is the click that meets the empty count.
        f.Player.SetLivesCount(0);
        w.Next_Click();
        var msg = f.Message("Sorry!");
        Assert.NotNull(msg);
        Assert.Equal("You have no lives.", msg!.Message);
        Assert.Null(f.Window<LifeShopWindow>());
        f.Seconds(1.2f);
        // The message comes first: 1.2 seconds later the shop is still not there, and it appears
        // during the wait below.
        Assert.Null(f.Window<LifeShopWindow>());
        f.Host.StepUntil("the life shop", () => f.Window<LifeShopWindow>() != null, 30);
        Assert.Equal(0, LevelSession.Of(f.Host).CurrentLevel);
        Assert.Empty(f.Loaded);
        // The victory window stays behind the shop, so the player can still choose from it.
        Assert.True(Component.Exists(w));
    }

    [Fact]
    public void Replay_with_infinite_life_and_no_lives_starts_the_same_level_again()
    {
        Make();
        var w = f.Gui.ShowVictory()!;
        f.Open(w);
        f.Player.SetLivesCount(0);
        // Infinite life must outrank the count of zero, so no "Sorry!" message appears.
        f.Player.StartInfiniteLife(0, 30, 0);
        w.Replay_Click();
        Assert.Equal(0, LevelSession.Of(f.Host).CurrentLevel);
        Assert.Equal(new[] { 1 }, f.Loaded);
        Assert.Null(f.Message("Sorry!"));
    }

    [Fact]
    public void The_home_button_goes_to_the_map()
    {
        Make();
        var w = f.Gui.ShowVictory()!;
        f.Open(w);
        // Escape is the shortcut of the home button, so pressing it takes the same path as a
        // click.
        Assert.True(w.PressShortcut(WindowKit.Escape));
        Assert.Equal(new[] { 0 }, f.Loaded);
        f.Gone(w);
    }
}
