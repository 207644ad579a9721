using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// The shipped font rasterised at a ladder of pixel sizes, each loaded the first time text of
/// that size is drawn. Text picks the smallest atlas at least as large as it needs, so glyphs are
/// never scaled down by more than 1.5 × and stay crisp at every window size without rebuilding.
/// Sizes a screen is about to draw can be rasterised ahead on a worker thread
/// (<see cref="PrepareAhead"/>); the frame that first draws one then only uploads its atlas.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = { 14, 20, 30, 45, 68, 100, 150, 200 };
    private readonly FontFace?[] _faces = new FontFace?[Sizes.Length];
    private readonly Task<RasterisedFont?>?[] _ahead = new Task<RasterisedFont?>?[Sizes.Length];
    private readonly string _path;
    private readonly int[] _codepoints;
    private byte[]? _file;

    public FontSet(string path)
    {
        _path = path;
        _codepoints = BuildCodepoints();
    }

    public bool FileFound => File.Exists(_path);
    /// <summary>Font sizes rasterised so far.</summary>
    public int LoadedCount { get { int n = 0; foreach (var f in _faces) if (f != null) n++; return n; } }
    /// <summary>Time the frame loop spent rasterising and uploading font sizes so far.</summary>
    public TimeSpan LoadTime { get; private set; }

    /// <summary>The rung of the size ladder text of <paramref name="px"/> pixels is drawn from.</summary>
    public static int SlotFor(float px)
    {
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < px) i++;
        return i;
    }

    /// <summary>The pixel size of the atlas text of <paramref name="px"/> pixels is drawn from.</summary>
    public static int AtlasSizeFor(float px) => Sizes[SlotFor(px)];

    /// <summary>Whether the atlas that text of <paramref name="px"/> pixels needs is loaded or being rasterised.</summary>
    public bool Ready(float px) => _faces[SlotFor(px)] != null || _ahead[SlotFor(px)] != null;

    public FontFace ForPixelSize(float px)
    {
        int i = SlotFor(px);
        if (_faces[i] is { } f) return f;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var ahead = _ahead[i];
        _ahead[i] = null;
        f = _faces[i] = ahead?.GetAwaiter().GetResult() is { } done ? Upload(done) : Load(Sizes[i]);
        LoadTime += System.Diagnostics.Stopwatch.GetElapsedTime(t0);
        return f;
    }

    /// <summary>
    /// Starts rasterising, beside the frame loop, the atlases that text of these pixel sizes is
    /// drawn from and that are neither loaded nor on their way; the upload waits for the first draw.
    /// Returns the pixel sizes of the atlases started.
    /// </summary>
    public List<int> PrepareAhead(IEnumerable<float> pixelSizes)
    {
        var started = new List<int>();
        if (!FileFound) return started;
        _file ??= File.ReadAllBytes(_path);
        foreach (float px in pixelSizes)
        {
            int i = SlotFor(px);
            if (_faces[i] != null || _ahead[i] != null) continue;
            int size = Sizes[i];
            var file = _file;
            _ahead[i] = Task.Run(() => Rasterise(file, size, _codepoints));
            started.Add(size);
        }
        return started;
    }

    private FontFace Load(int size)
    {
        if (File.Exists(_path))
        {
            _file ??= File.ReadAllBytes(_path);
            if (Rasterise(_file, size, _codepoints) is { } own) return Upload(own);
        }
        var f = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return new FontFace(f, true);
    }

    /// <summary>
    /// The CPU half of loading a size, safe off the window's thread: the glyphs rasterised and
    /// packed into one atlas image, as raylib's own font loading does it (same glyphs, padding and
    /// packing), but without the copy of every glyph's pixels it keeps beside the atlas for drawing
    /// text into images: text here is drawn from the atlas only (a quarter of its memory again).
    /// </summary>
    private static unsafe RasterisedFont? Rasterise(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new RasterisedFont(size, codepoints.Length, (nint)glyphs, (nint)recs, atlas);
    }

    /// <summary>raylib's padding around each glyph of a TrueType atlas.</summary>
    private const int GlyphPadding = 4;

    /// <summary>The window-thread half: the atlas goes to the GPU and its image is freed.</summary>
    private static unsafe FontFace Upload(RasterisedFont r)
    {
        var font = new Font
        {
            BaseSize = r.Size,
            GlyphCount = r.GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(r.Atlas),
            Recs = (Rectangle*)r.Recs,
            Glyphs = (GlyphInfo*)r.Glyphs,
        };
        Raylib.UnloadImage(r.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, false);
    }

    private static unsafe void Free(RasterisedFont r)
    {
        Raylib.UnloadImage(r.Atlas);
        Raylib.UnloadFontData((GlyphInfo*)r.Glyphs, r.GlyphCount);
        Raylib.MemFree((void*)r.Recs);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // punctuation and symbols the game's texts use
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2606, 0x2665, 0x2713, 0x221E, 0x00D7 });
        return list.ToArray();
    }

    public void Dispose()
    {
        for (int i = 0; i < _faces.Length; i++)
        {
            if (_faces[i] is { IsDefault: false } f) Raylib.UnloadFont(f.Font);
            // sizes rasterised ahead and never drawn
            if (_ahead[i]?.GetAwaiter().GetResult() is { } r) Free(r);
        }
    }

    private sealed record RasterisedFont(int Size, int GlyphCount, nint Glyphs, nint Recs, Image Atlas);
}

/// <summary>One rasterised size of the font with its glyph advances looked up once.</summary>
public sealed unsafe class FontFace
{
    private readonly Dictionary<int, int> _index = new();
    private readonly float[] _advance;

    public FontFace(Font font, bool isDefault)
    {
        Font = font;
        IsDefault = isDefault;
        _advance = new float[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            _index[g.Value] = i;
            _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
        }
        _index.TryGetValue('?', out Fallback);
    }

    public Font Font { get; }
    public bool IsDefault { get; }
    public readonly int Fallback;
    public float BaseSize => Font.BaseSize;

    public int Glyph(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : Fallback;

    /// <summary>Advance of a glyph at the given pixel size.</summary>
    public float Advance(int glyph, float px) => _advance[glyph] * px / Font.BaseSize;

    public int Codepoint(int glyph) => Font.Glyphs[glyph].Value;
}
