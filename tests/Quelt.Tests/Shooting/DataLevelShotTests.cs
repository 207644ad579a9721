/*
 * Fires one shot on the first shipped level, straight up or off a side wall, and compares the
 * board, score and moves with what the aim promised. The landing cell, bubble and group size are
 * read while aiming, because the shot changes them.
 */
using System.Numerics;
using Quelt.Screens;
using Quelt.Shooting;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Shooting;

/// <summary>Shots on the shipped level 1, through the pointer, as a player makes them.</summary>
public class DataLevelShotTests(ShippedSet shipped) : IClassFixture<ShippedSet>
{
    /// <summary>
    /// The seed is chosen by each case, so its bubbles are the same on each run.
    /// </summary>
    private HeadlessLevel Level1(int seed)
    {
        var level = new HeadlessLevel(shipped.Set, 0, seed);
        Assert.True(level.Ready);
        return level;
    }

    [Theory]
    [InlineData(1, 0f)]        // straight up
    [InlineData(2, -4.2f)]     // off the left wall
    [InlineData(3, 4.2f)]      // off the right wall
    public void A_shot_lands_in_the_chosen_free_cell_and_scores_by_the_rules(int seed, float dx)
    {
        var h = Level1(seed);
        var aim = dx == 0 ? h.ShooterPosition + new Vector3(0, 10, 0) : h.ShooterPosition + new Vector3(dx, 6f, 0);
        h.AimAt(aim);
        var free = AimState.Of(h.Host).FreeTargetGridCell!;
        Assert.NotNull(free);
        // Index 0 is the leg from the shooter and 1 the leg after one bounce, so this proves that
        // the side aims really use a wall.
        Assert.Equal(dx == 0 ? 0 : 1, h.Shooter.RaySelector!.LastRayIndex);
        int id = AimState.Of(h.Host).ShootBubble!.ID;
        int area = h.Shooter.ShootAreaLength;
        int before = h.Grid.GetNotEmptyCells().Count;

        h.Release(aim);
        h.Host.StepUntil("the shot to be over", () => h.ShotOver, 900);

        var ft = h.Shooter.RaySelector.FlightPoints;
        var fp = free.SceneObject.Position;
        Assert.True(Vector2.Distance(new Vector2(fp.X, fp.Y), ft[^1]) < 1e-4f, "the flight ends at the free cell");
        int after = h.Grid.GetNotEmptyCells().Count;
        if (area >= 2)
        {
            // Whatever vanished beyond the burst group fell. With 50 cells before, 43 after and a
            // group of 5, 2 fell, scoring 25 * 5 + 15 * 2 = 155.
            int fell = before - after - area;
            Assert.True(free.IsEmpty);
            Assert.Equal((10 + 15) * area + (10 + 5) * fell, h.Player.LevelScore);
            Assert.Equal(1, h.Shooter.GoodShots);
        }
        else
        {
            Assert.Equal(id, free.MainObject!.ID);
            Assert.Equal(before + 1, after);
            Assert.Equal(0, h.Player.LevelScore);
        }
        Assert.NotNull(AimState.Of(h.Host).ShootBubble);
        Assert.NotNull(AimState.Of(h.Host).ShootBubbleNext);
        // One move has been used, whether or not the shot burst anything.
        Assert.Equal(34, h.Board.WinController!.MovesRest);
    }
}
