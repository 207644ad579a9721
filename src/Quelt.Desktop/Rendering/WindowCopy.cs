using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// Puts a frame on screen by copying places of the window's back buffer to the window (GLX's copy
/// of a sub-buffer) instead of swapping the buffers. A swap leaves the back buffer undefined, so a
/// frame that changed in one place had to be drawn on a kept copy of the last frame, and that copy
/// drawn whole into the window; a copy leaves the back buffer as it was, so the back buffer is the
/// kept frame: a small change is drawn there, clipped to its place, and only that place is copied.
/// Used under a software renderer only, where every pixel drawn or copied is the CPU's work and a
/// swap is itself a copy of the whole window; with a graphics card the frames are swapped as ever.
/// </summary>
public sealed unsafe class WindowCopy
{
    private const string GlLibrary = "libGL.so.1";
    private const uint GlRenderer = 0x1F01;
    private const int GlxScreen = 0x800C;

    private readonly nint _display, _drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;

    private WindowCopy(nint display, nint drawable, nint copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy;
    }

    /// <summary>
    /// The copy for the window's current GL context, or null where frames are swapped: not Linux, not
    /// GLX, a renderer that is not a software one, no such copy in the GL, or a multisampled window
    /// (its back buffer is resolved by the swap).
    /// </summary>
    public static WindowCopy? Open(bool multisampled)
    {
        if (multisampled || !OperatingSystem.IsLinux()) return null;
        try
        {
            nint display = glXGetCurrentDisplay(), drawable = glXGetCurrentDrawable(), context = glXGetCurrentContext();
            if (display == 0 || drawable == 0 || context == 0) return null;
            if (!IsSoftware(Marshal.PtrToStringAnsi(glGetString(GlRenderer)))) return null;
            int screen = 0;
            if (glXQueryContext(display, context, GlxScreen, ref screen) != 0) return null;
            // the address of a GLX function is handed out whether the GL has it or not: its name must be among the extensions
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, screen)) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            nint copy = glXGetProcAddressARB("glXCopySubBufferMESA");
            return copy == 0 ? null : new WindowCopy(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether the GL's renderer (its GL_RENDERER string) draws on the CPU.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Copies a place of the back buffer (window pixels from the top left, as the game draws) to the
    /// window, after what was drawn there is done; the back buffer keeps it.
    /// </summary>
    public void Copy(Rectangle place, int windowHeight)
    {
        int x0 = (int)MathF.Floor(place.X), y0 = (int)MathF.Floor(place.Y);
        int x1 = (int)MathF.Ceiling(place.X + place.Width), y1 = (int)MathF.Ceiling(place.Y + place.Height);
        if (x1 <= x0 || y1 <= y0) return;
        // GL counts rows from the bottom
        _copy(_display, _drawable, x0, windowHeight - y1, x1 - x0, y1 - y0);
    }

    [DllImport(GlLibrary)]
    private static extern nint glXGetCurrentDisplay();

    [DllImport(GlLibrary)]
    private static extern nint glXGetCurrentDrawable();

    [DllImport(GlLibrary)]
    private static extern nint glXGetCurrentContext();

    [DllImport(GlLibrary)]
    private static extern int glXQueryContext(nint display, nint context, int attribute, ref int value);

    [DllImport(GlLibrary)]
    private static extern nint glXQueryExtensionsString(nint display, int screen);

    [DllImport(GlLibrary, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint glXGetProcAddressARB(string name);

    [DllImport(GlLibrary)]
    private static extern nint glGetString(uint name);
}
