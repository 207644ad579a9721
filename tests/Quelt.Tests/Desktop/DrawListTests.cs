/*
 * Checks DrawList.SameAs, which tells whether two lists recorded the same drawing. Frame records a
 * small fixed scene and lets a callback append commands, so a test can compare two lists that
 * differ in a known way. Other cases reuse one list through Reset for a shorter frame, and tell
 * apart glyphs whose fonts differ in size and texture.
 */
using System.Numerics;
using Quelt.Desktop.Rendering;
using Raylib_cs;

namespace Quelt.Tests.Desktop;

/// <summary>The window skips a frame when its draw list equals the one on screen; any visible change must tell them apart.</summary>
public class DrawListTests
{
    private static readonly Texture2D Bubble = new() { Id = 7, Width = 128, Height = 128, Mipmaps = 8, Format = PixelFormat.UncompressedR8G8B8A8 };
    private static readonly Font Face = new() { BaseSize = 48, Texture = new Texture2D { Id = 9, Width = 512, Height = 512 } };

    /// <summary>A small frame: a cleared screen, a clipped sprite, a glyph and a line piece.</summary>
    private static DrawList Frame(List<Font> fonts, Action<DrawList>? change = null)
    {
        var d = new DrawList(fonts);
        d.Reset();
        d.ClearBackground(new Color(12, 12, 22, 255));
        d.BeginScissor(0, 0, 540, 960);
        d.Texture(Bubble, new Rectangle(0, 0, 128, 128), new Rectangle(100, 200, 48, 48), new Vector2(24, 24), 0, Color.White);
        d.EndScissor();
        d.Glyph(Face, '7', new Vector2(20, 30), 32, Color.White);
        d.Quad(new(0, 0), new(0, 4), new(50, 4), new(50, 0), Color.Yellow, Color.Yellow, Color.Gold, Color.Gold);
        // Extra commands always follow the fixed ones, so the shared beginning of two frames stays
        // equal.
        change?.Invoke(d);
        return d;
    }

    [Fact]
    public void The_same_drawing_twice_is_the_same_frame()
    {
        var fonts = new List<Font>();
        Assert.True(Frame(fonts).SameAs(Frame(fonts)));
    }

    /// <summary>
    /// The first three cases each change one argument of the sprite that the test appends to its
    /// shown frame: x from 100 to 100.1, alpha from 255 to 254, turn from 0 to 1.
    /// </summary>
    public static IEnumerable<object[]> Changes() => new[]
    {
        new object[] { "a sprite moved by a tenth of a pixel", (Action<DrawList>)(d => d.Texture(Bubble, new Rectangle(0, 0, 128, 128), new Rectangle(100.1f, 200, 48, 48), new Vector2(24, 24), 0, Color.White)) },
        new object[] { "a fade step", (Action<DrawList>)(d => d.Texture(Bubble, new Rectangle(0, 0, 128, 128), new Rectangle(100, 200, 48, 48), new Vector2(24, 24), 0, new Color(255, 255, 255, 254))) },
        new object[] { "a turned sprite", (Action<DrawList>)(d => d.Texture(Bubble, new Rectangle(0, 0, 128, 128), new Rectangle(100, 200, 48, 48), new Vector2(24, 24), 1, Color.White)) },
        new object[] { "a timer's next digit", (Action<DrawList>)(d => d.Glyph(Face, '6', new Vector2(20, 30), 32, Color.White)) },
        new object[] { "a hovered button's lighter colour", (Action<DrawList>)(d => d.Rectangle(new Rectangle(10, 10, 80, 30), new Color(90, 200, 90, 255))) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_visible_change_makes_a_different_frame(string what, Action<DrawList> last)
    {
        var fonts = new List<Font>();
        var shown = Frame(fonts, d => d.Texture(Bubble, new Rectangle(0, 0, 128, 128), new Rectangle(100, 200, 48, 48), new Vector2(24, 24), 0, Color.White));
        shown.Rectangle(new Rectangle(10, 10, 80, 30), new Color(80, 180, 80, 255));
        var next = Frame(fonts, last);
        // The same rectangle ends both lists and each callback adds one command, so a comparison
        // of lengths or of last commands alone would miss the change.
        next.Rectangle(new Rectangle(10, 10, 80, 30), new Color(80, 180, 80, 255));
        Assert.False(shown.SameAs(next), what);
    }

    [Fact]
    public void One_more_or_one_fewer_command_makes_a_different_frame()
    {
        var fonts = new List<Font>();
        // Tried both ways round, because a loop over the shorter list's commands finds no
        // difference; the lengths have to be compared too.
        Assert.False(Frame(fonts).SameAs(Frame(fonts, d => d.Circle(new Vector2(5, 5), 2, Color.White))));
        Assert.False(Frame(fonts, d => d.Circle(new Vector2(5, 5), 2, Color.White)).SameAs(Frame(fonts)));
    }

    [Fact]
    public void A_list_reused_for_a_shorter_frame_forgets_its_longer_past()
    {
        var fonts = new List<Font>();
        var d = Frame(fonts, x => { for (int i = 0; i < 3000; i++) x.Circle(new Vector2(i, i), 2, Color.White); });
        d.Reset();
        d.ClearBackground(new Color(12, 12, 22, 255));
        var only = new DrawList(fonts);
        only.ClearBackground(new Color(12, 12, 22, 255));
        // After Reset only the new clear may count: the 3000 circles must show up neither in the
        // comparison nor in Count.
        Assert.True(d.SameAs(only));
        Assert.Equal(1, d.Count);
    }

    [Fact]
    public void Glyphs_of_another_font_size_differ()
    {
        var fonts = new List<Font>();
        // Font and texture are structs, so the with expressions make changed copies and leave Face
        // as it was.
        var big = Face with { BaseSize = 96, Texture = Face.Texture with { Id = 10 } };
        Assert.False(Frame(fonts).SameAs(Frame(fonts, d => d.Glyph(big, '7', new Vector2(20, 30), 32, Color.White))));
        // These lists hold one glyph each with the same character, place and drawn size, so only
        // the font can tell them apart; the pair above also differs in length.
        var a = new DrawList(fonts);
        a.Glyph(Face, '7', new Vector2(20, 30), 32, Color.White);
        var b = new DrawList(fonts);
        b.Glyph(big, '7', new Vector2(20, 30), 32, Color.White);
        Assert.False(a.SameAs(b));
    }
}
