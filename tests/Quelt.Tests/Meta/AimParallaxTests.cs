using System.Numerics;
using Quelt.Meta.Scenery;
using Quelt.Platform;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Meta;

/// <summary>The game screen's scenery follows the aim and comes back to rest: exactly, so a still field is a still picture.</summary>
public class AimParallaxTests
{
    [Fact]
    public void The_scenery_follows_the_aim_and_comes_back_to_exactly_where_it_was()
    {
        var host = new HeadlessHost();
        var far = new SceneObject(host, "Far") { LocalPosition = new Vector3(0, 1.5f, 0) };
        var near = new SceneObject(host, "Near") { LocalPosition = new Vector3(0, 1.5f, 0) };
        var parallax = new SceneObject(host, "AimParallax").AddComponent<AimParallax>();
        parallax.Far = far;
        parallax.Near = near;
        host.Step();
        for (int i = 0; i < 30; i++)
        {
            parallax.OnAim(new Vector2(0.6f, 1));
            host.Step();
        }
        // aiming right moves the scenery left, the near layer further than the far one
        Assert.True(near.LocalPosition.X < far.LocalPosition.X && far.LocalPosition.X < 0);
        Assert.True(parallax.IsAnimating || near.LocalPosition.X < -0.1f);

        // let go: within a few seconds the easing has settled on the rest position itself
        host.Step(150);
        Assert.False(parallax.IsAnimating);
        Assert.Equal(new Vector3(0, 1.5f, 0), far.LocalPosition);
        Assert.Equal(new Vector3(0, 1.5f, 0), near.LocalPosition);
        host.Step();
        Assert.Equal(new Vector3(0, 1.5f, 0), near.LocalPosition);
    }
}
