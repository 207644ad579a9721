/*
 * Builds the chart as SVG text, appended piece by piece to one StringBuilder. Later elements paint
 * over earlier ones, so the order of the appends is the stacking: grid, plan band, bars, then the
 * target and shots lines. Everything plotted shares one horizontal scale, a slot of equal width
 * per level number, and one plot height, read as 0 to 1 for win rates and 0 to maxShots for shots.
 * Checker.Run writes the returned text to a file for the curve command, even when only some levels
 * were played.
 */
using System.Globalization;
using System.Text;
using Quelt.Level.Goals;

namespace Quelt.LevelTool;

/// <summary>
/// The measured curve as an SVG picture beside the plan: per level a bar of the human-like bot's
/// win rate, coloured by the level type, over the plan's band (grey) and target (dashed line), and
/// a line of its median shots to win.
/// </summary>
public static class CurveChart
{
    public static string Svg(IReadOnlyList<LevelResult> results)
    {
        const int W = 1200, H = 420, L = 50, R = 50, T = 30, B = 60;
        double plotW = W - L - R, plotH = H - T - B;
        // The highest level number, not the count of results, sets the slots, so levels that were
        // not played leave gaps. With no results it is 1, which keeps the division for bw valid.
        int n = Math.Max(1, results.Count == 0 ? 1 : results.Max(r => r.Number));
        double maxShots = Math.Max(10, results.Count == 0 ? 10 : results.Max(r => r.HumanMedianShots));
        // Rounded up to a full ten for the right-hand axis: a highest median of 23 gives 30, and
        // the grid labels 0, 7.5, 15, 22.5 and 30.
        maxShots = Math.Ceiling(maxShots / 10) * 10;
        double bw = plotW / n;
        // Invariant culture keeps the decimal point; a decimal comma would be read as a separator
        // inside the point lists.
        string F(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);
        var sb = new StringBuilder();
        sb.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{W}\" height=\"{H}\" viewBox=\"0 0 {W} {H}\" font-family=\"sans-serif\" font-size=\"12\">\n");
        sb.Append($"<rect width=\"{W}\" height=\"{H}\" fill=\"#ffffff\"/>\n");
        for (int k = 0; k <= 4; k++)
        {
            // SVG y grows downward, so values are flipped: k = 0 lands at 360, the plot's bottom,
            // and k = 4 at 30, its top.
            double y = T + plotH * (1 - k / 4.0);
            sb.Append($"<line x1=\"{L}\" y1=\"{F(y)}\" x2=\"{W - R}\" y2=\"{F(y)}\" stroke=\"#e0e0e0\"/>\n");
            sb.Append($"<text x=\"{L - 6}\" y=\"{F(y + 4)}\" text-anchor=\"end\">{k * 25}%</text>\n");
            sb.Append($"<text x=\"{W - R + 6}\" y=\"{F(y + 4)}\">{F(maxShots * k / 4)}</text>\n");
        }
        // the plan: its band as a grey ribbon, its target as a dashed step line
        var upper = new List<string>();
        var lower = new List<string>();
        var target = new List<string>();
        for (int lv = 1; lv <= n; lv++)
        {
            var plan = Quelt.Bots.CurvePlan.For(lv);
            double x0 = L + (lv - 1) * bw, x1 = x0 + bw;
            upper.Add(F(x0) + "," + F(T + plotH * (1 - plan.MaxWinRate)));
            upper.Add(F(x1) + "," + F(T + plotH * (1 - plan.MaxWinRate)));
            // Inserted at the front, right end first, so the lower edge runs right to left and
            // joins the upper edge into one closed ribbon.
            lower.Insert(0, F(x1) + "," + F(T + plotH * (1 - plan.MinWinRate)));
            lower.Insert(0, F(x0) + "," + F(T + plotH * (1 - plan.MinWinRate)));
            target.Add(F(x0) + "," + F(T + plotH * (1 - plan.TargetWinRate)));
            target.Add(F(x1) + "," + F(T + plotH * (1 - plan.TargetWinRate)));
        }
        sb.Append($"<polygon points=\"{string.Join(" ", upper.Concat(lower))}\" fill=\"#9e9e9e\" fill-opacity=\"0.25\"/>\n");
        foreach (var r in results)
        {
            double x = L + (r.Number - 1) * bw;
            double h = plotH * r.HumanWinRate;
            var colour = LevelGoalKinds.Named(r.Type)?.Colour ?? "#757575";
            string opacity = r.StandInFor != null ? "0.45" : "0.85";
            sb.Append($"<rect x=\"{F(x + 0.5)}\" y=\"{F(T + plotH - h)}\" width=\"{F(Math.Max(1, bw - 1))}\" height=\"{F(h)}\" fill=\"{colour}\" fill-opacity=\"{opacity}\"><title>level {r.Number}: {r.Type}, won {r.HumanWinRate:P0}, median {F(r.HumanMedianShots)} shots</title></rect>\n");
        }
        // Points sit mid-slot; a level with a median of 0 is skipped and the line joins its
        // neighbours directly.
        var pts = string.Join(" ", results.Where(r => r.HumanMedianShots > 0).Select(r => F(L + (r.Number - 0.5) * bw) + "," + F(T + plotH * (1 - r.HumanMedianShots / maxShots))));
        sb.Append($"<polyline points=\"{string.Join(" ", target)}\" fill=\"none\" stroke=\"#6a1b9a\" stroke-width=\"1.5\" stroke-dasharray=\"5,3\"/>\n");
        sb.Append($"<polyline points=\"{pts}\" fill=\"none\" stroke=\"#212121\" stroke-width=\"1.5\"/>\n");
        for (int lv = 10; lv <= n; lv += 10)
            sb.Append($"<text x=\"{F(L + (lv - 0.5) * bw)}\" y=\"{H - B + 16}\" text-anchor=\"middle\">{lv}</text>\n");
        sb.Append($"<text x=\"{L}\" y=\"18\">human-like bot: win rate (bars, left) and median shots to win (line, right) per level; the plan's target (dashed) and band (grey)</text>\n");
        int lx = L;
        foreach (var kind in LevelGoalKinds.All)
        {
            sb.Append($"<rect x=\"{lx}\" y=\"{H - 24}\" width=\"12\" height=\"12\" fill=\"{kind.Colour}\"/><text x=\"{lx + 16}\" y=\"{H - 14}\">{kind.Name.Replace("Level", "").Replace("LoopTopRow", "top row")}</text>\n");
            lx += 120;
        }
        sb.Append($"<text x=\"{lx}\" y=\"{H - 14}\">pale bars: top-row levels holding the place of a planned type</text>\n");
        sb.Append("</svg>\n");
        return sb.ToString();
    }
}
