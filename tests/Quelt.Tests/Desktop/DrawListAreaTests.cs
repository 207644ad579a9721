/*
 * Records pairs of frames into draw lists and checks what ChangedAreas reports between them;
 * nothing is drawn, as the lists only hold the calls. Frame builds the usual scene, Areas runs the
 * comparison and rejects a request for a full redraw, and Covers asks whether a box lies inside a
 * reported area. Most tests check two sides: the areas must hold the old and the new place of a
 * change, and must stay small or leave unchanged shapes out. The result is a count of areas, 0 for
 * no change in view and -1 for a full redraw.
 */
using System.Numerics;
using Quelt.Desktop.Rendering;
using Raylib_cs;

namespace Quelt.Tests.Desktop;

/// <summary>
/// A small change is redrawn only inside the areas the list reports: every pixel either frame draws
/// differently must lie inside them, or the screen keeps a stale piece of the last frame.
/// </summary>
public class DrawListAreaTests
{
    /// <summary>
    /// Plain values with made-up ids: the lists compare and measure them, so no picture or font has
    /// to be loaded.
    /// </summary>
    private static readonly Texture2D Bubble = new() { Id = 7, Width = 128, Height = 128, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    private static readonly Font Face = new() { BaseSize = 48, Texture = new Texture2D { Id = 9, Width = 512, Height = 512 } };

    /// <summary>
    /// The sprite is 48 wide with its origin at (24, 24), so the position given is its centre and
    /// its box reaches 24 to each side. It is drawn inside a clip, the marker and the digit after
    /// it. Frames to be compared are given the same fonts list.
    /// </summary>
    private static DrawList Frame(List<Font> fonts, Vector2 sprite, Vector2 marker, char digit = '7', float turn = 0)
    {
        var d = new DrawList(fonts) { View = new Rectangle(0, 0, 540, 960) };
        d.Reset();
        d.ClearBackground(new Color(12, 12, 22, 255));
        d.BeginScissor(0, 0, 540, 960);
        d.Texture(Bubble, new Rectangle(0, 0, 128, 128), new Rectangle(sprite.X, sprite.Y, 48, 48), new Vector2(24, 24), turn, Color.White);
        d.EndScissor();
        d.Circle(marker, 10, Color.Red);
        d.Glyph(Face, digit, new Vector2(20, 30), 32, Color.White);
        return d;
    }

    private static Span<Rectangle> Areas(DrawList next, DrawList shown, int slots = 4)
    {
        // The array's length is the most areas the list may report; entries past the returned
        // count are not part of the answer and are cut off.
        var areas = new Rectangle[slots];
        int n = next.ChangedAreas(shown, areas);
        Assert.True(n >= 0, "a local change must not ask for a full redraw");
        return areas.AsSpan(0, n);
    }

    /// <summary>
    /// The whole box must lie in a single area: two areas that each hold half of it do not count.
    /// Touching edges do.
    /// </summary>
    private static bool Covers(Span<Rectangle> areas, float x0, float y0, float x1, float y1)
    {
        foreach (var a in areas)
            if (a.X <= x0 && a.Y <= y0 && a.X + a.Width >= x1 && a.Y + a.Height >= y1) return true;
        return false;
    }

    [Fact]
    public void The_same_frame_has_nothing_to_redraw()
    {
        var fonts = new List<Font>();
        // The two lists are built separately, so they must be found equal by their content and not
        // by being one object.
        Assert.Equal(0, Frame(fonts, new(100, 200), new(300, 700)).ChangedAreas(Frame(fonts, new(100, 200), new(300, 700)), new Rectangle[4]));
    }

    [Fact]
    public void A_moved_sprite_redraws_where_it_was_and_where_it_is_and_little_else()
    {
        var fonts = new List<Font>();
        var areas = Areas(Frame(fonts, new(103.5f, 200), new(300, 700)), Frame(fonts, new(100, 200), new(300, 700)));
        Assert.Equal(1, areas.Length);
        // old box 76..124 x 176..224, new one 79.5..127.5
        Assert.True(Covers(areas, 76, 176, 127.5f, 224));
        // The joined boxes measure 51.5 by 48; 60 by 60 leaves a small margin around them but not
        // a second sprite's worth.
        Assert.True(areas[0].Width * areas[0].Height < 60 * 60, $"{areas[0].Width}x{areas[0].Height}");
    }

    [Fact]
    public void A_turned_sprite_redraws_all_it_can_sweep()
    {
        var fonts = new List<Font>();
        var areas = Areas(Frame(fonts, new(100, 200), new(300, 700), turn: 45), Frame(fonts, new(100, 200), new(300, 700)));
        // turned by 45 degrees about its centre its corners reach 24 * sqrt 2 from it
        Assert.True(Covers(areas, 100 - 33.9f, 200 - 33.9f, 100 + 33.9f, 200 + 33.9f));
    }

    [Fact]
    public void Changes_far_apart_are_separate_areas_each_covering_its_change()
    {
        var fonts = new List<Font>();
        var areas = Areas(Frame(fonts, new(100, 200), new(300, 710), digit: '8'), Frame(fonts, new(100, 200), new(300, 700)));
        Assert.Equal(2, areas.Length);
        // The marker has radius 10 and moves from y 700 to 710, so its two places together span
        // 690 to 720.
        Assert.True(Covers(areas, 290, 690, 310, 720));
        Assert.True(Covers(areas, 20, 30, 52, 62)); // the digit's square
        float covered = 0;
        foreach (var a in areas) covered += a.Width * a.Height;
        // A twentieth of the window, 25,920 pixels: one area thrown around both changes would be
        // far larger.
        Assert.True(covered < 540 * 960 / 20f);
    }

    [Fact]
    public void More_changes_than_areas_are_merged_and_still_covered()
    {
        var fonts = new List<Font>();
        var areas = Areas(Frame(fonts, new(100, 200), new(300, 710), digit: '8'), Frame(fonts, new(500, 500), new(300, 700)), slots: 1);
        Assert.Equal(1, areas.Length);
        // With a single slot the area must take in everything at once: from the new sprite's left
        // edge, 100 - 24 = 76, to the old one's right, 500 + 24 = 524, and from the digit's top at
        // 30 to the marker's bottom at 710 + 10 = 720.
        Assert.True(Covers(areas, 76, 30, 524, 720));
    }

    [Fact]
    public void A_change_off_the_window_redraws_nothing()
    {
        var fonts = new List<Font>();
        // Both markers lie above the window's top edge, so their move cannot be seen; the answer
        // must be 0 areas and not a full redraw.
        Assert.Equal(0, Areas(Frame(fonts, new(100, 200), new(300, -500)), Frame(fonts, new(100, 200), new(300, -400))).Length);
    }

    [Fact]
    public void The_keyboard_ring_is_part_of_the_frame_and_moving_it_redraws_both_places_with_its_line()
    {
        var fonts = new List<Font>();
        DrawList Focus(float y)
        {
            var d = Frame(fonts, new(100, 200), new(300, 700));
            d.Ring(new Rectangle(200, y, 140, 60), 0.5f, 4, Color.Gold);
            return d;
        }
        var shown = Focus(300);
        var next = Focus(400);
        // SameAs has to see the ring as well: a caller that trusted it to skip equal frames would
        // otherwise leave the ring where it was.
        Assert.False(next.SameAs(shown));
        var areas = Areas(next, shown);
        // the line lies outside the rectangle, as thick as it is drawn
        Assert.True(Covers(areas, 196, 296, 344, 364), "the old ring is left on screen");
        Assert.True(Covers(areas, 196, 396, 344, 464), "the new ring is not drawn");
    }

    [Theory]
    [InlineData("a different clear colour")]
    [InlineData("a clip that moved")]
    public void A_change_that_is_not_in_one_place_asks_for_a_full_redraw(string what)
    {
        var fonts = new List<Font>();
        var shown = Frame(fonts, new(100, 200), new(300, 700));
        // Built by hand because Frame fixes the clear colour and the clip. Apart from the one
        // thing under test the calls match Frame's, so the -1 can come only from that.
        var next = new DrawList(fonts) { View = new Rectangle(0, 0, 540, 960) };
        next.ClearBackground(what == "a different clear colour" ? Color.Black : new Color(12, 12, 22, 255));
        next.BeginScissor(0, 0, what == "a clip that moved" ? 500 : 540, 960);
        next.Texture(Bubble, new Rectangle(0, 0, 128, 128), new Rectangle(100, 200, 48, 48), new Vector2(24, 24), 0, Color.White);
        next.EndScissor();
        next.Circle(new(300, 700), 10, Color.Red);
        next.Glyph(Face, '7', new Vector2(20, 30), 32, Color.White);
        Assert.Equal(-1, next.ChangedAreas(shown, new Rectangle[4]));
    }

    [Theory]
    [InlineData("a spark more, drawn last", 0)]
    [InlineData("a bubble gone from the middle", 1)]
    [InlineData("a bubble more in the middle", 2)]
    public void Lists_of_different_lengths_differ_where_the_added_or_missing_shapes_are(string what, int kind)
    {
        var fonts = new List<Font>();
        // For kinds 1 and 2 the change sits before the circle and the digit, which moves them to
        // another index in the list. Comparing index by index would pair unlike shapes there, so
        // the lists have to be matched around the gap.
        DrawList Make(bool changed)
        {
            var d = new DrawList(fonts) { View = new Rectangle(0, 0, 540, 960) };
            d.ClearBackground(new Color(12, 12, 22, 255));
            d.Texture(Bubble, new Rectangle(0, 0, 128, 128), new Rectangle(100, 200, 48, 48), new Vector2(24, 24), 0, Color.White);
            if (!(changed && kind == 1)) d.Texture(Bubble, new Rectangle(0, 0, 128, 128), new Rectangle(300, 500, 48, 48), new Vector2(24, 24), 0, Color.White);
            if (changed && kind == 2) d.Texture(Bubble, new Rectangle(0, 0, 128, 128), new Rectangle(400, 800, 48, 48), new Vector2(24, 24), 0, Color.White);
            d.Circle(new(300, 700), 10, Color.Red);
            d.Glyph(Face, '7', new Vector2(20, 30), 32, Color.White);
            if (changed && kind == 0) d.Circle(new(50, 900), 6, Color.Yellow);
            return d;
        }
        var shown = Make(false);
        var next = Make(true);
        var areas = Areas(next, shown);
        Assert.True(areas.Length > 0, what);
        // The box of the shape itself: the spark at (50, 900) with radius 6 gives 44 to 56 across,
        // and the bubble at (300, 500) gives 276 to 324. For kind 1 the shape is only in the shown
        // list, and its place must still be redrawn to wipe it.
        var (x0, y0, x1, y1) = kind switch { 0 => (44f, 894f, 56f, 906f), 1 => (276f, 476f, 324f, 524f), _ => (376f, 776f, 424f, 824f) };
        Assert.True(Covers(areas, x0, y0, x1, y1), what + ": the changed shape lies outside every area");
        // the shapes both lists share before and after it are left alone
        Assert.False(Covers(areas, 76, 176, 124, 224), what + ": the first bubble did not change");
        float covered = 0;
        foreach (var a in areas) covered += a.Width * a.Height;
        Assert.True(covered < 0.05f * 540 * 960, what + ": far more than the change is redrawn");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_spark_more_inside_a_clip_is_local_while_the_clips_stay_the_same(bool clipMoves)
    {
        // the world's sparks are drawn inside the play area's clip, and the interface after it changes too
        var fonts = new List<Font>();
        // The spark comes before EndScissor, so adding it also shifts the end of the clip by one
        // place in the list. That shift alone must not be taken for a changed clip.
        DrawList Make(bool spark, int clipWidth, char digit)
        {
            var d = new DrawList(fonts) { View = new Rectangle(0, 0, 540, 960) };
            d.ClearBackground(new Color(12, 12, 22, 255));
            d.BeginScissor(0, 0, clipWidth, 960);
            d.Texture(Bubble, new Rectangle(0, 0, 128, 128), new Rectangle(100, 200, 48, 48), new Vector2(24, 24), 0, Color.White);
            if (spark) d.Circle(new(300, 500), 6, Color.Yellow);
            d.EndScissor();
            d.Glyph(Face, digit, new Vector2(20, 30), 32, Color.White);
            d.Circle(new(300, 900), 10, Color.Red);
            return d;
        }
        var shown = Make(false, 540, '7');
        var next = Make(true, clipMoves ? 500 : 540, '8');
        if (clipMoves)
        {
            // A clip of another width can change what is seen of any shape inside it, so no small
            // area is enough, though the spark and the digit alone would be local.
            Assert.Equal(-1, next.ChangedAreas(shown, new Rectangle[4]));
            return;
        }
        var areas = Areas(next, shown);
        Assert.True(Covers(areas, 294, 494, 306, 506), "the spark is not drawn");
        Assert.True(Covers(areas, 20, 30, 52, 62), "the changed digit is not drawn");
        Assert.False(Covers(areas, 76, 176, 124, 224), "the bubble did not change");
    }

    [Fact]
    public void Shapes_wholly_off_the_window_are_not_recorded_and_the_rest_are()
    {
        // View has to be set before the shapes are added, as it is what they are measured against
        // while being recorded.
        var d = new DrawList { View = new Rectangle(0, 0, 540, 960) };
        d.Texture(Bubble, new Rectangle(0, 0, 128, 128), new Rectangle(100, -9000, 48, 48), new Vector2(24, 24), 0, Color.White);
        d.Rectangle(new Rectangle(600, 10, 20, 20), Color.White);
        d.Circle(new Vector2(-30, 100), 10, Color.White);
        // Each shape misses a different edge: the sprite is far above, the rectangle starts at 600
        // past the width of 540, and the circle ends at -30 + 10 = -20.
        Assert.Equal(0, d.Count);
        // partly in, turned (kept whatever its place), or just touching the edge
        d.Texture(Bubble, new Rectangle(0, 0, 128, 128), new Rectangle(100, -20, 48, 48), new Vector2(24, 24), 0, Color.White);
        d.Texture(Bubble, new Rectangle(0, 0, 128, 128), new Rectangle(100, -9000, 48, 48), new Vector2(24, 24), 30, Color.White);
        d.Circle(new Vector2(-5, 100), 10, Color.White);
        d.Rectangle(new Rectangle(530, 950, 40, 40), Color.White);
        // The unturned sprite reaches down to -20 + 24 = 4 and the circle across to -5 + 10 = 5,
        // so both show a little, and the rectangle begins inside the lower right corner.
        Assert.Equal(4, d.Count);
    }
}
