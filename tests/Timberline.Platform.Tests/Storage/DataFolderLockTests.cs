/*
 * Checks that a data folder can be held by one lock at a time and is free again after Dispose.
 */
namespace Timberline.Platform.Tests.Storage;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_until_the_first_lets_go()
    {
        var dir = Directory.CreateTempSubdirectory("lock");
        var first = DataFolderLock.TryTake(dir.FullName, out var none);
        Assert.NotNull(first);
        Assert.Null(none);
        Assert.Null(DataFolderLock.TryTake(dir.FullName, out var reason));
        Assert.Contains("another copy", reason, StringComparison.Ordinal);
        first!.Dispose();
        using var again = DataFolderLock.TryTake(dir.FullName, out _);
        Assert.NotNull(again);
        // Let go before the folder is deleted; the using disposes it a second time afterwards.
        again!.Dispose();
        dir.Delete(recursive: true);
    }
}
