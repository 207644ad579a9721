using Quelt.Platform;

namespace Quelt.Monetisation;

/// <summary>
/// Whether the game may talk to online services. No probe is made: the store's successful
/// start stands for a working connection.
/// </summary>
public static class NetworkChecker
{
    public static bool IsConnectionReady(Host? host) => host?.Get<Purchaser>() is { } p && p.IsInitialized();
}
