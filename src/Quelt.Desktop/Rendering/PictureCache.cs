using Quelt.Platform;
using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>A picture turned into a texture.</summary>
public sealed class CachedPicture
{
    public Texture2D Texture;
    public int Slice;
    public bool TintByPicture;
    public float Width => Texture.Width;
    public float Height => Texture.Height;
}

/// <summary>
/// Paints each distinct picture once and keeps its texture for the rest of the run. Lookups go by
/// the picture record's value, so two equal records made at different times share one texture.
/// </summary>
public sealed class PictureCache : IDisposable
{
    private readonly Dictionary<Picture, CachedPicture> _cache = new();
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

    public CachedPicture Get(Picture p)
    {
        if (_cache.TryGetValue(p, out var c)) return c;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        c = p.Kind == "image" ? LoadImageFile(p) ?? Build(new Picture("unknown")) : Build(p);
        _cache[p] = c;
        BuildTime += System.Diagnostics.Stopwatch.GetElapsedTime(t0);
        return c;
    }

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

    private static unsafe CachedPicture Upload(Art art)
    {
        var cv = art.Canvas;
        var rgba = cv.ToRgba();
        var img = Raylib.GenImageColor(cv.Width, cv.Height, Color.Blank);
        fixed (byte* src = rgba) Buffer.MemoryCopy(src, img.Data, rgba.Length, rgba.Length);
        // mipmaps keep small bubbles smooth in a small window; made here rather than by the driver,
        // which on software GL costs far more than the painting itself
        if (art.Slice == 0) Raylib.ImageMipmaps(ref img);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        return Finish(tex, art.Slice, art.TintByPicture);
    }

    private static CachedPicture Finish(Texture2D tex, int slice, bool tint)
    {
        // nine-slices are never minified much; everything else has mipmaps
        Raylib.SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return new CachedPicture { Texture = tex, Slice = slice, TintByPicture = tint };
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
        foreach (var c in _cache.Values) Raylib.UnloadTexture(c.Texture);
        _cache.Clear();
    }
}
