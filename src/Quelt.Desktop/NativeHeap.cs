using System.Runtime.InteropServices;

namespace Quelt.Desktop;

/// <summary>
/// The C allocator under the window (raylib, the GL driver, the painted images). With glibc each
/// thread that mallocs while another holds the lock gets an arena of its own, and the workers
/// that paint pictures side by side leave one behind each, half empty, for the rest of the run.
/// The game mallocs little outside painting and uploading, so one arena is plenty; and once a
/// batch of pictures is up, what the painting freed goes back to the system.
/// Other C libraries have neither call and are left as they are.
/// </summary>
public static class NativeHeap
{
    private const int ArenaMax = -8; // M_ARENA_MAX in malloc.h

    /// <summary>Keeps every thread on the main arena; call before the workers start.</summary>
    public static bool UseOneArena() => Try(() => mallopt(ArenaMax, 1) == 1);

    /// <summary>Gives free pages of the C heap back to the system; true when something was released.</summary>
    public static bool Trim() => Try(() => malloc_trim(0) == 1);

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
}
