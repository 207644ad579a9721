using Quelt.Board.Grid;

namespace Quelt.Level.Anchor;

/// <summary>The anchor's view of the board: one node per grid cell, in the grid's cell order.</summary>
public sealed class Map
{
    private readonly List<PFCell> pfCells = new();

    public Map(BubbleGrid grid) => CreateMap(grid);

    public IReadOnlyList<PFCell> PFCells => pfCells;

    public void CreateMap(BubbleGrid grid)
    {
        pfCells.Clear();
        foreach (var c in grid.Cells)
        {
            var n = new PFCell(c);
            c.PfCell = n;
            pfCells.Add(n);
        }
        foreach (var n in pfCells) n.BuildNeighbors();
    }

    /// <summary>Refreshes the nodes before a search; a grid that grew (a row added) gets a new map.</summary>
    public void UpdateMap(BubbleGrid grid)
    {
        var cells = grid.Cells;
        if (cells.Count != pfCells.Count || cells.Count == 0 || cells[0] != pfCells[0].GCell || cells[^1] != pfCells[^1].GCell)
        {
            CreateMap(grid);
            return;
        }
        for (int i = 0; i < pfCells.Count; i++)
        {
            var n = pfCells[i];
            n.Mather = null;
            n.Available = n.GCell.IsEmpty;
        }
    }

    public void ResetPath()
    {
        for (int i = 0; i < pfCells.Count; i++) pfCells[i].Mather = null;
    }
}
