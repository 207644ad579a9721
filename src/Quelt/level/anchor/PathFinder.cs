namespace Quelt.Level.Anchor;

/// <summary>
/// Breadth-first search for the anchor: the shortest two-wide passage of empty cells to the
/// topmost reachable row, the leftmost end winning ties. Buffers are kept between searches, so
/// a search on an unchanged board allocates nothing.
/// </summary>
public sealed class PathFinder
{
    public int PathWidth = 2;
    private List<PFCell> _wave = new(), _nextWave = new();
    private readonly List<PFCell> _best = new(), _candidate = new();
    private bool _found;

    /// <summary>The last search's path, from the first step after the start to the end cell; null when none.</summary>
    public List<PFCell>? FullPath => _found ? _best : null;

    /// <summary>
    /// Searches from <paramref name="A"/>. The path never holds the start itself, unless the start is
    /// the only cell reached: a start that already stands in the topmost row it can reach has the
    /// empty path (it stays where it is), not a walk to the cell beside it.
    /// </summary>
    public void CreatePathToTop(Map? WorkMap, PFCell? A)
    {
        _found = false;
        _best.Clear();
        if (WorkMap == null || A == null) return;
        CreateGlobWayMap(WorkMap, A);
        var nodes = WorkMap.PFCells;
        int minRow = -1;
        bool startOnTop = false, othersReached = false;
        for (int i = 0; i < nodes.Count; i++)
        {
            var t = nodes[i];
            if (!IsWayExistTo(t)) continue;
            if (t != A) othersReached = true;
            if (minRow < 0) minRow = t.Row;
            else if (t.Row > minRow) break;
            if (t == A)
            {
                startOnTop = true;
                continue;
            }
            _candidate.Clear();
            for (var n = t; n != null && n != A; n = n.Mather) _candidate.Add(n);
            if (_found && _candidate.Count >= _best.Count) continue;
            _best.Clear();
            for (int k = _candidate.Count - 1; k >= 0; k--) _best.Add(_candidate[k]);
            _found = true;
        }
        if (!startOnTop) return;
        // no way up from here: nothing is shorter than staying
        _best.Clear();
        if (!othersReached) _best.Add(A);
        _found = true;
    }

    public void CreateGlobWayMap(Map WorkMap, PFCell A)
    {
        WorkMap.ResetPath();
        _wave.Clear();
        _wave.Add(A);
        A.Mather = A;
        while (true)
        {
            _nextWave.Clear();
            for (int w = 0; w < _wave.Count; w++)
            {
                var c = _wave[w];
                if (c != A && !c.Available) continue;
                for (int i = 0; i < c.NeighborCount; i++)
                {
                    var n = c.Neighbor(i);
                    if (n.Mather != null || !n.Available || !n.IsPassabilityFrom(c)) continue;
                    n.Mather = c;
                    _nextWave.Add(n);
                }
            }
            if (_nextWave.Count == 0) break;
            (_wave, _nextWave) = (_nextWave, _wave);
        }
    }

    public static bool IsWayExistTo(PFCell B) => B.Mather != null && B.Available;
}
