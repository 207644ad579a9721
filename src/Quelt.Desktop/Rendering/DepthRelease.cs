using System.Globalization;
using System.Runtime.InteropServices;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// The window's depth buffer, given back to the system. Flat drawing never tests depth, but raylib
/// clears it once as the window opens, and a software renderer keeps it in the process's own memory:
/// depth 1.0 and an empty stencil in every pixel, four bytes a pixel (2 MiB at 540 x 960, 8 MiB at
/// 1080 x 1920), resident for the whole run and never read again. Once the first frame is drawn, the
/// block that holds it is found (mapped on its own, of the window's size, every pixel that word) and
/// its pages are dropped but its first and last, which it shares with the allocator's bookkeeping:
/// the mapping stays the renderer's, and a page touched again reads as zero. Under a renderer on a
/// graphics card the buffer is not in this process, and nothing is done.
/// </summary>
public static unsafe class DepthRelease
{
    /// <summary>One pixel of the cleared buffer: depth 1.0 in the low 24 bits, stencil 0 above them.</summary>
    public const uint ClearedPixel = 0x00FF_FFFF;

    /// <summary>How much larger than the pixels the buffer's mapping may be (row padding, the allocator's header).</summary>
    private const long Slack = 1 << 20;

    private const int DontNeed = 4; // MADV_DONTNEED
    private const uint GlRenderer = 0x1F01;

    /// <summary>Call once, after the first frame, with the window's size in pixels; returns the bytes given back.</summary>
    public static long GiveBack(int width, int height)
    {
        if (!OperatingSystem.IsLinux() || width <= 0 || height <= 0) return 0;
        try
        {
            if (!WindowCopy.IsSoftware(Marshal.PtrToStringAnsi(glGetString(GlRenderer)))) return 0;
            long pixels = (long)width * height;
            int page = Environment.SystemPageSize;
            foreach (var (start, length) in Candidates(File.ReadLines("/proc/self/maps"), pixels * 4))
            {
                var block = new ReadOnlySpan<byte>((void*)start, checked((int)length));
                // a look at one page first: most mappings of about this size are threads' stacks
                int middle = (int)(length / page / 2) * page;
                if (!IsBuffer(block.Slice(middle, page), page / 8)) continue;
                if (!IsBuffer(block, pixels)) continue;
                if (length <= 2L * page) return 0;
                return madvise((nint)(start + page), (nuint)(length - 2L * page), DontNeed) == 0 ? length - 2L * page : 0;
            }
            return 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>Whether at least <paramref name="pixels"/> of the block's four-byte words are the cleared pixel.</summary>
    internal static bool IsBuffer(ReadOnlySpan<byte> block, long pixels) =>
        MemoryMarshal.Cast<byte, uint>(block).Count(ClearedPixel) >= pixels;

    /// <summary>
    /// The private anonymous writable mappings (lines of /proc/PID/maps) of at least
    /// <paramref name="bytes"/> and not much more: where a buffer of that size, mapped on its own, can be.
    /// </summary>
    internal static IEnumerable<(long Start, long Length)> Candidates(IEnumerable<string> mapsLines, long bytes)
    {
        foreach (var line in mapsLines)
        {
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // address range, permissions, offset, device, inode, and no file
            if (f.Length != 5 || f[1] != "rw-p" || f[4] != "0") continue;
            int dash = f[0].IndexOf('-');
            if (dash <= 0
                || !long.TryParse(f[0].AsSpan(0, dash), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out long start)
                || !long.TryParse(f[0].AsSpan(dash + 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out long end))
                continue;
            long length = end - start;
            if (length >= bytes && length <= bytes + Slack) yield return (start, length);
        }
    }

    [DllImport(NativeHeap.CLibrary, SetLastError = true)]
    private static extern int madvise(nint address, nuint length, int advice);

    [DllImport("libGL.so.1")]
    private static extern nint glGetString(uint name);
}
