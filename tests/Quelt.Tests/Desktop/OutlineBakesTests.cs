/*
 * Drives the bake cache frame by frame and checks when it asks for a bake, returns one, frees it
 * or turns it down. Pieces are plain objects whose Freed flag is set by the callback given to the
 * cache, so nothing has to be rendered. Frame plays the renderer: it calls NextFrame once, then
 * Find for each text, and Keep whenever Find asks for a bake. The cache and the list of made
 * pieces are instance fields, and xUnit builds a new instance for each test case, so no bake
 * carries over.
 */
using Quelt.Desktop.Rendering;
using Quelt.Platform;
using Raylib_cs;

namespace Quelt.Tests.Desktop;

/// <summary>
/// An outlined text is drawn from its bake only while it is drawn exactly the same way: a bake
/// left in use after its text, size, colour or place changed would show the old text.
/// </summary>
public class OutlineBakesTests
{
    public sealed class Piece
    {
        public Piece(string text) => Text = text;
        public string Text { get; }
        public bool Freed { get; set; }
    }

    private readonly List<Piece> made = new();
    private readonly OutlineBakes<Piece> bakes = new(p => p.Freed = true);

    private static OutlineBakes<Piece>.Key Key(string text, float px = 24, float x = 10, ColorF? color = null) =>
        new(text, px, TextAlign.Center, 0, color ?? ColorF.White, new Rectangle(x, 20, 200, 40));

    /// <summary>One frame drawing the given texts; what each was drawn from (null: glyph by glyph).</summary>
    private Piece?[] Frame(params OutlineBakes<Piece>.Key[] texts)
    {
        // Must come before the Find calls: the cache tells a text's first frame from its second by
        // these calls.
        bakes.NextFrame();
        var drawn = new Piece?[texts.Length];
        for (int i = 0; i < texts.Length; i++)
        {
            var baked = bakes.Find(texts[i], out bool bakeNow);
            if (bakeNow)
            {
                baked = new Piece(texts[i].Text);
                made.Add(baked);
                // Each bake is charged 100 pixels whatever its text, so two kept texts use 200 of
                // the budget.
                bakes.Keep(texts[i], baked, 100);
            }
            drawn[i] = baked;
        }
        return drawn;
    }

    [Fact]
    public void ATextIsBakedOnItsSecondFrameAndThenOnlyDrawn()
    {
        Assert.Null(Frame(Key("Level 3"))[0]);
        var baked = Frame(Key("Level 3"))[0];
        Assert.Equal("Level 3", baked?.Text);
        for (int i = 0; i < 5; i++) Assert.Same(baked, Frame(Key("Level 3"))[0]);
        Assert.Single(made);
    }

    public static TheoryData<OutlineBakes<Piece>.Key> Changes => new()
    {
        Key("Level 4"),
        Key("Level 3", px: 25),
        Key("Level 3", x: 11),
        Key("Level 3", color: new ColorF(1, 1, 1, 0.5f)),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedTextIsNotDrawnFromTheOldBake(OutlineBakes<Piece>.Key changed)
    {
        Frame(Key("Level 3"));
        var old = Frame(Key("Level 3"))[0];
        Assert.NotNull(old);
        // the frame it changes draws it glyph by glyph, the next one from a bake of the new text
        Assert.Null(Frame(changed)[0]);
        var fresh = Frame(changed)[0];
        Assert.NotNull(fresh);
        Assert.NotSame(old, fresh);
        Assert.Equal(changed.Text, fresh!.Text);
    }

    [Fact]
    public void TextChangingEveryFrameIsNeverBaked()
    {
        // Each number makes a new key, so every text is on its first frame and Find has no reason
        // to ask for a bake.
        for (int i = 0; i < 40; i++) Assert.Null(Frame(Key("Score " + i))[0]);
        Assert.Empty(made);
    }

    [Fact]
    public void BakesNoFrameDrawsAreFreedAndTheSameTextLaterIsBakedAfresh()
    {
        Frame(Key("Paused"));
        var paused = Frame(Key("Paused"))[0]!;
        // Drawing another text moves the frame count on while Paused goes undrawn. Level 3 is
        // itself baked on the second of these frames and drawn in all the rest, so it is the one
        // bake left.
        for (int i = 0; i < OutlineBakes<Piece>.KeepFrames + 30; i++) Frame(Key("Level 3"));
        Assert.True(paused.Freed);
        Assert.Equal(1, bakes.BakedCount);
        Assert.Null(Frame(Key("Paused"))[0]);
        var again = Frame(Key("Paused"))[0];
        Assert.NotNull(again);
        Assert.NotSame(paused, again);
    }

    [Fact]
    public void ATextAwayForAFrameIsStillDrawnFromItsBakeWhileKept()
    {
        Frame(Key("Moves"));
        var baked = Frame(Key("Moves"))[0];
        // A frame without texts still calls NextFrame, so the bake goes undrawn for one frame.
        Frame();
        Assert.Same(baked, Frame(Key("Moves"))[0]);
    }

    [Fact]
    public void BakesStayWithinTheirPixelsAndTheRestIsDrawnGlyphByGlyph()
    {
        var key = Key("Huge");
        Frame(Key("Small"));
        bakes.NextFrame();
        bakes.Find(Key("Small"), out bool bake);
        Assert.True(bake);
        bakes.Keep(Key("Small"), new Piece("Small"), OutlineBakes<Piece>.MaxPixels - 10);
        Frame(key);
        bakes.NextFrame();
        Assert.Null(bakes.Find(key, out bake));
        Assert.True(bake);
        var huge = new Piece("Huge");
        // With MaxPixels - 10 in use, 11 more would be one over the budget. Keep then frees the
        // new piece at once, leaves the small one alone, and Find stops asking for this text.
        bakes.Keep(key, huge, 11);
        Assert.True(huge.Freed);
        Assert.Null(bakes.Find(key, out bake));
        Assert.False(bake);
        Assert.Equal(OutlineBakes<Piece>.MaxPixels - 10, bakes.BakedPixels);
    }

    [Fact]
    public void ClearingFreesEveryBake()
    {
        Frame(Key("A"), Key("B"));
        var both = Frame(Key("A"), Key("B"));
        bakes.Clear();
        Assert.All(both, p => Assert.True(p!.Freed));
        Assert.Equal(0, bakes.BakedPixels);
    }
}
