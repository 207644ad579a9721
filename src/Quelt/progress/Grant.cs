using Quelt.Platform;

namespace Quelt.Progress;

/// <summary>
/// A grant and its bookkeeping (the offer cleared, the flag set, the price paid, the stars moved)
/// as one group of writes: a game killed in the middle keeps all of it or none, so nothing is
/// paid twice and nothing paid is lost. Groups inside a group join the outer one.
/// </summary>
public static class Grant
{
    /// <summary>Runs <paramref name="grant"/> as one group of writes to <paramref name="host"/>'s store.</summary>
    public static void AllOrNothing(Host? host, Action grant)
    {
        var store = host?.Store;
        if (store == null) grant();
        else store.Batch(grant);
    }

    public static T AllOrNothing<T>(Host? host, Func<T> grant)
    {
        T result = default!;
        AllOrNothing(host, () => { result = grant(); });
        return result;
    }
}
