using System.Globalization;

namespace Quelt.Platform.Services;

/// <summary>
/// One key of the progress store: its name exactly as stored (saved progress is found by it, so
/// it never changes), the kind of value under it and what it holds. The keys are listed in
/// <see cref="StoreKeys"/>; the kinds add the range a value is held to when it is read.
/// </summary>
public abstract class StoreKey
{
    protected StoreKey(string name, StoreKind kind, string holds)
    {
        Name = name;
        Kind = kind;
        Holds = holds;
    }

    public string Name { get; }
    public StoreKind Kind { get; }
    /// <summary>What the value means, in a few words (the README's table of keys shows it).</summary>
    public string Holds { get; }

    /// <summary>The range the value is held to when read, as the README writes it; empty when it has none.</summary>
    public virtual string RangeText => "";

    public override string ToString() => Name;

    /// <summary>A bound as the README writes it: 1,000,000 with thousands separated, −1 with a true minus.</summary>
    protected static string Figure(double v) =>
        (v < 0 ? "\u2212" : "") + Math.Abs(v).ToString(v == Math.Floor(v) ? "#,0" : "0.##", CultureInfo.InvariantCulture);
}
