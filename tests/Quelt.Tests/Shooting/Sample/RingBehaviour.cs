using Quelt.Board.Grid;
using Quelt.Platform.Input;
using Quelt.Platform.Rendering;
using Quelt.Shooting;
using Quelt.Shooting.Boosters;

namespace Quelt.Tests.Shooting.Sample;

/// <summary>
/// A booster the game does not ship, registered from the tests the way a new one would be: the
/// ring bursts every bubble around the cell it lands in, whatever their colours.
/// </summary>
public sealed class RingBehaviour : BoosterBehaviour
{
    public const string Name = "ring";

    public static readonly BoosterKind Entry = new(Name, () => new RingBehaviour(), Key.Four, unlockAfter: 28, new Picture("booster", Name));

    public override string Kind => Name;

    public override CellsGroup GetShootArea(ShootBubble shot, GridCell? hitCell, GridCell? freeCell, BubbleGrid grid)
    {
        var area = new CellsGroup();
        if (freeCell == null) return area;
        foreach (var c in new Neighbours(freeCell).Cells)
            if (!c.IsEmpty) area.Add(c);
        return area;
    }
}
