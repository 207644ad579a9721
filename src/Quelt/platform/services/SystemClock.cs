/*
 * Gives local wall time and the time since construction.
 */
using System.Diagnostics;

namespace Quelt.Platform.Services;

public sealed class SystemClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public DateTime Now => DateTime.Now;

    /// <summary>
    /// Monotonic: setting the system clock doesn't shift it.
    /// </summary>
    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(_start);
}
