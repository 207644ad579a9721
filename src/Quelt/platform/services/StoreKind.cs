namespace Quelt.Platform.Services;

/// <summary>What is stored under a key of the progress store.</summary>
public enum StoreKind
{
    /// <summary>A whole number (a count, an index, a flag of 0 or 1).</summary>
    Int,
    Float,
    /// <summary>A string the player chose or the game wrote.</summary>
    Text,
    /// <summary>A moment, as a string in the stored date format (<see cref="StoredDate"/>), local time.</summary>
    Date,
}
