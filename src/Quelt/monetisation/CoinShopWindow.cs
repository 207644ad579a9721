/*
 * Lists the build settings' products that grant coins or boosters, one row each, and leaves out a
 * deal already bought. Build is the prefab's factory: it sizes the window by the number of
 * products and hands it the caption, the balance and the row buttons. While the window lives,
 * Start and OnDestroy bracket its subscription to the deal controller, so that a deal bought
 * meanwhile switches off its row. Rows are matched to products through the PurchaseProduct
 * component on each button.
 */
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Meta.Deal;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Monetisation;

/// <summary>The coin shop: the balance, the coin packs and the booster bundle, each bought through the store.</summary>
public sealed class CoinShopWindow : PopUpsController
{
    public static string Caption => Tr.Get("monetisation.coins.caption");

    public UiLabel? CaptionText;
    public CoinsGuiController? Balance;
    public readonly List<UiButton> ProductButtons = new();

    public static readonly Template Prefab = new("CoinShopWindow", Build);

    public void Close_Click() => CloseWindow();

    private DealSaleController? _deal;

    public override void Start()
    {
        base.Start();
        // Kept in a field so that OnDestroy unsubscribes from the very controller used here;
        // without a deal controller the shop works as usual.
        _deal = Get<DealSaleController>();
        if (_deal != null) _deal.BoughtEvent += DealBought;
    }

    public override void OnDestroy()
    {
        // Left subscribed, the controller would keep the closed window reachable and go on calling
        // DealBought on it.
        if (_deal != null) _deal.BoughtEvent -= DealBought;
        _deal = null;
        base.OnDestroy();
    }

    // bought while the shop is open: its row stops selling at once
    private void DealBought()
    {
        if (_deal == null) return;
        // The row is only disabled and keeps its place; the next Build leaves the product out.
        foreach (var b in ProductButtons)
            if (RowProduct(b) == _deal.Product.ProductId) b.Interactable = false;
    }

    /// <summary>The product a row's button sells.</summary>
    public static string? RowProduct(UiButton button) => button.SceneObject.GetComponent<PurchaseProduct>()?.ProductID;

    private static SceneObject Build(Host? host)
    {
        var settings = host?.Get<BuildSettings>();
        var products = new List<ShopThingData>();
        // a deal bought is gone from every shop
        var deal = host?.Get<DealSaleController>();
        // Null while no deal is bought, so the identifier test below then drops no product that
        // has an identifier.
        string? boughtDeal = deal is { Bought: true } ? deal.Product.ProductId : null;
        if (settings != null)
            foreach (var p in settings.AllProducts)
                if (p.KProductID != boughtDeal && (Grants(p, GrantOperation.AddCoins) || Grants(p, GrantOperation.AddBoosterPack) || Grants(p, GrantOperation.AddBooster) || Grants(p, GrantOperation.AddBooster5)))
                    products.Add(p);

        // One row's height is reserved even with no products, for the text shown instead: 0 and 1
        // products give the same height, 3 products add three row steps to the 330.
        float height = 330 + Math.Max(1, products.Count) * (ShopLook.RowSize.Y + 25);
        var parts = WindowKit.NewWindow<CoinShopWindow>("CoinShopWindow", new Vector2(900, height));
        var w = parts.Window;
        var panel = parts.Content;
        w.CaptionText = WindowKit.Caption(panel, Caption);
        WindowKit.CloseButton(panel).OnClick += w.Close_Click;
        w.Balance = ShopLook.Balance(panel, parts.Top + 200);
        float y = parts.Top + 340;
        if (products.Count == 0)
            WindowKit.Text(panel, "empty", Tr.Get("monetisation.coins.closed"), new Vector2(0, y), new Vector2(760, 150), 46);
        foreach (var p in products)
        {
            // Coins are tested first, so a product granting both coins and boosters shows the
            // coin.
            var picture = Grants(p, GrantOperation.AddCoins) ? new Picture("icon", "coin") : new Picture("booster", "fireball");
            w.ProductButtons.Add(ShopLook.ProductRow(panel, p, picture, y));
            y += ShopLook.RowSize.Y + 25;
        }
        return parts.Root;
    }

    /// <summary>
    /// A product without a grant list counts as granting nothing and so gets no row.
    /// </summary>
    private static bool Grants(ShopThingData p, GrantOperation op) => p.PurchaseEvent?.Exists(c => c.Operation == op) ?? false;
}
