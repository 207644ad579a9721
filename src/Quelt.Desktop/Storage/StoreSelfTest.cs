using System.Globalization;
using Quelt.Content;
using Quelt.Level;
using Quelt.Platform;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Screens;

namespace Quelt.Desktop.Storage;

/// <summary>
/// Modes of the executable that prove the store keeps its promises when the process is killed.
/// Each prints a line when it reaches the point the caller waits for and then blocks (or plays on)
/// until it is killed; the caller reopens the store afterwards.
/// </summary>
public static class StoreSelfTest
{
    /// <summary>Writes one value, says "written" and waits to be killed.</summary>
    public const string WriteOption = "--store-selftest-write";
    /// <summary>Reads one value and says it, with the store's problem if it has one.</summary>
    public const string ReadOption = "--store-selftest-read";
    /// <summary>Passes level 1 with 3 stars and stops at the given point of the pass's commit.</summary>
    public const string PassOption = "--store-selftest-pass";
    /// <summary>Plays the game by itself on the store as fast as it can, until killed.</summary>
    public const string PlayOption = "--store-selftest-play";

    /// <summary>True when the arguments asked for a self-test (then <paramref name="exitCode"/> is the result).</summary>
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        if (args.Length == 0) return false;
        switch (args[0])
        {
            case WriteOption:
                if (args.Length != 4 || !TryInt(args[3], out var value)) return Usage(WriteOption + " DIR KEY INT-VALUE", out exitCode);
                Write(args[1], args[2], value);
                return true;
            case ReadOption:
                if (args.Length != 3) return Usage(ReadOption + " DIR KEY", out exitCode);
                using (var store = new SqliteStore(args[1], new ConsoleLog()))
                    Say(args[2] + " = " + store.GetInt(args[2], -1).ToString(CultureInfo.InvariantCulture) + (store.WriteProblem is { } problem ? "; " + problem : ""));
                return true;
            case PassOption:
                if (args.Length != 4 || !TryInt(args[3], out var stopAt)) return Usage(PassOption + " DIR DATA-DIR STEP", out exitCode);
                exitCode = Pass(args[1], args[2], stopAt);
                return true;
            case PlayOption:
                if (args.Length != 4 || !TryInt(args[3], out var seed)) return Usage(PlayOption + " DIR DATA-DIR SEED", out exitCode);
                exitCode = Play(args[1], args[2], seed);
                return true;
            default:
                return false;
        }
    }

    private static void Write(string dir, string key, int value)
    {
        var store = new SqliteStore(dir, new ConsoleLog());
        store.SetInt(key, value);
        // a write is in the file once the writer has committed it
        if (!store.SaveNow(TimeSpan.FromMinutes(5))) Say("not saved");
        Say("written");
        // deliberately never closes the store: the caller kills the process here
        Thread.Sleep(Timeout.Infinite);
        GC.KeepAlive(store);
    }

    private static int Pass(string dir, string dataDir, int stopAt)
    {
        if (!GameDataLoader.TryLoad(dataDir, out var set, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var store = new SqliteStore(dir, new ConsoleLog());
        var host = new HeadlessHost(store, log: new ConsoleLog());
        var player = new SceneObject(host, "player").AddComponent<BubblesPlayer>();
        player.GameSet = set;
        host.Step();
        LevelSession.Of(host).CurrentLevel = 0;
        player.SetAverageScore(100);
        player.SetScore(150);
        // what the start wrote is in the file first: the steps counted are those of the pass alone
        store.SaveNow(TimeSpan.FromMinutes(5));
        store.CommitStepForTest = step =>
        {
            if (step != stopAt) return;
            Say("at " + step.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(Timeout.Infinite);
        };
        player.PassLevel();
        // the commit runs on the store's writer, which stops at the step asked for
        store.SaveNow(TimeSpan.FromHours(1));
        store.CommitStepForTest = null;
        Say("passed");
        Thread.Sleep(Timeout.Infinite);
        GC.KeepAlive(store);
        return 0;
    }

    private static int Play(string dir, string dataDir, int seed)
    {
        var store = new SqliteStore(dir, new ConsoleLog { Quiet = true });
        var host = new HeadlessHost(store, seed: seed, log: new ConsoleLog { Quiet = true });
        if (!GameApp.Boot(host, new GameOptions { DataFolder = dataDir, Autoplay = true, Seed = seed })) return 2;
        Say("playing");
        // frames as fast as the machine goes: the caller kills the process at a moment of its choosing
        while (true) host.Step();
    }

    private static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    private static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool Usage(string usage, out int exitCode)
    {
        Console.Error.WriteLine("usage: " + usage);
        exitCode = 2;
        return true;
    }
}
