using System.Xml.Linq;
using Quelt.Bots;
using Quelt.LevelTool;

namespace Quelt.Tests.Tools;

public class CurveChartTests
{
    private static LevelResult Result(int number, string type, double won, double shots) =>
        new() { Number = number, Type = type, HumanWinRate = won, HumanMedianShots = shots };

    private static double Num(XElement e, string attribute) => double.Parse(e.Attribute(attribute)!.Value, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_chart_puts_a_bar_per_level_over_the_plans_band_and_target()
    {
        var results = new[] { Result(1, "LoopTopRowLevel", 1.0, 4), Result(2, "TimeLevel", 0.9, 6), Result(3, "FishLevel", 0.5, 9) };
        var svg = XDocument.Parse(CurveChart.Svg(results));
        XNamespace ns = "http://www.w3.org/2000/svg";
        var bars = svg.Descendants(ns + "rect").Where(r => r.Element(ns + "title") != null).ToList();
        Assert.Equal(3, bars.Count);
        Assert.Contains("level 3: FishLevel, won 50 %", bars[2].Element(ns + "title")!.Value);
        Assert.Equal("#ff8f00", bars[2].Attribute("fill")!.Value);
        // the won share sets the bar's height: the fish level's is half the first level's
        Assert.Equal(Num(bars[0], "height") / 2, Num(bars[2], "height"), 1);

        // the band: its upper and lower edge, two points a level each
        var band = Assert.Single(svg.Descendants(ns + "polygon"));
        Assert.Equal(2 * 2 * 3, band.Attribute("points")!.Value.Split(' ').Length);
        var target = svg.Descendants(ns + "polyline").Single(p => p.Attribute("stroke-dasharray") != null);
        var ys = target.Attribute("points")!.Value.Split(' ').Select(p => double.Parse(p.Split(',')[1], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(6, ys.Count);
        // the plan's first levels are all but certain wins: the target line runs near the top
        double top = 30, plot = 420 - 30 - 60;
        Assert.All(ys, y => Assert.InRange(y, top, top + plot * (1 - CurvePlan.For(3).TargetWinRate) + 0.1));
    }
}
