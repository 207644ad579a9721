using Quelt.Board.Grid;

namespace Quelt.Level.Anchor;

/// <summary>One node of the anchor's path graph: a grid cell, whether it is empty, and where the search reached it from.</summary>
public sealed class PathNode
{
    private readonly PathNode?[] _neighbors = new PathNode?[6];
    private int _neighborCount;

    public PathNode(GridCell gCell)
    {
        this.Cell = gCell;
        Row = gCell.Row;
        Col = gCell.Column;
        Available = gCell.IsEmpty;
    }

    public bool Available;
    /// <summary>The node the search came from; the start node is its own.</summary>
    public PathNode? CameFrom;
    public readonly int Row, Col;
    public readonly GridCell Cell;

    public int NeighborCount => _neighborCount;
    /// <summary>The i-th neighbour in the grid's neighbour order (left, right, top left, bottom left, top right, bottom right).</summary>
    public PathNode Neighbor(int i) => _neighbors[i]!;

    /// <summary>Links this node to the nodes of its grid cell's neighbours (after every cell has its node).</summary>
    internal void BuildNeighbors()
    {
        Neighbours.Find(Cell, out var l, out var r, out var tl, out var tr, out var bl, out var br);
        _neighborCount = 0;
        Link(l); Link(r); Link(tl); Link(bl); Link(tr); Link(br);
    }

    private void Link(GridCell? c)
    {
        if (c?.AnchorNode is PathNode n) _neighbors[_neighborCount++] = n;
    }

    public bool IsNeighbour(PathNode a)
    {
        for (int i = 0; i < _neighborCount; i++)
            if (_neighbors[i] == a) return true;
        return false;
    }

    /// <summary>
    /// Whether the step from <paramref name="a"/> into this node keeps the passage two cells wide:
    /// an open field, or at least one of the two cells touching both is empty.
    /// </summary>
    public bool IsPassableFrom(PathNode a)
    {
        int free = 0;
        for (int i = 0; i < _neighborCount; i++)
            if (_neighbors[i]!.Available) free++;
        if (free == 6) return true;
        for (int i = 0; i < _neighborCount; i++)
        {
            var n = _neighbors[i]!;
            if (n.Available && n != a && a.IsNeighbour(n)) return true;
        }
        return false;
    }

    public override string ToString() => "pf [" + Row + ", " + Col + "]" + (Available ? "" : " taken");
}
