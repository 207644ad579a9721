using System.Diagnostics;
using Quelt.Desktop.Rendering;
using Quelt.Platform;
using Raylib_cs;

namespace Quelt.Desktop;

/// <summary>
/// The window and its frame loop: feed input, step the game by the real frame time, draw. The
/// play area keeps its portrait shape inside any window; F11 and Alt+Enter switch to a borderless
/// full-screen window and back.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>Longest frame time handed to the game, so a stall (a dragged window) is not one giant step.</summary>
    public const float MaxStep = 0.1f;

    private readonly DesktopOptions _options;
    private readonly InputFeeder _input = new();
    private SceneRenderer? _renderer;
    private int _appliedFps;

    public GameWindow(DesktopOptions options) => _options = options;

    public FrameStats Stats { get; } = new();

    /// <summary>Opens the window; false when no display is available.</summary>
    public bool Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        var (w, h) = _options.Size ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(w, h, "Quelt");
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(180, 320);
        // Escape is a game key (pause, close window), not "quit"
        Raylib.SetExitKey(KeyboardKey.Null);
        _renderer = new SceneRenderer(AppContext.BaseDirectory);
        if (!_renderer.Fonts.FileFound) Console.Error.WriteLine("warning: font file missing, using the built-in font");
        return true;
    }

    /// <summary>Runs frames until the window closes, the game quits or the frame limit is reached; returns the exit code.</summary>
    public int Run(Host host, Stopwatch sinceStart)
    {
        var renderer = _renderer ?? throw new InvalidOperationException("window not open");
        int limit = _options.Frames ?? int.MaxValue;
        var memory = _options.MemoryEvery is { } every ? new MemoryReport(every) : null;
        for (int frame = 0; frame < limit; frame++)
        {
            if (Raylib.WindowShouldClose() || host.QuitRequested) break;
            ApplyFrameRate(host);
            var lb = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _input.Feed(host.Input, lb);
            foreach (var (clickFrame, at) in _options.ClicksAt)
            {
                if (clickFrame == frame) host.Input.PointerDown(at);
                else if (clickFrame + 1 == frame) host.Input.PointerUp(at);
            }
            foreach (var (keyFrame, key) in _options.KeysAt)
            {
                if (keyFrame == frame) host.Input.KeyDown(key);
                else if (keyFrame + 1 == frame) host.Input.KeyUp(key);
            }
            if (_input.ToggleFullscreenRequested) Raylib.ToggleBorderlessWindowed();

            // a counted run (smoke runs, screenshots) advances on a fixed step so that it plays the same every time
            float dt = _options.Frames != null ? 1f / Math.Max(1, _appliedFps) : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxStep);
            long u0 = Stopwatch.GetTimestamp();
            host.Step(frame == 0 ? 1f / Math.Max(1, _appliedFps) : dt);
            long u1 = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            renderer.Draw(host, lb);
            long d1 = Stopwatch.GetTimestamp();
            bool last = frame == limit - 1;
            if (last && _options.Screenshot != null)
            {
                Stats.Add(u1 - u0, d1 - u1);
                int code = SaveScreenshot(_options.Screenshot);
                Raylib.EndDrawing();
                Console.Error.WriteLine(Stats.Summary());
                return code;
            }
            Raylib.EndDrawing();
            if (frame == 0)
            {
                Stats.FirstFrameMs = sinceStart.Elapsed.TotalMilliseconds;
                Stats.StartupSteps += FormattableString.Invariant($", first frame painted {renderer.Pictures.Count} pictures in {renderer.Pictures.BuildTime.TotalMilliseconds:F0} ms and rasterised fonts in {renderer.Fonts.LoadTime.TotalMilliseconds:F0} ms");
            }
            Stats.Add(u1 - u0, d1 - u1);
            memory?.Tick(renderer);
        }
        if (_options.Frames != null) Console.Error.WriteLine(Stats.Summary());
        return 0;
    }

    private void ApplyFrameRate(Host host)
    {
        int fps = _options.Fps ?? Math.Clamp(host.TargetFrameRate, 1, 1000);
        if (fps == _appliedFps) return;
        Raylib.SetTargetFPS(fps);
        _appliedFps = fps;
    }

    /// <summary>Writes the frame being drawn to a PNG; 0 when it shows something, 3 when it is one flat colour.</summary>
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

    public void Dispose()
    {
        _renderer?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
