namespace Quelt.Platform;

/// <summary>A clock that only moves when told to; tests use it to "close the game" for hours.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime start) => Now = start;
    public DateTime Now { get; set; }
    public void Advance(TimeSpan span) => Now += span;
}
