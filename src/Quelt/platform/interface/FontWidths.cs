namespace Quelt.Platform.Interface;

/// <summary>
/// The advance widths of the shipped font, so that text is measured the same way wherever the
/// game runs: headless, where no font is loaded, and in the window, where each size's atlas
/// rounds its advances down (never wider than measured here). A character the table lacks counts
/// as wide as the widest letter, so a missing entry can only make text seem longer.
/// </summary>
public static partial class FontWidths
{
    private const int Direct = 0x250;
    private static readonly ushort[] Low = new ushort[Direct];
    private static readonly Dictionary<int, ushort> High = new();
    private static readonly ushort Widest;

    // after every field initialiser, the table's own file included (their order across files is not fixed)
    static FontWidths() => Widest = Build();

    /// <summary>Whether the table holds the character (the font has a glyph for it).</summary>
    public static bool Has(char c) => c < Direct ? Low[c] != 0 : High.ContainsKey(c);

    /// <summary>The advance of one character at a text size of <paramref name="px"/> pixels.</summary>
    public static float Advance(char c, float px) => Units(c) * px / UnitsPerTextSize;

    /// <summary>The width of a run of text on one line at <paramref name="px"/> pixels.</summary>
    public static float Width(ReadOnlySpan<char> text, float px)
    {
        long units = 0;
        foreach (char c in text) units += Units(c);
        return units * px / UnitsPerTextSize;
    }

    private static int Units(char c)
    {
        if (c < Direct) return Low[c] != 0 ? Low[c] : Widest;
        return High.TryGetValue(c, out var u) ? u : Widest;
    }

    private static ushort Build()
    {
        ushort widest = 0;
        foreach (var (first, advances) in Runs)
            for (int i = 0; i < advances.Length; i++)
            {
                int c = first + i;
                if (c < Direct) Low[c] = advances[i];
                else High[c] = advances[i];
                // the letters set the fallback: symbols and arrows can be far wider than any text
                if (c < Direct && char.IsLetter((char)c)) widest = Math.Max(widest, advances[i]);
            }
        return widest;
    }
}
