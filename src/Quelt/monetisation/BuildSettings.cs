namespace Quelt.Monetisation;

/// <summary>
/// The settings of a build, read from data/build-settings.json: the package identifier, the
/// store page and link addresses, the products with their simulated prices and grants, the coin
/// prices of goods, and the advert units with the rewarded placements. Nothing of this is in code.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "build-settings.json";

    public string PackageIdentifier { get; set; } = "";
    /// <summary>Prefix of the store-specific identifiers of non-consumables and subscriptions.</summary>
    public string GoogleKey { get; set; } = "";
    /// <summary>The store's app-details address; the package identifier is appended.</summary>
    public string StoreDetailsAddress { get; set; } = "";
    public string RateAddress { get; set; } = "";
    public string IosRateAddress { get; set; } = "";
    public string SupportAddress { get; set; } = "";
    public string LinkAddress { get; set; } = "";

    public List<ShopThingData> Consumable { get; set; } = new();
    public List<ShopThingData> NonConsumable { get; set; } = new();
    public List<ShopThingData> Subscriptions { get; set; } = new();
    /// <summary>Goods sold for coins, by key ("lives", …): coin price and grants.</summary>
    public Dictionary<string, CoinProduct> CoinProducts { get; set; } = new(StringComparer.Ordinal);

    public string BannerAdUnitIdAndroid { get; set; } = "";
    public string BannerAdUnitIdIos { get; set; } = "";
    public string InterstitialAdUnitIdAndroid { get; set; } = "";
    public string InterstitialAdUnitIdIos { get; set; } = "";
    public List<RewardAdSettings> RewardAds { get; set; } = new();
    /// <summary>What the life shop's advert grants.</summary>
    public List<GrantCall> LifeShopAdvertGrants { get; set; } = new();


    /// <summary>Every product in the order consumable, non-consumable, subscription.</summary>
    public IEnumerable<ShopThingData> AllProducts => Consumable.Concat(NonConsumable).Concat(Subscriptions);

    /// <summary>The store page of this app: the details address followed by the package identifier.</summary>
    public string StorePageAddress => StoreDetailsAddress + PackageIdentifier;
}
