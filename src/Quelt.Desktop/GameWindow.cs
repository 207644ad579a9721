using System.Diagnostics;
using System.Runtime;
using Quelt.Desktop.Rendering;
using Quelt.Level.Replay;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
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

    public GameWindow(DesktopOptions options)
    {
        _options = options;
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
        Raylib.SetWindowMinSize(DesktopOptions.MinWidth, DesktopOptions.MinHeight);
        // Escape is a game key (pause, close window), not "quit"
        Raylib.SetExitKey(KeyboardKey.Null);
        // the loop paces itself (see WaitForNextFrame)
        Raylib.SetTargetFPS(0);
        _renderer = new SceneRenderer(AppContext.BaseDirectory);
        if (!_renderer.Fonts.FileFound) Console.Error.WriteLine("warning: font file missing, using the built-in font");
        return true;
    }

    /// <summary>Frames the window has actually drawn (the others showed nothing new and were skipped).</summary>
    public int DrawnFrames { get; private set; }

    /// <summary>Runs frames until the window closes, the game quits or the frame limit is reached; returns the exit code.</summary>
    public int Run(Host host, Stopwatch sinceStart)
    {
        // the window's loop is the game's frame loop: the host is entered for all of it
        using var entered = host.Enter();
        var renderer = _renderer ?? throw new InvalidOperationException("window not open");
        int limit = _options.Frames ?? int.MaxValue;
        var fonts = new List<Font>();
        var shown = new DrawList(fonts);
        var next = new DrawList(fonts);
        bool polled = true; // opening the window read the first events
        bool focused = Raylib.IsWindowFocused(), minimised = Raylib.IsWindowMinimized();
        long previous = Stopwatch.GetTimestamp();
        long deadline = previous;
        var memory = _options.MemoryEvery is { } every ? new MemoryReport(every) : null;
        // a window showing a replay has its own controls and says so in its title
        var viewer = host.Services.Get<ReplayPlayback>() is { } shown0 ? new ReplayViewerControls(shown0) : null;
        if (viewer != null) Raylib.SetWindowTitle(viewer.Title);
        for (int frame = 0; frame < limit; frame++)
        {
            // a drawn frame reads the events when its buffers swap; a skipped one must read them here
            if (!polled) Raylib.PollInputEvents();
            polled = false;
            if (Raylib.WindowShouldClose() || host.QuitRequested) break;
            ApplyFrameRate(host);
            var lb = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var playback = host.Services.Get<ReplayPlayback>();
            bool replaying = playback != null && !playback.Finished(host);
            var input = replaying ? _ignoredInput : host.Input;
            _input.Feed(input, lb);
            var released = _input.ReleasedAt;
            foreach (var (clickFrame, at) in _options.ClicksAt)
            {
                if (clickFrame == frame) input.PointerDown(at);
                else if (clickFrame + 1 == frame)
                {
                    input.PointerUp(at);
                    released = at;
                }
            }
            foreach (var (keyFrame, key) in _options.KeysAt)
            {
                if (keyFrame == frame) input.KeyDown(key);
                else if (keyFrame + 1 == frame) input.KeyUp(key);
            }
            foreach (var (wheelFrame, notches) in _options.WheelAt)
                if (wheelFrame == frame)
                {
                    input.Hover = new System.Numerics.Vector2(Camera.ReferenceWidth / 2, Camera.ReferenceHeight / 2);
                    input.Wheel(notches);
                }
            if (_input.ToggleFullscreenRequested) Raylib.ToggleBorderlessWindowed();
            if (viewer != null)
            {
                viewer.Read(input, host);
                if (released is { } click) viewer.Click(click, host);
                // the key that leaves the viewer is not the game's as well
                if (viewer.LeaveRequested) break;
            }
            _ignoredInput.ClearKeys();

            // The game advances by whole fixed steps of the frame rate in use, so that physics, tweens,
            // timers and keyboard aiming see the same times in play as in a replay of it; a counted run
            // (smoke runs, screenshots) takes exactly one step per frame so that it plays the same every time.
            float step = GameStep(playback);
            int steps = 1;
            long u0 = Stopwatch.GetTimestamp();
            if (_options.Frames == null && frame > 0)
            {
                _unstepped += Math.Clamp((float)Stopwatch.GetElapsedTime(previous, u0).TotalSeconds, 0f, MaxStep);
                steps = Math.Min(MaxStepsPerFrame, (int)(_unstepped / step));
                _unstepped = steps == MaxStepsPerFrame ? 0 : _unstepped - steps * step;
            }
            previous = u0;
            if (viewer != null) viewer.Advance(host, steps, step);
            else
                for (int s = 0; s < steps; s++)
                {
                    playback?.FeedNextFrame(host);
                    host.Step(step);
                }
            if (playback != null && !_replayReported && playback.Finished(host))
            {
                _replayReported = true;
                playback.Matches(host.Services.Get<ReplayRecorder>()?.Snapshot() ?? new ReplayFile(), out var verdict);
                Console.Error.WriteLine(verdict);
            }
            // what a new screen shows is painted on all cores at once, not one picture after another,
            // and after the first frame beside the frame loop (see HoldForPictures)
            if (!ReferenceEquals(host.Scene, _paintedScene))
            {
                _paintedScene = host.Scene;
                Stats.ScreenChanged(host.Scene.Name);
                if (DrawnFrames == 0) renderer.Pictures.PaintMissing(PictureCache.PicturesOf(host.Scene));
                else StartPainting(renderer.Pictures.Missing(PictureCache.PicturesOf(host.Scene)), frame);
                PrepareFonts(renderer.Fonts, host.Scene, lb);
            }
            else if (frame % FontLookEvery == 0) PrepareFonts(renderer.Fonts, host.Scene, lb);
            long u1 = Stopwatch.GetTimestamp();
            UpdateCursor(host);

            // The one rule of drawing: a frame reaches the screen when its draw list differs from the
            // one on screen. Everything visible is recorded into the list (pictures, text, lines,
            // particles, the interface), so a tween, a falling bubble, a ticking timer's text, the
            // aim line or a hovered button changes the list and is drawn on that very frame, and a
            // still screen is not drawn at all. New art needs nothing more than to draw through the
            // DrawList it is handed (never raylib directly); art that animates on its own, with
            // nothing in the game changing, must draw something that changes (a phase, a position
            // from host.Time), and the list does the rest. The window's own events (a resize, focus
            // coming back, a restore) also redraw, as the system may have dropped what was shown.
            bool holding = HoldForPictures(renderer.Pictures, host.Scene, frame);
            if (!holding) PaintShownLater(renderer.Pictures, host);
            PaintSoon(renderer.Pictures, host);
            next.View = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (!holding) renderer.Record(host, lb, next);
            bool last = frame == limit - 1;
            bool isMinimised = Raylib.IsWindowMinimized();
            bool isFocused = Raylib.IsWindowFocused();
            bool windowChanged = Raylib.IsWindowResized() || isFocused != focused || isMinimised != minimised;
            focused = isFocused;
            minimised = isMinimised;
            bool screenshot = last && _options.Screenshot != null;
            if (holding && (windowChanged || screenshot))
            {
                // what the window must show now is drawn now: a picture not yet up is painted on the spot
                holding = false;
                renderer.Record(host, lb, next);
            }
            bool draw = !isMinimised && !holding && (DrawnFrames == 0 || windowChanged || screenshot || !next.SameAs(shown));
            if (draw)
            {
                Raylib.BeginDrawing();
                DrawFrame(next, shown, DrawnFrames == 0 || windowChanged);
                (shown, next) = (next, shown);
                DrawnFrames++;
            }
            long d1 = Stopwatch.GetTimestamp();
            // Presenting hands the last of the frame to the rasteriser and waits for it (a software
            // rasteriser works on other threads; the kept frame must be finished before it is copied):
            // counted on its own, for a full and a partial frame alike.
            if (draw) FinishFrame();
            int code = screenshot ? SaveScreenshot(_options.Screenshot!) : 0;
            if (draw)
            {
                Raylib.EndDrawing();
                polled = true;
                Stats.AddPresent(Stopwatch.GetTimestamp() - d1);
            }
            if (DrawnFrames == 1 && draw)
            {
                Stats.FirstFrameMs = sinceStart.Elapsed.TotalMilliseconds;
                Stats.StartupSteps += FormattableString.Invariant($", first frame uploaded {renderer.Pictures.Count} pictures in {renderer.Pictures.BuildTime.TotalMilliseconds:F0} ms and rasterised fonts in {renderer.Fonts.LoadTime.TotalMilliseconds:F0} ms");
            }
            Stats.Add(u1 - u0, d1 - u1, draw);
            // Building a screen and painting its pictures leave garbage and freed native memory
            // behind; on the first frame with nothing new to paint, give that memory back rather
            // than keep it for the run.
            if (renderer.Pictures.Count != _picturesAtLastCompaction || !ReferenceEquals(host.Scene, _compactedScene))
            {
                // pictures painted ahead of a scrolling view are all uploaded first
                bool settled = !draw || renderer.Pictures.Count == _picturesSeenLastFrame;
                if (!holding && settled && _paintingSoon == null && _soonUploads.Count == 0) CompactAfterPainting(renderer.Pictures.Count, host.Scene);
                _picturesSeenLastFrame = renderer.Pictures.Count;
            }
            _youngCap.AfterFrame();
            if (screenshot)
            {
                Console.Error.WriteLine(Stats.Summary());
                return code;
            }
            memory?.Tick(renderer, _youngCap);
            long now = Stopwatch.GetTimestamp();
            if (draw) _drawsThisSecond++;
            if (now - _secondStart >= Stopwatch.Frequency)
            {
                _drawsLastSecond = _drawsThisSecond;
                _drawsThisSecond = 0;
                _secondStart = now;
            }
            if (host.Input.Activity != _seenActivity)
            {
                _seenActivity = host.Input.Activity;
                _lastActivityAt = now;
            }
            // A screen that changes at most twice a second (a clock's text) while nobody has touched
            // the game for three seconds is looked at a few times a second only: its clocks still
            // step on time (the fixed steps catch up), and a touch, a key or the mouse brings the
            // full rate back on the next look.
            bool resting = _options.Frames == null && _drawsLastSecond <= 2 && now - _lastActivityAt > 3 * Stopwatch.Frequency;
            deadline = WaitForNextFrame(deadline, resting ? Math.Min(RestingFps, _appliedFps) : _appliedFps);
        }
        if (_options.Frames != null) Console.Error.WriteLine(Stats.Summary());
        return 0;
    }

    /// <summary>A change covering at most this share of the window is redrawn on the kept frame; larger ones draw straight to the screen.</summary>
    private const float KeptFrameShare = 0.35f;
    private RenderTexture2D _kept;
    private bool _keptValid;

    /// <summary>
    /// Draws the list. A small change (a timer's digit, a hovered button) is redrawn only where it
    /// changed, on a kept copy of the last frame, which is then copied to the screen whole: the
    /// software rasteriser pays for the changed pixels and one copy instead of every layer of the
    /// screen. Anything larger is drawn straight to the screen and the kept copy goes stale.
    /// </summary>
    private void DrawFrame(DrawList next, DrawList shown, bool full)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Span<Rectangle> areas = stackalloc Rectangle[8];
        int n = full ? -1 : next.ChangedAreas(shown, areas);
        float covered = 0;
        for (int i = 0; i < n; i++) covered += areas[i].Width * areas[i].Height;
        if (n < 0 || covered > w * h * KeptFrameShare)
        {
            next.Replay();
            _keptValid = false;
            return;
        }
        if (_kept.Id == 0 || _kept.Texture.Width != w || _kept.Texture.Height != h)
        {
            if (_kept.Id != 0) Raylib.UnloadRenderTexture(_kept);
            _kept = KeptFrame.Load(w, h);
            _keptValid = false;
        }
        Raylib.BeginTextureMode(_kept);
        if (!_keptValid) next.Replay();
        else
            for (int i = 0; i < n; i++) next.Replay(areas[i]);
        Raylib.EndTextureMode();
        _keptValid = true;
        Stats.PartialFrames++;
        // a plain copy: the kept frame's alpha is whatever blending left there and must not blend again
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(_kept.Texture, new Rectangle(0, 0, w, -h), System.Numerics.Vector2.Zero, Color.White);
        _copyPending = true;
    }

    private bool _copyPending;

    /// <summary>Submits what the frame left in raylib's batch (the kept frame's copy) and puts blending back.</summary>
    private void FinishFrame()
    {
        if (!_copyPending) return;
        _copyPending = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Longest a new screen waits for its pictures before it is drawn anyway (they are then painted in the frame).</summary>
    public const int MaxHeldFrames = 30;
    /// <summary>Time a held frame spends uploading the new screen's pictures.</summary>
    public static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(1.5);
    private Task<Dictionary<Picture, PaintedPicture>>? _painting;
    private readonly UploadQueue<Picture> _uploads = new();
    private int _heldSince = -1;

    /// <summary>
    /// A new screen's missing pictures are painted on worker threads, without holding up the frame
    /// loop: the game goes on stepping at its pace while the window keeps what it showed (the loading
    /// window over the old screen) for the few frames that takes.
    /// </summary>
    private void StartPainting(List<Picture> missing, int frame)
    {
        if (missing.Count == 0) return;
        // a screen left before its pictures were ready: what was painted is kept, the rest comes again
        _painting?.Wait();
        if (_painting != null) _renderer!.Pictures.Adopt(_painting.Result);
        _uploads.Clear();
        PaintMore(missing);
        _heldSince = frame;
    }

    private void PaintMore(List<Picture> missing)
    {
        foreach (var p in missing) _uploads.Enqueue(p);
        _painting = Task.Run(() => PictureCache.PaintAhead(missing, withOwn: false));
    }

    /// <summary>
    /// Whether this frame keeps the last one on screen while a new screen's pictures are painted and
    /// then uploaded a few a frame, in the order the screen lists them; never longer than <see cref="MaxHeldFrames"/>.
    /// </summary>
    private bool HoldForPictures(PictureCache pictures, Scene scene, int frame)
    {
        if (_heldSince < 0) return false;
        if (_painting != null)
        {
            if (!_painting.IsCompleted && frame - _heldSince < MaxHeldFrames) return true;
            pictures.Adopt(_painting.GetAwaiter().GetResult());
            _painting = null;
            // the screen's first steps start its parts, and some of them show pictures of their own
            var more = pictures.Missing(PictureCache.PicturesOf(scene));
            if (more.Count > 0 && frame - _heldSince < MaxHeldFrames)
            {
                PaintMore(more);
                return true;
            }
        }
        bool done = _uploads.Run(pictures.UploadPainted, UploadBudget);
        if (done || frame - _heldSince >= MaxHeldFrames)
        {
            _uploads.Clear();
            _heldSince = -1;
            return false;
        }
        return true;
    }

    private Task<Dictionary<Picture, PaintedPicture>>? _paintingLater;
    private Scene? _laterScene;

    /// <summary>
    /// Once a screen is up, paints beside the frame loop what it will show later (see
    /// <see cref="PictureCache.ShownLater"/>), and hands the pictures to the cache when they are done.
    /// </summary>
    private void PaintShownLater(PictureCache pictures, Host host)
    {
        var scene = host.Scene;
        if (_paintingLater is { IsCompleted: true } done)
        {
            pictures.Adopt(done.GetAwaiter().GetResult());
            _paintingLater = null;
        }
        if (_paintingLater != null || _painting != null || ReferenceEquals(scene, _laterScene)) return;
        _laterScene = scene;
        var later = pictures.Missing(PictureCache.ShownLater(host));
        if (later.Count > 0) _paintingLater = Task.Run(() => PictureCache.PaintAhead(later, withOwn: false));
    }

    /// <summary>Frames between two looks at the labels on screen for font sizes not yet rasterised.</summary>
    public const int FontLookEvery = 4;
    private readonly List<UiLabel> _labels = new();
    private readonly List<float> _textSizes = new();

    /// <summary>
    /// Starts rasterising, on a worker thread, the font sizes the labels on screen are drawn at or
    /// will be once they have grown in (a new screen, a window that opens), so that the frame that
    /// first draws one only uploads its atlas instead of rasterising a whole font size in the frame.
    /// </summary>
    private void PrepareFonts(FontSet fonts, Scene scene, Letterbox lb)
    {
        _textSizes.Clear();
        TextSizes.Of(scene, lb.Scale, _labels, _textSizes);
        foreach (float px in _textSizes)
            if (!fonts.Ready(px))
            {
                fonts.PrepareAhead(_textSizes);
                break;
            }
    }

    private Task<Dictionary<Picture, PaintedPicture>>? _paintingSoon;
    private readonly UploadQueue<Picture> _soonUploads = new();
    private readonly List<Picture> _soon = new();

    /// <summary>
    /// Paints beside the frame loop the pictures the screen asked for ahead of showing them (see
    /// <see cref="PicturesSoon"/>: the scenery of the map's sections as the view nears them), then
    /// uploads them a few a frame within <see cref="UploadBudget"/>, so the frame that first draws
    /// one has nothing to paint. One not ready by then is painted in that frame, as any picture.
    /// </summary>
    private void PaintSoon(PictureCache pictures, Host host)
    {
        if (_paintingSoon is { IsCompleted: true } done)
        {
            var painted = done.GetAwaiter().GetResult();
            pictures.Adopt(painted);
            foreach (var p in painted.Keys) _soonUploads.Enqueue(p);
            _paintingSoon = null;
        }
        var soon = host.Services.Get<PicturesSoon>();
        if (_paintingSoon == null && soon != null && soon.TakeAsked(_soon))
        {
            var missing = pictures.Missing(_soon);
            foreach (var p in _soon)
                if (!missing.Contains(p)) soon.MarkReady(p);
            _soon.Clear();
            if (missing.Count > 0) _paintingSoon = Task.Run(() => PictureCache.PaintAhead(missing, withOwn: false));
        }
        if (_soonUploads.Count > 0)
            _soonUploads.Run(p =>
            {
                // uploaded here, or drawn (and so uploaded) already
                bool uploaded = pictures.UploadPainted(p);
                soon?.MarkReady(p);
                return uploaded;
            }, UploadBudget);
    }

    private readonly YoungGenerationCap _youngCap = new();
    private int _picturesAtLastCompaction, _picturesSeenLastFrame;
    private Scene? _paintedScene, _compactedScene;

    private void CompactAfterPainting(int pictures, Scene scene)
    {
        _picturesAtLastCompaction = pictures;
        _compactedScene = scene;
        long t0 = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // the painted images were malloc'ed and freed again: their pages go back too
        NativeHeap.Trim();
        Stats.Compactions++;
        Stats.CompactionTicks += Stopwatch.GetTimestamp() - t0;
    }

    /// <summary>
    /// Sleeps with the operating system until the next frame is due. raylib's own pacing spins
    /// through the last part of each wait, which costs more than a whole idle frame.
    /// </summary>
    /// <summary>The pace of a screen at rest (see the loop).</summary>
    public const int RestingFps = 10;
    private long _lastActivityAt, _secondStart;
    private int _drawsThisSecond, _drawsLastSecond = int.MaxValue;
    private int _seenActivity = -1;

    private long WaitForNextFrame(long deadline, int fps)
    {
        long period = Stopwatch.Frequency / Math.Max(1, fps);
        long now = Stopwatch.GetTimestamp();
        deadline += period;
        // fell behind by more than a frame (a stall, a screen being built): start counting afresh
        if (now - deadline > period) return now;
        long wait = deadline - now;
        if (wait > 0)
        {
            int ms = (int)(wait * 1000 / Stopwatch.Frequency);
            if (ms > 0) Thread.Sleep(ms);
        }
        return deadline;
    }

    private void ApplyFrameRate(Host host)
    {
        int fps = _options.Fps ?? Math.Clamp(host.TargetFrameRate, 1, 1000);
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
        if (_painting != null)
            foreach (var art in _painting.GetAwaiter().GetResult().Values) art.Free();
        if (_paintingLater != null)
            foreach (var art in _paintingLater.GetAwaiter().GetResult().Values) art.Free();
        if (_paintingSoon != null)
            foreach (var art in _paintingSoon.GetAwaiter().GetResult().Values) art.Free();
        _renderer?.Dispose();
        if (_kept.Id != 0) Raylib.UnloadRenderTexture(_kept);
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
