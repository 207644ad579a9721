using System.Globalization;
using System.Text;
using System.Text.Json;
using Quelt.Board.Data;
using Quelt.Board.Definitions;
using Quelt.Content;
using Quelt.Level.Editor;

namespace Quelt.Level.Collections;

/// <summary>
/// A set of levels in one file, to hand to another player:
/// <code>
/// {
///   "version": 1,
///   "name": "Spring puzzles",
///   "author": "Ada",
///   "maker": "3f9c0a7b12e4d6a8",   (optional: the exporting player's mark)
///   "levels": [ { "name": "level001", ...one level, as the game's level files hold it... } ]
/// }
/// </code>
/// Reading holds every level to the rules and limits of the shipped levels, plus the pack's own:
/// a known version, a name, at most <see cref="MaxLevels"/> levels with distinct names. The first
/// problem refuses the whole pack with the file, line and place it was found at.
/// </summary>
public sealed class LevelPack
{
    public const int FormatVersion = 1;
    public const int MaxLevels = 200;
    /// <summary>Longest pack name, author and level name (in characters).</summary>
    public const int MaxNameLength = 40;
    /// <summary>Largest pack file read: the limit of every data file.</summary>
    public const int MaxBytes = GameDataLoader.MaxFileBytes;

    /// <summary>Shortest and longest maker's mark: small letters and digits.</summary>
    public const int MinMakerLength = 8, MaxMakerLength = 32;

    private static readonly string[] Fields = { "version", "name", "author", "maker", "levels" };

    public LevelPack(string name, string author, IReadOnlyList<LevelConstructSet> levels, string maker = "")
    {
        Name = name;
        Author = author;
        Levels = levels;
        Maker = maker;
    }

    public string Name { get; }
    public string Author { get; }
    /// <summary>
    /// The mark of the player who exported the pack ("" when it has none): players keep the name
    /// they were given, so two friends' packs may share a name and an author; the mark tells them
    /// apart, and a pack exported again by the same player replaces the earlier one.
    /// </summary>
    public string Maker { get; }
    public IReadOnlyList<LevelConstructSet> Levels { get; }

    /// <summary>The pack as a file: its levels written the way the editor writes level files.</summary>
    public string Write()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"version\": ").Append(FormatVersion.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        sb.Append("  \"name\": ").Append(Json(Name)).Append(",\n");
        sb.Append("  \"author\": ").Append(Json(Author)).Append(",\n");
        if (Maker.Length > 0) sb.Append("  \"maker\": ").Append(Json(Maker)).Append(",\n");
        sb.Append("  \"levels\": [");
        for (int i = 0; i < Levels.Count; i++)
        {
            sb.Append(i == 0 ? "\n" : ",\n");
            var text = LevelWriter.Write(Levels[i]).TrimEnd('\n');
            sb.Append("    ").Append(text.Replace("\n", "\n    "));
        }
        sb.Append(Levels.Count == 0 ? "]\n" : "\n  ]\n");
        sb.Append("}\n");
        return sb.ToString();
    }

    private static string Json(string s) => "\"" + JsonEncodedText.Encode(s).ToString() + "\"";

    /// <summary>Reads a pack; null with the message naming <paramref name="file"/> and the place of the first problem.</summary>
    public static LevelPack? Read(byte[] bytes, string file, GameObjectsSet catalogue, out string error)
    {
        if (bytes.Length > MaxBytes)
        {
            error = DataError.Format(file, "is " + bytes.Length.ToString("N0", CultureInfo.InvariantCulture) + " bytes; a pack is limited to " + (MaxBytes / (1024 * 1024)) + " MiB");
            return null;
        }
        if (!DataDocument.TryParse(bytes, file, out var root, out error)) return null;
        var r = new DataFieldReader(file);
        var pack = Read(root!, catalogue, r);
        error = r.Error ?? "";
        return r.Failed ? null : pack;
    }

    private static LevelPack? Read(DataNode root, GameObjectsSet catalogue, DataFieldReader r)
    {
        if (!r.ExpectObject(root, "a level pack")) return null;
        r.CheckFields(root, Fields);
        var versionNode = r.Get(root, "version", required: true);
        if (r.Failed) return null;
        int version = r.Int(versionNode!, 0);
        if (!r.Failed && version != FormatVersion)
            r.Fail(versionNode!, "pack version " + version + " is not one this game reads (it reads version " + FormatVersion + ")");
        var name = ReadName(root, "name", r, required: true);
        var author = ReadName(root, "author", r, required: false);
        var maker = r.String(root, "maker", "") ?? "";
        if (!r.Failed && maker.Length > 0 && !IsMaker(maker))
            r.Fail(root.Field("maker")!, "\"maker\" is " + MinMakerLength + " to " + MaxMakerLength + " small letters and digits");
        var list = r.List(root, "levels", required: true);
        if (r.Failed) return null;
        var levelsNode = root.Field("levels")!;
        if (list.Count == 0) r.Fail(levelsNode, "the pack holds no level");
        else if (list.Count > MaxLevels) r.Fail(levelsNode, "the pack holds " + list.Count + " levels; a pack holds at most " + MaxLevels);
        var levels = new List<LevelConstructSet>();
        var names = new Dictionary<string, DataNode>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < list.Count && !r.Failed; i++)
        {
            var node = list[i];
            if (!r.ExpectObject(node, "a level")) break;
            var levelName = ReadName(node, "name", r, required: true);
            if (r.Failed) break;
            if (names.TryGetValue(levelName!, out var first))
            {
                r.Fail(node.Field("name")!, "the level name \"" + levelName + "\" is already used by " + first.Path + " (line " + first.Line + "); names in a pack are distinct");
                break;
            }
            names[levelName!] = node;
            var level = LevelReader.Read(node, levelName!, catalogue, r);
            if (level != null && !r.Failed) PlayableRules.CheckLevel(node, level, catalogue.BubbleRadius, r);
            if (level == null || r.Failed) break;
            levels.Add(level);
        }
        return r.Failed ? null : new LevelPack(name!, author ?? "", levels, maker);
    }

    public static bool IsMaker(string mark) =>
        mark.Length is >= MinMakerLength and <= MaxMakerLength && mark.All(c => (c >= 'a' && c <= 'z') || (c >= '0' && c <= '9'));

    /// <summary>A short name without control characters (a pack's, its author's, a level's).</summary>
    private static string? ReadName(DataNode obj, string field, DataFieldReader r, bool required)
    {
        var text = r.String(obj, field, required ? null : "", required, nonEmpty: required);
        if (r.Failed || text == null) return text;
        var at = obj.Field(field)!;
        if (text.Length > MaxNameLength) r.Fail(at, "\"" + field + "\" is " + text.Length + " characters long; at most " + MaxNameLength + " are accepted");
        else if (text.Any(char.IsControl)) r.Fail(at, "\"" + field + "\" holds a control character (a line break, a tab)");
        return text.Trim();
    }
}
