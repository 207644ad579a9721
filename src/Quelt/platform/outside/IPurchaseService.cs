namespace Quelt.Platform.Outside;

/// <summary>
/// The platform's in-app purchase service. All answers come later, on the main loop, through
/// the listener given to <see cref="Initialize"/>; no call answers from inside itself.
/// </summary>
public interface IPurchaseService
{
    /// <summary>Declares the products and starts the store.</summary>
    void Initialize(IReadOnlyList<ProductDefinition> products, IPurchaseListener listener);
    /// <summary>A declared product once the store has started, else null.</summary>
    StoreProduct? GetProduct(string id);
    /// <summary>Starts buying a product; the result arrives as ProcessPurchase or OnPurchaseFailed.</summary>
    void InitiatePurchase(StoreProduct product);
    /// <summary>Completes a purchase the game left pending.</summary>
    void ConfirmPendingPurchase(StoreProduct product);
    /// <summary>Whether earlier purchases can be restored on this platform.</summary>
    bool SupportsRestore { get; }
    /// <summary>Restores earlier purchases (they arrive as ProcessPurchase); <paramref name="done"/> says whether it worked.</summary>
    void RestoreTransactions(Action<bool> done);
}
