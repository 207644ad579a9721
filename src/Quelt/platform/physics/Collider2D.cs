using Quelt.Platform.Scene;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Quelt.Platform.Physics;

/// <summary>A 2D collider on a scene object. Disabled colliders take part in nothing.</summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    internal AetherBody? Body;
    internal AetherFixture? Fixture;
    internal bool ShapeChanged;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; if (Fixture != null) Fixture.IsSensor = value; }
    }

    /// <summary>Bounciness of this collider's material (0 … 1).</summary>
    public float Bounciness
    {
        get => Fixture?.Restitution ?? PendingBounciness;
        set { PendingBounciness = value; if (Fixture != null) Fixture.Restitution = value; }
    }

    internal float PendingBounciness;

    public override void Awake() => Host?.Physics.Register(this);
    /// <summary>The component's own switch as the physics last saw it.</summary>
    internal bool SyncedEnabled { get; set; }
    public override void OnDestroy() => Host?.Physics.Unregister(this);

    internal abstract AetherFixture CreateFixture(AetherBody body);
    internal abstract void ApplyShape();

    internal void ConfigureFilter()
    {
        if (Fixture == null) return;
        var cat = Physics2D.CategoryOf(SceneObject.Layer);
        if (Fixture.CollisionCategories != cat) Fixture.CollisionCategories = cat;
    }
}
