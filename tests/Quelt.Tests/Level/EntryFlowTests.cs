/*
 * Plays the first seconds of a level on a headless host and checks that windows, clock, hint and
 * pointer keep out of each other's way. Enter must run first in each test: it fills the host,
 * board and store fields, builds the game screen and takes one step. From there time moves only
 * when a test steps the host, by frames, by Seconds or by StepUntil with a frame limit.
 */
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Windows;
using Quelt.Meta.Map;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Screens;
using Quelt.Shooting;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Level;

/// <summary>The entry of a level on a game screen with its windows: welcome, mission, the clock and the pointer.</summary>
public class EntryFlowTests
{
    private static readonly string[] TwoReds = { "....RR.....", "...GG....." };

    private HeadlessHost host = null!;
    private GameBoard board = null!;
    private MemoryStore store = null!;

    /// <summary>
    /// Zero moves with some seconds gives a time level, and the reverse a level of moves. A first
    /// visit is a store without FirstEnter, so the key is written only for later visits. The set
    /// and the kept player are in place before GameScreen.Build runs.
    /// </summary>
    private void Enter(int moves, int seconds, bool firstVisit, bool windows = true)
    {
        store = new MemoryStore();
        if (!firstVisit) store.Set(StoreKeys.FirstEnter, 0);
        host = new HeadlessHost(store);
        LevelSession.Of(host).ShowLevelMission = true;
        var set = Game(TestCatalogue.Level(moves, seconds, TwoReds));
        host.Services.Set(set);
        var player = new SceneObject(host, "Player") { Kept = true }.AddComponent<BubblesPlayer>();
        player.GameSet = set;
        LevelSession.Of(host).CurrentLevel = 0;
        board = GameScreen.Build(host, set, windows);
        host.Step();
    }

    private Vector3 Up => host.Get<BubblesShooter>()!.SceneObject.Position + new Vector3(0, 10, 0);
    private SessionTimer Clock => board.WinController!.Timer!;
    private bool Covered => BubblesGuiController.PlayCovered(host);
    private void Seconds(float s) => host.Step((int)MathF.Ceiling(s / host.FixedDelta));

    private void Click(Vector3 world)
    {
        host.PressWorld(world);
        host.Step();
        host.DragWorld(world);
        host.Step();
        host.ReleaseWorld(world);
        host.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_time_level_clock_waits_for_the_entry_windows_and_stands_still_under_the_pause(bool firstVisit)
    {
        Enter(0, 60, firstVisit);
        host.StepUntil("the entry windows to cover the board", () => Covered, 30);
        Seconds(1.5f);
        Assert.Equal(0f, Clock.PassedTime);
        if (firstVisit)
        {
            // the welcome waits for the player
            var welcome = host.Get<BubblesGuiController>()!.TopmostWindow() as InfoWindowController;
            Assert.NotNull(welcome);
            Seconds(3f);
            Assert.Equal(0f, Clock.PassedTime);
            welcome!.CloseWindow();
        }
        host.StepUntil("the entry windows to close and play to start", () => board.PlayStarted && !Covered, 30 * 10);
        Seconds(2f);
        float ran = Clock.PassedTime;
        // The clock may lose up to half a second of the two before it starts, and may gain a
        // little from rounding to whole steps.
        Assert.InRange(ran, 1.5f, 2.1f);

        var pause = host.Get<BubblesGuiController>()!.ShowPause()!;
        Seconds(3f);
        Assert.Equal(ran, Clock.PassedTime, 3);
        pause.CloseWindow();
        host.StepUntil("the entry windows to close", () => !Covered, 60);
        Seconds(1f);
        Assert.True(Clock.PassedTime > ran + 0.5f);
    }

    [Fact]
    public void A_time_level_clock_starts_with_the_first_bubble_in_the_shooter_on_a_board_with_nothing_to_scroll()
    {
        // two rows of bubbles are in view as built: the board is ready before the first frame
        Enter(0, 60, firstVisit: false, windows: false);
        // Steps until the first bubble is loaded, checking before each step that the clock is
        // still at zero. The count guards the check itself: had the bubble been there at once, the
        // loop would have asserted nothing.
        int frames = 0;
        for (; AimState.Of(host).ShootBubble == null && frames < 60; frames++)
        {
            Assert.Equal(0f, Clock.PassedTime);
            host.Step();
        }
        Assert.True(frames > 1, "the first bubble was in the shooter from the start");
        host.StepUntil("the clock to start once the player can shoot", () => Clock.PassedTime > 0, 2);
    }

    [Fact]
    public void On_a_first_visit_the_welcome_the_mission_and_the_hint_come_one_at_a_time()
    {
        Enter(10, 0, firstVisit: true);
        int lives = host.Get<BubblesPlayer>()!.Life;
        var front = host.Get<BubblesGuiController>()!;
        var tutorial = Assert.Single(host.Scene.FindAll<LevelTutorialLoader>(includeInactive: true));
        // A window's name is added only when it differs from the last one, so a window that stays
        // open for many frames is listed once, while one that came back after another would show
        // up again.
        var order = new List<string>();
        int most = 0;
        // Runs 450 frames. At frame 240 the welcome must still be the only window, since it waits
        // for the player; Ok_Click then lets the mission follow.
        for (int frame = 0; frame < 30 * 15; frame++)
        {
            host.Step();
            var open = front.SceneObject.GetComponentsInChildren<PopUpsController>();
            most = Math.Max(most, open.Count);
            foreach (var w in open)
                if (order.Count == 0 || order[^1] != w.GetType().Name) order.Add(w.GetType().Name);
            // the player reads the welcome for a while, then closes it
            if (frame == 30 * 8) Assert.IsType<InfoWindowController>(Assert.Single(open)).Ok_Click();
            // the level's hint teaches the board: it never stands under a window
            if (open.Count > 0) Assert.Null(tutorial.Shown);
        }
        Assert.NotNull(tutorial.Shown);
        Assert.Equal(new[] { nameof(InfoWindowController), nameof(MissionWindowController) }, order);
        Assert.Equal(1, most);
        Assert.Null(front.TopmostWindow());
        Assert.Equal(lives - 1, host.Get<BubblesPlayer>()!.Life);
    }

    [Fact]
    public void A_click_meant_for_the_mission_windows_play_after_it_closed_itself_fires_nothing()
    {
        Enter(10, 0, firstVisit: false);
        var front = host.Get<BubblesGuiController>()!;
        host.StepUntil("the mission window to open", () => front.TopmostWindow() is MissionWindowController, 30);
        var mission = front.TopmostWindow()!;
        // Taken while the window exists, because the button goes with it and the later taps need
        // its place on the screen.
        var play = mission.SceneObject.GetComponentsInChildren<UiButton>().Single(b => b.SceneObject.Name == "play").ScreenCenter;
        host.StepUntil("the mission window to close itself", () => !Component.Exists(mission), 30 * 5);
        // With a bubble loaded, a tap that fires nothing was ignored and did not merely find the
        // shooter empty.
        host.StepUntil("a bubble to shoot", () => AimState.Of(host).ShootBubble != null, 60);
        // the player arrives at Play a moment after the window went, past the ordinary grace
        Seconds(GuiController.CloseGraceSeconds + 0.1f);
        // This tap falls between two limits: later than CloseGraceSeconds after the close but
        // before GoneWindowPressSeconds, while a press at the gone window's place is still taken
        // as meant for it.
        host.Tap(play);
        host.Step(10);
        Assert.Equal(0, board.ShotsFired);
        // later, a press there is a shot again
        Seconds(GuiController.GoneWindowPressSeconds);
        host.Tap(play);
        host.StepUntil("a press on the board after the window has long gone to fire a shot", () => board.ShotsFired == 1, 10);
    }

    [Fact]
    public void The_welcome_is_seen_once_even_when_the_first_level_is_never_left()
    {
        Enter(10, 0, firstVisit: true);
        // The Get below falls back to 1 for a missing key, so reading 0 proves that the visit was
        // recorded while the welcome was still open.
        host.StepUntil("the info window to open", () => host.Get<BubblesGuiController>()!.TopmostWindow() is InfoWindowController, 30);
        // the game is closed here, during the first level: the next start must not greet again
        Assert.Equal(0, store.Get(StoreKeys.FirstEnter, 1));
    }

    [Fact]
    public void A_click_never_passes_through_a_window_opening_open_or_closing()
    {
        Enter(10, 0, firstVisit: false);
        var front = host.Get<BubblesGuiController>()!;
        host.StepUntil("the mission window to open", () => front.TopmostWindow() is MissionWindowController, 30);
        Click(Up);
        Assert.Equal(0, board.ShotsFired);

        // the mission closes itself after three seconds: a click just as it goes is meant for it
        var mission = front.TopmostWindow()!;
        // The window's component outlives the start of its closing: the next click lands while it
        // closes, and the one after that as soon as it is gone.
        host.StepUntil("the mission window to start closing", () => mission.IsClosing, 30 * 5);
        Click(Up);
        host.StepUntil("the mission window to close", () => !Component.Exists(mission), 60);
        Click(Up);
        Assert.Equal(0, board.ShotsFired);

        Seconds(GuiController.GoneWindowPressSeconds);
        // The earlier clicks left the count at 0. Waiting for a still, loaded shooter means the
        // last click can fire, and its shot is the only one counted.
        host.StepUntil("the shooter to settle with a bubble to shoot", () => host.Get<BubblesShooter>()!.ObjectMoving == 0 && AimState.Of(host).ShootBubble != null, 60);
        Click(Up);
        Assert.Equal(1, board.ShotsFired);
    }
}
