/*
 * Buys one product whose grants name boosters by kind, and checks the resulting counts and the
 * store's confirmation.
 */
using Quelt.Board.Definitions;
using Quelt.Monetisation;
using Quelt.Shooting;

namespace Quelt.Tests.Monetisation;

public class ProductGrantTests
{
    [Fact]
    public void A_booster_product_grants_its_packs_of_the_catalogue_boosters_and_skips_unknown_kinds()
    {
        var set = new GameConstructSet();
        set.Catalogue.BoosterObjectList.Add(new BoosterFunc { Name = "Fireball", Kind = "fireball" });
        set.Catalogue.BoosterObjectList.Add(new BoosterFunc { Name = "Eye", Kind = "eye" });
        // The product is added in the prepare callback, before the store controllers are created
        // from the settings. AddBooster5 carries a count of 0 yet must give 5, so its amount comes
        // from the operation.
        var w = new ShopWorld(s => s.Settings.Consumable.Add(new ShopThingData
        {
            KProductID = "boosters",
            Name = "Booster bundle",
            PurchaseEvent = new List<GrantCall>
            {
                new(GrantOperation.AddBoosterPack, 3, "fireball"),
                new(GrantOperation.AddBooster5, 0, "eye"),
                new(GrantOperation.AddBoosterPack, 3, "nonesuch"),
            },
        }));
        // the catalogue belongs to the world's host, so it is handed over once that host exists
        w.Host.Services.Set(set);
        Assert.True(w.Purchaser.BuyProductID("boosters"));
        w.Host.Step(2);
        var boosters = set.Catalogue.Boosters();
        Assert.Equal(3, boosters[0].Count(w.Host));
        Assert.Equal(5, boosters[1].Count(w.Host));
        // The unknown kind is skipped without holding up the purchase, which is still confirmed.
        Assert.Equal(new[] { "boosters" }, w.Store.Confirmed);
    }
}
