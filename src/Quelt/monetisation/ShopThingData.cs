using Quelt.Platform.Interface;

namespace Quelt.Monetisation;

/// <summary>
/// One product of the store: its display name (used in messages), its store identifier, the
/// grant calls run once per completed purchase and the shop button that buys it.
/// </summary>
public sealed class ShopThingData
{
    public string Name = "";
    public string KProductID = "";
    /// <summary>The grant calls run on a completed purchase; null means only a log line.</summary>
    public List<GrantCall>? PurchaseEvent;
    /// <summary>The shop button of the product, wired to buy it when the store starts.</summary>
    public UiButton? ClickEvent;
    /// <summary>The price the simulated store shows for it (a setting of the build).</summary>
    public string SimulatedPrice = "";
}
