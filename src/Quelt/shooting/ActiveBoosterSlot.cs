using Quelt.Platform;

namespace Quelt.Shooting;

/// <summary>The one armed booster of a host (none most of the time).</summary>
public sealed class ActiveBoosterSlot
{
    /// <summary><paramref name="host"/>'s slot, made on first use; none without a host.</summary>
    public static ActiveBoosterSlot? Of(Host? host) => host?.Services.GetOrAdd(static () => new ActiveBoosterSlot());

    public BoosterFunc? Booster;
}
