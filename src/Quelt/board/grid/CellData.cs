/*
 * Carries a row and column fixed at construction, with no range check.
 */
namespace Quelt.Board.Grid;

/// <summary>A bare grid position.</summary>
public sealed class CellData
{
    public CellData(int row, int column)
    {
        this.Row = row;
        this.Column = column;
    }

    public int Row { get; }
    public int Column { get; }
}
