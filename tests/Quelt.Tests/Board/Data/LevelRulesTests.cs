/*
 * Exercises the level model in two ways. Some tests build a LevelConstructSet or GameConstructSet
 * by hand and read back what the setters, Clean and the list methods made of the input. Others
 * pass JSON through DataFixtures, so the loader and the values it fills in are tested too.
 * ThreeLevels builds a new set per call, so the insert test can change its list without disturbing
 * the lookup test.
 */
using Quelt.Board.Definitions;
using Quelt.Board.Objects;
using Quelt.Level.Goals;

namespace Quelt.Tests.Board.Data;

/// <summary>Level lookup, normalisation, sanitising and level types of loaded levels.</summary>
public class LevelRulesTests
{
    private static GameConstructSet ThreeLevels()
    {
        var set = new GameConstructSet();
        foreach (var n in new[] { "a", "b", "c" }) set.AddLevel(new LevelConstructSet { Name = n });
        return set;
    }

    /// <summary>
    /// Both -1 and 3 fall back to index 2, so a bad index gives a level rather than null or an
    /// exception as long as the list has levels.
    /// </summary>
    [Theory]
    [InlineData(-1, "c")]
    [InlineData(3, "c")]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    public void Lookup_outside_the_list_gives_the_last_level(int index, string name)
    {
        Assert.Equal(name, ThreeLevels().GetLevelConstructSet(index)!.Name);
    }

    /// <summary>
    /// The setter stores a multiple of 0.05. 0.125 is 2.5 steps and goes to the even 2, giving 0.1;
    /// 0.175 is 3.5 steps and goes to 4, giving 0.2. Rounding ties upward would turn the first case
    /// into 0.15.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.1f)]
    [InlineData(0.175f, 0.2f)]
    [InlineData(0.3f, 0.3f)]
    public void DistX_rounds_to_steps_of_a_twentieth_ties_to_even(float value, float stored)
    {
        var level = new LevelConstructSet { DistX = value };
        Assert.Equal(stored, level.DistX, 5);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(2, 2)]
    public void VertSize_is_never_below_one(int value, int stored)
    {
        Assert.Equal(stored, new LevelConstructSet { VertSize = value }.VertSize);
    }

    [Fact]
    public void Scale_is_never_negative()
    {
        Assert.Equal(0f, new LevelConstructSet { Scale = -1 }.Scale);
    }

    /// <summary>
    /// The argument 5 is the number of backgrounds, so numbers run from 0 to 4: one step back from
    /// 0 lands on 4, and one step forward from 4 lands on 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 4)]
    [InlineData(4, true, 0)]
    [InlineData(2, true, 3)]
    public void Background_steps_wrap(int start, bool forward, int expected)
    {
        var level = new LevelConstructSet { BackGroundNumber = start };
        if (forward) level.IncBackGround(5); else level.DecBackGround(5);
        Assert.Equal(expected, level.BackGroundNumber);
    }

    [Fact]
    public void Clean_removes_invalid_positions_and_unknown_ids()
    {
        var set = DataFixtures.LoadCatalogue();
        var level = new LevelConstructSet();
        // Column 10 is dropped in row 1 but kept in row 2 below, because odd rows hold one cell
        // less than even rows.
        level.Cells.Add(new CellObjects(1, 10, new() { new GridObjectState(10, 0) }));
        level.Cells.Add(new CellObjects(2, 10, new() { new GridObjectState(10, 0), new GridObjectState(57, 0), new GridObjectState(300000, 0) }));
        // Clean needs the catalogue to tell known ids from unknown ones: 57 goes, while the
        // booster id 300000 stays, although the JSON loader refuses boosters in cells.
        level.Clean(set);
        var kept = Assert.Single(level.Cells);
        Assert.Equal((2, 10), (kept.Row, kept.Column));
        Assert.Equal(new[] { 10, 300000 }, kept.GridObjects.Select(o => o.Id));
    }

    /// <summary>
    /// Index 2 is the last level, so the new one is appended. -1 and 3 name no level and leave the
    /// list unchanged, unlike the lookup, which falls back to the last level.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "a", "b", "c", "x" })]
    [InlineData(0, new[] { "a", "x", "b", "c" })]
    [InlineData(-1, new[] { "a", "b", "c" })]
    [InlineData(3, new[] { "a", "b", "c" })]
    public void InsertAfterLevel(int index, string[] order)
    {
        var set = ThreeLevels();
        set.InsertAfterLevel(index, new LevelConstructSet { Name = "x" });
        Assert.Equal(order, set.LevelSets.Select(l => l.Name));
    }

    /// <summary>
    /// The rows fix the precedence: a time limit wins over raiseAnchor, and raiseAnchor wins over
    /// targets. Without any of these the type is LoopTopRowLevel, whether loopTopRow is true or
    /// false.
    /// </summary>
    [Theory]
    [InlineData("\"timeConstrain\": 30, \"raiseAnchor\": true", LevelType.TimeLevel)]
    [InlineData("\"raiseAnchor\": true, \"targets\": {\"list\": [{\"id\": 100000, \"count\": 1}]}", LevelType.AnchorLevel)]
    [InlineData("\"targets\": {\"list\": [{\"id\": 100000, \"count\": 2}]}", LevelType.FishLevel)]
    [InlineData("\"loopTopRow\": false", LevelType.LoopTopRowLevel)]
    [InlineData("\"loopTopRow\": true", LevelType.LoopTopRowLevel)]
    public void Level_type_follows_the_loaded_mission(string fields, LevelType type)
    {
        // seven cells a row: an anchor level needs column 5 in both kinds of row
        var json = "{\"vertSize\": 4, \"horSize\": 7, \"cells\": [], \"levelMission\": {\"movesConstrain\": 5, " + fields + "}}";
        var level = DataFixtures.LoadLevel(json, DataFixtures.LoadCatalogue());
        Assert.Equal(type, level.LevelMission.GetLevelType());
    }

    [Fact]
    public void Loaded_mission_always_asks_for_six_top_row_bubbles()
    {
        // The file gives 2 and the mission still ends up with 6: bubblesCount is accepted as a
        // field but does not decide the value.
        var json = "{\"vertSize\": 4, \"horSize\": 3, \"cells\": [], \"levelMission\": {\"movesConstrain\": 5, \"bubblesCount\": 2}}";
        var level = DataFixtures.LoadLevel(json, DataFixtures.LoadCatalogue());
        Assert.Equal(6, level.LevelMission.BubblesCount);
    }

    [Fact]
    public void Loaded_level_keeps_cells_in_order_with_their_stacks_and_defaults()
    {
        var level = DataFixtures.LoadLevel(DataFixtures.Level, DataFixtures.LoadCatalogue());
        Assert.Equal((4, 3), (level.VertSize, level.HorSize));
        Assert.Equal(("Mission", 0, true, false), (level.LevelMission.Description, level.LevelMission.TimeConstraint, level.LevelMission.LoopTopRow, level.LevelMission.RaiseAnchor));
        Assert.Equal(10, level.LevelMission.MovesConstraint);
        Assert.Equal(0u, level.LevelMission.Targets.Count);
        Assert.Equal(new[] { (2, 0), (2, 1) }, level.Cells.Select(c => (c.Row, c.Column)));
        // Order matters within a stack: 12 is the main object, and the overlay 100000 has to
        // follow it.
        Assert.Equal(new[] { 12, 100000 }, level.Cells[1].GridObjects.Select(o => o.Id));
    }
}
