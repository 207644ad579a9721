using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherCategory = nkast.Aether.Physics2D.Dynamics.Category;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AetherRayCastInput = nkast.Aether.Physics2D.Collision.RayCastInput;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Quelt.Platform.Physics;

/// <summary>
/// The 2D physics of a host, a thin facade over the rigid-body engine: static and trigger
/// colliders follow their scene objects, dynamic bodies drive theirs.
/// </summary>
public sealed class Physics2D
{
    /// <summary>All layers but the "ignore ray" layers 2 and 4; what a plain ray cast tests.</summary>
    public const int DefaultRaycastLayers = ~((1 << 2) | (1 << 4));
    public const float RayLength = 1000f;

    private AetherWorld _world;
    private readonly List<Collider2D> _colliders = new();
    private readonly nkast.Aether.Physics2D.Collision.BroadPhaseRayCastCallback _proxyCallback;
    private int _syncedVersion = -1;

    /// <summary>Bumped on every transform change of this host's objects; static colliders re-sync when it moves.</summary>
    public int TransformVersion { get; internal set; }
    private bool _membershipChanged;

    // ray cast state, reused so that aiming allocates nothing
    private int _rayMask;
    private float _bestFraction;
    private AetherFixture? _bestFixture;
    private AetherVector2 _bestPoint, _bestNormal;

    public Physics2D()
    {
        _world = new AetherWorld(new AetherVector2(0, -9.81f));
        // A pair with a trigger in it never pushes anything: the engine leaves such contacts out of
        // the solving, so only the rays ask about triggers. Left to it, every falling bubble made
        // and kept a contact with each of the board's bubbles it passed through.
        _world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        _proxyCallback = OnRayProxy;
        _bandCallback = OnBandProxy;
    }

    /// <summary>
    /// Starts the engine afresh for a new level: a new world, whose colliders get new bodies at the
    /// next sync. The engine keeps state from step to step (its broad-phase tree, the order of its
    /// contacts, the last step's length), so a level that followed another would fall and bounce
    /// otherwise than the same level on a new host, and its replay would not end as it was played.
    /// </summary>
    public void Restart()
    {
        var gravity = _world.Gravity;
        foreach (var c in _colliders)
        {
            c.Body = null;
            c.Fixture = null;
        }
        _world = new AetherWorld(gravity);
        _syncedVersion = -1;
        _membershipChanged = true;
    }

    public Vector2 Gravity
    {
        get => new(_world.Gravity.X, _world.Gravity.Y);
        set => _world.Gravity = new AetherVector2(value.X, value.Y);
    }

    internal void Register(Collider2D c)
    {
        // the body is made at the next sync, once the component's fields are set
        _colliders.Add(c);
        _membershipChanged = true;
    }

    private void EnsureBody(Collider2D c)
    {
        if (c.Body != null || _world.IsLocked) return;
        var body = new AetherBody { BodyType = AetherBodyType.Static, Tag = c };
        _world.Add(body);
        c.Body = body;
        c.Fixture = c.CreateFixture(body);
        c.Fixture.Tag = c;
        c.Fixture.IsSensor = c.IsTrigger;
        c.Fixture.Restitution = c.PendingBounciness;
        c.ShapeChanged = true;
        if (c.SceneObject.GetComponent<Rigidbody2D>() is { IsDynamic: true } rb) rb.IsDynamic = true;
    }

    internal void Unregister(Collider2D c)
    {
        if (c.Body != null)
        {
            if (!_world.IsLocked) _world.Remove(c.Body);
            c.Body = null;
            c.Fixture = null;
        }
        _colliders.Remove(c);
    }

    /// <summary>Brings static bodies to their objects' current transforms and activity.</summary>
    public void SyncTransforms()
    {
        if (_syncedVersion == TransformVersion && !_membershipChanged) return;
        foreach (var c in _colliders)
        {
            bool fresh = c.Body == null;
            EnsureBody(c);
            // only what moved, changed shape or was switched since the last sync needs the engine's attention
            if (!fresh && !c.ShapeChanged && c.Enabled == c.SyncedEnabled && !c.SceneObject.ChangedSince(_syncedVersion)) continue;
            Sync(c, false);
        }
        _syncedVersion = TransformVersion;
        _membershipChanged = false;
    }

    private static void Sync(Collider2D c, bool force)
    {
        var body = c.Body;
        if (body == null) return;
        c.SyncedEnabled = c.Enabled;
        bool enabled = c.IsActiveAndEnabled;
        if (body.Enabled != enabled) body.Enabled = enabled;
        if (!enabled) return;
        c.ApplyShape();
        if (body.BodyType == AetherBodyType.Dynamic && !force) return;
        var p = c.SceneObject.Position;
        var target = new AetherVector2(p.X, p.Y);
        float rot = c.SceneObject.WorldRotation * MathF.PI / 180f;
        if (force || body.Position != target || body.Rotation != rot || c.ShapeChanged)
        {
            body.SetTransform(target, rot);
            c.ShapeChanged = false;
        }
    }

    /// <summary>
    /// Casts an unbounded ray; the nearest collider on the given layers answers. Triggers are hit
    /// too (the board's bubbles are triggers). Allocates nothing.
    /// </summary>
    public RaycastHit2D RayCast(Vector2 origin, Vector2 direction, int layerMask = DefaultRaycastLayers) =>
        RayCast(origin, direction, layerMask, float.PositiveInfinity);

    /// <summary>
    /// The same ray, looked along only as far as <paramref name="maxDistance"/>: the engine is asked
    /// about the same segment, so a collider nearer than that answers with exactly the hit the
    /// unbounded cast gives; when the nearest one is farther, nothing answers. A caller that only
    /// wants a hit nearer than one it has saves the search of everything beyond.
    /// </summary>
    public RaycastHit2D RayCast(Vector2 origin, Vector2 direction, int layerMask, float maxDistance)
    {
        SyncTransforms();
        if (!StartRay(origin, direction, layerMask, maxDistance, out var input, out _)) return NoHit;
        _world.ContactManager.BroadPhase.RayCast(_proxyCallback, ref input);
        return BestHit();
    }

    private static RaycastHit2D NoHit => new() { Distance = float.MaxValue };

    // the segment both ray casts ask the engine about, and the search for the nearest hit reset;
    // false for a direction too short to follow; d is the direction made unit length
    private bool StartRay(Vector2 origin, Vector2 direction, int layerMask, float maxDistance, out AetherRayCastInput input, out Vector2 d)
    {
        input = default;
        d = default;
        float len = direction.Length();
        if (len <= 1e-6f) return false;
        d = direction / len;
        var p1 = new AetherVector2(origin.X, origin.Y);
        var p2 = new AetherVector2(origin.X + d.X * RayLength, origin.Y + d.Y * RayLength);
        _rayMask = layerMask;
        _bestFraction = 2f;
        _bestFixture = null;
        input = new AetherRayCastInput { Point1 = p1, Point2 = p2, MaxFraction = maxDistance >= RayLength ? 1f : MathF.Max(maxDistance, 0f) / RayLength };
        return true;
    }

    private RaycastHit2D BestHit()
    {
        if (_bestFixture == null) return NoHit;
        return new RaycastHit2D
        {
            Hit = true,
            Point = new Vector2(_bestPoint.X, _bestPoint.Y),
            Normal = new Vector2(_bestNormal.X, _bestNormal.Y),
            Distance = _bestFraction * RayLength,
            Collider = (Collider2D)_bestFixture.Tag,
        };
    }

    // what the engine's own world ray cast does for each collider the segment passes near, with
    // the layers looked at first: a collider the mask leaves out neither answers nor clips the ray
    private float OnRayProxy(ref AetherRayCastInput input, int proxyId)
    {
        var proxy = _world.ContactManager.BroadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        if (fixture.Tag is not Collider2D c || (_rayMask & (1 << c.SceneObject.Layer)) == 0) return input.MaxFraction;
        if (!fixture.RayCast(out var output, ref input, proxy.ChildIndex)) return input.MaxFraction;
        float fraction = output.Fraction;
        var point = (1f - fraction) * input.Point1 + fraction * input.Point2;
        return OnRayFixture(fixture, point, output.Normal, fraction);
    }

    private float OnRayFixture(AetherFixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c) return -1;
        if ((_rayMask & (1 << c.SceneObject.Layer)) == 0) return -1;
        if (fraction < _bestFraction)
        {
            _bestFraction = fraction;
            _bestFixture = fixture;
            _bestPoint = point;
            _bestNormal = normal;
        }
        return fraction;
    }

    // the colliders near one straight stretch of the aim, nearest first, gathered once for all the rays cast along it
    private readonly List<(AetherFixture Fixture, int Child, float Along, float Side, float SideReach)> _band = new();
    private readonly nkast.Aether.Physics2D.Collision.BroadPhaseQueryCallback _bandCallback;
    private Vector2 _bandStart, _bandDir, _bandSide;
    private float _bandLength, _bandHalfWidth;
    private int _bandMask;

    /// <summary>
    /// Gathers the colliders on the layers whose bounds come within <paramref name="halfWidth"/> of the
    /// stretch from <paramref name="start"/> along the unit direction <paramref name="dir"/> for
    /// <paramref name="length"/>, for <see cref="RayCastAlongBand"/>. Every collider that a ray
    /// starting within the band's width and running along it can meet before the band's end is among them.
    /// </summary>
    public void GatherBand(Vector2 start, Vector2 dir, float length, float halfWidth, int layerMask)
    {
        SyncTransforms();
        _band.Clear();
        _bandStart = start;
        _bandDir = dir;
        _bandSide = new Vector2(-dir.Y, dir.X);
        _bandLength = length;
        _bandHalfWidth = halfWidth;
        _bandMask = layerMask;
        var end = start + dir * length;
        var w = _bandSide * halfWidth;
        var lo = Vector2.Min(Vector2.Min(start - w, start + w), Vector2.Min(end - w, end + w));
        var hi = Vector2.Max(Vector2.Max(start - w, start + w), Vector2.Max(end - w, end + w));
        var box = new nkast.Aether.Physics2D.Collision.AABB(new AetherVector2(lo.X, lo.Y), new AetherVector2(hi.X, hi.Y));
        _world.ContactManager.BroadPhase.Query(_bandCallback, ref box);
        // nearest first (insertion sort: a band holds a handful of colliders)
        for (int i = 1; i < _band.Count; i++)
        {
            var x = _band[i];
            int j = i - 1;
            for (; j >= 0 && _band[j].Along > x.Along; j--) _band[j + 1] = _band[j];
            _band[j + 1] = x;
        }
    }

    private bool OnBandProxy(int proxyId)
    {
        var bp = _world.ContactManager.BroadPhase;
        // the box of a slanting band takes in many colliders well off to its side: the bounds are
        // looked at before the collider's layer
        bp.GetFatAABB(proxyId, out var aabb);
        var centre = new Vector2((aabb.LowerBound.X + aabb.UpperBound.X) * 0.5f, (aabb.LowerBound.Y + aabb.UpperBound.Y) * 0.5f);
        var ext = new Vector2((aabb.UpperBound.X - aabb.LowerBound.X) * 0.5f, (aabb.UpperBound.Y - aabb.LowerBound.Y) * 0.5f);
        var rel = centre - _bandStart;
        // off to the side of the band by more than its half width, or beyond its end: no ray of it meets this
        float sideReach = MathF.Abs(_bandSide.X) * ext.X + MathF.Abs(_bandSide.Y) * ext.Y;
        float side = Vector2.Dot(rel, _bandSide);
        if (MathF.Abs(side) - sideReach > _bandHalfWidth) return true;
        float alongReach = MathF.Abs(_bandDir.X) * ext.X + MathF.Abs(_bandDir.Y) * ext.Y;
        float along = Vector2.Dot(rel, _bandDir) - alongReach;
        if (along > _bandLength) return true;
        var proxy = bp.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        if (fixture.Tag is not Collider2D c || (_bandMask & (1 << c.SceneObject.Layer)) == 0) return true;
        _band.Add((fixture, proxy.ChildIndex, along, side, sideReach));
        return true;
    }

    /// <summary>
    /// <see cref="RayCast(Vector2, Vector2, int, float)"/> for a ray inside the band gathered last
    /// (its start within the band's width, <paramref name="startAlong"/> along it, running along it,
    /// <paramref name="maxDistance"/> at most to the band's end): the colliders of the band are asked
    /// nearest first, each as the engine asks it, and the search stops where the rest lie beyond the
    /// nearest hit. Nothing changed since the band was gathered.
    /// </summary>
    public RaycastHit2D RayCastAlongBand(Vector2 origin, Vector2 direction, float startAlong, float maxDistance)
    {
        if (!StartRay(origin, direction, _bandMask, maxDistance, out var input, out var unit)) return NoHit;
        // a ray running along the band (as the aim's do) passes beside the bounds of most of the
        // colliders gathered: it cannot meet a shape that lies inside bounds it passes beside (the
        // margin stands far above the rounding of both)
        bool along = unit == _bandDir;
        float lateral = Vector2.Dot(origin - _bandStart, _bandSide);
        foreach (var (fixture, child, at, side, sideReach) in _band)
        {
            // a hit this far along would lie past the clipped ray (the margin stands above the rounding of both)
            if (at - startAlong > input.MaxFraction * RayLength * 1.001f + 0.01f) break;
            if (along && MathF.Abs(side - lateral) > sideReach + 1e-3f) continue;
            if (!fixture.RayCast(out var output, ref input, child)) continue;
            float fraction = output.Fraction;
            var point = (1f - fraction) * input.Point1 + fraction * input.Point2;
            float value = OnRayFixture(fixture, point, output.Normal, fraction);
            if (value == 0f) break;
            if (value > 0f) input.MaxFraction = value;
        }
        return BestHit();
    }

    /// <summary>Every enabled collider containing the point, in registration order.</summary>
    public void OverlapPoint(Vector2 point, List<Collider2D> result, int layerMask = ~0)
    {
        SyncTransforms();
        result.Clear();
        var p = new AetherVector2(point.X, point.Y);
        foreach (var c in _colliders)
        {
            if (c.Fixture == null || !c.IsActiveAndEnabled) continue;
            if ((layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (c.Fixture.TestPoint(ref p)) result.Add(c);
        }
    }

    public void Step(float dt)
    {
        if (dt <= 0) return;
        // new colliders get their bodies now (a dynamic one must take part in this step)
        if (_membershipChanged) SyncTransforms();
        bool anyDynamic = false;
        foreach (var c in _colliders)
            if (c.Body is { BodyType: AetherBodyType.Dynamic, Enabled: true }) { anyDynamic = true; break; }
        // Static bodies only matter to the queries, which sync first; without a moving body there is
        // nothing to simulate, and a board scrolling under no query need not be moved in the engine
        // frame by frame.
        if (!anyDynamic) return;
        SyncTransforms();
        _world.Step(MathF.Min(dt, 1f / 20f));
        foreach (var c in _colliders)
        {
            var b = c.Body;
            if (b == null || b.BodyType != AetherBodyType.Dynamic || !b.Enabled) continue;
            var o = c.SceneObject;
            var z = o.Position.Z;
            o.Position = new Vector3(b.Position.X, b.Position.Y, z);
        }
        _syncedVersion = TransformVersion;
    }

    internal static AetherCategory CategoryOf(int layer) => (AetherCategory)(1 << Math.Clamp(layer, 0, 30));
}
