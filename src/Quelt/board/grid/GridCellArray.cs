/*
 * Adds to a bounded array of cells a scan for occupied ones and a joined text form.
 */
namespace Quelt.Board.Grid;

public class GridCellArray<T> : BoundedArray<T> where T : GridCell
{
    public GridCellArray(int size) : base(size) { }

    public List<T> GetNotEmptyCells()
    {
        var list = new List<T>();
        for (int i = 0; i < Length; i++)
        {
            var c = Cells[i];
            // Null slots are skipped, and the result keeps index order.
            if (c != null && !c.IsEmpty) list.Add(c);
        }
        return list;
    }

    public override string ToString()
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < Length; i++) sb.Append(Cells[i]);
        return sb.ToString();
    }
}
