/*
 * Plays the game on a headless host whose input comes from a scripted pad. A test builds a Rig,
 * which stores progress, boots into a level or the map and steps frames until that screen is
 * ready. Input is then scripted against the pad's frame counter and takes effect only as the host
 * is stepped, so scripting has to come before stepping. Results are read from the live scene: aim
 * angle, shot count, open windows, chosen level. The last test also records such a game and
 * compares it with its own replay.
 */
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Replay;
using Quelt.Level.Windows;
using Quelt.Meta.Map;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Screens;
using Quelt.Shooting;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Screens;

/// <summary>The game played with a scripted gamepad only: a level aimed, fired, swapped and boosted, windows and the map, pause.</summary>
public class GamepadPlayTests
{
    /// <summary>
    /// Pairs one pad with one booted host. Both belong to a single test, so no progress or input
    /// carries over to the next one.
    /// </summary>
    private sealed class Rig
    {
        public readonly ScriptedPad Pad = new();
        public readonly HeadlessHost Host;

        /// <summary>
        /// Boots into the level with this zero-based index, or onto the map when it is null. The
        /// store is filled before the boot, with levels 0 to 30 passed at one star each, so level
        /// 10 is one already passed and the map has many open levels to step between.
        /// </summary>
        public Rig(int? level)
        {
            var store = new MemoryStore();
            store.Set(StoreKeys.FirstEnter, 0);
            store.Set(StoreKeys.TopPassedLevel, 30);
            for (int l = 0; l <= 30; l++) store.Set(StoreKeys.LevelStars(l), 1);
            // Two pieces of each of three boosters, so that the bar has something to arm.
            for (int id = GameObjectsSet.BoosterIdBase; id < GameObjectsSet.BoosterIdBase + 3; id++) store.Set(StoreKeys.BoosterCount(id), 2);
            Host = new HeadlessHost(store, new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0))) { Pad = Pad };
            Assert.True(GameApp.Boot(Host, new GameOptions { DataFolder = ShippedData.Folder, StartLevel = level }));
            // The map gets a fixed 20 frames. A level is waited for by condition instead, because
            // its board and its booster bar both have to exist before a test reads them.
            if (level == null) Host.Step(20);
            else Host.StepUntil("the level to take shots, its booster bar made", () => Playable() && Host.Get<FooterGuiController>() is { Items.Count: > 0 });
        }

        /// <summary>
        /// True when a press of the fire button can become a shot: no shot under way, the session
        /// in its shooting state, the touch pad active, no window over the play, a current and a
        /// next bubble in place and nothing moving in the shooter. A component not yet made fails
        /// its pattern and gives false instead of throwing, so this can be polled while a level
        /// loads.
        /// </summary>
        public bool Playable() => Host.Get<GameBoard>() is { ShotInProgress: false } && LevelSession.Of(Host).State == GameState.Shooting
            && Host.Get<TouchPad>() is { IsActive: true } && !BubblesGuiController.PlayCovered(Host)
            && AimState.Of(Host) is { ShootBubble: not null, ShootBubbleNext: not null } && Host.Get<BubblesShooter>() is { ObjectMoving: 0 };

        /// <summary>Presses and lets go of <paramref name="b"/>, one frame each, then steps one frame more.</summary>
        public void Press(PadButtons b)
        {
            Pad.Press(b);
            Host.Step(3);
        }

        /// <summary>
        /// Looks the aim component up on each read; it needs a level on screen, as the map tests
        /// have no aim to find.
        /// </summary>
        public float Angle => Host.Scene.FindFirst<KeyboardAim>()!.Angle;
    }

    /// <summary>
    /// The expected turn is rate × time. A lean of 0.5 held for 15 frames must turn half of
    /// DegreesPerSecond × 15 × FixedDelta. Only the sign of direction counts: positive is left,
    /// negative is right.
    /// </summary>
    [Theory]
    [InlineData(PadButtons.None, -1f, false, 1)]              // the stick leaned left turns the aim left
    [InlineData(PadButtons.None, 0.5f, false, -1)]            // half a lean, half the speed, the other way
    [InlineData(PadButtons.Right, 0f, false, -1)]             // the D-pad turns like the arrows
    [InlineData(PadButtons.LeftShoulder, 0f, true, 1)]        // the shoulders turn slowly
    [InlineData(PadButtons.RightShoulder, 0f, true, -1)]
    public void The_stick_the_D_pad_and_the_shoulders_turn_the_aim(PadButtons held, float lean, bool fine, int direction)
    {
        var rig = new Rig(10);
        var aim = rig.Host.Scene.FindFirst<KeyboardAim>()!;
        float before = rig.Angle;
        // The range from..from + 14 includes both ends, so the input is held on each of the 15
        // frames stepped below and no frame turns without it.
        int from = rig.Pad.Frame, frames = 15;
        if (held != PadButtons.None) rig.Pad.Hold(from, from + frames - 1, held);
        if (lean != 0) rig.Pad.Lean(from, from + frames - 1, lean);
        rig.Host.Step(frames);
        float turned = rig.Angle - before;
        // A lean of zero means a button is held, which turns at the full rate; multiplying by the
        // lean there would expect no turn at all.
        float rate = fine ? aim.FineDegreesPerSecond : aim.DegreesPerSecond * (lean == 0 ? 1 : Math.Abs(lean));
        Assert.Equal(Math.Sign(direction), Math.Sign(turned));
        Assert.Equal(rate * frames * rig.Host.FixedDelta, Math.Abs(turned), 2);
    }

    [Fact]
    public void South_fires_along_the_pad_aim_and_West_swaps()
    {
        var rig = new Rig(10);
        var aimState = AimState.Of(rig.Host);
        // Kept before the swap, since afterwards this bubble should be the current one and the
        // state's next bubble a different one.
        var next = aimState.ShootBubbleNext;
        Assert.NotNull(next);
        rig.Press(PadButtons.West);
        // The wait is itself the check of the swap. Playable is part of it so that the aiming
        // below starts with the bubbles at rest.
        rig.Host.StepUntil("the next bubble to be swapped in", () => aimState.ShootBubble == next && rig.Playable());

        var board = rig.Host.Get<GameBoard>()!;
        int shots = board.ShotsFired;
        // Frame to Frame + 10 is 11 frames, matched by the 11 steps below, so the stick is back at
        // rest before South is pressed.
        rig.Pad.Lean(rig.Pad.Frame, rig.Pad.Frame + 10, -0.4f);
        rig.Host.Step(11);
        rig.Press(PadButtons.South);
        // Asks for exactly one shot more than before, then for the level to be ready again, which
        // means the bubble has landed and the next is loaded.
        rig.Host.StepUntil("the shot to land", () => board.ShotsFired == shots + 1 && rig.Playable());
    }

    [Fact]
    public void North_arms_the_boosters_in_turn_and_disarms_after_the_last()
    {
        var rig = new Rig(10);
        var footer = rig.Host.Get<FooterGuiController>()!;
        // Locked and hidden items are left out because North has to pass over them; the order of
        // the bar is kept, as it is the order of arming.
        var usable = footer.Items.Where(i => !i.IsLocked && i.SceneObject.ActiveSelf).ToList();
        Assert.NotEmpty(usable);
        foreach (var item in usable)
        {
            // NextForPad is asked before the press and must name the very item the press then
            // arms. With three usable items the presses give first, second, third, and a fourth
            // gives none.
            Assert.Same(item, footer.NextForPad());
            rig.Press(PadButtons.North);
            Assert.Same(item.Booster, BoosterFunc.ActiveBooster(rig.Host));
        }
        // With the last booster armed there is no next one, and it is this null that makes the
        // following press disarm.
        Assert.Null(footer.NextForPad());
        rig.Press(PadButtons.North);
        Assert.Null(BoosterFunc.ActiveBooster(rig.Host));
    }

    [Fact]
    public void Start_pauses_East_opens_and_leaves_the_level_window_and_South_answers_a_message_without_firing()
    {
        var rig = new Rig(10);
        var pauser = rig.Host.Scene.FindFirst<Pauser>()!;
        rig.Press(PadButtons.Start);
        Assert.True(pauser.Paused);
        rig.Press(PadButtons.Start);
        Assert.False(pauser.Paused);

        var front = rig.Host.Get<BubblesGuiController>()!;
        // Counted before any window opens, so the comparison at the end covers the East presses as
        // well as the South press on the message.
        int shots = rig.Host.Get<GameBoard>()!.ShotsFired;
        rig.Press(PadButtons.East);
        rig.Host.StepUntil("a window over the level", () => front.TopmostWindow() is { IsVisible: true });
        var window = front.TopmostWindow()!;
        // East leaves it again, as Escape does; the press that closed it fires nothing
        rig.Press(PadButtons.East);
        // A window on its way out may still exist or may already be destroyed. Existence is tested
        // first, so that IsClosing is read only from a live window.
        rig.Host.StepUntil("the window to close", () => !Component.Exists(window) || window.IsClosing);
        // Playable also requires that nothing covers the play, so the message below opens over a
        // level that is free again.
        rig.Host.StepUntil("the level to take shots again", rig.Playable);

        // South answers a message over the level; the same press is not a shot as well
        var notice = front.ShowMessageWithCloseButton("No network", "Please check your network connection.", null)!;
        rig.Host.StepUntil("the message to open", () => notice.IsVisible);
        rig.Press(PadButtons.South);
        rig.Host.StepUntil("the message to close", () => !Component.Exists(notice) || notice.IsClosing);
        rig.Host.StepUntil("the level to take shots again", rig.Playable);
        // Ten frames more give a shot set off by the closing press time to show in the count.
        rig.Host.Step(10);
        Assert.Equal(shots, rig.Host.Get<GameBoard>()!.ShotsFired);
    }

    [Fact]
    public void The_D_pad_steps_along_the_map_South_plays_and_East_asks_to_quit()
    {
        var rig = new Rig(null);
        var keys = rig.Host.Scene.FindFirst<MapKeyboard>()!;
        var buttons = rig.Host.Get<MapController>()!.MapLevelButtons;
        // With nothing focused yet, the first press only picks a starting button; the second one
        // moves from it.
        rig.Press(PadButtons.Left);
        var first = keys.Focused;
        Assert.NotNull(first);
        rig.Press(PadButtons.Left);
        int chosen = buttons.IndexOf(keys.Focused!);
        // Left goes one index down the list of level buttons, towards the earlier levels.
        Assert.Equal(buttons.IndexOf(first!) - 1, chosen);

        var front = rig.Host.Get<BubblesGuiController>()!;
        rig.Press(PadButtons.East);
        rig.Host.StepUntil("the quit question", () => front.TopmostWindow() is { IsVisible: true });
        rig.Press(PadButtons.East);
        // Waits until no window is left, not merely until one is closing, so that the South press
        // below goes to the map.
        rig.Host.StepUntil("the quit question to close", () => front.TopmostWindow() == null);
        Assert.False(rig.Host.QuitRequested);

        rig.Press(PadButtons.South);
        rig.Host.StepUntil("the chosen level to start", () => rig.Host.Scene.BuildIndex == GameScreen.SceneIndex, 200);
        // The button chosen before the quit question must still be the chosen one, and its index
        // in the list is the level's index.
        Assert.Equal(chosen, LevelSession.Of(rig.Host).CurrentLevel);
    }

    /// <summary>
    /// Each row lists D-pad steps and the answer South then gives. Right goes to Yes and Down from
    /// there to No, while Left goes to Cancel. With no step at all, South gives Yes.
    /// </summary>
    [Theory]
    [InlineData(new[] { PadButtons.Right }, MessageAnswer.Yes)]
    [InlineData(new[] { PadButtons.Right, PadButtons.Down }, MessageAnswer.No)]
    [InlineData(new[] { PadButtons.Left }, MessageAnswer.Cancel)]
    [InlineData(new PadButtons[0], MessageAnswer.Yes)]                    // South alone presses the default
    public void The_D_pad_chooses_a_window_button_and_South_presses_it(PadButtons[] steps, MessageAnswer answer)
    {
        var rig = new Rig(null);
        var front = rig.Host.Get<BubblesGuiController>()!;
        // The three callbacks do nothing, as the test reads the answer from the message itself.
        var msg = front.ShowMessageWithYesNoCloseButton("Save?", "Keep the changes?", () => { }, () => { }, () => { })!;
        rig.Host.StepUntil("the question to open", () => msg.IsVisible);
        foreach (var b in steps) rig.Press(b);
        rig.Press(PadButtons.South);
        // Read straight after the press, without waiting for the window to close, so the answer
        // has to be set when the button is pressed.
        Assert.Equal(answer, msg.Answer);
        Assert.Equal(InputDevice.Pad, rig.Host.Input.LastDevice);
    }

    [Fact]
    public void The_hints_on_the_bar_and_the_pause_veil_follow_the_last_device_used()
    {
        var rig = new Rig(10);
        var footer = rig.Host.Get<FooterGuiController>()!;
        var usable = footer.Items.Where(i => !i.IsLocked && i.SceneObject.ActiveSelf).ToList();
        // Writes the bar as one string, a hidden hint as a dash. With three usable boosters the
        // keyboard gives "1,2,3" and the pad "Y,-,-".
        string Hints() => string.Join(",", usable.Select(i => i.KeyHint!.SceneObject.ActiveInHierarchy ? i.KeyHint.Text : "-"));
        Assert.True(usable.Count >= 2, "the level shows fewer than two boosters");
        Assert.Equal(string.Join(",", Enumerable.Range(1, usable.Count)), Hints());

        // the pad used (a shoulder, which arms nothing): Y marks the booster it arms next
        rig.Press(PadButtons.LeftShoulder);
        Assert.Equal("Y," + string.Join(",", Enumerable.Repeat("-", usable.Count - 1)), Hints());
        rig.Press(PadButtons.North);
        // Arming the first booster moves the Y to the second. Only two places are compared, so the
        // result does not hang on how many boosters follow.
        Assert.Equal("-,Y", string.Join(",", Hints().Split(',').Take(2)));

        // Found by its own name and its parent's, because other labels may be called "hint" too.
        // First throws if there is none.
        var hint = rig.Host.Scene.FindAll<UiLabel>().First(l => l.SceneObject.Name == "hint" && l.SceneObject.Parent?.Name == "PausedVeil");
        rig.Press(PadButtons.Start);
        Assert.Equal(Pauser.PadHintText, hint.Text);
        // A key press makes the keyboard the last device used, so the veil's text and the numbers
        // on the bar must both return, though the pad opened the pause.
        rig.Host.PressKey(Key.P);
        rig.Host.PressKey(Key.P);
        Assert.Equal(Pauser.HintText, hint.Text);
        Assert.Equal(string.Join(",", Enumerable.Range(1, usable.Count)), Hints());
    }

    [Fact]
    public void A_level_played_with_the_pad_plays_back_from_its_replay_to_the_same_score_and_board()
    {
        var rig = new Rig(10);
        var board = rig.Host.Get<GameBoard>()!;
        // each shot aimed another way: the stick part-way and fully, the shoulders, a booster armed on the way
        var aims = new (float Lean, PadButtons Held, int Frames, bool Booster)[]
        {
            (-0.7f, PadButtons.None, 12, false), (0.45f, PadButtons.None, 25, false),
            (0f, PadButtons.LeftShoulder, 40, true), (1f, PadButtons.RightShoulder, 9, false),
        };
        foreach (var (lean, held, frames, booster) in aims)
        {
            // Read anew for each shot, since the waits in between move the pad's frame counter on
            // by a number of frames not known beforehand.
            int from = rig.Pad.Frame, shots = board.ShotsFired;
            if (lean != 0) rig.Pad.Lean(from, from + frames - 1, lean);
            if (held != PadButtons.None) rig.Pad.Hold(from, from + frames - 1, held);
            rig.Host.Step(frames);
            // The booster is armed after the aiming and before the shot, so the replay has to
            // reproduce all three in that order.
            if (booster) rig.Press(PadButtons.North);
            rig.Press(PadButtons.South);
            // A shot may decide the level, after which it need not become playable again; a result
            // therefore ends the wait too.
            rig.Host.StepUntil("the shot to land", () => (board.ShotsFired > shots && rig.Playable()) || board.WinController?.GameResult != GameResult.None);
        }
        rig.Host.Step(30);
        var recorded = rig.Host.Get<ReplayRecorder>()!.Snapshot();
        // Makes sure the stick's analogue values went into the recording; otherwise the comparison
        // below would say nothing about them.
        Assert.Contains(recorded.Events, e => e.Kind == ReplayEventKind.Pad && e.Pad.StickX != 0);

        // Goes through the written form and back, so that writing and parsing are tested along
        // with the playing.
        var copy = ReplayFile.Parse(recorded.Write(), "recorded", out var error);
        Assert.True(copy != null, error);
        // An empty store, another day and another seed: score and board can only agree if the
        // replay itself carries what they depend on. The step length comes from the replay as
        // well, because aim turns by time per step.
        var host = new HeadlessHost(new MemoryStore(), new ManualClock(new DateTime(2026, 12, 26, 9, 0, 0)), seed: 999) { FixedDelta = 1f / copy!.StepsPerSecond };
        Assert.True(GameApp.BootReplay(host, new GameOptions { DataFolder = ShippedData.Folder }, copy, out error), error);
        var replayed = GameApp.PlayToEnd(host);
        Assert.Equal(recorded.Score, replayed.Score);
        Assert.Equal(recorded.Board, replayed.Board);
    }
}
