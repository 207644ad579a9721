using System.Numerics;
using Quelt.Content;
using Quelt.Screens;
using Quelt.Shooting;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Shooting;

/// <summary>Every direction a player can aim in must end in a landing cell once the line meets the board.</summary>
public class AimCoverageTests
{
    [Fact]
    public void Every_aim_that_reaches_the_board_of_level_1_finds_a_landing_cell()
    {
        Assert.True(GameDataLoader.TryLoad(ShippedData.Folder, out var set, out var error), error);
        var h = new HeadlessLevel(set!, 0, 1);
        Assert.True(h.Ready);
        var missed = new List<float>();
        int reached = 0;
        // sweep the pointer across the whole width of the window at mid height, in interface pixels
        for (float x = 20; x <= 1060; x += 2)
        {
            var world = h.Host.Camera.ScreenToWorld(new Vector2(x, 1000));
            h.AimAt(world);
            if (AimState.Of(h.Host).HitTargetGridCell == null) continue;
            reached++;
            if (AimState.Of(h.Host).FreeTargetGridCell == null) missed.Add(x);
        }
        h.Release(h.ShooterPosition + new Vector3(0, 10, 0));
        Assert.True(reached > 300, "the sweep met the board " + reached + " times");
        Assert.True(missed.Count == 0, "no landing cell at x = " + string.Join(", ", missed));
    }
}
