using Quelt.Platform;

namespace Quelt;

/// <summary>
/// Every way of starting a level goes through here: remember the level, refuse without a life
/// (message, then the life shop), otherwise ask for the mission window and load the game screen.
/// </summary>
public static class LevelStartRule
{
    public static IMapWindows? Windows
    {
        get => Host.Current?.Services.Get<IMapWindows>();
        set => HostServices.Put(value);
    }

    /// <summary>The host's way of loading screens and telling a player without lives.</summary>
    private sealed class Hooks
    {
        public Action<int>? LoadScene;
        public Func<BubblesPlayer, bool> NoLife = GameUtils.NoLife;
    }

    /// <summary>Loads a screen by number (the screen loader when there is one).</summary>
    public static Action<int>? LoadScene { get => HostState.Of<Hooks>().LoadScene; set => HostState.Of<Hooks>().LoadScene = value; }
    /// <summary>The no-life test: no infinite life, no life left and no unlimited lives.</summary>
    public static Func<BubblesPlayer, bool> NoLife { get => HostState.Of<Hooks>().NoLife; set => HostState.Of<Hooks>().NoLife = value; }

    /// <summary>Refuses with the standard answer; true when the player has no life.</summary>
    public static bool RefuseWithoutLife()
    {
        var p = BubblesPlayer.Instance;
        if (p == null || !NoLife(p)) return false;
        var w = Windows;
        if (w != null) w.ShowMessage("Sorry!", "You have no lifes.", 1.5f, () => Windows?.ShowLifeShop());
        return true;
    }

    public static void Run(int levelIndex, int sceneIndex)
    {
        // a level past the end of the list is never started (it would be recorded under an index that does not exist)
        int count = BubblesPlayer.Instance?.GcSet?.LevelCount ?? 0;
        if (count > 0) levelIndex = Math.Clamp(levelIndex, 0, count - 1);
        BubblesPlayer.CurrentLevel = levelIndex;
        if (RefuseWithoutLife()) return;
        GameBoard.ShowLevelMission = true;
        if (LoadScene != null) LoadScene(sceneIndex);
    }
}
