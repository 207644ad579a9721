/*
 * Covers the headless frame loop that other tests lean on: component starts and updates, routines,
 * ray casts and falling bodies. Each test makes its own host, then its scene objects, and moves
 * time on only through Step. World coordinates here have y pointing up, so falling lowers Y.
 */
using System.Collections;
using System.Numerics;
using Quelt.Platform;

namespace Quelt.Tests;

public class FrameLoopTests
{
    private sealed class Counter : Component
    {
        public int Starts, Updates;
        public override void Start() => Starts++;
        public override void Update() => Updates++;
    }

    [Fact]
    public void Components_start_once_then_update_every_frame_while_active()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("o");
        var c = o.AddComponent<Counter>();
        // The first step both starts and updates the component, so three steps give three updates;
        // the two steps while inactive add none.
        host.Step(3);
        o.SetActive(false);
        host.Step(2);
        Assert.Equal(1, c.Starts);
        Assert.Equal(3, c.Updates);
    }

    [Fact]
    public void Routine_waits_scaled_seconds_and_stops_with_its_owner()
    {
        // A quarter of a second is exact in binary, so a wait of 0.5 ends after exactly two steps
        // with no rounding.
        var host = new HeadlessHost { FixedDelta = 0.25f };
        var owner = new SceneObject("owner");
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add("a");
            yield return new WaitSeconds(0.5f);
            log.Add("b");
            yield return new WaitSeconds(10f);
            log.Add("never");
        }
        host.StartRoutine(owner, Body());
        // The body runs up to its first yield inside StartRoutine, before any frame.
        Assert.Equal(new[] { "a" }, log);
        host.Step(2);
        Assert.Equal(new[] { "a", "b" }, log);
        owner.Destroy();
        // 100 steps are 25 seconds, well past the wait of 10, so only the destroyed owner can have
        // kept the rest from running.
        host.Step(100);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Ray_cast_finds_the_nearest_collider_and_skips_ignored_layers()
    {
        var host = new HeadlessHost();
        var near = new SceneObject("near") { LocalPosition = new Vector3(0, 3, 0) };
        near.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var far = new SceneObject("far") { LocalPosition = new Vector3(0, 6, 0) };
        far.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var hit = host.Physics.RayCast(Vector2.Zero, Vector2.UnitY);
        Assert.True(hit.Hit);
        Assert.Same(near, hit.Collider!.SceneObject);
        // The near centre is 3 away with a radius of 0.5, so its surface is met at 2.5. The normal
        // points back down at the ray's origin.
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.Y, 3);
        // A collider on layer 2 is left out of a plain ray cast, so the same ray now reaches the
        // far one behind it.
        near.Layer = 2;
        hit = host.Physics.RayCast(Vector2.Zero, Vector2.UnitY);
        Assert.Same(far, hit.Collider!.SceneObject);
    }

    [Fact]
    public void Dynamic_body_falls_under_gravity()
    {
        var host = new HeadlessHost();
        var ball = new SceneObject("ball");
        ball.AddComponent<CircleCollider2D>().Radius = 0.4f;
        var rb = ball.AddComponent<Rigidbody2D>();
        host.Step();
        rb.IsDynamic = true;
        host.Step(30);
        // A loose bound: it asks for a clear fall within 30 frames and does not fix the exact
        // gravity or integration.
        Assert.True(ball.Position.Y < -3f, $"fell to {ball.Position.Y}");
    }
}
