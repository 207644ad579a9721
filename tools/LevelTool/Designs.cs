namespace Quelt.LevelTool;

/// <summary>
/// The designed levels of tools/designs.txt: a drawn board and its idea per place. The drawing
/// fixes the shape, the blockers, the fish and as many colours as the designer wants fixed; the
/// tool colours the rest from the level's palette and the tuner sets the limits.
///
/// Letters of a drawing: a colour letter (r y g b p o c k) is that colour, '#' a bubble coloured
/// from the palette in groups of about 'group' cells, a digit 1-9 one colour shared by every cell
/// with that digit (a chain that bursts or falls as one), 'F' a bubble of the palette carrying a
/// fish, 'S' a stone, 'C' a crate, '.' an empty cell. Rows as in tools/levels.txt: the top row
/// first, odd rows indented by a space.
/// </summary>
public sealed class Design
{
    public int Number;
    public string Idea = "";
    public string Goal = "top";
    public string Palette = "ryg";
    /// <summary>The colours the tool deals to '#' cells; the whole palette unless a picture keeps some for its drawn parts.</summary>
    public string? Fill;
    public int Group = 3;
    public int? Background;
    public int Seed;
    public List<string> Rows = new();

    public static readonly string[] Goals = { "top", "time", "anchor", "fish" };

    public static List<Design> Parse(string[] lines, out string? error) =>
        KeyedText.Parse(lines, "shape", true, n => new Design { Number = n, Seed = n }, d => d.Number, d => d.Rows, Read, out error);

    private static bool Read(Design cur, string key, string val, KeyedText t)
    {
        switch (key)
        {
            case "idea": cur.Idea = val; break;
            case "goal":
                if (!Goals.Contains(val)) t.Fail("goal '" + val + "' is not one of " + string.Join(", ", Goals));
                cur.Goal = val;
                break;
            case "colours": cur.Palette = val.Replace(" ", ""); break;
            case "fill": cur.Fill = val.Replace(" ", ""); break;
            case "group": cur.Group = t.Int(val); break;
            case "seed": cur.Seed = t.Int(val); break;
            case "background": cur.Background = t.Int(val); break;
            default: return false;
        }
        return true;
    }

    /// <summary>Problems of the drawing itself: sizes, letters, an anchor's start, cells nothing holds.</summary>
    public List<string> Problems(BoardGeometry g)
    {
        var res = new List<string>();
        string who = "design " + Number + ": ";
        for (int i = 0; i < Rows.Count; i++)
        {
            int width = g.Width(LevelPattern.FirstRow + i);
            if (Rows[i].Length != width) res.Add(who + "row " + (LevelPattern.FirstRow + i) + " has " + Rows[i].Length + " cells, expected " + width);
            foreach (var ch in Rows[i])
                if (!(ch is '#' or 'F' or Letters.EmptyCell || char.IsAsciiDigit(ch) && ch != '0' || Letters.Names.ContainsKey(ch)))
                    res.Add(who + "row " + (LevelPattern.FirstRow + i) + ": unknown letter '" + ch + "'");
        }
        foreach (var ch in Palette)
            if (!Letters.IsColour(ch)) res.Add(who + "'" + ch + "' in the palette is not a colour");
        foreach (var ch in Fill ?? "")
            if (!Palette.Contains(ch)) res.Add(who + "'" + ch + "' to fill with is not in the palette");
        foreach (var ch in Rows.SelectMany(r => r).Where(Letters.IsColour).Distinct())
            if (!Palette.Contains(ch)) res.Add(who + "the drawing uses '" + ch + "', which the palette lacks");
        if (res.Count > 0) return res;
        if (Goal == "anchor" && Rows.Count > g.VertSize - LevelPattern.FirstRow - 1) res.Add(who + "an anchor level leaves the bottom row free for the anchor");
        if (Goal == "fish" && !Rows.Any(r => r.Contains('F'))) res.Add(who + "a fish level without a fish");
        if (Goal != "fish" && Rows.Any(r => r.Contains('F'))) res.Add(who + "fish on a level that does not collect them");
        var held = Held(g);
        for (int i = 0; i < Rows.Count; i++)
            for (int c = 0; c < Rows[i].Length; c++)
                if (Rows[i][c] != Letters.EmptyCell && !held[i][c]) res.Add(who + "nothing holds the cell at row " + (LevelPattern.FirstRow + i) + ", column " + c);
        return res;
    }

    private bool[][] Held(BoardGeometry g) =>
        g.Held(Rows.Select(r => r.Select(ch => ch != Letters.EmptyCell).ToArray()).ToArray());

    /// <summary>The level pattern of the drawing, coloured; the limits are first guesses for the tuner.</summary>
    public LevelPattern ToPattern(BoardGeometry g)
    {
        var rnd = new Random(Seed * 7919 + 17);
        var cells = Rows.Select(r => r.ToCharArray()).ToArray();
        var fish = new List<(int, int)>();
        for (int i = 0; i < cells.Length; i++)
            for (int c = 0; c < cells[i].Length; c++)
                if (cells[i][c] == 'F') { fish.Add((LevelPattern.FirstRow + i, c)); cells[i][c] = '#'; }
        ColourChains(cells, g, rnd);
        ColourTopRow(cells, rnd);
        ColourGroups(cells, g, rnd);
        // a palette colour the colouring missed would leave the shooter dealing a colour the board lacks
        Generator.EnsureColours(cells, Palette, 3, true, rnd);
        var p = new LevelPattern
        {
            Number = Number,
            Idea = Idea,
            Background = Background ?? (Number - 1) / 10 % 5,
            Rows = cells.Select(r => new string(r)).ToList(),
            Fish = fish,
            Outline = "designed",
        };
        int top = cells[0].Count(ch => ch != Letters.EmptyCell);
        switch (Goal)
        {
            case "time":
                p.Time = 60;
                p.Description = "Clear the top row before the time runs out";
                break;
            case "anchor":
                p.Anchor = true;
                p.Moves = 30;
                p.Description = "Free the anchor: open a way to the top";
                break;
            case "fish":
                p.Moves = 30;
                p.Description = fish.Count switch { 1 => "Free the fish", 2 => "Free both fish", _ => "Free all " + fish.Count + " fish" };
                break;
            default:
                p.Moves = 30;
                p.Description = "Pop " + Math.Min(6, top) + " bubbles in the top row";
                break;
        }
        return p;
    }

    // every digit is one colour, unlike the digits and fixed colours it touches where the palette allows
    private void ColourChains(char[][] cells, BoardGeometry g, Random rnd)
    {
        var given = new Dictionary<char, char>();
        foreach (var d in cells.SelectMany(r => r).Where(char.IsAsciiDigit).Distinct().OrderBy(d => d))
        {
            var near = new HashSet<char>();
            for (int i = 0; i < cells.Length; i++)
                for (int c = 0; c < cells[i].Length; c++)
                {
                    if (cells[i][c] != d) continue;
                    foreach (var (ni, nc) in g.Around(cells, i, c))
                    {
                        char n = cells[ni][nc];
                        if (Letters.IsColour(n)) near.Add(n);
                        else if (given.TryGetValue(n, out var gc)) near.Add(gc);
                    }
                }
            var free = Palette.Where(ch => !near.Contains(ch)).ToArray();
            given[d] = free.Length > 0 ? free[rnd.Next(free.Length)] : Palette[rnd.Next(Palette.Length)];
        }
        for (int i = 0; i < cells.Length; i++)
            for (int c = 0; c < cells[i].Length; c++)
                if (given.TryGetValue(cells[i][c], out var ch)) cells[i][c] = ch;
    }

    // the top row in runs of about half a group: no burst takes the whole goal at once
    private void ColourTopRow(char[][] cells, Random rnd)
    {
        char last = '\0';
        int run = 0, left = 0;
        for (int c = 0; c < cells[0].Length; c++)
        {
            if (cells[0][c] != '#') { if (Letters.IsColour(cells[0][c])) { last = cells[0][c]; left = 0; } continue; }
            if (left == 0)
            {
                var pick = Dealt.Where(ch => ch != last).ToArray();
                last = pick.Length > 0 ? pick[rnd.Next(pick.Length)] : Dealt[0];
                run = Math.Max(1, (Group + 1) / 2 + rnd.Next(-1, 2));
                left = run;
            }
            cells[0][c] = last;
            left--;
        }
    }

    private void ColourGroups(char[][] cells, BoardGeometry g, Random rnd)
    {
        for (int i = 1; i < cells.Length; i++)
            for (int c = 0; c < cells[i].Length; c++)
            {
                if (cells[i][c] != '#') continue;
                int size = Math.Max(1, Group + rnd.Next(-1, 2));
                g.Grow(cells, i, c, size, g.PickApart(cells, i, c, Dealt, rnd), '#', rnd);
            }
    }

    private string Dealt => string.IsNullOrEmpty(Fill) ? Palette : Fill;
}
