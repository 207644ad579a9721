using Quelt.Board.Definitions;
using Quelt.Board.Grid;

namespace Quelt.Bots;

/// <summary>
/// How varied the boards of a level list are, measured on the level data alone: how many hang
/// from a full top row, how many different top rows there are, how many outlines are mirror
/// images of themselves, how many pairs of outlines are nearly the same board, and whether the
/// number of colours is only a function of the level number.
/// </summary>
public sealed record ListVariety(
    int Levels,
    int FullTopRows,
    int DistinctTopRows,
    int MirrorSymmetric,
    IReadOnlyList<(int A, int B, double Shared)> NearAlikePairs,
    double ColourCorrelation)
{
    /// <summary>The numbers of the levels that hang from a full top row.</summary>
    public IReadOnlyList<int> FullTopRowLevels { get; init; } = Array.Empty<int>();
    /// <summary>The numbers of the levels whose outline is its own mirror image.</summary>
    public IReadOnlyList<int> SymmetricLevels { get; init; } = Array.Empty<int>();

    /// <summary>At most this many boards may hang from a full top row.</summary>
    public const int MaxFullTopRows = 40;
    /// <summary>At least this many different top rows (which cells of it hold something).</summary>
    public const int MinDistinctTopRows = 60;
    /// <summary>At least this many boards whose outline is its own mirror image.</summary>
    public const int MinMirrorSymmetric = 40;
    /// <summary>At most this many pairs of near-alike outlines.</summary>
    public const int MaxNearAlikePairs = 20;
    /// <summary>Two outlines are near-alike when of all the cells of the two, this share is in both (one of them mirrored or not).</summary>
    public const double NearAlikeShare = 0.8;
    /// <summary>The colour count may follow the level number only this closely (Pearson's r).</summary>
    public const double MaxColourCorrelation = 0.75;

    public static ListVariety Measure(GameConstructSet set)
    {
        var levels = Enumerable.Range(0, set.LevelCount).Select(i => set.GetLevelConstructSet(i)!).ToList();
        return Measure(levels, set.Catalogue);
    }

    public static ListVariety Measure(IReadOnlyList<LevelConstructSet> levels, GameObjectsSet catalogue)
    {
        var outlines = levels.Select(Outline).ToList();
        var mirrors = levels.Select((l, i) => Mirror(outlines[i], l.HorSize)).ToList();
        var full = Enumerable.Range(0, levels.Count).Where(i => HasFullTopRow(levels[i])).Select(i => i + 1).ToList();
        int distinct = levels.Select(TopRowShape).Distinct().Count();
        var symmetric = Enumerable.Range(0, levels.Count).Where(i => outlines[i].Count > 0 && outlines[i].SetEquals(mirrors[i])).Select(i => i + 1).ToList();
        var pairs = new List<(int, int, double)>();
        for (int i = 0; i < levels.Count; i++)
            for (int j = i + 1; j < levels.Count; j++)
            {
                double shared = Math.Max(Shared(outlines[i], outlines[j]), Shared(outlines[i], mirrors[j]));
                if (shared >= NearAlikeShare) pairs.Add((i + 1, j + 1, shared));
            }
        var colours = levels.Select(l => (double)LevelChecks.Colours(l, catalogue)).ToList();
        double r = Correlation(Enumerable.Range(1, levels.Count).Select(n => (double)n).ToList(), colours);
        return new ListVariety(levels.Count, full.Count, distinct, symmetric.Count, pairs, r) { FullTopRowLevels = full, SymmetricLevels = symmetric };
    }

    /// <summary>Where the list falls outside the goals above, one line each.</summary>
    public List<string> Problems()
    {
        var p = new List<string>();
        if (FullTopRows > MaxFullTopRows) p.Add($"{FullTopRows} boards hang from a full top row, at most {MaxFullTopRows} wanted");
        if (DistinctTopRows < MinDistinctTopRows) p.Add($"{DistinctTopRows} distinct top rows, at least {MinDistinctTopRows} wanted");
        if (MirrorSymmetric < MinMirrorSymmetric) p.Add($"{MirrorSymmetric} mirror-symmetric boards, at least {MinMirrorSymmetric} wanted");
        if (NearAlikePairs.Count > MaxNearAlikePairs) p.Add($"{NearAlikePairs.Count} pairs of near-alike outlines, at most {MaxNearAlikePairs} wanted");
        if (ColourCorrelation > MaxColourCorrelation) p.Add($"the colour count follows the level number with r = {ColourCorrelation:F2}, at most {MaxColourCorrelation:F2} wanted");
        return p;
    }

    /// <summary>The figures as lines of text, each with its goal.</summary>
    public IEnumerable<string> Lines()
    {
        yield return $"boards hanging from a full top row  {FullTopRows,5}   (goal at most {MaxFullTopRows})";
        yield return $"distinct top rows                   {DistinctTopRows,5}   (goal at least {MinDistinctTopRows})";
        yield return $"mirror-symmetric boards             {MirrorSymmetric,5}   (goal at least {MinMirrorSymmetric})";
        yield return $"pairs of near-alike outlines        {NearAlikePairs.Count,5}   (goal at most {MaxNearAlikePairs}; {NearAlikeShare:P0} of cells shared, mirror allowed)";
        yield return $"colour count against level number   {ColourCorrelation,5:F2}   (goal r at most {MaxColourCorrelation:F2})";
    }

    /// <summary>The occupied cells of a level at the start, as (row, column).</summary>
    public static HashSet<(int Row, int Column)> Outline(LevelConstructSet l) =>
        l.Cells.Where(c => c.GridObjects.Count > 0).Select(c => (c.Row, c.Column)).ToHashSet();

    /// <summary>The outline seen in a mirror: each row turned round on itself (odd rows hold one cell fewer).</summary>
    public static HashSet<(int Row, int Column)> Mirror(IEnumerable<(int Row, int Column)> outline, int horSize) =>
        outline.Select(c => (c.Row, horSize - c.Row % 2 - 1 - c.Column)).ToHashSet();

    /// <summary>The share of the cells of either outline that both hold (shared cells over all cells of the two).</summary>
    public static double Shared(HashSet<(int, int)> a, HashSet<(int, int)> b)
    {
        int common = a.Count <= b.Count ? a.Count(b.Contains) : b.Count(a.Contains);
        int all = a.Count + b.Count - common;
        return all == 0 ? 1 : (double)common / all;
    }

    /// <summary>Every cell of the top object row holds something.</summary>
    public static bool HasFullTopRow(LevelConstructSet l)
    {
        var top = l.Cells.Where(c => c.Row == BubbleGrid.ServiceRowsCount && c.GridObjects.Count > 0).Select(c => c.Column).ToHashSet();
        return Enumerable.Range(0, l.HorSize).All(top.Contains);
    }

    /// <summary>Which cells of the top object row hold something, as a row of '#' and '.'.</summary>
    public static string TopRowShape(LevelConstructSet l)
    {
        var top = l.Cells.Where(c => c.Row == BubbleGrid.ServiceRowsCount && c.GridObjects.Count > 0).Select(c => c.Column).ToHashSet();
        return new string(Enumerable.Range(0, l.HorSize).Select(c => top.Contains(c) ? '#' : '.').ToArray());
    }

    /// <summary>Pearson's correlation of two equally long series; 0 when either does not vary.</summary>
    public static double Correlation(IReadOnlyList<double> x, IReadOnlyList<double> y)
    {
        int n = Math.Min(x.Count, y.Count);
        if (n < 2) return 0;
        double mx = x.Take(n).Average(), my = y.Take(n).Average();
        double sxy = 0, sxx = 0, syy = 0;
        for (int i = 0; i < n; i++)
        {
            sxy += (x[i] - mx) * (y[i] - my);
            sxx += (x[i] - mx) * (x[i] - mx);
            syy += (y[i] - my) * (y[i] - my);
        }
        return sxx == 0 || syy == 0 ? 0 : sxy / Math.Sqrt(sxx * syy);
    }
}
