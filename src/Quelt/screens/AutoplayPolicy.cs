using System.Numerics;
using Quelt.Board.Grid;
using Quelt.Level.Goals;
using Quelt.Platform.Services;
using Quelt.Shooting;

namespace Quelt.Screens;

/// <summary>
/// A simple player: tries a fan of directions and picks the one whose shot bursts the biggest
/// group (with what the level's goal adds for it), else the one that lands highest beside its own colour.
/// </summary>
public static class AutoplayPolicy
{
    public const float MinAngle = 38f, MaxAngle = 142f, AngleStep = 1.5f;

    public static Vector3? ChooseTarget(BubblesShooter shooter, BubbleGrid grid, IRandomSource random, bool worst = false, LevelGoal? goal = null)
    {
        var sb = shooter.Aim.ShootBubble;
        var mRS = shooter.RaySelector;
        if (sb == null || mRS == null) return null;
        var origin = sb.SceneObject.Position;
        int id = sb.ID;
        float bestValue = float.MinValue;
        Vector3? best = null;
        goal?.BeginAimChoice();
        var seen = new List<(GridCell Hit, GridCell Free, float Value)>();
        for (float a = MinAngle; a <= MaxAngle; a += AngleStep)
        {
            float rad = a * MathF.PI / 180f;
            var target = origin + new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0) * 6f;
            var hitTarget = mRS.SelectTarget(sb, target, shooter.LastRayLength, shooter.CompleteShootLine, 0.5f, out var top);
            var hit = hitTarget?.ParentCell ?? top;
            if (hit == null) continue;
            GridCell? free;
            if (hit.IsEmpty && hit.IsTopObjectGridcell) free = hit;
            else
            {
                var c = hit.SceneObject.Position;
                free = Neighbours.GetEmpty(hit, mRS.HitPoint.X < c.X, mRS.HitPoint.Y < c.Y);
            }
            if (free == null) continue;
            // many directions end in the same landing; its worth is reckoned once per choice
            float value = float.NaN;
            foreach (var (h, f, v) in seen)
                if (h == hit && f == free) { value = v; break; }
            if (float.IsNaN(value))
            {
                value = Worth(grid, sb, hit, free, goal);
                seen.Add((hit, free, value));
            }
            value += 30 - free.Row + random.Range(0f, 6f);
            if (worst) value = -value;
            if (value > bestValue)
            {
                bestValue = value;
                best = target;
            }
        }
        return best;
    }

    // what a shot landing in the free cell after meeting the hit cell is worth, before the row and the random part
    private static float Worth(BubbleGrid grid, ShootBubble sb, GridCell hit, GridCell free, LevelGoal? goal)
    {
        var group = sb.GetShootArea(hit, free, grid) ?? new CellsGroup();
        int area = group.Length;
        float value = area >= 2 ? 100 + area * 12 : area == 1 ? 25 : 0;
        if (goal is { CountsDropped: true } && area >= 2)
        {
            // what a burst lets fall serves such a goal as much as the burst itself
            var gone = WithDropped(grid, group);
            value += 8 * (gone.Length - area) + goal.AimBonus(free, gone) + goal.ClearingWorth(gone);
        }
        else if (goal != null) value += goal.AimBonus(free, group);
        return value;
    }

    /// <summary>The burst group with every bubble it leaves without a hold on the top object row.</summary>
    public static CellsGroup WithDropped(BubbleGrid grid, CellsGroup burst)
    {
        var held = new HashSet<GridCell>();
        var queue = new Queue<GridCell>();
        if (grid.TopObjectRow is { } top)
            foreach (var c in top.GetNotEmptyCells())
                if (!burst.Contains(c) && held.Add(c)) queue.Enqueue(c);
        while (queue.Count > 0)
            foreach (var n in new Neighbours(queue.Dequeue()).Cells)
                if (!n.IsEmpty && !burst.Contains(n) && held.Add(n)) queue.Enqueue(n);
        var gone = new CellsGroup();
        gone.AddRange(burst.Cells);
        foreach (var c in grid.Cells)
            if (!c.IsEmpty && !burst.Contains(c) && !held.Contains(c)) gone.Add(c);
        return gone;
    }
}
