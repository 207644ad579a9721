using Quelt.Board.Grid;

namespace Quelt.Shooting.Boosters;

/// <summary>Burns the straight column above what it strikes, the struck cell included.</summary>
public sealed class FireballBehaviour : BoosterBehaviour
{
    public override string Kind => "fireball";

    public override CellsGroup GetShootArea(ShootBubble shot, GridCell? hitCell, GridCell? freeCell, BubbleGrid grid) =>
        hitCell == null ? new CellsGroup() : grid.GetColumnArea(hitCell);
}
