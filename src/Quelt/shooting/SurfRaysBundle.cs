using System.Numerics;
using Quelt.Platform.Physics;

namespace Quelt.Shooting;

/// <summary>The rays cast together for one straight leg of the aim path.</summary>
public sealed class SurfRaysBundle
{
    private readonly Physics2D _physics;

    /// <summary>A leg cast in <paramref name="physics"/>' world.</summary>
    public SurfRaysBundle(Physics2D physics) => _physics = physics;

    public SurfRay[] Bundle = Array.Empty<SurfRay>();
    public Vector2 DirectionOne;
    public int ShortestRay;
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
        // The leg of the last cast (the previous frame's aim, the neighbouring direction of a sweep)
        // seldom ends far from this one: the colliders along the leg up to a little past where that
        // one ended are gathered once and the rays asked among them; when none meets anything well
        // within that, the rays are cast through the whole world.
        // A leg far longer than the last one is gathered again along a stretch longer than the
        // board; only a leg that meets nothing within that is cast through the whole world.
        bool done = false;
        var physics = _physics;
        {
            float reachOut = 0;
            foreach (var o in rayStartOffsets) reachOut = MathF.Max(reachOut, MathF.Max(MathF.Abs(o.X), MathF.Abs(o.Y)));
            if (_lastLength != float.MaxValue) done = CastAlongBand(startCenterPoint, direction, d, p, rayStartOffsets, layerMask, _lastLength * 1.25f + 0.5f, reachOut, physics);
            if (!done) done = CastAlongBand(startCenterPoint, direction, d, p, rayStartOffsets, layerMask, LongBand, reachOut, physics);
        }
        if (!done) CastRays(startCenterPoint, direction, d, p, rayStartOffsets, layerMask, float.PositiveInfinity, null);
        Length = Bundle[ShortestRay].RayHitMagnitude;
        Hit = Bundle[ShortestRay].Hit;
        if (Hit.Hit)
        {
            EndCenterPoint = startCenterPoint + d * Length * 0.999f;
            var v = Bundle[ShortestRay].Direction;
            var n = Hit.Normal;
            ReflectedDir = v - 2 * Vector2.Dot(v, n) * n;
        }
        _lastLength = Hit.Hit ? Length : float.MaxValue;
    }

    private float _lastLength = float.MaxValue;

    /// <summary>The reach of the second gathering: well past the far side of any board.</summary>
    private const float LongBand = 64f;

    // the rays cast among the colliders gathered along the leg up to the cap; true when the
    // shortest hit lies well within it (and so is the one the rays cast in full would report)
    private bool CastAlongBand(Vector2 start, Vector2 direction, Vector2 d, Vector2 p, Vector2[] rayStartOffsets, int layerMask, float cap, float reachOut, Physics2D physics)
    {
        physics.GatherBand(start, d, cap + reachOut + 0.05f, reachOut + 0.01f, layerMask);
        CastRays(start, direction, d, p, rayStartOffsets, layerMask, cap, physics);
        var s = Bundle[ShortestRay];
        return s.Hit.Hit && s.RayHitMagnitude < cap * 0.999f - 0.01f;
    }

    // Only the shortest ray of the leg counts, so each ray after the first need only look as far as
    // the shortest hit so far (with a margin well above the rounding of a hit's distance): a ray
    // that meets nothing that near could not be the shortest. Nor need any look past the cap.
    // Which ray is the shortest, and its hit, come out as with every ray cast in full through the
    // world, as long as the shortest hit lies well within the cap. With a band the rays are asked
    // among the colliders the physics gathered along the leg.
    private void CastRays(Vector2 start, Vector2 direction, Vector2 d, Vector2 p, Vector2[] rayStartOffsets, int layerMask, float cap, Physics2D? band)
    {
        ShortestRay = 0;
        float shortest = float.MaxValue;
        var unit = SurfRay.UnitOf(direction);
        for (int i = 0; i < rayStartOffsets.Length; i++)
        {
            var o = rayStartOffsets[i];
            float reach = shortest == float.MaxValue ? cap : MathF.Min(cap, shortest * 1.001f + 0.01f);
            var origin = start + o.X * p + o.Y * d;
            Bundle[i] = band != null ? SurfRay.AlongBand(band, direction, unit, origin, o.Y, reach) : new SurfRay(_physics, direction, origin, layerMask, reach);
            if (i > 0 && Bundle[i].Hit.Hit && Bundle[i].RayHitMagnitude < Bundle[ShortestRay].RayHitMagnitude) ShortestRay = i;
            if (Bundle[ShortestRay].Hit.Hit) shortest = Bundle[ShortestRay].RayHitMagnitude;
        }
    }
}
