using System.Runtime.InteropServices;
using Quelt.Desktop;

namespace Quelt.Tests.Desktop;

/// <summary>The C allocator's large blocks go back to the system when freed, whatever was freed before them.</summary>
public class NativeHeapTests
{
    [Fact]
    public unsafe void A_large_block_stays_mapped_on_its_own_after_a_larger_one_was_freed()
    {
        // glibc only; elsewhere the calls do nothing and report so
        if (NativeHeap.Usage() == null)
        {
            Assert.False(NativeHeap.MapLargeBlocksApart());
            return;
        }
        Assert.True(NativeHeap.MapLargeBlocksApart());

        // left to itself, freeing this would raise the threshold to its size, and the block below
        // would come from the heap, its pages kept by the process once freed
        const int larger = 30 << 20, block = 16 << 20;
        NativeMemory.Free(NativeMemory.Alloc(larger));
        long before = NativeHeap.Usage()!.Value.MappedBytes;
        void* p = NativeMemory.Alloc(block);
        try
        {
            long after = NativeHeap.Usage()!.Value.MappedBytes;
            Assert.True(after - before >= block, $"mapped on its own: {after - before} bytes more, expected {block}");
        }
        finally
        {
            NativeMemory.Free(p);
        }
    }
}
