using System.Numerics;
using Quelt.Platform.Physics;

namespace Quelt.Shooting;

/// <summary>One ray of an aiming fan.</summary>
public struct SurfRay
{
    public Vector2 Origin;
    public Vector2 Direction;
    public RaycastHit2D Hit;
    public float RayHitMagnitude;

    public SurfRay(Physics2D physics, Vector2 dir, Vector2 startPoint, int layerMask) : this(physics, dir, startPoint, layerMask, float.PositiveInfinity) { }

    /// <summary>A ray that reports only a hit nearer than <paramref name="maxDistance"/> (the one an unbounded ray would report).</summary>
    public SurfRay(Physics2D physics, Vector2 dir, Vector2 startPoint, int layerMask, float maxDistance)
    {
        Origin = startPoint;
        Direction = dir.Length() > 0 ? Vector2.Normalize(dir) : Vector2.Zero;
        Hit = physics.RayCast(startPoint, dir, layerMask, maxDistance);
        RayHitMagnitude = Hit.Hit ? Vector2.Distance(Hit.Point, startPoint) : float.MaxValue;
    }

    private SurfRay(Vector2 dir, Vector2 startPoint, RaycastHit2D hit)
    {
        Origin = startPoint;
        Direction = dir.Length() > 0 ? Vector2.Normalize(dir) : Vector2.Zero;
        Hit = hit;
        RayHitMagnitude = Hit.Hit ? Vector2.Distance(Hit.Point, startPoint) : float.MaxValue;
    }

    /// <summary>A ray inside the band the physics gathered last (see <see cref="Physics2D.GatherBand"/>), <paramref name="startAlong"/> along it.</summary>
    public static SurfRay AlongBand(Physics2D physics, Vector2 dir, Vector2 startPoint, float startAlong, float maxDistance) =>
        new(dir, startPoint, physics.RayCastAlongBand(startPoint, dir, startAlong, maxDistance));
}
