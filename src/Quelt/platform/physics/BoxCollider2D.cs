/*
 * Gives a scene object a rectangle centred on its body, replaced in ApplyShape once Size differs
 * from the size the fixture was built with.
 */
using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quelt.Platform.Physics;

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private Vector2 _appliedSize;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; ShapeChanged = true; }
    }

    internal override AetherFixture CreateFixture(AetherBody body)
    {
        _appliedSize = _size;
        var f = body.CreateRectangle(_size.X, _size.Y, 1f, AetherVector2.Zero);
        f.IsSensor = IsTrigger;
        return f;
    }

    internal override void ApplyShape()
    {
        if (Body != null && Fixture != null && _appliedSize != _size)
        {
            // Ray casts get from a fixture to its collider through the tag, so the replacement
            // must carry it or rays would pass it by.
            var tag = Fixture.Tag;
            Body.Remove(Fixture);
            Fixture = CreateFixture(Body);
            Fixture.Tag = tag;
        }
        ConfigureFilter();
    }
}
