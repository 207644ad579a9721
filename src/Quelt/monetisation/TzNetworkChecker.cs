namespace Quelt;

/// <summary>
/// Whether the game may talk to online services. No probe is made: the store's successful
/// start stands for a working connection.
/// </summary>
public static class TzNetworkChecker
{
    public static bool IsConnectionReady() => Purchaser.Instance is { } p && p.IsInitialized();
}
