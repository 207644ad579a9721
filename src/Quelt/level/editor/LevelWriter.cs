using System.Globalization;
using System.Text;
using System.Text.Json;
using Quelt.Board.Data;
using Quelt.Board.Definitions;
using Quelt.Content;
using Quelt.Level.Goals;

namespace Quelt.Level.Editor;

/// <summary>
/// Writes levels and the level list in the form the data loader reads, and saves them so that
/// nothing is half-written: each text is read back through the loader's own rules first, then
/// written beside its file and renamed over it.
/// </summary>
public static class LevelWriter
{
    public static string Write(LevelConstructSet level)
    {
        var ic = CultureInfo.InvariantCulture;
        var m = level.LevelMission;
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"name\": ").Append(Json(level.Name)).Append(",\n");
        if (level.LevelStartStoryPage != null) sb.Append("  \"levelStartStoryPage\": ").Append(Json(level.LevelStartStoryPage)).Append(",\n");
        if (level.LevelWinStoryPage != null) sb.Append("  \"levelWinStoryPage\": ").Append(Json(level.LevelWinStoryPage)).Append(",\n");
        sb.Append("  \"vertSize\": ").Append(level.VertSize.ToString(ic)).Append(",\n");
        sb.Append("  \"horSize\": ").Append(level.HorSize.ToString(ic)).Append(",\n");
        sb.Append("  \"distX\": ").Append(level.DistX.ToString("R", ic)).Append(",\n");
        sb.Append("  \"distY\": ").Append(level.DistY.ToString("R", ic)).Append(",\n");
        sb.Append("  \"scale\": ").Append(level.Scale.ToString("R", ic)).Append(",\n");
        sb.Append("  \"backGroundNumber\": ").Append(level.BackGroundNumber.ToString(ic)).Append(",\n");
        // the tuned reference of the stars; without it the game falls back on the board's
        if (level.StarScore > 0) sb.Append("  \"starScore\": ").Append(level.StarScore.ToString(ic)).Append(",\n");
        sb.Append("  \"levelMission\": {\n");
        sb.Append("    \"description\": ").Append(Json(m.Description)).Append(",\n");
        sb.Append("    \"timeConstrain\": ").Append(m.TimeConstraint.ToString(ic)).Append(",\n");
        sb.Append("    \"loopTopRow\": ").Append(m.LoopTopRow ? "true" : "false").Append(",\n");
        sb.Append("    \"raiseAnchor\": ").Append(m.RaiseAnchor ? "true" : "false").Append(",\n");
        sb.Append("    \"targets\": {\"list\": [");
        for (int i = 0; i < m.Targets.List.Count; i++)
        {
            var t = m.Targets.List[i];
            sb.Append(i > 0 ? ", " : "").Append("{\"id\": ").Append(t.Id.ToString(ic)).Append(", \"count\": ").Append(t.Count.ToString(ic)).Append('}');
        }
        sb.Append("]},\n");
        m.Kind().WriteFields(m, sb);
        sb.Append("    \"movesConstrain\": ").Append(m.MovesConstraint.ToString(ic)).Append('\n');
        sb.Append("  },\n");
        sb.Append("  \"cells\": [");
        var cells = new List<CellObjects>(level.Cells);
        cells.Sort((a, b) => a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.Column.CompareTo(b.Column));
        bool first = true;
        foreach (var c in cells)
        {
            if (c.GridObjects.Count == 0) continue;
            sb.Append(first ? "\n" : ",\n");
            first = false;
            sb.Append("    {\"row\": ").Append(c.Row.ToString(ic)).Append(", \"column\": ").Append(c.Column.ToString(ic)).Append(", \"gridObjects\": [");
            for (int i = 0; i < c.GridObjects.Count; i++)
            {
                var o = c.GridObjects[i];
                sb.Append(i > 0 ? ", " : "").Append("{\"id\": ").Append(o.Id.ToString(ic)).Append(", \"hits\": ").Append(o.Hits.ToString(ic)).Append('}');
            }
            sb.Append("]}");
        }
        sb.Append(first ? "]\n" : "\n  ]\n");
        sb.Append("}\n");
        return sb.ToString();
    }

    public static string WriteList(GameConstructSet set, IReadOnlyList<string> files)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"unLimited\": ").Append(set.UnLimited ? "true" : "false").Append(",\n  \"levelSets\": [\n");
        for (int i = 0; i < files.Count; i++) sb.Append("    ").Append(Json(files[i])).Append(i + 1 < files.Count ? ",\n" : "\n");
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    // the same escaping the serializer uses for a lone string, without its reflection
    private static string Json(string? s) => "\"" + JsonEncodedText.Encode(s ?? "").ToString() + "\"";

    /// <summary>Reads a level's text through the loader's rules; the loader's message when it is refused.</summary>
    public static bool Check(string text, string file, GameObjectsSet catalogue, out string error)
    {
        if (!DataDocument.TryParse(Encoding.UTF8.GetBytes(text), file, out var root, out error)) return false;
        var r = new DataFieldReader(file);
        var level = LevelReader.Read(root!, Path.GetFileNameWithoutExtension(file), catalogue, r);
        // held to what the game accepts when it loads the list, so a save never stops the next start
        if (level != null && !r.Failed) PlayableRules.CheckLevel(root!, level, catalogue.BubbleRadius, r);
        error = r.Error ?? "";
        return level != null && !r.Failed;
    }

    /// <summary>
    /// Saves every level of the list and then the list itself into <paramref name="dataFolder"/>.
    /// Every level is checked before anything is written: one refused level writes nothing.
    /// </summary>
    public static bool Save(GameConstructSet set, IReadOnlyList<string> files, string dataFolder, out string error)
    {
        var texts = new List<(string File, string Text)>();
        for (int i = 0; i < set.LevelCount; i++)
        {
            var file = files[i];
            if (!GameDataLoader.TryCheckRelativePath(file, out var why)) { error = "level " + (i + 1) + ": path \"" + file + "\" " + why; return false; }
            var text = Write(set.LevelSets[i]);
            if (!Check(text, file, set.Catalogue, out error)) return false;
            texts.Add((file, text));
        }
        texts.Add((GameDataLoader.LevelListFile, WriteList(set, files)));
        try
        {
            foreach (var (file, text) in texts)
            {
                var path = Path.Combine(dataFolder, file.Replace('/', Path.DirectorySeparatorChar));
                // an unchanged file is left alone, so a save touches only what was edited
                if (Quelt.Platform.Services.FileKinds.Of(path) == Quelt.Platform.Services.FileKind.Regular && File.ReadAllText(path) == text) continue;
                Quelt.Platform.Services.FileKinds.WriteReplacing(dataFolder, path, text);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "cannot save: " + e.Message;
            return false;
        }
        error = "";
        return true;
    }
}
