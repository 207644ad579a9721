/*
 * Checks the simulated players that HumanPlayer draws from seeds, and how a bot settles on a
 * player for a game. The first tests measure the spread of habits over one shared crowd, the next
 * follows ForGame from seed to player, and the last plays whole games through BotGame and compares
 * their traces.
 */
using Quelt.Bots;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Bots;

public class HumanBotTests
{
    /// <summary>
    /// The seeds are fixed at 1 to 60, so the limits below are tested on a known sample; a change
    /// to how FromSeed draws can move it across them.
    /// </summary>
    private static readonly List<HumanPlayer> Crowd = Enumerable.Range(1, 60).Select(HumanPlayer.FromSeed).ToList();

    [Fact]
    public void The_crowd_aims_from_half_a_degree_to_two_one_on_the_median()
    {
        var aims = Crowd.Select(p => (double)p.AimErrorDegrees).ToList();
        Assert.All(aims, a => Assert.InRange(a, HumanPlayer.SteadiestAim, HumanPlayer.ShakiestAim));
        // Staying in range is not enough: the sample must also come close to both ends, which a
        // crowd of near-equal aims would not.
        Assert.True(aims.Min() < 0.6 && aims.Max() > 1.7, $"aims {aims.Min():F2} to {aims.Max():F2}");
        Assert.InRange(LevelStats.Median(aims), 0.8, 1.25);
    }

    [Fact]
    public void The_crowd_differs_in_every_habit_not_only_the_aim()
    {
        Assert.True(Crowd.Select(p => p.Choices).Distinct().Count() >= 3);
        Assert.Contains(Crowd, p => p.Choices > 3);
        Assert.All(Crowd, p => Assert.InRange(p.WhimChance, 0.01, 0.2));
        Assert.True(Crowd.Max(p => p.Focus) - Crowd.Min(p => p.Focus) > 0.2);
        Assert.True(Crowd.Max(p => p.SwapLookChance) - Crowd.Min(p => p.SwapLookChance) > 0.3);
        Assert.All(Crowd, p => Assert.True(p.MinThinkSeconds >= 1 && p.MaxThinkSeconds > p.MinThinkSeconds + 0.9, p.ToString()));
        // Sixty seeds must give sixty different players, so two that agree in every compared value
        // fail here.
        Assert.Equal(Crowd.Count, Crowd.Distinct().Count());
    }

    [Fact]
    public void A_game_is_played_by_the_person_its_seed_draws_and_a_chosen_person_plays_every_game()
    {
        var crowd = new HumanBot();
        // ForGame is asked for seed 7 again on the next line: the same seed has to give an equal
        // player, a neighbouring seed another one.
        Assert.Equal(HumanPlayer.FromSeed(7), ((HumanBot)crowd.ForGame(7)).Player);
        Assert.NotEqual(((HumanBot)crowd.ForGame(7)).Player, ((HumanBot)crowd.ForGame(8)).Player);
        var one = new HumanBot(HumanPlayer.Typical);
        Assert.Same(one, one.ForGame(7));
        var strong = new StrongBot();
        Assert.Same(strong, ((IBot)strong).ForGame(7));
    }

    // three colours make three deals of the shooter's colours; a player who always plays the same
    // way plays at most three different games on it, the crowd one per seed
    [Fact]
    public void Seeds_are_different_games_not_only_different_colour_deals()
    {
        var set = Game(TestCatalogue.Level(40, "RRGGBBRRGGB", "BGRRBGGBRR", "GRBBGRRGBBR", "RGGBRRBGGR"));
        // One person for all seeds, with no aim error and no looks at the swap, leaves little but
        // the colour deal to tell games apart.
        var machine = new HumanBot(HumanPlayer.Typical with { AimErrorDegrees = 0, Focus = 1, SwapLookChance = 0 });
        var seeds = Enumerable.Range(1, 8).ToList();
        string Trace(IBot bot, int seed)
        {
            var r = BotGame.Play(set, 0, bot, seed);
            Assert.Null(r.Failure);
            // Games count as the same when result, score before each shot and final score agree.
            // Different shots with equal scores look alike, so the count of distinct traces can
            // only be too low.
            return (r.Won ? "won " : "lost ") + string.Join(",", r.ScoreBeforeShot) + " " + r.Score;
        }
        Assert.InRange(seeds.Select(s => Trace(machine, s)).Distinct().Count(), 1, 3);
        // Six of eight leaves room for two traces that happen to coincide, yet is twice what the
        // colour deals alone could give.
        Assert.True(seeds.Select(s => Trace(new HumanBot(), s)).Distinct().Count() >= 6);
    }
}
