/*
 * Joins two fixed points and measures their distance on first read.
 */
using System.Numerics;

namespace Quelt.Shooting;

public sealed class LineSegment
{
    /// <summary>
    /// Negative means not yet measured; a distance is never below 0.
    /// </summary>
    private float magnitude = -1;

    public LineSegment(Vector3 p1, Vector3 p2)
    {
        P1 = p1;
        P2 = p2;
    }

    public Vector3 P1 { get; }
    public Vector3 P2 { get; }

    public float Magnitude
    {
        get
        {
            if (magnitude < 0) magnitude = Vector3.Distance(P1, P2);
            return magnitude;
        }
    }
}
