using Quelt.Platform;

namespace Quelt;

/// <summary>A shop button that buys one product by its identifier; a refusal says "No network".</summary>
public sealed class PurchaseProduct : Component
{
    public string ProductID = "";

    public void Click() => PurchaseByID(ProductID);

    /// <summary>Starts the purchase; when it cannot start, shows the "No network" message and logs the real cause.</summary>
    public static bool PurchaseByID(string productID)
    {
        var purchaser = Purchaser.Instance;
        if (purchaser != null && purchaser.BuyProductID(productID)) return true;
        var cause = purchaser == null ? "there is no store" : purchaser.LastRefusal;
        Host.Current?.Log.Debug("purchase of \"" + productID + "\" not started: " + cause);
        var front = BubblesGuiController.Instance;
        if (front != null && IsLive(front)) front.ShowMessage("No network", "Please check your network connection.", 1.5f, null);
        return false;
    }
}
