using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// The shipped font rasterised at a ladder of pixel sizes, each loaded the first time text of
/// that size is drawn. Text picks the smallest atlas at least as large as it needs, so glyphs are
/// never scaled down by more than 1.5 × and stay crisp at every window size without rebuilding.
/// Sizes a screen is about to draw are rasterised ahead off the window's thread (at start-up with
/// <see cref="RasteriseAhead"/>, later with <see cref="PrepareAhead"/>); the frame that first draws
/// one then only uploads its atlas.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = { 14, 20, 30, 45, 68, 100, 150, 200 };
    internal static readonly int[] Codepoints = BuildCodepoints();
    // raylib's padding round each glyph of a rasterised font's atlas
    internal const int GlyphPadding = AlphaAtlas.GlyphPadding;
    private readonly FontFace?[] _faces = new FontFace?[Sizes.Length];
    private readonly RasterisedSize?[] _rasterised = new RasterisedSize?[Sizes.Length];
    private readonly Task<RasterisedSize?>?[] _ahead = new Task<RasterisedSize?>?[Sizes.Length];
    private readonly string _path;
    private byte[]? _file;

    public FontSet(string path) => _path = path;

    /// <summary>The shipped font under the game's folder.</summary>
    public static string PathIn(string baseFolder) => Path.Combine(baseFolder, "assets", "fonts", "DejaVuSans-Bold.ttf");

    public bool FileFound => File.Exists(_path);
    /// <summary>Font sizes rasterised so far.</summary>
    public int LoadedCount { get { int n = 0; foreach (var f in _faces) if (f != null) n++; return n; } }
    /// <summary>Time the frame loop spent rasterising and uploading font sizes so far.</summary>
    public TimeSpan LoadTime { get; private set; }

    /// <summary>The rung of the ladder text of <paramref name="px"/> pixels is drawn from.</summary>
    public static int SlotFor(float px)
    {
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < px) i++;
        return i;
    }

    /// <summary>The pixel size of the atlas text of <paramref name="px"/> pixels is drawn from.</summary>
    public static int AtlasSizeFor(float px) => Sizes[SlotFor(px)];

    /// <summary>Whether the atlas that text of <paramref name="px"/> pixels needs is loaded, rasterised or on its way.</summary>
    public bool Ready(float px)
    {
        int i = SlotFor(px);
        return _faces[i] != null || _rasterised[i] != null || _ahead[i] != null;
    }

    /// <summary>
    /// Starts rasterising, beside the frame loop, the atlases that text of these pixel sizes is
    /// drawn from and that are neither loaded nor on their way; the upload waits for the first draw.
    /// Returns the pixel sizes of the atlases started.
    /// </summary>
    public List<int> PrepareAhead(IEnumerable<float> pixelSizes)
    {
        var started = new List<int>();
        // without a readable file the first draw falls back to the built-in font
        if (ReadFile() is not { } file) return started;
        foreach (float px in pixelSizes)
        {
            int i = SlotFor(px);
            if (Ready(px)) continue;
            int size = Sizes[i];
            _ahead[i] = Task.Run(() => RasterisedSize.Of(file, i, size));
            started.Add(size);
        }
        return started;
    }

    public FontFace ForPixelSize(float px)
    {
        int i = SlotFor(px);
        if (_faces[i] is { } f) return f;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        f = _faces[i] = Load(i);
        LoadTime += System.Diagnostics.Stopwatch.GetElapsedTime(t0);
        return f;
    }

    private FontFace Load(int index)
    {
        if (_ahead[index] is { } ahead)
        {
            _ahead[index] = null;
            _rasterised[index] ??= ahead.GetAwaiter().GetResult();
        }
        // not made ahead: rasterised here, in the frame that needs it
        if (_rasterised[index] == null && ReadFile() is { } file) _rasterised[index] = RasterisedSize.Of(file, index, Sizes[index]);
        if (_rasterised[index] is { } ready)
        {
            _rasterised[index] = null;
            var font = ready.Upload();
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return new FontFace(font, false);
        }
        // no font file, or none raylib can read
        var f = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return new FontFace(f, true);
    }

    /// <summary>The font file's bytes, read once; null when it is missing or cannot be read.</summary>
    private byte[]? ReadFile()
    {
        if (_file != null || !File.Exists(_path)) return _file;
        try
        {
            return _file = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Rasterises, side by side, the sizes text of the given pixel sizes is drawn from: all of
    /// loading a size but its upload, so it runs on any thread, without the window (at start-up,
    /// while the window opens). Empty when the font file is missing.
    /// </summary>
    public static List<RasterisedSize> RasteriseAhead(string path, IEnumerable<float> pixelSizes)
    {
        var indices = pixelSizes.Where(px => px >= 1).Select(SlotFor).Distinct().ToArray();
        if (indices.Length == 0 || !File.Exists(path)) return new List<RasterisedSize>();
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // left to the window, which falls back to the built-in font
            return new List<RasterisedSize>();
        }
        var sizes = new RasterisedSize?[indices.Length];
        Parallel.For(0, indices.Length, k => sizes[k] = RasterisedSize.Of(data, indices[k], Sizes[indices[k]]));
        return sizes.OfType<RasterisedSize>().ToList();
    }

    /// <summary>Takes sizes rasterised ahead; each is uploaded when text first needs it.</summary>
    public void Adopt(IEnumerable<RasterisedSize> sizes)
    {
        foreach (var r in sizes)
        {
            if (_faces[r.Index] == null && _rasterised[r.Index] == null && _ahead[r.Index] == null) _rasterised[r.Index] = r;
            else r.Free();
        }
    }

    /// <summary>
    /// ASCII, Latin-1 and the few letters and marks beyond it that English, German, French and
    /// Spanish write (œ, Ÿ, low quotes, single guillemets), less the Latin-1 signs no text uses
    /// (fractions, superscripts, lone accents, the soft hyphen): 200 glyphs, which keeps every
    /// atlas of the ladder the size it had with Latin-1 alone (adding the letters without dropping
    /// the signs doubles the 20 px atlas; all of Latin Extended-A would double every atlas).
    /// </summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        var unused = new HashSet<int> { 0xA4, 0xA6, 0xA8, 0xAC, 0xAD, 0xAF, 0xB2, 0xB3, 0xB4, 0xB5, 0xB6, 0xB8, 0xB9, 0xBC, 0xBD, 0xBE };
        for (int c = 160; c < 256; c++) if (!unused.Contains(c)) list.Add(c);
        // French œ and Ÿ, German low quotes, single guillemets
        list.AddRange(new[] { 0x0152, 0x0153, 0x0178, 0x201A, 0x201E, 0x2039, 0x203A });
        // punctuation and symbols the game's texts use
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2212, 0x2605, 0x2606, 0x2665, 0x2713, 0x221E });
        return list.ToArray();
    }

    public void Dispose()
    {
        for (int i = 0; i < _faces.Length; i++)
        {
            if (_faces[i] is { IsDefault: false } f) Raylib.UnloadFont(f.Font);
            _rasterised[i]?.Free();
            _rasterised[i] = null;
            // sizes rasterised ahead and never drawn
            _ahead[i]?.GetAwaiter().GetResult()?.Free();
            _ahead[i] = null;
        }
    }

    /// <summary>
    /// One size of the font rasterised into its atlas image, with its glyphs' metrics and places
    /// in the atlas; only the upload is left, which needs the window.
    /// </summary>
    public sealed unsafe class RasterisedSize
    {
        private Image _atlas;
        private GlyphInfo* _glyphs;
        private Rectangle* _recs;
        private readonly int _count, _baseSize;

        private RasterisedSize(int index, int baseSize, Image atlas, GlyphInfo* glyphs, Rectangle* recs, int count)
        {
            Index = index;
            _baseSize = baseSize;
            _atlas = atlas;
            _glyphs = glyphs;
            _recs = recs;
            _count = count;
        }

        /// <summary>The rung of the ladder this size is.</summary>
        public int Index { get; }

        internal Image Atlas => _atlas;
        internal GlyphInfo* Glyphs => _glyphs;
        internal Rectangle* Recs => _recs;
        internal int Count => _count;
        internal int BaseSize => _baseSize;

        /// <summary>As raylib loads a font file at a size, up to the upload; null when the file holds no font it can read.</summary>
        internal static RasterisedSize? Of(byte[] file, int index, int size)
        {
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* codepoints = Codepoints)
                glyphs = Raylib.LoadFontData(data, file.Length, size, codepoints, Codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, GlyphPadding, 0);
            // the glyphs' own pixels are in the atlas now; text is drawn from the atlas only (raylib keeps a copy of each beside the atlas for drawing text into images on the CPU, a quarter of the atlas again)
            for (int i = 0; i < Codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            return new RasterisedSize(index, size, atlas, glyphs, recs, Codepoints.Length);
        }

        /// <summary>Uploads the atlas and hands over the font; this object is empty afterwards.</summary>
        internal Font Upload()
        {
            var font = new Font
            {
                BaseSize = _baseSize,
                GlyphCount = _count,
                GlyphPadding = GlyphPadding,
                Texture = AlphaAtlas.Upload(_atlas),
                Recs = _recs,
                Glyphs = _glyphs,
            };
            Raylib.UnloadImage(_atlas);
            _atlas = default;
            _glyphs = null;
            _recs = null;
            return font;
        }

        public void Free()
        {
            if (_glyphs == null) return;
            Raylib.UnloadImage(_atlas);
            Raylib.UnloadFontData(_glyphs, _count);
            Raylib.MemFree(_recs);
            _atlas = default;
            _glyphs = null;
            _recs = null;
        }
    }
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
            // raylib gives a glyph without outlines (the no-break space that parts French thousands)
            // no advance; the built-in font gives none at all and is as wide as its pictures
            _advance[i] = g.AdvanceX != 0 ? g.AdvanceX
                : isDefault ? font.Recs[i].Width
                : MathF.Floor(Quelt.Platform.Interface.FontWidths.Advance((char)g.Value, font.BaseSize));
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
