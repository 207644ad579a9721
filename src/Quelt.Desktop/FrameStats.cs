using System.Diagnostics;
using System.Globalization;

namespace Quelt.Desktop;

/// <summary>CPU time of the update and draw parts of each frame, and managed allocation, for the figures printed after a run.</summary>
public sealed class FrameStats
{
    private long _updateTicks, _drawTicks, _updateMax, _drawMax;
    private int _frames, _drawn;
    private long _allocStart = -1, _allocLast;
    private int _allocFrom;
    private const int Warmup = 10;
    // Frame times go into buckets of 0.05 ms (the last holds everything from 200 ms up), so a game
    // left running for days keeps the same few kilobytes of figures instead of one entry a frame.
    private const double BucketMs = 0.05;
    private readonly int[] _buckets = new int[4001];
    private int _counted, _over8, _over16, _over16AtChange;
    // the frames over 16 ms, the first few of a run, to tell what they were
    private const int SlowKept = 6;
    private readonly (int Frame, int SinceChange, string Screen, double UpdateMs, double DrawMs)[] _slow = new (int, int, string, double, double)[SlowKept];
    private int _slowKept;
    private int _changedAt = int.MinValue / 2;
    private string _screen = "";

    /// <summary>How many frames after a screen opens count as its change: one second at 60 frames a second.</summary>
    public const int ChangeFrames = 60;

    public double FirstFrameMs { get; set; }
    /// <summary>Milestones of start-up, printed with the summary.</summary>
    public string StartupSteps { get; set; } = "";
    public int Frames => _frames;
    /// <summary>Drawn frames that redrew only the changed part of a kept frame.</summary>
    public int PartialFrames { get; set; }
    /// <summary>Collections that gave back the buffers of painted pictures, and their time.</summary>
    public int Compactions { get; set; }
    public long CompactionTicks { get; set; }

    private long _presentTicks, _presentMax;
    private int _presented;

    /// <summary>
    /// The present of a drawn frame: the last of its drawing handed to the rasteriser, the wait for
    /// it and the buffer swap. Under a software rasteriser that wait is the rasterising itself.
    /// </summary>
    public void AddPresent(long ticks)
    {
        if (_frames <= Warmup) return;
        _presented++;
        _presentTicks += ticks;
        _presentMax = Math.Max(_presentMax, ticks);
    }

    /// <summary>A new screen was built in the frame about to be added.</summary>
    public void ScreenChanged(string name)
    {
        _changedAt = _frames;
        _screen = name;
    }

    public void Add(long updateTicks, long drawTicks, bool drawn)
    {
        _frames++;
        if (drawn) _drawn++;
        // the first frames paint the picture cache and load font sizes; they are start-up, not steady state
        if (_frames <= Warmup) return;
        if (_allocStart < 0) { _allocStart = GC.GetAllocatedBytesForCurrentThread(); _allocFrom = _frames; }
        _allocLast = GC.GetAllocatedBytesForCurrentThread();
        _updateTicks += updateTicks;
        _drawTicks += drawTicks;
        _updateMax = Math.Max(_updateMax, updateTicks);
        long total = updateTicks + drawTicks;
        double ms = Ms(total);
        _buckets[Math.Min(_buckets.Length - 1, (int)(ms / BucketMs))]++;
        _counted++;
        if (ms > 8) _over8++;
        if (ms > 16)
        {
            _over16++;
            int since = _frames - 1 - _changedAt;
            if (since < ChangeFrames) _over16AtChange++;
            if (_slowKept < SlowKept) _slow[_slowKept++] = (_frames - 1, since, _screen, Ms(updateTicks), Ms(drawTicks));
        }
        _drawMax = Math.Max(_drawMax, drawTicks);
    }

    /// <summary>The 99th percentile of update + draw per frame, to the 0.05 ms bucket it falls in (upper edge).</summary>
    public double P99Ms
    {
        get
        {
            if (_counted == 0) return 0;
            // the frame at rank floor(0.99 n) of the sorted times, as a sorted list would give it
            int rank = Math.Min(_counted - 1, (int)(_counted * 0.99));
            int seen = 0;
            for (int b = 0; b < _buckets.Length; b++)
            {
                seen += _buckets[b];
                if (seen > rank) return (b + 1) * BucketMs;
            }
            return _buckets.Length * BucketMs;
        }
    }

    private static double Ms(double ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public string Summary()
    {
        int n = Math.Max(1, _frames - Warmup);
        double alloc = _allocStart < 0 ? 0 : (_allocLast - _allocStart) / (double)Math.Max(1, _frames - _allocFrom);
        double p99 = P99Ms;
        int over = _over8, overFrame = _over16;
        return string.Format(CultureInfo.InvariantCulture,
            "frames {0} ({10} drawn, {15} of them only where they changed): {7}, first frame drawn {1:F0} ms after start; cpu per frame update avg {2:F2} ms (max {3:F2}), draw avg {4:F2} ms (max {5:F2}); update+draw p99 {8:F2} ms, {9} frames over 8 ms and {12} over 16 ms ({18} in the first {19} frames of a screen){20}; present avg {16:F2} ms (max {17:F2}); managed allocation {6:F0} bytes/frame; resident memory now {11:F0} MiB after {13} compactions ({14:F1} ms)",
            _frames, FirstFrameMs, Ms(_updateTicks / (double)n), Ms(_updateMax), Ms(_drawTicks / (double)n), Ms(_drawMax), alloc, StartupSteps, p99, over, _drawn, Environment.WorkingSet / 1048576.0, overFrame, Compactions, Ms(CompactionTicks), PartialFrames, Ms(_presentTicks / (double)Math.Max(1, _presented)), Ms(_presentMax),
            _over16AtChange, ChangeFrames, SlowFrames());
    }

    /// <summary>The first frames over 16 ms: which frame, how long after its screen opened, and their update and draw.</summary>
    private string SlowFrames()
    {
        if (_slowKept == 0) return "";
        var parts = new string[_slowKept];
        for (int i = 0; i < _slowKept; i++)
        {
            var f = _slow[i];
            string when = f.SinceChange >= 0 && f.Screen.Length > 0 ? f.SinceChange + " after " + f.Screen + " opened" : "before any screen";
            parts[i] = string.Format(CultureInfo.InvariantCulture, "{0} ({1}, update {2:F1} draw {3:F1} ms)", f.Frame, when, f.UpdateMs, f.DrawMs);
        }
        return ": frame " + string.Join(", ", parts);
    }
}
