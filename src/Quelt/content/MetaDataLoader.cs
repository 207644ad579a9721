/*
 * Turns the daily reward, star chest, achievements and deal files into one MetaData, or into a
 * single error text. TryLoad takes them from a data folder through Read, which parses one file,
 * gives it a new DataFieldReader and hands the root to the matching MetaDataReader method.
 * TryParse runs the same methods on JSON text already in memory. Failures are recorded in the
 * DataFieldReader, so a result counts only when it is non-null and that reader has not failed.
 */
using Quelt.Board.Data;
using Quelt.Board.Definitions;
using Quelt.Meta.Rewards;

namespace Quelt.Content;

/// <summary>
/// Loads the four files of the features around the levels against the loaded catalogue. Either
/// all of them load, or nothing is returned and the error names file, line, JSON path and problem.
/// </summary>
public static class MetaDataLoader
{
    public static bool TryLoad(string dataFolder, GameObjectsSet catalogue, out MetaData? data, out string error)
    {
        data = null;
        var built = new MetaData();
        if (!Read(dataFolder, MetaDataReader.DailyFile, (root, r) => MetaDataReader.ReadDaily(root, catalogue, r), out var daily, out error)) return false;
        if (!Read(dataFolder, MetaDataReader.ChestFile, (root, r) => MetaDataReader.ReadChest(root, catalogue, r), out var chest, out error)) return false;
        if (!Read(dataFolder, MetaDataReader.AchievementsFile, (root, r) => MetaDataReader.ReadAchievements(root, catalogue, r), out var ach, out error)) return false;
        if (!Read(dataFolder, MetaDataReader.DealFile, (root, r) => MetaDataReader.ReadDeal(root, catalogue, r), out var deal, out error)) return false;
        // Reached only after all four reads returned true, which Read does only with a non-null
        // value, so the ! marks hold. Assigning data last keeps it null after a failed load.
        built.Daily = daily!;
        built.Chest = chest!;
        built.Achievements = ach!;
        built.Deal = deal!;
        data = built;
        return true;
    }

    /// <summary>Reads one of the files from JSON text; <paramref name="file"/> names it in messages and chooses its reader.</summary>
    public static bool TryParse(string json, string file, GameObjectsSet catalogue, out object? value, out string error)
    {
        value = null;
        if (!DataDocument.TryParse(System.Text.Encoding.UTF8.GetBytes(json), file, out var root, out error)) return false;
        var r = new DataFieldReader(file);
        // An unknown file name throws instead of returning false, but only once the JSON itself
        // has parsed.
        value = file switch
        {
            MetaDataReader.DailyFile => MetaDataReader.ReadDaily(root!, catalogue, r),
            MetaDataReader.ChestFile => MetaDataReader.ReadChest(root!, catalogue, r),
            MetaDataReader.AchievementsFile => MetaDataReader.ReadAchievements(root!, catalogue, r),
            MetaDataReader.DealFile => MetaDataReader.ReadDeal(root!, catalogue, r),
            _ => throw new ArgumentException("not a file of the features around the levels: " + file),
        };
        error = r.Error ?? "";
        // A MetaDataReader method can return an object although r holds a failure, so r.Failed has
        // the last word.
        if (r.Failed) value = null;
        return value != null;
    }

    private static bool Read<T>(string dataFolder, string file, Func<DataNode, DataFieldReader, T?> read, out T? value, out string error) where T : class
    {
        value = null;
        if (!GameDataLoader.TryReadFile(dataFolder, file, out var root, out error)) return false;
        var r = new DataFieldReader(file);
        value = read(root!, r);
        error = r.Error ?? "";
        // A null with no recorded error still gets a message naming the file, so a refusal here
        // has a text to show.
        if (value == null || r.Failed) { value = null; if (error.Length == 0) error = DataError.Format(file, "could not be read"); return false; }
        return true;
    }
}
