using System.Numerics;
using Quelt.Board.Data;
using Quelt.Framework.Windows;
using Quelt.Level.Windows;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Monetisation;

/// <summary>The rows of the shop windows: a plate with a picture, the goods and a price button.</summary>
public static class ShopLook
{
    public static readonly Vector2 RowSize = new(800, 170);
    public static readonly Vector2 PriceButtonSize = new(250, 110);

    /// <summary>A row; the returned button carries the price (or the action) label.</summary>
    public static UiButton Row(SceneObject panel, string name, Picture picture, string goods, string price, float y, ColorF buttonColor, out UiLabel priceLabel)
    {
        var plate = WindowLook.Plate(panel, name, new Vector2(0, y), RowSize);
        var icon = new SceneObject("picture", plate.SceneObject) { LocalPosition = new Vector3(-RowSize.X / 2 + 90, 0, 0) }.AddComponent<UiImage>();
        icon.Picture = picture;
        icon.Size = new Vector2(110, 110);
        var label = WindowKit.Text(plate.SceneObject, "goods", goods, new Vector2(-40, 0), new Vector2(330, RowSize.Y - 20), 44);
        label.Align = TextAlign.Left;
        var button = WindowKit.Button(plate.SceneObject, "buy", price, new Vector2(RowSize.X / 2 - PriceButtonSize.X / 2 - 25, 0), buttonColor, PriceButtonSize);
        priceLabel = WindowLook.LabelOf(button)!;
        priceLabel.FontSize = 46;
        return button;
    }

    /// <summary>A row of a real-money product: the button buys it, its label shows the store's price.</summary>
    public static UiButton ProductRow(SceneObject panel, ShopThingData product, Picture picture, float y)
    {
        var button = Row(panel, "product_" + product.KProductID, picture, AuthoredText.Translate(product.Name), product.SimulatedPrice.Length > 0 ? product.SimulatedPrice : Tr.Get("monetisation.buy"), y, WindowKit.Green, out var priceLabel);
        var localizer = priceLabel.SceneObject.AddComponent<ShopPriceLocalizer>();
        localizer.ProductId = product.KProductID;
        localizer.PriceText = priceLabel;
        var buy = button.SceneObject.AddComponent<PurchaseProduct>();
        buy.ProductID = product.KProductID;
        button.OnClick += buy.Click;
        return button;
    }

    /// <summary>The coin balance strip near the top of a shop, counting with each change.</summary>
    public static CoinsGuiController Balance(SceneObject panel, float y)
    {
        var plate = WindowLook.Plate(panel, "balance", new Vector2(0, y), new Vector2(360, 90));
        WindowKit.Icon(plate.SceneObject, "coin", "coin", new Vector2(-130, 0), 76);
        var text = WindowKit.Label(plate.SceneObject, "amount", "0", new Vector2(30, 0), new Vector2(240, 80), 52, WindowLook.Gold);
        var c = plate.SceneObject.AddComponent<CoinsGuiController>();
        c.BalanceAmountText = text;
        return c;
    }
}
