using System.Runtime.InteropServices;

namespace Quelt.Desktop;

/// <summary>
/// The C allocator under the window (raylib, the GL driver, the painted images). With glibc each
/// thread that mallocs while another holds the lock gets an arena of its own, and the workers
/// that paint pictures side by side leave one behind each, half empty, for the rest of the run.
/// The game mallocs little outside painting and uploading, so one arena is plenty; and once a
/// batch of pictures is up, what the painting freed goes back to the system. Large blocks (the
/// painted images and canvases, the driver's textures) are mapped each on its own, so that they go
/// back to the system the moment they are freed.
/// Other C libraries have none of these calls and are left as they are.
/// </summary>
public static class NativeHeap
{
    private const int ArenaMax = -8; // M_ARENA_MAX in malloc.h
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD

    /// <summary>
    /// The size from which a block is mapped on its own: the C library's own starting point. Left to
    /// itself, glibc raises it to the largest such block freed so far (up to 32 MiB), and from then
    /// on blocks of a picture's size come from the heap, whose freed pages stay with the process
    /// until the next trim. Smaller would map the renderer's 64 KiB blocks of every frame one by one.
    /// </summary>
    public const int LargeBlockBytes = 128 * 1024;

    /// <summary>
    /// Free space at the heap's top that a free leaves in place. Fixing the mapping threshold fixes
    /// this one too, at 128 KiB, and then the renderer's few megabytes of blocks for a full frame
    /// went back to the system after every such frame and were faulted in again for the next
    /// (measured: the 99th percentile of a frame 2.6 → 3.0 ms). <see cref="Trim"/>, after a screen's
    /// pictures are up, still gives that space back.
    /// </summary>
    public const int KeptTopBytes = 32 << 20;

    /// <summary>Keeps every thread on the main arena; call before the workers start.</summary>
    public static bool UseOneArena() => Try(() => mallopt(ArenaMax, 1) == 1);

    /// <summary>
    /// Keeps blocks of <see cref="LargeBlockBytes"/> and more mapped on their own for the whole run,
    /// and up to <see cref="KeptTopBytes"/> free at the heap's top between trims.
    /// </summary>
    public static bool MapLargeBlocksApart() =>
        Try(() => mallopt(MmapThreshold, LargeBlockBytes) == 1 && mallopt(TrimThreshold, KeptTopBytes) == 1);

    /// <summary>Gives free pages of the C heap back to the system; true when something was released.</summary>
    public static bool Trim() => Try(() => malloc_trim(0) == 1);

    /// <summary>What the C allocator has handed out: from its heaps, and in blocks mapped on their own; null without glibc.</summary>
    public static (long HeapBytes, long MappedBytes)? Usage()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var m = mallinfo2();
            return ((long)m.uordblks, (long)m.hblkhd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool Try(Func<bool> call)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // the C library by its file name: under the bare name "libc" the runtime first looks for a
    // dozen spellings of it in every library folder, some 3 ms of the start
    internal const string CLibrary = "libc.so.6";

    [DllImport(CLibrary, EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);

    [DllImport(CLibrary, EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport(CLibrary, EntryPoint = "mallinfo2")]
    private static extern MallInfo2 mallinfo2();
}
