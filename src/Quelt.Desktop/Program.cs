using System.Diagnostics;
using Quelt.Desktop.Audio;
using Quelt.Desktop.Demo;
using Quelt.Platform;
using Quelt.Screens;

namespace Quelt.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (Storage.StoreSelfTest.TryRun(args, out var selfTestCode)) return selfTestCode;
        var sinceStart = Stopwatch.StartNew();
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        var gameOptions = options.ToGameOptions(Path.Combine(AppContext.BaseDirectory, "data"));
        ReplayFile? replay = null;
        if (options.Replay != null)
        {
            if (options.Headless) return GameApp.RunReplay(gameOptions, options.Replay, Console.Out);
            if (!ReplayFile.TryLoad(options.Replay, out replay, out var replayError))
            {
                Console.Error.WriteLine(replayError);
                return 2;
            }
        }
        if (options.Headless) return GameApp.RunHeadless(gameOptions, Console.Out);

        var sounds = SoundBank.MakeInBackground();
        using var window = new GameWindow(options);
        if (!window.Open())
        {
            Console.Error.WriteLine("could not open a window (is a display available? try xvfb-run -a)");
            return 4;
        }
        double windowMs = sinceStart.Elapsed.TotalMilliseconds;
        var log = new ConsoleLog();
        var audio = RaylibAudio.Open(log, sounds);
        double audioMs = sinceStart.Elapsed.TotalMilliseconds;
        // a replay plays on the progress it recorded, in memory: watching never touches the player's own
        var store = replay != null ? new MemoryStore() : CreateStore(options, log);
        try
        {
            var host = new DesktopHost(store, audio, log, options.Seed);
            host.Services.Set<IReplayViewer>(new ProcessReplayViewer());
            bool booted;
            if (options.Demo) booted = DemoScene.Build(host);
            else if (replay != null)
            {
                booted = GameApp.BootReplay(host, gameOptions, replay, out var replayError);
                if (!booted) Console.Error.WriteLine("cannot play the replay: " + replayError);
            }
            else
            {
                gameOptions.ReplayFolder = ReplayFolder(options, log);
                booted = GameApp.Boot(host, gameOptions);
            }
            if (!booted) return 1;
            window.Stats.StartupSteps = FormattableString.Invariant($"window open {windowMs:F0} ms, audio ready {audioMs:F0} ms, scene built {sinceStart.Elapsed.TotalMilliseconds:F0} ms");
            int code = window.Run(host, sinceStart);
            // a level left by closing the window is still a play worth keeping
            host.MakeCurrent();
            host.Services.Get<ReplayRecorder>()?.Save();
            return code;
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
            (store as IDisposable)?.Dispose();
        }
    }

    /// <summary>Where plays are recorded: "replays" beside the progress store; null (nothing recorded) when that folder is unusable.</summary>
    public static string? ReplayFolder(DesktopOptions options, ILog log)
    {
        try
        {
            return Path.Combine(Storage.DataFolder.Resolve(options.DataDir), "replays");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Warn("plays will not be recorded (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>
    /// The progress store of the run: the SQLite file in --data-dir or the user's data folder. When
    /// the folder cannot be used at all the game still runs, on a store in memory, and says so.
    /// </summary>
    public static IKeyValueStore CreateStore(DesktopOptions options, ILog log)
    {
        try
        {
            var folder = Storage.DataFolder.Resolve(options.DataDir);
            return new Storage.SqliteStore(folder, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            log.Warn("progress store unavailable (" + e.Message + "); this run's progress will not be kept");
            return new MemoryStore();
        }
    }
}
