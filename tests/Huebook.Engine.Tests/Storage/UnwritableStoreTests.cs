/*
 * Exercises `SqlitePreferenceStore` against a database file that is locked, read-only or empty.
 * The two unwritable cases follow one path: a first store writes a value and closes, writing is
 * blocked, a second store opens and takes changes, the block is lifted, and the next set call
 * carries the changes to disk. A further store on the same folder then reads them back, which
 * shows they reached the file and not just memory. The tests work in a temporary folder removed by
 * `Dispose`, and the log sink lets them check the messages.
 */
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Storage;
using Huebook.TestRig;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Huebook.Engine.Tests.Storage;

/// <summary>A store that can be read but not written says so, keeps its changes, and saves them once it can.</summary>
public sealed class UnwritableStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _capture = new();
    private readonly Log _log = new();

    public UnwritableStoreTests() => _log.AddSink(_capture);

    public void Dispose() => _folder.Dispose();

    private string DbPath => _folder.File(SqlitePreferenceStore.FileName);

    [Fact]
    public void A_store_another_program_holds_locked_keeps_changes_and_saves_them_once_it_is_free()
    {
        LoggedErrorCheck.Expect("can be read but not written");
        // Disposed at once, so the file exists with a known value and is closed before the lock is
        // taken.
        using (var first = new SqlitePreferenceStore(_folder.Path, _log)) first.SetString("PlayerData", "before");

        // Another program (a sqlite3 shell, say) holds the write lock.
        var holder = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        // With pooling off, disposing this connection really closes it, which ends its open
        // transaction and frees the lock.
        holder.Open();
        // IMMEDIATE takes the write lock without waiting for a first write, while other
        // connections can still read. A plain BEGIN would lock nothing yet.
        using (var begin = holder.CreateCommand()) { begin.CommandText = "BEGIN IMMEDIATE"; begin.ExecuteNonQuery(); }

        using var store = new SqlitePreferenceStore(_folder.Path, _log);
        Assert.NotNull(store.WriteProblem);
        Assert.Equal("before", store.GetString("PlayerData"));
        store.SetString("PlayerData", "during");
        store.SetInt("firstGame", 4);
        Assert.Equal("during", store.GetString("PlayerData")); // read back from memory
        Assert.Equal(2, store.UnsavedCount);

        holder.Dispose();
        // Freeing the lock alone saves nothing here; this set call finds the file writable and
        // flushes the backlog. The log counts the 2 changes that were waiting, not this third one.
        store.SetFloat("TroasCache", 0.5f);
        Assert.Null(store.WriteProblem);
        Assert.Equal(0, store.UnsavedCount);
        Assert.Contains(_capture.Entries, e => e.Message.Contains("can be written again; the 2 change(s)", StringComparison.Ordinal));

        // Opened while `store` is still open, so the values can't owe anything to a save made on
        // its disposal.
        using var after = new SqlitePreferenceStore(_folder.Path, _log);
        Assert.Equal("during", after.GetString("PlayerData"));
        Assert.Equal(4, after.GetInt("firstGame"));
        Assert.Equal(0.5f, after.GetFloat("TroasCache"));
    }

    [Fact]
    public void A_read_only_file_is_never_moved_aside_and_is_written_once_it_is_writable()
    {
        // Root writes through file permissions: there is nothing to show there.
        if (Environment.UserName == "root" || OperatingSystem.IsWindows()) return;
        LoggedErrorCheck.Expect("can be read but not written");
        using (var first = new SqlitePreferenceStore(_folder.Path, _log)) first.SetString("PlayerData", "before");
        // Set only after the first store has closed, because that store has to create and write
        // the file.
        File.SetUnixFileMode(DbPath, UnixFileMode.UserRead);
        using var store = new SqlitePreferenceStore(_folder.Path, _log);
        Assert.NotNull(store.WriteProblem);
        Assert.Null(store.MovedAsidePath);
        store.SetString("PlayerData", "during");
        // The open store is kept: write access returns underneath it, and the next set call must
        // notice without a reopen.
        File.SetUnixFileMode(DbPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        store.SetInt("firstGame", 1);
        Assert.Null(store.WriteProblem);
        using var after = new SqlitePreferenceStore(_folder.Path, _log);
        Assert.Equal("during", after.GetString("PlayerData"));
    }

    [Fact]
    public void A_zero_length_file_is_logged_as_a_new_store()
    {
        // The file has to exist before the store opens, or this would only test a missing file.
        File.WriteAllBytes(DbPath, []);
        using var store = new SqlitePreferenceStore(_folder.Path, _log);
        store.SetInt("firstGame", 0);
        Assert.True(store.IsPersistent);
        Assert.Null(store.MovedAsidePath);
        Assert.Contains(_capture.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("is empty (0 bytes)", StringComparison.Ordinal));
    }
}
