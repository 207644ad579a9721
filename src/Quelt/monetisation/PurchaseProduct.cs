using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Monetisation;

/// <summary>A shop button that buys one product by its identifier; a refusal says "No network".</summary>
public sealed class PurchaseProduct : Component
{
    public string ProductID = "";

    public void Click() => PurchaseByID(Host, ProductID);

    /// <summary>Starts the purchase; when it cannot start, shows the "No network" message and logs the real cause.</summary>
    public static bool PurchaseByID(Host? host, string productID)
    {
        var purchaser = host?.Get<Purchaser>();
        if (purchaser != null && purchaser.BuyProductID(productID)) return true;
        var cause = purchaser == null ? "there is no store" : purchaser.LastRefusal;
        host?.Log.Debug("purchase of \"" + productID + "\" not started: " + cause);
        var front = host?.Get<BubblesGuiController>();
        if (front != null && IsLive(front, host)) front.ShowMessage(Tr.Get("monetisation.network.caption"), Tr.Get("monetisation.network.text"), 1.5f, null);
        return false;
    }
}
