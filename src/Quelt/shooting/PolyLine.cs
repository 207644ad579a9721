using System.Numerics;

namespace Quelt;

public sealed class LineSegment
{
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

/// <summary>A path through points with cumulative lengths (entry 0 is 0).</summary>
public sealed class PolyLine
{
    public readonly List<Vector3> linePoints;
    public readonly List<LineSegment> lineSegments = new();
    public readonly List<float> lengths = new();

    public PolyLine(IEnumerable<Vector3> points)
    {
        linePoints = new List<Vector3>(points);
        Build();
    }

    public PolyLine(IEnumerable<Vector2> points) : this(points.Select(p => new Vector3(p, 0))) { }

    private void Build()
    {
        float acc = 0;
        for (int i = 0; i < linePoints.Count; i++)
        {
            if (i > 0)
            {
                var s = new LineSegment(linePoints[i - 1], linePoints[i]);
                lineSegments.Add(s);
                acc += s.Magnitude;
            }
            lengths.Add(acc);
        }
    }

    public float Length => lengths.Count == 0 ? 0 : lengths[^1];

    public Vector3 GetPolyLinePosition(float dist) => GetPolyLinePosition(dist, out _);

    public Vector3 GetPolyLinePosition(float dist, out int segNumber)
    {
        segNumber = 0;
        if (linePoints.Count == 0) return Vector3.Zero;
        if (linePoints.Count == 1) return linePoints[0];
        for (int i = 0; i < linePoints.Count - 1; i++)
        {
            if (dist <= lengths[i + 1])
            {
                segNumber = i;
                var a = linePoints[i];
                var b = linePoints[i + 1];
                var d = b - a;
                var u = d.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
                return a + u * (dist - lengths[i]);
            }
        }
        return linePoints[^1];
    }

    public PolyLine Reverse()
    {
        var pts = new List<Vector3>(linePoints);
        pts.Reverse();
        return new PolyLine(pts);
    }

    /// <summary>A parabola over the chord from start to end rising |h| above its midpoint, with n side points.</summary>
    public static List<Vector3> ArcCurve2D(Vector3 start, Vector3 end, int n, float h)
    {
        var s = new Vector2(start.X, start.Y);
        var e = new Vector2(end.X, end.Y);
        var v = e - s;
        float L = v.Length();
        var m = L <= 1e-5f ? Vector2.Zero : new Vector2(v.Y, -v.X) / L;
        if (n < 2) n = 1;
        var mid = s + v / 2;
        float Y(int k) => h * (1 - (float)(k * k) / (n * n));
        var pts = new List<Vector3> { new(s, 0) };
        for (int k = n - 1; k >= 1; k--) pts.Add(new Vector3(mid - k * v / (2 * n) + Y(k) * m, 0));
        for (int k = 0; k <= n - 1; k++) pts.Add(new Vector3(mid + k * v / (2 * n) + Y(k) * m, 0));
        pts.Add(new Vector3(e, 0));
        return pts;
    }
}
