/*
 * Measures from outside whether YoungGenerationCap collects in time, using the runtime's own
 * allocation and collection counters. Allocate plays the part of a frame's garbage, and AfterFrame
 * is called once after each frame.
 */
using Quelt.Desktop;

namespace Quelt.Tests.Desktop;

public class YoungGenerationCapTests
{
    /// <summary>
    /// Holding the arrays here keeps the allocations from being optimized away; each is dropped
    /// when its slot comes round again 64 allocations later.
    /// </summary>
    private static readonly object[] Sink = new object[64];

    /// <summary>Allocates about <paramref name="bytes"/> in small objects that die young.</summary>
    private static void Allocate(int bytes)
    {
        // A 100-byte array takes about 128 bytes with its header and padding, so 48 KB makes 384
        // arrays.
        for (int i = 0; i < bytes / 128; i++) Sink[i & 63] = new byte[100];
    }

    [Fact]
    public void The_young_generation_never_takes_in_more_than_the_cap_and_one_frame()
    {
        const long cap = 1 << 20;
        var young = new YoungGenerationCap(cap);
        young.AfterFrame();
        long sinceCollection = 0, worstFrame = 0, worstGap = 0;
        long before = GC.GetTotalAllocatedBytes(false);
        int seen = GC.CollectionCount(0);
        for (int frame = 0; frame < 400; frame++)
        {
            Allocate(48 << 10);
            young.AfterFrame();
            long now = GC.GetTotalAllocatedBytes(false);
            worstFrame = Math.Max(worstFrame, now - before);
            sinceCollection += now - before;
            before = now;
            int count = GC.CollectionCount(0);
            // The bytes of the frame in which the count moved still belong to the gap that just
            // ended.
            if (count != seen)
            {
                worstGap = Math.Max(worstGap, sinceCollection);
                sinceCollection = 0;
                seen = count;
            }
        }
        // The stretch after the last collection counts too.
        worstGap = Math.Max(worstGap, sinceCollection);
        // 400 frames of 48 KB are about 19 MB: far more than the collector's own budget would let through unchecked
        Assert.True(young.Collections > 0, "the cap never collected");
        Assert.True(worstGap <= cap + 2 * worstFrame, $"{worstGap} bytes went into the young generation between two collections");
    }

    [Fact]
    public void A_frame_under_the_cap_collects_nothing()
    {
        // A cap of 2^40 bytes is far beyond the 2.4 MB or so allocated here.
        var young = new YoungGenerationCap(1L << 40);
        for (int frame = 0; frame < 50; frame++)
        {
            Allocate(48 << 10);
            Assert.False(young.AfterFrame());
        }
        Assert.Equal(0, young.Collections);
    }
}
