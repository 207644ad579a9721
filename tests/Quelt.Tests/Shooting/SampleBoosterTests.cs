/*
 * Exercises a booster kind called ring by two routes. The first pair of tests gives JSON text
 * straight to GameDataLoader.TryParseCatalogue and looks at the parsed entry or the error. The
 * others call Make, which adds the ring to a ready game set by hand, writes progress and stock to
 * a MemoryStore, starts a LevelHarness and waits for the footer; they then find the item by the
 * Ring id and drive the host.
 */
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Content;
using Quelt.Platform.Input;
using Quelt.Platform.Services;
using Quelt.Shooting;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;
using Quelt.Tests.Shooting.Sample;

namespace Quelt.Tests.Shooting;

/// <summary>
/// A booster the game does not ship, made of its behaviour and its catalogue entry only, is read,
/// put in the bar with its own key and unlock, armed, fired and spent like the shipped ones.
/// </summary>
public class SampleBoosterTests
{
    /// <summary>
    /// The footer item, the armed bubble and the stock entry in the store are looked up by this id,
    /// so the booster Make adds has to end up with it; otherwise RingItem throws.
    /// </summary>
    private const int Ring = GameObjectsSet.BoosterIdBase + 3;

    /// <summary>
    /// The unlock text is spliced in raw and so has to bring its own trailing comma. The ring's
    /// entry must stay on the fifth line and second in the list, because the refusal test expects
    /// that line and index in the error.
    /// </summary>
    private static string CatalogueJson(string picture = "ring", string unlock = "") => $$$"""
        {
          "mainObjects": [{"picture": {"kind": "bubble"}, "canUseAsShootBubbles": true}],
          "boosterObjects": [
            {"name": "Fireball", "kind": "fireball", "unlockItem": 1, "picture": {"kind": "booster", "variant": "fireball"}},
            {"name": "Ring", "kind": "ring", {{{unlock}}}"picture": {"kind": "booster", "variant": "{{{picture}}}"}}
          ]
        }
        """;

    [Theory]
    [InlineData("", 28)]                      // no tier: the kind's own unlock
    [InlineData("\"unlockItem\": 2, ", 18)]   // the catalogue's tier wins
    public void The_catalogue_reads_the_kind_with_its_key_and_unlock(string unlock, int unlockAfter)
    {
        Assert.True(GameDataLoader.TryParseCatalogue(CatalogueJson(unlock: unlock), "catalogue.json", out var set, out var error), error);
        var boosters = set!.Boosters();
        var ring = boosters[1];
        Assert.IsType<RingBehaviour>(ring.Behaviour);
        // The ring is second in this list yet has key four, so the key comes from the kind and not
        // from the position.
        Assert.Equal((Key?)Key.Four, ring.Key);
        Assert.Equal(unlockAfter, ring.UnlockAfter);
        Assert.Equal((Key?)Key.One, boosters[0].Key);
    }

    [Fact]
    public void A_booster_picture_no_kind_draws_is_refused_with_the_file_and_place()
    {
        Assert.False(GameDataLoader.TryParseCatalogue(CatalogueJson(picture: "laser"), "catalogue.json", out _, out var error));
        Assert.Equal("catalogue.json, line 5, $.boosterObjects[1].picture: no booster kind draws the booster picture \"laser\" " +
            "(expected fireball, multicolour, eye, ring)", error);
    }

    /// <summary>
    /// Builds topPassed + 2 equal levels, 31 for a stored 29, so the set reaches beyond the
    /// progress. OnLoaded follows the Add so that it covers the new entry, and the store is filled
    /// before the harness takes it.
    /// </summary>
    private static LevelHarness Make(int topPassed, int rings, params string[] rows)
    {
        var set = Game(Enumerable.Range(0, topPassed + 2).Select(_ => TestCatalogue.Level(20, rows)).ToArray());
        set.Catalogue.BoosterObjectList.Add(new BoosterFunc { Name = "Ring", Kind = RingBehaviour.Name, Picture = RingBehaviour.Entry.Icon, UnlockAfter = RingBehaviour.Entry.UnlockAfter });
        set.Catalogue.OnLoaded();
        var store = new MemoryStore();
        store.Set(StoreKeys.TopPassedLevel, topPassed);
        store.Set(StoreKeys.BoosterCount(Ring), rings);
        var h = new LevelHarness(set, store: store);
        h.Host.StepUntil("the footer's item for the ring", () => h.Host.Get<FooterGuiController>()!.Items.Count == 4, 10);
        return h;
    }

    private static FooterBoosterHelper RingItem(LevelHarness h) => h.Host.Get<FooterGuiController>()!.Items.Single(i => i.Booster!.Id == Ring);

    [Theory]
    [InlineData(28, true)]
    [InlineData(29, false)]
    public void The_item_stays_locked_until_the_kind_unlocks(int topPassed, bool locked)
    {
        // With an unlock number of 28, a stored 28 is still locked and 29 opens it: the progress
        // has to exceed the number.
        var h = Make(topPassed, 1, "RRRGGG.....");
        Assert.Equal(locked, RingItem(h).IsLocked);
        Assert.Equal(locked, RingItem(h).LockImage!.ActiveSelf);
    }

    [Fact]
    public void Its_key_arms_it_and_its_shot_bursts_the_ring_around_where_it_lands_and_spends_one()
    {
        // a red, a green and a blue hang under the stones, a red far off; the ring takes what is around its landing only
        var h = Make(29, 2, "SSSSSSSSSSS", "....RGB..R");
        h.Host.PressKey(Key.Four);
        Assert.Same(RingItem(h).Booster, BoosterFunc.ActiveBooster(h.Host));
        Assert.Equal(Ring, AimState.Of(h.Host).ShootBubble!.ID);
        var aim = h.Toward(h.Grid[3, 5]!);
        h.AimAt(aim);
        // Collected before the shot, while the target cell and its neighbours still show what the
        // landing will touch.
        var around = new Neighbours(AimState.Of(h.Host).FreeTargetGridCell!).Cells.Where(c => !c.IsEmpty).ToList();
        // Two colours are needed, or an ordinary colour match could clear the neighbours and pass
        // for the ring.
        Assert.True(around.Select(c => c.MainObject!.ID).Distinct().Count() >= 2, "the ring should land beside two colours");
        h.ShootAt(aim);
        Assert.All(around, c => Assert.True(c.IsEmpty, "the ring left a bubble beside its landing"));
        Assert.False(h.Grid[3, 9]!.IsEmpty, "the ring reached past its neighbours");
        Assert.Equal(1, h.Host.Store.Get(StoreKeys.BoosterCount(Ring)));
        Assert.Null(BoosterFunc.ActiveBooster(h.Host));
    }
}
