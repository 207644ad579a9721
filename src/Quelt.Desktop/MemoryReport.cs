using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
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
    private static string NativeHeapInUse()
    {
        if (!OperatingSystem.IsLinux()) return "n/a";
        try
        {
            var m = mallinfo2();
            return ((double)(m.uordblks + m.hblkhd) / 1048576.0).ToString("F1", CultureInfo.InvariantCulture) + " MB";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "n/a";
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport(NativeHeap.CLibrary, EntryPoint = "mallinfo2")]
    private static extern MallInfo2 mallinfo2();
}
