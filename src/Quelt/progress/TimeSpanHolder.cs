namespace Quelt.Progress;

/// <summary>A span of days, hours, minutes and seconds set with a screen.</summary>
public sealed class TimeSpanHolder
{
    public int Days;
    public int Hours = 3;
    public int Minutes;
    public int Seconds;

}
