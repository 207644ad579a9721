/*
 * Defines a complete level type around two mission fields, a colour id and a count, both kept in
 * the mission's TypeFields. Reading fills those fields, Claims recognises the mission by the
 * colour field, and Check then compares the id with the catalogue. From there CreateGoal and
 * CreateScoring supply the goal for play and the measure for bots, while Shape and the goal count
 * members let an editor set the same fields. Registered must run before a lookup can find the
 * type.
 */
using System.Globalization;
using System.Text;
using Quelt.Board.Data;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Level.Goals;
using Quelt.Level.Goals.Scoring;
using Quelt.Platform.Rendering;

namespace Quelt.Tests.Level.Goals.Sample;

/// <summary>
/// A level type that is not shipped, registered from the tests the way a new one would be: a mission
/// with "popColour" (a bubble id) and "popCount" asks for that many bubbles of the colour.
/// </summary>
public sealed class PopColourGoalKind : LevelGoalKind
{
    public const string ColourField = "popColour", CountField = "popCount";
    /// <summary>
    /// The registry refuses a second type under a number in use, so this value must differ from
    /// that of each other registered type.
    /// </summary>
    public const LevelType Number = (LevelType)7;

    /// <summary>
    /// One shared instance, because the registry ignores the same type registered again, and tests
    /// compare it by reference.
    /// </summary>
    public static readonly PopColourGoalKind Instance = new();

    /// <summary>Registers the type once for the whole test run.</summary>
    public static PopColourGoalKind Registered()
    {
        LevelGoalKinds.Register(Instance);
        return Instance;
    }

    public override LevelType Type => Number;
    public override string Name => "PopColourLevel";
    public override string ShortName => "colour";
    public override string EditorLabel => "pop a colour";
    public override string DefaultDescription => "Pop the red bubbles";
    public override Picture Icon { get; } = new("bubble", "red");
    public override string Colour => "#8e24aa";
    public override GeneratorHints Hints { get; } = new("Pop the red bubbles", Moves: 25);
    public override IReadOnlyList<string> MissionFields { get; } = new[] { ColourField, CountField };

    /// <summary>
    /// Only the presence of the key counts, not its value, so a mission with a wrong colour id
    /// still gets this type and is then reported by Check.
    /// </summary>
    public override bool Claims(MissionConstruct mission) => mission.TypeFields.ContainsKey(ColourField);
    public override LevelGoal CreateGoal(MissionConstruct mission, BubbleGrid? grid) => new PopColourGoal(mission, grid);
    public override IGoalScoring CreateScoring() => new PopColourScoring();

    public override void ReadFields(DataNode node, MissionConstruct mission, DataFieldReader reader)
    {
        // Leaves TypeFields untouched when the colour is absent, so missions of other types are
        // not claimed by accident.
        if (reader.Get(node, ColourField, false) == null) return;
        mission.TypeFields[ColourField] = reader.Int(node, ColourField, 0);
        // A missing count becomes 1, while a count below 1 is reported by the reader.
        mission.TypeFields[CountField] = reader.Int(node, CountField, 1, min: 1);
    }

    public override void WriteFields(MissionConstruct mission, StringBuilder json)
    {
        var ic = CultureInfo.InvariantCulture;
        // The colour is indexed directly and throws if it is missing, so this may only be called
        // for a mission of this type. Both lines end in a comma, so another field has to follow
        // them in the JSON.
        json.Append("    \"").Append(ColourField).Append("\": ").Append(mission.TypeFields[ColourField].ToString(ic)).Append(",\n");
        json.Append("    \"").Append(CountField).Append("\": ").Append(mission.TypeFields.GetValueOrDefault(CountField, 1).ToString(ic)).Append(",\n");
    }

    public override void Check(DataNode node, MissionConstruct mission, LevelConstructSet level, GameObjectsSet catalogue, DataFieldReader reader)
    {
        int id = mission.TypeFields[ColourField];
        // The pattern fails both for an id the catalogue does not know and for an object that
        // cannot be shot, such as a stone.
        if (catalogue.GetMainObject(id) is not { CanUseAsShootBubbles: true })
            reader.Fail(node.Field(ColourField) ?? node, "id " + id + " is not a bubble colour of the catalogue");
    }

    // the colour of the first bubble of the board, two of them
    public override void Shape(MissionConstruct mission, LevelShaping board)
    {
        // Goes through the catalogue's order, not the board's positions, and takes the first
        // shootable colour that is present. A colour with four bubbles gives a count of 2, one
        // with a single bubble gives 1; if no colour is present, the fields stay unset.
        foreach (var m in board.Catalogue.MainObjects)
            if (m.CanUseAsShootBubbles && board.CountOnBoard(m.ID) > 0)
            {
                mission.TypeFields[ColourField] = m.ID;
                mission.TypeFields[CountField] = Math.Min(2, board.CountOnBoard(m.ID));
                return;
            }
    }

    public override bool HasGoalCount => true;
    /// <summary>
    /// Gives 0 when no count is set, unlike the goal and the writer, which fall back to 1.
    /// </summary>
    public override int GoalCount(MissionConstruct mission) => mission.TypeFields.GetValueOrDefault(CountField);
    public override void SetGoalCount(MissionConstruct mission, int count) => mission.TypeFields[CountField] = count;
}
