using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>The rays cast together for one straight leg of the aim path.</summary>
public sealed class SurfRaysBundle
{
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
        // Only the shortest ray of the leg counts, so each ray after the first need only look as far
        // as the shortest hit so far (with a margin well above the rounding of a hit's distance):
        // a ray that meets nothing that near could not be the shortest. Which ray is the shortest,
        // and its hit, come out as with every ray cast in full.
        ShortestRay = 0;
        float shortest = float.MaxValue;
        for (int i = 0; i < rayStartOffsets.Length; i++)
        {
            var o = rayStartOffsets[i];
            float reach = shortest == float.MaxValue ? float.PositiveInfinity : shortest * 1.001f + 0.01f;
            Bundle[i] = new SurfRay(direction, startCenterPoint + o.X * p + o.Y * d, layerMask, reach);
            if (i > 0 && Bundle[i].Hit.Hit && Bundle[i].RayHitMagnitude < Bundle[ShortestRay].RayHitMagnitude) ShortestRay = i;
            if (Bundle[ShortestRay].Hit.Hit) shortest = Bundle[ShortestRay].RayHitMagnitude;
        }
        Length = Bundle[ShortestRay].RayHitMagnitude;
        Hit = Bundle[ShortestRay].Hit;
        if (Hit.Hit)
        {
            EndCenterPoint = startCenterPoint + d * Length * 0.999f;
            var v = Bundle[ShortestRay].Direction;
            var n = Hit.Normal;
            ReflectedDir = v - 2 * Vector2.Dot(v, n) * n;
        }
    }
}
