using Quelt.Bots;
using Quelt.Level.Goals;

namespace Quelt.LevelTool;

/// <summary>
/// Makes a board for a place of the plan: an outline, the cells the top row does not hold removed,
/// colours laid in groups of the planned size with stray bubbles between them, and the planned
/// blockers below the top row. The same plan, variant and geometry always give the same board.
/// </summary>
public sealed class Generator
{
    private readonly BoardGeometry _g;
    public Generator(BoardGeometry g) => _g = g;

    /// <summary>
    /// A board for the place; <paramref name="shift"/> makes it harder (above 0) or easier: more or
    /// fewer rows, smaller or bigger groups, shorter or longer runs in the top row.
    /// </summary>
    public LevelPattern Make(LevelPlan plan, int variant, double shift = 0)
    {
        var rnd = new Random(plan.Number * 7919 + variant * 31);
        var family = Outlines.Families[(plan.Number * 5 + variant * 7) % Outlines.Families.Length];
        plan = plan.Shifted(shift) with
        {
            Rows = plan.Rows + (int)Math.Round(4 * shift),
            GroupSize = Math.Max(1, plan.GroupSize - (int)Math.Round(3 * shift)),
        };
        var hints = (LevelGoalKinds.Get(plan.PlayableType) ?? LevelGoalKinds.TopRow).Hints;
        // an anchor starts in the grid's bottom row, which its board must leave free
        int maxRows = _g.VertSize - LevelPattern.FirstRow - (hints.KeepsBottomRowFree ? 1 : 0);
        int rows = Math.Clamp(plan.Rows + rnd.Next(-1, 2), 4, maxRows);
        bool[][] mask = Outlines.Make(family, rows, _g, rnd);
        // the top row must offer enough to the goal
        int topNeed = Math.Min(mask[0].Length, 8);
        while (mask[0].Count(x => x) < topNeed) mask[0][rnd.Next(mask[0].Length)] = true;
        KeepHeld(mask);
        // an outline that kept almost nothing gets a solid band under the top row
        int kept = mask.Sum(r => r.Count(x => x));
        for (int i = 1; i < Math.Min(rows, 4) && kept < Math.Max(30, rows * 5); i++)
            for (int c = 0; c < mask[i].Length; c++)
                if (!mask[i][c]) { mask[i][c] = true; kept++; }
        // a few random gaps below the top row: no two boards of a family come out alike
        for (int i = 1; i < rows; i++)
            for (int c = 0; c < mask[i].Length; c++)
                if (mask[i][c] && rnd.NextDouble() < 0.05) mask[i][c] = false;
        KeepHeld(mask);
        var letters = new char[rows][];
        for (int i = 0; i < rows; i++)
        {
            letters[i] = new char[mask[i].Length];
            for (int c = 0; c < mask[i].Length; c++) letters[i][c] = mask[i][c] ? '?' : Letters.EmptyCell;
        }
        var colours = Letters.ColourOrder[..plan.Colours];
        Colour(letters, colours, plan, rnd);
        PlaceBlockers(letters, plan, rnd);
        KeepHeld(letters);
        EnsureColours(letters, colours, 2, false, rnd);

        var p = new LevelPattern
        {
            Number = plan.Number,
            Background = (plan.Number - 1) / 10 % 5,
            Outline = family + " " + variant,
            StandInFor = plan.IsStandIn ? plan.Type.ToString() : null,
            Rows = letters.Select(r => new string(r)).ToList(),
        };
        p.Description = hints.Description;
        p.Time = hints.Seconds;
        p.Moves = hints.Moves;
        p.Anchor = hints.RaisesAnchor;
        if (hints.CarriesTargets)
        {
            // targets ride on bubbles in the lower half
            var spots = new List<(int, int)>();
            for (int i = letters.Length / 2; i < letters.Length; i++)
                for (int c = 0; c < letters[i].Length; c++)
                    if (Letters.IsColour(letters[i][c])) spots.Add((LevelPattern.FirstRow + i, c));
            // a sparse outline may leave its lower half empty: then any bubble below the top row carries one
            for (int i = 1; i < letters.Length && spots.Count < 3; i++)
                for (int c = 0; c < letters[i].Length; c++)
                    if (Letters.IsColour(letters[i][c]) && !spots.Contains((LevelPattern.FirstRow + i, c))) spots.Add((LevelPattern.FirstRow + i, c));
            int want = Math.Min(spots.Count, 3 + (int)Math.Round(5 * plan.Difficulty));
            while (p.Fish.Count < want) { var s = spots[rnd.Next(spots.Count)]; spots.Remove(s); p.Fish.Add(s); }
        }
        // trailing empty rows say nothing
        while (p.Rows.Count > 1 && p.Rows[^1].All(ch => ch == Letters.EmptyCell)) p.Rows.RemoveAt(p.Rows.Count - 1);
        return p;
    }

    private void Colour(char[][] cells, string colours, LevelPlan plan, Random rnd)
    {
        // the top row in short runs: the harder the place, the fewer bubbles one burst takes from it
        int topRun = Math.Max(1, (int)Math.Round(3.2 - 2.6 * plan.Difficulty - (plan.Number - 1) / 100.0));
        char last = '\0';
        for (int c = 0; c < cells[0].Length;)
        {
            var pick = colours.Where(ch => ch != last).ToArray();
            last = pick[rnd.Next(pick.Length)];
            int run = Math.Max(1, topRun + rnd.Next(-1, 2));
            for (int k = 0; k < run && c < cells[0].Length; k++, c++)
                if (cells[0][c] == '?') cells[0][c] = last;
        }
        // below it, groups of about the planned size that do not touch their own colour
        double stray = 0.05 + 0.15 * plan.Difficulty;
        for (int i = 1; i < cells.Length; i++)
            for (int c = 0; c < cells[i].Length; c++)
            {
                if (cells[i][c] != '?') continue;
                int size = Math.Max(1, plan.GroupSize + rnd.Next(-1, 2) + (rnd.NextDouble() < 0.12 ? 2 : 0));
                char colour = _g.PickApart(cells, i, c, colours, rnd);
                _g.Grow(cells, i, c, size, colour, '?', rnd, (r, col) => TouchesTopRow(cells, r, col, colour));
            }
        for (int i = 1; i < cells.Length; i++)
            for (int c = 0; c < cells[i].Length; c++)
                if (Letters.IsColour(cells[i][c]) && rnd.NextDouble() < stray)
                    cells[i][c] = _g.PickApart(cells, i, c, colours, rnd);
    }

    // groups below keep off the top row's bubbles of their colour, so the top row is earned shot by shot
    private bool TouchesTopRow(char[][] cells, int r, int col, char colour)
    {
        foreach (var (ni, nc) in _g.Around(cells, r, col))
            if (cells[ni][nc] == colour && ni == 0) return true;
        return false;
    }

    private static void PlaceBlockers(char[][] cells, LevelPlan plan, Random rnd)
    {
        var spots = new List<(int, int)>();
        for (int i = 1; i < cells.Length; i++)
            for (int c = 0; c < cells[i].Length; c++)
                if (Letters.IsColour(cells[i][c])) spots.Add((i, c));
        void Put(int count, char kind)
        {
            for (int k = 0; k < count && spots.Count > 0; k++)
            {
                // lower rows first: a blocker that hangs low drops with what holds it
                int j = Math.Min(spots.Count - 1, (int)(spots.Count * Math.Sqrt(rnd.NextDouble())));
                spots.Sort((a, b) => a.Item1.CompareTo(b.Item1));
                var (i, c) = spots[j];
                spots.RemoveAt(j);
                cells[i][c] = kind;
            }
        }
        Put(plan.Stones, Letters.Stone);
        Put(plan.Crates, Letters.Crate);
    }

    /// <summary>
    /// Gives every colour missing from the cells two bubbles, taken from colours that have more than
    /// <paramref name="plenty"/>, so no other colour goes missing; with <paramref name="twoPlaces"/>
    /// the two are never the same bubble.
    /// </summary>
    internal static void EnsureColours(char[][] cells, string colours, int plenty, bool twoPlaces, Random rnd)
    {
        foreach (var ch in colours)
        {
            if (cells.Any(r => r.Contains(ch))) continue;
            var counts = colours.ToDictionary(x => x, x => cells.Sum(r => r.Count(y => y == x)));
            var spots = new List<(int, int)>();
            for (int i = 0; i < cells.Length; i++)
                for (int c = 0; c < cells[i].Length; c++)
                    if (Letters.IsColour(cells[i][c]) && counts.GetValueOrDefault(cells[i][c]) > plenty) spots.Add((i, c));
            for (int k = 0; k < 2 && spots.Count > 0; k++)
            {
                int j = rnd.Next(spots.Count);
                var (i, c) = spots[j];
                if (twoPlaces) spots.RemoveAt(j);
                cells[i][c] = ch;
            }
        }
    }

    private void KeepHeld(bool[][] mask)
    {
        var held = _g.Held(mask);
        for (int i = 0; i < mask.Length; i++)
            for (int c = 0; c < mask[i].Length; c++) mask[i][c] &= held[i][c];
    }

    private void KeepHeld(char[][] cells)
    {
        var shape = cells.Select(r => r.Select(ch => ch != Letters.EmptyCell).ToArray()).ToArray();
        var held = _g.Held(shape);
        for (int i = 0; i < cells.Length; i++)
            for (int c = 0; c < cells[i].Length; c++)
                if (!held[i][c]) cells[i][c] = Letters.EmptyCell;
    }
}
