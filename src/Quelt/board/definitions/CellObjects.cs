using Quelt.Board.Objects;

namespace Quelt.Board.Definitions;

/// <summary>The content of one cell of a level: the objects stacked there, main object first.</summary>
public sealed class CellObjects
{
    public CellObjects(int row, int column, List<GridObjectState>? gridObjects)
    {
        this.Row = row;
        this.Column = column;
        this.GridObjects = gridObjects == null ? new List<GridObjectState>() : new List<GridObjectState>(gridObjects);
    }

    public int Row { get; set; }
    public int Column { get; set; }
    public List<GridObjectState> GridObjects { get; set; }
}
