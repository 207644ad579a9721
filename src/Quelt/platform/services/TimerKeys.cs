namespace Quelt.Platform.Services;

/// <summary>
/// The three dates a wall-clock countdown keeps under its name: when it started, when it ends and
/// the last whole second it ticked.
/// </summary>
public sealed class TimerKeys
{
    public const string StartSuffix = "_startTick", EndSuffix = "_endTick", LastTickSuffix = "_lastTick";

    public TimerKeys(string name, string what)
    {
        Name = name;
        What = what;
        Start = new DateKey(name + StartSuffix, "start of " + what);
        End = new DateKey(name + EndSuffix, "end of " + what);
        LastTick = new DateKey(name + LastTickSuffix, "last tick of " + what);
    }

    /// <summary>The countdown's name, which its keys begin with.</summary>
    public string Name { get; }
    /// <summary>The countdown, in a few words.</summary>
    public string What { get; }
    public DateKey Start { get; }
    public DateKey End { get; }
    public DateKey LastTick { get; }

    public IReadOnlyList<DateKey> All => new[] { Start, End, LastTick };

    public override string ToString() => Name;
}
