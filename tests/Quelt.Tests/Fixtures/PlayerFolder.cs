using Quelt.Board.Definitions;
using Quelt.Content;

namespace Quelt.Tests.Fixtures;

/// <summary>
/// A player's data folder of their own in the temp folder, holding copies of shipped levels as
/// their own levels (laid out as the editor keeps them); removed with the fixture.
/// </summary>
public sealed class PlayerFolder : IDisposable
{
    private static readonly Lazy<GameObjectsSet> ShippedCatalogue = new(() =>
    {
        Assert.True(GameDataLoader.TryLoadCatalogue(ShippedData.Folder, out var c, out var error), error);
        return c!;
    });

    /// <param name="ownLevels">Shipped level numbers (1 = the first) copied in as the player's own levels, in order.</param>
    public PlayerFolder(params int[] ownLevels)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quelt-player-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        if (ownLevels.Length == 0) return;
        var shipped = ShippedData.LevelFiles();
        var files = new List<string>();
        Directory.CreateDirectory(System.IO.Path.Combine(Path, "levels"));
        for (int i = 0; i < ownLevels.Length; i++)
        {
            var file = "levels/mine" + (i + 1) + ".json";
            File.Copy(System.IO.Path.Combine(ShippedData.Folder, shipped[ownLevels[i] - 1]), In(file));
            files.Add(file);
        }
        File.WriteAllText(In("levels.json"), "{\"levelSets\": [" + string.Join(", ", files.Select(f => "\"" + f + "\"")) + "]}");
    }

    public string Path { get; }

    /// <summary>The shipped catalogue, which the player's levels use.</summary>
    public static GameObjectsSet Catalogue => ShippedCatalogue.Value;

    /// <summary>A path inside the folder, from a relative one with '/'.</summary>
    public string In(string relative) => System.IO.Path.Combine(Path, relative.Replace('/', System.IO.Path.DirectorySeparatorChar));

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, true);
    }
}
