using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>One ray of an aiming fan.</summary>
public struct SurfRay
{
    public Vector2 origin;
    public Vector2 direction;
    public RaycastHit2D hit;
    public float RayHitMagnitude;

    public SurfRay(Vector2 dir, Vector2 startPoint, int layerMask)
    {
        origin = startPoint;
        direction = dir.Length() > 0 ? Vector2.Normalize(dir) : Vector2.Zero;
        hit = Host.Current!.Physics.RayCast(startPoint, dir, layerMask);
        RayHitMagnitude = hit.Hit ? Vector2.Distance(hit.Point, startPoint) : float.MaxValue;
    }
}

/// <summary>The rays cast together for one straight leg of the aim path.</summary>
public sealed class SurfRaysBundle
{
    public SurfRay[] Bundle = Array.Empty<SurfRay>();
    public Vector2 DirectionOne;
    public int shortestRay;
    public float Length;
    public RaycastHit2D Hit;
    public Vector2 EndCenterPoint;
    public Vector2 ReflectedDir;
    public Vector2 StartCenterPoint;

    /// <summary>Casts the leg in place, reusing this bundle's arrays.</summary>
    public void Cast(Vector2 startCenterPoint, Vector2 direction, Vector2[] rayStartOffsets, int layerMask)
    {
        StartCenterPoint = startCenterPoint;
        if (Bundle.Length != rayStartOffsets.Length) Bundle = new SurfRay[rayStartOffsets.Length];
        float len = direction.Length();
        DirectionOne = len <= 1e-5f ? Vector2.Zero : direction / len;
        var d = DirectionOne;
        var p = new Vector2(-d.Y, d.X);
        for (int i = 0; i < rayStartOffsets.Length; i++)
        {
            var o = rayStartOffsets[i];
            Bundle[i] = new SurfRay(direction, startCenterPoint + o.X * p + o.Y * d, layerMask);
        }
        shortestRay = 0;
        for (int i = 1; i < Bundle.Length; i++)
            if (Bundle[i].hit.Hit && Bundle[i].RayHitMagnitude < Bundle[shortestRay].RayHitMagnitude) shortestRay = i;
        Length = Bundle[shortestRay].RayHitMagnitude;
        Hit = Bundle[shortestRay].hit;
        if (Hit.Hit)
        {
            EndCenterPoint = startCenterPoint + d * Length * 0.999f;
            var v = Bundle[shortestRay].direction;
            var n = Hit.Normal;
            ReflectedDir = v - 2 * Vector2.Dot(v, n) * n;
        }
    }
}

/// <summary>
/// Casts the fan of parallel rays along the reflected aim path each frame and keeps the aim line
/// and the flight path. Arrays are made once; an aiming frame allocates nothing.
/// </summary>
public sealed class MultiRaySelector
{
    /// <summary>Layers the aim sees: the default ones, without the shooter's own bubbles.</summary>
    public const int AimLayers = Physics2D.DefaultRaycastLayers & ~(1 << ShootBubble.Layer);

    public readonly int raysCount;
    public readonly int fullRaysCount;
    public readonly int nReflections;
    public Vector2[] rayStartOffsets;
    public float bubbleRadius;
    public readonly SurfRaysBundle[] surfRayBundles;
    public Vector2 centerPoint, reflectDirection;
    public MainObject? Target { get; private set; }
    public int LastRayIndex { get; private set; } = -1;
    public Vector2 HitPoint { get; private set; }
    public readonly Vector2[] ShootLinePoints;
    public readonly float[] ShootLineLengths;
    public float RayLength { get; private set; }
    public Vector2[] ShootLinePointsFT = Array.Empty<Vector2>();
    public float[] ShootLineLengthsFT = Array.Empty<float>();
    public bool showDebugLines;

    public MultiRaySelector(bool showDebugLines, int raysCount, int nReflections)
    {
        this.showDebugLines = showDebugLines;
        this.raysCount = raysCount;
        fullRaysCount = 2 * raysCount + 1;
        this.nReflections = nReflections;
        rayStartOffsets = new Vector2[fullRaysCount];
        surfRayBundles = new SurfRaysBundle[nReflections + 1];
        for (int i = 0; i < surfRayBundles.Length; i++) surfRayBundles[i] = new SurfRaysBundle();
        ShootLinePoints = new Vector2[nReflections + 2];
        ShootLineLengths = new float[nReflections + 1];
    }

    public void BuildOffsets(float R)
    {
        if (R == bubbleRadius) return;
        bubbleRadius = R;
        int n = raysCount;
        rayStartOffsets[0] = new Vector2(0, R);
        rayStartOffsets[n] = new Vector2(R, 0);
        rayStartOffsets[2 * n] = new Vector2(-R, 0);
        for (int i = 1; i < n; i++)
        {
            float x = R * i / n;
            float y = MathF.Sqrt(R * R - x * x);
            rayStartOffsets[i] = new Vector2(x, y);
            rayStartOffsets[n + i] = new Vector2(-x, y);
        }
    }

    /// <summary>Follows the aim through reflections; returns the bubble met (or none), and the top-row cell met.</summary>
    public MainObject? SelectTarget(ShootBubble shootBubble, Vector3 wTouchPosition, float lastRayLength, bool completeShootLine, float scale, out GridCell? topGridCell)
    {
        topGridCell = null;
        var col = shootBubble.SceneObject.GetComponent<CircleCollider2D>();
        float R = (col?.Radius ?? 0.42f) * shootBubble.SceneObject.WorldScale.X * scale;
        BuildOffsets(R);
        var sp = shootBubble.SceneObject.Position;
        var start = new Vector2(sp.X, sp.Y);
        ShootLinePoints[0] = start;
        Target = null;
        LastRayIndex = -1;
        var dir = new Vector2(wTouchPosition.X, wTouchPosition.Y) - start;
        for (int i = 0; i <= nReflections; i++)
        {
            if (i > 0)
            {
                var prev = surfRayBundles[i - 1];
                if (!prev.Hit.Hit) return null;
                start = prev.EndCenterPoint;
                dir = prev.ReflectedDir;
            }
            var leg = surfRayBundles[i];
            leg.Cast(start, dir, rayStartOffsets, AimLayers);
            centerPoint = start;
            reflectDirection = dir;
            if (leg.Hit.Hit)
            {
                var obj = leg.Hit.Collider!.SceneObject;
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
        CacheVertexAndLengts(completeShootLine, lastRayLength);
    }

    public void CacheVertexAndLengts(bool completeShootLine, float lastRayLength)
    {
        int L = LastRayIndex;
        RayLength = 0;
        if (L == 0) ShootLinePoints[1] = surfRayBundles[0].EndCenterPoint;
        else if (L > 0)
        {
            for (int j = 0; j < L; j++) ShootLinePoints[j + 1] = surfRayBundles[j].EndCenterPoint;
            var b = surfRayBundles[L].EndCenterPoint;
            if (completeShootLine) ShootLinePoints[L + 1] = b;
            else
            {
                var a = surfRayBundles[L - 1].EndCenterPoint;
                ShootLinePoints[L + 1] = a + (b - a) * lastRayLength;
            }
        }
        for (int k = 0; k <= L; k++)
        {
            RayLength += Vector2.Distance(ShootLinePoints[k + 1], ShootLinePoints[k]);
            ShootLineLengths[k] = RayLength;
        }
    }

    /// <summary>The flight path: the bubble, each wall contact, then straight to the free cell.</summary>
    public void CachePathToFreeTarget(Vector2 lastTarget)
    {
        int L = Math.Max(LastRayIndex, 0);
        ShootLinePointsFT = new Vector2[L + 2];
        for (int i = 0; i <= L; i++) ShootLinePointsFT[i] = ShootLinePoints[i];
        ShootLinePointsFT[L + 1] = lastTarget;
        ShootLineLengthsFT = new float[L + 1];
        for (int i = 0; i < L; i++) ShootLineLengthsFT[i] = ShootLineLengths[i];
        ShootLineLengthsFT[L] = (L > 0 ? ShootLineLengthsFT[L - 1] : 0) + Vector2.Distance(ShootLinePointsFT[L], lastTarget);
    }

    /// <summary>The point at a distance along a point array with cumulative lengths (entry i ends at point i + 1).</summary>
    public static Vector2 GetMultiLinePosition(float dist, Vector2[] linePoints, float[] lengths, int lastPointPosition)
    {
        for (int i = 0; i < lengths.Length; i++)
        {
            if (lengths[i] >= dist)
            {
                var a = linePoints[i];
                var d = linePoints[i + 1] - a;
                var u = d.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(d);
                return a + u * (dist - (i > 0 ? lengths[i - 1] : 0));
            }
        }
        return linePoints[lastPointPosition];
    }
}
