/*
 * Builds a true/false mask of the cells to fill, from a family name, a row count and a random
 * source. Make first sizes the mask to the board's row widths, then one switch case draws the
 * family's sizes and hands Set a test that is run on each cell. The order of the random draws is
 * part of the result: adding or moving one changes the boards that a given seed produces.
 */
namespace Quelt.LevelTool;

/// <summary>
/// Board outlines: which cells of the object rows hold something. Each family takes its sizes
/// from the random source, so one family gives many different boards.
/// </summary>
public static class Outlines
{
    /// <summary>
    /// A new name needs its own case in Make, because a name without one, as "islands" here, takes
    /// the default branch.
    /// </summary>
    public static readonly string[] Families = { "slab", "funnel", "columns", "stems", "ring", "sparse", "diamond", "zigzag", "arches", "heart", "comb", "islands" };

    /// <summary>mask[i][c]: object row i (board row 2 + i), column c.</summary>
    public static bool[][] Make(string family, int rows, BoardGeometry g, Random rnd)
    {
        var m = new bool[rows][];
        for (int i = 0; i < rows; i++) m[i] = new bool[g.Width(LevelPattern.FirstRow + i)];
        int W = g.HorSize;
        // Middle of the even rows on the x scale: 5 when W is 11.
        double mid = (W - 1) / 2.0;
        // Horizontal position in cell widths, with odd board rows shifted by half a cell. Object
        // row 1 is board row 3, so its column 0 lies at 0.5.
        double X(int i, int c) => c + ((LevelPattern.FirstRow + i) % 2 == 1 ? 0.5 : 0);
        void Set(Func<int, double, bool> f)
        {
            // Runs top to bottom and left to right, which matters to a test that draws random
            // numbers itself.
            for (int i = 0; i < rows; i++)
                for (int c = 0; c < m[i].Length; c++) m[i][c] = f(i, X(i, c));
        }
        switch (family)
        {
            case "slab":
            {
                // a full board with a wavy lower edge
                double amp = 1 + rnd.Next(3), phase = rnd.NextDouble() * 6, freq = 0.4 + rnd.NextDouble() * 0.6;
                // The edge swings between rows - 2 * amp and rows: with 8 rows and amp 2, the
                // first four rows are always full.
                Set((i, x) => i < rows - amp + amp * Math.Sin(x * freq + phase));
                break;
            }
            case "funnel":
            {
                // wide at the top, narrowing to a spout; sometimes widening again below
                double minHalf = 0.8 + rnd.Next(2), open = rnd.NextDouble() < 0.5 ? 0 : rows * 0.6;
                Set((i, x) =>
                {
                    // t scales the half-width from W / 2 at 1 down to minHalf at 0. With 10 rows
                    // and open at 6, t falls to 0.4 at row 6, jumps to 0.75 at row 7 and narrows
                    // again to 0.25 at row 9.
                    double t = open > 0 && i > open ? (rows - i) / (rows - open) : 1 - (double)i / rows;
                    return Math.Abs(x - mid) <= minHalf + (W / 2.0 - minHalf) * t;
                });
                break;
            }
            case "columns":
            {
                // n sets the spacing rather than the exact number of columns: W = 11, n = 3, w = 1
                // gives a gap of 2, so columns start at 0, 3, 6 and 9.
                int n = 2 + rnd.Next(3), w = 1 + rnd.Next(2), gap = Math.Max(1, (W - n * w) / (n + 1));
                int lead = rnd.Next(2) + 2;
                // The cast drops the half-cell shift, so a column keeps the same cell index in odd
                // and even rows.
                Set((i, x) => i < lead || ((int)x % (w + gap)) < w);
                break;
            }
            case "stems":
            {
                // thin stems from a top band, each ending in a blob
                int n = 2 + rnd.Next(3);
                var centres = Enumerable.Range(0, n).Select(k => (k + 0.5) * W / n).ToArray();
                int band = 1 + rnd.Next(2);
                Set((i, x) =>
                {
                    if (i < band) return true;
                    foreach (var cx in centres)
                    {
                        double d = Math.Abs(x - cx);
                        // The blob is centred on the last row but one: half-width 1.6 there and
                        // 1.1 in the rows above and below.
                        if (i >= rows - 3 && d <= 1.6 - Math.Abs(i - (rows - 2)) * 0.5) return true;
                        // Cells lie one apart, so a reach of 0.5 to each side finds a cell in each
                        // row and the stem has no breaks; a centre midway between two cells takes
                        // both.
                        if (d <= 0.5) return true;
                    }
                    return false;
                });
                break;
            }
            case "ring":
            {
                double r = Math.Min(rows - 1.5, W / 2.0 - 0.2), cy = rows / 2.0, thick = 1.2 + rnd.NextDouble();
                int band = 1 + rnd.Next(2);
                Set((i, x) =>
                {
                    // Distance from the centre on an ellipse fitted to the board, scaled so that
                    // the outer edge lies at r whatever the proportions of the board.
                    double d = Math.Sqrt(Math.Pow((x - mid) / (W / 2.0), 2) + Math.Pow((i - cy) / (rows / 2.0), 2)) * r;
                    // The last term is a thread from the top down to the ring's centre, one cell
                    // wide in even rows and two in odd ones when W is 11.
                    return i < band || (d <= r && d >= r - thick) || Math.Abs(x - mid) < 0.6 && i < cy;
                });
                break;
            }
            case "sparse":
            {
                double keep = 0.45 + rnd.NextDouble() * 0.2;
                int band = 1 + rnd.Next(2);
                // Draws once per cell below the band; cells in the band draw nothing, since the
                // first condition already decides them.
                Set((i, x) => i < band || rnd.NextDouble() < keep);
                break;
            }
            case "diamond":
            {
                int n = 1 + rnd.Next(2);
                double cy = rows * (0.45 + rnd.NextDouble() * 0.2);
                Set((i, x) =>
                {
                    if (i == 0) return true;
                    for (int k = 0; k < n; k++)
                    {
                        double cx = (k + 0.5) * W / n;
                        // Sum of the scaled distances, which gives straight slanted sides. Each
                        // half-width is W / (2n), so two diamonds meet in the middle; the extra
                        // 0.05 keeps cells that fall just on the edge.
                        if (Math.Abs(x - cx) / (W / (2.0 * n)) + Math.Abs(i - cy) / (rows / 2.0) <= 1.05) return true;
                    }
                    return false;
                });
                break;
            }
            case "zigzag":
            {
                double w = 1.5 + rnd.Next(2), period = 4 + rnd.Next(4);
                Set((i, x) =>
                {
                    if (i == 0) return true;
                    double phase = (i % period) / period;
                    // Goes across the board and back once per period: with W = 11 and period 4,
                    // rows 0 to 3 have cx 0, 5, 10, 5. The return line adds a thinner mirrored
                    // band that crosses this one.
                    double cx = phase < 0.5 ? phase * 2 * (W - 1) : (1 - phase) * 2 * (W - 1);
                    return Math.Abs(x - cx) <= w || Math.Abs(x - (W - 1 - cx)) <= w * 0.6;
                });
                break;
            }
            case "arches":
            {
                int n = 2 + rnd.Next(2);
                double depth = rows * (0.5 + rnd.NextDouble() * 0.4);
                Set((i, x) =>
                {
                    double u = (x / W * n) % 1.0;
                    // Height cut from below: zero at an arch's sides, 0.7 * depth at its middle.
                    // With 10 rows and depth 8 the cut is 5.6, leaving rows 0 to 4 at the middle.
                    double h = depth * (1 - Math.Pow(2 * u - 1, 2)) * 0.7;
                    return i < rows - h;
                });
                break;
            }
            case "heart":
            {
                double sx = W / 2.3, sy = rows / 2.2;
                Set((i, x) =>
                {
                    // The curve dips at its top centre, where v is 1.1 and the test below fails,
                    // so the top row is filled outright.
                    if (i == 0) return true;
                    // v points upwards, against the row index, so that the heart's tip is at the
                    // bottom.
                    double u = (x - mid) / sx, v = 1.1 - i / sy;
                    return Math.Pow(u * u + v * v - 1, 3) - u * u * v * v * v <= 0;
                });
                break;
            }
            case "comb":
            {
                int band = 2 + rnd.Next(3);
                // Teeth stand on even columns. Those at 0, 4 and 8 reach the last row, those at 2,
                // 6 and 10 stop two rows short.
                Set((i, x) => i < band || ((int)Math.Floor(x) % 2 == 0 && i < rows - ((int)x % 4 == 0 ? 0 : 2)));
                break;
            }
            default: // islands: blobs held by thin threads
            {
                int n = 3 + rnd.Next(3);
                var blobs = Enumerable.Range(0, n).Select(_ => (x: rnd.NextDouble() * (W - 1), y: 2 + rnd.NextDouble() * (rows - 3), r: 1.2 + rnd.NextDouble())).ToArray();
                Set((i, x) =>
                {
                    if (i == 0) return true;
                    foreach (var b in blobs)
                    {
                        if (Math.Sqrt((x - b.x) * (x - b.x) + (i - b.y) * (i - b.y)) <= b.r) return true;
                        // The thread runs from the top row down to the blob's centre, so the blob
                        // does not hang free.
                        if (Math.Abs(x - b.x) < 0.5 && i < b.y) return true;
                    }
                    return false;
                });
                break;
            }
        }
        return m;
    }
}
