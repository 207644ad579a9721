using Quelt.Board;
using Quelt.Board.Grid;

namespace Quelt.Shooting.Boosters;

/// <summary>
/// What one kind of booster does, chosen by the catalogue entry's <c>kind</c>: the cells its shot
/// takes while the player aims, and what it leaves behind when it lands.
/// </summary>
/// <remarks>
/// A new booster is one subclass and its <see cref="BoosterKind"/> in <see cref="BoosterKinds"/>,
/// plus its catalogue entry.
/// </remarks>
public abstract class BoosterBehaviour
{
    public abstract string Kind { get; }

    /// <summary>Called once when the shooter loads a copy of the booster in place of the set-aside bubble.</summary>
    public virtual void Prepare(ShootBubble copy, ShootBubble? setAside) { }

    /// <summary>The cells the shot takes; asked on every aiming frame in which the landing changes.</summary>
    public abstract CellsGroup GetShootArea(ShootBubble shot, GridCell? hitCell, GridCell? freeCell, BubbleGrid grid);

    /// <summary>
    /// The landing, before the hit cell takes its hit and the area is collected. The base announces
    /// the booster and lets the flying copy go at the end of the frame.
    /// </summary>
    public virtual void ApplyBooster(ShootBubble shot, GridCell? hitCell, GridCell? freeCell, CellsGroup? area)
    {
        if (shot.Booster != null) GameEvents.Of(shot.Host).RaiseApplyBooster(shot.Booster.Id);
        shot.SceneObject.SetParent(null, true);
        shot.SceneObject.Destroy();
    }
}
