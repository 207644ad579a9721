using System.Numerics;
using Quelt.Desktop;
using Quelt.Desktop.Rendering;
using Raylib_cs;

namespace Quelt.Tests.Desktop;

/// <summary>
/// Layers are drawn over the pixels where they show only: a picture transparent over most of its
/// box is cut to its coloured part, an opaque one is marked for drawing without blending, and the
/// bars round the play area are drawn instead of a backdrop under all of it.
/// </summary>
public class LayerFillTests
{
    /// <summary>A picture whose rows from <paramref name="firstRow"/> down have colour (alpha 255, or 128 in column 0).</summary>
    private static byte[] Land(int w, int h, int firstRow, bool halfAlphaEdge = false)
    {
        var px = new byte[w * h * 4];
        for (int y = firstRow; y < h; y++)
            for (int x = 0; x < w; x++)
                px[(y * w + x) * 4 + 3] = halfAlphaEdge && x == 0 ? (byte)128 : (byte)255;
        return px;
    }

    [Fact]
    public void Coverage_is_the_box_of_the_coloured_texels_and_opaque_only_when_every_texel_is()
    {
        var land = PixelCoverage.Of(Land(8, 10, 6), 8, 10);
        Assert.Equal(new PixelCoverage(0, 6, 8, 10, false, 6), land);

        Assert.True(PixelCoverage.Of(Land(8, 10, 0), 8, 10).Opaque);
        var edged = PixelCoverage.Of(Land(8, 10, 0, halfAlphaEdge: true), 8, 10);
        Assert.False(edged.Opaque);
        Assert.Equal(10, edged.OpaqueFrom); // no row is opaque all across

        // a see-through row low down: only the rows below it hide what lies under them
        var pond = Land(8, 10, 2);
        pond[(7 * 8 + 3) * 4 + 3] = 200;
        Assert.Equal(8, PixelCoverage.Of(pond, 8, 10).OpaqueFrom);

        // one faint texel in the corner counts as colour
        var speck = new byte[8 * 10 * 4];
        speck[(9 * 8 + 7) * 4 + 3] = 1;
        Assert.Equal(new PixelCoverage(7, 9, 8, 10, false, 10), PixelCoverage.Of(speck, 8, 10));
        Assert.True(PixelCoverage.Of(new byte[8 * 10 * 4], 8, 10).Empty);
    }

    public static IEnumerable<object[]> Draws() => new[]
    {
        // the land of a scenery layer, drawn enlarged (256 × 496 onto 640 × 1036), plain and mirrored
        new object[] { new PixelCoverage(0, 270, 256, 496, false), new Rectangle(-50, -40, 640, 1036), false, false },
        new object[] { new PixelCoverage(0, 270, 256, 496, false), new Rectangle(-50, -40, 640, 1036), true, false },
        new object[] { new PixelCoverage(0, 270, 256, 496, false), new Rectangle(-50, -40, 640, 1036), false, true },
        // a small picture in a corner of its box, drawn at a third of its size (a coarser mipmap)
        new object[] { new PixelCoverage(90, 10, 120, 30, false), new Rectangle(10, 20, 40, 40), true, true },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_trimmed_picture_lands_where_the_whole_one_would_and_keeps_a_filter_margin(PixelCoverage c, Rectangle dst, bool flipX, bool flipY)
    {
        float texW = c.X1 > 200 ? 256 : 128, texH = c.X1 > 200 ? 496 : 128;
        var trim = Draw2D.Trim(c, texW, texH, dst, flipX, flipY);
        Assert.NotNull(trim);
        var (src, part) = trim.Value;
        Assert.Equal(flipX, src.Width < 0);
        Assert.Equal(flipY, src.Height < 0);
        float sx0 = src.X, sx1 = src.X + MathF.Abs(src.Width), sy0 = src.Y, sy1 = src.Y + MathF.Abs(src.Height);
        // where the whole picture shows texel u (mirrored when flipped)
        float X(float u) => dst.X + (flipX ? texW - u : u) * dst.Width / texW;
        float Y(float v) => dst.Y + (flipY ? texH - v : v) * dst.Height / texH;
        Assert.Equal(MathF.Min(X(sx0), X(sx1)), part.X, 0.01);
        Assert.Equal(MathF.Max(X(sx0), X(sx1)), part.X + part.Width, 0.01);
        Assert.Equal(MathF.Min(Y(sy0), Y(sy1)), part.Y, 0.01);
        Assert.Equal(MathF.Max(Y(sy0), Y(sy1)), part.Y + part.Height, 0.01);
        // bilinear filtering reaches a texel beyond the colour; shrunk, a mipmap texel spans several
        float mipX = MathF.Max(1, texW / dst.Width), mipY = MathF.Max(1, texH / dst.Height);
        Assert.True(sx0 <= MathF.Max(0, c.X0 - 2 * mipX) && sx1 >= MathF.Min(texW, c.X1 + 2 * mipX), $"x {sx0}..{sx1} for {c.X0}..{c.X1}");
        Assert.True(sy0 <= MathF.Max(0, c.Y0 - 2 * mipY) && sy1 >= MathF.Min(texH, c.Y1 + 2 * mipY), $"y {sy0}..{sy1} for {c.Y0}..{c.Y1}");
    }

    [Fact]
    public void A_picture_coloured_nearly_everywhere_is_drawn_whole_and_an_empty_one_not_at_all()
    {
        var dst = new Rectangle(0, 0, 64, 64);
        Assert.Null(Draw2D.Trim(new PixelCoverage(2, 2, 126, 126, false), 128, 128, dst, false, false));
        Assert.Null(Draw2D.Trim(PixelCoverage.Whole(128, 128), 128, 128, dst, false, false));
        var empty = Draw2D.Trim(new PixelCoverage(0, 0, 0, 0, false), 128, 128, dst, false, false);
        Assert.NotNull(empty);
        Assert.Equal(0, empty.Value.Dst.Width * empty.Value.Dst.Height);
    }

    [Theory]
    [InlineData(540, 960)]   // the play area's own shape: no bars
    [InlineData(700, 900)]   // wider: bars left and right
    [InlineData(500, 1200)]  // taller: bars above and below
    [InlineData(1601, 899)]  // a fractional offset
    public void The_bars_and_the_play_area_cover_the_window_once(int w, int h)
    {
        var lb = Letterbox.Fit(w, h);
        Span<Rectangle> bars = stackalloc Rectangle[4];
        int n = SceneRenderer.BarAreas(lb, w, h, bars);
        var play = new Rectangle(lb.OffsetX, lb.OffsetY, lb.Width, lb.Height);
        double area = play.Width * play.Height;
        for (int i = 0; i < n; i++)
        {
            area += bars[i].Width * bars[i].Height;
            Assert.False(Overlap(bars[i], play), $"bar {i} lies over the play area");
            for (int j = i + 1; j < n; j++) Assert.False(Overlap(bars[i], bars[j]), $"bars {i} and {j} overlap");
        }
        Assert.Equal((double)w * h, area, 1);
        if (w * 16 == h * 9) Assert.Equal(0, n);
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > 0.01f && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > 0.01f;

    [Fact]
    public void Glyphs_far_off_the_window_are_not_recorded_and_those_at_its_edge_are()
    {
        var face = new Font { BaseSize = 48, Texture = new Texture2D { Id = 9, Width = 512, Height = 512 } };
        var d = new DrawList { View = new Rectangle(0, 0, 540, 960) };
        d.Glyph(face, '7', new Vector2(100, -5000), 40, Color.White);  // a map button far above the view
        d.Glyph(face, '7', new Vector2(100, 2000), 40, Color.White);   // and far below
        Assert.Equal(0, d.Count);
        d.Glyph(face, '7', new Vector2(100, -30), 40, Color.White);    // its lower part shows at the top
        d.Glyph(face, '7', new Vector2(535, 955), 40, Color.White);
        Assert.Equal(2, d.Count);
    }

    [Fact]
    public void An_opaque_picture_drawn_see_through_is_blended()
    {
        var tex = new Texture2D { Id = 3, Width = 16, Height = 16, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var fonts = new List<Font>();
        var opaque = new DrawList(fonts);
        opaque.Texture(tex, new Rectangle(0, 0, 16, 16), new Rectangle(0, 0, 32, 32), Vector2.Zero, 0, Color.White, opaque: true);
        var faded = new DrawList(fonts);
        faded.Texture(tex, new Rectangle(0, 0, 16, 16), new Rectangle(0, 0, 32, 32), Vector2.Zero, 0, new Color(255, 255, 255, 200), opaque: true);
        var fadedBlended = new DrawList(fonts);
        fadedBlended.Texture(tex, new Rectangle(0, 0, 16, 16), new Rectangle(0, 0, 32, 32), Vector2.Zero, 0, new Color(255, 255, 255, 200));
        // a faded tint must blend: the command is the same as one never marked opaque
        Assert.True(faded.SameAs(fadedBlended));
        var blended = new DrawList(fonts);
        blended.Texture(tex, new Rectangle(0, 0, 16, 16), new Rectangle(0, 0, 32, 32), Vector2.Zero, 0, Color.White);
        Assert.False(opaque.SameAs(blended));
    }

    private static readonly Texture2D Sky = new() { Id = 4, Width = 256, Height = 496, Mipmaps = 9, Format = PixelFormat.UncompressedR8G8B8A8 };
    private static readonly Texture2D Ground = new() { Id = 5, Width = 256, Height = 496, Mipmaps = 9, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>
    /// A sky wider and taller than the window (it reaches from row -38.4 to 998.4), then land in
    /// front of it shifted a little sideways, opaque from window row 640 down.
    /// </summary>
    private static DrawList SkyAndLand(string? change = null)
    {
        var d = new DrawList { View = new Rectangle(0, 0, 540, 960) };
        d.ClearBackground(Color.Black);
        float rot = change == "a turned sky" ? 2 : 0;
        d.Texture(Sky, new Rectangle(0, 0, 256, 496), new Rectangle(270, 480, 641.5f, 1036.8f), new Vector2(320.75f, 518.4f), rot, Color.White, opaque: true);
        if (change == "a clip between them") d.BeginScissor(0, 0, 540, 700);
        float left = change == "land short of the window's side" ? 20 : -50.35f;
        d.Texture(Ground, new Rectangle(0, 270, 256, 226), new Rectangle(left, 526, 641.5f, 472.4f), Vector2.Zero, 0, Color.White, opaqueFrom: 640);
        if (change == "a clip between them") d.EndScissor();
        d.LeaveOutHidden();
        return d;
    }

    [Fact]
    public void A_layer_under_opaque_land_is_cut_where_the_land_covers_it_on_the_same_mapping()
    {
        var d = SkyAndLand();
        var (dst, src) = d.PictureAt(1);
        Assert.Equal(-38.4, dst.Y, 0.01);
        Assert.Equal(640, dst.Y + dst.Height, 0.01);
        // texel rows per window row stay as they were: 496 texels over 1036.8 rows
        Assert.Equal(496 / 1036.8, src.Height / dst.Height, 1e-4);
        Assert.Equal(0, src.Y);
        // the land itself is drawn whole
        Assert.Equal(472.4, d.PictureAt(2).Dst.Height, 0.01);
    }

    [Fact]
    public void Opaque_posts_at_the_sides_cut_the_layers_behind_them_on_the_same_mapping()
    {
        var post = new Texture2D { Id = 6, Width = 48, Height = 256, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var d = new DrawList { View = new Rectangle(0, 0, 540, 960) };
        d.ClearBackground(Color.Black);
        d.Texture(Sky, new Rectangle(0, 0, 256, 496), new Rectangle(270, 480, 641.5f, 1036.8f), new Vector2(320.75f, 518.4f), 0, Color.White, opaque: true);
        // the field's posts, the right one mirrored, both opaque over the whole height
        d.Texture(post, new Rectangle(0, 0, 48, 256), new Rectangle(-9.3f, 480, 54.5f, 960), new Vector2(27.25f, 480), 0, Color.White, opaque: true);
        d.Texture(post, new Rectangle(0, 0, -48, 256), new Rectangle(549.3f, 480, 54.5f, 960), new Vector2(27.25f, 480), 0, Color.White, opaque: true);
        // a faded post hides nothing
        d.Texture(post, new Rectangle(0, 0, 48, 256), new Rectangle(270, 480, 54.5f, 960), new Vector2(27.25f, 480), 0, new Color(255, 255, 255, 128), opaque: true);
        d.LeaveOutHidden();
        var (dst, src) = d.PictureAt(1);
        Assert.Equal(-9.3 + 27.25, dst.X, 0.01);
        Assert.Equal(549.3 - 27.25, dst.X + dst.Width, 0.01);
        // the texel under each remaining pixel is the one the whole sky put there
        float perPixel = 256 / 641.5f;
        Assert.Equal((dst.X - (270 - 320.75f)) * perPixel, src.X, 0.01);
        Assert.Equal(dst.Width * perPixel, src.Width, 0.01);
        Assert.Equal(1036.8, dst.Height, 0.01);
    }

    [Theory]
    [InlineData("a clip between them")]
    [InlineData("land short of the window's side")]
    [InlineData("a turned sky")]
    public void Nothing_is_cut_where_the_land_may_not_cover_it(string change)
    {
        var (dst, _) = SkyAndLand(change).PictureAt(1);
        Assert.Equal(1036.8, dst.Height, 0.01);
    }

    [Fact]
    public void The_opaque_row_of_a_picture_keeps_a_filter_margin_and_an_opaque_free_picture_has_none()
    {
        var land = new PixelCoverage(0, 270, 256, 496, false, 322);
        var dst = new Rectangle(-50, 526 - 270 * 2.09f, 641.5f, 1036.8f);
        float? row = Draw2D.OpaqueFrom(land, 496, dst);
        Assert.NotNull(row);
        float perTexel = dst.Height / 496;
        Assert.InRange(row!.Value, dst.Y + 323 * perTexel, dst.Y + 330 * perTexel);
        Assert.Null(Draw2D.OpaqueFrom(new PixelCoverage(0, 270, 256, 496, false, 496), 496, dst));
    }
}
