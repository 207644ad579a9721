/*
 * Serialises a LevelPattern, and separately the list of level files, to indented JSON text;
 * nothing here touches the disk. Level writes the header, then the mission, then one entry per
 * filled cell, turning letters into catalogue ids through Letters. Pattern rows count from 0 and
 * are shifted by LevelPattern.FirstRow to become grid rows.
 */
using System.Text;
using System.Text.Json;

namespace Quelt.LevelTool;

/// <summary>Writes level files and the level list in the game's data format.</summary>
public static class LevelJson
{
    public const int VertSize = 15, HorSize = 11;
    private static readonly JsonWriterOptions Options = new() { Indented = true };

    /// <summary>
    /// Pads the number to three digits, so 7 gives levels/level007.json.
    /// </summary>
    public static string FileName(int number) => "levels/level" + number.ToString("000") + ".json";

    public static string Level(LevelPattern p, Letters letters)
    {
        using var ms = new MemoryStream();
        // The writer buffers its output, so this inner block must end, and dispose it, before the
        // stream is read below.
        using (var w = new Utf8JsonWriter(ms, Options))
        {
            w.WriteStartObject();
            w.WriteString("name", "level" + p.Number.ToString("000"));
            w.WriteNumber("vertSize", VertSize);
            w.WriteNumber("horSize", HorSize);
            w.WriteNumber("distX", 0.15);
            w.WriteNumber("distY", 0.15);
            w.WriteNumber("scale", 1);
            w.WriteNumber("backGroundNumber", p.Background);
            // A score of 0 or less leaves the property out altogether.
            if (p.StarScore > 0) w.WriteNumber("starScore", p.StarScore);
            w.WriteStartObject("levelMission");
            w.WriteString("description", p.Description);
            w.WriteNumber("timeConstrain", p.Time);
            w.WriteBoolean("loopTopRow", true);
            w.WriteBoolean("raiseAnchor", p.Anchor);
            w.WriteStartObject("targets");
            w.WriteStartArray("list");
            // The target list is written even without fish, as an empty array. With fish, the goal
            // is their full number, so every fish position must lie on a filled cell.
            if (p.Fish.Count > 0)
            {
                w.WriteStartObject();
                w.WriteNumber("id", letters.FishId);
                w.WriteNumber("count", p.Fish.Count);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteNumber("movesConstrain", p.Moves);
            w.WriteEndObject();
            w.WriteStartArray("cells");
            for (int i = 0; i < p.Rows.Count; i++)
                for (int c = 0; c < p.Rows[i].Length; c++)
                {
                    char ch = p.Rows[i][c];
                    // Empty cells are expressed by absence; only filled ones get an entry.
                    if (ch == Letters.EmptyCell) continue;
                    w.WriteStartObject();
                    w.WriteNumber("row", LevelPattern.FirstRow + i);
                    w.WriteNumber("column", c);
                    w.WriteStartArray("gridObjects");
                    w.WriteStartObject();
                    // IdOf looks the letter up directly and throws for one outside Letters.Names,
                    // such as a leftover '?'.
                    w.WriteNumber("id", letters.IdOf(ch));
                    w.WriteNumber("hits", 0);
                    w.WriteEndObject();
                    // Fish positions already hold grid rows, unlike the index i, hence the shift
                    // before comparing. The fish becomes a second object in the same cell, after
                    // the bubble.
                    if (p.Fish.Contains((LevelPattern.FirstRow + i, c)))
                    {
                        w.WriteStartObject();
                        w.WriteNumber("id", letters.FishId);
                        w.WriteNumber("hits", 0);
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                    w.WriteEndObject();
                }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray()) + "\n";
    }

    /// <summary>
    /// Keeps the file names in the order given.
    /// </summary>
    public static string List(IEnumerable<string> files)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, Options))
        {
            w.WriteStartObject();
            w.WriteBoolean("unLimited", false);
            w.WriteStartArray("levelSets");
            foreach (var f in files) w.WriteStringValue(f);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray()) + "\n";
    }
}
