using Quelt.Board.Definitions;
using Quelt.Level.Editor;
using Quelt.Platform.Texts;

namespace Quelt.Bots;

/// <summary>
/// The editor's level check on the two bots: the strong bot says whether the level can be won at
/// all, the human-like bot how hard it is for a fair player. The report is the human-like bot's;
/// <see cref="Name"/> carries the strong bot's line once a check has run.
/// </summary>
public sealed class BotLevelChecker : ILevelChecker
{
    // the strong bot's line once a check has run, in the language it ran in
    private string? _name;

    public string Name => _name ?? Tr.Get("level.editor.check.bots");

    public LevelCheckReport Check(GameConstructSet set, int level, int runs)
    {
        // every game has a host of its own, so the running game hears nothing of the check
        var strong = Play(set, level, runs, new StrongBot());
        var human = Play(set, level, runs, new HumanBot());
        _name = Tr.Format("level.editor.check.both_bots", strong.Summary);
        return human;
    }

    private static LevelCheckReport Play(GameConstructSet set, int level, int runs, IBot bot)
    {
        var shots = new List<int>();
        var stars = new int[4];
        int wins = 0;
        for (int seed = 1; seed <= runs; seed++)
        {
            var game = BotGame.Play(set, level, bot, seed);
            if (game.Won)
            {
                wins++;
                shots.Add(game.Shots);
            }
            stars[Math.Clamp(game.Won ? game.Stars : 0, 0, 3)]++;
        }
        shots.Sort();
        double median = shots.Count == 0 ? 0 : shots.Count % 2 == 1 ? shots[shots.Count / 2] : (shots[shots.Count / 2 - 1] + shots[shots.Count / 2]) / 2.0;
        double average = runs == 0 ? 0 : (stars[1] + 2.0 * stars[2] + 3.0 * stars[3]) / runs;
        return new LevelCheckReport(runs, wins, median, average, stars);
    }
}
