namespace Quelt.Monetisation;

/// <summary>How often each interstitial placement's screen has started in this run (kept in memory only).</summary>
public sealed class InterstitialStartCounts
{
    public Dictionary<string, int> LoadsDict { get; } = new(StringComparer.Ordinal);
}
