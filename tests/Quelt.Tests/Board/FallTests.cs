using Quelt.Board;
using Quelt.Board.Objects;
using Quelt.Platform.Physics;
using Quelt.Screens;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Board;

public class FallTests
{
    [Fact]
    public void A_falling_bubble_that_comes_to_rest_still_ends_its_fall()
    {
        var h = new HeadlessLevel(Game(TestCatalogue.Level(10, "RRGGBB")), 0, 1);
        Assert.True(h.Ready);
        var bubble = h.Grid[2, 0]!.MainObject!;
        bool collected = false;
        bubble.FallDownCollect(() => collected = true, false, false, 0);
        h.Host.Step();
        Assert.Equal(1, BoardEvents.Of(h.Host).Falling);
        // held where it is, as one wedged between stones would be: it never reaches the bottom
        bubble.SceneObject.GetComponent<Rigidbody2D>()!.IsDynamic = false;
        float y = bubble.SceneObject.Position.Y;
        // a few seconds, not for ever: the shot and the level wait on every fall
        h.Host.Step((int)(6 / h.Host.FixedDelta));
        Assert.True(y > MainObject.FallOutY);
        Assert.True(collected);
        Assert.Equal(0, BoardEvents.Of(h.Host).Falling);
    }
}
