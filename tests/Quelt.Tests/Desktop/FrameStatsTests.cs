using System.Diagnostics;
using Quelt.Desktop;

namespace Quelt.Tests.Desktop;

public class FrameStatsTests
{
    private static long Ticks(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

    [Theory]
    [InlineData(1000, 10, 20.05)]  // ten slow frames in a thousand: the 99th percentile is a slow one (its bucket's upper edge)
    [InlineData(1000, 9, 1.05)]    // nine are not enough to reach it
    [InlineData(200_000, 0, 1.05)] // a long run keeps its figures (the buckets do not grow with it)
    public void The_99th_percentile_and_the_slow_frames_come_from_the_buckets(int frames, int slow, double p99)
    {
        var stats = new FrameStats();
        for (int i = 0; i < 10; i++) stats.Add(Ticks(50), 0, true); // start-up frames, left out
        for (int i = 0; i < frames - slow; i++) stats.Add(Ticks(0.6), Ticks(0.4), true);
        for (int i = 0; i < slow; i++) stats.Add(Ticks(12), Ticks(8), true);
        Assert.Equal(p99, stats.P99Ms, 2);
        Assert.Contains(slow + " frames over 8 ms and " + slow + " over 16 ms", stats.Summary());
    }

    [Fact]
    public void The_wait_at_the_present_is_counted_apart_from_the_frame()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 10; i++) stats.Add(Ticks(50), 0, true);
        for (int i = 0; i < 100; i++)
        {
            stats.AddPresent(Ticks(i == 50 ? 30 : 6));
            stats.Add(Ticks(0.6), Ticks(0.4), true);
        }
        Assert.Equal(1.05, stats.P99Ms, 2);
        Assert.Contains("present avg 6.24 ms (max 30.00)", stats.Summary());
    }

    [Fact]
    public void Slow_frames_are_told_apart_by_how_soon_after_a_screen_opened_they_came()
    {
        var stats = new FrameStats();
        stats.ScreenChanged("map");
        for (int i = 0; i < 10; i++) stats.Add(Ticks(50), 0, true); // the start, left out
        for (int i = 0; i < 100; i++) stats.Add(Ticks(0.6), Ticks(0.4), true);
        stats.ScreenChanged("game");
        for (int i = 0; i < 300; i++)
        {
            bool slow = i == 5 || i == FrameStats.ChangeFrames || i == 250;
            stats.Add(Ticks(slow ? 3 : 0.6), Ticks(slow ? 15 : 0.4), true);
        }
        string summary = stats.Summary();
        Assert.Contains("3 over 16 ms (1 in the first 60 frames of a screen): frame 115 (5 after game opened, update 3.0 draw 15.0 ms), 170 (60 after game opened", summary);
        Assert.Contains(", 360 (250 after game opened", summary);
    }
}
