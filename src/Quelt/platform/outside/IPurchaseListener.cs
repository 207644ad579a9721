namespace Quelt.Platform.Outside;

/// <summary>The game's side of the store: every answer arrives here, on the main loop.</summary>
public interface IPurchaseListener
{
    void OnInitialized();
    void OnInitializeFailed(InitializationFailureReason reason, string? message);
    /// <summary>A purchase went through; the game grants it and says whether it is done.</summary>
    PurchaseProcessingResult ProcessPurchase(StoreProduct product);
    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}
