namespace Quelt.Desktop;

/// <summary>
/// Keeps the youngest generation of the managed heap small. The collector sizes it from the
/// processor's cache (tens of megabytes on a large machine) and widens it as a long session goes
/// on, and all of it stays committed; a game that allocates a few kilobytes a frame gains nothing
/// from that but resident memory. After a frame that brought the allocation since the last young
/// collection past the cap, the window collects that generation itself, between frames: a few
/// hundred microseconds every few seconds, and the heap stays within the cap plus what lives.
/// </summary>
public sealed class YoungGenerationCap
{
    /// <summary>The cap of the window: 4 MiB is one young collection every ten seconds or so of play.</summary>
    public const long DefaultBytes = 4L << 20;

    private readonly long _bytes;
    private long _mark;
    private int _collections = -1;

    public YoungGenerationCap(long bytes = DefaultBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bytes);
        _bytes = bytes;
    }

    /// <summary>Young collections this cap made.</summary>
    public int Collections { get; private set; }
    /// <summary>Time those collections took.</summary>
    public TimeSpan Time { get; private set; }

    /// <summary>Call once a frame; collects the youngest generation when the cap is passed. True when it did.</summary>
    public bool AfterFrame()
    {
        long allocated = GC.GetTotalAllocatedBytes(precise: false);
        int count = GC.CollectionCount(0);
        if (count != _collections)
        {
            // a collection of the runtime's own (or the first frame) starts the count afresh
            _collections = count;
            _mark = allocated;
            return false;
        }
        if (allocated - _mark < _bytes) return false;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        Time += System.Diagnostics.Stopwatch.GetElapsedTime(t0);
        Collections++;
        _collections = GC.CollectionCount(0);
        _mark = GC.GetTotalAllocatedBytes(precise: false);
        return true;
    }
}
