/*
 * Switches the body of the object's collider between static and dynamic, and passes velocity and
 * impulses to it. The body belongs to the collider and is looked up at each use; while there is
 * none, Velocity reads zero and writes to it are dropped.
 */
using System.Numerics;
using Quelt.Platform.Scene;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quelt.Platform.Physics;

/// <summary>Makes the object's collider a moving body: gravity, mass, impulses.</summary>
public sealed class Rigidbody2D : Component
{
    private bool _dynamic;

    private Collider2D? Collider => SceneObject.GetComponent<Collider2D>();

    /// <summary>Dynamic bodies fall and collide; a non-dynamic body follows its object.</summary>
    public bool IsDynamic
    {
        get => _dynamic;
        set
        {
            _dynamic = value;
            var body = Collider?.Body;
            if (body == null)
            {
                // A registered collider gets its body only at a sync, so one is run here. If there
                // is still none, the stored flag remains, and EnsureBody sets IsDynamic again when
                // it makes the body.
                Host?.Physics.SyncTransforms();
                body = Collider?.Body;
                if (body == null) return;
            }
            if (value)
            {
                var p = SceneObject.Position;
                // Sync stops placing a body once it is dynamic, so it must start from the object's
                // position.
                body.SetTransform(new AetherVector2(p.X, p.Y), 0);
                body.BodyType = AetherBodyType.Dynamic;
                body.Mass = Mass;
                body.Awake = true;
            }
            else
            {
                body.LinearVelocity = AetherVector2.Zero;
                body.AngularVelocity = 0;
                body.BodyType = AetherBodyType.Static;
            }
        }
    }

    /// <summary>
    /// Reaches the body only when IsDynamic is set to true; a later change waits for the next such
    /// set.
    /// </summary>
    public float Mass { get; set; } = 1f;

    public Vector2 Velocity
    {
        get { var b = Collider?.Body; return b == null ? Vector2.Zero : new Vector2(b.LinearVelocity.X, b.LinearVelocity.Y); }
        set { var b = Collider?.Body; if (b != null) b.LinearVelocity = new AetherVector2(value.X, value.Y); }
    }

    public void AddImpulse(Vector2 impulse)
    {
        var b = Collider?.Body;
        if (b == null || b.BodyType != AetherBodyType.Dynamic) return;
        b.ApplyLinearImpulse(new AetherVector2(impulse.X, impulse.Y));
    }
}
