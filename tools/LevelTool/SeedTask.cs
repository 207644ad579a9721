using System.Globalization;
using System.Text.Json;
using Quelt.Bots;

namespace Quelt.LevelTool;

/// <summary>
/// The check's unit of work, one seed of one level: the task line a worker is given ("12 7") and
/// the result line it sends back (both bots' games of that seed).
/// </summary>
public static class SeedTask
{
    public static string Line(int level, int seed) => level.ToString(CultureInfo.InvariantCulture) + " " + seed.ToString(CultureInfo.InvariantCulture);

    public static (int Level, int Seed) Parse(string task)
    {
        var parts = task.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2) throw new FormatException("a seed task is a level and a seed: " + task);
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private sealed record Reply(int Level, SeedGames Games);

    public static string ToLine(int level, SeedGames games) => JsonSerializer.Serialize(new Reply(level, games));

    public static (int Level, SeedGames Games) FromLine(string line)
    {
        var r = JsonSerializer.Deserialize<Reply>(line) ?? throw new FormatException("not a seed result: " + line);
        return (r.Level, r.Games);
    }
}
