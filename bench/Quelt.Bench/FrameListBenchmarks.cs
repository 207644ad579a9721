using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quelt.Desktop.Rendering;
using Raylib_cs;

namespace Quelt.Bench;

/// <summary>
/// The window's look at a frame of play before it draws: is the list the same as the one on screen,
/// and if not, where does it differ. Two lists shaped like a frame of play at 540 × 960 (the
/// scenery, the posts, a board of 160 bubbles inside the play area's clip, the aim's dots, the
/// header's outlined texts); the next frame has the dots moved on, a spark more inside the clip and
/// the score's digits changed.
/// </summary>
[MemoryDiagnoser]
public class FrameListBenchmarks
{
    private static readonly Texture2D Scenery = new() { Id = 5, Width = 256, Height = 496, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    private static readonly Texture2D Bubble = new() { Id = 7, Width = 128, Height = 128, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    private static readonly Texture2D Dot = new() { Id = 8, Width = 32, Height = 32, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    private static readonly Font Face = new() { BaseSize = 45, Texture = new Texture2D { Id = 9, Width = 512, Height = 512 } };

    private DrawList _shown = null!, _next = null!, _same = null!;
    private readonly Rectangle[] _places = new Rectangle[16];

    [GlobalSetup]
    public void Setup()
    {
        var fonts = new List<Font>();
        _shown = Frame(fonts, 0, spark: false, score: 1730);
        _same = Frame(fonts, 0, spark: false, score: 1730);
        _next = Frame(fonts, 1, spark: true, score: 1740);
    }

    private static DrawList Frame(List<Font> fonts, int tick, bool spark, int score)
    {
        var d = new DrawList(fonts) { View = new Rectangle(0, 0, 540, 960) };
        d.ClearBackground(new Color(28, 34, 58, 255));
        d.BeginScissor(0, 0, 540, 960);
        d.Texture(Scenery, new Rectangle(0, 0, 256, 496), new Rectangle(18, -38, 504, 680), Vector2.Zero, 0, Color.White, opaque: true);
        d.Texture(Scenery, new Rectangle(0, 270, 256, 226), new Rectangle(18, 526, 504, 472), Vector2.Zero, 0, Color.White);
        for (int row = 0; row < 10; row++)
            for (int col = 0; col < 16; col++)
                d.Texture(Bubble, new Rectangle(0, 0, 128, 128), new Rectangle(40 + col * 29 + (row % 2) * 14, 130 + row * 40, 46, 46), new Vector2(23, 23), 0, Color.White);
        // the aim's dots drift along a slanting line
        for (int i = 0; i < 30; i++)
            d.Texture(Dot, new Rectangle(0, 0, 32, 32), new Rectangle(270 + i * 6 + tick * 2, 850 - i * 22 - tick * 7, 12, 12), new Vector2(6, 6), 0, Color.SkyBlue);
        if (spark) d.Circle(new Vector2(300, 520), 6, Color.Yellow);
        d.EndScissor();
        d.Rectangle(new Rectangle(0, 0, 540, 110), new Color(26, 31, 71, 224));
        // the score and the moves, outlined: eight offsets and the face
        var text = score.ToString(System.Globalization.CultureInfo.InvariantCulture) + "  Moves 31";
        for (int k = 0; k <= 8; k++)
            for (int i = 0; i < text.Length; i++)
                d.Glyph(Face, text[i], new Vector2(90 + i * 18 + (k % 3), 16 + k / 3), 26, k == 8 ? Color.White : Color.DarkBlue);
        return d;
    }

    [Benchmark]
    public bool SameFrame() => _same.SameAs(_shown);

    [Benchmark]
    public int PlacesThatChanged() => _next.ChangedAreas(_shown, _places);
}
