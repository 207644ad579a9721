using Quelt.Board.Grid;
using Quelt.Platform;

namespace Quelt.Shooting;

/// <summary>
/// The aim of a host's cannon: the bubble in it, the next one, the one a booster stands in for,
/// and the cells and area the current aim points at. Boosters and the autoplay read it between
/// frames.
/// </summary>
public sealed class AimState
{
    /// <summary><paramref name="host"/>'s aim, made on first use.</summary>
    public static AimState Of(Host? host) => HostState.Of<AimState>(host);

    public ShootBubble? ShootBubble { get; set; }
    public ShootBubble? ShootBubbleNext { get; set; }
    public ShootBubble? HiddenShootBubble { get; set; }
    public GridCell? HitTargetGridCell { get; set; }
    public GridCell? FreeTargetGridCell { get; set; }
    public CellsGroup? ShootGridCellsArea { get; set; }

    /// <summary>Forgets the bubbles and the aim (a new cannon starts empty).</summary>
    public void Clear()
    {
        ShootBubble = ShootBubbleNext = HiddenShootBubble = null;
        HitTargetGridCell = FreeTargetGridCell = null;
        ShootGridCellsArea = null;
    }
}
