using System.Globalization;
using System.Text;

namespace Quelt.FontTable;

/// <summary>
/// Writes the advance widths of the shipped font as the game's source file, so that text is
/// measured without the font file (headless, and before any atlas exists).
/// </summary>
public static class TableWriter
{
    /// <summary>Where the table lives in the repository.</summary>
    public const string TablePath = "src/Quelt/platform/interface/FontAdvances.cs";
    public const string FontPath = "assets/fonts/DejaVuSans-Bold.ttf";

    /// <summary>
    /// The blocks of characters the table holds: Latin with its extensions, punctuation and
    /// currency, arrows, mathematical signs and the symbols (stars, hearts, ticks).
    /// </summary>
    public static readonly (int First, int Last)[] Blocks =
    {
        (0x0020, 0x024F), (0x1E00, 0x1EFF), (0x2000, 0x20CF), (0x2190, 0x21FF), (0x2200, 0x22FF), (0x2600, 0x27BF),
    };

    public static string Write(TrueTypeFile font)
    {
        var sb = new StringBuilder();
        sb.Append("// Made by tools/FontTable from ").Append(FontPath).Append(" (dotnet run --project tools/FontTable);\n");
        sb.Append("// make it again when the font changes. A test compares it with the font file.\n");
        sb.Append("namespace Quelt.Platform.Interface;\n\n");
        sb.Append("public static partial class FontWidths\n{\n");
        sb.Append("    /// <summary>The font units that the text size spans (ascent plus descent: the font is rasterised to that height).</summary>\n");
        sb.Append("    public const int UnitsPerTextSize = ").Append(font.Ascent - font.Descent).Append(";\n\n");
        sb.Append("    /// <summary>Runs of consecutive characters with their advances in font units.</summary>\n");
        sb.Append("    private static readonly (int First, ushort[] Advances)[] Runs =\n    {\n");
        foreach (var (first, last) in Blocks)
        {
            int c = first;
            while (c <= last)
            {
                if (!font.Has(c)) { c++; continue; }
                int start = c;
                var run = new List<int>();
                while (c <= last && font.Advance(c) is { } a) { run.Add(a); c++; }
                sb.Append("        (0x").Append(start.ToString("X4", CultureInfo.InvariantCulture)).Append(", new ushort[] { ");
                for (int i = 0; i < run.Count; i++)
                {
                    if (i > 0) sb.Append(i % 16 == 0 ? ",\n            " : ", ");
                    sb.Append(run[i].ToString(CultureInfo.InvariantCulture));
                }
                sb.Append(" }),\n");
            }
        }
        sb.Append("    };\n}\n");
        return sb.ToString();
    }
}
