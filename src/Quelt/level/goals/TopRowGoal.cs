using Quelt.Board.Definitions;
using Quelt.Board.Grid;

namespace Quelt.Level.Goals;

/// <summary>Remove a number of bubbles from the top object row (at most what it holds at the start).</summary>
public class TopRowGoal : LevelGoal
{
    public TopRowGoal(MissionConstruct mission, BubbleGrid? grid) : base(mission, grid)
    {
        int top = TopRowCount();
        TopRowBubblesCountAtStart = top;
        // without a board the mission's own request is all there is to show
        TopRowBubblesCountToCollect = grid == null ? mission.BubblesCount : Math.Min(mission.BubblesCount, top);
        TopRowBubblesCountAtCheckTime = top;
    }

    public override int MissionCount => TopRowBubblesCountToCollect;

    public int TopRowBubblesCountToCollect { get; }
    public int TopRowBubblesCountAtStart { get; }
    public int TopRowBubblesCountAtCheckTime { get; private set; }

    protected int TopRowCount()
    {
        var row = Grid?.TopObjectRow;
        if (row == null) return 0;
        int n = 0;
        for (int i = 0; i < row.Length; i++)
            if (row[i] is { IsEmpty: false }) n++;
        return n;
    }

    public override void Refresh() => TopRowBubblesCountAtCheckTime = TopRowCount();

    public override bool IsMet() =>
        !Mission.LoopTopRow || TopRowBubblesCountAtStart - TopRowBubblesCountAtCheckTime >= TopRowBubblesCountToCollect;

    public override void GetProgress(out int collected, out int toCollect)
    {
        toCollect = TopRowBubblesCountToCollect;
        collected = TopRowBubblesCountAtStart - TopRowBubblesCountAtCheckTime;
    }
}
