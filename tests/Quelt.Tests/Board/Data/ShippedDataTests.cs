/*
 * Checks the shipped data folder on three levels: that the loader accepts it, that its levels
 * match the plan in CurvePlan, and that its catalogue holds the expected objects. The loading
 * tests build their own host, while the others read the one set held by the ShippedSet fixture,
 * which xUnit creates once for the class, so a test that changed it would affect the rest. Level
 * numbers count from 1 in the theory data and in CurvePlan, but GetLevelConstructSet takes an
 * index from 0, hence the shifts by one. Positions are (row, column) pairs, with row 2 as the top
 * row that holds bubbles.
 */
using Quelt.Board.Definitions;
using Quelt.Board.Objects;
using Quelt.Content;
using Quelt.Level.Goals;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Physics;
using Quelt.Platform.Rendering;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Board.Data;

/// <summary>The data folder the game ships with loads, and its levels are playable as authored.</summary>
public class ShippedDataTests(ShippedSet shipped) : IClassFixture<ShippedSet>
{
    public static IEnumerable<object[]> LevelNumbers() => ShippedData.LevelNumbers();

    [Fact]
    public void Loads_every_listed_level_in_order_and_publishes_them()
    {
        var host = new HeadlessHost();
        // The loader's error text doubles as the assertion message, so a broken data file explains
        // itself in the test output.
        Assert.True(GameDataLoader.TryLoad(host, ShippedData.Folder, out var loaded, out var error), error);
        var set = loaded!;
        // Loading must also register the set with the host, as the very same instance and not an
        // equal one.
        Assert.Same(set, host.Get<GameConstructSet>());
        var files = ShippedData.LevelFiles();
        Assert.NotEmpty(files);
        Assert.Equal(files.Count, set.LevelCount);
        Assert.False(set.UnLimited);
        // Index i has to match file i by name, so a level that is loaded but out of order fails
        // here even though the counts agree.
        for (int i = 0; i < files.Count; i++)
            Assert.Equal(Path.GetFileNameWithoutExtension(files[i]), set.GetLevelConstructSet(i)!.Name);
    }

    /// <summary>The top-row and time levels; the anchor and fish levels are checked with their goals.</summary>
    public static IEnumerable<object[]> ClearTheTopLevelNumbers()
    {
        // This runs while xUnit collects the theory cases, before a fixture instance is handed to
        // the class, so it reads the static listing and not the injected set.
        var set = ShippedSet.Listing;
        for (int i = 0; i < set.LevelCount; i++)
            if (set.GetLevelConstructSet(i)!.LevelMission.GetLevelType() is LevelType.LoopTopRowLevel or LevelType.TimeLevel)
                yield return new object[] { i + 1 };
    }

    [Theory]
    [MemberData(nameof(ClearTheTopLevelNumbers))]
    public void Level_is_playable_as_authored(int number)
    {
        var set = shipped.Set;
        var level = set.GetLevelConstructSet(number - 1)!;
        var catalogue = set.Catalogue;
        var mission = level.LevelMission;

        var plan = Quelt.Bots.CurvePlan.For(number);
        var expected = plan.PlayableType;
        Assert.Equal(expected, mission.GetLevelType());
        Assert.Equal(6, mission.BubblesCount);
        Assert.Equal((15, 11), (level.VertSize, level.HorSize));
        // Only the limit that belongs to the level's type is checked: the time for a time level,
        // the moves for a top-row level.
        if (expected == LevelType.TimeLevel) Assert.InRange(mission.TimeConstraint, 10, 900);
        else Assert.InRange(mission.MovesConstraint, 3, 150);

        // Holds one main object per position. Overlays have ids that GetMainObject does not know
        // as main objects, so they pass the catalogue check below but never count as bubbles or as
        // support.
        var byPos = new Dictionary<(int, int), MainObject>();
        foreach (var cell in level.Cells)
        {
            Assert.True(cell.Row >= 2, "rows 0 and 1 stay empty");
            foreach (var o in cell.GridObjects)
            {
                Assert.NotNull(catalogue.GetObject(o.Id));
                if (catalogue.GetMainObject(o.Id) is { } m) byPos[(cell.Row, cell.Column)] = m;
            }
        }

        // a top row may be partial or broken, but it must leave the goal something to pop
        var top = byPos.Where(kv => kv.Key.Item1 == 2).Select(kv => kv.Value).ToList();
        Assert.True(top.Count >= 2, "the top row holds " + top.Count + " objects");
        // a blocker in the top row can never leave it, which would make a time level unwinnable
        Assert.All(top, m => Assert.True(m.CanUseAsShootBubbles));

        // colours are the design's choice: at least two, or no shot could ever differ from the board
        int colours = byPos.Values.Where(m => m.CanUseAsShootBubbles).Select(m => m.ID).Distinct().Count();
        // Blockers are filtered out before counting, so a board of one colour plus stones counts
        // as 1 and fails.
        Assert.InRange(colours, 2, catalogue.GetMainObjectsShootBubbles().Count);

        Assert.Empty(NotHeldByTopRow(byPos.Keys));
    }

    [Fact]
    public void Stones_then_crates_and_time_levels_arrive_where_the_plan_puts_them()
    {
        var set = shipped.Set;
        // Gives the 1-based number of the first level that passes the test, ready to compare with
        // the plan. With no match it gives -1, which shows up as a plain mismatch and not as an
        // exception.
        int FirstWith(Func<LevelConstructSet, bool> test)
        {
            for (int i = 0; i < set.LevelCount; i++) if (test(set.GetLevelConstructSet(i)!)) return i + 1;
            return -1;
        }
        bool Has(LevelConstructSet l, int id) => l.Cells.Any(c => c.GridObjects.Any(o => o.Id == id));
        // the catalogue's stone and crate follow the eight colours
        Assert.Equal(Quelt.Bots.CurvePlan.FirstStoneLevel, FirstWith(l => Has(l, 18)));
        Assert.Equal(Quelt.Bots.CurvePlan.FirstCrateLevel, FirstWith(l => Has(l, 19)));
        Assert.Equal(Quelt.Bots.CurvePlan.Build().First(p => p.Type == LevelType.TimeLevel).Number, FirstWith(l => l.LevelMission.GetLevelType() == LevelType.TimeLevel));
    }

    /// <summary>Positions not connected to row 2 through occupied neighbours: they would hang in the air.</summary>
    private static List<(int, int)> NotHeldByTopRow(ICollection<(int, int)> occupied)
    {
        // Flood fill from the occupied cells of row 2. Whatever the fill has not reached when the
        // queue runs dry is returned as hanging.
        var held = new HashSet<(int, int)>(occupied.Where(p => p.Item1 == 2));
        var queue = new Queue<(int, int)>(held);
        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            // Column of the upper-left and lower-left neighbours; the right-hand ones are one
            // further. Odd rows sit half a cell to the right, so (4,5) touches columns 4 and 5 of
            // rows 3 and 5, while (3,5) touches columns 5 and 6 of rows 2 and 4.
            int a = r % 2 == 0 ? c - 1 : c;
            (int, int)[] around = { (r, c - 1), (r, c + 1), (r - 1, a), (r - 1, a + 1), (r + 1, a), (r + 1, a + 1) };
            // Neighbours off the board, such as column -1, need no bounds check because they are
            // never among the occupied positions. Add returns false for a cell already held, so
            // each cell is queued once and the loop ends.
            foreach (var n in around)
                if (occupied.Contains(n) && held.Add(n)) queue.Enqueue(n);
        }
        return occupied.Where(p => !held.Contains(p)).ToList();
    }

    [Fact]
    public void Catalogue_holds_six_distinct_bubble_colours_and_the_blockers()
    {
        var set = shipped.Set.Catalogue;
        var bubbles = set.GetMainObjectsShootBubbles();
        Assert.True(bubbles.Count >= 6);
        var names = bubbles.Select(b => b.Picture!.Variant).ToList();
        // The order counts as well as the names. Further colours may follow these six, and the
        // checks in the loop below cover them too.
        Assert.Equal(new[] { "red", "yellow", "green", "blue", "purple", "orange" }, names.Take(6));
        foreach (var b in bubbles)
        {
            Assert.True(b.WithScore);
            Assert.Equal("bubble", b.Picture!.Kind);
            Assert.Equal(b.Picture.Color, b.VfxColor);
            Assert.NotNull(b.CollectAnimPrefab);
            Assert.NotNull(b.ScoreFlyerPrefab);
        }
        // hues at least 20 degrees apart, so no two colours can be mistaken for each other
        var hues = bubbles.Select(b => Hue(b.VfxColor)).ToList();
        for (int i = 0; i < hues.Count; i++)
            for (int j = i + 1; j < hues.Count; j++)
            {
                // Hue is a circle, so the shorter way round is what counts: 350 and 10 differ by
                // 340 directly but by only 20 across zero, which just passes.
                float d = Math.Abs(hues[i] - hues[j]);
                Assert.True(Math.Min(d, 360 - d) >= 20, names[i] + " and " + names[j] + " are too close in hue");
            }

        var stone = set.MainObjects.Single(m => m.Picture!.Variant == "stone");
        Assert.False(stone.CanUseAsShootBubbles || stone.IsDestroyable || stone.WithScore);
        var crate = set.MainObjects.Single(m => m.Picture!.Variant == "crate");
        Assert.True(crate.IsDestroyable);
        Assert.False(crate.CanUseAsShootBubbles);
        Assert.Equal(new[] { "crate-1", "crate-2" }, crate.ProtectionStateImages.Select(p => p.Variant));
        Assert.NotNull(crate.HitAnimPrefab);
        Assert.Equal(3, crate.Protection);

        var fish = Assert.Single(set.OverlayObjects);
        Assert.Equal(100000, fish.ID);
        Assert.True(fish.CanUseAsTarget && fish.WithScore);
        // Compares kinds and ids in list order, so reordering the boosters fails as surely as
        // renumbering them.
        Assert.Equal(new[] { ("fireball", 300000), ("multicolour", 300001), ("eye", 300002) }, set.BoosterObjects.Select(b => (b.Kind, b.ID)));
        Assert.All(set.BoosterObjects, b => Assert.Equal("booster", b.Picture!.Kind));
        Assert.Equal(new[] { "0", "1", "2", "3", "4" }, Enumerable.Range(0, set.BackGroundsCount).Select(i => set.GetBackGround(i)!.Variant));
        Assert.Equal("selector", set.Selector!.Kind);
    }

    [Fact]
    public void Copies_carry_the_catalogue_radius_colour_and_pop_sound()
    {
        var host = new HeadlessHost();
        var set = shipped.Set.Catalogue;
        Assert.Equal(0.42f, set.BubbleRadius);

        // The values are read from instantiated copies and not from the prefabs, which proves that
        // they survive the copying.
        var cell = set.GridCellPrefab!.Instantiate(host, null);
        Assert.Equal(0.42f, cell.GetComponent<CircleCollider2D>()!.Radius);

        var red = set.GetMainObject(10)!;
        Assert.Equal(0.42f, red.Radius);
        var burst = red.CollectAnimPrefab!.Instantiate(host, null);
        var particles = burst.GetComponent<ParticleEffect>()!;
        Assert.Equal(red.VfxColor, particles.Color);
        Assert.Equal("pop", burst.GetComponent<BubbleCommonEffect>()!.Sound);
        var flyer = red.ScoreFlyerPrefab!.Instantiate(host, null);
        Assert.Equal(red.VfxColor, flyer.GetComponent<UiLabel>()!.Color);
        // Nothing is asserted afterwards: the step only has to run with the copies in the scene
        // without throwing.
        host.Step(1);
    }

    /// <summary>
    /// Hue in degrees, from 0 up to 360, by the usual RGB to HSV formula. A grey has no hue and
    /// gives 0, which also keeps the division by d from dividing by zero.
    /// </summary>
    private static float Hue(ColorF c)
    {
        float max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B)), d = max - min;
        if (d <= 0) return 0;
        // The largest channel picks the sector: red is centred on 0, green on 2 and blue on 4, in
        // units of 60 degrees. Red with more blue than green comes out negative, so (1, 0, 0.5)
        // gives -0.5, then -30, and the last line turns it into 330.
        float h = max == c.R ? (c.G - c.B) / d % 6 : max == c.G ? (c.B - c.R) / d + 2 : (c.R - c.G) / d + 4;
        h *= 60;
        return h < 0 ? h + 360 : h;
    }
}
