using Quelt.Board.Grid;
using Quelt.Framework.Windows;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// Paints each distinct picture once and keeps its texture for the rest of the run. Lookups go by
/// the picture record's value, so two equal records made at different times share one texture.
/// </summary>
public sealed class PictureCache : IDisposable
{
    private readonly Dictionary<Picture, CachedPicture> _cache = new();
    private readonly Dictionary<Picture, PaintedPicture> _painted = new();
    private readonly string _baseFolder;

    public PictureCache(string baseFolder) => _baseFolder = Path.GetFullPath(baseFolder);

    public int Count => _cache.Count;
    /// <summary>Time spent painting and uploading pictures so far.</summary>
    public TimeSpan BuildTime { get; private set; }

    // internal pictures of the renderer itself
    public static readonly Picture RoundedRect = new("rounded-rect");
    public static readonly Picture ButtonGloss = new("button-gloss");
    public static readonly Picture Particle = new("particle", "soft");
    public static readonly Picture ParticleSpark = new("particle", "spark");
    public static readonly Picture ParticlePuff = new("particle", "puff");
    public static readonly Picture Toggle = new("toggle-knob");

    /// <summary>Pictures drawn without any object of a screen naming them, painted ahead at start-up.</summary>
    public static readonly IReadOnlyList<Picture> Own = new[]
    {
        RoundedRect, ButtonGloss, Particle, ParticleSpark, ParticlePuff, Toggle,
        // the interface's own: a bare button's body and the bars of sliders and toggles
        new Picture("button"), new Picture("bar", "back"), new Picture("bar", "fill"),
        // what every window is made on, its backdrop and panel: the first screen may open one on its first step
        new Picture("dim"), new Picture("panel", "", WindowKit.PanelColor),
    };

    public CachedPicture Get(Picture p)
    {
        if (_cache.TryGetValue(p, out var c)) return c;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_painted.Remove(p, out var art)) c = Upload(art);
        else c = p.Kind == "image" ? LoadImageFile(p) ?? Build(new Picture("unknown")) : Build(p);
        _cache[p] = c;
        BuildTime += System.Diagnostics.Stopwatch.GetElapsedTime(t0);
        return c;
    }

    /// <summary>
    /// Paints the given pictures on worker threads, side by side. Painting is arithmetic on each
    /// picture's own canvas; only the upload needs the window, and <see cref="Get"/> does that when
    /// a picture is first drawn.
    /// </summary>
    /// <param name="withOwn">Paint the renderer's own pictures too (at start-up; a later screen has them).</param>
    /// <param name="limit">How many are painted at once; null for one on every processor.</param>
    public static Dictionary<Picture, PaintedPicture> PaintAhead(IEnumerable<Picture> pictures, bool withOwn = true, PainterLimit? limit = null)
    {
        var wanted = new HashSet<Picture>(pictures.Where(p => p.Kind != "image"));
        if (withOwn) wanted.UnionWith(Own);
        var list = wanted.ToArray();
        var arts = new PaintedPicture[list.Length];
        if (limit == null) Parallel.For(0, list.Length, i => arts[i] = PaintedPicture.Of(Paint(list[i])));
        else limit.Run(list.Length, i => arts[i] = PaintedPicture.Of(Paint(list[i])));
        var painted = new Dictionary<Picture, PaintedPicture>();
        for (int i = 0; i < list.Length; i++) painted[list[i]] = arts[i];
        return painted;
    }

    /// <summary>Those of the given pictures that are neither uploaded nor painted yet, each once, in their order.</summary>
    public List<Picture> Missing(IEnumerable<Picture> pictures)
    {
        var seen = new HashSet<Picture>();
        return pictures.Where(p => p.Kind != "image" && !_cache.ContainsKey(p) && !_painted.ContainsKey(p) && seen.Add(p)).ToList();
    }

    /// <summary>Uploads a picture painted ahead; false when it has none waiting (uploaded already, or never painted).</summary>
    public bool UploadPainted(Picture p)
    {
        if (!_painted.ContainsKey(p)) return false;
        Get(p);
        return true;
    }

    /// <summary>Paints, side by side, those of the given pictures that are neither uploaded nor painted yet.</summary>
    public void PaintMissing(IEnumerable<Picture> pictures)
    {
        var missing = Missing(pictures);
        if (missing.Count == 0) return;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Adopt(PaintAhead(missing, withOwn: false));
        BuildTime += System.Diagnostics.Stopwatch.GetElapsedTime(t0);
    }

    /// <summary>Takes pictures painted ahead; they are uploaded when first asked for.</summary>
    public void Adopt(Dictionary<Picture, PaintedPicture> painted)
    {
        foreach (var (p, art) in painted)
        {
            if (!_cache.ContainsKey(p) && !_painted.ContainsKey(p)) _painted[p] = art;
            else art.Free();
        }
    }

    /// <summary>The pictures the objects of a scene show.</summary>
    public static List<Picture> PicturesOf(Scene scene)
    {
        var components = new List<Component>();
        scene.FindAllNonAlloc(components);
        var pictures = new List<Picture>();
        foreach (var c in components)
        {
            if (c is SpriteRenderer { Picture: { } sp }) pictures.Add(sp);
            else if (c is UiImage { Picture: { } ip }) pictures.Add(ip);
        }
        return pictures;
    }

    /// <summary>
    /// The pictures a screen may show in its first frames: those of all its objects, the hidden
    /// ones too (the first steps show some), and those its components choose once they run (see
    /// <see cref="IChoosesPictures"/>). Painted before the first screen is drawn, they leave its
    /// first frame nothing to paint.
    /// </summary>
    public static List<Picture> PicturesAhead(Scene scene)
    {
        var pictures = new List<Picture>();
        foreach (var c in scene.FindAll<Component>(includeInactive: true))
        {
            if (c is SpriteRenderer { Picture: { } sp }) pictures.Add(sp);
            else if (c is UiImage { Picture: { } ip }) pictures.Add(ip);
            if (c is IChoosesPictures chooser) chooser.AddPicturesItMayShow(pictures);
        }
        return pictures;
    }

    /// <summary>
    /// Pictures a game screen shows only some time after it opens, from objects made then: the dots
    /// of the aim, the selector, the catalogue's other bubbles, the icons of the windows that end a
    /// level. Painted beside the frame loop once the screen is up, each is then only uploaded on the
    /// frame that first shows it, instead of being painted there (a few milliseconds each).
    /// Empty for a screen without a board.
    /// </summary>
    public static List<Picture> ShownLater(Host host)
    {
        var pictures = new List<Picture>();
        if (host.Get<BubbleGrid>()?.Catalogue is not { } set) return pictures;
        pictures.Add(new Picture("aim-dot"));
        if (set.Selector != null) pictures.Add(set.Selector);
        foreach (var m in set.MainObjectList)
            if (m?.Picture != null) pictures.Add(m.Picture);
        foreach (var icon in LaterIcons) pictures.Add(new Picture("icon", icon));
        return pictures;
    }

    private static readonly string[] LaterIcons = { "star", "home", "arrow-left", "arrow-right", "replay", "play" };

    private static CachedPicture Build(Picture p)
    {
        var art = Paint(p);
        return Upload(art);
    }

    public static Art Paint(Picture p) => p.Kind switch
    {
        "bubble" => BoardArt.Bubble(BoardArt.BubbleHue(p.Variant, p.Color)),
        "blocker" => BoardArt.Blocker(p.Variant),
        "overlay" => BoardArt.Fish(true),
        "booster" => BoardArt.Booster(p.Variant),
        "selector" => BoardArt.Selector(),
        "cell-outline" => BoardArt.CellOutline(),
        "aim-dot" => BoardArt.SoftDot(64, 0.45f),
        "wall" => BoardArt.Wall(),
        "background" => BoardArt.Background(p.Variant),
        "shooter" => BoardArt.Shooter(),
        "star" => BoardArt.Star(),
        "fish" => BoardArt.Fish(false),
        "panel" => InterfaceArt.Panel(),
        "button" => InterfaceArt.Button(),
        "button-gloss" => InterfaceArt.ButtonGloss(),
        "rounded-rect" => InterfaceArt.RoundedRect(),
        "dim" => InterfaceArt.Dim(),
        "bar" => InterfaceArt.Bar(p.Variant),
        "icon" => IconArt.Icon(p.Variant),
        "symbol" => SymbolArt.Symbol(p.Variant),
        "scenery-far" => SceneryArt.Far(p.Variant),
        "scenery-near" => SceneryArt.Near(p.Variant),
        "cloud" => SceneryArt.Cloud(),
        "frame" => SceneryArt.Frame(p.Variant),
        "launcher-barrel" => SceneryArt.Barrel(),
        "map-node" => InterfaceArt.MapNode(p.Variant),
        "map-path" => BoardArt.SoftDot(48, 0.7f),
        "toggle-knob" => BoardArt.SoftDot(64, 0.85f),
        "particle" => p.Variant switch { "spark" => BoardArt.Spark(), "puff" => BoardArt.SoftDot(64, 0f), _ => BoardArt.SoftDot(32, 0.5f) },
        _ => BoardArt.SoftDot(64, 0.8f),
    };

    private static CachedPicture Upload(Art art) => Upload(PaintedPicture.Of(art));

    private static CachedPicture Upload(PaintedPicture ready)
    {
        var tex = Raylib.LoadTextureFromImage(ready.Image);
        ready.Free();
        return Finish(tex, ready.Slice, ready.TintByPicture, ready.Coverage);
    }

    private static CachedPicture Finish(Texture2D tex, int slice, bool tint, PixelCoverage? coverage = null)
    {
        // bilinear within the nearest mipmap: pictures are drawn at one steady scale, where blending
        // two mipmaps (trilinear) looks the same and costs a software rasteriser twice the reads
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return new CachedPicture { Texture = tex, Slice = slice, TintByPicture = tint, Coverage = coverage ?? PixelCoverage.Whole(tex.Width, tex.Height) };
    }

    /// <summary>Loads a shipped picture file; only files inside the game's own folder are read.</summary>
    private CachedPicture? LoadImageFile(Picture p)
    {
        if (string.IsNullOrEmpty(p.Variant)) return null;
        var full = Path.GetFullPath(Path.Combine(_baseFolder, p.Variant));
        if (!full.StartsWith(_baseFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(full)) return null;
        var img = Raylib.LoadImage(full);
        if (img.Width == 0) return null;
        Raylib.ImageMipmaps(ref img);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        return tex.Id == 0 ? null : Finish(tex, 0, false);
    }

    public void Dispose()
    {
        foreach (var p in _painted.Values) p.Free();
        _painted.Clear();
        foreach (var c in _cache.Values) Raylib.UnloadTexture(c.Texture);
        _cache.Clear();
    }
}
