using Quelt.Board.Grid;

namespace Quelt.Level.Anchor;

/// <summary>The anchor's view of the board: one node per grid cell, in the grid's cell order.</summary>
public sealed class AnchorPathGraph
{
    private readonly List<PathNode> nodes = new();

    public AnchorPathGraph(BubbleGrid grid) => Build(grid);

    public IReadOnlyList<PathNode> Nodes => nodes;

    public void Build(BubbleGrid grid)
    {
        nodes.Clear();
        foreach (var c in grid.Cells)
        {
            var n = new PathNode(c);
            c.AnchorNode = n;
            nodes.Add(n);
        }
        foreach (var n in nodes) n.BuildNeighbors();
    }

    /// <summary>Refreshes the nodes before a search; a grid that grew (a row added) is built anew.</summary>
    public void Refresh(BubbleGrid grid)
    {
        var cells = grid.Cells;
        if (cells.Count != nodes.Count || cells.Count == 0 || cells[0] != nodes[0].Cell || cells[^1] != nodes[^1].Cell)
        {
            Build(grid);
            return;
        }
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            n.CameFrom = null;
            n.Available = n.Cell.IsEmpty;
        }
    }

    public void ResetPath()
    {
        for (int i = 0; i < nodes.Count; i++) nodes[i].CameFrom = null;
    }
}
