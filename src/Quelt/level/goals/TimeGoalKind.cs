using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Level.Goals.Scoring;
using Quelt.Platform.Rendering;
using Quelt.Platform.Texts;

namespace Quelt.Level.Goals;

/// <summary>Empty the top object row before the level clock runs out: a mission with a time limit.</summary>
public sealed class TimeGoalKind : LevelGoalKind
{
    public override LevelType Type => LevelType.TimeLevel;
    public override string ShortName => "time";
    public override string EditorLabel => Tr.Get("level.editor.goal.time");
    public override string DefaultDescription => "Clear the top row before the time runs out";
    public override Picture Icon { get; } = new("icon", "clock");
    public override string Colour => "#e53935";
    public override bool LimitIsTime => true;
    public override bool ShowsProgress => false;
    public override GeneratorHints Hints { get; } = new("Clear the top row before the time runs out", Moves: 0, Seconds: 60);

    public override bool Claims(MissionConstruct mission) => mission.TimeConstraint > 0;
    public override LevelGoal CreateGoal(MissionConstruct mission, BubbleGrid? grid) => new TimeGoal(mission, grid);
    public override IGoalScoring CreateScoring() => new ClearTopRowGoalScoring();

    // a minute at least, or the seconds the level had before it was turned into another type
    public override void Shape(MissionConstruct mission, LevelShaping board) =>
        mission.TimeConstraint = Math.Max(60, board.PreviousSeconds);
}
