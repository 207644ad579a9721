namespace Quelt.Platform;

public enum ProductType { Consumable = 0, NonConsumable = 1, Subscription = 2 }

/// <summary>Why the store could not start.</summary>
public enum InitializationFailureReason { PurchasingUnavailable, NoProductsAvailable, AppNotKnown }

/// <summary>Why a purchase did not complete.</summary>
public enum PurchaseFailureReason { PurchasingUnavailable, ExistingPurchasePending, ProductUnavailable, SignatureInvalid, UserCancelled, PaymentDeclined, DuplicateTransaction, Unknown }

/// <summary>What the game answers about a completed purchase: done, or keep it for later (the store asks again).</summary>
public enum PurchaseProcessingResult { Complete, Pending }

/// <summary>A product the game declares to the store.</summary>
public sealed record ProductDefinition(string Id, ProductType Type, string? StoreSpecificId = null);

/// <summary>A product as the store knows it once it has started.</summary>
public sealed class StoreProduct
{
    public StoreProduct(ProductDefinition definition, string localizedPriceString, bool availableToPurchase = true)
    {
        Definition = definition;
        LocalizedPriceString = localizedPriceString;
        AvailableToPurchase = availableToPurchase;
    }

    public ProductDefinition Definition { get; }
    public string Id => Definition.Id;
    public string StoreSpecificId => Definition.StoreSpecificId ?? Definition.Id;
    public string LocalizedPriceString { get; }
    public bool AvailableToPurchase { get; }
}

/// <summary>The game's side of the store: every answer arrives here, on the main loop.</summary>
public interface IPurchaseListener
{
    void OnInitialized();
    void OnInitializeFailed(InitializationFailureReason reason, string? message);
    /// <summary>A purchase went through; the game grants it and says whether it is done.</summary>
    PurchaseProcessingResult ProcessPurchase(StoreProduct product);
    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}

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
