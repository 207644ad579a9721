using System.Text;
using Quelt.Board.Data;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Level.Goals.Scoring;
using Quelt.Platform.Rendering;

namespace Quelt.Level.Goals;

/// <summary>
/// One type of level, with everything the game and its tools ask of it: which missions it claims,
/// the goal it plays, the texts and the icon it shows, how the editor turns a level into it, what
/// the level reader checks and keeps of its own, how a bot scores a board for it and how the
/// generator shapes a board for it. The registry (<see cref="LevelGoalKinds"/>) holds one of each,
/// and the rest of the game asks it rather than telling level types apart.
/// </summary>
public abstract class LevelGoalKind
{
    /// <summary>The type's number (0 … 3 for the shipped ones); a new type takes a number of its own.</summary>
    public abstract LevelType Type { get; }

    /// <summary>The name reports and level tables give the type.</summary>
    public virtual string Name => Type.ToString();

    /// <summary>A short lower-case name for narrow tables ("top-row", "time").</summary>
    public abstract string ShortName { get; }

    /// <summary>What the editor's type switch calls the type.</summary>
    public abstract string EditorLabel { get; }

    /// <summary>The mission text a level gets when it is made or turned into this type.</summary>
    public abstract string DefaultDescription { get; }

    /// <summary>The picture that stands for the goal in the header and the mission window.</summary>
    public abstract Picture Icon { get; }

    /// <summary>The colour ("#rrggbb") that marks the type in the level tools' curve chart and board sheets.</summary>
    public abstract string Colour { get; }

    /// <summary>Whether the level's limit is the clock's seconds (otherwise its moves).</summary>
    public virtual bool LimitIsTime => false;

    /// <summary>Whether the header shows "collected/needed" beside the icon (a clock shows its own seconds).</summary>
    public virtual bool ShowsProgress => true;

    /// <summary>
    /// Whether this type claims the mission. The registry asks the types in its order and the first
    /// that claims a mission plays it; the fallback type claims every mission.
    /// </summary>
    public abstract bool Claims(MissionConstruct mission);

    /// <summary>The goal of a level of this type, on its board (or on none, while only the mission is known).</summary>
    public abstract LevelGoal CreateGoal(MissionConstruct mission, BubbleGrid? grid);

    /// <summary>How a bot scores a copy of the board for this type; none for a type the bots cannot prove yet.</summary>
    public virtual IGoalScoring? CreateScoring() => null;

    /// <summary>What the level generator needs to make a board of this type.</summary>
    public abstract GeneratorHints Hints { get; }

    // ----- the mission's own fields

    /// <summary>Mission fields only this type reads and writes (beyond the ones every mission has).</summary>
    public virtual IReadOnlyList<string> MissionFields => Array.Empty<string>();

    /// <summary>Reads this type's own mission fields (<see cref="MissionFields"/>) into the mission.</summary>
    public virtual void ReadFields(DataNode node, MissionConstruct mission, DataFieldReader reader) { }

    /// <summary>Writes this type's own mission fields, one indented line each ending with a comma.</summary>
    public virtual void WriteFields(MissionConstruct mission, StringBuilder json) { }

    /// <summary>The reader's checks of a mission this type claims, against the level it belongs to and the catalogue.</summary>
    public virtual void Check(DataNode node, MissionConstruct mission, LevelConstructSet level, GameObjectsSet catalogue, DataFieldReader reader) { }

    // ----- the editor

    /// <summary>
    /// Turns the mission into this type (the editor's type switch): the limits and targets the
    /// reader accepts for it. Every mission field the other types use is reset first.
    /// </summary>
    public virtual void Shape(MissionConstruct mission, LevelShaping board) { }

    /// <summary>Whether the type has a count the author sets (fish to free); others show none.</summary>
    public virtual bool HasGoalCount => false;

    /// <summary>The author's count, where <see cref="HasGoalCount"/>.</summary>
    public virtual int GoalCount(MissionConstruct mission) => 0;

    /// <summary>Sets the author's count, where <see cref="HasGoalCount"/>.</summary>
    public virtual void SetGoalCount(MissionConstruct mission, int count) { }

    /// <summary>Why the editor must not save the level as it stands (none when it may).</summary>
    public virtual string? SaveProblem(MissionConstruct mission, LevelShaping board) => null;

    public override string ToString() => Name;
}
