using System.Diagnostics;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// Work handed out a little per frame, in the order it came: the pictures of a new screen are
/// uploaded a few a frame, within a budget of time, instead of all in the frame that first shows
/// them. Each call does at least one item, so the queue always drains.
/// </summary>
public sealed class UploadQueue<T>
{
    private readonly Queue<T> _items = new();
    private readonly Func<long> _now;

    /// <param name="now">The clock in <see cref="Stopwatch"/> ticks (tests pass their own).</param>
    public UploadQueue(Func<long>? now = null) => _now = now ?? Stopwatch.GetTimestamp;

    public int Count => _items.Count;

    public void Enqueue(T item) => _items.Enqueue(item);

    public void Clear() => _items.Clear();

    /// <summary>
    /// Runs <paramref name="upload"/> on the items in order until <paramref name="budget"/> is spent
    /// (the item that spends it still finishes). An item for which it returns false had nothing to do
    /// (it was uploaded meanwhile) and costs no turn. True when the queue is empty.
    /// </summary>
    public bool Run(Func<T, bool> upload, TimeSpan budget)
    {
        long start = _now();
        long limit = (long)(budget.TotalSeconds * Stopwatch.Frequency);
        bool didOne = false;
        while (_items.Count > 0)
        {
            if (didOne && _now() - start >= limit) break;
            if (upload(_items.Dequeue())) didOne = true;
        }
        return _items.Count == 0;
    }
}
