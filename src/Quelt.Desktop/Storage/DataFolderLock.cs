namespace Quelt.Desktop.Storage;

/// <summary>
/// Holds "progress.lock" in the data folder for as long as the game runs, so a second copy of
/// the game on the same folder is refused instead of merging its saves key by key with the
/// first. The lock is the operating system's: it goes with the process, also when it is killed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "progress.lock";
    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder's lock. False when another running game holds it. A folder where no lock
    /// file can be made (read-only) is not locked: the store there cannot be written either.
    /// </summary>
    /// <exception cref="StoreRefusedException">The lock's name is taken by a folder, a link or a FIFO: no lock can be held there.</exception>
    public static bool TryTake(string folder, out DataFolderLock? taken)
    {
        taken = null;
        var path = Path.Combine(folder, FileName);
        // a folder in its place would be taken for a read-only folder, and a link would make its target
        StoreRefusedException.ThrowUnlessPlainFile(path);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            taken = new DataFolderLock(file);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            taken = new DataFolderLock(null);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
        catch (IOException)
        {
            taken = new DataFolderLock(null);
            return true;
        }
    }

    public void Dispose() => _file?.Dispose();
}
