using Quelt.Platform;
using Quelt.Tests.Progress;

namespace Quelt.Tests.Meta;

/// <summary>Small pieces shared by the tests of the features around the levels.</summary>
internal static class MetaWorld
{
    /// <summary>A cycle of <paramref name="n"/> days paying 10, 20, 30 … coins.</summary>
    public static List<GameReward> Cycle(int n) => Enumerable.Range(0, n).Select(k => new GameReward { coins = 10 * (k + 1) }).ToList();

    /// <summary>A returning player (first visit done) with <paramref name="topPassed"/> levels passed.</summary>
    public static BubblesPlayer Player(ProgressWorld w, int topPassed = -1, int levels = 30)
    {
        w.Store.SetInt(BubblesPlayer.savePrefix + "firstenter", 0);
        if (topPassed >= 0) w.Store.SetInt(BubblesPlayer.savePrefix + "toppassedlevel", topPassed);
        return w.AddPlayer(levels: ProgressWorld.Levels(levels));
    }

    public static DailyRewardController Daily(ProgressWorld w, List<GameReward>? rewards, Action<DailyRewardController>? settings = null) =>
        w.Add<DailyRewardController>(c => { c.rewards = rewards ?? new List<GameReward>(); settings?.Invoke(c); });

    public static BubblesGuiController Front() => new SceneObject("WindowFront").AddComponent<BubblesGuiController>();
}

/// <summary>A store that counts the writes per key, to show a value is not written again when unchanged.</summary>
internal sealed class CountingStore : IKeyValueStore
{
    private readonly MemoryStore inner = new();
    public Dictionary<string, int> Writes { get; } = new();

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Count(key); inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Count(key); inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Count(key); inner.SetString(key, value); }
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public int WritesOf(string key) => Writes.TryGetValue(key, out var n) ? n : 0;
    private void Count(string key) => Writes[key] = WritesOf(key) + 1;
}
