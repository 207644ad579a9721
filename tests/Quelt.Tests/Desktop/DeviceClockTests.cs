/*
 * Checks that the device clock's elapsed time starts at zero or more, never falls over many reads,
 * and counts sleep on Linux alone.
 */
using Quelt.Desktop.Services;

namespace Quelt.Tests.Desktop;

public class DeviceClockTests
{
    [Fact]
    public void The_monotonic_clock_never_goes_back_and_on_linux_counts_the_time_asleep()
    {
        var clock = new DeviceClock();
        Assert.Equal(OperatingSystem.IsLinux(), clock.CountsSleep);
        var last = clock.Elapsed;
        Assert.True(last >= TimeSpan.Zero);
        for (int i = 0; i < 10_000; i++)
        {
            var now = clock.Elapsed;
            // Equal readings pass, as two reads may share one tick.
            Assert.True(now >= last, "the clock went back from " + last + " to " + now);
            last = now;
        }
    }
}
