/*
 * Runs 60 items through the limit and measures, from inside the items, how many overlap. Watch
 * counts the items in progress, records the highest count before and after widening, and counts
 * the runs of each index; the tests compare these with the limit and with Slots. Items may run on
 * several threads at once, so the counters are raised through Interlocked.
 */
using Quelt.Desktop.Rendering;

namespace Quelt.Tests.Desktop;

public class PainterLimitTests
{
    private sealed class Watch
    {
        private int _now;
        private readonly ManualResetEventSlim _together = new();
        private volatile bool _gaveUp;
        public int Most, MostAfterWiden;
        public volatile bool Widened;
        public readonly int[] Seen = new int[60];

        public void Item(int i, Action? midway = null)
        {
            int n = Interlocked.Increment(ref _now);
            // Once widened this passes 0, which leaves Most at the peak from before.
            InterlockedMax(ref Most, Widened ? 0 : n);
            if (Widened)
            {
                InterlockedMax(ref MostAfterWiden, n);
                // a painter that joins takes a pool thread, which a busy test run may hand out late:
                // the first item after widening waits for company (for a while) instead of racing it
                if (n > 1) _together.Set();
                else if (!_gaveUp && !_together.Wait(TimeSpan.FromSeconds(10))) _gaveUp = true;
            }
            Interlocked.Increment(ref Seen[i]);
            if (i == 10) midway?.Invoke();
            // Holds the item open for a moment so that overlapping painters are seen in the count.
            Thread.Sleep(3);
            Interlocked.Decrement(ref _now);
        }

        private static void InterlockedMax(ref int into, int value)
        {
            int seen;
            // Retries when another thread got in between. With 2 stored and 3 to store, a rival
            // writing 4 makes the exchange fail; the next read sees 4 and the loop ends.
            while (value > (seen = Volatile.Read(ref into)) && Interlocked.CompareExchange(ref into, value, seen) != seen) { }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_item_is_done_once_and_no_more_at_a_time_than_the_limit(int meanwhile)
    {
        var limit = new PainterLimit(meanwhile);
        var w = new Watch();
        limit.Run(w.Seen.Length, i => w.Item(i));
        Assert.All(w.Seen, n => Assert.Equal(1, n));
        Assert.InRange(w.Most, 1, meanwhile);
        Assert.Equal(meanwhile, limit.Slots);
    }

    [Fact]
    public void Widening_midway_lets_every_processor_paint_the_rest()
    {
        if (Environment.ProcessorCount < 2) return;
        var limit = new PainterLimit(1);
        var w = new Watch();
        limit.Run(w.Seen.Length, i => w.Item(i, () =>
        {
            // Set before Widen, so that items of the painters it lets in count towards
            // MostAfterWiden and Most can stay at 1.
            w.Widened = true;
            limit.Widen();
            limit.Widen();
        }));
        Assert.All(w.Seen, n => Assert.Equal(1, n));
        Assert.Equal(1, w.Most);
        Assert.True(w.MostAfterWiden > 1, "still one at a time after widening");
        Assert.Equal(Environment.ProcessorCount, limit.Slots);
    }

    [Fact]
    public void Nothing_to_paint_returns_at_once()
    {
        var limit = new PainterLimit(2);
        limit.Run(0, _ => throw new InvalidOperationException("no item to run"));
        Assert.Equal(2, limit.Slots);
    }
}
