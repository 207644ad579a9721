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

    /// <summary>
    /// <see cref="AlongBand(Physics2D, Vector2, Vector2, float, float)"/> for the rays of one leg,
    /// which share their direction: <paramref name="unit"/> is <paramref name="dir"/> made unit
    /// length as a ray makes it (zero for no direction), worked out once for all of them.
    /// </summary>
    public static SurfRay AlongBand(Physics2D physics, Vector2 dir, Vector2 unit, Vector2 startPoint, float startAlong, float maxDistance)
    {
        var hit = physics.RayCastAlongBand(startPoint, dir, startAlong, maxDistance);
        return new SurfRay
        {
            Origin = startPoint,
            Direction = unit,
            Hit = hit,
            RayHitMagnitude = hit.Hit ? Vector2.Distance(hit.Point, startPoint) : float.MaxValue,
        };
    }

    /// <summary><paramref name="dir"/> made unit length as a ray makes it; zero for no direction.</summary>
    public static Vector2 UnitOf(Vector2 dir) => dir.Length() > 0 ? Vector2.Normalize(dir) : Vector2.Zero;
}
