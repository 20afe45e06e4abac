/*
 * Tests the preference store through its database file, mostly by closing one store and opening
 * another on the same folder, which stands for a restart. A manual clock fixes the name given to a
 * broken file, and a capture sink collects what the store logs. Three outcomes are told apart: a
 * sound file is used, a broken one is renamed and replaced, and one that cannot be opened is left
 * in place while values live in memory. Tests that provoke an error declare it first, since an
 * undeclared logged error fails the test.
 */
using System.Diagnostics.CodeAnalysis;
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Storage;
using Huebook.TestRig;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Huebook.Engine.Tests.Storage;

/// <summary>The database file itself: what survives a restart, what others can read, how a broken file is handled.</summary>
public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// MovedName spells out this instant, so the two must change together.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc);
    private const string MovedName = "prefs.corrupt-20260314T092653Z.db";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts with its own
    /// folder, log and capture.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly ManualUtcClock _clock = new(Now);
    private readonly CaptureLogSink _capture = new();
    private readonly Log _log = new();

    /// <summary>
    /// The sink is attached before any store opens, because opening is itself a step that logs.
    /// </summary>
    public SqlitePreferenceStoreTests() => _log.AddSink(_capture);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The caller owns the store and must dispose it before touching the file or opening the next
    /// one.
    /// </summary>
    private SqlitePreferenceStore Open() => new(_folder.Path, _log, _clock);

    private string DbPath => _folder.File(SqlitePreferenceStore.FileName);

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        using (var store = Open())
        {
            store.SetInt("firstGame", 3);
            store.SetFloat("TroasCache", 0.0042f);
            store.SetString("PlayerData", "{\"currentLevel\":7}");
            store.SetInt("gone", 1);
            // A deletion has to survive the restart just as a value does.
            store.DeleteKey("gone");
        }
        using (var store = Open())
        {
            Assert.Equal(3, store.GetInt("firstGame"));
            Assert.Equal(0.0042f, store.GetFloat("TroasCache"));
            Assert.Equal("{\"currentLevel\":7}", store.GetString("PlayerData"));
            Assert.False(store.HasKey("gone"));
            Assert.True(store.IsPersistent);
        }
        // A clean run may log information only; a warning would mean the store found something
        // wrong with its own file.
        Assert.DoesNotContain(_capture.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Another_reader_sees_each_write_at_once_in_a_table_it_can_make_sense_of()
    {
        using var store = Open();
        store.SetInt("AdEnable", 1);
        store.SetFloat("forceAdsCountdown", 12.5f);
        store.SetString("DataShop", "[]");

        // A second connection, as the sqlite3 shell would make, while the store is still open.
        using var shell = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        // The store has been neither closed nor flushed, so whatever this connection reads was
        // already committed by the setters.
        shell.Open();
        Assert.Equal("wal", Query(shell, "PRAGMA journal_mode").Single()[0]);
        // The pk column is 1 for the primary key's first column and 0 for a column outside it; cid
        // follows the order of declaration.
        var columns = Query(shell, "SELECT name, pk FROM pragma_table_info('prefs') ORDER BY cid");
        Assert.Equal(new[] { "key|1", "kind|0", "value|0" }, columns.Select(c => $"{c[0]}|{c[1]}"));
        // SQLite types each value and not only the column, so typeof shows whether a number was
        // stored as a number or as text.
        var rows = Query(shell, "SELECT key, kind, typeof(value), value FROM prefs ORDER BY key");
        // SQLite's default text order compares bytes, so capitals come before the lower-case
        // "forceAdsCountdown". 12.5 is exact in binary and prints the same after widening from
        // float to double.
        Assert.Equal(
            new[] { "AdEnable|int|integer|1", "DataShop|string|text|[]", "forceAdsCountdown|float|real|12.5" },
            rows.Select(r => string.Join('|', r.Select(v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)))));
    }

    /// <summary>
    /// Each name selects a case in WriteBrokenStore, except the last, which is handled by its
    /// default branch.
    /// </summary>
    public static TheoryData<string> BrokenFiles => new() { "garbage", "text", "truncated", "foreign table", "garbage with side files" };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_moved_aside_with_its_side_files_and_a_fresh_store_starts(string kind)
    {
        // Declared before the store opens; the check also fails the test if the expected error
        // never comes.
        LoggedErrorCheck.Expect("could not be used");
        var sides = WriteBrokenStore(kind);
        // Read before the store opens, since afterwards this path holds the fresh database.
        var original = File.ReadAllBytes(DbPath);

        using (var store = Open())
        {
            // The replacement must be a working file on disk, not the in-memory fallback.
            Assert.True(store.IsPersistent);
            Assert.Equal(_folder.File(MovedName), store.MovedAsidePath);
            Assert.False(store.HasKey("PlayerData"));
            store.SetString("PlayerData", "fresh");
        }

        // Nothing lost: the broken bytes sit under the timestamped name, side files beside them.
        Assert.Equal(original, File.ReadAllBytes(_folder.File(MovedName)));
        foreach (var side in sides) Assert.True(File.Exists(_folder.File(MovedName + side)), side);
        var error = Assert.Single(_capture.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(DbPath, error.Message, StringComparison.Ordinal);
        Assert.Contains("moved aside to \"" + _folder.File(MovedName) + "\"", error.Message, StringComparison.Ordinal);

        using (var reopened = Open()) Assert.Equal("fresh", reopened.GetString("PlayerData"));
        // The count is still one after reopening, so the fresh file was accepted without a second
        // complaint.
        Assert.Single(_capture.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Several_strings_written_at_once_are_read_back_after_a_restart()
    {
        using (var store = Open())
        {
            store.SetString("PlayerData", "old");
            // One key already exists and the other is new, so the batch must both overwrite and
            // insert.
            store.SetStrings([new("PlayerData", "{\"levelDoneCounts\":1}"), new("DataLevel", "{\"dataLvNormal\":{\"1\":1}}")]);
        }
        using var reopened = Open();
        Assert.Equal("{\"levelDoneCounts\":1}", reopened.GetString("PlayerData"));
        Assert.Equal("{\"dataLvNormal\":{\"1\":1}}", reopened.GetString("DataLevel"));
    }

    [Fact]
    public void A_second_broken_file_in_the_same_second_gets_its_own_name()
    {
        LoggedErrorCheck.Expect("could not be used");
        File.WriteAllText(DbPath, "not a database, first time, padded out to pass the header length check....");
        // Opening moves the first file aside and leaves a fresh database under the usual name;
        // disposing at once frees that file for the next write.
        Open().Dispose();
        File.WriteAllText(DbPath, "not a database, second time, padded out to pass the header length check...");
        using var store = Open();

        // The clock has not moved, so both files ask for the same timestamp and the second gets
        // the suffix "-2".
        Assert.Equal(_folder.File("prefs.corrupt-20260314T092653Z-2.db"), store.MovedAsidePath);
        // The earlier file must keep its name and its content, not be overwritten by the later
        // one.
        Assert.StartsWith("not a database, first", File.ReadAllText(_folder.File(MovedName)), StringComparison.Ordinal);
    }

    [Fact]
    public void When_no_file_can_be_used_the_store_keeps_values_in_memory_and_says_so()
    {
        LoggedErrorCheck.Expect("could not be opened");
        Directory.CreateDirectory(DbPath); // a folder squatting on the file's name cannot be moved aside as a file

        using var store = Open();
        store.SetInt("firstGame", 1);

        Assert.False(store.IsPersistent);
        Assert.Equal(1, store.GetInt("firstGame"));
        Assert.Contains(_capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("kept in memory only", StringComparison.Ordinal));
        // The reason is also kept on the store, so a caller can learn of it without reading the
        // log.
        Assert.NotNull(store.WriteProblem);
        Assert.True(Directory.Exists(DbPath));
    }

    [Fact]
    public void A_sound_save_that_cannot_be_opened_stays_in_place_and_its_values_are_played_from_memory()
    {
        LoggedErrorCheck.Expect("could not be opened");
        using (var store = Open()) store.SetString("PlayerData", "{\"currentLevel\":5}");
        // Taken after the store is closed, when SQLite has folded its write-ahead log into the
        // main file, so these bytes hold the whole save.
        var saved = File.ReadAllBytes(DbPath);
        // The write-ahead log's name taken by a folder: the open fails as on a full disk, the file is fine.
        Directory.CreateDirectory(DbPath + "-wal");

        using (var store = Open())
        {
            Assert.Null(store.MovedAsidePath);
            Assert.False(store.IsPersistent);
            Assert.NotNull(store.WriteProblem);
            Assert.Equal("{\"currentLevel\":5}", store.GetString("PlayerData"));
            // The write is accepted and read back within this session, but it must not reach the
            // disk, as the byte comparison and the last reopening show.
            store.SetString("PlayerData", "{\"currentLevel\":6}");
            Assert.Equal("{\"currentLevel\":6}", store.GetString("PlayerData"));
        }

        Assert.Equal(saved, File.ReadAllBytes(DbPath));
        Assert.Empty(Directory.EnumerateFiles(_folder.Path, "prefs.corrupt-*"));
        Assert.Contains(_capture.Entries, e => e.Message.Contains("It is left as it is; its 1 saved value(s) are read", StringComparison.Ordinal));
        Directory.Delete(DbPath + "-wal");
        // With the obstacle gone the file opens normally and still gives level 5; the 6 lived only
        // in memory.
        using (var store = Open()) Assert.Equal("{\"currentLevel\":5}", store.GetString("PlayerData"));
    }

    /// <summary>Leaves a broken prefs.db (and maybe side files) in the folder; returns the side-file suffixes written.</summary>
    private string[] WriteBrokenStore(string kind)
    {
        // The kinds fail at different depths: random bytes and plain text are not databases at
        // all, the truncated file starts as a real one, and the foreign table is a valid database
        // of the wrong shape.
        switch (kind)
        {
            case "garbage":
                File.WriteAllBytes(DbPath, RandomBytes(8192, seed: 1));
                return [];
            case "text":
                File.WriteAllText(DbPath, "{\"PlayerData\": \"this is JSON, not a database, and long enough to hold a header\"}");
                return [];
            case "truncated":
                // Forty values of 3000 characters make about 120,000 bytes, enough to fill many
                // pages, so cutting the file in half keeps the header but loses pages it refers
                // to.
                using (var store = Open())
                    for (var i = 0; i < 40; i++) store.SetString("PlayerData" + i, new string((char)('a' + i % 26), 3000));
                using (var file = new FileStream(DbPath, FileMode.Open)) file.SetLength(file.Length / 2);
                // Drops what building the file logged, so the test sees only entries from the open
                // that follows.
                _capture.Clear();
                return [];
            case "foreign table":
                // The table has the store's name but other columns, so only a look at its layout
                // can reveal the mismatch. Pooling is off so that disposal really closes the file
                // before it is moved.
                using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
                {
                    other.Open();
                    using var command = other.CreateCommand();
                    command.CommandText = "CREATE TABLE prefs (name TEXT, amount INTEGER); INSERT INTO prefs VALUES ('x', 1);";
                    command.ExecuteNonQuery();
                }
                return [];
            default:
                File.WriteAllBytes(DbPath, RandomBytes(8192, seed: 2));
                File.WriteAllBytes(DbPath + "-wal", RandomBytes(4096, seed: 3));
                File.WriteAllBytes(DbPath + "-shm", RandomBytes(32768, seed: 4));
                // The caller appends these suffixes to the moved file's name to check that the
                // side files went with it.
                return ["-wal", "-shm"];
        }
    }

    private static byte[] RandomBytes(int count, ulong seed)
    {
        // A fixed seed gives the same bytes on every run, so a failure can be repeated.
        var random = new SeededRandomSource(seed);
        var bytes = new byte[count];
        for (var i = 0; i < count; i++) bytes[i] = (byte)random.Range(0, 256);
        return bytes;
    }

    [SuppressMessage("Security", "CA2100", Justification = "The tests pass their own constant queries.")]
    private static List<object[]> Query(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<object[]>();
        while (reader.Read())
        {
            // A new array for each row, because the list keeps the reference and a shared one
            // would show the last row everywhere.
            var row = new object[reader.FieldCount];
            reader.GetValues(row);
            rows.Add(row);
        }
        return rows;
    }
}
