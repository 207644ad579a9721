using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Content;
using Quelt.Framework.Sound;
using Quelt.Level;
using Quelt.Level.Collections;
using Quelt.Level.Editor;
using Quelt.Level.Replay;
using Quelt.Level.Windows;
using Quelt.Monetisation;
using Quelt.Platform;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Platform.Texts;
using Quelt.Progress;

namespace Quelt.Screens;

/// <summary>Builds the game in a host: loads the authored data and wires the screens.</summary>
public static class GameApp
{
    /// <summary>Loads the data and builds the first screen; false (with a message in the log) when the data cannot be read.</summary>
    public static bool Boot(Host host, GameOptions options)
    {
        // the game's objects are made in this host
        using var entered = host.Enter();
        GameConstructSet? set;
        string error;
        if (options.ReadData is { } read)
        {
            (set, error) = read();
            if (set != null) GameDataLoader.Publish(host, set);
        }
        else GameDataLoader.TryLoad(host, options.DataFolder, out set, out error);
        if (set == null)
        {
            host.Log.Warn("cannot start: " + error);
            return false;
        }
        if (!MetaDataLoader.TryLoad(options.DataFolder, set!.Catalogue!, out var meta, out error))
        {
            host.Log.Warn("cannot start: " + error);
            return false;
        }
        if (!BuildSettingsReader.TryLoad(options.DataFolder, out var settings, out error))
        {
            host.Log.Warn("cannot start: " + error);
            return false;
        }
        // a replay of the player's own level starts in their list
        int listed = (LevelSession.Of(host).Collection?.Set ?? set!).LevelCount;
        if (options.StartLevel is int asked && (asked < 0 || asked >= listed))
        {
            host.Log.Warn("cannot start: there is no level " + (asked + 1) + "; the levels are 1 to " + listed);
            return false;
        }
        if (options.ReplayFolder != null && host.Get<ReplayPlayback>() == null) host.Services.Set(new ReplayArchive(options.ReplayFolder));
        if (options.PlayerFolder != null && host.Get<PlayerLevels>() == null) host.Services.Set(new PlayerLevels(options.PlayerFolder, set!.Catalogue));
        if (options.OpenPack != null && host.Get<PlayerLevels>()?.BySource(LevelCollection.PackSourcePrefix + options.OpenPack) is { } opened)
        {
            LevelSession.Of(host).Collection = opened;
            host.Get<PlayerLevels>()!.Notice = options.OpenPackNotice;
        }
        // the language chosen in the settings, before anything shows a text
        LanguageSetting.Of(host);
        if (options.Language is { } language) host.Language = language;
        host.LanguageChanged += () => host.MainLoop.Post(() => Relabel(host));
        KeptServices.Create(host, set!, options);
        MetaServices.Create(meta!);
        StoreServices.Create(host, settings!);
        host.SceneBuilder = index => BuildScreen(host, set!, index, options.Windows, options.EditContent);
        host.SceneName = index => index == MapScreen.SceneIndex ? "map" : index == EditorScreen.SceneIndex ? "editor" : "game";
        if (options.EditLevel is int edit)
        {
            var own = options.EditContent ? null : host.Get<PlayerLevels>()?.Own;
            LevelSession.Of(host).Collection = own;
            LevelSession.Of(host).CurrentLevel = Math.Clamp(edit, 0, Math.Max(0, (own?.Set ?? set!).LevelCount - 1));
            EditorKey.Open(host, now: true);
        }
        else if (options.StartLevel is int start)
        {
            LevelSession.Of(host).CurrentLevel = start;
            host.LoadScene(GameScreen.SceneIndex);
        }
        else host.LoadScene(MapScreen.SceneIndex);
        if (!string.IsNullOrEmpty(options.StartupNotice))
            host.StartRoutine(null, ShowNotice(host, options.StartupNotice));
        return true;
    }

    public static string NoticeCaption => Tr.Get("screens.notice.caption");

    private static System.Collections.IEnumerator ShowNotice(Host host, string notice)
    {
        // shown on the first screen's window front; a screen change before the player closed it
        // (the first level starts on its own for a new player) shows it again on the next screen
        bool answered = false;
        for (int tries = 0; tries < 10 && !answered; tries++)
        {
            BubblesGuiController? front = null;
            for (int frames = 0; frames < 600; frames++)
            {
                front = host.Get<BubblesGuiController>();
                if (front != null && Component.IsLive(front, host) && front.HasNoPopUp && front.TopmostWindow() == null) break;
                front = null;
                yield return null;
            }
            if (front == null) yield break;
            var message = front.ShowMessageWithCloseButton(NoticeCaption, notice, () => answered = true);
            while (message != null && Component.Exists(message) && !answered) yield return null;
        }
    }

    /// <summary>
    /// Shows the new language at once: the map is built again (with the settings window open on
    /// it again, where the language was chosen); in a level, which must not start over, the
    /// windows on it are built again and the level's own labels stay until the next screen.
    /// </summary>
    private static void Relabel(Host host)
    {
        using var entered = host.Enter();
        if (host.Scene.BuildIndex == MapScreen.SceneIndex)
        {
            var old = host.Get<BubblesGuiController>();
            bool settingsOpen = old?.TopmostWindow() is SoundGuiController;
            var focused = old?.FocusedName;
            host.LoadScene(MapScreen.SceneIndex);
            if (settingsOpen && host.Get<BubblesGuiController>() is { } front && front.ShowOpened(SoundGuiController.SettingsWindowPrefab) is { } shown
                && focused != null)
                front.Focus(shown, focused);
        }
        else if (host.Get<BubblesGuiController>() is { } front && front.TopmostWindow() is SoundGuiController settings)
            front.Rebuild(settings, SoundGuiController.SettingsWindowPrefab, SoundGuiController.LanguageRow);
    }

    private static void BuildScreen(Host host, GameConstructSet set, int index, bool windows, bool editContent)
    {
        // a test play from the editor ends when its level is left for the map or the editor
        if (index != GameScreen.SceneIndex && host.Services.Get<EditorPlaytest>() is { } playtest) host.Services.Remove(playtest);
        var session = LevelSession.Of(host);
        if (index == MapScreen.SceneIndex) MapScreen.Build(host, set);
        else if (index == EditorScreen.SceneIndex)
        {
            // without the designer's content folder the editor makes the player's own levels
            var levels = editContent ? null : host.Get<PlayerLevels>();
            if (levels == null) EditorScreen.Build(host, set);
            else EditorScreen.Build(host, levels.Own.Set, levels.Own, levels.OwnProblem);
        }
        else GameScreen.Build(host, session.Collection?.Set ?? set, windows);
        // E opens the editor from the map and brings a test play back to it
        if (index != EditorScreen.SceneIndex) new SceneObject("EditorKey").AddComponent<EditorKey>();
    }

    /// <summary>Plays K shots of a level without a window and writes one summary line; returns the process exit code.</summary>
    public static int RunHeadless(GameOptions options, TextWriter output)
    {
        var r = PlayHeadless(options, out var host);
        if (r == null)
        {
            foreach (var line in ((MemoryLog)host.Log).Lines)
                if (line.StartsWith("warning: ", StringComparison.Ordinal)) output.WriteLine(line["warning: ".Length..]);
            return 2;
        }
        output.WriteLine(r.Value.ToString());
        return 0;
    }

    /// <summary>Plays K shots of a level on a new headless host; null when the data cannot be read.</summary>
    public static HeadlessResult? PlayHeadless(GameOptions options, out HeadlessHost host)
    {
        if (!BootHeadless(options, out host)) return null;
        return PlayBootedHeadless(host, options);
    }

    /// <summary>
    /// Boots a new headless host into the level of a headless run, its autoplay set to shoot only
    /// and at once; false (with a message in the host's log) when the data cannot be read.
    /// </summary>
    public static bool BootHeadless(GameOptions options, out HeadlessHost host)
    {
        host = new HeadlessHost(new MemoryStore(), null, options.Seed);
        options.StartLevel ??= 0;
        options.Autoplay = true;
        options.Windows = false;
        if (!Boot(host, options)) return false;
        if (host.Scene.FindFirst<AutoplayDriver>() is not { } driver)
        {
            host.Log.Warn("cannot start: a headless run plays a level, and this one opened no level");
            return false;
        }
        driver.ShotLimit = options.Shots;
        driver.ShootOnly = true;
        driver.PauseFrames = 1;
        driver.HoldFrames = 0;
        return true;
    }

    /// <summary>Steps a host booted by <see cref="BootHeadless"/> until its shots are fired or the level ends, and every fall is over.</summary>
    public static HeadlessResult PlayBootedHeadless(HeadlessHost host, GameOptions options)
    {
        int frames = 0;
        const int maxFrames = 30 * 60 * 20;
        while (frames++ < maxFrames)
        {
            host.Step();
            var board = host.Get<GameBoard>();
            var result = board?.WinController?.GameResult ?? GameResult.None;
            bool chainDone = board != null && !board.ShotInProgress && BoardEvents.Of(host).Falling == 0;
            // a won level's score is final once the win bonus has been counted and the level recorded
            if (result == GameResult.Win)
            {
                if (board!.ResultShowed) break;
                continue;
            }
            // the K-th shot counts once the board has fired it, not when the finger is lifted
            if (board != null && board.ShotsFired >= options.Shots && chainDone) break;
            if (result == GameResult.Lose && chainDone) break;
        }
        var b = host.Get<GameBoard>()!;
        int left = b.Grid?.GetNotEmptyCells().Count ?? 0;
        var res = b.WinController?.GameResult ?? GameResult.None;
        return new HeadlessResult((options.StartLevel ?? 0) + 1, b.ShotsFired, host.Get<BubblesPlayer>()?.LevelScore ?? 0, left, Describe(res), frames);
    }

    private static string Describe(GameResult r) => ReplayRecorder.ResultName(r);

    /// <summary>
    /// Sets a host up to play a replay back: the level must still be the file it was recorded on;
    /// the host's store gets the progress the play started from; then the game boots into the level.
    /// False with a one-line message when the replay cannot be played on this data.
    /// </summary>
    public static bool BootReplay(Host host, GameOptions options, ReplayFile replay, out string error)
    {
        Func<Host, ReplayEvent, System.Numerics.Vector2?>? earlier = null;
        if (NeedsWindowsCheck(replay) && !CheckWindows(options, replay, out earlier, out error)) return false;
        if (!BootReplayAsRecorded(host, options, replay, out error)) return false;
        host.Get<ReplayPlayback>()!.EarlierPoints = earlier;
        return true;
    }

    /// <summary>
    /// Whether a replay file can be shown on this data: false with the reason (for the player) when
    /// it is of the older format and its presses on the windows no longer land as they did, or
    /// its level cannot be played. Only such older replays are tried out (briefly, without a window).
    /// </summary>
    public static bool CheckReplay(GameOptions options, ReplayFile replay, out string error)
    {
        error = "";
        return !NeedsWindowsCheck(replay) || CheckWindows(options, replay, out _, out error);
    }

    /// <summary>A replay of the older format with presses on the screen: they may have been on windows laid out otherwise then.</summary>
    private static bool NeedsWindowsCheck(ReplayFile replay) =>
        replay.PressesByPoint && replay.Events.Exists(static e => e.Kind == ReplayEventKind.PointerDown);

    /// <summary>
    /// Decides how a replay whose presses are screen points is played: as its points fall if that
    /// ends as recorded, else with its presses on the windows taken as those windows were laid out
    /// before they changed (<see cref="EarlierWindowLayouts"/>) if that does. A try that ends on the
    /// recorded board found the presses' places (a score apart is no matter of the windows): the
    /// replay plays that way and says if it differs. A replay that reaches its board neither way
    /// and pressed on the interface is refused with the reason, rather than shown as a different
    /// play; one that never pressed on it plays. The tries are played out without a window first.
    /// </summary>
    private static bool CheckWindows(GameOptions options, ReplayFile replay, out Func<Host, ReplayEvent, System.Numerics.Vector2?>? earlier, out string error)
    {
        earlier = null;
        error = "";
        var asRecorded = Try(null, out error);
        if (asRecorded == null) return false;
        if (asRecorded.Value.Same) return true;
        var mapped = Try(new EarlierWindowLayouts(EarlierWindowLayouts.BeforeRecords).PointOf, out _);
        if (mapped?.Same == true || (mapped?.SameBoard == true && !asRecorded.Value.SameBoard))
        {
            // a fresh one for the play itself: it follows the presses of one play
            earlier = new EarlierWindowLayouts(EarlierWindowLayouts.BeforeRecords).PointOf;
            return true;
        }
        if (asRecorded.Value.SameBoard || !asRecorded.Value.OnInterface) return true;
        error = Tr.Get("level.replay.earlier_windows");
        return false;

        (bool Same, bool SameBoard, bool OnInterface)? Try(Func<Host, ReplayEvent, System.Numerics.Vector2?>? points, out string why)
        {
            var trial = new HeadlessHost(new MemoryStore(), null, options.Seed) { FixedDelta = 1f / replay.StepsPerSecond };
            var trialOptions = new GameOptions { DataFolder = options.DataFolder, PlayerFolder = options.PlayerFolder, Seed = options.Seed, Language = options.Language };
            if (!BootReplayAsRecorded(trial, trialOptions, replay, out why)) return null;
            var playback = trial.Get<ReplayPlayback>()!;
            playback.EarlierPoints = points;
            var got = PlayToEnd(trial);
            bool same = playback.Matches(got, out _);
            return (same, got.Board == replay.Board && got.Result == replay.Result, trial.Get<ReplayRecorder>()?.PressedOnInterface == true);
        }
    }

    private static bool BootReplayAsRecorded(Host host, GameOptions options, ReplayFile replay, out string error)
    {
        // the game's objects are made in this host
        using var entered = host.Enter();
        if (!GameDataLoader.TryLoad(host, options.DataFolder, out var set, out error)) return false;
        var levels = set!;
        if (replay.Source.Length > 0)
        {
            // a level of the player's own or of a pack is looked for in their data folder
            var player = new PlayerLevels(options.PlayerFolder ?? "", set!.Catalogue);
            var collection = player.BySource(replay.Source);
            if (collection == null)
            {
                error = replay.Source == LevelCollection.OwnSource
                    ? "the replay is of a level of the player's own, and there are none in this data folder"
                    : "the replay is of a level of the pack \"" + replay.Source[LevelCollection.PackSourcePrefix.Length..] + "\", which is not imported here";
                return false;
            }
            if (!ReplayLevelCheck.Matches(replay, collection, out error)) return false;
            host.Services.Set(player);
            LevelSession.Of(host).Collection = collection;
            levels = collection.Set;
        }
        else if (!ReplayLevelCheck.Matches(replay, set!, out error)) return false;
        foreach (var (key, value) in replay.Store) host.Store.SetInt(key, value);
        host.Services.Set(new ReplayPlayback(replay, levels.LevelSets[replay.Level].LevelMission.TimeConstraint));
        LevelSession.Of(host).ShowLevelMission = replay.Mission;
        options.StartLevel = replay.Level;
        options.Autoplay = false;
        options.Windows = true;
        if (Boot(host, options)) return true;
        error = "the game could not start: " + string.Join(" ", (host.Log as MemoryLog)?.Lines ?? new List<string>());
        return false;
    }

    /// <summary>
    /// Plays a replay file back without a window and checks that it ends as recorded; writes one
    /// line and returns 0 when result, score and board match, 1 when they differ, 2 when it cannot play.
    /// </summary>
    public static int RunReplay(GameOptions options, string path, TextWriter output)
    {
        if (!ReplayFile.TryLoad(path, out var replay, out var error))
        {
            output.WriteLine(error);
            return 2;
        }
        var host = new HeadlessHost(new MemoryStore(), null, options.Seed) { FixedDelta = 1f / replay!.StepsPerSecond };
        if (!BootReplay(host, options, replay, out error))
        {
            output.WriteLine("cannot play the replay: " + error);
            return 2;
        }
        bool same = host.Get<ReplayPlayback>()!.Matches(PlayToEnd(host), out var verdict);
        output.WriteLine(verdict);
        return same ? 0 : 1;
    }

    /// <summary>Steps a host set up by <see cref="BootReplay"/> through the replay's end frame; what the level shows then.</summary>
    public static ReplayFile PlayToEnd(HeadlessHost host)
    {
        var playback = host.Get<ReplayPlayback>()!;
        // the level is built in the boot; a replay with far more frames than its inputs is cut off
        int limit = playback.EndFrame + 10;
        for (int i = 0; i < limit && !playback.Finished(host); i++)
        {
            playback.FeedNextFrame(host);
            host.Step();
        }
        return host.Get<ReplayRecorder>()?.Snapshot() ?? new ReplayFile();
    }
}
