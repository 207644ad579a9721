/*
 * Plays one board, Hanging, on the host's simulated clock to check what follows a landing.
 * RedBurstAim tries aims until one would join both reds; the tests then release the finger there
 * and step the host until the landing, the next ready shot or the first fall. The scroll test
 * needs no shot and looks only at the callback of MoveToVisible.
 */
using System.Numerics;
using Quelt.Board;
using Quelt.Board.Grid;
using Quelt.Board.Objects;
using Quelt.Level;
using Quelt.Shooting;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Shooting;

/// <summary>After a shot lands, the chain finishes its work without keeping the player from the next shot.</summary>
public class ShotPaceTests
{
    // two reds in the ceiling row among blues, three greens hanging from the reds alone: a red
    // shot beside the first green bursts the reds and the greens drop
    private static readonly string[] Hanging = { "BBBBRRBBBBB", "....G.....", "....GG....." };

    /// <summary>An aim that bursts the reds with a red shot (swapping until the shooter holds red), or null.</summary>
    private static Vector3? RedBurstAim(LevelHarness h)
    {
        // Eight rounds at most: a round with red loaded sweeps the aim from 3 left to 3 right, and
        // a round that finds nothing swaps the two bubbles and tries again.
        for (int tries = 0; tries < 8; tries++)
        {
            if (AimState.Of(h.Host).ShootBubble!.ID == Red)
                for (float x = -3; x <= 3; x += 0.1f)
                {
                    var a = h.ShooterPosition + new Vector3(x, 8, 0);
                    h.AimAt(a);
                    // The length counts the board's bubbles the shot would join, without the shot
                    // itself, so 2 means both reds.
                    if (h.Shooter.ShootAreaLength >= 2) return a;
                }
            // Lifting the finger on the shooter itself is too close to count as an aim, so the
            // sweep ends without a shot.
            h.Host.ReleaseWorld(h.ShooterPosition);
            h.Host.Step();
            h.Shooter.Swap(null);
            h.Host.Step(20);
        }
        return null;
    }

    [Fact]
    public void A_burst_that_drops_bubbles_lets_the_next_shot_go_within_a_fraction_of_a_second()
    {
        var h = new LevelHarness(Game(TestCatalogue.Level(20, 0, Hanging)));
        h.Host.FixedDelta = 1f / 35f;   // the game screen's frame rate
        // Negative until the landing event stores the host's time, which lets the wait below test
        // for zero or more.
        float landed = -1;
        h.Shooter.LandEvent += () => landed = h.Host.Time;
        var aim = RedBurstAim(h);
        Assert.NotNull(aim);
        int before = h.Grid.GetNotEmptyCells().Count;
        h.AimAt(aim!.Value);
        h.Host.ReleaseWorld(aim.Value);
        h.Host.StepUntil("the shot to land", () => landed >= 0, 120);
        h.Host.StepUntil("the next shot to be ready", () => !h.Board.ShotInProgress && LevelSession.Of(h.Host).State == GameState.Shooting && AimState.Of(h.Host).ShootBubble != null, 120);
        float wait = h.Host.Time - landed;
        // The board starts with 14 bubbles. A burst of the reds alone leaves 12, which is not
        // below 14 - 3 = 11; only with the three greens gone too, leaving 9, does the count pass.
        // If they are still falling, the first half holds.
        Assert.True(BoardEvents.Of(h.Host).Falling > 0 || h.Grid.GetNotEmptyCells().Count < before - 3, "the shot dropped nothing");
        // At 35 frames a second, 0.6 s is 21 frames.
        Assert.True(wait < 0.6f, $"the next shot waited {wait:F2} s after the landing");
    }

    [Fact]
    public void A_scroll_with_nothing_to_move_ends_at_once()
    {
        var h = new LevelHarness(Game(TestCatalogue.Level(20, 0, Hanging)));
        bool done = false;
        // No step of the host comes between the call and the check, so the callback has to run
        // inside the call.
        h.Grid.MoveToVisible(() => done = true);
        Assert.True(done);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(4)]
    public void Falling_bubbles_go_down_behind_the_attached_ones_and_never_rise_over_the_board(int seed)
    {
        var h = new LevelHarness(Game(TestCatalogue.Level(20, 0, Hanging)), seed: seed);
        // The heights are noted before the shot, since the bubbles leave their places once they
        // fall.
        var greens = new List<(MainObject M, float StartY)>();
        foreach (var c in h.Grid.GetNotEmptyCells())
            if (c.MainObject is { } m && m.ID == Green) greens.Add((m, m.SceneObject.Position.Y));
        Assert.Equal(3, greens.Count);
        var target = RedBurstAim(h);
        Assert.NotNull(target);
        h.AimAt(target!.Value);
        h.Host.ReleaseWorld(target.Value);
        h.Host.StepUntil("something to fall", () => BoardEvents.Of(h.Host).Falling > 0, 120);
        var highest = new float[greens.Count];
        for (int i = 0; i < greens.Count; i++) highest[i] = float.MinValue;
        for (int f = 0; f < 200 && BoardEvents.Of(h.Host).Falling > 0; f++)
        {
            for (int i = 0; i < greens.Count; i++)
            {
                var o = greens[i].M.SceneObject;
                // A bubble already destroyed or hidden has no height worth comparing; its highest
                // value so far stays.
                if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
                highest[i] = MathF.Max(highest[i], o.Position.Y);
                Assert.True(greens[i].M.Sprite!.SortingOrder < SortingOrder.Main, "a falling bubble is drawn over the attached ones");
            }
            h.Host.Step();
        }
        for (int i = 0; i < greens.Count; i++)
            Assert.True(highest[i] <= greens[i].StartY + 0.05f, $"a falling bubble rose {highest[i] - greens[i].StartY:F2} above where it hung");
    }
}
