/*
 * Adds two role flags and an emptiness test to an array of cells; GridCell reads IsTopObjectRow
 * when handling its collider.
 */
namespace Quelt.Board.Grid;

/// <summary>One row of the board.</summary>
public sealed class Row<T> : GridCellArray<T> where T : GridCell
{
    public Row(int size) : base(size) { }

    public bool IsTopObjectRow;
    public bool IsServiceRow;

    public bool RowIsEmpty()
    {
        for (int i = 0; i < Length; i++)
        {
            var c = Cells[i];
            // Missing cells count as empty, so a row of length 0 is empty too.
            if (c != null && !c.IsEmpty) return false;
        }
        return true;
    }
}
