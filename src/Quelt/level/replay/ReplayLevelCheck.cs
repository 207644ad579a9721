using Quelt.Board.Definitions;
using Quelt.Content;
using Quelt.Platform.Services;

namespace Quelt.Level.Replay;

/// <summary>Ties a replay to the level file it was recorded on, and to the progress that play read.</summary>
public static class ReplayLevelCheck
{
    /// <summary>SHA-256 of the level file (lower-case hex), or null when it cannot be read.</summary>
    public static string? HashOf(string dataFolder, string relativePath)
    {
        if (!GameDataLoader.TryCheckRelativePath(relativePath, out _)) return null;
        try
        {
            var bytes = File.ReadAllBytes(Path.Combine(dataFolder, relativePath.Replace('/', Path.DirectorySeparatorChar)));
            return Convert.ToHexString(Sha256.HashData(bytes)).ToLowerInvariant();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Whether the replay can be played on this data: its level is in the list, under the same
    /// file, and that file is byte for byte the one it was recorded on. The message says why not.
    /// </summary>
    public static bool Matches(ReplayFile replay, GameConstructSet set, out string error)
    {
        error = "";
        int n = replay.Level + 1;
        if (replay.Level >= set.LevelCount)
        {
            error = "the replay is of level " + n + ", but there are only " + set.LevelCount + " levels";
            return false;
        }
        string file = replay.Level < set.LevelFiles.Count ? set.LevelFiles[replay.Level] : "";
        if (file != replay.LevelFile)
        {
            error = "the replay was recorded on level " + n + " from " + replay.LevelFile + ", but level " + n + " is now " + file;
            return false;
        }
        if (HashOf(set.DataFolder, file) != replay.LevelHash)
        {
            error = "the level file " + file + " has changed since the replay was recorded; it cannot be played back";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the replay can be played on a collection of the player's (their own levels, a
    /// pack): its level is there, under the same file or name, and holds what it held when recorded.
    /// </summary>
    public static bool Matches(ReplayFile replay, Collections.LevelCollection collection, out string error)
    {
        error = "";
        int n = replay.Level + 1;
        var where = collection.Kind == Collections.CollectionKind.Own ? "your own levels" : "the pack \"" + collection.Name + "\"";
        if (replay.Level >= collection.LevelCount)
        {
            error = "the replay is of level " + n + " of " + where + ", which holds " + collection.LevelCount + " levels";
            return false;
        }
        var file = collection.Set.LevelFiles[replay.Level];
        if (file != replay.LevelFile)
        {
            error = "the replay was recorded on level " + n + " of " + where + " as " + replay.LevelFile + ", but level " + n + " is now " + file;
            return false;
        }
        if (collection.HashOf(replay.Level) != replay.LevelHash)
        {
            error = "level " + n + " of " + where + " has changed since the replay was recorded; it cannot be played back";
            return false;
        }
        return true;
    }

    /// <summary>The integer progress keys a level's play reads: coins, lives, unlocks and booster counts.</summary>
    public static IEnumerable<IntKey> ProgressKeys(GameConstructSet set)
    {
        yield return StoreKeys.Coins;
        yield return StoreKeys.Lives;
        yield return StoreKeys.TopPassedLevel;
        yield return StoreKeys.HardMode;
        yield return StoreKeys.FirstEnter;
        foreach (var b in set.Catalogue.BoosterObjects) yield return StoreKeys.BoosterCount(b.ID);
    }
}
