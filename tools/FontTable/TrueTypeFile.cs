/*
 * Reads a whole font file from memory in the constructor and afterwards only answers lookups. The
 * table directory gives the offsets, the metrics fill the advances by glyph number, and the
 * character map fills the glyph numbers by codepoint. Advance joins the two: codepoint to glyph,
 * glyph to width. A missing table or Unicode map throws InvalidDataException, so no half-read font
 * comes out.
 */
using System.Buffers.Binary;

namespace Quelt.FontTable;

/// <summary>
/// The few tables of a TrueType font file the text checks need: which characters it has a glyph
/// for (cmap), each glyph's advance (hmtx) and the height a pixel size stands for (hhea).
/// </summary>
public sealed class TrueTypeFile
{
    private readonly Dictionary<int, int> _glyphOf = new();
    private readonly ushort[] _advance;

    public TrueTypeFile(byte[] file)
    {
        var tables = new Dictionary<string, (int Offset, int Length)>();
        int count = U16(file, 4);
        for (int i = 0; i < count; i++)
        {
            // The directory starts at byte 12 with 16 bytes a record: the tag, a checksum, then
            // the offset at 8 and the length at 12.
            int rec = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(file, rec, 4);
            tables[tag] = ((int)U32(file, rec + 8), (int)U32(file, rec + 12));
        }
        int head = Table(tables, "head"), hhea = Table(tables, "hhea"), hmtx = Table(tables, "hmtx");
        UnitsPerEm = U16(file, head + 18);
        // The cast brings back the sign: the bytes FF 00 read as 65280 and become -256.
        Ascent = (short)U16(file, hhea + 4);
        Descent = (short)U16(file, hhea + 6);
        int metrics = U16(file, hhea + 34);
        _advance = new ushort[metrics];
        // A full metric takes four bytes, the advance and then the side bearing, which is skipped.
        for (int i = 0; i < metrics; i++) _advance[i] = U16(file, hmtx + 4 * i);
        ReadCharacterMap(file, Table(tables, "cmap"));
    }

    public int UnitsPerEm { get; }
    public int Ascent { get; }
    /// <summary>Below the baseline: negative.</summary>
    public int Descent { get; }

    /// <summary>The characters the font has a glyph for.</summary>
    public IReadOnlyCollection<int> Characters => _glyphOf.Keys;

    public bool Has(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>The advance of a character's glyph in font units; null when the font has none.</summary>
    public int? Advance(int codepoint)
    {
        // The null also ends a run in TableWriter, which reads on until a character has no
        // advance.
        if (!_glyphOf.TryGetValue(codepoint, out int g)) return null;
        // glyphs past the last full metric share its advance
        return _advance[Math.Min(g, _advance.Length - 1)];
    }

    private static int Table(Dictionary<string, (int Offset, int Length)> tables, string tag) =>
        tables.TryGetValue(tag, out var t) ? t.Offset : throw new InvalidDataException("the font file has no " + tag + " table");

    private void ReadCharacterMap(byte[] f, int cmap)
    {
        int n = U16(f, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(f, rec), encoding = U16(f, rec + 2);
            int sub = cmap + (int)U32(f, rec + 4);
            int format = U16(f, sub);
            // Platform 0 is Unicode; on platform 3 (Windows), encoding 1 covers the basic plane
            // and encoding 10 the full range.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12)) continue;
            // the full-range map when there is one
            if (best < 0 || (format == 12 && bestFormat == 4)) { best = sub; bestFormat = format; }
        }
        if (best < 0) throw new InvalidDataException("the font file has no Unicode character map");
        if (bestFormat == 12) ReadFormat12(f, best);
        else ReadFormat4(f, best);
    }

    /// <summary>
    /// Format 4 keeps four parallel arrays with an entry per segment: ends, starts, deltas and
    /// range offsets. The extra 2 before the starts steps over a padding word.
    /// </summary>
    private void ReadFormat4(byte[] f, int sub)
    {
        int segments = U16(f, sub + 6) / 2;
        int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(f, ends + 2 * s), start = U16(f, starts + 2 * s);
            short delta = (short)U16(f, deltas + 2 * s);
            int rangeAt = ranges + 2 * s, range = U16(f, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                // The sum wraps at 65536, as the format demands: character 65 with delta -29 gives
                // glyph 36.
                if (range == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the file, not from the
                    // start of the table, hence rangeAt in the sum.
                    g = U16(f, rangeAt + range + 2 * (c - start));
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                // Glyph 0 stands for a missing character, so it is left out and Has answers false.
                if (g != 0) _glyphOf[c] = g;
            }
        }
    }

    private void ReadFormat12(byte[] f, int sub)
    {
        long groups = U32(f, sub + 12);
        for (long i = 0; i < groups; i++)
        {
            int at = sub + 16 + (int)(12 * i);
            long start = U32(f, at), end = U32(f, at + 4), glyph = U32(f, at + 8);
            // Glyphs run on with the characters: in a group that starts at 0x1F600 with glyph 500,
            // 0x1F602 gets 502. The long counter can pass the largest 32-bit end, where an int
            // could not.
            for (long c = start; c <= end; c++) _glyphOf[(int)c] = (int)(glyph + c - start);
        }
    }

    /// <summary>
    /// TrueType numbers are big-endian whatever the machine; a read past the end of the file throws
    /// from AsSpan.
    /// </summary>
    private static ushort U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at, 2));
    private static uint U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at, 4));
}
