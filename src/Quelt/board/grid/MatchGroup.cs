/*
 * Extends a cell group with merging that skips cells already held.
 */
namespace Quelt.Board.Grid;

public sealed class MatchGroup : CellsGroup
{
    public void Merge(MatchGroup? mGroup)
    {
        if (mGroup == null) return;
        foreach (var c in mGroup.Cells) Add(c);
    }
}
