/*
 * Holds build settings as JSON text and reads them with the real `BuildSettingsReader`, so tests
 * get settings that went through the same parsing. `WindowsHarness` puts the result among its
 * host's services.
 */
using System.Text;
using Quelt.Monetisation;

namespace Quelt.Tests.Fixtures;

/// <summary>A small set of build settings: two coin packs, infinite lives, lives for coins and two rewarded placements.</summary>
public static class TestShop
{
    /// <summary>
    /// The entries differ on purpose of coverage: "no_grants" has no grants and is the only product
    /// with a type, while "SetWatchADLifeTimer" is a grant without a count. The raw string drops
    /// the indentation of its closing quotes.
    /// </summary>
    public const string Json = """
    {
      "packageIdentifier": "org.test.game",
      "googleKey": "org.test.game",
      "storeDetailsAddress": "https://store.test/details?id=",
      "rateAddress": "https://store.test/rate",
      "supportAddress": "https://test.example/support",
      "products": [
        {"id": "coins_1000", "name": "1000 coins", "simulatedPrice": "$0.99", "grants": [{"call": "AddCoins", "count": 1000}]},
        {"id": "coins_3000", "name": "3000 coins", "simulatedPrice": "$2.49", "grants": [{"call": "AddCoins", "count": 3000}]},
        {"id": "infinite_3h", "name": "3 hours of infinite lives", "simulatedPrice": "$1.99", "grants": [{"call": "SetInfiniteLife", "count": 3}]},
        {"id": "no_grants", "name": "Supporter badge", "type": "nonConsumable", "simulatedPrice": "$0.99"}
      ],
      "coinProducts": [{"key": "lives", "name": "5 lives", "price": 150, "grants": [{"call": "AddLife", "count": 5}]}],
      "adverts": {
        "bannerUnitAndroid": "banner-1",
        "interstitialUnitAndroid": "inter-1",
        "rewarded": [{"name": "default", "unitAndroid": "rew-1"}, {"name": "lifeshop", "unitAndroid": "rew-2"}],
        "lifeShopGrants": [{"call": "AddLife", "count": 1}, {"call": "SetWatchADLifeTimer"}]
      }
    }
    """;

    /// <summary>
    /// Reads the text anew on each call; if the reader rejects it, the test fails with the reader's
    /// own error.
    /// </summary>
    public static BuildSettings Settings()
    {
        Assert.True(BuildSettingsReader.TryRead(Encoding.UTF8.GetBytes(Json), out var s, out var error), error);
        return s!;
    }
}
