/*
 * Fires shots on small drawn boards and checks aim, flight, landing, score and moves. The first
 * string of a board is grid row 2, so the second is row 3, and rows of 11 and 10 cells alternate.
 * AimAt settles the target cell, the group length and the ray legs in AimState and the shooter;
 * ReleaseWorld then fires, and the tests step the host until no shot is in progress and nothing
 * falls. ShootAt does the aiming and firing in one call where the steps between do not matter.
 */
using System.Numerics;
using Quelt.Board;
using Quelt.Board.Grid;
using Quelt.Level;
using Quelt.Shooting;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Shooting;

public class ShotTests
{
    // stones hold the board up; two reds hang below them, a green hangs from the left red only
    private static LevelHarness BurstLevel(int seed = 1) => new(Game(TestCatalogue.Level(20,
        "SSSSSSSSSSS",
        "....RR....",
        "....G......")), seed: seed);

    /// <summary>
    /// Brings the wanted colour into the shooter by tapping the current bubble, which swaps it with
    /// the next. The colour has to be in one of the two places, or the second check fails; the wait
    /// lets both bubbles arrive before anyone aims.
    /// </summary>
    private static void MakeCurrent(LevelHarness h, int id)
    {
        if (AimState.Of(h.Host).ShootBubble!.ID == id) return;
        Assert.Equal(id, AimState.Of(h.Host).ShootBubbleNext!.ID);
        h.Host.Tap(h.Host.ToScreen(AimState.Of(h.Host).ShootBubble!.SceneObject.Position));
        h.Host.StepUntil("the first bubbles to arrive in the cannon", () => h.Shooter.ObjectMoving == 0, 60);
        Assert.Equal(id, AimState.Of(h.Host).ShootBubble!.ID);
    }

    [Fact]
    public void Straight_shot_bursts_its_group_drops_what_hung_from_it_and_refills()
    {
        var h = BurstLevel();
        MakeCurrent(h, Red);
        // The reds are at (3,4) and (3,5); row 3 is shifted by half a cell, so (4,5) lies below
        // and between them and touches both.
        var free = h.Grid[4, 5]!;
        var shotScores = new List<int>();
        BoardEvents.Of(h.Host).ShotScored += shotScores.Add;
        h.AimAt(h.ShooterPosition + new Vector3(0, 10, 0));

        Assert.Same(free, AimState.Of(h.Host).FreeTargetGridCell);
        Assert.Equal(2, h.Shooter.ShootAreaLength);
        // Index 0 is the first leg: the path meets no side wall, hence the two flight points,
        // start and landing, checked further down.
        Assert.Equal(0, h.Shooter.RaySelector!.LastRayIndex);

        h.Host.ReleaseWorld(h.ShooterPosition + new Vector3(0, 10, 0));
        // One step lets the release take effect; without it the wait could end at once, because no
        // shot is in progress yet.
        h.Host.Step();
        h.Host.StepUntil("the shot chain and every fall to end", () => !h.Board.ShotInProgress && BoardEvents.Of(h.Host).Falling == 0, 900);

        var ft = h.Shooter.RaySelector.FlightPoints;
        Assert.Equal(2, ft.Length);
        Assert.True(Vector2.Distance(new Vector2(h.ShooterPosition.X, h.ShooterPosition.Y), ft[0]) < 1e-3f);
        var fp = free.SceneObject.Position;
        Assert.True(Vector2.Distance(new Vector2(fp.X, fp.Y), ft[1]) < 1e-4f);
        // burst of 2 at combo 0: (10 + 15) x 2, announced by the board; the green falls with combo 1: 10 + 5
        Assert.Equal(new[] { 50 }, shotScores);
        // 50 for the two reds and 15 for the green make 65.
        Assert.Equal(50 + 15, h.Player.LevelScore);
        Assert.True(h.Grid[3, 4]!.IsEmpty && h.Grid[3, 5]!.IsEmpty && h.Grid[4, 4]!.IsEmpty && free.IsEmpty);
        Assert.Equal(1, h.Shooter.GoodShots);
        // The refill still moves after the chain has ended, so it gets its own wait before the two
        // places are read.
        h.Host.StepUntil("the next bubbles to arrive in the cannon", () => h.Shooter.ObjectMoving == 0, 60);
        Assert.NotNull(AimState.Of(h.Host).ShootBubble);
        Assert.NotNull(AimState.Of(h.Host).ShootBubbleNext);
        Assert.Equal(GameState.Shooting, LevelSession.Of(h.Host).State);
        Assert.Equal(19, h.Board.WinController!.MovesRest);
    }

    [Fact]
    public void A_shot_off_the_side_wall_flies_the_reflected_path_and_attaches()
    {
        var h = new LevelHarness(Game(TestCatalogue.Level(20, "SSSSSRSSSSS")));
        int id = AimState.Of(h.Host).ShootBubble!.ID;
        var aim = new Vector3(-4.4f, -1f, 0);
        h.AimAt(aim);
        var m = h.Shooter.RaySelector!;
        // On failure the message lists the first three legs with their hit points, normals and
        // colliders, enough to see where the path went wrong.
        Assert.True(m.LastRayIndex == 1, $"legs {m.LastRayIndex}: " + string.Join(" | ", m.SurfRayBundles.Take(3).Select(b => $"{b.StartCenterPoint}->{b.Hit.Point} n{b.Hit.Normal} {b.Hit.Collider?.SceneObject.Name}")));
        var leg0 = m.SurfRayBundles[0];
        var leg1 = m.SurfRayBundles[1];
        Assert.True(leg0.DirectionOne.X < 0 && leg1.DirectionOne.X > 0, "the second leg goes back to the right");
        // A side wall turns the horizontal part of the direction around and leaves the vertical
        // part as it was.
        Assert.True(MathF.Abs(leg0.DirectionOne.Y - leg1.DirectionOne.Y) < 1e-3f, $"{leg0.DirectionOne} {leg1.DirectionOne} {leg0.Hit.Point} {leg0.Hit.Normal} {leg0.Hit.Collider?.SceneObject.Name}");
        var free = AimState.Of(h.Host).FreeTargetGridCell!;
        Assert.NotNull(free);

        h.Host.ReleaseWorld(aim);
        h.Host.Step();
        h.Host.StepUntil("the shot chain and every fall to end", () => !h.Board.ShotInProgress && BoardEvents.Of(h.Host).Falling == 0, 900);
        var ft = m.FlightPoints;
        // Two legs give three points: the start, the turn at the wall and the landing.
        Assert.Equal(3, ft.Length);
        // the bubble's centre turns one fan half-width (half a radius) short of the wall face
        Assert.Equal(-(11 * Radius) + Radius / 2, ft[1].X, 2);
        Assert.Equal(id, free.MainObject!.ID);
        // The board holds a single red, so no group of two can be joined: the shot stays in its
        // cell and neither combo nor score moves.
        Assert.Equal(0, h.Shooter.GoodShots);
        Assert.Equal(0, h.Player.LevelScore);
    }

    [Theory]
    [InlineData(0f, 1.5f, false)]     // too close to the shooter
    [InlineData(4.5f, 1.64f, true)]   // 20 degrees above the horizontal: held at the bound
    [InlineData(-4.5f, 1.64f, true)]
    [InlineData(-4.5f, -0.5f, false)] // below the horizontal (on the right lies the booster bar)
    [InlineData(0f, 6f, true)]
    [InlineData(3f, 4.5f, true)]      // about 56 degrees
    public void The_finger_aims_when_far_enough_and_above_the_horizontal(float dx, float dy, bool inRange)
    {
        var h = new LevelHarness(Game(TestCatalogue.Level(20, "SSSSSRSSSSS")));
        h.AimAt(h.ShooterPosition + new Vector3(dx, dy, 0));
        // The touch test and the permission to shoot have to agree, for a refused finger as well
        // as for one held at the bound.
        Assert.Equal(inRange, h.Shooter.TouchInRange());
        Assert.Equal(inRange, h.Shooter.CanShoot);
    }

    [Fact]
    public void Lifting_the_finger_below_the_horizontal_after_aiming_fires_nothing()
    {
        var h = new LevelHarness(Game(TestCatalogue.Level(20, "SSSSSRSSSSS")));
        h.AimAt(h.ShooterPosition + new Vector3(0, 8, 0));
        // The aim has to be valid first, or the test would not show that moving the finger away
        // withdraws it.
        Assert.True(h.Shooter.CanShoot);
        var outside = h.ShooterPosition + new Vector3(5, -0.5f, 0);
        h.Host.DragWorld(outside);
        // The shooter sees the finger outside for a step before it is lifted, so the release meets
        // an aim already withdrawn.
        h.Host.Step();
        h.Host.ReleaseWorld(outside);
        // Enough steps for a wrongly fired shot to show up in the counters below.
        h.Host.Step(40);
        Assert.Equal(0, h.Board.ShotsFired);
        Assert.Equal(20, h.Board.WinController!.MovesRest);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Aiming_below_the_lowest_angle_holds_the_aim_on_the_bound_and_fires_along_it(float side)
    {
        var h = new LevelHarness(Game(TestCatalogue.Level(20, "SSSSSRSSSSS")));
        // 20 degrees above the horizontal, under the 35 degree bound
        var low = h.ShooterPosition + new Vector3(side * 4.5f, 1.64f, 0);
        h.AimAt(low);
        Assert.True(h.Shooter.CanShoot);
        Assert.True(h.Shooter.ShootLineController!.IsShown);
        h.Host.ReleaseWorld(low);
        h.Host.Step();
        Assert.Equal(1, h.Board.ShotsFired);
        var ft = h.Shooter.RaySelector!.FlightPoints;
        var first = ft[1] - ft[0];
        var bound = side > 0 ? h.Shooter.RightBound : h.Shooter.LeftBound;
        // Compares angles in radians to two decimals. On the right the bound of 35 degrees is
        // about 0.61 and the finger's 20 degrees about 0.35, so a shot that followed the finger
        // would fail.
        Assert.Equal(MathF.Atan2(bound.Y, bound.X), MathF.Atan2(first.Y, first.X), 2);
    }

    [Fact]
    public void Joining_one_bubble_of_its_colour_attaches_and_resets_the_combo()
    {
        var h = BurstLevel();
        MakeCurrent(h, Green);
        // Starts from a combo that is not zero, so that the zero below proves a reset.
        h.Shooter.GoodShots = 3;
        // straight up lands in (4,5) beside the reds: its green neighbour (4,4) is a single bubble
        h.ShootAt(h.ShooterPosition + new Vector3(0, 10, 0));
        Assert.Equal(Green, h.Grid[4, 5]!.MainObject!.ID);
        Assert.Equal(0, h.Shooter.GoodShots);
        Assert.Equal(0, h.Player.LevelScore);
    }

    [Fact]
    public void A_hit_with_no_free_neighbour_on_its_side_cannot_be_fired()
    {
        // a full block: the bottom row's lower neighbours are free, so aim at a covered spot instead
        var h = new LevelHarness(Game(TestCatalogue.Level(20, "SSSSSSSSSSS", "SSSSSSSSSS", "SSSSSRSSSSS")));
        var cell = h.Grid[4, 5]!;
        Assert.NotNull(Neighbours.GetEmpty(cell, true, true));
        // Nothing is fired here; Neighbours is asked directly. Cell (4,5) has free cells below it
        // in row 5, while (3,4) lies in the middle row with stones or the red all around, so no
        // free neighbour is found.
        Assert.Null(Neighbours.GetEmpty(h.Grid[3, 4]!, true, false));
    }

    [Fact]
    public void Colours_of_the_shooter_cycle_through_the_board_kinds_in_grid_order()
    {
        var h = new LevelHarness(Game(TestCatalogue.Level(20, "RGBRGBRGBRG")));
        var seen = new List<int> { AimState.Of(h.Host).ShootBubble!.ID, AimState.Of(h.Host).ShootBubbleNext!.ID };
        int first = seen[0];
        int idx = Array.IndexOf(new[] { Red, Green, Blue }, first);
        // The next bubble is the one after the current in the order red, green, blue, and the
        // remainder wraps it: green at index 1 gives blue, blue at index 2 gives (2 + 1) % 3 = 0,
        // red.
        Assert.Equal(new[] { Red, Green, Blue }[(idx + 1) % 3], seen[1]);
    }
}
