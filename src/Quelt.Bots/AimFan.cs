using System.Numerics;
using Quelt.Board.Grid;
using Quelt.Shooting;

namespace Quelt.Bots;

/// <summary>
/// Sweeps the shooter's range with the game's own aim (the multi-ray selector and the landing
/// rule of the shooter) and keeps each distinct landing cell once, with the middle angle of the
/// run of angles that reach it, so a small aiming error still lands there.
/// </summary>
public sealed class AimFan
{
    public const float MinAngle = 37f, MaxAngle = 143f;
    /// <summary>Distance of the aim point from the shooter; any point on the ray aims the same.</summary>
    public const float AimDistance = 6f;

    private readonly List<ShotCandidate> _candidates = new();
    private readonly Dictionary<GridCell, (float first, float last, GridCell? hit)> _runs = new();

    public float Step { get; set; } = 1f;

    public static Vector3 AimPoint(Vector3 origin, float angle)
    {
        float rad = angle * MathF.PI / 180f;
        return origin + new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0) * AimDistance;
    }

    /// <summary>The landing cell of a shot at <paramref name="angle"/> with the current bubble, or nothing.</summary>
    public static GridCell? LandingCell(BubblesShooter shooter, float angle, out GridCell? hitCell)
    {
        hitCell = null;
        var sb = shooter.Aim.ShootBubble;
        var mRS = shooter.RaySelector;
        if (sb == null || mRS == null) return null;
        var target = AimPoint(sb.SceneObject.Position, angle);
        var hitObject = mRS.SelectTarget(sb, target, shooter.LastRayLength, shooter.CompleteShootLine, 0.5f, out var top);
        var hit = hitObject?.ParentCell ?? top;
        if (hit == null) return null;
        hitCell = hit;
        if (hit.IsEmpty && hit.IsTopObjectGridcell) return hit;
        var c = hit.SceneObject.Position;
        return Neighbours.GetEmpty(hit, mRS.HitPoint.X < c.X, mRS.HitPoint.Y < c.Y);
    }

    // a cell reached by two separate runs of angles (straight and off a wall) keeps the wider run
    private void CloseRun(GridCell? cell, float first, float last, GridCell? hit)
    {
        if (cell == null) return;
        if (_runs.TryGetValue(cell, out var old) && old.last - old.first >= last - first) return;
        _runs[cell] = (first, last, hit);
    }

    /// <summary>Every distinct landing cell of this turn. The list is reused by the next call.</summary>
    public IReadOnlyList<ShotCandidate> Sweep(BubblesShooter shooter)
    {
        _candidates.Clear();
        _runs.Clear();
        GridCell? runCell = null;
        GridCell? runHit = null;
        float runFirst = 0, runLast = 0;
        for (float a = MinAngle; a <= MaxAngle + 0.001f; a += Step)
        {
            var free = LandingCell(shooter, a, out var hit);
            if (free == runCell && free != null) { runLast = a; continue; }
            CloseRun(runCell, runFirst, runLast, runHit);
            runCell = free;
            runHit = hit;
            runFirst = runLast = a;
        }
        CloseRun(runCell, runFirst, runLast, runHit);
        foreach (var (cell, run) in _runs)
            _candidates.Add(new ShotCandidate((run.first + run.last) / 2f, cell, run.hit));
        // a stable order keeps seeded runs repeatable whatever the dictionary does
        _candidates.Sort((x, y) => x.Angle.CompareTo(y.Angle));
        return _candidates;
    }
}
