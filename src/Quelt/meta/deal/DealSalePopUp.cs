using System.Globalization;
using System.Numerics;
using Quelt.Board.Data;
using Quelt.Framework.Windows;
using Quelt.Monetisation;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Progress;

namespace Quelt.Meta.Deal;

/// <summary>The deal window: the product with its goods and price, and the time left of the working period.</summary>
public sealed class DealSalePopUp : PopUpsController
{
    public UiLabel? DealTimeText;
    public UiButton? DealTimeButton;
    public UiLabel? TitleText;
    public UiLabel? PriceText;
    public SceneObject? ItemsParent;
    /// <summary>Buys a store product by id and says whether the purchase went through; without it the window cannot sell.</summary>
    public Func<string, bool>? BuyProduct;

    private DealSaleController? listening;
    // the store's price text on the button, null while the authored price shows
    private string? storePrice;
    /// <summary>
    /// Set for the length of the BuyProduct call, so a click that arrives from inside that call
    /// does not start a second purchase.
    /// </summary>
    private bool buying;

    public static readonly Template Prefab = new("DealSaleWindow", Build);

    public override void RefreshWindow()
    {
        var c = Get<DealSaleController>();
        if (c == null) return;
        var p = c.Product;
        if (TitleText != null) TitleText.Text = AuthoredText.Translate(p.Title);
        ShowPrice(p);
        FillItems(p);
        if (listening == null)
        {
            listening = c;
            c.WorkingDealTickEvent += OnWorkingDealTick;
            c.WorkingDealTimePassedEvent += WorkingDealTimePassedHandler;
            c.WorkingDealStartEvent += WorkingDealStartHandler;
            c.PausedDealStartEvent += PausedDealStartHandler;
            c.BoughtEvent += BoughtHandler;
        }
        DealTimeButton?.SceneObject.SetActive(c.IsOffered);
        if (c.Bought) BoughtHandler();
        else if (c.IsDealTime) OnWorkingDealTick((int)c.RestDays, (int)c.RestHours, (int)c.RestMinutes, c.RestSeconds);
        else PausedDealStartHandler();
    }

    // the store starts after the window may have opened: its price replaces the authored one once known
    public override void Update()
    {
        if (PriceText == null || listening == null) return;
        var price = Get<Purchaser>()?.GetLocalPriceString(listening.Product.ProductId);
        if (!string.IsNullOrEmpty(price) && !ReferenceEquals(price, storePrice)) ShowPrice(listening.Product);
    }

    /// <summary>The buy button's text: the store's price when it has started (written the player's way), else the authored price.</summary>
    private void ShowPrice(DealProduct p)
    {
        if (PriceText == null) return;
        storePrice = Get<Purchaser>()?.GetLocalPriceString(p.ProductId) is { Length: > 0 } s ? s : null;
        var price = storePrice ?? AuthoredPrice(p.Price, Tr.Culture);
        PriceText.Text = price.Length == 0 ? Tr.Get("meta.deal.buy") : Tr.Format("meta.deal.buy_for", price);
    }

    /// <summary>An authored price that is a bare amount ("1.99") written with the language's decimal mark; any other text as it stands.</summary>
    public static string AuthoredPrice(string authored, CultureInfo culture) =>
        decimal.TryParse(authored, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var amount)
            ? amount.ToString(authored.Contains('.', StringComparison.Ordinal) ? "0.00" : "0", culture)
            : authored;

    public override void OnDestroy()
    {
        if (listening == null) return;
        listening.WorkingDealTickEvent -= OnWorkingDealTick;
        listening.WorkingDealTimePassedEvent -= WorkingDealTimePassedHandler;
        listening.WorkingDealStartEvent -= WorkingDealStartHandler;
        listening.PausedDealStartEvent -= PausedDealStartHandler;
        listening.BoughtEvent -= BoughtHandler;
        listening = null;
    }

    public void OnWorkingDealTick(int d, int h, int m, float s)
    {
        if (listening?.Bought == true) return;
        if (DealTimeText != null) DealTimeText.Text = Countdown.Show(Host, DealSaleController.LongTime(d, h, m, s));
    }

    /// <summary>
    /// The zeros give way to "Ended" in the same controller call, because the pause that follows
    /// raises its start event straight away.
    /// </summary>
    public void WorkingDealTimePassedHandler(double initTime, double realyTime)
    {
        DealTimeButton?.SceneObject.SetActive(false);
        if (DealTimeText != null) DealTimeText.Text = DealSaleController.LongTime(0, 0, 0, 0);
    }

    public void WorkingDealStartHandler() => DealTimeButton?.SceneObject.SetActive(listening?.Bought != true);

    /// <summary>Bought: the offer is gone and the window says so.</summary>
    public void BoughtHandler()
    {
        DealTimeButton?.SceneObject.SetActive(false);
        if (DealTimeText != null) DealTimeText.Text = Tr.Get("meta.deal.bought");
    }

    public void PausedDealStartHandler()
    {
        DealTimeButton?.SceneObject.SetActive(false);
        if (DealTimeText != null) DealTimeText.Text = Tr.Get("meta.deal.ended");
    }

    /// <summary>Buys the deal's product through the store; the window closes when the purchase went through.</summary>
    /// <summary>Sets the store hook; without one the buy button stays greyed out.</summary>
    public void SetBuyHook(Func<string, bool>? hook)
    {
        BuyProduct = hook;
        if (DealTimeButton != null) DealTimeButton.Interactable = hook != null;
    }

    public void Buy_Click()
    {
        var c = Get<DealSaleController>();
        if (buying || c == null || !c.IsOffered || BuyProduct == null) return;
        buying = true;
        bool bought = BuyProduct(c.Product.ProductId);
        buying = false;
        if (bought) CloseWindow();
    }

    private void FillItems(DealProduct p)
    {
        if (ItemsParent == null) return;
        foreach (var child in ItemsParent.Children.ToList()) child.Destroy();
        int n = p.Items.Count;
        const float step = 200;
        float x0 = -(n - 1) * step / 2;
        for (int i = 0; i < n; i++)
        {
            var slot = new SceneObject("item" + i.ToString(CultureInfo.InvariantCulture), ItemsParent) { LocalPosition = new Vector3(x0 + i * step, 0, 0) };
            var plate = slot.AddComponent<UiImage>();
            plate.Size = new Vector2(180, 220);
            plate.CornerRadius = 30;
            plate.Color = new ColorF(0.08f, 0.12f, 0.3f, 0.8f);
            var icon = new SceneObject("icon", slot) { LocalPosition = new Vector3(0, -30, 0) }.AddComponent<UiImage>();
            icon.Picture = p.Items[i].Icon;
            icon.Size = new Vector2(120, 120);
            WindowKit.Label(slot, "text", AuthoredText.Translate(p.Items[i].Text), new Vector2(0, 70), new Vector2(170, 60), 42, WindowKit.CaptionColor);
        }
    }

    private static SceneObject Build()
    {
        var parts = WindowKit.NewWindow<DealSalePopUp>("DealSaleWindow", new Vector2(960, 1100), new ColorF(0.55f, 0.2f, 0.6f));
        var w = parts.Window;
        var panel = parts.Content;
        WindowKit.Caption(panel, Tr.Get("meta.deal.caption"));
        WindowKit.CloseButton(panel).OnClick += () => w.CloseWindow();
        WindowKit.Icon(panel, "badge", "deal", new Vector2(-330, parts.Top + 230), 150);
        w.TitleText = WindowKit.Label(panel, "title", "", new Vector2(60, parts.Top + 230), new Vector2(640, 90), 60, WindowKit.TextColor);
        w.ItemsParent = new SceneObject("items", panel) { LocalPosition = new Vector3(0, -40, 0) };
        w.DealTimeText = WindowKit.Label(panel, "time", "", new Vector2(0, 180), new Vector2(800, 70), 46, WindowKit.CaptionColor);
        w.DealTimeButton = WindowKit.Button(panel, "buy", Tr.Get("meta.deal.buy"), new Vector2(0, parts.Bottom - 130), WindowKit.Green, new Vector2(500, 130), WindowKit.Enter);
        w.PriceText = w.DealTimeButton.SceneObject.Children[0].GetComponent<UiLabel>();
        w.DealTimeButton.OnClick += w.Buy_Click;
        return parts.Root;
    }
}
