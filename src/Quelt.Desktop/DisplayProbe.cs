using System.Runtime.InteropServices;

namespace Quelt.Desktop;

/// <summary>
/// Whether a window can be opened at all. The windowing layer under raylib does not stop when
/// it finds no display: it goes on and crashes, so on Linux the X display is tried first.
/// </summary>
public static class DisplayProbe
{
    /// <summary>False with a reason when there is certainly no display to open a window on.</summary>
    public static bool DisplayAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no DISPLAY is set";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "the X11 library (libX11.so.6) is missing";
            return false;
        }
        // the library stays loaded: the window layer loads it again right after
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return true;
            IntPtr dpy;
            unsafe
            {
                dpy = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
                if (dpy != IntPtr.Zero) ((delegate* unmanaged<IntPtr, int>)close)(dpy);
            }
            if (dpy == IntPtr.Zero)
            {
                reason = "the display " + display + " cannot be reached";
                return false;
            }
            return true;
        }
    }
}
