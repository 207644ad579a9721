namespace Quelt.Platform.Services;

/// <summary>
/// A key holding a whole number. A key with a range is held to it when read: a stored number
/// outside (a hand-edited file, a damaged value) is bounded in memory, so it can neither stop the
/// game nor make it loop for ever. Where the data sets the top of the range (the stars of a
/// level, the last level of the list), the reader passes that top in.
/// </summary>
public sealed class IntKey : StoreKey
{
    private readonly string? _rangeText;

    public IntKey(string name, string holds, int min = int.MinValue, int max = int.MaxValue, string? topFromData = null, string? rangeText = null)
        : base(name, StoreKind.Int, holds)
    {
        if (min > max) throw new ArgumentException("the range of " + name + " is empty");
        Min = min;
        Max = max;
        TopFromData = topFromData;
        _rangeText = rangeText;
    }

    public int Min { get; }
    public int Max { get; }
    /// <summary>What sets the top of the range when the data does (then <see cref="Bound(int, int)"/> is the reader's bound).</summary>
    public string? TopFromData { get; }
    public bool HasRange => Min != int.MinValue || Max != int.MaxValue || TopFromData != null;

    /// <summary>The value held to <see cref="Min"/> … <see cref="Max"/>.</summary>
    public int Bound(int value) => Math.Clamp(value, Min, Max);

    /// <summary>The value held to <see cref="Min"/> … <paramref name="top"/> (never below <see cref="Min"/>, never above <see cref="Max"/>).</summary>
    public int Bound(int value, int top) => Math.Clamp(value, Min, Math.Max(Min, Math.Min(top, Max)));

    public bool Contains(int value) => value >= Min && value <= Max;

    /// <summary>
    /// <paramref name="value"/> plus <paramref name="amount"/> within the range, never wrapping
    /// round: a grant too large for the purse fills it, it never empties it.
    /// </summary>
    public int Sum(int value, int amount) => (int)Math.Clamp((long)value + amount, Min, Max);

    public override string RangeText =>
        _rangeText ?? (!HasRange ? ""
            : TopFromData == null && Max == int.MaxValue ? Figure(Min) + " or more"
            : Figure(Min) + " \u2026 " + (TopFromData ?? Figure(Max)));
}
