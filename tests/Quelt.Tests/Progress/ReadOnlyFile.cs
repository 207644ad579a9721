/*
 * Blocks writing to a file for as long as the object lives, so a test can provoke failed writes.
 * Make applies the block and Dispose lifts it, so the result belongs in a using statement. Windows
 * uses the read-only attribute, other systems use file modes, and the superuser also needs the
 * immutable flag.
 */
using System.Diagnostics;

namespace Quelt.Tests.Progress;

/// <summary>Makes a file read-only for this process, also when the tests run as the superuser.</summary>
internal sealed class ReadOnlyFile : IDisposable
{
    private readonly string _path;
    /// <summary>
    /// Remembers whether the flag was set, so Dispose clears it only then.
    /// </summary>
    private readonly bool _immutable;

    private ReadOnlyFile(string path, bool immutable)
    {
        _path = path;
        _immutable = immutable;
    }

    public static ReadOnlyFile Make(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(path, FileAttributes.ReadOnly);
            return new ReadOnlyFile(path, false);
        }
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        bool root = Environment.UserName == "root";
        // the superuser writes through file modes; the immutable flag stops it too
        if (root) Assert.True(Chattr("+i", path), "cannot make " + path + " read-only for the superuser (chattr +i failed)");
        return new ReadOnlyFile(path, root);
    }

    private static bool Chattr(string flag, string path)
    {
        try
        {
            // Standard error is redirected to keep the tool's messages out of the test output.
            using var p = Process.Start(new ProcessStartInfo("chattr", new[] { flag, path }) { RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    public void Dispose()
    {
        // This has to come first, because an immutable file refuses a change of mode.
        if (_immutable) Chattr("-i", _path);
        if (OperatingSystem.IsWindows()) File.SetAttributes(_path, FileAttributes.Normal);
        else File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}
