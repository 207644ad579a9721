using System.Numerics;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Platform.Interface;

/// <summary>A rectangle of the interface, centred on its object's position.</summary>
public class UiElement : Component
{
    public Vector2 Size { get; set; } = new(100, 100);
    /// <summary>Catches the pointer (and hides what lies behind it).</summary>
    public bool RaycastTarget { get; set; }
    public ColorF Color { get; set; } = ColorF.White;

    public Vector2 ScreenCenter { get { var p = SceneObject.Position; return new Vector2(p.X, p.Y); } }
    public Vector2 ScreenSize { get { var s = SceneObject.WorldScale; return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)); } }

    public bool Contains(Vector2 screen)
    {
        var c = ScreenCenter;
        var s = ScreenSize;
        return MathF.Abs(screen.X - c.X) <= s.X / 2 && MathF.Abs(screen.Y - c.Y) <= s.Y / 2;
    }

    /// <summary>Left, top, right, bottom edges in screen pixels.</summary>
    public (float Left, float Top, float Right, float Bottom) Edges
    {
        get { var c = ScreenCenter; var s = ScreenSize; return (c.X - s.X / 2, c.Y - s.Y / 2, c.X + s.X / 2, c.Y + s.Y / 2); }
    }
}
