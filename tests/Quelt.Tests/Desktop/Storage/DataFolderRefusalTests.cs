using System.Runtime.InteropServices;
using Quelt.Desktop;
using Quelt.Desktop.Storage;
using Quelt.Tests.Progress;

namespace Quelt.Tests.Desktop.Storage;

/// <summary>
/// A data folder that holds something odd in the place of the progress file, its journal or the
/// lock is refused before the game starts, with a message naming it and exit code 5; the odd
/// thing itself, and whatever a link points to, are left as they were.
/// </summary>
public class DataFolderRefusalTests
{
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(byte[] path, uint mode);

    private static int MakeFifo(string path) => MakeFifo(System.Text.Encoding.UTF8.GetBytes(path + "\0"), 0x1B6);

    public enum Odd { Fifo, Folder, LinkToAFile, LinkToNothing }

    [Theory]
    [InlineData(SqliteStore.FileName, Odd.Fifo)]
    [InlineData(SqliteStore.FileName, Odd.Folder)]
    [InlineData(SqliteStore.FileName, Odd.LinkToAFile)]
    [InlineData(SqliteStore.FileName + "-wal", Odd.LinkToNothing)]
    [InlineData(DataFolderLock.FileName, Odd.Folder)]
    [InlineData(DataFolderLock.FileName, Odd.Fifo)]
    [InlineData(DataFolderLock.FileName, Odd.LinkToNothing)]
    [InlineData(DataFolderLock.FileName, Odd.LinkToAFile)]
    public void An_odd_entry_in_the_data_folder_is_refused_with_its_name(string name, Odd odd)
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        var path = dir.File(name);
        var target = outside.File("target");
        switch (odd)
        {
            case Odd.Fifo: Assert.Equal(0, MakeFifo(path)); break;
            case Odd.Folder: Directory.CreateDirectory(path); break;
            case Odd.LinkToAFile:
                File.WriteAllText(target, "the player's own file");
                File.CreateSymbolicLink(path, target);
                break;
            case Odd.LinkToNothing: File.CreateSymbolicLink(path, target); break;
        }

        var errors = new StringWriter();
        int? code = Program.TakeDataFolder(new DesktopOptions { DataDir = dir.Path }, errors, out _, out var held, out _);
        held?.Dispose();
        Assert.Equal(StoreRefusedException.ExitCode, code);
        Assert.Null(held);
        Assert.Contains(name, errors.ToString());
        // nothing was made or written through a link
        if (odd == Odd.LinkToNothing) Assert.False(File.Exists(target));
        if (odd == Odd.LinkToAFile) Assert.Equal("the player's own file", File.ReadAllText(target));
        Assert.DoesNotContain(Directory.GetFiles(dir.Path, SqliteStore.FileName + "*"), f => Path.GetFileName(f) != name);
        // the store refuses the same on its own
        if (name != DataFolderLock.FileName) Assert.Throws<StoreRefusedException>(() => new SqliteStore(dir.Path, new Quelt.Platform.Services.MemoryLog()));
    }
}
