using Quelt.Platform.Frameloop;

namespace Quelt.Platform.Outside.Fakes;

/// <summary>
/// A store that answers on the next frame, always the same way: for tests and the headless run.
/// Its answers are set by the fields; nothing is charged and nothing leaves the process.
/// </summary>
public sealed class FakePurchaseService : IPurchaseService
{
    private readonly MainLoopQueue _loop;
    private readonly Dictionary<string, StoreProduct> _products = new(StringComparer.Ordinal);
    private IPurchaseListener? _listener;

    public FakePurchaseService(MainLoopQueue loop) => _loop = loop;

    /// <summary>Null: the store starts. Otherwise it reports this failure.</summary>
    public InitializationFailureReason? InitializeFailure { get; set; }
    /// <summary>The store never answers the start (no connection at all).</summary>
    public bool NeverAnswers { get; set; }
    /// <summary>Null: purchases go through. Otherwise they fail with this reason.</summary>
    public PurchaseFailureReason? PurchaseFailure { get; set; }
    /// <summary>The price text of a product; "$0.99" for each unless set.</summary>
    public Func<ProductDefinition, string> Price { get; set; } = static _ => "$0.99";
    /// <summary>Products the store lists as not for sale.</summary>
    public HashSet<string> Unavailable { get; } = new(StringComparer.Ordinal);

    public bool Initialized { get; private set; }
    public List<string> Started { get; } = new();
    public List<string> Confirmed { get; } = new();
    /// <summary>Purchases the game left pending; the store would offer them again.</summary>
    public List<string> Pending { get; } = new();
    public bool SupportsRestore { get; set; }
    public int Restores { get; private set; }

    public void Initialize(IReadOnlyList<ProductDefinition> products, IPurchaseListener listener)
    {
        _listener = listener;
        if (NeverAnswers) return;
        _loop.Post(() =>
        {
            if (InitializeFailure is { } why)
            {
                listener.OnInitializeFailed(why, "the test store refused to start");
                return;
            }
            foreach (var p in products)
                _products[p.Id] = new StoreProduct(p, Price(p), !Unavailable.Contains(p.Id));
            Initialized = true;
            listener.OnInitialized();
        });
    }

    public StoreProduct? GetProduct(string id) => Initialized && _products.TryGetValue(id, out var p) ? p : null;

    public void InitiatePurchase(StoreProduct product)
    {
        Started.Add(product.Id);
        var listener = _listener;
        if (listener == null) return;
        _loop.Post(() =>
        {
            if (PurchaseFailure is { } why)
            {
                listener.OnPurchaseFailed(product, why);
                return;
            }
            Deliver(listener, product);
        });
    }

    /// <summary>Hands a purchase to the game as the store would, for example one the game does not list.</summary>
    public void Deliver(IPurchaseListener listener, StoreProduct product)
    {
        if (listener.ProcessPurchase(product) == PurchaseProcessingResult.Complete) Confirmed.Add(product.Id);
        else Pending.Add(product.Id);
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        if (Pending.Remove(product.Id)) Confirmed.Add(product.Id);
    }

    public void RestoreTransactions(Action<bool> done)
    {
        Restores++;
        _loop.Post(() => done(SupportsRestore));
    }
}
