// Writes data/levels/levelNNN.json and data/levels.json from the compact patterns in levels.txt,
// after checking each board and playing it many times with a simple greedy player.
//   dotnet run tools/LevelGen.cs -- tools/levels.txt data
// Pattern rows start at row 2 (rows 0 and 1 stay empty). Whitespace inside a row is ignored, so
// odd rows can be indented by one space to look like the board.

using System.Globalization;
using System.Text;

var src = args.Length > 0 ? args[0] : "tools/levels.txt";
var outDir = args.Length > 1 ? args[1] : "data";
// A parse error ends the run with code 1 before any file is written.
var levels = Patterns.Parse(File.ReadAllLines(src), out var parseError);
if (levels == null) { Console.Error.WriteLine(parseError); return 1; }

const int Runs = 80;
bool ok = true;
var list = new List<string>();
Console.WriteLine("lvl type   cols rows cells  limit   3-degree error (win, median shots)   6-degree error (win, median shots)");
// Problems do not stop the loop: the level is still rated and written, and the exit code 2 at the
// end reports that at least one level had a problem.
foreach (var lv in levels)
{
    var problems = Checks.Run(lv);
    foreach (var p in problems) Console.Error.WriteLine("level " + lv.Number + ": " + p);
    ok &= problems.Count == 0;
    var (winA, medA) = Sim.Rate(lv, 3f, Runs);
    var (winB, medB) = Sim.Rate(lv, 6f, Runs);
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,3} {1,-6} {2,4} {3,4} {4,5}  {5,5}   {6,6:P0} {7,4}                           {8,6:P0} {9,4}",
        lv.Number, lv.Time > 0 ? "time" : "toprow", lv.Colours.Count, lv.Rows.Count, lv.CellCount, lv.Time > 0 ? lv.Time + "s" : lv.Moves.ToString(),
        winA, medA, winB, medB));
    // This path goes into levels.json as it stands, so it uses a forward slash and is relative to
    // the output folder.
    var rel = "levels/level" + lv.Number.ToString("000") + ".json";
    list.Add(rel);
    Directory.CreateDirectory(Path.Combine(outDir, "levels"));
    File.WriteAllText(Path.Combine(outDir, rel), Writer.Level(lv));
}
File.WriteAllText(Path.Combine(outDir, "levels.json"), Writer.List(list));
return ok ? 0 : 2;

/// <summary>
/// One level as read from the patterns. Rows[0] is board row 2 (FirstRow), and '.' marks an empty
/// cell. A Time above zero makes it a time level, for which the simulation ignores Moves.
/// </summary>
sealed class Level
{
    public int Number;
    public int Moves;
    public int Time;
    public int Background;
    public string Description = "";
    public List<string> Rows = new();
    public const int HorSize = 11, VertSize = 15, FirstRow = 2;
    public HashSet<char> Colours => Rows.SelectMany(r => r).Where(Ids.IsColour).ToHashSet();
    public int CellCount => Rows.Sum(r => r.Count(ch => ch != '.'));
}

static class Ids
{
    // catalogue order fixes the ids: eight colours, then stone and crate
    public const string ColourLetters = "rygbpock";
    public static bool IsColour(char ch) => ColourLetters.IndexOf(ch) >= 0;
    /// <summary>
    /// The position in ColourLetters sets the id: r gives 10 and k, at index 7, gives 17, just
    /// below the stone's 18. Reordering the letters would change the ids in the written files.
    /// </summary>
    public static int Of(char ch) => ch switch
    {
        'S' => 18,
        'C' => 19,
        _ => 10 + ColourLetters.IndexOf(ch),
    };
}

static class Patterns
{
    /// <summary>
    /// Reads line by line in two modes: key lines, and board rows between "rows" and "end". Returns
    /// null with a message on an unknown key, which also drops the levels read so far.
    /// </summary>
    public static List<Level>? Parse(string[] lines, out string error)
    {
        error = "";
        var res = new List<Level>();
        Level? cur = null;
        bool inRows = false;
        for (int i = 0; i < lines.Length; i++)
        {
            var raw = lines[i];
            var line = raw.Trim();
            // Blank lines and lines starting with # are skipped in both modes, so an empty board
            // row has to be written with dots.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (inRows)
            {
                if (line == "end") { inRows = false; continue; }
                cur!.Rows.Add(new string(line.Where(ch => !char.IsWhiteSpace(ch)).ToArray()));
                continue;
            }
            var sp = line.IndexOf(' ');
            var key = sp < 0 ? line : line[..sp];
            var val = sp < 0 ? "" : line[(sp + 1)..].Trim();
            switch (key)
            {
                // The level joins the result at once, and the keys that follow fill in that same
                // object.
                case "level": cur = new Level { Number = int.Parse(val, CultureInfo.InvariantCulture) }; res.Add(cur); break;
                case "moves": cur!.Moves = int.Parse(val, CultureInfo.InvariantCulture); break;
                case "time": cur!.Time = int.Parse(val, CultureInfo.InvariantCulture); break;
                case "background": cur!.Background = int.Parse(val, CultureInfo.InvariantCulture); break;
                case "description": cur!.Description = val; break;
                case "rows": inRows = true; break;
                default: error = "line " + (i + 1) + ": unknown key '" + key + "'"; return null;
            }
        }
        return res;
    }
}

static class Hex
{
    /// <summary>
    /// Even rows have 11 cells; odd rows have 10 and sit half a cell to the right.
    /// </summary>
    public static int Width(int row) => Level.HorSize - (row % 2);

    /// <summary>
    /// Gives the six adjacent positions without checking that they exist, so callers filter them
    /// with Has.
    /// </summary>
    public static IEnumerable<(int, int)> Neighbours(int r, int c)
    {
        yield return (r, c - 1);
        yield return (r, c + 1);
        // The shift of odd rows decides which two columns touch: (2,5) meets columns 4 and 5 in
        // rows 1 and 3, while (3,4) meets columns 4 and 5 in rows 2 and 4.
        int a = r % 2 == 0 ? c - 1 : c;
        yield return (r - 1, a);
        yield return (r - 1, a + 1);
        yield return (r + 1, a);
        yield return (r + 1, a + 1);
    }
}

static class Checks
{
    public static List<string> Run(Level lv)
    {
        var p = new List<string>();
        for (int i = 0; i < lv.Rows.Count; i++)
        {
            int row = Level.FirstRow + i;
            if (lv.Rows[i].Length != Hex.Width(row)) p.Add("row " + row + " has " + lv.Rows[i].Length + " cells, expected " + Hex.Width(row));
            foreach (var ch in lv.Rows[i])
                if (ch != '.' && ch != 'S' && ch != 'C' && !Ids.IsColour(ch)) p.Add("row " + row + ": unknown letter '" + ch + "'");
        }
        // The checks below build a Board, which copies rows by column index, so rows of the wrong
        // length must be turned away first.
        if (p.Count > 0) return p;
        // With 15 rows in total and the first two left empty, a pattern can have up to 13.
        if (Level.FirstRow + lv.Rows.Count > Level.VertSize) p.Add("too many rows");
        var top = lv.Rows[0];
        if (top.Count(Ids.IsColour) < 8) p.Add("the top row holds only " + top.Count(Ids.IsColour) + " bubbles");
        if (top.Any(ch => ch is 'S' or 'C')) p.Add("a blocker in the top row can never leave it");
        if (lv.Colours.Count < 2) p.Add("fewer than two colours");
        if (lv.Moves <= 0 && lv.Time <= 0) p.Add("neither moves nor time");
        var loose = new Board(lv).Detached();
        if (loose.Count > 0) p.Add("cells not held by the top row: " + string.Join(" ", loose.Select(x => "(" + x.Item1 + "," + x.Item2 + ")")));
        return p;
    }
}

/// <summary>A bare board for the checks and the simulated player: rows from 0 down, letters as in the patterns.</summary>
sealed class Board
{
    /// <summary>
    /// More rows than the 15 of a level file, so shots can pile up below the pattern during a
    /// simulation.
    /// </summary>
    public const int MaxRows = 40, W = Level.HorSize;
    /// <summary>
    /// The character '\0' marks an empty cell here, not the '.' of the patterns.
    /// </summary>
    public readonly char[,] Cells = new char[MaxRows, W];
    /// <summary>
    /// Hits taken so far by the crate in the same cell; it must go back to zero when the cell is
    /// cleared, or a later crate count would start too high.
    /// </summary>
    public readonly int[,] Hits = new int[MaxRows, W];

    public Board(Level lv)
    {
        for (int i = 0; i < lv.Rows.Count; i++)
            for (int c = 0; c < lv.Rows[i].Length; c++)
                if (lv.Rows[i][c] != '.') Cells[Level.FirstRow + i, c] = lv.Rows[i][c];
    }

    private Board() { }

    /// <summary>
    /// Copies both arrays, so a trial shot on the clone leaves this board as it was.
    /// </summary>
    public Board Clone()
    {
        var b = new Board();
        Array.Copy(Cells, b.Cells, Cells.Length);
        Array.Copy(Hits, b.Hits, Hits.Length);
        return b;
    }

    public static bool Inside(int r, int c) => r >= Level.FirstRow && r < MaxRows && c >= 0 && c < Hex.Width(r);
    /// <summary>
    /// Inside is tested first, which keeps the array access within bounds for any neighbour
    /// position.
    /// </summary>
    public bool Has(int r, int c) => Inside(r, c) && Cells[r, c] != '\0';
    public bool Has((int, int) p) => Has(p.Item1, p.Item2);

    public int TopCount()
    {
        int n = 0;
        for (int c = 0; c < W; c++) if (Cells[Level.FirstRow, c] != '\0') n++;
        return n;
    }

    public int LowestRow()
    {
        for (int r = MaxRows - 1; r >= Level.FirstRow; r--)
            for (int c = 0; c < W; c++) if (Cells[r, c] != '\0') return r;
        // An empty board counts as having its lowest row at the top, so a shot can still be
        // traced.
        return Level.FirstRow;
    }

    /// <summary>
    /// Floods outward from every filled cell of the top row through filled neighbours; whatever the
    /// flood does not reach has nothing to hang from. Stones and crates carry others just as
    /// bubbles do.
    /// </summary>
    public List<(int, int)> Detached()
    {
        var held = new bool[MaxRows, W];
        var q = new Queue<(int, int)>();
        for (int c = 0; c < W; c++) if (Cells[Level.FirstRow, c] != '\0') { held[Level.FirstRow, c] = true; q.Enqueue((Level.FirstRow, c)); }
        while (q.Count > 0)
        {
            var (r, c) = q.Dequeue();
            foreach (var (nr, nc) in Hex.Neighbours(r, c))
                if (Has(nr, nc) && !held[nr, nc]) { held[nr, nc] = true; q.Enqueue((nr, nc)); }
        }
        var res = new List<(int, int)>();
        for (int r = Level.FirstRow; r < MaxRows; r++)
            for (int c = 0; c < Hex.Width(r); c++)
                if (Cells[r, c] != '\0' && !held[r, c]) res.Add((r, c));
        return res;
    }

    /// <summary>Places a shot; returns how many objects left the board.</summary>
    public int Shoot((int, int) at, char colour)
    {
        // Collects the connected bubbles of the shot's colour. The landing cell is marked as seen
        // but not added, so the list holds only bubbles already on the board.
        var area = new List<(int, int)>();
        var seen = new bool[MaxRows, W];
        var q = new Queue<(int, int)>();
        q.Enqueue(at);
        seen[at.Item1, at.Item2] = true;
        while (q.Count > 0)
        {
            var p = q.Dequeue();
            foreach (var (nr, nc) in Hex.Neighbours(p.Item1, p.Item2))
                if (Has(nr, nc) && !seen[nr, nc] && Cells[nr, nc] == colour) { seen[nr, nc] = true; area.Add((nr, nc)); q.Enqueue((nr, nc)); }
        }
        int removed = 0;
        // the struck object takes a hit: a crate beside the landing cell, the highest first
        (int, int) crate = (-1, -1);
        // A smaller row number is higher up. The strict comparison keeps the first crate found
        // when two share a row.
        foreach (var n in Hex.Neighbours(at.Item1, at.Item2))
            if (Has(n) && Cells[n.Item1, n.Item2] == 'C' && (crate.Item1 < 0 || n.Item1 < crate.Item1)) crate = n;
        // Two joined bubbles plus the shot make a burst. The shot is then never placed, so a group
        // of 2 counts as 2 removed; with fewer, the shot stays in its cell.
        if (area.Count >= 2)
            foreach (var a in area) { Cells[a.Item1, a.Item2] = '\0'; removed++; }
        else Cells[at.Item1, at.Item2] = colour;
        // The crate is hit whether or not the shot burst anything, and the third hit removes it.
        if (crate.Item1 >= 0 && Has(crate) && ++Hits[crate.Item1, crate.Item2] >= 3)
        {
            Cells[crate.Item1, crate.Item2] = '\0';
            Hits[crate.Item1, crate.Item2] = 0;
            removed++;
        }
        // Runs last, because both the burst and a broken crate can cut others loose.
        foreach (var d in Detached()) { Cells[d.Item1, d.Item2] = '\0'; Hits[d.Item1, d.Item2] = 0; removed++; }
        return removed;
    }

    public List<char> ColoursOnBoard()
    {
        var res = new List<char>();
        foreach (var ch in Cells) if (ch != '\0' && Ids.IsColour(ch) && !res.Contains(ch)) res.Add(ch);
        // Sorting makes a random pick depend on which colours remain, not on where they lie.
        res.Sort();
        return res;
    }
}

/// <summary>
/// Straight shots with wall bounces, as the aim line shows them: the shot flies from below the
/// board and lands in the free cell nearest to where it touches a bubble or the ceiling.
/// </summary>
static class Aim
{
    const float R = 0.42f;
    /// <summary>
    /// Rows of touching circles lie one diameter times the sine of 60 degrees apart, here about
    /// 0.73.
    /// </summary>
    static readonly float YStep = 2 * R * 0.86602545f;
    /// <summary>
    /// The walls bound the centre of the shot, not its edge: 10 x 0.42 = 4.2 is also the centre of
    /// the outer cells in an even row.
    /// </summary>
    const float Wall = 10 * R;
    /// <summary>
    /// Well below HitDist, so the flight does not jump over a bubble between two samples.
    /// </summary>
    const float Step = 0.12f;
    /// <summary>
    /// A hit needs the centres closer than 80 percent of a diameter, 0.67 and not 0.84, so a shot
    /// can graze past a bubble.
    /// </summary>
    const float HitDist = 2 * R * 0.8f;

    /// <summary>
    /// Centres the board on x = 0: columns 0 and 10 of an even row lie at -4.2 and 4.2, and column
    /// 0 of an odd row at -3.78. Y runs downward into negative values.
    /// </summary>
    public static float X(int r, int c) => R * (1 - Level.HorSize) + (r % 2 == 1 ? R : 0) + 2 * R * c;
    public static float Y(int r) => -YStep * r;

    /// <summary>The landing cell of a shot at <paramref name="deg"/> degrees, or (-1, -1).</summary>
    public static (int, int) Trace(Board b, float deg)
    {
        // The start depends on the lowest filled row, so the flight keeps the same length below
        // the board as it shrinks or grows.
        int low = b.LowestRow();
        float y0 = Y(low) - 7.5f;
        float dx = MathF.Cos(deg * MathF.PI / 180), dy = MathF.Sin(deg * MathF.PI / 180);
        // fly freely up to just below the lowest row, folding the path at the walls
        float yStart = Y(low) - 2 * R;
        // Path length to the start height. It divides by dy, so the angle must point upward;
        // callers keep to 36 to 144 degrees.
        float t = (yStart - y0) / dy;
        float x = Fold(dx * t, out bool flipped);
        if (flipped) dx = -dx;
        float y = yStart;
        for (int i = 0; i < 400; i++)
        {
            x += dx * Step;
            y += dy * Step;
            if (x > Wall) { x = 2 * Wall - x; dx = -dx; }
            if (x < -Wall) { x = -2 * Wall - x; dx = -dx; }
            // Reaching the height of the top row counts as touching the ceiling.
            if (y >= Y(Level.FirstRow)) return Nearest(b, x, y);
            int row = (int)MathF.Round(-y / YStep);
            // Only cells within one row and one column of the current point are close enough to be
            // hit.
            for (int r = row - 1; r <= row + 1; r++)
            {
                if (r < Level.FirstRow || r >= Board.MaxRows) continue;
                float cx0 = R * (1 - Level.HorSize) + (r % 2 == 1 ? R : 0);
                int cc = (int)MathF.Round((x - cx0) / (2 * R));
                for (int c = cc - 1; c <= cc + 1; c++)
                    if (b.Has(r, c))
                    {
                        float ex = X(r, c) - x, ey = Y(r) - y;
                        if (ex * ex + ey * ey < HitDist * HitDist) return Nearest(b, x, y);
                    }
            }
        }
        return (-1, -1);
    }

    /// <summary>
    /// Gives the position after any number of wall bounces in one step, and flipped tells whether
    /// that number was odd. With walls at 4.2, x = 9.17 gives u = 13.37, past 8.4, so the result is
    /// 12.6 - 13.37 = -0.77: one bounce, now heading the other way.
    /// </summary>
    private static float Fold(float x, out bool flipped)
    {
        float period = 4 * Wall;
        // The remainder in C# keeps the sign of x, so a period is added and the remainder taken
        // again to bring negative values into range.
        float u = ((x + Wall) % period + period) % period;
        flipped = u > 2 * Wall;
        return flipped ? 3 * Wall - u : u - Wall;
    }

    private static (int, int) Nearest(Board b, float x, float y)
    {
        int row = (int)MathF.Round(-y / YStep);
        (int, int) best = (-1, -1);
        float bd = float.MaxValue;
        // Looks at free cells in the nearest row and the rows next to it. The result stays (-1,
        // -1) if none is free.
        for (int r = row - 1; r <= row + 1; r++)
            for (int c = 0; c < Hex.Width(Math.Max(r, 0)); c++)
            {
                if (!Board.Inside(r, c) || b.Has(r, c)) continue;
                float ex = X(r, c) - x, ey = Y(r) - y, d = ex * ex + ey * ey;
                if (d < bd) { bd = d; best = (r, c); }
            }
        return best;
    }
}

static class Sim
{
    /// <summary>Win rate and median shots of a greedy player; <paramref name="spread"/> is the aiming error in degrees.</summary>
    public static (double, int) Rate(Level lv, float spread, int runs)
    {
        int wins = 0;
        var used = new List<int>();
        for (int seed = 1; seed <= runs; seed++)
        {
            // The seed is fixed by run and level number, so the same patterns give the same
            // figures on each run, and both error sizes start from the same seeds.
            var rnd = new Random(seed * 7919 + lv.Number);
            int shots = Play(lv, spread, rnd);
            if (shots > 0) { wins++; used.Add(shots); }
        }
        used.Sort();
        // The median covers winning runs only and takes the upper middle one: with four wins, the
        // third shortest. It is 0 when no run won.
        return ((double)wins / runs, used.Count == 0 ? 0 : used[used.Count / 2]);
    }

    // a shot, its flight and the bursts take about three seconds on a time level
    private const float SecondsPerShot = 3f;

    /// <summary>
    /// Plays one game and returns the number of the winning shot, or 0 if it is lost. Each turn it
    /// tries every reachable cell with both bubbles on a copy of the board, picks the best, and
    /// then fires with an aiming error.
    /// </summary>
    private static int Play(Level lv, float spread, Random rnd)
    {
        var b = new Board(lv);
        int topStart = b.TopCount();
        // A moves level is won once six of the top row's starting cells are empty, or all of them
        // if it began with fewer.
        int need = Math.Min(6, topStart);
        // A time limit is turned into shots: 60 seconds allow 20.
        int budget = lv.Time > 0 ? (int)(lv.Time / SecondsPerShot) : lv.Moves;
        char cur = Draw(b, rnd), next = Draw(b, rnd);
        for (int shot = 1; shot <= budget; shot++)
        {
            // distinct landing cells over the aiming cone, each with the middle angle that reaches it
            var byCell = new Dictionary<(int, int), List<float>>();
            // The angles are added in rising order, so the middle entry of a cell's list is the
            // one furthest from its edges and bears an aiming error best.
            for (float deg = 36; deg <= 144; deg += 1.5f)
            {
                var cell = Aim.Trace(b, deg);
                if (cell.Item1 < 0) continue;
                if (!byCell.TryGetValue(cell, out var l)) byCell[cell] = l = new List<float>();
                l.Add(deg);
            }
            if (byCell.Count == 0) return 0;
            float bestDeg = 90;
            bool swap = false;
            double bestScore = double.MinValue;
            foreach (var (t, angles) in byCell)
                for (int k = 0; k < 2; k++)
                {
                    char colour = k == 0 ? cur : next;
                    var copy = b.Clone();
                    int removed = copy.Shoot(t, colour);
                    // Negative when the shot itself settles in the top row, which then lowers the
                    // score.
                    int topGone = topStart - copy.TopCount();
                    // Clearing a top cell weighs 8 and each object removed 1, so a burst of three
                    // with one in the top row scores 11. A shot that stays earns 0.5 for each
                    // neighbour of its colour and loses a little for each row further down. The
                    // random part is below 0.01 and mainly separates near ties.
                    double score = removed + 8 * topGone + (copy.Has(t) ? Pairs(copy, t) * 0.5 - t.Item1 * 0.01 : 0) + rnd.NextDouble() * 0.01;
                    if (score > bestScore) { bestScore = score; bestDeg = angles[angles.Count / 2]; swap = k == 1; }
                }
            if (swap) (cur, next) = (next, cur);
            // The error is spread evenly between minus and plus spread degrees, so the shot may
            // land in another cell than the one chosen.
            float aim = bestDeg + (float)(rnd.NextDouble() * 2 - 1) * spread;
            var land = Aim.Trace(b, Math.Clamp(aim, 36, 144));
            // A shot that lands nowhere leaves the board alone but still uses up one of the
            // budget.
            if (land.Item1 >= 0) b.Shoot(land, cur);
            bool won = lv.Time > 0 ? b.TopCount() == 0 : topStart - b.TopCount() >= need;
            if (won) return shot;
            cur = next;
            next = Draw(b, rnd);
            // The waiting bubble may have lost its last match on the board with this shot, so it
            // is drawn again.
            if (!b.ColoursOnBoard().Contains(cur)) cur = Draw(b, rnd);
        }
        return 0;
    }

    /// <summary>
    /// Counts neighbours of the same letter; the cell at the given position must be filled.
    /// </summary>
    private static int Pairs(Board b, (int, int) at)
    {
        char ch = b.Cells[at.Item1, at.Item2];
        int n = 0;
        foreach (var (r, c) in Hex.Neighbours(at.Item1, at.Item2)) if (b.Has(r, c) && b.Cells[r, c] == ch) n++;
        return n;
    }

    private static char Draw(Board b, Random rnd)
    {
        var cs = b.ColoursOnBoard();
        // With no colour left on the board there is nothing to choose from, and 'r' stands in.
        return cs.Count == 0 ? 'r' : cs[rnd.Next(cs.Count)];
    }
}

static class Writer
{
    public static string Level(Level lv)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"name\": \"level").Append(lv.Number.ToString("000")).Append("\",\n");
        // Inside this class the bare name Level means the method, so the type's constants need the
        // global:: prefix.
        sb.Append("  \"vertSize\": ").Append(global::Level.VertSize).Append(",\n");
        sb.Append("  \"horSize\": ").Append(global::Level.HorSize).Append(",\n");
        sb.Append("  \"distX\": 0.15,\n  \"distY\": 0.15,\n  \"scale\": 1,\n");
        sb.Append("  \"backGroundNumber\": ").Append(lv.Background).Append(",\n");
        sb.Append("  \"levelMission\": {\n");
        // Backslashes are doubled before quotes are escaped; the other way round, the backslash
        // added for each quote would be doubled too.
        sb.Append("    \"description\": \"").Append(lv.Description.Replace("\\", "\\\\").Replace("\"", "\\\"")).Append("\",\n");
        sb.Append("    \"timeConstrain\": ").Append(lv.Time).Append(",\n");
        sb.Append("    \"loopTopRow\": true,\n    \"raiseAnchor\": false,\n    \"targets\": {\"list\": []},\n");
        sb.Append("    \"movesConstrain\": ").Append(lv.Moves).Append('\n');
        sb.Append("  },\n");
        sb.Append("  \"cells\": [\n");
        // The entries are collected and then joined, which leaves no comma after the last one, as
        // JSON requires.
        var entries = new List<string>();
        for (int i = 0; i < lv.Rows.Count; i++)
            for (int c = 0; c < lv.Rows[i].Length; c++)
                if (lv.Rows[i][c] != '.')
                    entries.Add("    {\"row\": " + (global::Level.FirstRow + i) + ", \"column\": " + c + ", \"gridObjects\": [{\"id\": " + Ids.Of(lv.Rows[i][c]) + ", \"hits\": 0}]}");
        sb.Append(string.Join(",\n", entries)).Append('\n');
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// The order of the paths is kept, so levels appear in the list in the order of the pattern
    /// file.
    /// </summary>
    public static string List(List<string> paths)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"unLimited\": false,\n  \"levelSets\": [\n");
        sb.Append(string.Join(",\n", paths.Select(p => "    \"" + p + "\""))).Append('\n');
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }
}
