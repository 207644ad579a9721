namespace Quelt.Bots;

/// <summary>
/// The judgement both bots share: a candidate's worth is mostly its progress toward the goal,
/// then what it removes, then (for a bubble that stays) how well it sits beside its own colour
/// and how high it lands.
/// </summary>
public static class ShotJudge
{
    public const double WinValue = 100000;

    public static double Value(BotTurn turn, ShotCandidate c, int id)
    {
        var board = turn.Board;
        var outcome = board.Play(c.Free, id);
        if (turn.Goal.Met(board, turn.Context)) return WinValue + outcome.Removed;
        double before = turn.ProgressBefore;
        double after = turn.Goal.Progress(board, turn.Context);
        double v = 400 * (after - before) + 3 * outcome.Removed;
        if (outcome.Burst == 0)
        {
            // a bubble left behind should build a group, high on the board where it can drop others
            v += outcome.SameColourBeside >= 1 ? 4 + 2 * outcome.SameColourBeside : -3;
            v -= 0.4 * outcome.LandingRow;
        }
        return v;
    }
}
