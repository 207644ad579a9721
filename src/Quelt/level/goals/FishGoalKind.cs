/*
 * Marks a mission with targets as a fish level: the registry picks this type through Claims, and
 * CreateGoal and CreateScoring then supply the rules for play and for bots. In the editor, Shape
 * adds the target, and the count methods and SaveProblem read or change only the first entry of
 * the list.
 */
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Level.Goals.Scoring;
using Quelt.Platform.Rendering;
using Quelt.Platform.Texts;

namespace Quelt.Level.Goals;

/// <summary>Free the fish: a mission with targets, the overlays riding on bubbles.</summary>
public sealed class FishGoalKind : LevelGoalKind
{
    public override LevelType Type => LevelType.FishLevel;
    public override string ShortName => "fish";
    public override string EditorLabel => Tr.Get("level.editor.goal.fish");
    public override string DefaultDescription => "Free the fish";
    public override Picture Icon { get; } = new("icon", "fish");
    public override string Colour => "#ff8f00";
    // fish ride on bubbles in the lower half and all must be freed
    public override GeneratorHints Hints { get; } = new("Free every fish", Moves: 30, CarriesTargets: true);

    /// <summary>
    /// The time and anchor types are asked earlier, so a mission with both a time limit and targets
    /// plays as a time level.
    /// </summary>
    public override bool Claims(MissionConstruct mission) => mission.Targets is { Count: > 0 };
    public override LevelGoal CreateGoal(MissionConstruct mission, BubbleGrid? grid) => new FishGoal(mission, grid);
    public override IGoalScoring CreateScoring() => new FishGoalScoring();

    public override void Shape(MissionConstruct mission, LevelShaping board)
    {
        // A board without fish still gets a count of 1, which SaveProblem reports (0 < 1) until
        // one is placed.
        if (board.FirstTargetOverlay() is int fish) mission.Targets.List.Add(new ObjectsSetData(fish, Math.Max(1, board.CountOnBoard(fish))));
    }

    public override bool HasGoalCount => true;
    public override int GoalCount(MissionConstruct mission) => mission.Targets.List.Count > 0 ? mission.Targets.List[0].Count : 0;

    public override void SetGoalCount(MissionConstruct mission, int count)
    {
        if (mission.Targets.List.Count > 0) mission.Targets.List[0].Count = count;
    }

    public override string? SaveProblem(MissionConstruct mission, LevelShaping board)
    {
        if (mission.Targets.List.Count == 0) return null;
        var t = mission.Targets.List[0];
        int onBoard = board.CountOnBoard(t.Id);
        // Asking for fewer than the board holds passes: 3 of 5 is fine, 5 of 3 is not.
        return onBoard < t.Count ? Tr.Format("level.editor.problem.fish", t.Count, onBoard) : null;
    }
}
