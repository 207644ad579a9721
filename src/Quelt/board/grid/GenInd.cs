namespace Quelt.Board.Grid;

/// <summary>A fixed-size array whose indexer answers nothing outside its bounds.</summary>
public class GenInd<T> where T : class
{
    protected readonly T?[] Cells;

    public GenInd(int size)
    {
        Cells = new T?[Math.Max(0, size)];
        Length = Cells.Length;
    }

    public int Length { get; }

    public T? this[int index]
    {
        get => Ok(index) ? Cells[index] : null;
        set { if (Ok(index)) Cells[index] = value; }
    }

    public bool Ok(int index) => index >= 0 && index < Length;
}
