namespace Quelt;

/// <summary>The infinite-life period as a countdown: for the header's display, and to end the period on time.</summary>
public sealed class InfiniteLifeTimer : ProfileDeadlineTimer
{
    public static InfiniteLifeTimer? Instance { get; private set; }

    public string lifeInfTimerName = "lifeinfinite";

    protected override string TimerName => lifeInfTimerName;
    protected override TimeSpan Rest(BubblesPlayer p) => p.GetInfLifeTimeRest();
    protected override bool Running(BubblesPlayer p) => p.HasInfiniteLife();
    protected override void OnDeadline(BubblesPlayer p) => p.EndInfiniteLife();

    protected override void Listen(BubblesPlayer p, bool on)
    {
        if (on)
        {
            p.StartInfiniteLifeEvent += StartInfiniteLifeHandler;
            p.EndInfiniteLifeEvent += EndInfiniteLifeHandler;
        }
        else
        {
            p.StartInfiniteLifeEvent -= StartInfiniteLifeHandler;
            p.EndInfiniteLifeEvent -= EndInfiniteLifeHandler;
        }
    }

    public override void Awake()
    {
        if (Instance != null && IsLive(Instance)) { SceneObject.RemoveComponent(this); return; }
        Instance = this;
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        base.OnDestroy();
    }

    public void StartInfiniteLifeHandler() => StartNewTimer();
    public void EndInfiniteLifeHandler() => Stop();
}
