/*
 * Traces where a shot bubble would travel, leg by leg, and keeps the result for the aim line and
 * the flight. SelectTarget sizes the ray offsets, casts one SurfRaysBundle per leg and feeds its
 * end point and reflected direction into the next, until a bubble or a grid cell is met. A find
 * fills the shared aim points and lengths. CachePathToFreeTarget copies from those, so it must
 * follow the SelectTarget call whose path it should use.
 */
using System.Numerics;
using Quelt.Board.Grid;
using Quelt.Board.Objects;
using Quelt.Platform.Physics;

namespace Quelt.Shooting;

/// <summary>
/// Casts the fan of parallel rays along the reflected aim path each frame and keeps the aim line
/// and the flight path. Arrays are made once; an aiming frame allocates nothing.
/// </summary>
public sealed class MultiRaySelector
{
    /// <summary>Layers the aim sees: the default ones, without the shooter's own bubbles.</summary>
    public const int AimLayers = Physics2D.DefaultRaycastLayers & ~(1 << ShootBubble.Layer);

    public readonly int RaysCount;
    public readonly int FullRaysCount;
    public readonly int ReflectionCount;
    /// <summary>
    /// Order: 0 is the top, 1 to n the right side ending level with the centre, n + 1 to 2n the
    /// left side likewise.
    /// </summary>
    public Vector2[] RayStartOffsets;
    public float BubbleRadius;
    public readonly SurfRaysBundle[] SurfRayBundles;
    public Vector2 CenterPoint, ReflectDirection;
    public MainObject? Target { get; private set; }
    /// <summary>
    /// The leg that met the target, or -1 when none did. Aim points count only up to this index +
    /// 1; later entries may be left from an earlier aim.
    /// </summary>
    public int LastRayIndex { get; private set; } = -1;
    public Vector2 HitPoint { get; private set; }
    public readonly Vector2[] ShootLinePoints;
    public readonly float[] ShootLineLengths;
    public float RayLength { get; private set; }
    public Vector2[] FlightPoints = Array.Empty<Vector2>();
    public float[] FlightLengths = Array.Empty<float>();
    public bool ShowDebugLines;

    /// <summary>A fan cast in <paramref name="physics"/>' world.</summary>
    public MultiRaySelector(Physics2D physics, bool showDebugLines, int raysCount, int nReflections)
    {
        this.ShowDebugLines = showDebugLines;
        this.RaysCount = raysCount;
        FullRaysCount = 2 * raysCount + 1;
        this.ReflectionCount = nReflections;
        RayStartOffsets = new Vector2[FullRaysCount];
        // Two reflections need 3 legs, 4 points (the start and each leg's end) and 3 cumulative
        // lengths.
        SurfRayBundles = new SurfRaysBundle[nReflections + 1];
        for (int i = 0; i < SurfRayBundles.Length; i++) SurfRayBundles[i] = new SurfRaysBundle(physics);
        ShootLinePoints = new Vector2[nReflections + 2];
        ShootLineLengths = new float[nReflections + 1];
    }

    public void BuildOffsets(float radius)
    {
        // Offsets are rebuilt only when the radius changes, which keeps steady aiming cheap.
        if (radius == BubbleRadius) return;
        BubbleRadius = radius;
        int n = RaysCount;
        RayStartOffsets[0] = new Vector2(0, radius);
        RayStartOffsets[n] = new Vector2(radius, 0);
        RayStartOffsets[2 * n] = new Vector2(-radius, 0);
        for (int i = 1; i < n; i++)
        {
            // Steps are even across the width and y follows the circle: with n = 2 and radius 1, x
            // = 0.5 gives y = 0.866, mirrored at index 3.
            float x = radius * i / n;
            float y = MathF.Sqrt(radius * radius - x * x);
            RayStartOffsets[i] = new Vector2(x, y);
            RayStartOffsets[n + i] = new Vector2(-x, y);
        }
    }

    /// <summary>Follows the aim through reflections; returns the bubble met (or none), and the top-row cell met.</summary>
    public MainObject? SelectTarget(ShootBubble shootBubble, Vector3 wTouchPosition, float lastRayLength, bool completeShootLine, float scale, out GridCell? topGridCell)
    {
        topGridCell = null;
        var col = shootBubble.SceneObject.GetComponent<CircleCollider2D>();
        // The collider radius is local, so the object's scale brings it to world size; the scale
        // argument then narrows or widens the fan.
        float radius = (col?.Radius ?? 0.42f) * shootBubble.SceneObject.WorldScale.X * scale;
        BuildOffsets(radius);
        var sp = shootBubble.SceneObject.Position;
        var start = new Vector2(sp.X, sp.Y);
        ShootLinePoints[0] = start;
        // Cleared first, so a search that finds nothing does not report the previous target.
        Target = null;
        LastRayIndex = -1;
        var dir = new Vector2(wTouchPosition.X, wTouchPosition.Y) - start;
        for (int i = 0; i <= ReflectionCount; i++)
        {
            if (i > 0)
            {
                var prev = SurfRayBundles[i - 1];
                // A leg that hit nothing has no surface to reflect from, so the path ends without
                // a target.
                if (!prev.Hit.Hit) return null;
                start = prev.EndCenterPoint;
                dir = prev.ReflectedDir;
            }
            var leg = SurfRayBundles[i];
            leg.Cast(start, dir, RayStartOffsets, AimLayers);
            CenterPoint = start;
            ReflectDirection = dir;
            if (leg.Hit.Hit)
            {
                var obj = leg.Hit.Collider!.SceneObject;
                // The bubble is looked for before the cell, so an object carrying both counts as a
                // bubble. A hit with neither is treated as a reflecting surface and the next leg
                // starts there.
                var m = obj.GetComponent<MainObject>();
                if (m != null)
                {
                    Target = m;
                    Found(i, leg, completeShootLine, lastRayLength);
                    return Target;
                }
                var cell = obj.GetComponent<GridCell>();
                if (cell != null)
                {
                    topGridCell = cell;
                    Found(i, leg, completeShootLine, lastRayLength);
                    return null;
                }
            }
            topGridCell = null;
        }
        return null;
    }

    private void Found(int i, SurfRaysBundle leg, bool completeShootLine, float lastRayLength)
    {
        LastRayIndex = i;
        HitPoint = leg.Hit.Point;
        CacheVerticesAndLengths(completeShootLine, lastRayLength);
    }

    public void CacheVerticesAndLengths(bool completeShootLine, float lastRayLength)
    {
        int last = LastRayIndex;
        RayLength = 0;
        // A path with no reflection is kept in full; completeShootLine and lastRayLength matter
        // only after a bounce.
        if (last == 0) ShootLinePoints[1] = SurfRayBundles[0].EndCenterPoint;
        else if (last > 0)
        {
            for (int j = 0; j < last; j++) ShootLinePoints[j + 1] = SurfRayBundles[j].EndCenterPoint;
            var b = SurfRayBundles[last].EndCenterPoint;
            if (completeShootLine) ShootLinePoints[last + 1] = b;
            else
            {
                var a = SurfRayBundles[last - 1].EndCenterPoint;
                // Here lastRayLength is a share of the leg, not a distance: from (0, 0) to (4, 2),
                // 0.25 ends the line at (1, 0.5).
                ShootLinePoints[last + 1] = a + (b - a) * lastRayLength;
            }
        }
        for (int k = 0; k <= last; k++)
        {
            RayLength += Vector2.Distance(ShootLinePoints[k + 1], ShootLinePoints[k]);
            ShootLineLengths[k] = RayLength;
        }
    }

    /// <summary>The flight path: the bubble, each wall contact, then straight to the free cell.</summary>
    public void CachePathToFreeTarget(Vector2 lastTarget)
    {
        // With nothing found, the path becomes one straight leg from the first aim point to the
        // cell.
        int last = Math.Max(LastRayIndex, 0);
        FlightPoints = new Vector2[last + 2];
        for (int i = 0; i <= last; i++) FlightPoints[i] = ShootLinePoints[i];
        FlightPoints[last + 1] = lastTarget;
        FlightLengths = new float[last + 1];
        for (int i = 0; i < last; i++) FlightLengths[i] = ShootLineLengths[i];
        // The last leg ends at the cell rather than at the aim's end, so its length is measured
        // anew; earlier legs keep theirs.
        FlightLengths[last] = (last > 0 ? FlightLengths[last - 1] : 0) + Vector2.Distance(FlightPoints[last], lastTarget);
    }

    /// <summary>The point at a distance along a point array with cumulative lengths (entry i ends at point i + 1).</summary>
    public static Vector2 GetMultiLinePosition(float dist, Vector2[] linePoints, float[] lengths, int lastPointPosition)
    {
        // Picks the first leg ending at or beyond dist. With lengths 3 and 5, a dist of 4 starts
        // at point 1 and goes 1 further; a dist of 6 falls through to the point at
        // lastPointPosition.
        for (int i = 0; i < lengths.Length; i++)
        {
            if (lengths[i] >= dist)
            {
                var a = linePoints[i];
                var d = linePoints[i + 1] - a;
                // Normalizing a zero vector would give NaN, so a leg of almost no length stays at
                // its start.
                var u = d.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(d);
                return a + u * (dist - (i > 0 ? lengths[i - 1] : 0));
            }
        }
        return linePoints[lastPointPosition];
    }
}
