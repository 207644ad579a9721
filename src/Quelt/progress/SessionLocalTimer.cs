/*
 * Counts down game time on a scene object by wrapping a SessionTimer and passing its reports on
 * through events of its own. Awake builds the inner timer and hooks the relays, Start copies in
 * the final span and may set it running, and Update feeds it the host's time each frame. OnDestroy
 * gives up the instance slot and unhooks the relays.
 */
using Quelt.Platform;
using Quelt.Platform.Scene;

namespace Quelt.Progress;

/// <summary>A <see cref="SessionTimer"/> on a scene object, fed with the host's game time every frame.</summary>
public sealed class SessionLocalTimer : Component
{

    private float _seconds;
    /// <summary>The span in seconds, never below 0.</summary>
    public float Seconds { get => _seconds; set => _seconds = MathF.Max(0, value); }
    public bool AutoRestart;
    public bool AutoStart;
    public bool DontDestroy;
    public bool SingleTon;
    public bool DebugTime;
    public SessionTimer Timer = new(0);

    public event Action<float>? TickPassedFullSecondsEvent;
    public event Action<float>? TickRestFullSecondsEvent;
    public event Action<int, int, int, float>? TickPassedTimeEvent;
    public event Action<int, int, int, float>? TickRestTimeEvent;
    public event Action? TimePassedEvent;

    private bool _hooked;

    public override void Awake()
    {
        // A rejected duplicate returns before anything is hooked, so _hooked stays false and
        // OnDestroy has no relays to remove.
        if (SingleTon) { if (!SingleInstance.FirstWinsRemoveComponent(this)) return; }
        // a timer that is not the single one still answers as the instance while there is none
        else if (Get<SessionLocalTimer>() == null) SingleInstance.NewestWins(this);
        if (DontDestroy) SceneObject.Kept = true;
        // This replaces the timer made by the field initialiser, so handlers attached directly to
        // that earlier one hear nothing from here on.
        Timer = new SessionTimer(Seconds);
        Timer.TickPassedFullSecondsEvent += RelayPassedFull;
        Timer.TickRestFullSecondsEvent += RelayRestFull;
        Timer.TickPassedTimeEvent += RelayPassed;
        Timer.TickRestTimeEvent += RelayRest;
        Timer.TimePassedEvent += TimePassedHandler;
        _hooked = true;
    }

    public override void Start()
    {
        // settings given after the component was added are taken up here
        if (DontDestroy) SceneObject.Kept = true;
        // The span is copied, not shared: setting Seconds after this point leaves the running
        // countdown unchanged.
        Timer.InitTime = Seconds;
        // With a span of 0 this does nothing, as SessionTimer.Start needs PassedTime below
        // InitTime.
        if (AutoStart) Timer.Start();
    }

    public override void Update() => Timer.Update(Host?.Time ?? 0);

    private void TimePassedHandler()
    {
        // Restarting before the event lets a listener's Pause hold. Passed time returns to 0, so a
        // 10 s span that ended at 10.02 s does not carry the 0.02 s over.
        if (AutoRestart) Timer.Restart();
        TimePassedEvent?.Invoke();
    }

    private void RelayPassedFull(float s) => TickPassedFullSecondsEvent?.Invoke(s);

    private void RelayRestFull(float s)
    {
        if (DebugTime) Host?.Log.Debug("session timer rest " + s);
        TickRestFullSecondsEvent?.Invoke(s);
    }

    private void RelayPassed(int d, int h, int m, float s) => TickPassedTimeEvent?.Invoke(d, h, m, s);
    private void RelayRest(int d, int h, int m, float s) => TickRestTimeEvent?.Invoke(d, h, m, s);

    public override void OnDestroy()
    {
        SingleInstance.Release(this);
        if (!_hooked) return;
        Timer.TickPassedFullSecondsEvent -= RelayPassedFull;
        Timer.TickRestFullSecondsEvent -= RelayRestFull;
        Timer.TickPassedTimeEvent -= RelayPassed;
        Timer.TickRestTimeEvent -= RelayRest;
        Timer.TimePassedEvent -= TimePassedHandler;
        _hooked = false;
    }
}
