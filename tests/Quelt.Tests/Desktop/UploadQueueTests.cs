using System.Diagnostics;
using Quelt.Desktop.Rendering;

namespace Quelt.Tests.Desktop;

/// <summary>A new screen's pictures go up a few a frame, within a time budget, in the order the screen lists them.</summary>
public class UploadQueueTests
{
    /// <summary>A queue on a clock that each upload moves on by its cost in milliseconds.</summary>
    private static (UploadQueue<string> Queue, List<string> Done, Func<string, bool> Upload) Make(Dictionary<string, double> cost, params string[] items)
    {
        long now = 0;
        var q = new UploadQueue<string>(() => now);
        foreach (var i in items) q.Enqueue(i);
        var done = new List<string>();
        bool Upload(string p)
        {
            // a picture already up (drawn meanwhile) has nothing to do and takes no time
            if (!cost.TryGetValue(p, out var ms)) return false;
            done.Add(p);
            now += (long)(ms * Stopwatch.Frequency / 1000);
            return true;
        }
        return (q, done, Upload);
    }

    [Fact]
    public void Pictures_go_up_in_order_a_budget_a_frame_until_none_is_left()
    {
        var cost = new Dictionary<string, double> { ["sky"] = 1.2, ["land"] = 1.2, ["red"] = 0.1, ["blue"] = 0.1, ["green"] = 0.1, ["shooter"] = 0.6 };
        var (q, done, upload) = Make(cost, "sky", "land", "red", "blue", "green", "shooter");
        var budget = TimeSpan.FromMilliseconds(1.5);
        // the item that spends the budget still finishes; the next waits for the next frame
        Assert.False(q.Run(upload, budget));
        Assert.Equal(new[] { "sky", "land" }, done);
        Assert.Equal(4, q.Count);
        // the four small ones fit in the next frame's budget together
        Assert.True(q.Run(upload, budget));
        Assert.Equal(new[] { "sky", "land", "red", "blue", "green", "shooter" }, done);
        Assert.Equal(0, q.Count);
        Assert.True(q.Run(upload, budget));
    }

    [Fact]
    public void A_picture_already_up_costs_no_turn_and_a_slow_one_still_goes_up()
    {
        var cost = new Dictionary<string, double> { ["huge"] = 40, ["small"] = 0.1 };
        var (q, done, upload) = Make(cost, "drawn-already", "huge", "small");
        // even a budget smaller than one upload lets one through each frame, so the queue drains
        Assert.False(q.Run(upload, TimeSpan.FromMilliseconds(0.5)));
        Assert.Equal(new[] { "huge" }, done);
        Assert.True(q.Run(upload, TimeSpan.FromMilliseconds(0.5)));
        Assert.Equal(new[] { "huge", "small" }, done);
    }
}
