/*
 * Supplies the goal, scoring and texts for missions that no other type claims, leaving the
 * editor's shaping and count methods at their base behaviour.
 */
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Level.Goals.Scoring;
using Quelt.Platform.Rendering;
using Quelt.Platform.Texts;

namespace Quelt.Level.Goals;

/// <summary>Pop a number of bubbles in the top object row: the type every mission falls back on.</summary>
public sealed class TopRowGoalKind : LevelGoalKind
{
    public override LevelType Type => LevelType.LoopTopRowLevel;
    public override string ShortName => "top-row";
    public override string EditorLabel => Tr.Get("level.editor.goal.top_row");
    /// <summary>
    /// The 6 is only text; the goal takes its number from the mission's BubblesCount, capped by the
    /// row.
    /// </summary>
    public override string DefaultDescription => "Pop 6 bubbles in the top row";
    public override Picture Icon { get; } = new("icon", "bubbles");
    public override string Colour => "#1e88e5";
    public override GeneratorHints Hints { get; } = new("Pop 6 bubbles in the top row", Moves: 30);

    /// <summary>
    /// Must stay last in the claim order, since any type asked after it would be unreachable.
    /// </summary>
    public override bool Claims(MissionConstruct mission) => true;
    public override LevelGoal CreateGoal(MissionConstruct mission, BubbleGrid? grid) => new TopRowGoal(mission, grid);
    public override IGoalScoring CreateScoring() => new TopRowGoalScoring();
}
