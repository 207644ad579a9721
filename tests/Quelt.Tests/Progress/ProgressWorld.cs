using Quelt.Board.Definitions;
using Quelt.Platform;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;

namespace Quelt.Tests.Progress;

/// <summary>
/// One run of the game for the progress tests: a headless host on a store and a hand-moved
/// clock. <see cref="Restart"/> closes the game and opens it again later on the same store.
/// </summary>
internal sealed class ProgressWorld
{
    /// <summary>A Saturday afternoon, on a whole second so stored dates read back exactly.</summary>
    public static readonly DateTime T0 = new(2026, 3, 7, 14, 5, 9);

    public ProgressWorld(IKeyValueStore? store = null, ManualClock? clock = null)
    {
        Store = store ?? new MemoryStore();
        Clock = clock ?? new ManualClock(T0);
        Log = new MemoryLog();
        Host = new HeadlessHost(Store, Clock, log: Log);
    }

    public IKeyValueStore Store { get; }
    public ManualClock Clock { get; }
    public MemoryLog Log { get; }
    public HeadlessHost Host { get; }

    public static GameConstructSet Levels(int count = 3, bool unLimited = false)
    {
        var set = new GameConstructSet { UnLimited = unLimited };
        for (int i = 0; i < count; i++) set.AddLevel(new LevelConstructSet { Name = "level " + i });
        return set;
    }

    /// <summary>A profile as the screen wiring makes it: its level list is set before the first frame.</summary>
    public BubblesPlayer AddPlayer(Action<BubblesPlayer>? settings = null, GameConstructSet? levels = null)
    {
        var p = new SceneObject(Host, "player").AddComponent<BubblesPlayer>();
        p.GameSet = levels ?? Levels();
        settings?.Invoke(p);
        return p;
    }

    public T Add<T>(Action<T>? settings = null) where T : Component, new()
    {
        var c = new SceneObject(Host, typeof(T).Name).AddComponent<T>();
        settings?.Invoke(c);
        return c;
    }

    /// <summary>
    /// Closes the game, lets real time run on for <paramref name="closedFor"/>, the player set the
    /// wall clock by <paramref name="wallMovedBy"/> meanwhile, and starts a new run on the same store.
    /// </summary>
    public ProgressWorld Restart(TimeSpan closedFor, TimeSpan wallMovedBy = default)
    {
        foreach (var root in Host.Scene.Roots.ToList()) root.Destroy();
        Clock.Advance(closedFor);
        Clock.MoveWall(wallMovedBy);
        return new ProgressWorld(Store, Clock);
    }

    /// <summary>Runs <paramref name="seconds"/> of wall-clock time, one frame per wall-clock second.</summary>
    public void RunWallClock(int seconds)
    {
        for (int i = 0; i < seconds; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(1));
            Host.Step();
        }
    }
}
