using System.Diagnostics;
using System.Runtime.InteropServices;
using Quelt.Platform.Services;

namespace Quelt.Desktop.Services;

/// <summary>
/// The device's clocks. The monotonic one also counts the time the machine sleeps where the
/// system offers that (Linux's boot-time clock): a laptop shut with the game open for a night
/// has its lives back when it wakes, as it would after a restart. Elsewhere it is the stopwatch.
/// </summary>
public sealed class DeviceClock : IClock
{
    private const int ClockBootTime = 7;

    private readonly long _startNs;
    private readonly long _startTicks = Stopwatch.GetTimestamp();
    private readonly bool _bootTime;

    public DeviceClock()
    {
        _bootTime = OperatingSystem.IsLinux() && TryBootTime(out _startNs);
    }

    public DateTime Now => DateTime.Now;

    /// <summary>The monotonic clock goes on while the machine sleeps.</summary>
    internal bool CountsSleep => _bootTime;

    public TimeSpan Elapsed =>
        _bootTime && TryBootTime(out var ns)
            ? TimeSpan.FromTicks((ns - _startNs) / 100)
            : Stopwatch.GetElapsedTime(_startTicks);

    private static bool TryBootTime(out long nanoseconds)
    {
        nanoseconds = 0;
        try
        {
            if (ClockGetTime(ClockBootTime, out var ts) != 0) return false;
            nanoseconds = ts.Seconds * 1_000_000_000 + ts.Nanoseconds;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport(NativeHeap.CLibrary, EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec ts);
}
