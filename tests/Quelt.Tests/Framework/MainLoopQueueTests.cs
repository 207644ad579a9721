/*
 * Checks when work handed to the host's main loop queue runs: posted actions wait for a later
 * frame, and delayed ones follow real time even when game time is stopped.
 */
using Quelt.Platform;

namespace Quelt.Tests.Framework;

public class MainLoopQueueTests
{
    [Fact]
    public void Work_runs_on_a_later_frame_never_inside_the_call_that_posted_it()
    {
        var host = new HeadlessHost();
        var order = new List<string>();
        host.MainLoop.Post(() =>
        {
            order.Add("first");
            // Posted while the queue is being worked off, yet it must wait for the next Step.
            host.MainLoop.Post(() => order.Add("posted by first"));
        });
        Assert.Empty(order);
        host.Step();
        Assert.Equal(new[] { "first" }, order);
        host.Step();
        Assert.Equal(new[] { "first", "posted by first" }, order);
    }

    [Fact]
    public void Delays_count_real_seconds_also_while_game_time_stands_still()
    {
        var host = new HeadlessHost { FixedDelta = 0.1f };
        host.TimeScale = 0;
        // The short delay adds 10 and the long one 1, so the sum tells which has run: 10 after
        // five frames, 11 after eleven.
        int ran = 0;
        host.MainLoop.PostAfter(1f, () => ran++);
        host.MainLoop.PostAfter(0.35f, () => ran += 10);
        host.Step(4);
        Assert.Equal(0, ran);
        host.Step();
        Assert.Equal(10, ran);
        host.Step(6);
        Assert.Equal(11, ran);
        Assert.Equal(0, host.MainLoop.Pending);
    }
}
