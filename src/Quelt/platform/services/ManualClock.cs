namespace Quelt.Platform.Services;

/// <summary>
/// A clock that only moves when told to; tests use it to "close the game" for hours
/// (<see cref="Advance"/>: real time passes) and to play with the wall clock as a player can
/// (<see cref="MoveWall"/>, or setting <see cref="Now"/>: only the wall clock moves).
/// </summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    public TimeSpan Elapsed { get; private set; }

    /// <summary>Real time passes: both clocks move on.</summary>
    public void Advance(TimeSpan span)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(span, TimeSpan.Zero);
        Now += span;
        Elapsed += span;
    }

    /// <summary>The player sets the wall clock forward or back; no real time passes.</summary>
    public void MoveWall(TimeSpan by) => Now += by;
}
