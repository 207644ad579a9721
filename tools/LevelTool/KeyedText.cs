using System.Globalization;

namespace Quelt.LevelTool;

/// <summary>
/// The line form levels.txt and designs.txt share: records opened by "level N", a "key value" line
/// per setting, '#' comment lines, and one block of drawn rows opened by its own key and closed by
/// "end". Whitespace inside a drawn row is ignored. Each file reads its own keys; a key it does not
/// know stops the reading with an error naming the line.
/// </summary>
public sealed class KeyedText
{
    private int _line;

    /// <summary>The last problem met in the line being read; reading stops at the end of that line.</summary>
    public string? Error { get; private set; }

    /// <summary>Reads one setting into the record; false for a key the file does not know.</summary>
    public delegate bool KeyReader<in T>(T record, string key, string value, KeyedText text);

    /// <param name="block">The key that opens the drawn rows.</param>
    /// <param name="hashIsDrawn">Whether a row inside the block may start with '#' (a drawing letter, not a comment).</param>
    public static List<T> Parse<T>(string[] lines, string block, bool hashIsDrawn, Func<int, T> open,
        Func<T, int> number, Func<T, List<string>> rows, KeyReader<T> read, out string? error) where T : class
    {
        error = null;
        var text = new KeyedText();
        var res = new List<T>();
        T? cur = null;
        bool inBlock = false;
        for (int i = 0; i < lines.Length; i++)
        {
            text._line = i;
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#') && !(hashIsDrawn && inBlock)) continue;
            if (inBlock)
            {
                if (line == "end") { inBlock = false; continue; }
                rows(cur!).Add(new string(line.Where(ch => !char.IsWhiteSpace(ch)).ToArray()));
                continue;
            }
            int sp = line.IndexOf(' ');
            var key = sp < 0 ? line : line[..sp];
            var val = sp < 0 ? "" : line[(sp + 1)..].Trim();
            if (key != "level" && cur == null) { error = text.At("'" + key + "' before the first 'level'"); return res; }
            if (key == "level") { cur = open(text.Int(val)); res.Add(cur); }
            else if (key == block) inBlock = true;
            else if (!read(cur!, key, val, text)) { error = text.At("unknown key '" + key + "'"); return res; }
            if (text.Error != null) { error = text.Error; return res; }
        }
        if (inBlock) error = "level " + number(cur!) + ": '" + block + "' without 'end'";
        return res;
    }

    /// <summary>A whole number, or 0 and an error naming the line.</summary>
    public int Int(string s)
    {
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        Fail("'" + s + "' is not a whole number");
        return 0;
    }

    public void Fail(string problem) => Error = At(problem);

    private string At(string problem) => "line " + (_line + 1) + ": " + problem;
}
