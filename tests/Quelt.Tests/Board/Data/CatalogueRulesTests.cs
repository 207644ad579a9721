
/*
 * Loads the small catalogue of DataFixtures afresh in each test and checks the rules a loaded set
 * keeps: ids, lookups by id, the lists drawn from flags, wrapped backgrounds and the shared
 * radius. The expected numbers depend on the order of the fixture's lists, so reordering them
 * changes the results here.
 */
namespace Quelt.Tests.Board.Data;

/// <summary>Ids, lookups and the shootable list of a loaded catalogue.</summary>
public class CatalogueRulesTests
{
    [Fact]
    public void Ids_follow_list_positions()
    {
        var set = DataFixtures.LoadCatalogue();
        // An id is the base of its list plus the position: main objects count from 10, overlays
        // from 100000 and boosters from 300000, so blue, third in its list, is 12.
        Assert.Equal(new[] { 10, 11, 12 }, set.MainObjects.Select(m => m.ID));
        Assert.Equal(new[] { 100000, 100001 }, set.OverlayObjects.Select(o => o.ID));
        Assert.Equal(new[] { 300000, 300001 }, set.BoosterObjects.Select(b => b.ID));
    }

    [Theory]
    [InlineData(10, "red", true)]
    [InlineData(12, "blue", true)]
    [InlineData(100001, "shell", true)]
    [InlineData(9, null, false)]
    [InlineData(13, null, false)]
    [InlineData(100002, null, false)]
    // boosters are catalogue ids but never board objects
    [InlineData(300000, null, true)]
    [InlineData(300002, null, false)]
    public void GetObject_and_ContainID(int id, string? variant, bool contained)
    {
        var set = DataFixtures.LoadCatalogue();
        // For booster 300000 GetObject gives null while ContainsId says true, so a contained id
        // does not promise a board object.
        Assert.Equal(variant, set.GetObject(id)?.Picture?.Variant);
        Assert.Equal(contained, set.ContainsId(id));
    }

    [Fact]
    public void Shootable_list_skips_the_blocker_in_catalogue_order()
    {
        var set = DataFixtures.LoadCatalogue();
        // Stone is left out but its id is not reused: blue stays 12.
        Assert.Equal(new[] { 10, 12 }, set.GetMainObjectsShootBubbles().Select(m => m.ID));
    }

    [Fact]
    public void Only_the_fish_is_a_target()
    {
        var set = DataFixtures.LoadCatalogue();
        Assert.Equal(new[] { 100000 }, set.TargetObjects.Select(t => t.ID));
        Assert.False(set.ContainsTargetId(100001));
    }

    [Theory]
    [InlineData(-1, "3")]
    [InlineData(4, "0")]
    [InlineData(0, "0")]
    [InlineData(-5, "3")]
    [InlineData(9, "1")]
    public void Background_index_wraps(int index, string variant)
    {
        var set = DataFixtures.LoadCatalogue();
        Assert.Equal(4, set.BackGroundsCount);
        // With four backgrounds, 9 wraps to 9 - 8 = 1 and -5 to -5 + 8 = 3, so negative indexes
        // count back from the end.
        Assert.Equal(variant, set.GetBackGround(index)!.Variant);
    }

    [Fact]
    public void Prototypes_and_cell_template_use_the_catalogue_radius()
    {
        var host = new Quelt.Platform.HeadlessHost();
        var set = DataFixtures.LoadCatalogue();
        Assert.All(set.MainObjects, m => Assert.Equal(0.5f, m.Radius));
        Assert.All(set.OverlayObjects, o => Assert.Equal(0.5f, o.Radius));
        var cell = set.GridCellPrefab!.Instantiate(host, null);
        Assert.Equal(0.5f, cell.GetComponent<Quelt.Platform.Physics.CircleCollider2D>()!.Radius);
        host.Step(1);
    }
}
