using Quelt.Platform.Services;

namespace Quelt.Progress;

/// <summary>
/// Sums of stored amounts that never wrap round. The ranges themselves belong to the keys
/// (<see cref="Quelt.Platform.Services.StoreKeys"/>), which bound a value when it is read.
/// </summary>
public static class StoredRange
{
    /// <summary>
    /// <paramref name="value"/> plus <paramref name="amount"/>, held to <paramref name="min"/> …
    /// <paramref name="max"/> without ever wrapping round: a grant too large for the purse fills
    /// it, it never empties it.
    /// </summary>
    public static int Sum(int value, int amount, int min, int max) => (int)Math.Clamp((long)value + amount, min, max);
}
