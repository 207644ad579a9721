using Quelt.Desktop.Rendering;
using Quelt.Platform;
using Raylib_cs;

namespace Quelt.Desktop;

/// <summary>
/// Paints the frames of the window. The one rule of drawing: a frame reaches the screen when its draw
/// list differs from the one on screen. Everything visible is recorded into the list (pictures, text,
/// lines, particles, the interface), so a tween, a falling bubble, a ticking timer's text, the aim
/// line or a hovered button changes the list and is drawn on that very frame, and a still screen is
/// not drawn at all. New art needs nothing more than to draw through the DrawList it is handed (never
/// raylib directly); art that animates on its own, with nothing in the game changing, must draw
/// something that changes (a phase, a position from host.Time), and the list does the rest. The
/// window's own events (a resize, focus coming back, a restore) also redraw, as the system may have
/// dropped what was shown.
/// </summary>
public sealed class FramePainter : IDisposable
{
    /// <summary>A change covering at most this share of the window is redrawn on the kept frame; larger ones draw straight to the screen.</summary>
    private const float KeptFrameShare = 0.35f;

    /// <summary>
    /// The same where the back buffer is the kept frame (<see cref="WindowCopy"/>): redrawing a place
    /// costs its pixels and nothing more, so only a change over nearly all the window is drawn whole
    /// (a pass over the list per place is the one extra).
    /// </summary>
    private const float BackBufferShare = 0.8f;

    private readonly SceneRenderer _renderer;
    private readonly FrameStats _stats;
    private DrawList _shown, _next;
    private bool _focused, _minimised;
    // opening the window read the first events
    private bool _eventsRead = true;
    private bool _drawing;
    private RenderTexture2D _kept;
    private bool _keptValid;
    private bool _copyPending;
    // where frames reach the screen by copying from the back buffer: the back buffer holds what is
    // shown (false until a frame was copied, and after a swap)
    private readonly WindowCopy? _copy;
    private bool _backHoldsShown;
    private bool _swapNext, _copying;
    private readonly Rectangle[] _places = new Rectangle[8];
    private int _placeCount;

    public FramePainter(SceneRenderer renderer, FrameStats stats, bool multisampled = false)
    {
        _renderer = renderer;
        _stats = stats;
        _copy = WindowCopy.Open(multisampled);
        var fonts = new List<Font>();
        _shown = new DrawList(fonts);
        _next = new DrawList(fonts);
        _focused = Raylib.IsWindowFocused();
        _minimised = Raylib.IsWindowMinimized();
    }

    /// <summary>Frames drawn so far (the others showed nothing new and were skipped).</summary>
    public int DrawnFrames { get; private set; }

    /// <summary>A drawn frame reads the events when its buffers swap; a skipped one must read them here.</summary>
    public void ReadEventsIfSkipped()
    {
        if (!_eventsRead) Raylib.PollInputEvents();
        _eventsRead = false;
    }

    /// <summary>
    /// Records the frame and, when it shows something new (or the window changed, or a screenshot is
    /// due), draws it. A frame <paramref name="holding"/> the last one on screen for a new screen's
    /// pictures records nothing, unless what the window must show now is drawn now: then a picture
    /// not yet up is painted on the spot and <paramref name="holding"/> comes back false.
    /// </summary>
    /// <returns>Whether the frame was drawn; <see cref="Finish"/> and <see cref="Present"/> then hand it to the screen.</returns>
    public bool Draw(Host host, Letterbox lb, ref bool holding, bool screenshot)
    {
        _next.View = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!holding) _renderer.Record(host, lb, _next);
        bool isMinimised = Raylib.IsWindowMinimized();
        bool isFocused = Raylib.IsWindowFocused();
        bool windowChanged = Raylib.IsWindowResized() || isFocused != _focused || isMinimised != _minimised;
        _focused = isFocused;
        _minimised = isMinimised;
        if (holding && (windowChanged || screenshot))
        {
            holding = false;
            _renderer.Record(host, lb, _next);
        }
        _drawing = !isMinimised && !holding && (DrawnFrames == 0 || windowChanged || screenshot || !_next.SameAs(_shown));
        if (_drawing)
        {
            Raylib.BeginDrawing();
            // on a first run, until the renderer's other states are drawn ahead, the first frame's only
            _next.OpaqueUnblended = StatesReady();
            // a window that changed size gets a new back buffer at the next swap, which a copy never makes
            _swapNext = windowChanged;
            _copying = _copy != null && Raylib.GetRenderWidth() == Raylib.GetScreenWidth() && Raylib.GetRenderHeight() == Raylib.GetScreenHeight();
            if (_copying) DrawOnBackBuffer(DrawnFrames == 0 || windowChanged || !_backHoldsShown);
            else DrawNext(DrawnFrames == 0 || windowChanged);
            (_shown, _next) = (_next, _shown);
            DrawnFrames++;
        }
        return _drawing;
    }

    /// <summary>
    /// Presenting hands the last of the frame to the rasteriser and waits for it (a software
    /// rasteriser works on other threads; the kept frame must be finished before it is copied):
    /// this submits what the frame left in raylib's batch (the kept frame's copy) and puts blending
    /// back, so that the present is counted on its own, for a full and a partial frame alike.
    /// </summary>
    public void Finish()
    {
        if (_drawing && _copying)
        {
            Rlgl.DrawRenderBatchActive();
            return;
        }
        if (!_drawing || !_copyPending) return;
        _copyPending = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Swaps the buffers of a drawn frame (which reads the events) and counts the time from <paramref name="drawEnd"/>.</summary>
    public void Present(long drawEnd)
    {
        if (!_drawing) return;
        if (_copying && !_swapNext)
        {
            int h = Raylib.GetScreenHeight();
            for (int i = 0; i < _placeCount; i++) _copy!.Copy(_places[i], h);
            _backHoldsShown = true;
            // what the swap would have done besides
            Raylib.PollInputEvents();
        }
        else
        {
            Raylib.EndDrawing();
            _backHoldsShown = false;
        }
        _eventsRead = true;
        _stats.AddPresent(System.Diagnostics.Stopwatch.GetTimestamp() - drawEnd);
    }

    /// <summary>
    /// Whether the renderer's states for a redraw in places (a clear inside a clip, the pictures'
    /// states on the target drawn) are ready; on a machine's first run they are drawn ahead beside the
    /// first frames (<see cref="StatesAhead"/>), and until then every frame is drawn whole, in the
    /// states the first frame built, so that none waits for one to be compiled.
    /// </summary>
    public Func<bool> StatesReady { get; set; } = static () => true;

    /// <summary>
    /// Draws the list. A small change (a timer's digit, a hovered button) is redrawn only where it
    /// changed, on a kept copy of the last frame, which is then copied to the screen whole: the
    /// software rasteriser pays for the changed pixels and one copy instead of every layer of the
    /// screen. Anything larger is drawn straight to the screen and the kept copy goes stale.
    /// </summary>
    private void DrawNext(bool full)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Span<Rectangle> areas = stackalloc Rectangle[8];
        int n = full || !StatesReady() ? -1 : _next.ChangedAreas(_shown, areas);
        float covered = 0;
        for (int i = 0; i < n; i++) covered += areas[i].Width * areas[i].Height;
        if (n < 0 || covered > w * h * KeptFrameShare)
        {
            _next.Replay();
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
        if (!_keptValid) _next.Replay();
        else
            for (int i = 0; i < n; i++) _next.Replay(areas[i]);
        Raylib.EndTextureMode();
        _keptValid = true;
        _stats.PartialFrames++;
        // a plain copy: the kept frame's alpha is whatever blending left there and must not blend again
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(_kept.Texture, new Rectangle(0, 0, w, -h), System.Numerics.Vector2.Zero, Color.White);
        _copyPending = true;
    }

    /// <summary>
    /// Draws the list on the back buffer, which holds the frame on screen: a change is redrawn only in
    /// its places, clipped to them, and <see cref="Present"/> copies those places to the window; a
    /// change over most of the window (or a back buffer that holds nothing known) is drawn whole.
    /// </summary>
    private void DrawOnBackBuffer(bool full)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        int n = full || !StatesReady() ? -1 : _next.ChangedAreas(_shown, _places);
        float covered = 0;
        for (int i = 0; i < n; i++) covered += _places[i].Width * _places[i].Height;
        if (n < 0 || covered > w * h * BackBufferShare)
        {
            _next.Replay();
            _places[0] = new Rectangle(0, 0, w, h);
            _placeCount = 1;
            return;
        }
        for (int i = 0; i < n; i++) _next.Replay(_places[i]);
        _placeCount = n;
        _stats.PartialFrames++;
    }

    public void Dispose()
    {
        if (_kept.Id != 0) Raylib.UnloadRenderTexture(_kept);
        _kept = default;
    }
}
