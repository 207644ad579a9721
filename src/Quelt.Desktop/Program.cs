using System.Diagnostics;
using Quelt.Desktop.Audio;
using Quelt.Desktop.Demo;
using Quelt.Platform;
using Quelt.Screens;

namespace Quelt.Desktop;

public static class Program
{
    public const string NoWindowMessage = "could not open a window (is a display available? try xvfb-run -a)";
    public const int NoWindowExitCode = 4;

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
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        var gameOptions = options.ToGameOptions(Path.Combine(AppContext.BaseDirectory, "data"));
        if (options.Headless) return GameApp.RunHeadless(gameOptions, Console.Out);

        if (!DisplayProbe.DisplayAvailable(out var noDisplay))
        {
            Console.Error.WriteLine(NoWindowMessage + " (" + noDisplay + ")");
            return NoWindowExitCode;
        }
        var sounds = SoundBank.MakeInBackground();
        using var window = new GameWindow(options);
        if (!window.Open())
        {
            Console.Error.WriteLine(NoWindowMessage);
            return NoWindowExitCode;
        }
        double windowMs = sinceStart.Elapsed.TotalMilliseconds;
        var log = new ConsoleLog();
        var audio = RaylibAudio.Open(log, sounds);
        double audioMs = sinceStart.Elapsed.TotalMilliseconds;
        var store = CreateStore(options, log, out var storeNotice);
        gameOptions.StartupNotice = storeNotice;
        try
        {
            var host = new DesktopHost(store, audio, log, options.Seed);
            Services.SimulatedServices.Install(host, options.Simulation);
            bool booted = options.Demo ? DemoScene.Build(host) : GameApp.Boot(host, gameOptions);
            if (!booted) return 1;
            window.Stats.StartupSteps = FormattableString.Invariant($"window open {windowMs:F0} ms, audio ready {audioMs:F0} ms, scene built {sinceStart.Elapsed.TotalMilliseconds:F0} ms");
            return window.Run(host, sinceStart);
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
            (store as IDisposable)?.Dispose();
        }
    }

    /// <summary>
    /// The progress store of the run: the SQLite file in --data-dir or the user's data folder. When
    /// the folder cannot be used at all the game still runs, on a store in memory, and says so.
    /// </summary>
    public static IKeyValueStore CreateStore(DesktopOptions options, ILog log) => CreateStore(options, log, out _);

    /// <param name="notice">What the player is told in the window when the progress cannot be kept; null when all is well.</param>
    public static IKeyValueStore CreateStore(DesktopOptions options, ILog log, out string? notice)
    {
        notice = null;
        try
        {
            var folder = Storage.DataFolder.Resolve(options.DataDir);
            return new Storage.SqliteStore(folder, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            log.Warn("progress store unavailable (" + e.Message + "); this run's progress will not be kept");
            notice = "The data folder cannot be used:\n" + e.Message + "\nThis game's progress will not be kept.";
            return new MemoryStore();
        }
    }
}
