namespace Quelt.LevelTool;

public sealed class Options
{
    public string? Command;
    public string? WorkerMode;
    public string Data = "data";
    public string Patterns = "tools/levels.txt";
    public string Authored = "tools/authored.txt";
    public string Designs = "tools/designs.txt";
    public string Curve = "docs/levels-curve.svg";
    public int Jobs = Environment.ProcessorCount;
    public int Seeds = 30;
    /// <summary>
    /// Null lets the program fall back to CurvePlan.LevelCount.
    /// </summary>
    public int? Count;
    public bool Quick;
    /// <summary>
    /// Null depends on the command: make and tune take every level, games plays only level 1.
    /// </summary>
    public List<int>? Levels;

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            switch (args[i])
            {
                case "--data": o.Data = Next(); break;
                case "--patterns": o.Patterns = Next(); break;
                case "--authored": o.Authored = Next(); break;
                case "--designs": o.Designs = Next(); break;
                case "--curve": o.Curve = Next(); break;
                case "--jobs": o.Jobs = int.Parse(Next()); break;
                case "--seeds": o.Seeds = int.Parse(Next()); break;
                case "--count": o.Count = int.Parse(Next()); break;
                case "--quick": o.Quick = true; break;
                case "--levels": o.Levels = ParseLevels(Next()); break;
                default:
                    if (o.Command == null) o.Command = args[i];
                    else if (o.Command == "worker" && o.WorkerMode == null) o.WorkerMode = args[i];
                    else throw new ArgumentException("unknown option " + args[i]);
                    break;
            }
        }
        return o;
    }

    /// <summary>
    /// Ranges include both ends: "1-3,7" gives 1, 2, 3, 7. Order and duplicates are kept, and a
    /// range that runs backwards adds nothing.
    /// </summary>
    public static List<int> ParseLevels(string s)
    {
        var res = new List<int>();
        foreach (var part in s.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var ab = part.Split('-');
            int a = int.Parse(ab[0]), b = ab.Length > 1 ? int.Parse(ab[1]) : a;
            for (int n = a; n <= b; n++) res.Add(n);
        }
        return res;
    }

    public string[] WorkerArgs(string mode) => new[] { mode, "--data", Data, "--patterns", Patterns, "--authored", Authored, "--designs", Designs, "--seeds", Seeds.ToString() };
}
