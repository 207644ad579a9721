/*
 * Pairs a declared product with the store's price text and availability, all set once at
 * construction.
 */
namespace Quelt.Platform.Outside;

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
    /// <summary>
    /// Without a store-specific id the game's own id is used: Id "coins" with null gives "coins".
    /// </summary>
    public string StoreSpecificId => Definition.StoreSpecificId ?? Definition.Id;
    public string LocalizedPriceString { get; }
    public bool AvailableToPurchase { get; }
}
