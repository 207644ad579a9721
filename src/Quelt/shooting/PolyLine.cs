/*
 * Measures a path once, then finds the point at any distance along it. The constructors copy the
 * points and call Build, which fills the segments and running lengths in step with them. Nothing
 * rebuilds these lists later, so changing LinePoints afterwards would leave them out of date.
 */
using System.Numerics;

namespace Quelt.Shooting;

/// <summary>A path through points with cumulative lengths (entry 0 is 0).</summary>
public sealed class PolyLine
{
    public readonly List<Vector3> LinePoints;
    public readonly List<LineSegment> LineSegments = new();
    public readonly List<float> Lengths = new();

    public PolyLine(IEnumerable<Vector3> points)
    {
        LinePoints = new List<Vector3>(points);
        Build();
    }

    public PolyLine(IEnumerable<Vector2> points) : this(points.Select(p => new Vector3(p, 0))) { }

    /// <summary>
    /// Points (0, 0), (3, 0), (3, 4) give lengths 0, 3, 7 and two segments.
    /// </summary>
    private void Build()
    {
        float acc = 0;
        for (int i = 0; i < LinePoints.Count; i++)
        {
            if (i > 0)
            {
                var s = new LineSegment(LinePoints[i - 1], LinePoints[i]);
                LineSegments.Add(s);
                acc += s.Magnitude;
            }
            Lengths.Add(acc);
        }
    }

    public float Length => Lengths.Count == 0 ? 0 : Lengths[^1];

    public Vector3 GetPolyLinePosition(float dist) => GetPolyLinePosition(dist, out _);

    public Vector3 GetPolyLinePosition(float dist, out int segNumber)
    {
        segNumber = 0;
        if (LinePoints.Count == 0) return Vector3.Zero;
        if (LinePoints.Count == 1) return LinePoints[0];
        for (int i = 0; i < LinePoints.Count - 1; i++)
        {
            // A distance exactly on a joint belongs to the earlier segment: with lengths 0, 3, 7,
            // a dist of 3 is segment 0 and 5 is segment 1, 2 along it.
            if (dist <= Lengths[i + 1])
            {
                segNumber = i;
                var a = LinePoints[i];
                var b = LinePoints[i + 1];
                var d = b - a;
                var u = d.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
                return a + u * (dist - Lengths[i]);
            }
        }
        // Beyond the end the last point is returned, with segNumber still 0.
        return LinePoints[^1];
    }

    public PolyLine Reverse()
    {
        // List.Reverse works in place, so a copy protects this path's own order.
        var pts = new List<Vector3>(LinePoints);
        pts.Reverse();
        return new PolyLine(pts);
    }

    /// <summary>A parabola over the chord from start to end rising |h| above its midpoint, with n side points.</summary>
    public static List<Vector3> ArcCurve2D(Vector3 start, Vector3 end, int n, float h)
    {
        var s = new Vector2(start.X, start.Y);
        var e = new Vector2(end.X, end.Y);
        var v = e - s;
        float length = v.Length();
        // Unit normal to the right of the chord: for v = (4, 0) it is (0, -1), so a positive h
        // bends that arc downward.
        var m = length <= 1e-5f ? Vector2.Zero : new Vector2(v.Y, -v.X) / length;
        if (n < 2) n = 1;
        var mid = s + v / 2;
        // Height falls with the square of the step from the middle: n = 2 and h = 4 give 4 at the
        // midpoint, 3 halfway out and 0 at the ends, 2n + 1 points in all.
        float Y(int k) => h * (1 - (float)(k * k) / (n * n));
        var pts = new List<Vector3> { new(s, 0) };
        for (int k = n - 1; k >= 1; k--) pts.Add(new Vector3(mid - k * v / (2 * n) + Y(k) * m, 0));
        for (int k = 0; k <= n - 1; k++) pts.Add(new Vector3(mid + k * v / (2 * n) + Y(k) * m, 0));
        pts.Add(new Vector3(e, 0));
        return pts;
    }
}
