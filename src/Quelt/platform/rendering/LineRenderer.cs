using System.Numerics;
using Quelt.Platform.Scene;

namespace Quelt.Platform.Rendering;

/// <summary>A polyline with a colour gradient from the first to the last vertex.</summary>
public sealed class LineRenderer : Component
{
    public Vector2[] Points { get; private set; } = new Vector2[8];
    public int PointCount { get; private set; }
    public ColorF StartColor { get; set; } = ColorF.White;
    public ColorF EndColor { get; set; } = ColorF.White;
    public float Width { get; set; } = 0.08f;
    public int SortingOrder { get; set; }
    /// <summary>"dots" draws a dotted line; anything else a solid one.</summary>
    public string Style { get; set; } = "solid";
    /// <summary>A colour symbol drawn at the last point in colour-blind mode (the aim line's head), or null.</summary>
    public string? EndSymbol { get; set; }

    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (Points.Length < points.Length) Points = new Vector2[Math.Max(points.Length, Points.Length * 2)];
        points.CopyTo(Points);
        PointCount = points.Length;
    }


    /// <summary>Sets the vertex count, growing the array when needed; vertices are then set with <see cref="SetPoint"/>.</summary>
    public void SetPointCount(int n)
    {
        if (Points.Length < n)
        {
            var grown = new Vector2[n];
            Points.AsSpan(0, PointCount).CopyTo(grown);
            Points = grown;
        }
        PointCount = n;
    }

    public void SetPoint(int i, Vector2 p) => Points[i] = p;
}
