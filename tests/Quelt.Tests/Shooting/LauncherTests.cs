/*
 * Follows the launcher's barrel through one shot: it turns with the aim, jumps from its place on
 * release, then returns to rest. The rest position is taken before aiming, since all later
 * distances are measured from it.
 */
using System.Numerics;
using Quelt.Shooting;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Shooting;

public class LauncherTests
{
    [Theory]
    [InlineData(-3f, true)]
    [InlineData(3f, false)]
    public void The_barrel_turns_toward_the_aim_and_kicks_back_on_the_shot(float dx, bool turnsLeft)
    {
        var h = new LevelHarness(Game(TestCatalogue.Level(10, 0, "RGBRGBRGBRG")));
        var launcher = h.Shooter.SceneObject.GetComponent<LauncherAnimator>()!;
        var barrel = launcher.Barrel!;
        var rest = barrel.LocalPosition;
        var aim = h.ShooterPosition + new Vector3(dx, 6, 0);
        h.AimAt(aim);
        h.Host.PressWorld(aim);
        // The barrel turns over several frames, so the aim is held for 20 steps before the angle
        // is read.
        for (int i = 0; i < 20; i++) { h.Host.DragWorld(aim); h.Host.Step(); }
        // Positive angles lean left and negative ones right.
        Assert.Equal(turnsLeft, launcher.Angle > 10);
        Assert.Equal(!turnsLeft, launcher.Angle < -10);

        h.Host.ReleaseWorld(aim);
        h.Host.Step(2);
        Assert.True(launcher.IsAnimating);
        Assert.True(Vector3.Distance(barrel.LocalPosition, rest) > 0.02f, "no kick on the shot");
        h.Host.StepUntil("the barrel to settle", () => !launcher.IsAnimating, 120);
        Assert.True(Vector3.Distance(barrel.LocalPosition, rest) < 1e-3f);
        Assert.InRange(launcher.Angle, -0.1f, 0.1f);
    }
}
