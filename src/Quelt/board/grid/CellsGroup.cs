/*
 * Keeps an ordered list and a hash set of the same cells in step, and runs collect, fall and shake
 * effects over them. Add, Remove and Clear change both, so outside code should read the public
 * list but not edit it. The effect methods queue one step per cell on a tween and pass completion
 * on to the caller's callback.
 */
using System.Numerics;
using Quelt.Framework.Tweens;

namespace Quelt.Board.Grid;

/// <summary>An ordered set of cells: insertion order, no duplicates, no missing cells.</summary>
public class CellsGroup
{
    public readonly List<GridCell> Cells = new();
    private readonly HashSet<GridCell> _set = new();

    public int Length => Cells.Count;

    public void Add(GridCell? c)
    {
        // The set's Add returns false for a cell already held, so one call both tests and records
        // it: adding A, B, A leaves A, B.
        if (c == null || !_set.Add(c)) return;
        Cells.Add(c);
    }

    public void AddRange(List<GridCell>? list)
    {
        if (list == null) return;
        foreach (var c in list) Add(c);
    }

    public void Remove(GridCell? c)
    {
        // Asking the set first spares the linear list search for cells that are not in the group.
        if (c != null && _set.Remove(c)) Cells.Remove(c);
    }

    public void Remove(List<GridCell>? list)
    {
        if (list == null) return;
        // The list must not be this group's own Cells, since removing from a list while it is
        // enumerated throws.
        foreach (var c in list) Remove(c);
    }

    public bool Contains(GridCell? c) => c != null && _set.Contains(c);

    public void Clear()
    {
        Cells.Clear();
        _set.Clear();
    }

    public override string ToString()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var c in Cells) sb.Append(c);
        return sb.ToString();
    }

    /// <summary>Collects every cell as a burst, one after another (or all at once when not sequenced).</summary>
    public void ShootCollect(int privateScore, bool sequenced, Action? completeCallBack)
    {
        if (sequenced)
        {
            var ts = new TweenSeq();
            // The steps run later, so they are built from a copy: changing the group meanwhile
            // does not alter which cells are collected.
            foreach (var c in Cells.ToArray())
                ts.Add(cb => c.CollectShootAreaObject(cb, true, false, true, privateScore));
            // Completion is a step of its own, reached after the last cell's step; calling cb lets
            // the sequence finish.
            ts.Add(cb => { completeCallBack?.Invoke(); cb(); });
            ts.Start();
            return;
        }
        var pt = new ParallelTween();
        foreach (var c in Cells.ToArray())
            pt.Add(cb => c.CollectShootAreaObject(cb, true, false, true, privateScore));
        pt.Start(completeCallBack);
    }

    /// <summary>Lets every cell's objects fall; completes when the last has left the screen.</summary>
    public void FallDownCollect(int privateScore, Action? completeCallBack)
    {
        if (Cells.Count == 0)
        {
            completeCallBack?.Invoke();
            return;
        }
        var pt = new ParallelTween();
        foreach (var c in Cells.ToArray())
            pt.Add(cb => c.CollectFalledDown(cb, true, true, privateScore));
        pt.Start(completeCallBack);
    }

    public void DoHitShake(GridCell freeTargetGridCell, Vector2 hitPoint, Action? completeCallBack)
    {
        var pt = new ParallelTween();
        foreach (var c in Cells.ToArray())
            pt.Add(cb => c.DoHitShake(cb, freeTargetGridCell, hitPoint));
        pt.Start(completeCallBack);
    }

    public void ShowTargetSelector(bool select)
    {
        for (int i = 0; i < Cells.Count; i++) Cells[i].ShowTargetSelector(select);
    }
}
