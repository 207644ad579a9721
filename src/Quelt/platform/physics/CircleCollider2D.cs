/*
 * Gives a scene object a circle that follows its world scale by resizing the existing fixture.
 */
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Quelt.Platform.Physics;

public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;
    private float _appliedRadius = -1;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged = true; }
    }

    internal override AetherFixture CreateFixture(AetherBody body)
    {
        var f = body.CreateCircle(_radius, 1f);
        f.IsSensor = IsTrigger;
        _appliedRadius = _radius;
        return f;
    }

    internal override void ApplyShape()
    {
        ConfigureFilter();
        if (Fixture == null) return;
        // Only the X scale counts, without its sign: radius 0.5 at scale -2 gives 1.
        float r = _radius * MathF.Abs(SceneObject.WorldScale.X);
        if (MathF.Abs(r - _appliedRadius) > 1e-5f)
        {
            Fixture.Shape.Radius = MathF.Max(r, 1e-4f);
            _appliedRadius = r;
            // Sync tests this after ApplyShape, so a static body's transform is set again even if
            // it has not moved.
            ShapeChanged = true;
        }
    }
}
