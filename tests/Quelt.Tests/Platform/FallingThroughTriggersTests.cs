using System.Numerics;
using Quelt.Platform;
using Quelt.Platform.Physics;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Platform;

/// <summary>
/// Falling bubbles drop through the board's bubbles, which are triggers: the physics makes no
/// contacts with triggers at all (only rays ask about them), so a fall must go exactly as it would
/// with no trigger anywhere near, while solid bodies still meet each other and the walls.
/// </summary>
public class FallingThroughTriggersTests
{
    private static SceneObject Circle(HeadlessHost host, float x, float y, bool trigger)
    {
        var o = new SceneObject(host, trigger ? "trigger" : "bubble") { LocalPosition = new Vector3(x, y, 0) };
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = 0.42f;
        c.IsTrigger = trigger;
        return o;
    }

    private static void Drop(SceneObject o, Vector2 push)
    {
        var c = o.GetComponent<CircleCollider2D>()!;
        c.IsTrigger = false;
        c.Bounciness = 1f;
        var rb = o.GetComponent<Rigidbody2D>() ?? o.AddComponent<Rigidbody2D>();
        rb.IsDynamic = true;
        rb.AddImpulse(push);
    }

    // two bubbles side by side thrown apart over a floor, with or without a field of triggers around
    // them; their positions frame by frame
    private static List<Vector3> Fall(bool triggers)
    {
        var host = new HeadlessHost();
        var floor = new SceneObject(host, "floor") { LocalPosition = new Vector3(0, -4, 0) };
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(60, 1);
        if (triggers)
            for (int row = 0; row < 8; row++)
                for (int col = -5; col <= 5; col++)
                    Circle(host, col * 0.84f + (row % 2) * 0.42f, 2.5f - row * 0.73f, true);
        var a = Circle(host, 0, 2, false);
        var b = Circle(host, 0.8f, 2.1f, false);
        host.Step();
        Drop(a, new Vector2(-3, -1));
        Drop(b, new Vector2(4, -2));
        var path = new List<Vector3>();
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            path.Add(a.Position);
            path.Add(b.Position);
        }
        return path;
    }

    [Fact]
    public void A_fall_through_triggers_goes_exactly_as_one_with_none_and_still_meets_the_floor()
    {
        var clear = Fall(triggers: false);
        var through = Fall(triggers: true);
        Assert.Equal(clear, through);
        // the floor's top is at -3.5: a bubble resting on or bouncing off it never sinks into it
        Assert.All(through, p => Assert.True(p.Y > -3.5f, "a bubble sank into the floor at " + p));
        Assert.Contains(through, p => p.Y < -2.9f);
    }

    [Fact]
    public void A_trigger_that_starts_to_fall_inside_a_falling_bubble_is_pushed_out_of_it()
    {
        var host = new HeadlessHost();
        var board = Circle(host, 0.3f, 0, true);
        var falling = Circle(host, 0, 0.3f, false);
        host.Step();
        Drop(falling, Vector2.Zero);
        host.Step();
        // the board's bubble comes loose while the falling one overlaps it: from then on the two are solid to each other
        Drop(board, Vector2.Zero);
        for (int i = 0; i < 10; i++) host.Step();
        float apart = Vector2.Distance(new Vector2(board.Position.X, board.Position.Y), new Vector2(falling.Position.X, falling.Position.Y));
        Assert.True(apart > 0.8f, "the two bubbles still overlap, " + apart + " apart");
    }

    [Fact]
    public void Rays_still_meet_triggers()
    {
        var host = new HeadlessHost();
        Circle(host, 0, 3, true);
        host.Step();
        var hit = host.Physics.RayCast(Vector2.Zero, Vector2.UnitY);
        Assert.True(hit.Hit);
        Assert.Equal(3 - 0.42f, hit.Distance, 3);
    }
}
