using Quelt.Level.Windows;
using Quelt.Meta.Daily;
using Quelt.Meta.Rewards;
using Quelt.Platform;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Tests.Progress;

namespace Quelt.Tests.Meta;

/// <summary>Small pieces shared by the tests of the features around the levels.</summary>
internal static class MetaWorld
{
    /// <summary>A cycle of <paramref name="n"/> days paying 10, 20, 30 … coins.</summary>
    public static List<GameReward> Cycle(int n) => Enumerable.Range(0, n).Select(k => new GameReward { Coins = 10 * (k + 1) }).ToList();

    /// <summary>A returning player (first visit done) with <paramref name="topPassed"/> levels passed.</summary>
    public static BubblesPlayer Player(ProgressWorld w, int topPassed = -1, int levels = 30)
    {
        w.Store.Set(StoreKeys.FirstEnter, 0);
        if (topPassed >= 0) w.Store.Set(StoreKeys.TopPassedLevel, topPassed);
        return w.AddPlayer(levels: ProgressWorld.Levels(levels));
    }

    public static DailyRewardController Daily(ProgressWorld w, List<GameReward>? rewards, Action<DailyRewardController>? settings = null) =>
        w.Add<DailyRewardController>(c => { c.Rewards = rewards ?? new List<GameReward>(); settings?.Invoke(c); });

    public static BubblesGuiController Front(Host host) => new SceneObject(host, "WindowFront").AddComponent<BubblesGuiController>();
}
