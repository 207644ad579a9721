using System.Globalization;
using System.Numerics;
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Bots;
using Quelt.Level;
using Quelt.Meta.Map;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Level;

public class LeftoverBonusTests
{
    // two reds in the ceiling row and two greens hanging from them: one shot up and right of centre
    // bursts the reds (50) and wins; the greens fall in the clean-up (15 each): 80 before the bonus
    private static readonly string[] TwoReds = { "....RR.....", "...GG....." };
    private const int ShotScore = 80;
    private static Vector3 BurstAim(LevelHarness h) => h.ShooterPosition + new Vector3(0.35f, 10, 0);

    private static LevelHarness WinOnce(int moves, int seconds, int starScore = 0)
    {
        var lc = TestCatalogue.Level(moves, seconds, TwoReds);
        lc.StarScore = starScore;
        var h = new LevelHarness(Game(lc));
        h.ShootAt(BurstAim(h));
        Assert.Equal(GameResult.Win, h.Board.WinController!.GameResult);
        return h;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(10, 9)]
    public void Every_move_left_at_a_win_is_paid_into_the_score_before_the_victory(int moves, int left)
    {
        var h = WinOnce(moves, 0);
        h.Host.StepUntil("the victory", () => h.Board.ResultShowed, 400);
        var bonus = h.Board.Bonus!;
        Assert.Equal(left, bonus.Units);
        Assert.Equal(left * h.Board.MoveBonusScore, bonus.Paid);
        Assert.Equal(ShotScore + left * h.Board.MoveBonusScore, h.Player.LevelScore);
        // what the victory recorded is the score with its bonus
        Assert.Equal(h.Player.LevelScore, h.Player.GetPassedLevelsScores()[0]);
        Assert.Equal(0, h.Board.WinController!.Leftover);
        Assert.Equal("0", h.Board.MovesCounter!.Text);
    }

    [Fact]
    public void The_seconds_left_on_a_time_level_are_paid_as_the_clock_shows_them()
    {
        var h = WinOnce(0, 60);
        var wc = h.Board.WinController!;
        int shown = int.Parse(h.Board.TimeCounter!.Text);
        Assert.InRange(shown, 50, 60);
        Assert.Equal(shown, wc.Leftover);
        h.Host.StepUntil("the victory", () => h.Board.ResultShowed, 400);
        Assert.Equal(shown, h.Board.Bonus!.Units);
        Assert.Equal(ShotScore + shown * h.Board.SecondBonusScore, h.Player.LevelScore);
        Assert.Equal("0", h.Board.TimeCounter.Text);
    }

    [Fact]
    public void The_count_runs_down_a_unit_at_a_time_on_screen_and_ends_within_its_time()
    {
        var h = WinOnce(10, 0);
        h.Host.StepUntil("the count to begin", () => h.Board.Bonus != null, 400);
        var panel = h.Board.BonusPanel!;
        var shownMoves = new List<int>();
        var shownScores = new List<int>();
        int frames = 0;
        while (!h.Board.ResultShowed && frames++ < 200)
        {
            h.Host.Step();
            shownMoves.Add(int.Parse(h.Board.MovesCounter!.Text));
            shownScores.Add(h.Player.LevelScore);
            if (!h.Board.ResultShowed && h.Board.Bonus!.Paid > 0) Assert.True(panel.SceneObject.ActiveSelf, "the count is shown while it runs");
        }
        Assert.True(h.Board.ResultShowed);
        // nine moves went one by one: the label passed through every value on the way to 0
        Assert.Equal(Enumerable.Range(0, 10).Reverse(), shownMoves.Distinct());
        Assert.Equal(shownScores.OrderBy(s => s), shownScores);
        Assert.Equal("Moves bonus", panel.CaptionText!.Text);
        Assert.Equal("+" + (9 * h.Board.MoveBonusScore).ToString("#,0", CultureInfo.InvariantCulture), panel.AmountText!.Text);
        Assert.False(panel.SceneObject.ActiveSelf, "the count makes way for the victory window");
        float limit = LeftoverBonus.MaxCountSeconds + LeftoverBonus.HoldSeconds;
        Assert.InRange(frames * h.Host.FixedDelta, 9 * LeftoverBonus.UnitSeconds, limit + 2 * h.Host.FixedDelta);
    }

    [Fact]
    public void A_lost_level_gets_no_bonus()
    {
        var h = new LevelHarness(Game(TestCatalogue.Level(1, 0, "RGRGRGRGRGR")));
        h.ShootAt(h.ShooterPosition + new Vector3(0, 10, 0));
        h.Host.Step(120);
        Assert.Equal(GameResult.Lose, h.Board.WinController!.GameResult);
        Assert.Null(h.Board.Bonus);
        Assert.Equal(0, h.Board.WinController.Leftover);
    }

    [Fact]
    public void The_bonus_can_raise_the_stars_before_the_victory_window_reads_them()
    {
        // reference 100: the 80 of the shots is two stars, the bonus of three moves makes it three
        var h = WinOnce(4, 0);
        var stars = new List<int>();
        h.Player.ChangeStarsEvent += stars.Add;
        h.Host.StepUntil("the count to begin", () => h.Board.Bonus != null, 400);
        Assert.Equal(2, h.Player.StarCount);
        h.Host.StepUntil("the victory", () => h.Board.ResultShowed, 400);
        Assert.Equal(new[] { 3 }, stars);
        Assert.Equal(3, h.Player.GetPassedLevelsStars()[0]);
    }

    // plays to burst other groups first, and only then goes for the goal: a slow win that scores more from its shots
    private sealed class DawdlingBot : IBot
    {
        public int Detours { get; init; }
        private int _shots;
        public string Name => "dawdler";
        public float ThinkSeconds(BotTurn turn) => 0;

        public ShotChoice? Choose(BotTurn turn)
        {
            bool detour = _shots++ < Detours;
            double best = double.MinValue;
            ShotChoice? choice = null;
            foreach (var c in turn.Candidates)
                foreach (var (id, swap) in new[] { (turn.CurrentId, false), (turn.NextId, true) })
                {
                    if (id == 0) continue;
                    double v = ShotJudge.Value(turn, c, id);
                    if (detour && v >= ShotJudge.WinValue) continue;
                    if (v > best) { best = v; choice = new ShotChoice(c.Angle, swap); }
                }
            return choice;
        }
    }

    // the reds of the top row are the goal; under them hang small groups that score when burst
    private static GameConstructSet Detours(int starScore)
    {
        var lc = TestCatalogue.Level(12, "..RRRRRR...", "..GGG.BBB.", "...G...B...");
        lc.StarScore = starScore;
        return Game(lc);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_faster_win_of_the_same_board_never_earns_fewer_stars_than_a_slower_one(int seed)
    {
        var fast = BotGame.Play(Detours(0), 0, new StrongBot(), seed);
        var slow = BotGame.Play(Detours(0), 0, new DawdlingBot { Detours = 3 }, seed);
        Assert.True(fast.Won && slow.Won);
        Assert.True(slow.Shots > fast.Shots, $"{slow.Shots} shots against {fast.Shots}");
        // the shots alone pay the long game more: that is what the bonus has to outweigh
        Assert.True(slow.Score - slow.Bonus > fast.Score - fast.Bonus, $"shots scored {slow.Score - slow.Bonus} against {fast.Score - fast.Bonus}");
        Assert.True(fast.Score > slow.Score, $"{fast.Score} against {slow.Score}");
        // and so for any reference the stars keep the order; here one where the slow win's shots alone made three
        int reference = slow.Score - slow.Bonus - 1;
        var fastTuned = BotGame.Play(Detours(reference), 0, new StrongBot(), seed);
        var slowTuned = BotGame.Play(Detours(reference), 0, new DawdlingBot { Detours = 3 }, seed);
        Assert.Equal(3, fastTuned.Stars);
        Assert.True(fastTuned.Stars >= slowTuned.Stars);
    }

    // the first level teaches its aim with a hint a few seconds in; a win must not leave it over the bonus
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tutorial_hint_goes_when_the_level_is_won(bool waitForTheHint)
    {
        var h = new LevelHarness(Game(TestCatalogue.Level(5, 0, TwoReds)));
        var tutorial = Assert.Single(h.Host.Scene.FindAll<LevelTutorialLoader>(includeInactive: true));
        if (waitForTheHint) h.Host.StepUntil("the hint", () => tutorial.Shown != null, 400);
        h.ShootAt(BurstAim(h));
        Assert.Equal(GameResult.Win, h.Board.WinController!.GameResult);
        h.Host.Step(2);
        Assert.Null(tutorial.Shown);
        // nor does it turn up later, during the count or on the victory
        h.Host.StepUntil("the victory", () => h.Board.ResultShowed, 400);
        h.Host.Step(200);
        Assert.Null(tutorial.Shown);
        Assert.DoesNotContain(h.Host.Scene.FindAll<Quelt.Platform.Interface.UiImage>(includeInactive: true), i => i.SceneObject.Name == "Hint");
    }
}
