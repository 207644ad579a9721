namespace Quelt.Platform.Services;

/// <summary>The device's clocks: the local wall clock, which the player may set anywhere, and a monotonic one.</summary>
public interface IClock
{
    /// <summary>The local wall clock.</summary>
    DateTime Now { get; }

    /// <summary>
    /// Time since a fixed moment of this run, moving on at the pace of real time and never back,
    /// whatever is done to the wall clock.
    /// </summary>
    TimeSpan Elapsed { get; }
}
