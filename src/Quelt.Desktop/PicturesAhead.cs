using System.Diagnostics;
using System.Runtime;
using Quelt.Desktop.Rendering;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Desktop;

/// <summary>
/// Paints on worker threads, beside the frame loop, the pictures and font sizes a screen needs
/// before it draws them: a new screen's own (holding the last frame on screen the few frames that
/// takes), what it shows later, and what it asks for ahead of showing it; then gives back the memory
/// the painting left behind.
/// </summary>
public sealed class PicturesAhead : IDisposable
{
    /// <summary>Longest a new screen waits for its pictures before it is drawn anyway (they are then painted in the frame).</summary>
    public const int MaxHeldFrames = 30;
    /// <summary>Time a held frame spends uploading the new screen's pictures.</summary>
    public static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(1.5);
    /// <summary>Frames between two looks at the labels on screen for font sizes not yet rasterised.</summary>
    public const int FontLookEvery = 4;

    private readonly SceneRenderer _renderer;
    private readonly FrameStats _stats;

    private Task<Dictionary<Picture, PaintedPicture>>? _painting;
    private readonly UploadQueue<Picture> _uploads = new();
    private int _heldSince = -1;

    private Task<Dictionary<Picture, PaintedPicture>>? _paintingLater;
    private Scene? _laterScene;

    private Task<Dictionary<Picture, PaintedPicture>>? _paintingSoon;
    private readonly UploadQueue<Picture> _soonUploads = new();
    private readonly List<Picture> _soon = new();

    private readonly List<UiLabel> _labels = new();
    private readonly List<float> _textSizes = new();

    private int _picturesAtLastCompaction, _picturesSeenLastFrame;
    private Scene? _paintedScene, _compactedScene;

    public PicturesAhead(SceneRenderer renderer, FrameStats stats)
    {
        _renderer = renderer;
        _stats = stats;
    }

    private PictureCache Pictures => _renderer.Pictures;

    /// <summary>
    /// What a new screen shows is painted on all cores at once, not one picture after another, and
    /// after the first frame beside the frame loop (see <see cref="Hold"/>); the font sizes on screen
    /// are looked at on a new screen and every few frames.
    /// </summary>
    public void FollowScreen(Host host, Letterbox lb, int frame, bool firstFrame)
    {
        if (!ReferenceEquals(host.Scene, _paintedScene))
        {
            _paintedScene = host.Scene;
            _stats.ScreenChanged(host.Scene.Name);
            if (firstFrame) Pictures.PaintMissing(PictureCache.PicturesOf(host.Scene));
            else StartPainting(Pictures.Missing(PictureCache.PicturesOf(host.Scene)), frame);
            PrepareFonts(host.Scene, lb);
        }
        else if (frame % FontLookEvery == 0) PrepareFonts(host.Scene, lb);
    }

    /// <summary>
    /// Whether this frame keeps the last one on screen while a new screen's pictures are painted; once
    /// the screen is up, starts painting what it shows later, and goes on with what it asked for soon.
    /// </summary>
    public bool Hold(Host host, int frame)
    {
        bool holding = HoldForPictures(host.Scene, frame);
        if (!holding) PaintShownLater(host);
        PaintSoon(host);
        return holding;
    }

    /// <summary>
    /// Building a screen and painting its pictures leave garbage and freed native memory behind; on
    /// the first frame with nothing new to paint, give that memory back rather than keep it for the run.
    /// </summary>
    public void AfterFrame(Host host, bool holding, bool drew)
    {
        if (Pictures.Count == _picturesAtLastCompaction && ReferenceEquals(host.Scene, _compactedScene)) return;
        // pictures painted ahead of a scrolling view are all uploaded first
        bool settled = !drew || Pictures.Count == _picturesSeenLastFrame;
        if (!holding && settled && _paintingSoon == null && _soonUploads.Count == 0) CompactAfterPainting(Pictures.Count, host.Scene);
        _picturesSeenLastFrame = Pictures.Count;
    }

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
        if (_painting != null) Pictures.Adopt(_painting.Result);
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
    private bool HoldForPictures(Scene scene, int frame)
    {
        if (_heldSince < 0) return false;
        var pictures = Pictures;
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

    /// <summary>
    /// Once a screen is up, paints beside the frame loop what it will show later (see
    /// <see cref="PictureCache.ShownLater"/>), and hands the pictures to the cache when they are done.
    /// </summary>
    private void PaintShownLater(Host host)
    {
        var scene = host.Scene;
        if (_paintingLater is { IsCompleted: true } done)
        {
            Pictures.Adopt(done.GetAwaiter().GetResult());
            _paintingLater = null;
        }
        if (_paintingLater != null || _painting != null || ReferenceEquals(scene, _laterScene)) return;
        _laterScene = scene;
        var later = Pictures.Missing(PictureCache.ShownLater(host));
        if (later.Count > 0) _paintingLater = Task.Run(() => PictureCache.PaintAhead(later, withOwn: false));
    }

    /// <summary>
    /// Starts rasterising, on a worker thread, the font sizes the labels on screen are drawn at or
    /// will be once they have grown in (a new screen, a window that opens), so that the frame that
    /// first draws one only uploads its atlas instead of rasterising a whole font size in the frame.
    /// </summary>
    private void PrepareFonts(Scene scene, Letterbox lb)
    {
        var fonts = _renderer.Fonts;
        _textSizes.Clear();
        TextSizes.Of(scene, lb.Scale, _labels, _textSizes);
        foreach (float px in _textSizes)
            if (!fonts.Ready(px))
            {
                fonts.PrepareAhead(_textSizes);
                break;
            }
    }

    /// <summary>
    /// Paints beside the frame loop the pictures the screen asked for ahead of showing them (see
    /// <see cref="PicturesSoon"/>: the scenery of the map's sections as the view nears them), then
    /// uploads them a few a frame within <see cref="UploadBudget"/>, so the frame that first draws
    /// one has nothing to paint. One not ready by then is painted in that frame, as any picture.
    /// </summary>
    private void PaintSoon(Host host)
    {
        var pictures = Pictures;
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

    private void CompactAfterPainting(int pictures, Scene scene)
    {
        _picturesAtLastCompaction = pictures;
        _compactedScene = scene;
        long t0 = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // the painted images were malloc'ed and freed again: their pages go back too
        NativeHeap.Trim();
        _stats.Compactions++;
        _stats.CompactionTicks += Stopwatch.GetTimestamp() - t0;
    }

    /// <summary>Frees the pictures still being painted for a screen never shown.</summary>
    public void Dispose()
    {
        foreach (var task in new[] { _painting, _paintingLater, _paintingSoon })
            if (task != null)
                foreach (var art in task.GetAwaiter().GetResult().Values) art.Free();
    }
}
