namespace Quelt;

/// <summary>A span of days, hours, minutes and seconds set with a screen.</summary>
public sealed class TimeSpanHolder
{
    public int days;
    public int hours = 3;
    public int minutes;
    public int seconds;

    public TimeSpan GetTimeSpan() => new(days, hours, minutes, seconds);
}
