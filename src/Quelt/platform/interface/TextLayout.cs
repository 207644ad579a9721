using System.Numerics;

namespace Quelt.Platform.Interface;

/// <summary>
/// Where a label's lines break and the size its text is drawn at, measured with
/// <see cref="FontWidths"/>. Lines break at newlines and, past the box's width, at the last space,
/// as the window draws them. A text that does not fit its box at its own size is drawn smaller,
/// down to <see cref="MinimumScale"/> of it (never below <see cref="MinimumSize"/> reference pixels),
/// so that a longer translation stays inside its button or panel and stays legible.
/// </summary>
public static class TextLayout
{
    /// <summary>Distance between the baselines of two lines, in text sizes.</summary>
    public const float LineHeight = 1.18f;
    /// <summary>The smallest share of its own size a text is shrunk to.</summary>
    public const float MinimumScale = 0.7f;
    /// <summary>Reference pixels below which no text is shrunk (smaller texts keep their size).</summary>
    public const float MinimumSize = 24f;
    private const float Step = 0.04f;

    /// <summary>The smallest size a text of <paramref name="fontSize"/> may be drawn at to fit.</summary>
    public static float SmallestSize(float fontSize) => MathF.Min(fontSize, MathF.Max(fontSize * MinimumScale, MinimumSize));

    /// <summary>The lines of <paramref name="text"/> at <paramref name="px"/>, wrapped at <paramref name="wrapWidth"/> (0: only at newlines).</summary>
    public static TextBlock Measure(string text, float px, float wrapWidth)
    {
        if (string.IsNullOrEmpty(text)) return new TextBlock(0, 0, 0);
        int lines = 0, start = 0, lastSpace = -1;
        float w = 0, wAtSpace = 0, widest = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                lines++;
                widest = MathF.Max(widest, w);
                start = i + 1;
                w = 0;
                lastSpace = -1;
                continue;
            }
            float adv = FontWidths.Advance(text[i], px);
            if (text[i] == ' ') { lastSpace = i; wAtSpace = w; }
            if (wrapWidth > 0 && w + adv > wrapWidth && lastSpace > start)
            {
                lines++;
                widest = MathF.Max(widest, wAtSpace);
                start = lastSpace + 1;
                lastSpace = -1;
                // the space the line broke at starts no line
                if (start > i) { w = 0; continue; }
                w = FontWidths.Width(text.AsSpan(start, i - start), px);
            }
            w += adv;
        }
        return new TextBlock(lines, widest, BandHeight(lines, px));
    }

    /// <summary>The height the glyphs of <paramref name="lines"/> lines span: each glyph box is one text size tall.</summary>
    public static float BandHeight(int lines, float px) => lines <= 0 ? 0 : (lines - 1) * LineHeight * px + px;

    /// <summary>Whether a laid-out text lies inside a box.</summary>
    public static bool FitsIn(TextBlock block, Vector2 box) => block.Widest <= box.X + 0.01f && block.Height <= box.Y + 0.01f;

    /// <summary>
    /// The size <paramref name="text"/> is drawn at in <paramref name="box"/>: its own when it fits
    /// on its lines; else smaller where that keeps it on them (a text of a few words down to the
    /// smallest size, a longer one down to <see cref="KeepLinesScale"/>); else the largest size at
    /// which it fits wrapped; else the smallest allowed (where it still overflows). Without wrapping
    /// the text keeps its size: it has no box to fit.
    /// </summary>
    public static float FitSize(string text, float fontSize, Vector2 box, bool wrap)
    {
        if (!wrap || string.IsNullOrEmpty(text) || fontSize <= 0 || box.X <= 0) return fontSize;
        float smallest = SmallestSize(fontSize);
        // a few words (a button's, a state's) broken over lines read worse than the same words a little smaller
        float keepLines = text.Count(c => c == ' ') < ShortTextWords ? smallest : fontSize * KeepLinesScale;
        for (float scale = 1; fontSize * scale >= keepLines - 0.001f; scale -= Step)
            if (FitsIn(Measure(text, fontSize * scale, 0), box)) return fontSize * scale;
        for (float scale = 1; fontSize * scale > smallest; scale -= Step)
        {
            float px = fontSize * scale;
            if (FitsIn(Measure(text, px, box.X), box)) return px;
        }
        return smallest;
    }

    /// <summary>The smallest share of its size a text of more than a few words is shrunk to before it is wrapped onto more lines instead.</summary>
    public const float KeepLinesScale = 0.84f;
    /// <summary>Up to this many words a text shrinks as far as it may before it is wrapped.</summary>
    public const int ShortTextWords = 3;
}
