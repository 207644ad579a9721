/*
 * Boots the game on a headless host and plays it by stepping frames, so that scene changes,
 * windows and stored progress are tested together. Each test makes its own Game, whose autoplay
 * driver takes the shots while the test presses the buttons between levels. Window, OnMap and
 * InLevel look up the live objects again at each read, since a scene change replaces them. A test
 * waits for a level to start, clears its entry windows and only then relies on the board, and each
 * wait is limited in frames.
 */
using Quelt.Board;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Windows;
using Quelt.Meta.Map;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Screens;

/// <summary>The game as a player goes through it: map, a level won, back to the map, the next level lost and retried.</summary>
public class WholeLoopTests
{
    private sealed class Game
    {
        /// <summary>
        /// An empty in-memory store makes the player new, and the set clock and seed keep a run
        /// repeatable.
        /// </summary>
        public HeadlessHost Host { get; } = new(new MemoryStore(), new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0)), seed: 5);
        public AutoplayDriver Driver { get; }

        public Game()
        {
            Assert.True(GameApp.Boot(Host, new GameOptions { DataFolder = ShippedData.Folder }));
            // The driver is made once but plays in every level scene that follows, so its object
            // is marked as kept.
            Driver = new SceneObject(Host, "Autoplay") { Kept = true }.AddComponent<AutoplayDriver>();
            Driver.ShootOnly = true;
            Driver.HoldFrames = 0;
        }

        /// <summary>
        /// Gives null while there is no live GUI controller, so callers can poll it in the middle
        /// of a scene change.
        /// </summary>
        public PopUpsController? Window => Host.Get<BubblesGuiController>() is { } g && Component.IsLive(g, Host) ? g.TopmostWindow() : null;
        public bool OnMap => Host.Scene.BuildIndex == MapScreen.SceneIndex && Host.Get<MapController>() is { } m && Component.IsLive(m, Host);
        /// <summary>
        /// The scene index alone is not enough: the board must also have its WinController before a
        /// test may use it.
        /// </summary>
        public bool InLevel => Host.Scene.BuildIndex == GameScreen.SceneIndex && Host.Get<GameBoard>()?.WinController != null;

        public T WaitFor<T>(int frames = 3000) where T : PopUpsController
        {
            // The wanted window must be the topmost one and visible; one lying under another does
            // not count. The text is a lambda, so it can name the window on top when it is read.
            Host.StepUntil(() => $"{typeof(T).Name} (top window: {Window?.GetType().Name ?? "none"})", () => Window is T { IsVisible: true }, frames);
            return (T)Window!;
        }

        /// <summary>Closes whatever entry windows stand in the way (welcome, mission) until the board is free.</summary>
        public void ClearEntryWindows()
        {
            // Also keeps stepping while no window is up but the level is not ready. It stops after
            // 400 steps without failing, so the caller's next check has to notice.
            for (int i = 0; i < 400 && (Window != null || !InLevel); i++)
            {
                // Victory and loss windows are left open, because the test presses their buttons
                // itself.
                if (Window is { IsVisible: true } w && w is not VictoryWindowController && w is not LossWindowController)
                    AutoplayDriver.TopmostShortcut(Host, "Enter")?.Click();
                Host.Step();
            }
        }
    }

    [Fact]
    public void Map_level_won_map_again_next_level_lost_and_retried()
    {
        var g = new Game();
        // a brand-new player goes straight from the map into level 1
        g.Host.StepUntil("level 1 to start", () => g.InLevel, 600);
        Assert.Equal(0, LevelSession.Of(g.Host).CurrentLevel);
        g.ClearEntryWindows();
        var victory = g.WaitFor<VictoryWindowController>();
        var player = g.Host.Get<BubblesPlayer>()!;
        // Level indexes start at zero, so 0 here means that level 1 has been passed.
        Assert.Equal(0, player.TopPassedLevel);
        int stars = player.GetLevelStars(0);
        Assert.InRange(stars, 1, 3);

        victory.Cancel_Click();
        g.Host.StepUntil("the map to come back", () => g.OnMap, 600);
        g.Host.Step(5);
        var buttons = g.Host.Get<MapController>()!.MapLevelButtons;
        Assert.True(buttons[0].IsPassed);
        // Counts the star images that show the full picture; with 2 stars stored, exactly two of
        // the three must match.
        Assert.Equal(stars, new[] { buttons[0].LeftStar, buttons[0].MiddleStar, buttons[0].RightStar }.Count(s => s!.Picture == buttons[0].FullStar));
        Assert.True(buttons[1].IsActiveLevel);
        Assert.False(buttons[2].Interactable);

        // Read before the click, because entering a level costs a life: one for this start and a
        // second for the retry below.
        int lives = player.Life;
        buttons[1].Button!.Click();
        g.Host.StepUntil("level 2 to start", () => g.InLevel, 600);
        Assert.Equal(1, LevelSession.Of(g.Host).CurrentLevel);
        g.ClearEntryWindows();
        Assert.Equal(lives - 1, player.Life);

        g.Driver.ToLose = true;
        var loss = g.WaitFor<LossWindowController>(30 * 60 * 4);
        loss.Retry_Click();
        // InLevel could already be true for the lost board, which has the same scene index. An
        // undecided result and zero shots tell the new board from the old one.
        g.Host.StepUntil("the retried level to start afresh", () => g.Host.Scene.BuildIndex == GameScreen.SceneIndex && g.Host.Get<GameBoard>()?.WinController is { GameResult: GameResult.None } && g.Host.Get<GameBoard>()!.ShotsFired == 0, 900);
        Assert.Equal(1, LevelSession.Of(g.Host).CurrentLevel);
        g.ClearEntryWindows();
        Assert.Equal(lives - 2, player.Life);
    }

    [Fact]
    public void Without_lives_the_map_refuses_to_start_and_offers_the_life_shop()
    {
        var g = new Game();
        g.Host.StepUntil("level 1 to start", () => g.InLevel, 600);
        g.ClearEntryWindows();
        var p = g.Host.Get<BubblesPlayer>()!;
        // The lives are taken away only after the level has started, so that the refusal comes
        // from the next start on the map.
        p.SetLivesCount(0);
        g.Host.Get<GameBoard>()!.WinController!.ChangeMoves(-100);
        // back to the map through the pause window
        g.Host.Get<BubblesGuiController>()!.ShowPause();
        g.Host.Step(20);
        Assert.IsType<PausePopUp>(g.Window);
        ((PausePopUp)g.Window!).OnBackHome();
        g.Host.Step(20);
        // Going home opens a window that has to be confirmed; its Enter button is what leads to
        // the map.
        AutoplayDriver.TopmostShortcut(g.Host, "Enter")!.Click();
        g.Host.StepUntil("the map to come back", () => g.OnMap, 600);
        g.Host.Step(5);
        g.Host.Get<MapController>()!.MapLevelButtons[0].Button!.Click();
        g.Host.Step(15);
        var msg = Assert.IsType<WarningMessageController>(g.Window);
        Assert.Equal("Sorry!", msg.Caption);
        Assert.Equal("You have no lives.", msg.Message);
        // The warning comes first and the shop follows without another click, with the map still
        // the current scene.
        g.Host.StepUntil("the life shop to open", () => g.Window is LifeShopWindow, 120);
        Assert.True(g.OnMap);
    }
}
