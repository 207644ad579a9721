using Quelt.Level;
using Quelt.Platform;
using Quelt.Platform.Texts;
using Quelt.Progress;

namespace Quelt.Meta.Map;

/// <summary>
/// Every way of starting a level goes through here: remember the level, refuse without a life
/// (message, then the life shop), otherwise ask for the mission window and load the game screen.
/// </summary>
public static class LevelStartRule
{
    /// <summary>Refuses with the standard answer; true when the player has no life.</summary>
    public static bool RefuseWithoutLife(Host? host)
    {
        var p = host?.Get<BubblesPlayer>();
        if (p == null || !LevelSession.Of(host).NoLife(p)) return false;
        var w = host!.Get<IMapWindows>();
        if (w != null) w.ShowMessage(Tr.Get("meta.map.no_lives_caption"), Tr.Get("meta.map.no_lives"), 1.5f, () => host.Get<IMapWindows>()?.ShowLifeShop());
        return true;
    }

    public static void Run(Host? host, int levelIndex, int sceneIndex) => Run(host, null, levelIndex, sceneIndex);

    /// <summary>Starts level <paramref name="levelIndex"/> of <paramref name="collection"/> (the shipped list when null).</summary>
    public static void Run(Host? host, Quelt.Level.Collections.LevelCollection? collection, int levelIndex, int sceneIndex)
    {
        if (host == null) return;
        // a level past the end of the list is never started (it would be recorded under an index that does not exist)
        int count = collection?.LevelCount ?? host.Get<BubblesPlayer>()?.GameSet?.LevelCount ?? 0;
        if (collection != null && count == 0) return;
        if (count > 0) levelIndex = Math.Clamp(levelIndex, 0, count - 1);
        var session = LevelSession.Of(host);
        session.Collection = collection;
        session.CurrentLevel = levelIndex;
        // a shipped level's records go under its index
        session.RecordsKey = null;
        if (RefuseWithoutLife(host)) return;
        session.ShowLevelMission = true;
        session.LoadScene?.Invoke(sceneIndex);
    }
}
