/*
 * Simulates a store from start-up to the outcome of a purchase, reporting everything to the
 * listener given to Initialize. After a delay Initialize fills tables keyed by product id, and
 * GetProduct answers only from then on. InitiatePurchase opens a single dialog whose buttons lead
 * to exactly one outcome: a processed purchase, a declined payment or a cancellation. Purchases
 * the listener leaves pending are held until ConfirmPendingPurchase.
 */
using Quelt.Platform.Texts;
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Outside;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Desktop.Services;

/// <summary>
/// A stand-in for the platform's store: it starts after a moment, prices products with the
/// simulated prices of the build settings, and asks "Buy / Cancel" in a panel that says plainly
/// that no money is charged. Nothing leaves the machine.
/// </summary>
public sealed class SimulatedPurchaseService : IPurchaseService
{
    public static string Title => Tr.Get("desktop.purchase.title");

    private readonly Host _host;
    private readonly SimulationOptions _options;
    private readonly Dictionary<string, StoreProduct> _products = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the prices as authored, not as shown. Reprice has to start from these, because a price
    /// already rewritten as "1,99 $" has no leading sign and LocalPrice would return it unchanged.
    /// </summary>
    private readonly Dictionary<string, string> _prices = new(StringComparer.Ordinal);
    private readonly List<StoreProduct> _pending = new();
    private IPurchaseListener? _listener;
    private bool _started;
    private SceneObject? _dialog;

    public SimulatedPurchaseService(Host host, SimulationOptions options)
    {
        _host = host;
        _options = options;
    }

    public bool SupportsRestore => false;

    public void Initialize(IReadOnlyList<ProductDefinition> products, IPurchaseListener listener)
    {
        _listener = listener;
        if (_options.Store == SimulatedStoreMode.Offline)
        {
            _host.Log.Debug("simulated store: offline, it will not start");
            // Nothing is posted in this mode, so the listener gets no call from here and
            // GetProduct keeps returning null.
            return;
        }
        var settings = _host.Get<BuildSettings>();
        _host.MainLoop.PostAfter(_options.Delay, () =>
        {
            foreach (var p in products)
            {
                var thing = settings?.AllProducts.FirstOrDefault(t => t.KProductID == p.Id);
                // A product missing from the settings, or one with an empty price, is sold at
                // "$0.99"; a missing one also uses its id as its name.
                _prices[p.Id] = thing?.SimulatedPrice is { Length: > 0 } s ? s : "$0.99";
                _products[p.Id] = new StoreProduct(p, LocalPrice(_prices[p.Id], _host.Language));
                _names[p.Id] = thing?.Name ?? p.Id;
            }
            // a store writes its prices the player's way: again so when the language changes
            _host.LanguageChanged += Reprice;
            // Set before the listener is told, so that it can already call GetProduct from
            // OnInitialized.
            _started = true;
            listener.OnInitialized();
        });
    }

    private void Reprice()
    {
        // Loops over a copy because the entries are replaced on the way. Each replacement is a new
        // StoreProduct with the same definition and availability, so one fetched earlier keeps its
        // old price text.
        foreach (var (id, product) in _products.ToList())
            _products[id] = new StoreProduct(product.Definition, LocalPrice(_prices[id], _host.Language), product.AvailableToPurchase);
    }

    /// <summary>
    /// A simulated price ("$1.99": a currency sign before an amount) as a store shows it in
    /// <paramref name="language"/>: "$1.99" in English, "1,99 $" where the amount comes first
    /// with a decimal comma; a price of any other form as it stands.
    /// </summary>
    public static string LocalPrice(string price, Language language)
    {
        // For "$1.99" this stops at 1, giving the sign "$" and the amount "1.99". A price with no
        // digit at all leaves nothing to parse and comes back unchanged, as does "$1,299.00",
        // since only a decimal point is accepted.
        int digits = 0;
        while (digits < price.Length && !char.IsAsciiDigit(price[digits])) digits++;
        var sign = price[..digits].Trim();
        if (language == Language.English || language == Language.Pseudo || sign.Length == 0
            || !decimal.TryParse(price[digits..], System.Globalization.NumberStyles.AllowDecimalPoint, System.Globalization.CultureInfo.InvariantCulture, out var amount))
            return price;
        // Two decimals are always written, so "$2" becomes "2,00 $" under a decimal comma, and the
        // no-break space keeps amount and sign on one line.
        return amount.ToString("0.00", language.Culture) + "\u00A0" + sign;
    }

    public StoreProduct? GetProduct(string id) => _started && _products.TryGetValue(id, out var p) ? p : null;

    public void InitiatePurchase(StoreProduct product)
    {
        var listener = _listener;
        if (listener == null) return;
        // Only one dialog may be open: a second request is refused through the listener and leaves
        // the first untouched.
        if (_dialog != null && !_dialog.IsDestroyed)
        {
            _host.MainLoop.Post(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        _dialog = BuildDialog(product, listener);
    }

    public void ConfirmPendingPurchase(StoreProduct product) => _pending.Remove(product);

    public void RestoreTransactions(Action<bool> done) => _host.MainLoop.Post(() => done(false));

    private SceneObject BuildDialog(StoreProduct product, IPurchaseListener listener)
    {
        var root = SimPanel.Root(_host, "SimulatedPurchase", dim: true);
        // The host must already have a ScreenCover. Cover is paired with Uncover in Close, which
        // both buttons' paths go through.
        var cover = ScreenCover.Of(_host)!;
        cover.Cover(root);
        var panel = SimPanel.Panel(root, new Vector2(920, 820), new ColorF(0.94f, 0.95f, 0.97f)).SceneObject;
        SimPanel.Banner(panel, Title, -300, 860, 160);
        // the product's name is the build settings' (English) one, translated as every authored text is
        var name = WindowKit.Label(panel, "product", Quelt.Board.Data.AuthoredText.Translate(_names.GetValueOrDefault(product.Id, product.Id), _host.Language), new Vector2(0, -110), new Vector2(820, 90), 60, SimPanel.Ink);
        name.Outline = false;
        var price = WindowKit.Label(panel, "price", product.LocalizedPriceString, new Vector2(0, 0), new Vector2(820, 90), 64, new ColorF(0.1f, 0.45f, 0.2f));
        price.Outline = false;
        var status = WindowKit.Label(panel, "status", Tr.Format("desktop.purchase.status", product.Id), new Vector2(0, 100), new Vector2(820, 60), 36, new ColorF(0.35f, 0.35f, 0.4f));
        status.Outline = false;
        var buy = WindowKit.Button(panel, "buy", Tr.Get("desktop.purchase.buy"), new Vector2(-210, 280), WindowKit.Green, new Vector2(340, 130));
        var cancel = WindowKit.Button(panel, "cancel", Tr.Get("desktop.purchase.cancel"), new Vector2(210, 280), WindowKit.Grey, new Vector2(340, 130));
        var keys = root.AddComponent<SimPanelKeys>();
        keys.Order.AddRange([buy, cancel]);
        keys.EnterButton = buy;
        keys.EscapeButton = cancel;
        // Shared by both buttons so that the first answer wins: once Buy is pressed, Cancel can no
        // longer add a second outcome during the processing delay.
        bool answered = false;

        void Close()
        {
            cover.Uncover(root);
            if (!root.IsDestroyed) root.Destroy();
        }

        buy.OnClick += () =>
        {
            if (answered) return;
            answered = true;
            buy.Interactable = cancel.Interactable = false;
            status.Text = Tr.Get("desktop.purchase.processing");
            _host.MainLoop.PostAfter(_options.Delay, () =>
            {
                // The dialog goes away before the listener is called, so whatever the listener
                // opens in reply does not appear under it.
                Close();
                if (_options.Store == SimulatedStoreMode.Fail)
                {
                    listener.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined);
                    return;
                }
                // Only a Pending answer is remembered; with any other result the purchase is over
                // here.
                if (listener.ProcessPurchase(product) == PurchaseProcessingResult.Pending)
                {
                    _pending.Add(product);
                    _host.Log.Debug("simulated store: \"" + product.Id + "\" left pending, not confirmed");
                }
            });
        };
        cancel.OnClick += () =>
        {
            if (answered) return;
            answered = true;
            Close();
            // Posted so that the listener runs after this click has been handled; the Buy path
            // needs no post, as it is already in a main loop callback.
            _host.MainLoop.Post(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled));
        };
        return root;
    }
}
