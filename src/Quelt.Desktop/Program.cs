using Quelt.Platform.Texts;
using System.Diagnostics;
using Quelt.Content;
using Quelt.Desktop.Audio;
using Quelt.Desktop.Demo;
using Quelt.Level.Editor;
using Quelt.Level.Replay;
using Quelt.Platform;
using Quelt.Platform.Services;
using Quelt.Screens;

namespace Quelt.Desktop;

public static class Program
{
    public const string NoWindowMessage = "could not open a window (is a display available? try xvfb-run -a)";
    public const int NoWindowExitCode = 4;

    public static int Main(string[] args)
    {
        // before any worker mallocs: the painting workers would each keep an arena of their own
        NativeHeap.UseOneArena();
        NativeHeap.MapLargeBlocksApart();
        // until the player chooses one in the settings, the game speaks the system's language
        Quelt.Platform.Texts.Tr.Default = SystemLanguage.Detect();
        if (Storage.StoreSelfTest.TryRun(args, out var selfTestCode)) return selfTestCode;
        if (Rendering.GameIcon.TryRun(args, Console.Error, out var iconCode)) return iconCode;
        var sinceStart = Stopwatch.StartNew();
        if (RunWithoutWindow(args, Console.Out, Console.Error, out var options, out var gameOptions, out var replay) is { } done) return done;
        // a run's language (--language) speaks in what is said before the game's host exists too (the store's notices)
        if (options.Language is { } runLanguage) Quelt.Platform.Texts.Tr.Default = runLanguage;

        if (!DisplayProbe.DisplayAvailable(out var noDisplay, out var probeConnection))
        {
            Console.Error.WriteLine(NoWindowMessage + " (" + noDisplay + ")");
            return NoWindowExitCode;
        }
        // a second copy of the game on the same folder stops here, before it opens a window; a
        // replay plays on the progress it recorded, in memory, so it needs no folder of its own
        using var displayHeld = probeConnection;
        string? folder = null, folderProblem = null;
        IDisposable? folderLock = null;
        if (replay == null && TakeDataFolder(options, Console.Error, out folder, out folderLock, out folderProblem) is { } refused) return refused;
        if (options.ImportPack != null && ImportPack(options.ImportPack, gameOptions, folder, Console.Out, Console.Error) is { } importCode)
        {
            folderLock?.Dispose();
            return importCode;
        }
        // Opening the window takes a good part of the start-up and needs this thread; the sound
        // device, the progress store, the first screen and the painting of its pictures need none
        // of it, so they are made on a worker meanwhile.
        var log = new ConsoleLog { Verbose = options.Verbose };
        // a multisampled window draws with other states than these
        var statesAhead = options.Multisampling ? null : Rendering.StatesAhead.Start(StatesAheadWorkers, Rendering.RendererCache.OfThisProcess(), log.Debug);
        log.Info(BuildInfo.Describe());
        // the library's warnings only, set here once: the sound device (which quiets its own line
        // about a missing device) and the window open side by side and must not undo each other
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var painters = new Rendering.PainterLimit(StartupPainters);
        var prepared = Task.Run(() => Prepare(options, gameOptions, replay, folder, folderProblem, log, sinceStart, painters));
        using var window = new GameWindow(options);
        bool open = window.Open();
        displayHeld?.Dispose();
        // what is left of the painting has every processor now
        painters.Widen();
        double windowMs = sinceStart.Elapsed.TotalMilliseconds;
        var game = prepared.GetAwaiter().GetResult();
        try
        {
            if (!open)
            {
                Console.Error.WriteLine(NoWindowMessage);
                return NoWindowExitCode;
            }
            if (!game.Booted) return 1;
            if (game.Painted != null) window.Pictures.Adopt(game.Painted);
            window.Fonts.Adopt(game.Fonts);
            window.Stats.StartupSteps = FormattableString.Invariant($"window open {windowMs:F0} ms, scene built {game.BuiltMs:F0} ms and its pictures painted {game.PaintedMs:F0} ms (beside the window)");
            if (statesAhead != null)
            {
                window.FirstFrameDrawn = () => statesAhead.Go(Rendering.StatesAhead.CurrentRenderer());
                window.StatesReady = () => statesAhead.Done.IsCompleted;
            }
            int code = window.Run(game.Host, sinceStart);
            // the process ends right after: the store is closed below, the window left to the system
            window.LeaveToSystem();
            // a level left by closing the window is still a play worth keeping
            game.Host.Services.Get<ReplayRecorder>()?.Save();
            return code;
        }
        finally
        {
            statesAhead?.StopAndWait(StatesAheadExit);
            (game.Audio as IDisposable)?.Dispose();
            (game.Store as IDisposable)?.Dispose();
            folderLock?.Dispose();
        }
    }

    /// <summary>
    /// The part of a run that needs no window: reads the options, prints the help, plays a headless
    /// run or checks a replay, and reads the replay a window run is to show. The exit code when
    /// the run ends here, or null with the options of the run when it goes on in the window.
    /// </summary>
    public static int? RunWithoutWindow(IReadOnlyList<string> args, TextWriter output, TextWriter errors,
        out DesktopOptions options, out GameOptions gameOptions, out ReplayFile? replay)
    {
        replay = null;
        var parsed = DesktopOptions.Parse(args, out var error);
        options = parsed ?? new DesktopOptions();
        gameOptions = options.ToGameOptions(Path.Combine(AppContext.BaseDirectory, "data"));
        if (parsed == null)
        {
            errors.WriteLine(error);
            errors.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            output.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.ExportPack != null) return ExportPack(options, gameOptions, output, errors);
        if (options.Replay != null)
        {
            // a replay of the player's own level or of a pack finds it in their data folder (only
            // then is the folder looked for: a replay of a shipped level leaves it alone)
            if (ReplayFile.TryLoad(options.Replay, out var peek, out _) && peek!.Source.Length > 0) gameOptions.PlayerFolder = PlayerFolderOf(options);
            if (options.Headless) return GameApp.RunReplay(gameOptions, options.Replay, output);
            if (!ReplayFile.TryLoad(options.Replay, out replay, out var replayError))
            {
                errors.WriteLine(replayError);
                return 2;
            }
        }
        if (options.Headless) return GameApp.RunHeadless(gameOptions, output);
        return null;
    }

    /// <summary>
    /// Contexts that draw the renderer's states ahead, side by side. Each holds a renderer of its own
    /// (some megabytes while it compiles); two have the kept frame's states ready by a screen's first
    /// small change (a quarter of a second after its first frame) and the rest before the next
    /// screen opens.
    /// </summary>
    private const int StatesAheadWorkers = 2;

    /// <summary>How long the way out waits for a state being drawn beside (a worker inside the GL when the process ends would crash it).</summary>
    private static readonly TimeSpan StatesAheadExit = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Pictures painted at once while the window opens. Opening it is the longest step of the
    /// start, on this thread and the display server; painters on every processor slow both (they
    /// share the cores, and their memory traffic), so half the processors paint until the window
    /// is open, and all of them then if the painting is not done yet (a loaded machine).
    /// A build compiled just in time paints several times slower and its painting ends well after
    /// the window opens: it paints on every processor from the start.
    /// </summary>
    private static int StartupPainters =>
        System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled ? Environment.ProcessorCount : Math.Max(2, Environment.ProcessorCount / 2);

    private sealed record Prepared(Host Host, IAudio Audio, IKeyValueStore Store, bool Booted, Dictionary<Quelt.Platform.Rendering.Picture, Rendering.PaintedPicture>? Painted,
        List<Rendering.FontSet.RasterisedSize> Fonts, double BuiltMs, double PaintedMs);

    private static Prepared Prepare(DesktopOptions options, GameOptions gameOptions, ReplayFile? replay, string? folder, string? folderProblem, ILog log, Stopwatch sinceStart, Rendering.PainterLimit painters)
    {
        // the level data needs neither the store nor the host: read it while the store opens
        if (replay == null && !options.Demo)
        {
            var data = Task.Run(() => GameDataLoader.TryRead(gameOptions.DataFolder, out var set, out var error) ? (set, "") : (null, error));
            gameOptions.ReadData = () => data.GetAwaiter().GetResult();
        }
        var audio = RaylibAudio.Open(log);
        string? storeNotice = null;
        // watching a replay never touches the player's own progress
        var store = replay != null ? new MemoryStore() : CreateStore(folder, folderProblem, log, out storeNotice);
        log.Info(replay != null ? "watching a replay: the progress is not touched"
            : store is Storage.SqliteStore sqlite ? "progress kept in " + sqlite.FilePath : "progress not kept in this run");
        gameOptions.StartupNotice = storeNotice;
        var host = new DesktopHost(store, audio, log, options.Seed);
        Services.SimulatedServices.Install(host, options.Simulation);
        host.Services.Set<IReplayViewer>(new ProcessReplayViewer(folder ?? gameOptions.PlayerFolder, gameOptions.DataFolder));
        // the editor's check plays the level with the two bots
        host.Services.Set<ILevelChecker>(new Quelt.Bots.BotLevelChecker());
        bool booted;
        if (options.Demo) booted = DemoScene.Build(host);
        else if (replay != null)
        {
            booted = GameApp.BootReplay(host, gameOptions, replay, out var replayError);
            if (!booted) Console.Error.WriteLine("cannot play the replay: " + replayError);
        }
        else
        {
            gameOptions.ReplayFolder = folder == null ? null : Path.Combine(folder, "replays");
            // the player's own levels and packs live beside the progress (in memory without a folder)
            gameOptions.PlayerFolder = folder ?? "";
            if (gameOptions.ReplayFolder == null) log.Warn("plays will not be recorded (no data folder)");
            booted = GameApp.Boot(host, gameOptions);
        }
        double built = sinceStart.Elapsed.TotalMilliseconds;
        // loading the data and building the first screen leave megabytes of garbage: give them
        // back before the painting and the window's first frame add theirs
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // the text of the first screen's labels, at the size the window opens with, is rasterised beside the pictures
        var (width, height) = options.Size ?? (GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        var textSizes = booted ? Rendering.TextSizes.OfAll(host.Scene, Letterbox.Fit(width, height).Scale) : new List<float>();
        var fonts = Task.Run(() => Rendering.FontSet.RasteriseAhead(Rendering.FontSet.PathIn(AppContext.BaseDirectory), textSizes));
        var painted = booted ? Rendering.PictureCache.PaintAhead(Rendering.PictureCache.PicturesAhead(host.Scene), limit: painters) : null;
        return new Prepared(host, audio, store, booted, painted, fonts.GetAwaiter().GetResult(), built, sinceStart.Elapsed.TotalMilliseconds);
    }

    /// <summary>The player's data folder to read levels from, without taking it (a replay writes nothing); empty when there is none.</summary>
    private static string PlayerFolderOf(DesktopOptions options)
    {
        try { return Storage.DataFolder.Resolve(options.DataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return ""; }
    }

    /// <summary>
    /// Imports the pack of --import-pack into the player's data folder before the game opens, and
    /// has the map open on its page; the exit code (2) with the reason when it is refused, in which
    /// case nothing of it is kept.
    /// </summary>
    public static int? ImportPack(string path, GameOptions gameOptions, string? folder, TextWriter output, TextWriter errors)
    {
        if (folder == null)
        {
            errors.WriteLine("cannot import the pack: there is no data folder to keep it in");
            return 2;
        }
        if (!GameDataLoader.TryLoadCatalogue(gameOptions.DataFolder, out var catalogue, out var error))
        {
            errors.WriteLine("cannot import the pack: " + error);
            return 2;
        }
        var pack = new Quelt.Level.Collections.PlayerLevels(folder, catalogue!).Import(path, out var message);
        if (pack == null)
        {
            errors.WriteLine("pack not imported: " + message);
            return 2;
        }
        output.WriteLine(message);
        gameOptions.OpenPack = pack.Id;
        gameOptions.OpenPackNotice = message;
        return null;
    }

    /// <summary>
    /// --export-pack: writes every one of the player's own levels into the file as one pack, named
    /// after the player and marked as theirs as an export in the game is, and leaves: 0 when it is
    /// written, 2 with the reason when not (nothing is written then), or the data folder's code
    /// when a running game holds it.
    /// </summary>
    public static int ExportPack(DesktopOptions options, GameOptions gameOptions, TextWriter output, TextWriter errors)
    {
        if (TakeDataFolder(options, errors, out var folder, out var folderLock, out var problem) is { } refused) return refused;
        using (folderLock)
        {
            if (folder == null)
            {
                errors.WriteLine(Tr.Format("mylevels.export.cli_refused", problem ?? Tr.Get("mylevels.export.no_data_folder")));
                return 2;
            }
            if (!GameDataLoader.TryLoadCatalogue(gameOptions.DataFolder, out var catalogue, out var error))
            {
                errors.WriteLine(Tr.Format("mylevels.export.cli_refused", error));
                return 2;
            }
            var levels = new Quelt.Level.Collections.PlayerLevels(folder, catalogue!);
            string? player;
            string maker;
            try
            {
                using var store = new Storage.SqliteStore(folder, new MemoryLog());
                player = store.Read(StoreKeys.FullName, out var name) == StoreRead.Found ? name : Quelt.Progress.BubblesPlayer.DefaultName;
                maker = Quelt.Level.Collections.PlayerLevels.MakerMark(store);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
            {
                // the levels are the player's whatever the progress file says: the pack goes without a mark
                (player, maker) = (Quelt.Progress.BubblesPlayer.DefaultName, "");
            }
            if (!levels.ExportAllTo(options.ExportPack!, player, maker, out error))
            {
                errors.WriteLine(Tr.Format("mylevels.export.cli_refused", error));
                return 2;
            }
            output.WriteLine(Tr.Plural("mylevels.export.done", levels.Own.LevelCount, Path.GetFullPath(options.ExportPack!)));
            return 0;
        }
    }

    /// <summary>
    /// Resolves the data folder of --data-dir (or the user's data folder) and takes its lock. The
    /// exit code of a run that cannot go on, with the reason on the error output: 3 when another
    /// running game holds the folder, 5 when the folder holds something in the place of the lock
    /// or of the progress file (a folder, a link, a FIFO). A folder that cannot be used at all gives
    /// null and the reason in <paramref name="problem"/>: the game then runs without keeping anything.
    /// </summary>
    public static int? TakeDataFolder(DesktopOptions options, TextWriter errors, out string? folder, out IDisposable? folderLock, out string? problem)
    {
        folder = null;
        folderLock = null;
        problem = null;
        try
        {
            folder = Storage.DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
        try
        {
            if (!Storage.DataFolderLock.TryTake(folder, out var taken))
            {
                errors.WriteLine("Quelt is already running with the data folder " + folder + "; close that game first.");
                return 3;
            }
            folderLock = taken;
            Storage.SqliteStore.RefuseOddFiles(folder);
        }
        catch (Storage.StoreRefusedException e)
        {
            folderLock?.Dispose();
            folderLock = null;
            errors.WriteLine("Quelt cannot use the data folder " + folder + ": " + e.Message);
            return Storage.StoreRefusedException.ExitCode;
        }
        return null;
    }

    /// <summary>
    /// The progress store of the run: the SQLite file in the data folder. When the folder cannot be
    /// used at all the game still runs, on a store in memory, and says so.
    /// </summary>
    /// <param name="notice">What the player is told in the window when the progress cannot be kept; null when all is well.</param>
    public static IKeyValueStore CreateStore(string? folder, string? folderProblem, ILog log, out string? notice)
    {
        notice = null;
        try
        {
            if (folder == null) throw new IOException(folderProblem ?? "no data folder");
            return new Storage.SqliteStore(folder, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            log.Warn("progress store unavailable (" + e.Message + "); this run's progress will not be kept");
            notice = Tr.Format("desktop.store.folder_unusable", e.Message);
            return new MemoryStore { WriteProblem = Tr.Get("desktop.store.not_kept") };
        }
    }
}
