using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Framework.Tweens;
using Quelt.Platform.Rendering;

namespace Quelt.Level.Goals;

/// <summary>
/// What a level asks of the player, chosen once per level from its mission's type. The win
/// controller, the header, the mission window and the shot chain ask the goal; none of them
/// tells the level types apart. A goal works on any grid, so a bot can judge a copy of the board.
/// </summary>
/// <remarks>
/// A new level type is one subclass of this and its <see cref="LevelGoalKind"/>, plus its data.
/// </remarks>
public abstract class LevelGoal
{
    protected LevelGoal(MissionConstruct mission, BubbleGrid? grid)
    {
        Mission = mission;
        Grid = grid;
    }

    public MissionConstruct Mission { get; }
    /// <summary>The board the goal counts on; none while only the mission is known (a window without a board).</summary>
    public BubbleGrid? Grid { get; }

    private LevelGoalKind? _kind;

    /// <summary>The level type this goal plays (the one that claims its mission, unless it was made by another).</summary>
    public LevelGoalKind Kind => _kind ??= LevelGoalKinds.Of(Mission);

    public LevelType Type => Kind.Type;

    /// <summary>The picture that stands for this goal in the header and the mission window.</summary>
    public Picture Icon => Kind.Icon;

    /// <summary>The number the mission window shows under the goal's icon.</summary>
    public abstract int MissionCount { get; }

    /// <summary>Whether the header shows "collected/needed" beside the icon (a clock shows its own seconds).</summary>
    public bool ShowsProgress => Kind.ShowsProgress;

    /// <summary>Recounts the board; the result check calls it before it asks <see cref="IsMet"/>.</summary>
    public virtual void Refresh() { }

    /// <summary>The goal holds as of the last <see cref="Refresh"/>.</summary>
    public abstract bool IsMet();

    /// <summary>Progress as of the last <see cref="Refresh"/>, for the header and the mission window.</summary>
    public abstract void GetProgress(out int collected, out int toCollect);

    /// <summary>
    /// How much a shot landing in <paramref name="freeCell"/> and taking <paramref name="area"/>
    /// serves this goal beyond an ordinary burst (0 by default); bots use it to choose their aim.
    /// </summary>
    public virtual float AimBonus(GridCell freeCell, CellsGroup area) => 0;

    /// <summary>Whether what a burst lets fall serves this goal as much as the burst (the autoplay counts it).</summary>
    public virtual bool CountsDropped => false;

    /// <summary>The autoplay starts choosing a shot: what the goal measured for the last choice is stale.</summary>
    public virtual void BeginAimChoice() { }

    /// <summary>
    /// What clearing <paramref name="gone"/> (a burst with what it lets fall) is worth to the goal
    /// beyond <see cref="AimBonus"/>, for the autoplay's choice; only asked where <see cref="CountsDropped"/>.
    /// </summary>
    public virtual float ClearingWorth(CellsGroup gone) => 0;

    /// <summary>Adds this goal's own step to the chain after a shot (between the drop and the scroll).</summary>
    public virtual void AddShotSteps(TweenSeq chain, GameBoard board) { }

    /// <summary>Meets the board of the screen when the level starts (the anchor's goal takes its anchor).</summary>
    public virtual void AttachTo(GameBoard board) { }

    /// <summary>Runs once the board has scrolled into view at level start.</summary>
    public virtual void BoardVisible(GameBoard board) => board.Anchor?.SceneObject.SetActive(false);

    /// <summary>The goal of the type that claims the mission.</summary>
    public static LevelGoal Create(MissionConstruct mission, BubbleGrid? grid)
    {
        var kind = LevelGoalKinds.Of(mission);
        var goal = kind.CreateGoal(mission, grid);
        goal._kind = kind;
        return goal;
    }
}
