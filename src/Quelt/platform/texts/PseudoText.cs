using System.Text;
using Quelt.Platform.Interface;

namespace Quelt.Platform.Texts;

/// <summary>
/// The testers' language: every English text with its letters accented, in brackets, and each of
/// its lines padded with tildes until it is at least <see cref="Growth"/> times as wide (as
/// <see cref="FontWidths"/> measures it), so that a text never moved into the text files stands
/// out (no brackets, no accents) and a box too small for a longer translation shows before a
/// translator finds it. Placeholders such as {0} and {1:N0}, braces written twice and line breaks
/// are kept as they are, so every formatted text still fills.
/// </summary>
public static class PseudoText
{
    /// <summary>How much wider each line of a text becomes.</summary>
    public const float Growth = 1.4f;
    // tildes come in words of this many, so that a long text can still wrap between them
    private const int PadWord = 5;
    private const string Plain = "AaCcDEeIiNnOoUuYy";
    private const string Accented = "ÅåÇçÐÉéÎîÑñÖöÜüÝý";

    /// <summary>The pseudo-language form of an English text: "Play" gives "[Plåý ~]".</summary>
    public static string Of(string english)
    {
        if (string.IsNullOrEmpty(english)) return "";
        var sb = new StringBuilder(english.Length * 2 + 8);
        int start = 0;
        while (true)
        {
            int end = english.IndexOf('\n', start);
            bool last = end < 0;
            if (last) end = english.Length;
            Line(sb, english.AsSpan(start, end - start), first: start == 0, last);
            if (last) break;
            sb.Append('\n');
            start = end + 1;
        }
        return sb.ToString();
    }

    /// <summary>A letter with an accent where Latin-1 (and so every size of the font) has one; anything else as it is.</summary>
    public static char Accent(char c)
    {
        int k = Plain.IndexOf(c, StringComparison.Ordinal);
        return k < 0 ? c : Accented[k];
    }

    private static void Line(StringBuilder sb, ReadOnlySpan<char> line, bool first, bool last)
    {
        int from = sb.Length;
        if (first) sb.Append('[');
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            bool doubled = (c == '{' || c == '}') && i + 1 < line.Length && line[i + 1] == c;
            if (doubled) { sb.Append(c).Append(c); i++; continue; }
            int close = c == '{' ? line[i..].IndexOf('}') : -1;
            // a placeholder is copied whole: its number, alignment and format are not letters to accent
            if (close > 0) { sb.Append(line.Slice(i, close + 1)); i += close; continue; }
            sb.Append(Accent(c));
        }
        float target = Growth * FontWidths.Width(line, 1);
        float width = FontWidths.Width(sb.ToString().AsSpan(from), 1) + (last ? FontWidths.Advance(']', 1) : 0);
        float tilde = FontWidths.Advance('~', 1), space = FontWidths.Advance(' ', 1);
        // every line that has text grows by one tilde at least, so that even "x" is seen to grow
        int tildes = 0;
        if (line.Length > 0)
        {
            sb.Append(' ');
            width += space;
            while (tildes == 0 || width < target)
            {
                if (tildes > 0 && tildes % PadWord == 0) { sb.Append(' '); width += space; }
                sb.Append('~');
                width += tilde;
                tildes++;
            }
        }
        if (last) sb.Append(']');
    }
}
