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

    public void Tick(SceneRenderer renderer)
    {
        if (_clock.Elapsed < _next) return;
        _next += _every;
        using var self = Process.GetCurrentProcess();
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "memory at {0:F0} s: rss {1:F1} MB, managed heap {2:F1} MB, pictures {3}, font sizes {4}",
            _clock.Elapsed.TotalSeconds, self.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0,
            renderer.Pictures.Count, renderer.Fonts.LoadedCount));
    }
}
