using System.Numerics;
using Quelt.Platform.Scene;

namespace Quelt.Desktop;

/// <summary>
/// Fits the portrait reference area (1080 × 1920) into a window of any shape: uniform scale,
/// centred, with bars on the sides or at the top and bottom.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        // a minimised window reports 0 × 0; keep the mapping finite so input maths never divides by zero
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float s = MathF.Min(w / Camera.ReferenceWidth, h / Camera.ReferenceHeight);
        return new Letterbox(s, (w - Camera.ReferenceWidth * s) / 2f, (h - Camera.ReferenceHeight * s) / 2f);
    }

    public float Width => Camera.ReferenceWidth * Scale;
    public float Height => Camera.ReferenceHeight * Scale;

    public Vector2 ToWindow(Vector2 reference) => new(OffsetX + reference.X * Scale, OffsetY + reference.Y * Scale);

    public Vector2 ToReference(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>True when the window point lies on the play area rather than on a bar.</summary>
    public bool Inside(Vector2 window)
    {
        var r = ToReference(window);
        return r.X >= 0 && r.Y >= 0 && r.X <= Camera.ReferenceWidth && r.Y <= Camera.ReferenceHeight;
    }
}
