/*
 * Finds the folder that holds catalogue.json by probing the disk on every call, and throws when no
 * candidate has it.
 */
namespace Quelt.Bench;

internal static class BenchData
{
    /// <summary>The data folder copied beside the benchmark, or the repository's.</summary>
    public static string Folder()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "data");
        if (File.Exists(Path.Combine(beside, "catalogue.json"))) return beside;
        // The walk starts at the base directory itself and climbs until the root's Parent is null.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "data", "catalogue.json"))) return Path.Combine(d.FullName, "data");
        throw new DirectoryNotFoundException("data folder with catalogue.json not found");
    }
}
