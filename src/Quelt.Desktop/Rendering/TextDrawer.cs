/*
 * Splits text into lines and places each glyph itself, measuring with the font face picked for the
 * pixel size. Layout fills the three line arrays and returns how many entries are valid; Draw then
 * passes that count to DrawLines, and Measure takes the largest width. The arrays are shared by
 * all calls and overwritten by each Layout, so the results must be used before the next one runs.
 */
using System.Numerics;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// Lays out and draws text glyph by glyph, so labels cost no string conversion and no
/// allocation per frame. Lines wrap at spaces when a width is given.
/// </summary>
public sealed class TextDrawer
{
    /// <summary>
    /// Layout stops once this many lines are filled, so text beyond them is neither drawn nor
    /// measured.
    /// </summary>
    private const int MaxLines = 48;
    private readonly FontSet _fonts;
    private readonly int[] _lineStart = new int[MaxLines];
    /// <summary>
    /// The end is exclusive: a line holds the characters from its start up to, but not including,
    /// its end.
    /// </summary>
    private readonly int[] _lineEnd = new int[MaxLines];
    private readonly float[] _lineWidth = new float[MaxLines];
    private readonly Vector2[] _outline = new Vector2[8];

    public TextDrawer(FontSet fonts)
    {
        _fonts = fonts;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            _outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    public const float LineHeight = TextLayout.LineHeight;

    /// <summary>Draws text in a window rectangle: aligned horizontally, centred vertically.</summary>
    public void Draw(DrawList d, string text, Rectangle rect, float px, TextAlign align, ColorF color, bool outline, float wrapWidth)
    {
        if (string.IsNullOrEmpty(text) || px < 1 || color.A <= 0.003f) return;
        var face = _fonts.ForPixelSize(px);
        int lines = Layout(face, text, px, wrapWidth);
        float lh = px * LineHeight;
        // Centres the block, then shares the spare line spacing above and below the glyphs. With
        // height 100, px 20, lh 24 and two lines, top is 50 - 24 + 2 = 28, and the last glyph row
        // ends at 72.
        float top = rect.Y + rect.Height / 2 - lines * lh / 2 + (lh - px) / 2;
        var main = Colors.ToRaylib(color);
        if (outline)
        {
            float t = MathF.Max(1f, px * 0.07f);
            var oc = Colors.ToRaylib(new ColorF(0.1f, 0.08f, 0.22f, color.A * 0.85f));
            // The outline is the whole text drawn eight times, pushed outward and slightly down;
            // it has to precede the main pass, which covers its middle.
            for (int k = 0; k < 8; k++)
                DrawLines(d, face, text, lines, rect, top, px, lh, align, oc, _outline[k] * t + new Vector2(0, t * 0.35f));
        }
        DrawLines(d, face, text, lines, rect, top, px, lh, align, main, Vector2.Zero);
    }

    /// <summary>Width of the widest line without wrapping, in pixels.</summary>
    public float Measure(string text, float px)
    {
        var face = _fonts.ForPixelSize(px);
        int n = Layout(face, text, px, 0);
        float w = 0;
        for (int i = 0; i < n; i++) w = MathF.Max(w, _lineWidth[i]);
        return w;
    }

    private void DrawLines(DrawList d, FontFace face, string text, int lines, Rectangle rect, float top, float px, float lh, TextAlign align, Color c, Vector2 offset)
    {
        for (int l = 0; l < lines; l++)
        {
            float x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - _lineWidth[l],
                _ => rect.X + (rect.Width - _lineWidth[l]) / 2,
            };
            float y = top + l * lh;
            for (int i = _lineStart[l]; i < _lineEnd[l]; i++)
            {
                int g = face.Glyph(text[i]);
                char ch = text[i];
                // Only the drawn position is rounded. x itself keeps its fraction, so rounding
                // errors do not add up along the line.
                if (ch != ' ') d.Glyph(face.Font, face.Codepoint(g), new Vector2(MathF.Round(x + offset.X), MathF.Round(y + offset.Y)), px, c);
                x += face.Advance(g, px);
            }
        }
    }

    /// <summary>Splits text into lines at newlines and, past the wrap width, at the last space.</summary>
    private int Layout(FontFace face, string text, float px, float wrapWidth)
    {
        int n = 0, start = 0, lastSpace = -1;
        float w = 0, wAtSpace = 0;
        // Running one step past the last character closes the final line, so empty text gives one
        // line of width 0 and a trailing newline adds an empty line.
        for (int i = 0; i <= text.Length && n < MaxLines; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                _lineStart[n] = start; _lineEnd[n] = i; _lineWidth[n] = w; n++;
                start = i + 1; w = 0; lastSpace = -1;
                continue;
            }
            float adv = face.Advance(face.Glyph(text[i]), px);
            // The width is noted before the space is added, so a line broken here is aligned
            // without it.
            if (text[i] == ' ') { lastSpace = i; wAtSpace = w; }
            // With advances of 10 and a wrap width of 50, "abc def" overflows at 'e': the line
            // "abc" closes with width 30 and 'd' is measured again for the next. A word with no
            // earlier space on its line is left to overflow, and a wrap width of 0 turns wrapping
            // off.
            if (wrapWidth > 0 && w + adv > wrapWidth && lastSpace > start)
            {
                _lineStart[n] = start; _lineEnd[n] = lastSpace; _lineWidth[n] = wAtSpace; n++;
                start = lastSpace + 1;
                w = 0;
                lastSpace = -1;
                // the space the line broke at starts no line
                if (start > i) continue;
                for (int k = start; k < i; k++) w += face.Advance(face.Glyph(text[k]), px);
            }
            w += adv;
        }
        return n;
    }
}
