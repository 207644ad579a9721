namespace Quelt.Level.Anchor;

/// <summary>
/// Breadth-first search for the anchor: the shortest two-wide passage of empty cells to the
/// topmost reachable row, the leftmost end winning ties. Buffers are kept between searches, so
/// a search on an unchanged board allocates nothing.
/// </summary>
public sealed class PathFinder
{
    private List<PathNode> _wave = new(), _nextWave = new();
    private readonly List<PathNode> _best = new(), _candidate = new();
    private bool _found;

    /// <summary>The last search's path, from the first step after the start to the end cell; null when none.</summary>
    public List<PathNode>? FullPath => _found ? _best : null;

    /// <summary>
    /// Searches from <paramref name="start"/>. The path never holds the start itself, unless the start is
    /// the only cell reached: a start that already stands in the topmost row it can reach has the
    /// empty path (it stays where it is), not a walk to the cell beside it.
    /// </summary>
    public void FindPathToTop(AnchorPathGraph? graph, PathNode? start)
    {
        _found = false;
        _best.Clear();
        if (graph == null || start == null) return;
        MarkReachable(graph, start);
        var nodes = graph.Nodes;
        int minRow = -1;
        bool startOnTop = false, othersReached = false;
        for (int i = 0; i < nodes.Count; i++)
        {
            var t = nodes[i];
            if (!IsReached(t)) continue;
            if (t != start) othersReached = true;
            if (minRow < 0) minRow = t.Row;
            else if (t.Row > minRow) break;
            if (t == start)
            {
                startOnTop = true;
                continue;
            }
            _candidate.Clear();
            for (var n = t; n != null && n != start; n = n.CameFrom) _candidate.Add(n);
            if (_found && _candidate.Count >= _best.Count) continue;
            _best.Clear();
            for (int k = _candidate.Count - 1; k >= 0; k--) _best.Add(_candidate[k]);
            _found = true;
        }
        if (!startOnTop) return;
        // no way up from here: nothing is shorter than staying
        _best.Clear();
        if (!othersReached) _best.Add(start);
        _found = true;
    }

    public void MarkReachable(AnchorPathGraph graph, PathNode start)
    {
        graph.ResetPath();
        _wave.Clear();
        _wave.Add(start);
        start.CameFrom = start;
        while (true)
        {
            _nextWave.Clear();
            for (int w = 0; w < _wave.Count; w++)
            {
                var c = _wave[w];
                if (c != start && !c.Available) continue;
                for (int i = 0; i < c.NeighborCount; i++)
                {
                    var n = c.Neighbor(i);
                    if (n.CameFrom != null || !n.Available || !n.IsPassableFrom(c)) continue;
                    n.CameFrom = c;
                    _nextWave.Add(n);
                }
            }
            if (_nextWave.Count == 0) break;
            (_wave, _nextWave) = (_nextWave, _wave);
        }
    }

    public static bool IsReached(PathNode node) => node.CameFrom != null && node.Available;
}
