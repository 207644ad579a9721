/*
 * Checks, on Linux only, that the display probe answers false with a fitting reason when DISPLAY
 * is unset, empty or names a display that does not answer.
 */
using Quelt.Desktop;

namespace Quelt.Tests.Desktop;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, "no DISPLAY is set")]
    [InlineData("", "no DISPLAY is set")]
    [InlineData(":4242", "cannot be reached")]
    public void Without_a_reachable_display_the_window_is_not_tried(string? display, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Assert.False(DisplayProbe.DisplayAvailable(out var why));
            // without the X library the reason names that instead, which is just as true
            Assert.True(why.Contains(reason) || why.Contains("libX11"), why);
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back even when an assertion
            // throws.
            Environment.SetEnvironmentVariable("DISPLAY", before);
        }
    }
}
