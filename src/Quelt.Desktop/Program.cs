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
        if (options.Headless) return GameApp.RunHeadless(gameOptions, Console.Out);

        // a second copy of the game on the same folder stops here, before it opens a window
        if (!TakeDataFolder(options, out var folder, out var folderLock, out var folderProblem)) return 3;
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
        var store = CreateStore(folder, folderProblem, log);
        try
        {
            var host = new DesktopHost(store, audio, log, options.Seed);
            bool booted = options.Demo ? DemoScene.Build(host) : GameApp.Boot(host, gameOptions);
            if (!booted) return 1;
            window.Stats.StartupSteps = FormattableString.Invariant($"window open {windowMs:F0} ms, audio ready {audioMs:F0} ms, scene built {sinceStart.Elapsed.TotalMilliseconds:F0} ms");
            return window.Run(host, sinceStart);
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
            (store as IDisposable)?.Dispose();
            folderLock?.Dispose();
        }
    }

    /// <summary>
    /// Resolves the data folder of --data-dir (or the user's data folder) and takes its lock.
    /// False (with the reason on the error output) when another running game holds the folder;
    /// a folder that cannot be used at all gives null and the reason in <paramref name="problem"/>.
    /// </summary>
    public static bool TakeDataFolder(DesktopOptions options, out string? folder, out IDisposable? folderLock, out string? problem)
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
            return true;
        }
        if (!Storage.DataFolderLock.TryTake(folder, out var taken))
        {
            Console.Error.WriteLine("Quelt is already running with the data folder " + folder + "; close that game first.");
            return false;
        }
        folderLock = taken;
        return true;
    }

    /// <summary>
    /// The progress store of the run: the SQLite file in the data folder. When the folder cannot be
    /// used at all the game still runs, on a store in memory, and says so.
    /// </summary>
    public static IKeyValueStore CreateStore(string? folder, string? folderProblem, ILog log)
    {
        try
        {
            if (folder == null) throw new IOException(folderProblem ?? "no data folder");
            return new Storage.SqliteStore(folder, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            log.Warn("progress store unavailable (" + e.Message + "); this run's progress will not be kept");
            return new MemoryStore { WriteProblem = "Progress cannot be saved in this run: the data folder cannot be used." };
        }
    }
}
