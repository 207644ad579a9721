using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherCategory = nkast.Aether.Physics2D.Dynamics.Category;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Quelt.Platform;

/// <summary>The answer of a ray cast.</summary>
public struct RaycastHit2D
{
    public bool Hit;
    public Vector2 Point;
    public Vector2 Normal;
    public float Distance;
    public Collider2D? Collider;
}
