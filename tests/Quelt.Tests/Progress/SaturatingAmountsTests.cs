/*
 * Each test sets a known amount through the owner's own setter, adds an extreme one and expects
 * the result to stop at a bound. Players, boosters and the chest work on a fresh ProgressWorld, so
 * no amount carries over from one case to the next.
 */
using Quelt.Meta.Chest;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Shooting;

namespace Quelt.Tests.Progress;

/// <summary>
/// Grants too large for what the game holds fill it and never wrap round: a purse of coins topped
/// up with two billion more stays full instead of emptying, and the same for lives, stars and
/// booster items.
/// </summary>
public class SaturatingAmountsTests
{
    /// <summary>
    /// Plain int addition would turn 500 plus int.MaxValue into -2147483149, so the limit has to be
    /// applied without overflowing first. The last case shows that an ordinary spend is exact: 500
    /// less 200 leaves 300.
    /// </summary>
    [Theory]
    [InlineData(500, int.MaxValue, StoreKeys.MaxCoins)]
    [InlineData(StoreKeys.MaxCoins, 1, StoreKeys.MaxCoins)]
    [InlineData(500, int.MinValue, 0)]
    [InlineData(500, -200, 300)]
    public void Coins_saturate(int start, int added, int expected)
    {
        var w = new ProgressWorld();
        var p = w.AddPlayer();
        p.SetCoinsCount(start);
        p.AddCoins(added);
        Assert.Equal(expected, p.Coins);
        // The store must hold the clamped value too, or a restart would bring back a different
        // purse.
        Assert.Equal(expected, w.Store.Get(StoreKeys.Coins));
    }

    [Theory]
    [InlineData(3, int.MaxValue, StoreKeys.MaxLives)]
    [InlineData(3, int.MinValue, 0)]
    [InlineData(3, 2, 5)]
    public void Lives_saturate(int start, int added, int expected)
    {
        var p = new ProgressWorld().AddPlayer();
        p.SetLivesCount(start);
        p.AddLives(added);
        Assert.Equal(expected, p.Life);
    }

    [Fact]
    public void Stars_and_booster_items_saturate()
    {
        var w = new ProgressWorld();
        // The star limit belongs to the player, so it is set here before any stars are counted.
        var p = w.AddPlayer(x => x.MaxStarsCount = 3);
        p.SetStarsCount(2);
        p.AddStars(int.MaxValue);
        Assert.Equal(3, p.StarCount);

        var booster = new BoosterFunc { Name = "Fireball", Kind = "fireball" };
        booster.SetCount(w.Host, 7);
        booster.AddCount(w.Host, int.MaxValue);
        Assert.Equal(StoreKeys.MaxBoosterCount, booster.Count(w.Host));
        // This starts from the full count left by the previous add and must stop at zero.
        booster.AddCount(w.Host, int.MinValue);
        Assert.Equal(0, booster.Count(w.Host));
    }

    [Fact]
    public void A_chest_filled_past_what_any_play_gives_stays_full()
    {
        var w = new ProgressWorld();
        w.AddPlayer();
        var chest = new SceneObject(w.Host, "chest").AddComponent<StarChestController>();
        w.Host.Step();
        chest.AddLevelStarsInChest(5);
        // With 5 stars already inside, a wrapped sum would be -2147483644.
        chest.AddLevelStarsInChest(int.MaxValue);
        Assert.Equal(StarChestController.MaxStarsInChest, chest.StarsInChest);
    }
}
