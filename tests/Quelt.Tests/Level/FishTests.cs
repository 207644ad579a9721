/*
 * Plays small boards through a headless harness to check two things: that fish targets are counted
 * when their bubbles burst or fall, and that a freed fish then flies to its place in the header.
 * The counting tests build a level whose mission asks for a number of fish, fire real shots, and
 * read the goal, the header label and the game result. The flight tests skip the shot: they
 * instantiate a fish from a template and step the host frame by frame until the fish destroys
 * itself. Winning and flying are separate, since the win depends on the count alone while the leap
 * goes on afterwards.
 */
using System.Numerics;
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Board.Objects;
using Quelt.Level;
using Quelt.Level.Fish;
using Quelt.Level.Goals;
using Quelt.Platform.Rendering;
using Quelt.Platform.Services;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Level;

/// <summary>Fish levels: targets freed by bursts and by drops, and the fish's leap to the header.</summary>
public class FishTests
{
    private static LevelHarness FishLevel(int count, params string[] rows) => FishLevel(count, null, rows);

    /// <summary>
    /// The extra setup in more runs on the level before the fish target is added and before the
    /// game set is made, so cells it adds are part of the board from the start. The fish template
    /// is put on the first overlay object before the harness is created from that set.
    /// </summary>
    private static LevelHarness FishLevel(int count, Action<LevelConstructSet>? more, params string[] rows)
    {
        var lc = TestCatalogue.Level(10, rows);
        more?.Invoke(lc);
        lc.LevelMission.Targets.List.Add(new ObjectsSetData(Fish, count));
        var set = Game(lc);
        set.Catalogue.OverlayObjectList[0].CollectPrefab = FishBehavior.MakeTemplate("fish", new EffectDef("fish", ColorF.White), null);
        return new LevelHarness(set);
    }

    /// <summary>
    /// Searches the whole scene anew on each call and drops fish already destroyed, so it can be
    /// polled between steps.
    /// </summary>
    private static List<FishBehavior> Flying(LevelHarness h) =>
        h.Host.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<FishBehavior>()).Where(f => !f.IsDestroyed).ToList();

    [Fact]
    public void Several_fish_freed_in_one_shot_all_count_and_the_win_does_not_wait_for_their_leap()
    {
        // The two fish sit side by side in the second row, so a single shot straight up has to
        // free both.
        var h = FishLevel(2, "SSSSSSSSSSS", "....FF....");
        var goal = Assert.IsType<FishGoal>(h.Board.WinController!.Goal);
        Assert.Equal(2, goal.MissionCount);
        var up = h.ShooterPosition + new Vector3(0, 10, 0);
        h.AimAt(up);
        h.Host.ReleaseWorld(up);
        // The order of the waits carries the test: the win and the full count of 2 come first,
        // then both fish are seen in the air, then the result window opens.
        h.Host.StepUntil("the level to be won", () => h.Board.WinController.GameResult == GameResult.Win, 200);
        goal.GetProgress(out int got, out int need);
        Assert.Equal((2, 2), (got, need));
        h.Host.StepUntil("two fish in the air", () => Flying(h).Count == 2, 30);
        h.Host.StepUntil("the victory window while the fish fly", () => h.Board.ResultShowed, 120);
    }

    [Fact]
    public void A_mission_for_fewer_fish_than_the_board_holds_is_met_by_that_many_and_counted_from_none()
    {
        // three fish, each on a pair of reds under the stones; the mission asks for two
        var h = FishLevel(2, "SSSSSSSSSSS", "RF..RF..RF");
        var wc = h.Board.WinController!;
        var label = h.Host.Get<HeaderGuiController>()!.Goal!.CountText!;
        Assert.Equal(2, wc.Goal.MissionCount);
        Assert.Equal("0/2", label.Text);
        // The first text row lies on grid row 2, so the fish are on row 3 in columns 1, 5 and 9.
        // Freeing column 5 gives 1/2 with no result yet, and column 9 gives 2/2 and the win; the
        // fish in column 1 is never aimed at.
        foreach (var (col, shown, result) in new[] { (5, "1/2", GameResult.None), (9, "2/2", GameResult.Win) })
        {
            h.ShootAt(h.Toward(h.Grid[3, col]!));
            Assert.True(h.Grid[3, col]!.IsEmpty, "the fish in column " + col + " was not freed");
            wc.GetCurrentTarget(out int got, out int need);
            Assert.Equal((shown, result), (got + "/" + need, wc.GameResult));
            Assert.Equal(shown, label.Text);
        }
    }

    [Fact]
    public void A_fish_on_a_falling_bubble_is_freed_too()
    {
        // the fish rides a crate that hangs from the red row only; bursting the row drops it
        var h = FishLevel(1, lc => lc.Cells.Add(new CellObjects(3, 3, new() { new(Crate, 0), new(Fish, 0) })), "RRRRRRRRRRR");
        var goal = (FishGoal)h.Board.WinController!.Goal;
        // Reads zero before the shot, so the 1 read afterwards can only come from the fall.
        h.Board.WinController.GetCurrentTarget(out int before, out _);
        Assert.Equal(0, before);
        h.AimAt(h.ShooterPosition + new Vector3(3 * Radius, 10, 0));
        // Eleven is the full width of the red row, which means the aimed shot will burst all of it
        // and leave the crate nothing to hang from. AimAt has to come first, because the area is
        // worked out for the current aim.
        Assert.Equal(11, h.Shooter.ShootAreaLength);
        h.ShootAt(h.ShooterPosition + new Vector3(3 * Radius, 10, 0));
        Assert.True(h.Grid[3, 3]!.IsEmpty, "the crate did not fall");
        goal.GetProgress(out int got, out _);
        Assert.Equal(1, got);
        Assert.Equal(0, goal.OnBoardNow);
    }

    [Fact]
    public void A_fish_leaps_in_seven_steps_to_the_marker_with_its_two_sounds()
    {
        var h = FishLevel(1, "RRRGGG.....", "F.........");
        var audio = (SilentAudio)h.Host.Audio;
        var marker = h.Host.Get<GameTaskTarget>()!;
        // Made directly from a template instead of being freed from the board, so the flight
        // starts from a known position and only one fish is followed.
        var fish = FishBehavior.MakeTemplate("fish", new EffectDef("fish", ColorF.White), null).Instantiate(h.Host, null);
        fish.Position = new Vector3(1, 1, 0);
        var f = fish.GetComponent<FishBehavior>()!;
        var seen = new List<int>();
        Vector3 arrivedAt = default;
        // The cap of 200 frames keeps a fish that never finishes from hanging the run; the
        // assertion after the loop then fails.
        for (int i = 0; i < 200 && !fish.IsDestroyed; i++)
        {
            h.Host.Step();
            // Notes a step only when it differs from the last one noted, so a step lasting many
            // frames appears once.
            if (!fish.IsDestroyed && (seen.Count == 0 || seen[^1] != f.Step)) seen.Add(f.Step);
            // Overwritten on each frame of step 6, which leaves the last position held before the
            // fish is destroyed.
            if (!fish.IsDestroyed && f.Step == 6) arrivedAt = fish.Position;
        }
        Assert.True(fish.IsDestroyed);
        // Steps 4 and 7 are filtered out, so the result is the same whether or not the sampling,
        // once a frame, catches them.
        Assert.Equal(new[] { 1, 2, 3, 5, 6 }, seen.Where(s => s != 4 && s != 7));
        Assert.True(Vector3.Distance(marker.SceneObject.Position, arrivedAt) < 1e-3f);
        Assert.Contains("fishjump", audio.Played);
        Assert.Contains("fisharrive", audio.Played);
    }

    [Fact]
    public void Without_a_marker_the_fish_flies_to_the_default_place()
    {
        var h = FishLevel(1, "RRRGGG.....", "F.........");
        // The marker has to be gone before the fish is instantiated and stepped, so that the
        // flight finds no target in the scene.
        h.Host.Get<GameTaskTarget>()!.SceneObject.Destroy();
        var fish = FishBehavior.MakeTemplate("fish", new EffectDef("fish", ColorF.White), null).Instantiate(h.Host, null);
        var f = fish.GetComponent<FishBehavior>()!;
        Vector3 arrivedAt = default;
        for (int i = 0; i < 200 && !fish.IsDestroyed; i++)
        {
            h.Host.Step();
            if (!fish.IsDestroyed && f.Step == 6) arrivedAt = fish.Position;
        }
        Assert.True(Vector3.Distance(FishBehavior.DefaultTarget, arrivedAt) < 1e-3f);
    }
}
