namespace Quelt.Platform.Services;

/// <summary>A key holding a float, held to its range when read; a stored value that is not a number reads as <see cref="NotANumberReadsAs"/>.</summary>
public sealed class FloatKey : StoreKey
{
    public FloatKey(string name, string holds, float min, float max, float notANumberReadsAs)
        : base(name, StoreKind.Float, holds)
    {
        Min = min;
        Max = max;
        NotANumberReadsAs = notANumberReadsAs;
    }

    public float Min { get; }
    public float Max { get; }
    public float NotANumberReadsAs { get; }

    public float Bound(float value) => float.IsNaN(value) ? NotANumberReadsAs : Math.Clamp(value, Min, Max);

    public override string RangeText => Figure(Min) + " \u2026 " + Figure(Max) + " (not a number reads as " + Figure(NotANumberReadsAs) + ")";
}
