/*
 * Checks how the shared registries of level types and boosters treat a clash and a repeat, and in
 * which order level types claim a mission. A clash must throw an error that names the holder,
 * while registering the same entry again must leave the count unchanged. The claiming test builds
 * missions that several types could take and compares both the type found and the goal created
 * from it.
 */
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Level.Goals;
using Quelt.Platform.Input;
using Quelt.Platform.Rendering;
using Quelt.Shooting.Boosters;
using Quelt.Tests.Level.Goals.Sample;
using Quelt.Tests.Shooting.Sample;

namespace Quelt.Tests.Level.Goals;

/// <summary>The registries take a new level type or booster once and refuse one that would clash with another.</summary>
public class RegistryTests
{
    // a type that claims nothing, under whatever number it is given
    private sealed class Numbered(LevelType type) : LevelGoalKind
    {
        public override LevelType Type => type;
        public override string ShortName => "numbered";
        public override string EditorLabel => "numbered";
        public override string DefaultDescription => "";
        public override Picture Icon => new("icon", "star");
        public override string Colour => "#000000";
        public override GeneratorHints Hints => new("", 1);
        /// <summary>
        /// Refuses every mission, so this type could not take a level away from another one even if
        /// it were registered.
        /// </summary>
        public override bool Claims(MissionConstruct mission) => false;
        public override LevelGoal CreateGoal(MissionConstruct mission, BubbleGrid? grid) => new TopRowGoal(mission, grid);
    }

    [Fact]
    public void A_level_type_under_a_number_already_taken_is_refused_and_the_same_one_again_is_ignored()
    {
        // FishLevel already belongs to a registered type, and this is a different object under the
        // same number, so it is a clash and not a repeat.
        var e = Assert.Throws<ArgumentException>(() => LevelGoalKinds.Register(new Numbered(LevelType.FishLevel)));
        Assert.Contains("FishLevel", e.Message);
        int count = LevelGoalKinds.All.Count;
        LevelGoalKinds.Register(PopColourGoalKind.Instance);
        Assert.Equal(count, LevelGoalKinds.All.Count);
        // The list has to come out in ascending order of type number, compared here as plain
        // integers.
        Assert.Equal(LevelGoalKinds.All.Select(k => (int)k.Type).Order(), LevelGoalKinds.All.Select(k => (int)k.Type));
    }

    [Fact]
    public void A_booster_on_a_key_another_booster_has_is_refused_and_the_same_name_again_is_ignored()
    {
        var clash = new BoosterKind("laser", () => new RingBehaviour(), Key.Two, 0, new Picture("booster", "laser"));
        var e = Assert.Throws<ArgumentException>(() => BoosterKinds.Register(clash));
        Assert.Contains("multicolour", e.Message);
        // A refused booster must leave no trace: its name cannot be looked up after the exception.
        Assert.Null(BoosterKinds.Named("laser"));
        int count = BoosterKinds.All.Count;
        BoosterKinds.Register(RingBehaviour.Entry);
        Assert.Equal(count, BoosterKinds.All.Count);
    }

    [Theory]
    [InlineData(60, true, true, LevelType.TimeLevel)]     // a clock decides before anything else
    [InlineData(0, true, true, LevelType.AnchorLevel)]    // then the anchor, then the fish
    [InlineData(0, false, true, LevelType.FishLevel)]
    [InlineData(0, false, false, LevelType.LoopTopRowLevel)]
    public void A_mission_is_played_by_the_first_type_that_claims_it(int seconds, bool anchor, bool fish, LevelType expected)
    {
        var m = new MissionConstruct { TimeConstraint = seconds, RaiseAnchor = anchor, MovesConstraint = 10 };
        // The target with id 100000 is what makes the mission a fish level; without it, and with
        // no clock or anchor, the last row falls through to the top-row type.
        if (fish) m.Targets.List.Add(new ObjectsSetData(100000, 1));
        Assert.Equal(expected, m.GetLevelType());
        // Creates the goal without a grid, so the goal's type has to follow from the mission
        // alone.
        Assert.Equal(expected, LevelGoal.Create(m, null).Type);
    }
}
