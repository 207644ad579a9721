using Quelt.Board.Grid;

namespace Quelt.Level.Goals.Scoring;

/// <summary>
/// Open a passage two cells wide from the anchor into the service rows. The copy holds no grid
/// cells of its own, so the anchor's search runs here on the copy's free cells with the anchor's
/// rules: a step into an empty cell counts only where one of the two cells beside the step is
/// empty too (or the cell stands in open field). Progress mixes how high that passage reaches
/// with how few bubbles still stand in the cheapest way up, so shots that thin the way are worth
/// something before the passage opens.
/// </summary>
public sealed class AnchorGoalScoring : IGoalScoring
{
    private bool[] _reached = Array.Empty<bool>();
    private int[] _queue = Array.Empty<int>();
    private int[] _cost = Array.Empty<int>();
    private readonly LinkedList<int> _deque = new();

    /// <summary>Bubbles in the way at which the cost part of the progress counts as nothing.</summary>
    public const int CostScale = 12;

    public double Progress(BoardSnapshot after, GoalContext context)
    {
        int start = StartIndex(after, context);
        if (start < 0) return 0;
        int top = HighestReached(after, start);
        if (top < BubbleGrid.ServiceRowsCount) return 1;
        int startRow = after.Cell(start).Row;
        double rise = startRow <= 1 ? 1 : (double)(startRow - top) / (startRow - 1);
        int cost = Math.Min(BlockersInWay(after, start), CostScale);
        return Math.Clamp(0.5 * rise + 0.5 * (1 - (double)cost / CostScale), 0, 0.999);
    }

    public bool Met(BoardSnapshot after, GoalContext context)
    {
        int start = StartIndex(after, context);
        return start >= 0 && HighestReached(after, start) < BubbleGrid.ServiceRowsCount;
    }

    // where the anchor's next search starts: the end of the passage it is gliding to, else its cell
    private static int StartIndex(BoardSnapshot b, GoalContext context)
    {
        var goal = context.Anchor;
        var cell = goal?.Anchor is { } a ? a.Target ?? a.Anchored : goal?.Target;
        cell ??= AnchorGoal.StartCell(b.Grid);
        return cell == null ? -1 : b.IndexOf(cell);
    }

    /// <summary>The topmost row the two-wide search from <paramref name="start"/> reaches on the copy.</summary>
    public int HighestReached(BoardSnapshot b, int start)
    {
        Ensure(b.Count);
        Array.Clear(_reached);
        int head = 0, tail = 0;
        _queue[tail++] = start;
        _reached[start] = true;
        int top = b.Cell(start).Row;
        while (head < tail)
        {
            int c = _queue[head++];
            if (c != start && b.Id(c) != BoardSnapshot.Empty) continue;
            foreach (int n in b.Neighbours(c))
            {
                if (_reached[n] || b.Id(n) != BoardSnapshot.Empty || !Passable(b, n, c)) continue;
                _reached[n] = true;
                _queue[tail++] = n;
                if (b.Cell(n).Row < top) top = b.Cell(n).Row;
            }
        }
        return top;
    }

    // the anchor's rule for a step from a into n: open field, or a free cell beside both
    private static bool Passable(BoardSnapshot b, int n, int a)
    {
        var around = b.Neighbours(n);
        int free = 0;
        foreach (int m in around)
            if (b.Id(m) == BoardSnapshot.Empty) free++;
        if (free == 6) return true;
        var fromA = b.Neighbours(a);
        foreach (int m in around)
            if (m != a && b.Id(m) == BoardSnapshot.Empty && Contains(fromA, m)) return true;
        return false;
    }

    private static bool Contains(IReadOnlyList<int> list, int x)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == x) return true;
        return false;
    }

    /// <summary>The fewest occupied cells on any way from the anchor to a service row (width not counted).</summary>
    public int BlockersInWay(BoardSnapshot b, int start)
    {
        Ensure(b.Count);
        Array.Fill(_cost, int.MaxValue);
        _deque.Clear();
        _cost[start] = 0;
        _deque.AddFirst(start);
        while (_deque.Count > 0)
        {
            int c = _deque.First!.Value;
            _deque.RemoveFirst();
            if (b.IsServiceRow(c)) return _cost[c];
            foreach (int n in b.Neighbours(c))
            {
                int w = b.Id(n) == BoardSnapshot.Empty ? 0 : 1;
                if (_cost[c] + w >= _cost[n]) continue;
                _cost[n] = _cost[c] + w;
                if (w == 0) _deque.AddFirst(n); else _deque.AddLast(n);
            }
        }
        return CostScale;
    }

    private void Ensure(int count)
    {
        if (_reached.Length == count) return;
        _reached = new bool[count];
        _queue = new int[count];
        _cost = new int[count];
    }
}
