using System.Numerics;

namespace Quelt.Platform.Physics;

/// <summary>The answer of a ray cast.</summary>
public struct RaycastHit2D
{
    public bool Hit;
    public Vector2 Point;
    public Vector2 Normal;
    public float Distance;
    public Collider2D? Collider;
}
