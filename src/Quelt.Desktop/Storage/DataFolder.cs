namespace Quelt.Desktop.Storage;

/// <summary>Where the player's progress lives on this machine.</summary>
public static class DataFolder
{
    /// <summary>
    /// The folder for the progress file: <paramref name="overrideDir"/> when given (the game's
    /// <c>--data-dir</c>), else $XDG_DATA_HOME/quelt, else ~/.local/share/quelt on Linux, and the
    /// platform's application-data folder + "Quelt" elsewhere. The folder is created when missing
    /// (a home folder that does not exist yet too, as a fresh account's). Without a home folder
    /// to build on, an IOException: the progress never goes to a folder relative to where the
    /// game happens to be started.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), OperatingSystem.IsLinux());

    internal static string Resolve(string? overrideDir, Func<string, string?> env, string home, bool linux)
    {
        string dir;
        if (!string.IsNullOrWhiteSpace(overrideDir)) dir = Path.GetFullPath(overrideDir);
        else if (linux)
        {
            var xdg = env("XDG_DATA_HOME");
            // the base-directory rules say a relative value is invalid and must be ignored
            dir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? Path.Combine(xdg, "quelt")
                : Path.Combine(home, ".local", "share", "quelt");
        }
        else
        {
            var appData = Environment.GetFolderPath(OperatingSystem.IsMacOS()
                ? Environment.SpecialFolder.LocalApplicationData
                : Environment.SpecialFolder.ApplicationData);
            dir = Path.Combine(string.IsNullOrEmpty(appData) ? home : appData, "Quelt");
        }
        if (!Path.IsPathRooted(dir)) throw new IOException("no home folder to keep the progress in (give one with --data-dir)");
        Directory.CreateDirectory(dir);
        return dir;
    }
}
