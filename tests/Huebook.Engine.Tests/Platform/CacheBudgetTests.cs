/*
 * Exercises the cache budget against real files in a temporary folder, with the free-disk reading
 * replaced by a delegate. Each test lays down files of known size and age through Put, asks
 * MakeRoom for a number of bytes, then checks both the answer and which files remain. Two limits
 * are tested apart: the cap on cached bytes, with ample free space reported, and the reserve of
 * free disk, with a cap too large to matter.
 */
using Huebook.Engine.Platform;
using Huebook.Engine.Tests.Storage;
using Xunit;

namespace Huebook.Engine.Tests.Platform;

public sealed class CacheBudgetTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Age is set through the last write time, the same mark that decides what is removed first;
    /// the parent folder is created because a name may hold a subfolder.
    /// </summary>
    private string Put(string name, int bytes, int minutesAgo)
    {
        var path = Path.Combine(_folder.Path, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new byte[bytes]);
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesAgo));
        return path;
    }

    [Fact]
    public void Room_is_made_by_removing_the_oldest_files_first_across_subfolders()
    {
        var oldest = Put("sounds-1/a.wav", 400, 30);
        var middle = Put("level-art/b.levelart", 400, 20);
        var newest = Put("level-art/c.levelart", 400, 10);
        var budget = new CacheBudget(_folder.Path, capBytes: 1000, reserveBytes: 0, freeSpace: _ => 1L << 40);

        // 1200 bytes are cached; one removal leaves 800 + 500 = 1300, still over 1000, and the
        // second leaves 400 + 500 = 900.
        Assert.True(budget.MakeRoom(500));

        Assert.False(File.Exists(oldest));
        Assert.False(File.Exists(middle));
        Assert.True(File.Exists(newest));
    }

    [Fact]
    public void A_read_file_counts_as_new()
    {
        var read = Put("a", 400, 30);
        var other = Put("b", 400, 20);
        CacheBudget.Touch(read);
        var budget = new CacheBudget(_folder.Path, capBytes: 1000, reserveBytes: 0, freeSpace: _ => 1L << 40);

        Assert.True(budget.MakeRoom(300));

        Assert.True(File.Exists(read));
        Assert.False(File.Exists(other));
    }

    [Fact]
    public void The_disk_the_save_needs_is_never_given_to_the_cache()
    {
        var old = Put("a", 400, 30);
        long free = 1000;
        // The delegate reads the local on each call, and deleting a file does not change it, so
        // the budget must count the freed 400 itself.
        var budget = new CacheBudget(_folder.Path, capBytes: 1 << 20, reserveBytes: 1200, freeSpace: _ => free);

        // Removing the old file frees 400: 1400 free less 300 written keeps the 1200 reserve.
        Assert.True(budget.MakeRoom(200));
        Assert.False(File.Exists(old));
        // Nothing left to remove and too little free: the file is not written.
        Assert.False(budget.MakeRoom(200));
        free = 0;
        Assert.False(budget.MakeRoom(1));
    }

    [Fact]
    public void A_file_larger_than_the_cap_is_refused_without_emptying_the_cache()
    {
        var kept = Put("a", 400, 30);
        var budget = new CacheBudget(_folder.Path, capBytes: 1000, reserveBytes: 0, freeSpace: _ => 1L << 40);

        Assert.False(budget.MakeRoom(1001));
        Assert.True(File.Exists(kept));
    }
}
