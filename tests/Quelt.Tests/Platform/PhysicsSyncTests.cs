using System.Numerics;
using Quelt.Platform;
using Quelt.Platform.Physics;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Platform;

/// <summary>
/// The physics hands the engine only what changed since its last sync, and only when a query or a
/// moving body needs it; a ray must still see every change made in between, over any number of frames.
/// </summary>
public class PhysicsSyncTests
{
    public sealed class Board
    {
        public readonly HeadlessHost Host = new();
        public readonly SceneObject Parent;
        public readonly SceneObject Bubble;
        public readonly CircleCollider2D Collider;
        public readonly SceneObject Elsewhere;

        public Board()
        {
            Parent = new SceneObject(Host, "board");
            Elsewhere = new SceneObject(Host, "elsewhere") { LocalPosition = new Vector3(40, 0, 0) };
            Bubble = new SceneObject("bubble", Parent) { LocalPosition = new Vector3(0, 3, 0) };
            Collider = Bubble.AddComponent<CircleCollider2D>();
            Collider.Radius = 0.5f;
            Elsewhere.AddComponent<CircleCollider2D>().Radius = 0.5f;
            Host.Step(3);
            Assert.Equal(2.5f, Ray().Distance, 3);
        }

        public RaycastHit2D Ray() => Host.Physics.RayCast(Vector2.Zero, Vector2.UnitY);

        /// <summary>Frames pass with something unrelated moving, as on a board between shots.</summary>
        public void Frames()
        {
            for (int i = 0; i < 5; i++)
            {
                Elsewhere.LocalPosition += new Vector3(0, 0.1f, 0);
                Host.Step();
            }
        }
    }

    public static IEnumerable<object[]> Changes() => new[]
    {
        new object[] { "the bubble moved", (Action<Board>)(b => b.Bubble.LocalPosition = new Vector3(0, 5, 0)), 4.5f },
        new object[] { "the board above it scrolled", (Action<Board>)(b => b.Parent.LocalPosition = new Vector3(0, -1, 0)), 1.5f },
        new object[] { "the board grew", (Action<Board>)(b => b.Parent.LocalScale = new Vector3(2, 2, 1)), 5f },
        new object[] { "the bubble's radius changed", (Action<Board>)(b => b.Collider.Radius = 1f), 2f },
        new object[] { "the board was hidden", (Action<Board>)(b => b.Parent.SetActive(false)), -1f },
        new object[] { "the collider was switched off", (Action<Board>)(b => b.Collider.Enabled = false), -1f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_ray_after_some_frames_sees_the_change(string what, Action<Board> change, float distance)
    {
        var b = new Board();
        change(b);
        b.Frames();
        var hit = b.Ray();
        if (distance < 0) Assert.False(hit.Hit, what);
        else
        {
            Assert.True(hit.Hit, what);
            Assert.Equal(distance, hit.Distance, 3);
        }
    }

    [Fact]
    public void A_collider_switched_back_on_is_hit_again()
    {
        var b = new Board();
        b.Parent.SetActive(false);
        b.Frames();
        Assert.False(b.Ray().Hit);
        b.Parent.SetActive(true);
        b.Frames();
        Assert.Equal(2.5f, b.Ray().Distance, 3);
    }

    [Fact]
    public void A_falling_body_lands_on_a_floor_that_moved_while_nothing_fell()
    {
        var b = new Board();
        var floor = new SceneObject(b.Host, "floor") { LocalPosition = new Vector3(20, 0, 0) };
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(10, 1);
        b.Host.Step(2);
        // the floor moves under the drop spot with no body moving: the engine is not told yet
        floor.LocalPosition = new Vector3(0, -10, 0);
        b.Host.Step(2);
        var ball = new SceneObject(b.Host, "ball") { LocalPosition = new Vector3(0, -5, 0) };
        ball.AddComponent<CircleCollider2D>().Radius = 0.5f;
        ball.AddComponent<Rigidbody2D>().IsDynamic = true;
        b.Host.Step(120);
        // the floor's top is at -9.5, so the ball rests with its centre half a unit above
        Assert.InRange(ball.Position.Y, -9.1f, -8.9f);
    }
}
