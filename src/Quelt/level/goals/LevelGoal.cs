namespace Quelt;

/// <summary>
/// What a level asks of the player, chosen once per level from its mission's type. The win
/// controller, the header, the mission window and the shot chain ask the goal; none of them
/// tells the level types apart. A goal works on any grid, so a bot can judge a copy of the board.
/// </summary>
/// <remarks>
/// A new level type is one subclass of this and one case in <see cref="Create"/>, plus its data.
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
    public abstract LevelType Type { get; }

    /// <summary>The variant of the "icon" picture that stands for this goal in the header and the mission window.</summary>
    public abstract string Icon { get; }

    /// <summary>The number the mission window shows under the goal's icon.</summary>
    public abstract int MissionCount { get; }

    /// <summary>Whether the header shows "collected/needed" beside the icon (a clock shows its own seconds).</summary>
    public virtual bool ShowsProgress => true;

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

    /// <summary>Adds this goal's own step to the chain after a shot (between the drop and the scroll).</summary>
    public virtual void AddShotSteps(TweenSeq chain, GameBoard board) { }

    /// <summary>Runs once the board has scrolled into view at level start.</summary>
    public virtual void BoardVisible(GameBoard board) => board.Anchor?.SceneObject.SetActive(false);

    public static LevelGoal Create(MissionConstruct mission, BubbleGrid? grid) => mission.GetLevelType() switch
    {
        LevelType.TimeLevel => new TimeGoal(mission, grid),
        LevelType.AnchorLevel => new AnchorGoal(mission, grid),
        LevelType.FishLevel => new FishGoal(mission, grid),
        _ => new TopRowGoal(mission, grid),
    };
}
