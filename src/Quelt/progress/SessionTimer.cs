namespace Quelt;

/// <summary>Game-time countdown of one level (placeholder until the full timers land).</summary>
public sealed class SessionTimer
{
    private float passedTime, passedTimeOld, lastTime;
    private bool pause = true, firstUpdate = true;

    public SessionTimer(float secondsSpan) => InitTime = secondsSpan;

    public float InitTime { get; set; }
    public event Action<float>? TickPassedFullSecondsEvent;
    public event Action<float>? TickRestFullSecondsEvent;
    public event Action? TimePassedEvent;
    public bool IsTimePassed => InitTime <= passedTime;

    public void Start() { if (passedTime < InitTime) pause = false; }
    public void Pause() => pause = true;

    public void Update(float gameTime)
    {
        if (firstUpdate)
        {
            firstUpdate = false;
            lastTime = gameTime;
            Tick();
        }
        float prev = lastTime;
        lastTime = gameTime;
        if (pause) return;
        passedTime += gameTime - prev;
        if (passedTime - passedTimeOld >= 1)
        {
            passedTimeOld = MathF.Floor(passedTime);
            Tick();
        }
        if (InitTime <= passedTime && !pause)
        {
            pause = true;
            TimePassedEvent?.Invoke();
        }
    }

    private void Tick()
    {
        TickPassedFullSecondsEvent?.Invoke(passedTimeOld);
        TickRestFullSecondsEvent?.Invoke(InitTime - passedTimeOld);
    }
}
