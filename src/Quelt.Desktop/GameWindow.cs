using System.Diagnostics;
using Quelt.Desktop.Rendering;
using Quelt.Level.Replay;
using Quelt.Platform;
using Quelt.Platform.Input;
using Raylib_cs;

namespace Quelt.Desktop;

/// <summary>
/// The window and its frame loop: feed input, step the game by the real frame time, draw what changed. The
/// play area keeps its portrait shape inside any window; F11 and Alt+Enter switch to a borderless
/// full-screen window and back.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly DesktopOptions _options;
    private readonly CountedRun _run;
    private readonly InputFeeder _input = new();
    private SceneRenderer? _renderer;
    private PicturesAhead? _pictures;
    private FramePainter? _painter;
    private readonly YoungGenerationCap _youngCap = new();
    private bool _replayReported;
    // a replay being shown owns the game's input; the window's own goes nowhere meanwhile
    private readonly InputState _ignoredInput = new();

    public GameWindow(DesktopOptions options)
    {
        _options = options;
        _run = new CountedRun(options);
        // a scripted pad (--pad-at) is read through the same path as the real one, beside it
        if (options.PadScript is { } script) _input.Pad = new CombinedPad(_input.Pad, script);
    }

    public FrameStats Stats { get; } = new();

    private bool _cursorBlocked;

    /// <summary>An aim where nothing can land shows the "not allowed" pointer, so a release that fires nothing is not a surprise.</summary>
    private void UpdateCursor(Host host)
    {
        bool blocked = host.Get<Quelt.Shooting.BubblesShooter>()?.AimBlocked == true;
        if (blocked == _cursorBlocked) return;
        _cursorBlocked = blocked;
        Raylib.SetMouseCursor(blocked ? MouseCursor.NotAllowed : MouseCursor.Default);
    }

    /// <summary>The textures of the pictures, once the window is open.</summary>
    public PictureCache Pictures => _renderer?.Pictures ?? throw new InvalidOperationException("window not open");

    /// <summary>The font's rasterised sizes, once the window is open.</summary>
    public FontSet Fonts => _renderer?.Fonts ?? throw new InvalidOperationException("window not open");

    /// <summary>Opens the window; false when no display is available.</summary>
    public bool Open()
    {
        // the library's log level is set once, before the sound device opens beside this (Program)
        // the bubbles and pictures are painted smooth already; multisampling doubles the cost of a frame
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (_options.Multisampling ? ConfigFlags.Msaa4xHint : 0));
        var (w, h) = _options.Size ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(w, h, "Quelt");
        if (!Raylib.IsWindowReady()) return false;
        GameIcon.ShowOnWindow();
        Raylib.SetWindowMinSize(DesktopOptions.MinWidth, DesktopOptions.MinHeight);
        // Escape is a game key (pause, close window), not "quit"
        Raylib.SetExitKey(KeyboardKey.Null);
        // the loop paces itself (see FramePacer)
        Raylib.SetTargetFPS(0);
        ShapesTexture.Use();
        _renderer = new SceneRenderer(AppContext.BaseDirectory);
        if (!_renderer.Fonts.FileFound) Console.Error.WriteLine("warning: font file missing, using the built-in font");
        return true;
    }

    /// <summary>Frames the window has actually drawn (the others showed nothing new and were skipped).</summary>
    public int DrawnFrames => _painter?.DrawnFrames ?? 0;

    /// <summary>
    /// Runs frames until the window closes, the game quits or the frame limit is reached; returns the
    /// exit code. A frame reads the input, steps the game, paints ahead what the screen needs, draws
    /// what changed, and waits for the next one.
    /// </summary>
    public int Run(Host host, Stopwatch sinceStart)
    {
        // the window's loop is the game's frame loop: the host is entered for all of it
        using var entered = host.Enter();
        var renderer = _renderer ?? throw new InvalidOperationException("window not open");
        var pictures = _pictures ??= new PicturesAhead(renderer, Stats);
        var painter = _painter ??= new FramePainter(renderer, Stats, _options.Multisampling) { StatesReady = StatesReady };
        var pacer = new FramePacer(_options.Fps, _run.Counted);
        var memory = _options.MemoryEvery is { } every ? new MemoryReport(every) : null;
        // a window showing a replay has its own controls and says so in its title
        var viewer = host.Services.Get<ReplayPlayback>() is { } shown ? new ReplayViewerControls(shown) : null;
        if (viewer != null) Raylib.SetWindowTitle(viewer.Title);
        for (int frame = 0; frame < _run.Limit; frame++)
        {
            painter.ReadEventsIfSkipped();
            if (Raylib.WindowShouldClose() || host.QuitRequested) break;
            pacer.ApplyFrameRate(host);
            var lb = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var playback = host.Services.Get<ReplayPlayback>();
            if (!ReadInput(host, playback, viewer, lb, frame)) break;

            float step = pacer.GameStep(playback);
            long u0 = Stopwatch.GetTimestamp();
            StepGame(host, playback, viewer, pacer.StepsThisFrame(frame, step, u0), step);
            ReportReplayEnd(host, playback);
            pictures.FollowScreen(host, lb, frame, firstFrame: painter.DrawnFrames == 0);
            long u1 = Stopwatch.GetTimestamp();
            UpdateCursor(host);

            bool holding = pictures.Hold(host, frame);
            bool screenshot = _run.ScreenshotAt(frame, host);
            bool drew = painter.Draw(host, lb, ref holding, screenshot);
            long d1 = Stopwatch.GetTimestamp();
            painter.Finish();
            int code = screenshot ? _run.SaveScreenshot() : 0;
            painter.Present(d1);
            CountFrame(renderer, sinceStart, u0, u1, d1, drew);
            pictures.AfterFrame(host, holding, drew);
            _youngCap.AfterFrame();
            if (screenshot)
            {
                Console.Error.WriteLine(Stats.Summary());
                return code;
            }
            memory?.Tick(renderer, _youngCap);
            pacer.WaitForNextFrame(drew, host.Input.Activity);
        }
        if (_run.Counted) Console.Error.WriteLine(Stats.Summary());
        return _run.Missed();
    }

    /// <summary>
    /// Feeds the window's input to the game (or, while a replay is shown, nowhere), with what the
    /// command line scripts for this frame, and lets the replay viewer read its keys; false when the
    /// viewer is left (the key that leaves it is not the game's as well).
    /// </summary>
    private bool ReadInput(Host host, ReplayPlayback? playback, ReplayViewerControls? viewer, Letterbox lb, int frame)
    {
        bool replaying = playback != null && !playback.Finished(host);
        var input = replaying ? _ignoredInput : host.Input;
        _input.Feed(input, lb);
        _run.Press(input, frame);
        if (_input.ToggleFullscreenRequested) Raylib.ToggleBorderlessWindowed();
        if (viewer != null)
        {
            viewer.Read(input, host);
            if (viewer.LeaveRequested) return false;
        }
        _ignoredInput.ClearKeys();
        return true;
    }

    /// <summary>Runs the frame's fixed steps of the game, or of the replay being shown (through its viewer's controls).</summary>
    private static void StepGame(Host host, ReplayPlayback? playback, ReplayViewerControls? viewer, int steps, float step)
    {
        if (viewer != null) viewer.Advance(host, steps, step);
        else
            for (int s = 0; s < steps; s++)
            {
                playback?.FeedNextFrame(host);
                host.Step(step);
            }
    }

    /// <summary>Says once whether a replay being shown ended as it was recorded.</summary>
    private void ReportReplayEnd(Host host, ReplayPlayback? playback)
    {
        if (playback == null || _replayReported || !playback.Finished(host)) return;
        _replayReported = true;
        playback.Matches(host.Services.Get<ReplayRecorder>()?.Snapshot() ?? new ReplayFile(), out var verdict);
        Console.Error.WriteLine(verdict);
    }


    /// <summary>Called once, when the first frame has been drawn.</summary>
    public Action? FirstFrameDrawn { get; set; }

    /// <summary>Whether the renderer's states for redrawing a frame in places are ready (see <see cref="FramePainter.StatesReady"/>).</summary>
    public Func<bool> StatesReady { get; set; } = static () => true;

    /// <summary>The frame's figures: its update (u0 to u1) and draw (u1 to d1), and when the first frame was drawn.</summary>
    private void CountFrame(SceneRenderer renderer, Stopwatch sinceStart, long u0, long u1, long d1, bool drew)
    {
        if (DrawnFrames == 1 && drew)
        {
            FirstFrameDrawn?.Invoke();
            Stats.FirstFrameMs = sinceStart.Elapsed.TotalMilliseconds;
            Stats.StartupSteps += FormattableString.Invariant($", first frame uploaded {renderer.Pictures.Count} pictures in {renderer.Pictures.BuildTime.TotalMilliseconds:F0} ms and rasterised fonts in {renderer.Fonts.LoadTime.TotalMilliseconds:F0} ms");
        }
        Stats.Add(u1 - u0, d1 - u1, drew);
    }

    private bool _leftToSystem;

    /// <summary>
    /// For a process about to end: disposing then leaves the window, its GL context, textures and
    /// painted pictures as they are, for the end of the process to free. The X server drops the
    /// window with the connection; destroying the context and each texture one by one (and waiting
    /// for a painting under way) would only lengthen the way out.
    /// </summary>
    public void LeaveToSystem() => _leftToSystem = true;

    public void Dispose()
    {
        if (_leftToSystem) return;
        // pictures still being painted for a screen never shown
        _pictures?.Dispose();
        _renderer?.Dispose();
        _painter?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
