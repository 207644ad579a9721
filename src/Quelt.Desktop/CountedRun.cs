using System.Numerics;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Scene;
using Raylib_cs;

namespace Quelt.Desktop;

/// <summary>
/// What the command line scripts for a run of the window: how many frames it runs (--frames), the
/// keys, clicks and wheel turns given at frames of it (--key-at, --click-at, --wheel-at), and the
/// screenshot of its last frame (--screenshot). The autoplay is the game's own and needs nothing here.
/// </summary>
public sealed class CountedRun
{
    private readonly DesktopOptions _options;

    public CountedRun(DesktopOptions options) => _options = options;

    /// <summary>Whether the run stops after a set number of frames (smoke runs, screenshots).</summary>
    public bool Counted => _options.Frames != null;

    /// <summary>Frames to run; without --frames, until the window closes.</summary>
    public int Limit => _options.Frames ?? int.MaxValue;

    /// <summary>Presses what is scripted for this frame and lets go, a frame later, of what was pressed on the last one.</summary>
    public void Press(InputState input, int frame)
    {
        foreach (var (clickFrame, at) in _options.ClicksAt)
        {
            if (clickFrame == frame) input.PointerDown(at);
            else if (clickFrame + 1 == frame) input.PointerUp(at);
        }
        foreach (var (keyFrame, key) in _options.KeysAt)
        {
            if (keyFrame == frame) input.KeyDown(key);
            else if (keyFrame + 1 == frame) input.KeyUp(key);
        }
        foreach (var (wheelFrame, notches) in _options.WheelAt)
            if (wheelFrame == frame)
            {
                input.Hover = new Vector2(Camera.ReferenceWidth / 2, Camera.ReferenceHeight / 2);
                input.Wheel(notches);
            }
    }

    /// <summary>Frames a window waited for stands open before its screenshot: its opening has ended by then.</summary>
    public const int WindowSettleFrames = 40;
    /// <summary>Exit code of a run whose window to photograph never opened.</summary>
    public const int NoSuchWindowCode = 6;
    private int _windowOpenFor;

    /// <summary>
    /// Whether this frame is the one the run saves a screenshot of: the last, or with
    /// --screenshot-window the first on which that window has stood open for a moment.
    /// </summary>
    public bool ScreenshotAt(int frame, Host host)
    {
        if (_options.Screenshot == null) return false;
        if (_options.ScreenshotWindow is not { } name) return frame == Limit - 1;
        _windowOpenFor = WindowOpen(host, name) ? _windowOpenFor + 1 : 0;
        return _windowOpenFor >= WindowSettleFrames;
    }

    /// <summary>The exit code of a run that ended without its screenshot (its window never opened); 0 otherwise.</summary>
    public int Missed()
    {
        if (_options.ScreenshotWindow is not { } name) return 0;
        Console.Error.WriteLine("screenshot: no " + name + " stood open within " + Limit.ToString(System.Globalization.CultureInfo.InvariantCulture) + " frames");
        return NoSuchWindowCode;
    }

    private static bool WindowOpen(Host host, string name)
    {
        foreach (var w in host.Scene.FindAll<Quelt.Framework.Windows.PopUpsController>(includeInactive: false))
            if (w.SceneObject.Name == name && w.IsVisible && !w.IsClosing) return true;
        return false;
    }

    /// <summary>Writes the frame being drawn to the screenshot's PNG; 0 when it shows something, 3 when it is one flat colour.</summary>
    public int SaveScreenshot() => SaveScreenshot(_options.Screenshot ?? throw new InvalidOperationException("no screenshot asked for"));

    private static unsafe int SaveScreenshot(string path)
    {
        // read before the buffers swap: the back buffer holds this frame now and nothing defined afterwards
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            try
            {
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("screenshot: could not make the folder of " + path + ": " + e.Message);
                return 1;
            }
            if (!Raylib.ExportImage(img, path))
            {
                Console.Error.WriteLine("screenshot: could not write " + path);
                return 1;
            }
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4);
            if (!ScreenshotCheck.HasContent(pixels))
            {
                Console.Error.WriteLine("screenshot: " + path + " is blank");
                return 3;
            }
            Console.Error.WriteLine("screenshot: " + path + " (" + img.Width + "x" + img.Height + ")");
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
