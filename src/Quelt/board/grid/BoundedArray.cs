/*
 * Lets callers index past either edge without a check: a read there gives null, just like an empty
 * slot, and a write is dropped silently.
 */
namespace Quelt.Board.Grid;

/// <summary>A fixed-size array whose indexer answers nothing outside its bounds.</summary>
public class BoundedArray<T> where T : class
{
    protected readonly T?[] Cells;

    public BoundedArray(int size)
    {
        // A negative size gives an empty array instead of an exception.
        Cells = new T?[Math.Max(0, size)];
        Length = Cells.Length;
    }

    public int Length { get; }

    public T? this[int index]
    {
        get => InRange(index) ? Cells[index] : null;
        set { if (InRange(index)) Cells[index] = value; }
    }

    public bool InRange(int index) => index >= 0 && index < Length;
}
