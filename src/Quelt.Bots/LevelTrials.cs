using Quelt.Board.Definitions;
using Quelt.Level.Goals;

namespace Quelt.Bots;

/// <summary>Both bots' games of one level on one seed.</summary>
public readonly record struct SeedGames(int Seed, GameRecord Strong, GameRecord Human);

/// <summary>Runs both bots on a level over a set of seeds and sums up what they did.</summary>
public static class LevelTrials
{
    public static LevelStats Measure(GameConstructSet set, int index, IReadOnlyList<int> seeds, float frameTime = BotGame.DefaultFrameTime)
    {
        var strong = new StrongBot();
        var human = new HumanBot();
        var games = new List<SeedGames>(seeds.Count);
        foreach (int seed in seeds) games.Add(Play(set, index, seed, strong, human, frameTime));
        return Summarise(set, index, games);
    }

    /// <summary>Both bots' games of one seed (what a worker of the level tool plays at a time).</summary>
    public static SeedGames Play(GameConstructSet set, int index, int seed, float frameTime = BotGame.DefaultFrameTime) =>
        Play(set, index, seed, new StrongBot(), new HumanBot(), frameTime);

    private static SeedGames Play(GameConstructSet set, int index, int seed, StrongBot strong, HumanBot human, float frameTime) =>
        new(seed, BotGame.Play(set, index, strong, seed, default, frameTime), BotGame.Play(set, index, human, seed, default, frameTime));

    /// <summary>Sums up the games of a level, seed by seed in the order given, with the level's own limits.</summary>
    public static LevelStats Summarise(GameConstructSet set, int index, IReadOnlyList<SeedGames> games)
    {
        var level = set.GetLevelConstructSet(index)!;
        var kind = level.LevelMission.Kind();
        int limit = kind.LimitIsTime ? level.LevelMission.TimeConstraint : level.LevelMission.MovesConstraint;
        int sw = 0, hw = 0, three = 0;
        var ss = new List<double>();
        var hs = new List<double>();
        var ht = new List<double>();
        var failures = new List<string>();
        var wins = new List<GameRecord>();
        foreach (var (seed, a, b) in games)
        {
            if (a.Won) { sw++; ss.Add(a.Shots); }
            else if (a.Failure != null) failures.Add("strong, seed " + seed + ": " + a.Failure);
            if (b.Won) { hw++; hs.Add(b.Shots); ht.Add(b.Seconds); wins.Add(b); if (b.Stars == 3) three++; }
            else if (b.Failure != null) failures.Add("human, seed " + seed + ": " + b.Failure);
        }
        return new LevelStats(index + 1, kind.Type, limit, games.Count, sw, LevelStats.Median(ss), hw, LevelStats.Median(hs), LevelStats.Median(ht),
            hw == 0 ? 0 : (double)three / hw, failures) { HumanWinGames = wins };
    }

    /// <summary>Shots (or game seconds on time levels) the human-like bot needs to win without a limit.</summary>
    public static List<double> HumanNeeds(GameConstructSet set, int index, IReadOnlyList<int> seeds, out int unfinished, float frameTime = BotGame.DefaultFrameTime)
    {
        bool seconds = set.GetLevelConstructSet(index)!.LevelMission.Kind().LimitIsTime;
        var human = new HumanBot();
        var res = new List<double>();
        unfinished = 0;
        foreach (int seed in seeds)
        {
            var r = BotGame.Play(set, index, human, seed, LimitOverride.Unbounded, frameTime);
            if (!r.Won) { unfinished++; continue; }
            res.Add(seconds ? r.Seconds : r.Shots);
        }
        return res;
    }
}
