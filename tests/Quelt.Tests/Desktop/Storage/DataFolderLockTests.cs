/*
 * Checks that the lock on a data folder shuts out a second taker even within one process, and that
 * Dispose frees it.
 */
using Quelt.Desktop.Storage;
using Quelt.Tests.Progress;

namespace Quelt.Tests.Desktop.Storage;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_until_the_first_ends()
    {
        using var dir = new TempFolder();
        Assert.True(DataFolderLock.TryTake(dir.Path, out var first));
        Assert.False(DataFolderLock.TryTake(dir.Path, out var second));
        Assert.Null(second);

        // The first lock is still held here, so locks on different folders must be independent.
        using var other = new TempFolder();
        Assert.True(DataFolderLock.TryTake(other.Path, out var elsewhere));
        elsewhere!.Dispose();

        first!.Dispose();
        Assert.True(DataFolderLock.TryTake(dir.Path, out var again));
        again!.Dispose();
    }
}
