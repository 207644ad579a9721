using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// The shipped font rasterised at a ladder of pixel sizes, each loaded the first time text of
/// that size is drawn. Text picks the smallest atlas at least as large as it needs, so glyphs are
/// never scaled down by more than 1.5 × and stay crisp at every window size without rebuilding.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = { 14, 20, 30, 45, 68, 100, 150, 200 };
    private readonly FontFace?[] _faces = new FontFace?[Sizes.Length];
    private readonly string _path;
    private readonly int[] _codepoints;

    public FontSet(string path)
    {
        _path = path;
        _codepoints = BuildCodepoints();
    }

    public bool FileFound => File.Exists(_path);
    /// <summary>Font sizes rasterised so far.</summary>
    public int LoadedCount { get { int n = 0; foreach (var f in _faces) if (f != null) n++; return n; } }
    /// <summary>Time spent rasterising font sizes so far.</summary>
    public TimeSpan LoadTime { get; private set; }

    public FontFace ForPixelSize(float px)
    {
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < px) i++;
        if (_faces[i] is { } f) return f;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        f = _faces[i] = Load(Sizes[i]);
        LoadTime += System.Diagnostics.Stopwatch.GetElapsedTime(t0);
        return f;
    }

    private FontFace Load(int size)
    {
        bool own = File.Exists(_path);
        Font f = !own ? Raylib.GetFontDefault() : AlphaAtlas.Load(_path, size, _codepoints) ?? Raylib.LoadFontEx(_path, size, _codepoints, _codepoints.Length);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        if (own) DropGlyphImages(f);
        return new FontFace(f, !own);
    }

    /// <summary>
    /// raylib keeps a copy of every glyph's pixels beside the atlas, for drawing text into images
    /// on the CPU; text here is drawn from the atlas only, so the copies go (a quarter of the
    /// atlas's memory again).
    /// </summary>
    private static unsafe void DropGlyphImages(Font f)
    {
        for (int i = 0; i < f.GlyphCount; i++)
        {
            Raylib.UnloadImage(f.Glyphs[i].Image);
            f.Glyphs[i].Image = default;
        }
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
            if (_faces[i] is { IsDefault: false } f) Raylib.UnloadFont(f.Font);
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
