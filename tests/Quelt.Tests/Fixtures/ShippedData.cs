using System.Text.Json;

namespace Quelt.Tests.Fixtures;

/// <summary>The data folder the game ships with, and what its level list names.</summary>
public static class ShippedData
{
    /// <summary>The repository's root: the folder that holds the solution.</summary>
    public static string RepoRoot
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Quelt.slnx"))) return d.FullName;
            throw new DirectoryNotFoundException("Quelt.slnx");
        }
    }

    public static string Folder => Path.Combine(RepoRoot, "data");

    /// <summary>The level files the level list names, in order.</summary>
    public static IReadOnlyList<string> LevelFiles()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, "levels.json")));
        return doc.RootElement.GetProperty("levelSets").EnumerateArray().Select(e => e.GetString()!).ToList();
    }

    public static int LevelCount => LevelFiles().Count;

    /// <summary>1 to the number of shipped levels, as theory data.</summary>
    public static IEnumerable<object[]> LevelNumbers() => Enumerable.Range(1, LevelCount).Select(n => new object[] { n });
}
