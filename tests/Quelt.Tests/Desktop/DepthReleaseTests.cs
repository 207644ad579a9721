using System.Runtime.InteropServices;
using Quelt.Desktop.Rendering;

namespace Quelt.Tests.Desktop;

/// <summary>The window's cleared depth buffer is told from the other mappings of the process, and only it.</summary>
public class DepthReleaseTests
{
    private static readonly string[] Maps =
    {
        // the game's own executable, a file
        "55b4b6400000-55b4b6800000 rw-p 00e78000 fe:00 12033840                   /opt/quelt/Quelt.Desktop",
        // a block of 540 x 960 x 4 bytes and its header, mapped on its own
        "7fb844fc6000-7fb8451c5000 rw-p 00000000 00:00 0 ",
        // a thread's stack: far larger
        "7fb845200000-7fb845a00000 rw-p 00000000 00:00 0 ",
        // too small
        "7fb846000000-7fb846100000 rw-p 00000000 00:00 0 ",
        // the same size, but read-only, and shared
        "7fb847000000-7fb8471ff000 r--p 00000000 00:00 0 ",
        "7fb848000000-7fb8481ff000 rw-s 00000000 00:01 5                          /SYSV00000000 (deleted)",
        // the heap is named
        "5640ce008000-5640ce207000 rw-p 00000000 00:00 0                          [heap]",
    };

    [Fact]
    public void Only_private_anonymous_writable_mappings_of_about_the_buffer_size_are_candidates()
    {
        var found = DepthRelease.Candidates(Maps, 540L * 960 * 4).ToList();
        Assert.Equal(new[] { (0x7fb844fc6000L, 0x7fb8451c5000L - 0x7fb844fc6000L) }, found);
    }

    [Theory]
    [InlineData(0, true)]      // every pixel the cleared depth
    [InlineData(1, false)]     // one pixel written: not the untouched buffer
    public void A_block_is_the_buffer_only_when_all_its_pixels_hold_the_cleared_depth(int written, bool expected)
    {
        const int width = 60, height = 40, padding = 64;
        // the allocator's header and padding around the pixels hold other words
        var words = new uint[padding + width * height + padding];
        Array.Fill(words, DepthRelease.ClearedPixel, padding, width * height);
        for (int i = 0; i < written; i++) words[padding + 7 + i] = 0x3F80_0000;
        var bytes = MemoryMarshal.AsBytes(words.AsSpan());
        Assert.Equal(expected, DepthRelease.IsBuffer(bytes, width * height));
    }

    [Fact]
    public void A_colour_buffer_cleared_to_opaque_black_is_not_taken_for_it()
    {
        var words = new uint[4096];
        Array.Fill(words, 0xFF00_0000u);
        Assert.False(DepthRelease.IsBuffer(MemoryMarshal.AsBytes(words.AsSpan()), 1024));
    }
}
