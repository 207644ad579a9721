using System.Text;

namespace Quelt.LevelTool;

/// <summary>
/// One level in the compact text form of levels.txt: a letter per cell, row 2 (the top row) first,
/// '.' for an empty cell. Whitespace inside a row is ignored, so odd rows can be indented by one
/// space to look like the board.
/// </summary>
public sealed class LevelPattern
{
    public int Number;
    public int Moves;
    public int Time;
    public int Background;
    /// <summary>Reference score of the stars (0: the game takes it from the board).</summary>
    public int StarScore;
    public string Description = "";
    /// <summary>What the level is about, in one line: the designer's note, not shown in the game.</summary>
    public string Idea = "";
    /// <summary>Outline family and variant, kept so repeats can be spotted and the level remade.</summary>
    public string Outline = "";
    /// <summary>The goal type the plan wants here, when a top-row level stands in for it.</summary>
    public string? StandInFor;
    /// <summary>Hand-made: the generator leaves the board alone and the tuner the limits.</summary>
    public bool Authored;
    /// <summary>An anchor level: the goal is a free passage from the anchor to the top.</summary>
    public bool Anchor;
    /// <summary>Cells (row, column) whose bubble carries a fish; a fish level collects them all.</summary>
    public List<(int row, int col)> Fish = new();
    public List<string> Rows = new();

    public const int FirstRow = 2;

    public static List<LevelPattern> Parse(string[] lines, out string? error) =>
        KeyedText.Parse(lines, "rows", false, n => new LevelPattern { Number = n }, p => p.Number, p => p.Rows, Read, out error);

    private static bool Read(LevelPattern cur, string key, string val, KeyedText t)
    {
        switch (key)
        {
            case "moves": cur.Moves = t.Int(val); break;
            case "time": cur.Time = t.Int(val); break;
            case "background": cur.Background = t.Int(val); break;
            case "stars": cur.StarScore = t.Int(val); break;
            case "description": cur.Description = val; break;
            case "idea": cur.Idea = val; break;
            case "outline": cur.Outline = val; break;
            case "standin": cur.StandInFor = val; break;
            case "authored": cur.Authored = true; break;
            case "anchor": cur.Anchor = true; break;
            case "fish":
                foreach (var rc in val.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    var parts = rc.Split(':');
                    cur.Fish.Add((t.Int(parts[0]), parts.Length > 1 ? t.Int(parts[1]) : 0));
                }
                break;
            default: return false;
        }
        return true;
    }

    public string Format()
    {
        var sb = new StringBuilder();
        sb.Append("level ").Append(Number).Append('\n');
        if (Authored) sb.Append("authored\n");
        if (Idea.Length > 0) sb.Append("idea ").Append(Idea).Append('\n');
        if (Time > 0) sb.Append("time ").Append(Time).Append('\n');
        sb.Append("moves ").Append(Moves).Append('\n');
        sb.Append("background ").Append(Background).Append('\n');
        if (StarScore > 0) sb.Append("stars ").Append(StarScore).Append('\n');
        sb.Append("description ").Append(Description).Append('\n');
        if (Outline.Length > 0) sb.Append("outline ").Append(Outline).Append('\n');
        if (StandInFor != null) sb.Append("standin ").Append(StandInFor).Append('\n');
        if (Anchor) sb.Append("anchor\n");
        if (Fish.Count > 0) sb.Append("fish ").Append(string.Join(' ', Fish.Select(f => f.row + ":" + f.col))).Append('\n');
        sb.Append("rows\n");
        for (int i = 0; i < Rows.Count; i++)
        {
            int row = FirstRow + i;
            sb.Append(row % 2 == 1 ? " " : "").Append(string.Join(' ', Rows[i].ToCharArray())).Append('\n');
        }
        sb.Append("end\n");
        return sb.ToString();
    }

    public LevelPattern Copy()
    {
        var c = (LevelPattern)MemberwiseClone();
        c.Rows = new List<string>(Rows);
        c.Fish = new List<(int, int)>(Fish);
        return c;
    }
}
