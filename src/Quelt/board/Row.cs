/*
 * Holds board cells in fixed arrays that tolerate bad indexes. GenInd checks the bounds,
 * GridCellArray adds queries over the filled cells, and Row adds flags and an emptiness test. The
 * loops treat a null slot like an empty cell.
 */
namespace Quelt;

/// <summary>A fixed-size array whose indexer answers nothing outside its bounds.</summary>
public class GenInd<T> where T : class
{
    protected readonly T?[] cells;

    public GenInd(int size)
    {
        // A negative size gives an array of length zero, so ok then rejects every index.
        cells = new T?[Math.Max(0, size)];
        Length = cells.Length;
    }

    public int Length { get; }

    public T? this[int index]
    {
        get => ok(index) ? cells[index] : null;
        // A write outside the bounds is dropped without an error; with size 11, index 11 stores
        // nothing.
        set { if (ok(index)) cells[index] = value; }
    }

    public bool ok(int index) => index >= 0 && index < Length;
}

public class GridCellArray<T> : GenInd<T> where T : GridCell
{
    public GridCellArray(int size) : base(size) { }

    public List<T> GetNotEmptyCells()
    {
        var list = new List<T>();
        for (int i = 0; i < Length; i++)
        {
            var c = cells[i];
            if (c != null && !c.IsEmpty) list.Add(c);
        }
        return list;
    }

    public override string ToString()
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < Length; i++) sb.Append(cells[i]);
        return sb.ToString();
    }
}

/// <summary>One row of the board.</summary>
public sealed class Row<T> : GridCellArray<T> where T : GridCell
{
    public Row(int size) : base(size) { }

    public bool isTopObjectRow;
    public bool IsSeviceRow;

    /// <summary>
    /// Also true for a row of length zero.
    /// </summary>
    public bool RowIsEmpty()
    {
        for (int i = 0; i < Length; i++)
        {
            var c = cells[i];
            if (c != null && !c.IsEmpty) return false;
        }
        return true;
    }
}
