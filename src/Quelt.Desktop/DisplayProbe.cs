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
        bool available = DisplayAvailable(out reason, out var connection);
        connection?.Dispose();
        return available;
    }

    /// <summary>
    /// As <see cref="DisplayAvailable(out string)"/>, keeping the connection the probe made open
    /// until <paramref name="connection"/> is disposed. An X server whose last client leaves starts
    /// itself afresh (a server run for one program does), and a window opened right after the probe
    /// hung up would wait for that: the caller closes the probe's connection once its window is open.
    /// </summary>
    /// <param name="connection">The probe's open connection; null when none was made or it could not be kept.</param>
    public static bool DisplayAvailable(out string reason, out IDisposable? connection)
    {
        reason = "";
        connection = null;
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
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return true;
        IntPtr dpy;
        unsafe
        {
            dpy = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        }
        if (dpy == IntPtr.Zero)
        {
            reason = "the display " + display + " cannot be reached";
            return false;
        }
        connection = new Connection(dpy, close);
        return true;
    }

    private sealed class Connection : IDisposable
    {
        private IntPtr _display;
        private readonly IntPtr _close;

        public Connection(IntPtr display, IntPtr close)
        {
            _display = display;
            _close = close;
        }

        public unsafe void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            ((delegate* unmanaged<IntPtr, int>)_close)(_display);
            _display = IntPtr.Zero;
        }
    }
}
