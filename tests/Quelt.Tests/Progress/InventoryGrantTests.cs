using Quelt.Platform.Services;
using Quelt.Shooting;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Progress;

/// <summary>The grant operations that rewards, the store and adverts call.</summary>
public class InventoryGrantTests
{
    [Theory]
    // a running 5-hour period is not cut short by a 1-hour grant
    [InlineData(5, 1, 5)]
    // a longer grant moves the end out
    [InlineData(1, 3, 3)]
    // nothing running: the grant starts from now
    [InlineData(0, 2, 2)]
    public void An_infinite_life_grant_ends_at_the_later_of_the_running_end_and_now_plus_its_span(int runningHours, int grantHours, int expectedHours)
    {
        var w = new ProgressWorld();
        var p = w.AddPlayer();
        w.Host.Step();
        if (runningHours > 0) p.StartInfiniteLife(runningHours, 0, 0);
        new InventoryHelper(w.Host).SetInfiniteLife(grantHours);
        Assert.True(p.HasInfiniteLife());
        Assert.Equal(TimeSpan.FromHours(expectedHours), p.GetInfLifeTimeRest());
    }

    [Fact]
    public void Booster_grants_read_the_stored_count_at_the_moment_of_the_grant()
    {
        var w = new ProgressWorld();
        w.AddPlayer();
        w.Host.Step();
        var set = TestCatalogue.Make();
        var fireball = set.Boosters()[0];
        // another writer (a second window, an older run) changed the store after the catalogue was read
        w.Store.Set(fireball.SaveKey, 4);
        var inv = new InventoryHelper(w.Host);
        inv.AddBooster(fireball);
        inv.AddBooster5(fireball);
        inv.AddBoosterPack(new BoosterPack { BoosterFunc = fireball, Count = 2 });
        inv.AddBoosterPack(new BoosterPack());
        inv.AddBooster(null);
        Assert.Equal(12, w.Store.Get(fireball.SaveKey));
        Assert.Equal(12, fireball.Count(w.Host));
    }
}
