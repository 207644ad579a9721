using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quelt.Desktop.Audio;

/// <summary>
/// Stops the Linux sound library from printing its own diagnostics while the audio device is
/// probed: on a machine without a sound card it writes dozens of lines, where the game says one.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set;
        setHandler(&Ignore);
    }

    // the library declares the handler variadic; the fixed arguments are all it passes in registers that matter here
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int err, nint fmt) { }
}
