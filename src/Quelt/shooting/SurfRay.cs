using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>One ray of an aiming fan.</summary>
public struct SurfRay
{
    public Vector2 Origin;
    public Vector2 Direction;
    public RaycastHit2D Hit;
    public float RayHitMagnitude;

    public SurfRay(Vector2 dir, Vector2 startPoint, int layerMask) : this(dir, startPoint, layerMask, float.PositiveInfinity) { }

    /// <summary>A ray that reports only a hit nearer than <paramref name="maxDistance"/> (the one an unbounded ray would report).</summary>
    public SurfRay(Vector2 dir, Vector2 startPoint, int layerMask, float maxDistance)
    {
        Origin = startPoint;
        Direction = dir.Length() > 0 ? Vector2.Normalize(dir) : Vector2.Zero;
        Hit = Host.Current!.Physics.RayCast(startPoint, dir, layerMask, maxDistance);
        RayHitMagnitude = Hit.Hit ? Vector2.Distance(Hit.Point, startPoint) : float.MaxValue;
    }
}
