/*
 * Turns the settings file into a filled BuildSettings or a single error text. TryLoad fetches the
 * bytes and hands them to TryRead, which parses them and lets Read walk the tree, with Address and
 * Grants serving the parts that recur. One DataFieldReader travels through the whole walk and
 * carries any failure, so a helper can report a problem and still return a value. TryRead looks at
 * that failure once the walk is over and then drops the half-built result.
 */
using Quelt.Board.Data;
using Quelt.Content;
using Quelt.Platform.Outside;

namespace Quelt.Monetisation;

/// <summary>
/// Reads <see cref="BuildSettings"/> from the data folder. A bad file stops with a message that
/// names the file, the line, the place and the problem. Addresses must be absolute http or
/// https addresses (or empty, which leaves their button without effect).
/// </summary>
public static class BuildSettingsReader
{
    /// <summary>
    /// Each of these lists goes to CheckFields with one kind of object, so a field newly read below
    /// has to be entered here too.
    /// </summary>
    private static readonly string[] TopFields =
    {
        "packageIdentifier", "googleKey", "storeDetailsAddress", "rateAddress", "iosRateAddress", "supportAddress", "linkAddress",
        "products", "coinProducts", "adverts",
    };
    private static readonly string[] ProductFields = { "id", "name", "type", "simulatedPrice", "grants" };
    private static readonly string[] CoinProductFields = { "key", "name", "price", "grants" };
    private static readonly string[] GrantFields = { "call", "count", "booster" };
    private static readonly string[] AdvertFields = { "bannerUnitAndroid", "bannerUnitIos", "interstitialUnitAndroid", "interstitialUnitIos", "rewarded", "lifeShopGrants" };
    private static readonly string[] RewardedFields = { "name", "unitAndroid", "unitIos" };

    /// <summary>
    /// On false, settings is null and error names the file. Exceptions other than the missing-file,
    /// I/O and access kinds caught here pass on to the caller.
    /// </summary>
    public static bool TryLoad(string dataFolder, out BuildSettings? settings, out string error)
    {
        settings = null;
        var path = Path.Combine(dataFolder, BuildSettings.FileName);
        byte[] bytes;
        try
        {
            // the same checks as every data file: a regular file inside the folder, of a bounded size
            if (!GameDataLoader.TryReadRegularFile(dataFolder, path, out bytes, out var why))
            {
                error = DataError.Format(BuildSettings.FileName, why);
                return false;
            }
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exception types derive from IOException, so this clause must stay ahead of the
            // wider one, or a missing file would be reported as unreadable.
            error = DataError.Format(BuildSettings.FileName, "file not found");
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = DataError.Format(BuildSettings.FileName, "cannot be read: " + ex.Message);
            return false;
        }
        return TryRead(bytes, out settings, out error);
    }

    public static bool TryRead(byte[] bytes, out BuildSettings? settings, out string error)
    {
        settings = null;
        if (!DataDocument.TryParse(bytes, BuildSettings.FileName, out var root, out error)) return false;
        var r = new DataFieldReader(BuildSettings.FileName);
        settings = Read(root!, r);
        // The test is on Failed and not on null, because Read carries on after many problems, such
        // as a repeated product id, and still returns an object.
        if (r.Failed)
        {
            settings = null;
            error = r.Error!;
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>
    /// Returns null where an entry is not an object and the walk cannot go on; other problems are
    /// left in the reader, so the result counts only after Failed has been checked.
    /// </summary>
    private static BuildSettings? Read(DataNode root, DataFieldReader r)
    {
        if (!r.ExpectObject(root, "the build settings")) return null;
        r.CheckFields(root, TopFields);
        var s = new BuildSettings
        {
            PackageIdentifier = r.String(root, "packageIdentifier", "", required: true, nonEmpty: true)!,
            GoogleKey = r.String(root, "googleKey", "")!,
            StoreDetailsAddress = Address(root, "storeDetailsAddress", r),
            RateAddress = Address(root, "rateAddress", r),
            IosRateAddress = Address(root, "iosRateAddress", r),
            SupportAddress = Address(root, "supportAddress", r),
            LinkAddress = Address(root, "linkAddress", r),
        };
        // One set serves all three product types, so a consumable and a subscription cannot share
        // an id. The comparison is ordinal: ids that differ only in case are two products.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in r.List(root, "products"))
        {
            if (!r.ExpectObject(p, "a product")) return null;
            r.CheckFields(p, ProductFields);
            var product = new ShopThingData
            {
                KProductID = r.String(p, "id", "", required: true, nonEmpty: true)!,
                Name = r.String(p, "name", "", required: true, nonEmpty: true)!,
                SimulatedPrice = r.String(p, "simulatedPrice", "")!,
                PurchaseEvent = Grants(p, r),
            };
            if (!ids.Add(product.KProductID)) r.Fail(p, "the product id \"" + product.KProductID + "\" is listed twice");
            // A product without a type counts as consumable, so the default arm deals with a type
            // that was written but is not known.
            switch (r.String(p, "type", "consumable"))
            {
                case "consumable": s.Consumable.Add(product); break;
                case "nonConsumable": s.NonConsumable.Add(product); break;
                case "subscription": s.Subscriptions.Add(product); break;
                default: r.Fail(p.Field("type")!, "the type must be \"consumable\", \"nonConsumable\" or \"subscription\""); break;
            }
        }
        foreach (var c in r.List(root, "coinProducts"))
        {
            if (!r.ExpectObject(c, "goods for coins")) return null;
            r.CheckFields(c, CoinProductFields);
            var key = r.String(c, "key", "", required: true, nonEmpty: true)!;
            var goods = new CoinProduct(r.String(c, "name", "", required: true, nonEmpty: true)!, r.Int(c, "price", 0, required: true, min: 0, max: AuthoredLimits.MaxPrice), Grants(c, r));
            // TryAdd keeps the first entry of a key and reports the second, where the indexer
            // would silently replace it.
            if (!s.CoinProducts.TryAdd(key, goods)) r.Fail(c, "the key \"" + key + "\" is listed twice");
        }
        // The adverts block is optional: without it the unit ids stay empty strings and both
        // advert lists stay empty.
        var ads = r.Get(root, "adverts", false);
        if (ads != null && r.ExpectObject(ads, "the advert settings"))
        {
            r.CheckFields(ads, AdvertFields);
            s.BannerAdUnitIdAndroid = r.String(ads, "bannerUnitAndroid", "")!;
            s.BannerAdUnitIdIos = r.String(ads, "bannerUnitIos", "")!;
            s.InterstitialAdUnitIdAndroid = r.String(ads, "interstitialUnitAndroid", "")!;
            s.InterstitialAdUnitIdIos = r.String(ads, "interstitialUnitIos", "")!;
            s.LifeShopAdvertGrants = Grants(ads, r, "lifeShopGrants");
            foreach (var a in r.List(ads, "rewarded"))
            {
                if (!r.ExpectObject(a, "a rewarded placement")) return null;
                r.CheckFields(a, RewardedFields);
                // File order is kept, and it matters: AdsControl uses entry 0 as the default
                // placement.
                s.RewardAds.Add(new RewardAdSettings(r.String(a, "name", "", required: true)!, r.String(a, "unitAndroid", "")!, r.String(a, "unitIos", "")!));
            }
        }
        return s;
    }

    /// <summary>
    /// Reports a bad address but returns its text all the same; the recorded failure makes TryRead
    /// discard it.
    /// </summary>
    private static string Address(DataNode obj, string field, DataFieldReader r)
    {
        var text = r.String(obj, field, "") ?? "";
        if (text.Length > 0 && !WebAddress.TryParse(text, out _))
            r.Fail(obj.Field(field)!, "\"" + text + "\" is not an absolute http or https address");
        return text;
    }

    /// <summary>
    /// Stops at the first entry that is not an object or names an unknown grant, and returns the
    /// calls gathered so far. An absent booster stays null where the operation does not need one.
    /// </summary>
    private static List<GrantCall> Grants(DataNode obj, DataFieldReader r, string field = "grants")
    {
        var list = new List<GrantCall>();
        foreach (var g in r.List(obj, field))
        {
            if (!r.ExpectObject(g, "a grant call")) break;
            r.CheckFields(g, GrantFields);
            var call = r.String(g, "call", "", required: true) ?? "";
            // Enum.TryParse also takes numbers, so "1" would pass as an operation; the
            // int.TryParse test turns such text away. Case counts: "AddCoins" is accepted,
            // "addCoins" is not.
            if (!Enum.TryParse<GrantOperation>(call, ignoreCase: false, out var op) || int.TryParse(call, out _))
            {
                r.Fail(g.Field("call") ?? g, "unknown grant \"" + call + "\" (known: " + string.Join(", ", Enum.GetNames<GrantOperation>()) + ")");
                break;
            }
            bool needsBooster = op is GrantOperation.AddBooster or GrantOperation.AddBooster5 or GrantOperation.AddBoosterPack;
            var booster = r.String(g, "booster", null, required: needsBooster, nonEmpty: needsBooster);
            // The upper limit of count depends on the operation; those without an arm of their
            // own, AddBooster among them, share MaxGrantCount.
            int max = op switch
            {
                GrantOperation.AddCoins => AuthoredLimits.MaxRewardCoins,
                GrantOperation.AddLife => AuthoredLimits.MaxRewardLives,
                GrantOperation.AddBoosterPack => AuthoredLimits.MaxPackItems,
                _ => AuthoredLimits.MaxGrantCount,
            };
            // An omitted count becomes 0 and is no error.
            list.Add(new GrantCall(op, r.Int(g, "count", 0, min: 0, max: max), booster));
        }
        return list;
    }
}
