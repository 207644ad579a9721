using Quelt.Platform;
using Quelt.Platform.Outside;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Shooting;

namespace Quelt.Monetisation;

/// <summary>
/// The store's one long-lived controller: it declares the products to the purchase service,
/// wires each shop button to its product, starts purchases, and runs a product's grants once
/// per completed purchase. Answers of the service arrive on the main loop.
/// </summary>
public sealed class Purchaser : Component, IPurchaseListener
{

    public List<ShopThingData> Consumable = new();
    public List<ShopThingData> NonConsumable = new();
    public List<ShopThingData> Subscriptions = new();
    /// <summary>Prefix of the store-specific identifiers of non-consumables and subscriptions.</summary>
    public string GoogleKey = "";

    /// <summary>A purchase completed and was granted: product id, product name.</summary>
    public event Action<string, string>? GoodPurchaseEvent;
    /// <summary>A product is being granted (its id): listeners record what the purchase means to them in the same group of writes as its goods.</summary>
    public event Action<string>? GrantingEvent;
    /// <summary>A purchase failed: product id, product name.</summary>
    public event Action<string, string>? FailedPurchaseEvent;

    private IPurchaseService? _store;
    private bool _initialized;
    private bool _initializing;
    private InventoryHelper? _inventory;
    private InventoryHelper Inventory => _inventory ??= new InventoryHelper(Host);

    /// <summary>Why the last <see cref="BuyProductID"/> refused, for the log; empty after a start.</summary>
    public string LastRefusal { get; private set; } = "";

    private ILog? Log => Host?.Log;

    public override void Awake()
    {
        SingleInstance.FirstWinsDestroyObject(this);
    }

    public override void Start()
    {
        if (Get<Purchaser>() != this) return;
        if (!_initialized) InitializePurchasing();
    }

    public override void OnDestroy() => SingleInstance.Release(this);

    /// <summary>The store has started; the game also takes this as a working connection.</summary>
    public bool IsInitialized() => _initialized && _store != null;

    public void InitializePurchasing()
    {
        if (IsInitialized() || _initializing) return;
        var service = Host?.Services.Get<IPurchaseService>();
        if (service == null)
        {
            Log?.Debug("Purchase Initialization failed, there is no purchase service");
            return;
        }
        var products = new List<ProductDefinition>();
        Declare(Consumable, ProductType.Consumable, products);
        Declare(NonConsumable, ProductType.NonConsumable, products);
        Declare(Subscriptions, ProductType.Subscription, products);
        try
        {
            _store = service;
            _initializing = true;
            service.Initialize(products, this);
        }
        catch (Exception e)
        {
            _initializing = false;
            _store = null;
            Log?.Warn("the store failed to start: " + e.Message);
        }
    }

    private void Declare(List<ShopThingData> list, ProductType type, List<ProductDefinition> into)
    {
        foreach (var p in list)
        {
            if (p == null || string.IsNullOrEmpty(p.KProductID)) continue;
            var storeId = type == ProductType.Consumable ? null : GoogleKey + "." + p.KProductID;
            into.Add(new ProductDefinition(p.KProductID, type, storeId));
            if (p.ClickEvent is { } button)
            {
                var id = p.KProductID;
                button.RemoveAllClickListeners();
                button.OnClick += () => BuyProductID(id);
            }
        }
    }

    /// <summary>Starts buying a product; true iff a purchase was started.</summary>
    public bool BuyProductID(string productId)
    {
        try
        {
            if (!IsInitialized())
            {
                LastRefusal = "the store has not started";
                Log?.Debug("BuyProductID FAIL. Not initialized.");
                return false;
            }
            var product = _store!.GetProduct(productId);
            if (product != null && product.AvailableToPurchase)
            {
                LastRefusal = "";
                Log?.Debug(string.Format("Purchasing product asynchronously: '{0}'", product.Id));
                _store.InitiatePurchase(product);
                return true;
            }
            LastRefusal = product == null ? "the store does not list \"" + productId + "\"" : "\"" + productId + "\" is not available for purchase";
            Log?.Debug("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            return false;
        }
        catch (Exception e)
        {
            LastRefusal = "the store failed: " + e.Message;
            Log?.Warn("a purchase failed: " + e.Message);
            return false;
        }
    }

    public void RestorePurchases()
    {
        if (!IsInitialized())
        {
            Log?.Debug("RestorePurchases FAIL. Not initialized.");
            return;
        }
        if (!_store!.SupportsRestore)
        {
            Log?.Warn("RestorePurchases FAIL. Not supported on this platform. Current = " + (Host?.DeviceType ?? ""));
            return;
        }
        Log?.Debug("RestorePurchases started ...");
        _store.RestoreTransactions(result =>
            Log?.Debug("RestorePurchases continuing: " + result + ". If no further messages, no purchases available to restore."));
    }

    /// <summary>The store's price text for the product, or null before the store has started.</summary>
    public string? GetLocalPriceString(string productId)
    {
        if (!IsInitialized()) return null;
        return _store!.GetProduct(productId)?.LocalizedPriceString;
    }

    /// <summary>The product with that identifier (exact), looked up in consumables, then non-consumables, then subscriptions.</summary>
    public ShopThingData? GetProductById(string id)
    {
        foreach (var list in new[] { Consumable, NonConsumable, Subscriptions })
            foreach (var p in list)
                if (p != null && string.Equals(p.KProductID, id, StringComparison.Ordinal)) return p;
        return null;
    }

    public void OnInitialized()
    {
        _initializing = false;
        _initialized = true;
        Log?.Debug("OnInitialized: PASS");
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string? message)
    {
        _initializing = false;
        _store = null;
        Log?.Debug("OnInitializeFailed InitializationFailureReason:" + reason + (message != null ? " More details: " + message : ""));
    }

    public PurchaseProcessingResult ProcessPurchase(StoreProduct product)
    {
        var thing = GetProductById(product.Id);
        if (thing == null)
        {
            // nothing would be granted: keep it pending so that the player is not charged for nothing
            Log?.Warn(string.Format("ProcessPurchase: FAIL. Unrecognized product: '{0}'", product.Id) + "; left pending");
            FailedPurchaseEvent?.Invoke(product.Id, product.Id);
            return PurchaseProcessingResult.Pending;
        }
        Log?.Debug(string.Format("ProcessPurchase: PASS. Product: '{0}'", product.Id));
        if (thing.PurchaseEvent is not { Count: > 0 }) Log?.Debug("ProcessPurchase: no grants for '" + product.Id + "'");
        // every grant of the product in one group of writes: killed before it is stored, the
        // purchase is not reported complete either, and the store hands it over again
        Grant.AllOrNothing(Host, () =>
        {
            if (thing.PurchaseEvent != null) foreach (var call in thing.PurchaseEvent) call.Run(Inventory);
            GrantingEvent?.Invoke(thing.KProductID);
        });
        GoodPurchaseEvent?.Invoke(thing.KProductID, thing.Name);
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        var thing = GetProductById(product.Id);
        if (thing != null) FailedPurchaseEvent?.Invoke(thing.KProductID, thing.Name);
        Log?.Debug(string.Format("OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product.StoreSpecificId, reason));
    }

    /// <summary>Takes the products and the prefix from the build settings.</summary>
    public void Configure(BuildSettings settings)
    {
        Consumable = new List<ShopThingData>(settings.Consumable);
        NonConsumable = new List<ShopThingData>(settings.NonConsumable);
        Subscriptions = new List<ShopThingData>(settings.Subscriptions);
        GoogleKey = settings.GoogleKey;
    }
}
