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
    private float _unstepped;
    private bool _replayReported;
    // a replay being shown owns the game's input; the window's own goes nowhere meanwhile
    private readonly InputState _ignoredInput = new();

    /// <summary>
    /// The game advances by a fixed step, one frame of the frame rate the game asks for (or of
    /// --fps), however long a frame really took, so that a play is the same frame by frame in the
    /// window, headless and in its replay. A replay being shown steps as it was recorded.
    /// </summary>
    private float GameStep(ReplayPlayback? playback) =>
        playback != null ? 1f / playback.Replay.StepsPerSecond : 1f / Math.Max(1, _appliedFps);
    /// <summary>Most game steps run in one drawn frame; a longer stall is let go rather than caught up.</summary>
    public const int MaxStepsPerFrame = 4;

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
        for (int frame = 0; frame < limit; frame++)
        {
            if (Raylib.WindowShouldClose() || host.QuitRequested) break;
            ApplyFrameRate(host);
            var lb = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var playback = host.Services.Get<ReplayPlayback>();
            bool replaying = playback != null && !playback.Finished(host);
            var input = replaying ? _ignoredInput : host.Input;
            _input.Feed(input, lb);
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
            if (_input.ToggleFullscreenRequested) Raylib.ToggleBorderlessWindowed();

            // a counted run (smoke runs, screenshots) takes one step per drawn frame so that it plays the same every time
            float step = GameStep(playback);
            int steps = 1;
            if (_options.Frames == null && frame > 0)
            {
                _unstepped += Math.Clamp(Raylib.GetFrameTime(), 0f, MaxStep);
                steps = Math.Min(MaxStepsPerFrame, (int)(_unstepped / step));
                _unstepped = steps == MaxStepsPerFrame ? 0 : _unstepped - steps * step;
            }
            long u0 = Stopwatch.GetTimestamp();
            for (int s = 0; s < steps; s++)
            {
                playback?.FeedNextFrame(host);
                host.Step(step);
            }
            long u1 = Stopwatch.GetTimestamp();
            if (playback != null && !_replayReported && playback.Finished(host))
            {
                _replayReported = true;
                playback.Matches(host.Services.Get<ReplayRecorder>()?.Snapshot() ?? new ReplayFile(), out var verdict);
                Console.Error.WriteLine(verdict);
            }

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
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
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
