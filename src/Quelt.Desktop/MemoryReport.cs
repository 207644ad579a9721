using System.Diagnostics;
using System.Globalization;
using Quelt.Desktop.Rendering;

namespace Quelt.Desktop;

/// <summary>
/// One line every few seconds of play for soak runs: resident memory of the process, the managed
/// heap, and how many textures the renderer holds, so native growth can be told from managed.
/// </summary>
public sealed class MemoryReport
{
    private readonly TimeSpan _every;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _next;

    public MemoryReport(int everySeconds)
    {
        _every = TimeSpan.FromSeconds(everySeconds);
        _next = _every;
    }

    public void Tick(SceneRenderer renderer, YoungGenerationCap? cap = null)
    {
        if (_clock.Elapsed < _next) return;
        _next += _every;
        using var self = Process.GetCurrentProcess();
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "memory at {0:F0} s: rss {1:F1} MB, managed heap {2:F1} MB (committed {3:F1} MB), native heap in use {4}, pictures {5}, font sizes {6}, collections {7}/{8}/{9} ({10} young ones by the window, {11:F1} ms)",
            _clock.Elapsed.TotalSeconds, self.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0,
            GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0, NativeHeapInUse(),
            renderer.Pictures.Count, renderer.Fonts.LoadedCount,
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
            cap?.Collections ?? 0, cap?.Time.TotalMilliseconds ?? 0));
    }

    /// <summary>Bytes the C allocator has handed out (glibc only), to tell native growth from the managed heap's.</summary>
    private static string NativeHeapInUse() =>
        NativeHeap.Usage() is { } u
            ? ((u.HeapBytes + u.MappedBytes) / 1048576.0).ToString("F1", CultureInfo.InvariantCulture) + " MB"
            : "n/a";
}
