using Quelt.Board.Data;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Level.Goals.Scoring;
using Quelt.Platform.Rendering;
using Quelt.Platform.Texts;

namespace Quelt.Level.Goals;

/// <summary>Raise the anchor: open a passage two cells wide from the bottom row to the top.</summary>
public sealed class AnchorGoalKind : LevelGoalKind
{
    public override LevelType Type => LevelType.AnchorLevel;
    public override string ShortName => "anchor";
    public override string EditorLabel => Tr.Get("level.editor.goal.anchor");
    public override string DefaultDescription => "Raise the anchor to the top";
    public override Picture Icon { get; } = new("icon", "anchor");
    public override string Colour => "#43a047";
    // the board is the same kind, the goal is a passage two cells wide from the anchor to the top
    public override GeneratorHints Hints { get; } = new("Free the anchor: open a way to the top", Moves: 30, KeepsBottomRowFree: true, RaisesAnchor: true);

    public override bool Claims(MissionConstruct mission) => mission.RaiseAnchor;
    public override LevelGoal CreateGoal(MissionConstruct mission, BubbleGrid? grid) => new AnchorGoal(mission, grid);
    public override IGoalScoring CreateScoring() => new AnchorGoalScoring();

    public override void Check(DataNode node, MissionConstruct mission, LevelConstructSet level, GameObjectsSet catalogue, DataFieldReader reader)
    {
        if (level.HorSize > AnchorGoal.StartColumn + 1) return;
        reader.Fail(node.Field("raiseAnchor") ?? node, "an anchor level needs at least " + (AnchorGoal.StartColumn + 2) +
            " cells per row: the anchor starts in column " + AnchorGoal.StartColumn + " of the bottom row, and odd rows hold one cell fewer");
    }

    public override void Shape(MissionConstruct mission, LevelShaping board) => mission.RaiseAnchor = true;
}
