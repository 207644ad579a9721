using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Monetisation;

/// <summary>Shows the store's price of a product on a label once the store knows it; until then the authored text stays.</summary>
public sealed class ShopPriceLocalizer : Component
{
    public string ProductId = "";
    public UiLabel? PriceText;

    public override void Awake() => PriceText ??= SceneObject.GetComponent<UiLabel>();

    public override void Start() => UpdateProductPrice();

    // the store starts asynchronously, so the label is brought up to date while it shows
    public override void Update() => UpdateProductPrice();

    public void UpdateProductPrice()
    {
        if (PriceText == null) return;
        var price = Get<Purchaser>()?.GetLocalPriceString(ProductId);
        if (!string.IsNullOrEmpty(price) && price != PriceText.Text) PriceText.Text = price;
    }
}
