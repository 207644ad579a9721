namespace Quelt;

/// <summary>The one armed booster of a host (none most of the time).</summary>
public sealed class ActiveBoosterSlot
{
    public BoosterFunc? Booster;
}
