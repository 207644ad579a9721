/*
 * Checks what a HeadlessHost does with scene objects as frames go by: component hooks, timed
 * waits, the destroy list, routines, ray casts and gravity. Each test makes a host of its own, so
 * no state passes between tests, and frames pass only when the test calls Step or Until. Small
 * private components count their hook calls or queue further work, and the asserts hold those
 * counts against the number of frames stepped.
 */
using System.Collections;
using System.Numerics;
using Quelt.Platform;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Physics;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Platform;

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
        var o = new SceneObject(host, "o");
        var c = o.AddComponent<Counter>();
        host.Step(3);
        // The two frames after this must add nothing, so Updates stays at the 3 made while the
        // object was active.
        o.SetActive(false);
        host.Step(2);
        Assert.Equal(1, c.Starts);
        Assert.Equal(3, c.Updates);
    }

    [Theory]
    [InlineData(3, 10, true, 3)]    // met on the third frame: stops there
    [InlineData(0, 10, true, 0)]    // met already: no frame stepped
    [InlineData(50, 10, false, 10)] // never met within the limit: gives up after it, saying on what
    public void A_wait_steps_until_its_condition_and_names_what_it_gave_up_on(int metAfter, int limit, bool met, int stepped)
    {
        var host = new HeadlessHost();
        int frames = 0;
        var o = new SceneObject(host, "o");
        o.AddComponent<Counter>();
        host.Step();
        // One frame has already run, so its count is the baseline and the condition measures only
        // the frames the wait itself steps.
        int start = o.GetComponent<Counter>()!.Updates;
        // The condition stores the count each time it is evaluated, so frames ends as the value at
        // the last check: with metAfter 3 it goes 0, 1, 2, 3 and the wait ends there.
        Assert.Equal(met, host.Until("the counter", () => (frames = o.GetComponent<Counter>()!.Updates - start) >= metAfter, limit));
        Assert.Equal(stepped, frames);
        Assert.Equal(met ? null : "the counter", host.GaveUpOn);
    }

    private sealed class OverloadedUpdate : Component
    {
        public int Frames, Ticks;
        public override void Update() => Frames++;
        // a helper of the same name must not hide the frame hook
        public void Update(float seconds) => Ticks++;
    }

    private sealed class OnlyAnOverload : Component
    {
        public int Calls;
        /// <summary>
        /// Shares only its name with the hook: it takes an argument and overrides nothing, so the
        /// frame loop must leave Calls at 0.
        /// </summary>
        public void Update(int times) => Calls += times;
    }

    [Fact]
    public void Components_with_an_overload_of_update_take_part_in_the_frame_loop()
    {
        var host = new HeadlessHost();
        var both = new SceneObject(host, "both").AddComponent<OverloadedUpdate>();
        var only = new SceneObject(host, "only").AddComponent<OnlyAnOverload>();
        host.Step(2);
        Assert.Equal(2, both.Frames);
        Assert.Equal(0, both.Ticks);
        Assert.Equal(0, only.Calls);
    }

    private sealed class DestroysAnotherLater : Component
    {
        public SceneObject? Other;
        public override void OnDestroy()
        {
            // Runs while the host is already working through its destroy list, so this grows the
            // list during the walk.
            if (Other != null) Host!.DestroyLater(Other);
        }
    }

    [Fact]
    public void Objects_put_on_the_destroy_list_while_it_is_walked_go_in_the_same_frame()
    {
        var host = new HeadlessHost();
        // Made in reverse, since each needs its target to exist: destroying first queues second,
        // and destroying second queues third.
        var third = new SceneObject(host, "third");
        var second = new SceneObject(host, "second");
        second.AddComponent<DestroysAnotherLater>().Other = third;
        var first = new SceneObject(host, "first");
        first.AddComponent<DestroysAnotherLater>().Other = second;
        host.Step();
        host.DestroyLater(first);
        // This one frame has to clear the whole chain, though only first was on the list when it
        // began.
        host.Step();
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.True(third.IsDestroyed);
    }

    [Fact]
    public void Routine_waits_scaled_seconds_and_stops_with_its_owner()
    {
        var host = new HeadlessHost { FixedDelta = 0.25f };
        var owner = new SceneObject(host, "owner");
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add("a");
            yield return new WaitSeconds(0.5f);
            log.Add("b");
            yield return new WaitSeconds(10f);
            log.Add("never");
        }
        // The body runs up to its first yield inside this call, so "a" is logged before any frame
        // is stepped.
        host.StartRoutine(owner, Body());
        Assert.Equal(new[] { "a" }, log);
        // Two frames of 0.25 s make up the 0.5 s wait.
        host.Step(2);
        Assert.Equal(new[] { "a", "b" }, log);
        owner.Destroy();
        // A hundred frames are 25 s, well past the 10 s wait, so the last entry stays out only
        // because the owner is gone.
        host.Step(100);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Ray_cast_finds_the_nearest_collider_and_skips_ignored_layers()
    {
        var host = new HeadlessHost();
        var near = new SceneObject(host, "near") { LocalPosition = new Vector3(0, 3, 0) };
        near.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var far = new SceneObject(host, "far") { LocalPosition = new Vector3(0, 6, 0) };
        far.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var hit = host.Physics.RayCast(Vector2.Zero, Vector2.UnitY);
        Assert.True(hit.Hit);
        Assert.Same(near, hit.Collider!.SceneObject);
        // The centre at 3 less the radius 0.5 puts the struck surface at 2.5; its normal points
        // back down towards the ray's start.
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.Y, 3);
        // A ray cast given no layer argument passes over layer 2, so the same ray now reaches the
        // far circle.
        near.Layer = 2;
        hit = host.Physics.RayCast(Vector2.Zero, Vector2.UnitY);
        Assert.Same(far, hit.Collider!.SceneObject);
    }

    [Fact]
    public void Dynamic_body_falls_under_gravity()
    {
        var host = new HeadlessHost();
        var ball = new SceneObject(host, "ball");
        ball.AddComponent<CircleCollider2D>().Radius = 0.4f;
        var rb = ball.AddComponent<Rigidbody2D>();
        host.Step();
        // Switched on only after a frame has run, so a body already in the scene must take up the
        // change.
        rb.IsDynamic = true;
        host.Step(30);
        Assert.True(ball.Position.Y < -3f, $"fell to {ball.Position.Y}");
    }
}
