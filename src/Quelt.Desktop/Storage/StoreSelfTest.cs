using Quelt.Platform;

namespace Quelt.Desktop.Storage;

/// <summary>
/// A mode of the executable that proves a returned write is durable: it writes one value,
/// says "written" and then waits to be killed, so the caller can reopen the store afterwards.
/// </summary>
public static class StoreSelfTest
{
    public const string WriteOption = "--store-selftest-write";

    /// <summary>True when the arguments asked for the self-test (then <paramref name="exitCode"/> is the result).</summary>
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        if (args.Length == 0 || args[0] != WriteOption) return false;
        if (args.Length != 4 || !int.TryParse(args[3], System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            Console.Error.WriteLine("usage: " + WriteOption + " DIR KEY INT-VALUE");
            exitCode = 2;
            return true;
        }

        var store = new SqliteStore(args[1], new ConsoleLog());
        store.SetInt(args[2], value);
        Console.Out.WriteLine("written");
        Console.Out.Flush();
        // deliberately never closes the store: the caller kills the process here
        Thread.Sleep(Timeout.Infinite);
        GC.KeepAlive(store);
        return true;
    }
}
