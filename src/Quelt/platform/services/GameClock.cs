using Quelt.Platform.Texts;

namespace Quelt.Platform.Services;

/// <summary>
/// The time the game's countdowns run on. A run starts at the wall clock, but never earlier than
/// the latest moment an earlier run saw (kept in the store), and from there moves on with the
/// monotonic clock: setting the wall clock back or forward while the game runs changes nothing,
/// time the wall clock spends behind the latest moment seen counts for nothing, and no wait
/// restarts or runs backwards, so turning the clock back and forth pays nothing.
/// </summary>
public sealed class GameClock
{
    /// <summary>What a countdown shows while the wall clock is behind the game's time.</summary>
    public static string BehindText => Tr.Get("platform.clock.behind");

    // the stored moment has whole seconds, and a clock corrected by a few seconds (a time server
    // setting it right) is not a clock set back
    private static readonly TimeSpan Slack = TimeSpan.FromSeconds(5);

    // a stored moment past this is damage, not a clock: the game's time must leave room for its
    // countdowns before the last date there is
    private static readonly DateTime LatestPlausible = new(9000, 1, 1);

    private readonly IClock _device;
    private readonly IKeyValueStore _store;
    private bool _begun;
    private DateTime _start;
    private TimeSpan _elapsedAtStart;
    private long _keptSecond = long.MinValue;

    public GameClock(IClock device, IKeyValueStore store)
    {
        _device = device;
        _store = store;
    }

    /// <summary>The game's present moment.</summary>
    public DateTime Now
    {
        get
        {
            if (!_begun) Begin();
            return _start + (_device.Elapsed - _elapsedAtStart);
        }
    }

    /// <summary>The device's wall clock as it stands.</summary>
    public DateTime Wall => _device.Now;

    /// <summary>The wall clock is behind the game's time: a countdown shown against it would be stretched.</summary>
    public bool Behind => _device.Now + Slack < Now;

    /// <summary>The latest moment an earlier run saw, when one is stored and readable.</summary>
    public DateTime? LatestSeen =>
        _store.TryGet(StoreKeys.ClockLatestSeen, out var seen) && seen < LatestPlausible ? seen : null;

    /// <summary>
    /// A moment the game itself stored (a countdown's last tick) that is later than its time: the
    /// clock was set back since, in a run that kept no latest moment (an older build). The game's
    /// time moves on to it, as if that moment had been kept.
    /// </summary>
    public void Saw(DateTime moment)
    {
        var now = Now;
        if (moment > now && moment < LatestPlausible) _start += moment - now;
    }

    /// <summary>Stores the present moment once it has reached a new whole second (the host calls this every frame).</summary>
    public void Keep()
    {
        var now = Now;
        long second = now.Ticks / TimeSpan.TicksPerSecond;
        if (second <= _keptSecond) return;
        _keptSecond = second;
        _store.Set(StoreKeys.ClockLatestSeen, now);
    }

    private void Begin()
    {
        _begun = true;
        _elapsedAtStart = _device.Elapsed;
        var wall = _device.Now;
        _start = LatestSeen is { } seen && seen > wall ? seen : wall;
    }
}
