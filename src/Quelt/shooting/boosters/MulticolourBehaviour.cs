using Quelt.Board.Grid;

namespace Quelt.Shooting.Boosters;

/// <summary>Bursts every group, of any kind, that touches the cell it lands in.</summary>
public sealed class MulticolourBehaviour : BoosterBehaviour
{
    public override string Kind => "multicolour";

    public override CellsGroup GetShootArea(ShootBubble shot, GridCell? hitCell, GridCell? freeCell, BubbleGrid grid) =>
        grid.GetIdArea(freeCell);
}
