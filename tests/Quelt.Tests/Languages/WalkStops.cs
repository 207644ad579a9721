/*
 * Lists the places the text walk visits as data: a stop's Start boots a WindowWalk in one
 * language, and its Drive then steers that walk and names the moments whose texts are checked.
 * OnMap and InLevel build the common starts; other stops spell out their own boot where a window
 * opens by itself or special options are needed. Drives wait with StepUntil for a window to stand
 * before checking it, and Checked and AnswerMission hold the waits that recur. Walks are booted
 * afresh, but the folder in PlayerWithLevels is shared, so drives must leave it unchanged.
 */
using Quelt.Framework.Loading;
using Quelt.Framework.Sound;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Editor;
using Quelt.Level.Replay;
using Quelt.Level.Windows;
using Quelt.Meta.Achievements;
using Quelt.Meta.Chest;
using Quelt.Meta.Daily;
using Quelt.Meta.Deal;
using Quelt.Meta.Map;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Outside;
using Quelt.Platform.Services;
using Quelt.Platform.Texts;
using Quelt.Progress;
using Quelt.Progress.Records;
using Quelt.Screens;
using Quelt.Tests.Fixtures;
using Quelt.Tests.Level.Replay;

namespace Quelt.Tests.Languages;

/// <summary>
/// Every screen and window of the game, each as one stop of the walk: how to get there from a
/// fresh boot, and the kinds of window it shows (so that a window added later and left out of
/// the walk is noticed).
/// </summary>
public static class WalkStops
{
    /// <param name="Own">Texts the stop shows that are the player's own (a pack's title, a file's name), never translated.</param>
    public sealed record Stop(string Name, Type[] Windows, Action<WindowWalk> Drive, Func<Language, WindowWalk> Start, string[]? Own = null);

    /// <summary>
    /// Drive begins with no window open, because Quiet has let the day's reward come and closed it.
    /// A stop about a window that opens by itself has to call WindowWalk.Boot directly, or Quiet
    /// would close what it came to see.
    /// </summary>
    private static Stop OnMap(string name, Type[] windows, Action<WindowWalk> drive, Action<MemoryStore>? prepare = null) =>
        new(name, windows, drive, l => Quiet(WindowWalk.Boot(l, prepare: prepare)));

    /// <summary>
    /// The level counts from 0, so level 1 is 0. Nothing is closed here, unlike on the map: the
    /// mission window still comes up, and the drive must check it or answer it with AnswerMission.
    /// </summary>
    private static Stop InLevel(string name, Type[] windows, Action<WindowWalk> drive, int level = 0, Action<MemoryStore>? prepare = null) =>
        new(name, windows, drive, l => WindowWalk.InLevel(l, level, prepare));

    /// <summary>The map with the windows that open on their own (the day's reward) closed.</summary>
    private static WindowWalk Quiet(WindowWalk w)
    {
        // Waits half a second past the offer's delay, so that the reward window is up when
        // CloseWindows runs and does not open later in the middle of a drive.
        w.Watch("map", DailyRewardGuiController.OfferDelay + 0.5f, every: 1000);
        w.CloseWindows();
        return w;
    }

    // a player with levels of their own and a pack, read by every language's walk of their page
    private static readonly Lazy<PlayerFolder> PlayerWithLevels = new(() =>
    {
        var folder = new PlayerFolder(1, 5, 30, 44, 61);
        // No single walk may delete the folder, since later ones read it too, so it goes when the
        // process ends.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Dispose();
        var levels = new Quelt.Level.Collections.PlayerLevels(folder.Path, PlayerFolder.Catalogue);
        var pack = levels.Export("Spring puzzles", "Ada Lovelace", new[] { 0, 1, 2 }, out var error);
        Assert.True(pack != null, error);
        // Importing the file just exported gives the page its collection 1, the pack; collection 0
        // holds the player's own levels.
        Assert.NotNull(levels.Import(pack!, out error));
        Directory.CreateDirectory(folder.In("import"));
        // Gives the import list a file to show; its name is among the Own texts of the stop.
        File.Copy(pack!, folder.In("import/spring-puzzles.json"));
        return folder;
    });

    // five wins with the widest figures a level's table shows
    private const string BestFive = "1234567 3 m888 12/30/2026 10:00:00;234567 2 t888 12/29/2026 10:00:00;134567 2 m1 12/28/2026 10:00:00;" +
                                    "34567 1 m88 12/27/2026 10:00:00;4567 0 t8 12/26/2026 10:00:00";

    /// <summary>
    /// Filled in the type's initialiser. Start and Drive are lambdas and boot nothing until they
    /// are called, but TimeLevel is evaluated at once and reads level files, so an exception there
    /// would keep the whole list from loading.
    /// </summary>
    public static readonly Stop[] All =
    {
        OnMap("map", [], w => w.Check("map")),
        OnMap("settings", [typeof(SoundGuiController)], w => w.Open<SoundGuiController>("settings", () => w.Front.ShowPopUp(SoundGuiController.SettingsWindowPrefab))),
        OnMap("replay window", [typeof(LevelReplayPopUp)], w => w.Open<LevelReplayPopUp>("replay window", w.Front.ShowReplay)),
        OnMap("life shop", [typeof(LifeShopWindow)], w => w.Open<LifeShopWindow>("life shop", w.Front.ShowLifeShop),
            prepare: s => s.Set(StoreKeys.Lives, 0)),
        OnMap("coin shop", [typeof(CoinShopWindow)], w => w.Open<CoinShopWindow>("coin shop", w.Front.ShowCoinShopPopup)),
        new("daily reward", [typeof(DailyRewardPopUp)], w =>
        {
            // Started by WindowWalk.Boot alone, as Quiet would close the very window this stop is
            // about.
            var gui = w.Host.Scene.FindFirst<DailyRewardGuiController>()!;
            w.Host.StepUntil("the day's reward to be offered", () => gui.Window is { IsVisible: true }, 200);
            w.Host.Step(10);
            w.Check("daily reward");
        }, l => WindowWalk.Boot(l, prepare: s => s.Set(StoreKeys.PendingRewardDay, 2))),
        OnMap("daily quest", [typeof(WarningMessageController)], w =>
        {
            var quest = w.Host.Scene.FindFirst<DailyQuestGuiController>()!;
            quest.ShowQuestContentMessage();
            Checked(w, "daily quest");
            // Both messages are the same kind of window, and Checked accepts any open one, so the
            // first has to be closed before the second is asked for.
            w.CloseWindows();
            quest.ShowNextDayUpdateMessage();
            Checked(w, "daily quest done");
        }),
        OnMap("star chest", [typeof(StarChestWindowController)], w =>
            w.Open<StarChestWindowController>("star chest", () => w.Front.ShowPopUp(StarChestWindowController.Prefab))),
        OnMap("star chest not full", [typeof(WarningMessageController)], w =>
        {
            w.Host.Scene.FindFirst<StarChestGuiController>()!.Chest_Click();
            Checked(w, "star chest not full");
        }),
        OnMap("achievements", [typeof(AchievementsPopUp)], w =>
            w.Open<AchievementsPopUp>("achievements", () => w.Front.ShowPopUp(AchievementsPopUp.Prefab))),
        OnMap("deal", [typeof(DealSalePopUp)], w => w.Open<DealSalePopUp>("deal", () => w.Front.ShowPopUp(DealSalePopUp.Prefab))),
        new("my levels", [typeof(Quelt.Level.Collections.LevelCollectionWindow)], w =>
        {
            var page = w.Open<Quelt.Level.Collections.LevelCollectionWindow>("my levels", () => MapScreen.ShowPlayerLevels(w.Host));
            page.ShowCollection(1);
            w.Host.Step(2);
            w.Check("a pack's page");
            page.ToggleImport();
            w.Host.Step(2);
            w.Check("the import list");
            page.ShowCollection(0);
            page.Export();
            w.Host.Step(2);
            w.Check("choosing a pack to export");
            page.ShowCollection(1);
            // The question is opened but never answered: the pack lies in the folder that the
            // other languages' walks share.
            page.AskRemove();
            Checked(w, "removing a pack");
        }, l => Quiet(WindowWalk.Boot(l, new GameOptions { PlayerFolder = PlayerWithLevels.Value.Path })), Own: ["Spring puzzles", "spring-puzzles.json", "Ada Lovelace"]),
        new("a pack's level", [typeof(MissionWindowController)], w =>
        {
            var page = w.Open<Quelt.Level.Collections.LevelCollectionWindow>("my levels", () => MapScreen.ShowPlayerLevels(w.Host));
            page.ShowCollection(1);
            page.Play(0);
            w.Host.StepUntil("the mission window", () => w.Front.TopmostWindow() is MissionWindowController { IsVisible: true }, 400);
            w.Host.Step(10);
            w.Check("a pack level's mission");
        }, l => Quiet(WindowWalk.Boot(l, new GameOptions { PlayerFolder = PlayerWithLevels.Value.Path })), Own: ["Spring puzzles", "Ada Lovelace", "mine1"]),
        OnMap("leave the game", [typeof(WarningMessageController)], w => w.Open<WarningMessageController>("leave the game", w.Front.AskQuit)),
        OnMap("no lives", [typeof(WarningMessageController)], w =>
        {
            // With the store's lives at 0 the play button answers with a message; the same click
            // in the loading stop below, with lives left, starts a level.
            w.Host.Scene.FindFirst<StartMapPlayButton>()!.OnClick();
            Checked(w, "no lives");
        }, prepare: s => s.Set(StoreKeys.Lives, 0)),
        OnMap("loading", [typeof(PopUpsController)], w =>
        {
            w.Host.Scene.FindFirst<StartMapPlayButton>()!.OnClick();
            w.Host.StepUntil("the loading window", () => w.Host.Get<SceneLoader>()?.LoadGroup is { IsVisible: true }, 120);
            // Checked at once, without the ten steps that Checked would add, because the loading
            // window is up only while the level loads.
            w.Check("loading");
        }),
        new("progress not saved", [typeof(WarningMessageController)], w =>
        {
            // The notice opens by itself after the boot, so this stop does without Quiet too.
            w.Host.StepUntil("the notice", () => w.Front.TopmostWindow() is WarningMessageController { IsVisible: true }, 200);
            w.Host.Step(10);
            w.Check("progress not saved");
        }, l =>
        {
            // as the desktop starts without a usable data folder: before the game's host exists, in the language of the run
            MemoryStore store;
            string? notice;
            // The throwaway host is current only for this call, so that the notice is written in
            // the language l. The store and the notice outlive it and go into the real boot below.
            using (new HeadlessHost(new MemoryStore()) { Language = l }.Enter())
                store = (MemoryStore)Quelt.Desktop.Program.CreateStore(null, "no data folder", new MemoryLog(), out notice);
            return WindowWalk.Boot(l, new GameOptions { StartupNotice = notice }, store: store);
        }),
        OnMap("purchase", [], w =>
        {
            // Nothing can be bought until the store has started. The simulated purchase, advert
            // and rating panels are looked up by name with Panel, and their stops list no window
            // types.
            w.Host.StepUntil("the store to start", () => w.Host.Get<Purchaser>()!.IsInitialized(), 60);
            w.Host.Get<Purchaser>()!.BuyProductID("coins_1000");
            w.Host.Step(5);
            Assert.NotNull(w.Panel("SimulatedPurchase"));
            w.Check("purchase");
        }),
        OnMap("advert", [], w =>
        {
            w.Host.StepUntil("a rewarded advert to load", () => w.Host.Get<AdsControl>()!.RewardedAdLoaded(), 200);
            w.Host.Get<AdsControl>()!.ShowRewardedAd("default", null, null, null);
            w.Host.Step(5);
            Assert.NotNull(w.Panel("SimulatedAdvert"));
            w.Watch("advert", 1.5f);
        }),
        OnMap("rating", [], w =>
        {
            w.Host.Services.Get<IReviewService>()!.LaunchReviewFlow(new ReviewInfo("walk"), _ => { });
            w.Host.Step(5);
            Assert.NotNull(w.Panel("SimulatedRating"));
            w.Check("rating");
        }),

        new("welcome and mission", [typeof(InfoWindowController), typeof(MissionWindowController)], w =>
        {
            w.Host.StepUntil("the welcome window", () => w.Front.TopmostWindow() is InfoWindowController { IsVisible: true }, 200);
            w.Host.Step(10);
            w.Check("welcome");
            w.CloseWindows();
            w.Host.StepUntil("the mission window", () => w.Front.TopmostWindow() is MissionWindowController { IsVisible: true }, 200);
            w.Host.Step(10);
            w.Check("mission");
        }, l => WindowWalk.Boot(l, prepare: s => s.Set(StoreKeys.FirstEnter, 1), topPassed: -1)),
        InLevel("level", [typeof(MissionWindowController)], w =>
        {
            w.Host.StepUntil("the mission window", () => w.Front.TopmostWindow() is MissionWindowController { IsVisible: true }, 200);
            w.Host.Step(10);
            w.Check("mission");
            w.CloseWindows();
            w.Watch("level", 2);
        }, level: 4, prepare: s => s.Set(StoreKeys.LevelRecords("4"), BestFive)),
        OnMap("records card", [], w =>
        {
            // the first arrow picks the open level (7), the next one level 6, whose best the card tells
            w.Host.PressKey(Key.Left);
            // Levels count from 0 in the store, so the records of level 6 are the ones prepared
            // under 5.
            w.Host.PressKey(Key.Left);
            Assert.NotNull(w.Host.Scene.FindFirst<MapRecordsCard>()!.Shown);
            w.Check("records card");
        }, prepare: s => s.Set(StoreKeys.LevelRecords("5"), BestFive)),
        OnMap("high scores", [typeof(HighScoresWindow)], w =>
            w.Open<HighScoresWindow>("high scores", () => w.Front.ShowHighScores(LevelKey.Shipped(0), RecordTexts.Level(1))),
            prepare: s => s.Set(StoreKeys.LevelRecords("0"), BestFive)),
        InLevel("victory with a new best", [typeof(VictoryWindowController)], w =>
        {
            AnswerMission(w);
            // the longest of the records' lines: a best beaten at the same score
            LevelRecords.Of(w.Host).RecordWin(LevelKey.Shipped(0), new PlayRecord(123_456, 3, false, 12, new DateTime(2027, 1, 4, 9, 0, 0)));
            // The win has to be recorded before the window opens, so that there is a new best to
            // tell. The stored best is 123456, 3 and 14; the new win has the same 123,456 and 3
            // but 12 in place of 14, so that last figure alone decides it.
            w.Open<VictoryWindowController>("victory with a new best", w.Front.ShowVictory);
        }, prepare: s => s.Set(StoreKeys.LevelRecords("0"), "123456 3 m14 12/30/2026 10:00:00")),
        InLevel("pause", [typeof(PausePopUp)], w =>
        {
            AnswerMission(w);
            w.Open<PausePopUp>("pause", w.Front.ShowPause);
        }),
        InLevel("booster shop", [typeof(BoosterShopWindow)], w =>
        {
            AnswerMission(w);
            w.Open<BoosterShopWindow>("booster shop", () => w.Front.ShowPopUp(BoosterShopWindow.Prefab));
        }, level: 30),
        InLevel("victory", [typeof(VictoryWindowController)], w =>
        {
            AnswerMission(w);
            w.Open<VictoryWindowController>("victory", w.Front.ShowVictory);
        }),
        InLevel("victory with boosters", [typeof(VictoryUnlockWindowController)], w =>
        {
            AnswerMission(w);
            w.Open<VictoryUnlockWindowController>("victory with boosters", w.Front.ShowVictoryUnlock);
        }, level: 9),
        InLevel("loss", [typeof(LossWindowController)], w =>
        {
            AnswerMission(w);
            w.Open<LossWindowController>("loss", () => w.Front.ShowNoMoreMoves(() => { }));
            w.Watch("loss", 1);
        }),
        InLevel("lost", [typeof(LossWindowController)], w =>
        {
            AnswerMission(w);
            w.Open<LossWindowController>("lost", w.Front.ShowLoss);
        }),
        InLevel("time running out", [typeof(WarningMessageController)], w =>
        {
            // The mission is answered first so that the level is in play. On a 60 second level,
            // the shortest TimeLevel accepts, the warning is then due after 30 seconds.
            AnswerMission(w);
            // the warning comes 30 seconds before a time level's end
            w.Host.StepUntil("the time-left warning", () => w.Front.TopmostWindow() is WarningMessageController { IsVisible: true }, 30 * 120);
            w.Host.Step(5);
            w.Check("time running out");
        }, level: TimeLevel),
        new("a level played to its end", [typeof(VictoryWindowController)], w =>
        {
            // the combo, the flying scores and the bonus of the moves left come and go on the way
            for (int i = 0; i < 3000 && !w.Seen.Any(typeof(VictoryWindowController).IsAssignableFrom); i += 5) w.Watch("playing", 5 * w.Host.FixedDelta, every: 5);
            w.Host.Step(10);
            w.Check("won");
        }, l => WindowWalk.Boot(l, new GameOptions { StartLevel = 0, Autoplay = true })),
        new("a level lost", [typeof(LossWindowController)], w =>
        {
            // Each pass watches five fixed steps, as i += 5 counts, so 3000 is a limit in steps,
            // or 600 passes. The loop ends early once Seen holds exactly this type, while the
            // winning stop above also accepts a type derived from its victory window.
            for (int i = 0; i < 3000 && !w.Seen.Contains(typeof(LossWindowController)); i += 5) w.Watch("losing", 5 * w.Host.FixedDelta, every: 5);
            w.Host.Step(10);
            w.Check("lost");
        }, l => WindowWalk.Boot(l, new GameOptions { StartLevel = 2, Autoplay = true, AutoplayToLose = true })),
        new("editor", [typeof(WarningMessageController)], w =>
        {
            var view = w.Host.Scene.FindFirst<LevelEditorView>()!;
            w.Check("editor");
            // the status line shows each of the editor's answers in turn
            foreach (var (key, _) in TextKeys.Catalogue(w.Language).Where(k => k.Key.StartsWith("level.editor.status.", StringComparison.Ordinal) || k.Key.StartsWith("mylevels.editor.", StringComparison.Ordinal)))
            {
                // Tr takes its language from the entered host. A key ending in .one or .other is
                // one form of a plural, so the ending is cut off and Tr.Plural picks the form for
                // 150 from the rest. Any other key gets all three arguments, enough for a text
                // with up to three placeholders.
                using (w.Host.Enter()) view.Status = key.EndsWith(".one", StringComparison.Ordinal) || key.EndsWith(".other", StringComparison.Ordinal)
                    ? Tr.Plural(key[..key.LastIndexOf('.')], 150) : Tr.Format(key, 150, "autoplay", "3 of 10 won, 7 lost; 42 shots on average");
                w.Host.Step();
                w.Check("editor status " + key);
            }
            view.ToggleThumbnails();
            w.Host.Step(5);
            w.Check("editor levels");
            view.ToggleThumbnails();
            w.Host.Step(5);
            view.Delete();
            Checked(w, "editor delete");
        }, l => WindowWalk.Boot(l, new GameOptions { EditLevel = 0 })),
        new("replay strip", [], w =>
        {
            var playback = w.Host.Get<ReplayPlayback>()!;
            var controls = new ReplayViewerControls(playback);
            // Time moves through the viewer's controls here, not through Host.Step. After the wait
            // for the playback to start, and after each key below, one more Advance runs before
            // the texts are checked.
            for (int i = 0; i < 300 && !playback.Started; i++) controls.Advance(w.Host, 1, w.Host.FixedDelta);
            controls.Advance(w.Host, 1, w.Host.FixedDelta);
            w.Check("replay strip");
            // paused, with the pad's names on the buttons, and at its end
            var keys = new InputState();
            keys.KeyDown(Key.Space);
            controls.Read(keys, w.Host);
            controls.Advance(w.Host, 1, w.Host.FixedDelta);
            w.Check("replay strip paused");
            // A fresh state, so that Space is not still down when End is read; a second Space
            // could undo the pause.
            keys = new InputState();
            keys.KeyDown(Key.End);
            controls.Read(keys, w.Host);
            // Runs on in strides of 50 steps until the playback reports its end, giving up after
            // 20000.
            for (int i = 0; i < 20000 && !playback.Finished(w.Host); i += 50) controls.Advance(w.Host, 50, w.Host.FixedDelta);
            controls.Advance(w.Host, 1, w.Host.FixedDelta);
            w.Check("replay strip ended");
        }, l => WindowWalk.Replay(l, ReplayPlaybackTests.Record(ShippedData.Folder, 2, 3, shots: 4))),
    };

    /// <summary>The first level with a clock of a minute or more (its index), for the warning of the time running out.</summary>
    private static int TimeLevel => ShippedData.LevelFiles().Select((file, index) => (file, index)).First(l =>
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedData.Folder, l.file)));
        // First takes the earliest such level in the order of LevelFiles and throws when there is
        // none. With 60 seconds or more on the clock, a warning 30 seconds before the end leaves
        // at least 30 seconds of play ahead of it.
        return doc.RootElement.GetProperty("levelMission").GetProperty("timeConstrain").GetInt32() >= 60;
    }).index;

    /// <summary>Waits for the mission window of a level's start and answers it.</summary>
    private static void AnswerMission(WindowWalk w)
    {
        w.Host.StepUntil("the mission window", () => w.Front.TopmostWindow() is MissionWindowController { IsVisible: true }, 200);
        w.CloseWindows();
        // On return no window is in front, so the one a drive opens next is not mistaken for the
        // mission window or hidden behind it.
        w.Host.StepUntil("the level to be in play", () => w.Front.TopmostWindow() == null, 200);
    }

    /// <summary>Waits until the window the last action opened stands open, then checks the texts.</summary>
    private static void Checked(WindowWalk w, string where)
    {
        // A window on its way out does not count, so a message just closed is not taken for the
        // new one. Any other open window ends the wait at once, as the pack page does when removal
        // is asked; then the ten steps alone give the action time to show.
        w.Host.StepUntil(where + " to open", () => w.Host.Scene.FindAll<PopUpsController>(includeInactive: false).Any(p => p.IsVisible && !p.IsClosing), 120);
        w.Host.Step(10);
        w.Check(where);
    }
}
