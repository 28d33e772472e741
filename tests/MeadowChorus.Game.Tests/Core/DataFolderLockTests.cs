/*
 * Checks that DataFolderLock.Take admits one holder at a time to a data folder, and how it reports
 * a lock it could not get. A refused Take still returns an object, so the tests read IsHeld,
 * HeldByAnotherCopy and Problem instead of catching exceptions; disposing the object lets the
 * folder go.
 */
using MeadowChorus.Game.Save;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Core;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_lock_on_a_folder_is_refused_while_the_first_is_held_and_taken_once_it_is_let_go()
    {
        var folder = _folder.File("data");
        using (var first = DataFolderLock.Take(folder))
        {
            Assert.True(first.IsHeld);
            // Both locks are taken in the same process, so the refusal must work there too, not
            // only between two processes.
            using var second = DataFolderLock.Take(folder);
            Assert.True(second.HeldByAnotherCopy);
            Assert.False(second.IsHeld);
            // Another folder is another game.
            using var elsewhere = DataFolderLock.Take(_folder.File("other"));
            Assert.True(elsewhere.IsHeld);
        }

        using var again = DataFolderLock.Take(folder);
        Assert.True(again.IsHeld);
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_that_cannot_exist_gives_no_lock_and_a_plain_reason_but_is_not_taken_for_another_copy()
    {
        // A regular file stands where the parent folder should be, so no folder can be made below
        // it.
        var file = _folder.File("data");
        File.WriteAllText(file, "a file");

        using var taken = DataFolderLock.Take(Path.Combine(file, "meadow-chorus"));

        Assert.False(taken.IsHeld);
        Assert.False(taken.HeldByAnotherCopy);
        Assert.Contains("is a file", taken.Problem);
    }

    [MountFact]
    public void On_a_read_only_disk_a_lock_file_left_by_an_earlier_run_still_keeps_a_second_copy_out()
    {
        using var disk = SmallDisk.Mount(_folder.File("disk"), "64k");
        // Leaves the lock file behind while the disk can still be written; afterwards no new one
        // could be created.
        DataFolderLock.Take(disk.Path).Dispose();
        disk.MakeReadOnly();

        using var first = DataFolderLock.Take(disk.Path);
        using var second = DataFolderLock.Take(disk.Path);

        Assert.True(first.IsHeld);
        Assert.True(second.HeldByAnotherCopy);
    }
}
