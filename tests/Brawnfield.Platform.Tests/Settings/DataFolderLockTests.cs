/*
 * Checks that a folder has one lock holder at a time: a second TryAcquire gives null until the
 * first holder is disposed.
 */
using Brawnfield.Platform.Settings;

namespace Brawnfield.Platform.Tests.Settings;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_it_lets_go()
    {
        var first = DataFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryAcquire(folder.Path));

        first.Dispose();
        using var second = DataFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(second);
        Assert.Null(DataFolderLock.TryAcquire(folder.Path));
    }

    [Fact]
    public void A_folder_where_no_lock_file_can_be_made_is_an_error_not_a_second_copy()
    {
        // A directory under the lock file's name keeps that file from being opened. The failure
        // has to surface as an exception, because null already means that the folder is held.
        Directory.CreateDirectory(folder.File(DataFolderLock.FileName));
        Assert.Throws<UnauthorizedAccessException>(() => DataFolderLock.TryAcquire(folder.Path));
    }
}
