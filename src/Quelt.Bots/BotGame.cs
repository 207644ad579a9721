using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Level.Goals.Scoring;
using Quelt.Screens;

namespace Quelt.Bots;

/// <summary>
/// Plays one level with a bot on a headless host, through the pointer as a player would, and
/// reports the outcome. The level list is changed only for the duration of a run with limits
/// overridden, then restored.
/// </summary>
public static class BotGame
{
    /// <summary>
    /// Frame time of bot runs. The shot's flight and the falls are tweens and bodies driven by the
    /// frame time, so a longer frame only makes the run cheaper.
    /// </summary>
    public const float DefaultFrameTime = 1f / 20f;

    public static GameRecord Play(GameConstructSet set, int level, IBot bot, int seed, LimitOverride limits = default, float frameTime = DefaultFrameTime)
    {
        var mission = set.GetLevelConstructSet(level)!.LevelMission;
        int moves = mission.MovesConstraint, time = mission.TimeConstraint;
        try
        {
            if (limits.Moves is int m) mission.MovesConstraint = m;
            if (limits.Seconds is int s && time > 0) mission.TimeConstraint = s;
            return Run(set, level, bot, seed, frameTime);
        }
        finally
        {
            mission.MovesConstraint = moves;
            mission.TimeConstraint = time;
        }
    }

    private static GameRecord Run(GameConstructSet set, int level, IBot bot, int seed, float frameTime)
    {
        var h = new HeadlessLevel(set, level, seed);
        h.Host.FixedDelta = frameTime;
        if (!h.Ready) return new GameRecord(false, 0, 0, 0, 0, "the board did not get ready");
        var board = h.Board;
        var wc = board.WinController!;
        var goal = GoalScorings.For(wc.GameLevelType);
        if (goal == null) return new GameRecord(false, 0, 0, 0, 0, "no goal scoring for " + wc.GameLevelType);
        var context = GoalContext.From(wc);
        bot = bot.ForGame(seed);
        // the seed alone decides the bot's choices, so a level plays the same alone or in the list
        var random = new Random(seed * 7919 + bot.Name.Length);
        var fan = new AimFan();
        float start = h.Host.Time;
        int frameCap = (int)(3600 / frameTime);
        int misses = 0;
        var trail = new List<int>();
        BoardSnapshot? snapshot = null;
        while (wc.GameResult == GameResult.None)
        {
            if (!h.Host.Until("the shot to end", () => h.ShotOver || wc.GameResult != GameResult.None, 2000))
                return Record(h, false, start, "a shot did not end (" + (h.Board.ShotInProgress ? "shot in progress, " : "")
                    + BoardEvents.Of(h.Host).Falling + " falling, shooter moving " + h.Shooter.ObjectMoving + ")");
            if (wc.GameResult != GameResult.None) break;
            var shooter = h.Shooter;
            if (h.Shooter.Aim.ShootBubble == null)
            {
                h.Host.Step();
                if (--frameCap < 0) return Record(h, false, start, "no bubble to shoot");
                continue;
            }
            var turn = Turn(h, fan, goal, context, random, ref snapshot);
            float think = bot.ThinkSeconds(turn);
            var choice = bot.Choose(turn);
            if (choice == null) return Record(h, false, start, "no shot reaches the board");
            if (think > 0) StepSeconds(h, think, () => wc.GameResult != GameResult.None);
            if (wc.GameResult != GameResult.None) break;
            if (choice.Value.Swap)
            {
                shooter.Swap(null);
                h.Host.Until("the swap to finish", () => shooter.ObjectMoving == 0, 200);
            }
            // an aim that slips out of the shooter's range fires nothing; a few in a row mean a stuck bot
            if (!Fire(h, choice.Value.Angle, trail) && ++misses > 20) return Record(h, false, start, "shots do not fire");
        }
        float? end = wc.GameResult == GameResult.Win ? EndOfWin(h) : null;
        return Record(h, wc.GameResult == GameResult.Win, start, null, end) with { ScoreBeforeShot = trail };
    }

    /// <summary>What the bot sees before a shot: the board, the shots the fan of aims can make, the bubbles in hand and the goal's progress.</summary>
    private static BotTurn Turn(HeadlessLevel h, AimFan fan, IGoalScoring goal, GoalContext context, Random random, ref BoardSnapshot? last)
    {
        var shooter = h.Shooter;
        // the copy of the last turn is done with: its cells and neighbours serve again while the grid keeps them
        var snapshot = last = BoardSnapshot.Take(h.Grid, last);
        return new BotTurn
        {
            Shooter = shooter,
            Board = snapshot,
            Candidates = fan.Sweep(shooter),
            Goal = goal,
            Context = context,
            LevelType = h.Board.WinController!.GameLevelType,
            CurrentId = shooter.Aim.ShootBubble!.ID,
            NextId = shooter.Aim.ShootBubbleNext?.ID ?? 0,
            Random = random,
            ProgressBefore = goal.Progress(snapshot, context),
        };
    }

    /// <summary>Shoots at the angle chosen, noting the score before the level's next shot; false when the aim fired nothing.</summary>
    private static bool Fire(HeadlessLevel h, float angle, List<int> scoreBeforeShot)
    {
        int before = h.Board.ShotsFired;
        if (scoreBeforeShot.Count == before) scoreBeforeShot.Add(h.Player.LevelScore);
        h.ShootAt(AimFan.AimPoint(h.Shooter.Aim.ShootBubble!.SceneObject.Position, angle));
        return h.Board.ShotsFired != before;
    }

    /// <summary>
    /// Plays a won level on to its result; the game's time is taken where the win bonus starts to
    /// count, the score after it.
    /// </summary>
    private static float EndOfWin(HeadlessLevel h)
    {
        var board = h.Board;
        h.Host.Until("the win bonus to start counting", () => board.Bonus != null || board.ResultShowed, 3000);
        float end = h.Host.Time;
        h.Host.Until("the result window", () => board.ResultShowed, 3000);
        return end;
    }

    private static void StepSeconds(HeadlessLevel h, float seconds, Func<bool> stop)
    {
        for (float t = 0; t < seconds && !stop(); t += h.Host.FixedDelta) h.Host.Step();
    }

    private static GameRecord Record(HeadlessLevel h, bool won, float start, string? failure, float? end = null)
    {
        var p = h.Player;
        return new GameRecord(won, h.Board.ShotsFired, p.LevelScore, p.StarCount, (end ?? h.Host.Time) - start, failure)
        {
            Bonus = h.Board.Bonus?.Paid ?? 0,
        };
    }
}
