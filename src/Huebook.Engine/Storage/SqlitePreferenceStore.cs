using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Huebook.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Huebook.Engine.Storage;

/// <summary>
/// The preference store as a SQLite database, <c>prefs.db</c> in the data folder, with one
/// table anyone can read in the sqlite3 shell:
/// <c>prefs(key TEXT PRIMARY KEY, kind 'int'|'float'|'string', value)</c>.
/// <para>
/// Durability: the journal is a write-ahead log with full synchronisation, and each write is
/// its own transaction, so a value is on disk before the setter returns; a process killed in
/// the middle of a write leaves the previous value whole.
/// </para>
/// <para>
/// Recovery: a file that cannot be opened, is not a database, fails its integrity check or
/// has a table of another shape is moved aside (with its -wal, -shm and -journal files) under
/// a name carrying the UTC time, <c>prefs.corrupt-20260101T120000Z.db</c>, never deleted;
/// the error is logged and a new store is started. A file held by another process is left
/// alone. When no file can be used at all the store keeps its values in memory for this run.
/// </para>
/// <para>
/// Unwritable: a store that can be read but not written (a read-only file, a file another
/// program holds locked) is found at open and on any failed write. Its changes are then kept
/// in memory, read back from there, and written with the first write that succeeds again;
/// <see cref="WriteProblem"/> says why in the meantime, so the player can be told.
/// </para>
/// One open connection and prepared statements keep a write to a single fsync'd commit.
/// Calls are serialised by a lock, so loader threads may use it too.
/// </summary>
[SuppressMessage("Design", "CA1031", Justification = "A failing save must never stop the game: whatever the database throws in a read or a write is logged, and the call goes on with its default.")]
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.db";

    private const string Schema =
        "CREATE TABLE IF NOT EXISTS prefs (" +
        "key TEXT PRIMARY KEY NOT NULL, " +
        "kind TEXT NOT NULL CHECK (kind IN ('int', 'float', 'string')), " +
        "value)";

    private readonly object _gate = new();
    private readonly Log _log;
    private Statements _db;
    private bool _disposed;

    /// <summary>Changes not yet on disk while the file cannot be written; null marks a deleted key.</summary>
    private readonly Dictionary<string, (PreferenceKind Kind, object Value)?> _unsaved = new(StringComparer.Ordinal);

    /// <summary>How long a write waits for another program's lock before it counts as failed.</summary>
    private const int BusySeconds = 3;

    /// <summary>Opens (or creates) <c>prefs.db</c> in <paramref name="folder"/>, recovering from a broken file.</summary>
    public SqlitePreferenceStore(string folder, Log log, IUtcClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        FilePath = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName);
        _db = OpenWithRecovery(folder, clock ?? SystemUtcClock.Instance);
    }

    /// <summary>Where the database lives (even when the store fell back to memory).</summary>
    public string FilePath { get; }

    /// <summary>False when no file could be used and values last only for this run.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>Where a broken store file was moved at start-up, if one was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Why changes cannot be written to the file just now (null while they can).</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>How many changes wait in memory for the file to be writable again.</summary>
    public int UnsavedCount { get { lock (_gate) return _unsaved.Count; } }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            if (Unsaved(key, PreferenceKind.Int, out var kept)) return kept is int i ? i : defaultValue;
            if (!Find(key, PreferenceKind.Int, out var reader)) return defaultValue;
            using (reader)
            {
                var stored = reader!.IsDBNull(1) ? (long?)null : reader.GetInt64(1);
                if (stored is >= int.MinValue and <= int.MaxValue) return (int)stored.Value;
                _log.Warning($"Preference \"{key}\" holds an int out of range; returning the default.");
                return defaultValue;
            }
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            if (Unsaved(key, PreferenceKind.Float, out var kept)) return kept switch { double d => (float)d, DBNull => float.NaN, _ => defaultValue };
            if (!Find(key, PreferenceKind.Float, out var reader)) return defaultValue;
            // SQLite has no NaN: it is kept as NULL.
            using (reader) return reader!.IsDBNull(1) ? float.NaN : (float)reader.GetDouble(1);
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            if (Unsaved(key, PreferenceKind.String, out var kept)) return kept as string ?? defaultValue;
            if (!Find(key, PreferenceKind.String, out var reader)) return defaultValue;
            using (reader) return reader!.IsDBNull(1) ? defaultValue : reader.GetString(1);
        }
    }

    public void SetInt(string key, int value) => Put(key, PreferenceKind.Int, value);

    public void SetFloat(string key, float value) =>
        Put(key, PreferenceKind.Float, float.IsNaN(value) ? DBNull.Value : (double)value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, PreferenceKind.String, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            CheckOpen();
            if (_unsaved.TryGetValue(key, out var kept)) return kept is not null;
            try
            {
                _db.ExistsKey.Value = key;
                return _db.Exists.ExecuteScalar() is not null;
            }
            catch (Exception ex)
            {
                _log.Error($"Preference store: checking \"{key}\" failed", ex);
                return false;
            }
        }
    }

    public PreferenceKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            CheckOpen();
            if (_unsaved.TryGetValue(key, out var kept)) return kept?.Kind;
            try
            {
                _db.SelectKey.Value = key;
                using var reader = _db.Select.ExecuteReader();
                if (!reader.Read()) return null;
                return PreferenceKinds.TryParse(reader.GetString(0), out var kind) ? kind : null;
            }
            catch (Exception ex)
            {
                _log.Error($"Preference store: reading the kind of \"{key}\" failed", ex);
                return null;
            }
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            CheckOpen();
            if (WriteProblem is not null) TryReopen();
            if (WriteProblem is null && TryDelete(key)) { _unsaved.Remove(key); return; }
            _unsaved[key] = null;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            CheckOpen();
            try
            {
                _db.DeleteAll.ExecuteNonQuery();
                _unsaved.Clear();
            }
            catch (SqliteException ex) { NoteWriteProblem(ex); }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _db.Dispose();
        }
    }

    private void Put(string key, PreferenceKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            CheckOpen();
            if (WriteProblem is not null) TryReopen();
            if (WriteProblem is null && TryWrite(key, kind, value)) { _unsaved.Remove(key); return; }
            _unsaved[key] = (kind, value);
        }
    }

    private bool TryWrite(string key, PreferenceKind kind, object value)
    {
        try
        {
            _db.UpsertKey.Value = key;
            _db.UpsertKind.Value = kind.ToText();
            _db.UpsertValue.Value = value;
            _db.Upsert.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException ex)
        {
            NoteWriteProblem(ex);
            return false;
        }
    }

    private bool TryDelete(string key)
    {
        try
        {
            _db.DeleteKey.Value = key;
            _db.Delete.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException ex)
        {
            NoteWriteProblem(ex);
            return false;
        }
    }

    /// <summary>The value a key holds while unsaved: true when the answer comes from memory (a deleted key answers null).</summary>
    private bool Unsaved(string key, PreferenceKind asked, out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value = null;
        if (!_unsaved.TryGetValue(key, out var kept)) return false;
        if (kept is { } k)
        {
            if (k.Kind == asked) value = k.Value;
            else _log.Warning(PreferenceKinds.MismatchWarning(key, k.Kind, asked));
        }
        return true;
    }

    private void NoteWriteProblem(SqliteException ex)
    {
        var reason = ex.Message.TrimEnd('.');
        if (WriteProblem is null)
            _log.Error($"The preference store \"{FilePath}\" cannot be written ({reason}). " +
                       "Changes are kept in memory and saved as soon as it can be written again.");
        WriteProblem = reason;
    }

    /// <summary>
    /// Opens the file anew (a connection opened on a read-only file stays read-only) and, when
    /// it can be written now, moves to it and writes every change kept meanwhile.
    /// </summary>
    private void TryReopen()
    {
        if (!IsPersistent) return;
        MendSideFileModes();
        var fresh = TryOpen(FilePath, out _, out _, out var problem);
        try
        {
            if (fresh is null || problem is not null) return;
            _db.Dispose();
            _db = fresh;
            fresh = null;
        }
        finally
        {
            fresh?.Dispose();
        }
        WriteProblem = null;
        int kept = _unsaved.Count;
        foreach (var (key, change) in _unsaved.ToList())
        {
            bool written = change is { } c ? TryWrite(key, c.Kind, c.Value) : TryDelete(key);
            if (!written) return;
            _unsaved.Remove(key);
        }
        _log.Info($"The preference store \"{FilePath}\" can be written again; the {kept} change(s) kept meanwhile are saved.");
    }

    /// <summary>Positions a reader on the key's row when it exists and holds the asked kind.</summary>
    private bool Find(string key, PreferenceKind asked, out SqliteDataReader? reader)
    {
        ArgumentNullException.ThrowIfNull(key);
        CheckOpen();
        reader = null;
        try
        {
            _db.SelectKey.Value = key;
            reader = _db.Select.ExecuteReader();
            if (!reader.Read()) { reader.Dispose(); reader = null; return false; }
            var kindText = reader.GetString(0);
            if (PreferenceKinds.TryParse(kindText, out var stored) && stored == asked) return true;
            _log.Warning(PreferenceKinds.TryParse(kindText, out stored)
                ? PreferenceKinds.MismatchWarning(key, stored, asked)
                : $"Preference \"{key}\" has the unknown kind \"{kindText}\"; returning the default.");
        }
        catch (Exception ex)
        {
            _log.Error($"Preference store: reading \"{key}\" failed", ex);
        }
        reader?.Dispose();
        reader = null;
        return false;
    }

    private void CheckOpen() => ObjectDisposedException.ThrowIf(_disposed, this);

    [SuppressMessage("Reliability", "CA2000", Justification = "TryOpen hands back a live store or null; the one returned here is owned and disposed by this store.")]
    private Statements OpenWithRecovery(string folder, IUtcClock clock)
    {
        string reason;
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(FilePath) && new FileInfo(FilePath).Length == 0)
                _log.Info($"The preference store \"{FilePath}\" is empty (0 bytes); it is started as a new store.");
            MendSideFileModes();
            var first = TryOpen(FilePath, out reason, out var damaged, out var writeProblem);
            if (first is not null)
            {
                IsPersistent = true;
                if (writeProblem is not null)
                {
                    WriteProblem = writeProblem;
                    _log.Error($"The preference store \"{FilePath}\" can be read but not written ({writeProblem}). " +
                               "Changes are kept in memory and saved as soon as it can be written again.");
                }
                return first;
            }
            if (damaged)
            {
                var movedTo = MoveAside(FilePath, clock);
                MovedAsidePath = movedTo;
                _log.Error($"The preference store \"{FilePath}\" could not be used ({reason}). " +
                           $"It was moved aside to \"{movedTo}\" and a new, empty store was started.");
                var fresh = TryOpen(FilePath, out reason, out _, out _);
                if (fresh is not null) { IsPersistent = true; return fresh; }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SqliteException)
        {
            reason = ex.Message.TrimEnd('.');
        }
        _log.Error($"The preference store \"{FilePath}\" could not be opened ({reason}). " +
                   "Preferences are kept in memory for this run only.");
        return TryOpen(":memory:", out _, out _, out _)
               ?? throw new InvalidOperationException("SQLite cannot open even an in-memory database: " + reason);
    }

    /// <summary>
    /// Opens a database and checks it whole; null with the reason when it cannot be used.
    /// <paramref name="writeProblem"/> says why a usable file cannot be written just now.
    /// </summary>
    private Statements? TryOpen(string dataSource, out string reason, out bool damaged, out string? writeProblem)
    {
        reason = "";
        damaged = false;
        writeProblem = null;
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pool may hold the file open: a broken file has to be movable at once.
            Pooling = false,
            DefaultTimeout = BusySeconds,
        }.ToString());
        try
        {
            connection.Open();

            // Look before touching: until the file is known to be sound, closing must not
            // checkpoint or delete its -wal file, so a broken store is moved aside as found.
            KeepLogOnClose(connection, true);
            var problem = IntegrityProblems(connection) ?? ShapeProblems(connection);
            if (problem is not null)
            {
                reason = problem;
                damaged = true;
                connection.Dispose();
                return null;
            }
            KeepLogOnClose(connection, false);

            writeProblem = WriteProbe(connection);
            var journal = Scalar(connection, "PRAGMA journal_mode=WAL") as string;
            if (dataSource != ":memory:" && !string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
                _log.Warning($"Preference store: the write-ahead log is unavailable here (journal mode \"{journal}\").");
            Scalar(connection, "PRAGMA synchronous=FULL");
            Scalar(connection, Schema);
            return new Statements(connection);
        }
        catch (SqliteException ex)
        {
            reason = ex.Message.TrimEnd('.');
            damaged = IsDamage(ex.SqliteErrorCode, dataSource);
            connection.Dispose();
            return null;
        }
    }

    /// <summary>
    /// Side files made while the database was read-only keep its read-only mode after the
    /// database itself is made writable again, and SQLite then refuses every write: give
    /// them back the owner's write bit (only ours can be changed; nothing else is touched).
    /// </summary>
    private void MendSideFileModes()
    {
        if (OperatingSystem.IsWindows() || !File.Exists(FilePath) || !CanWrite(FilePath)) return;
        foreach (var side in new[] { FilePath + "-shm", FilePath + "-wal" })
        {
            try
            {
                if (!File.Exists(side) || CanWrite(side)) continue;
                File.SetUnixFileMode(side, File.GetUnixFileMode(side) | UnixFileMode.UserWrite);
                _log.Info($"Preference store: \"{side}\" was read-only while the store is writable; made it writable again.");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Not ours to change: the write probe reports the store as unwritable.
            }
        }
    }

    private static bool CanWrite(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Null when a write would go through now; else SQLite's reason. Writes nothing.</summary>
    private static string? WriteProbe(SqliteConnection connection)
    {
        try
        {
            using var transaction = connection.BeginTransaction();
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "CREATE TABLE IF NOT EXISTS write_probe (x); DROP TABLE write_probe";
            command.ExecuteNonQuery();
            transaction.Rollback();
            return null;
        }
        catch (SqliteException ex)
        {
            return ex.Message.TrimEnd('.');
        }
    }

    private static void KeepLogOnClose(SqliteConnection connection, bool keep)
    {
        const int NoCheckpointOnClose = 1006; // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE
        SQLitePCL.raw.sqlite3_db_config(connection.Handle, NoCheckpointOnClose, keep ? 1 : 0, out _);
    }

    /// <summary>Null when the file has no <c>prefs</c> table yet or one of our shape.</summary>
    private static string? ShapeProblems(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read()) columns.Add(reader.GetString(0));
        return columns is [] or ["key", "kind", "value"]
            ? null
            : $"its table \"prefs\" has the columns ({string.Join(", ", columns)}), not (key, kind, value)";
    }

    /// <summary>
    /// A locked or busy file belongs to another running process and a full disk is not the
    /// file's fault: those are left in place. Every other failure counts as a broken file.
    /// </summary>
    private static bool IsDamage(int code, string dataSource)
    {
        const int Busy = 5, Locked = 6, NoMem = 7, ReadOnly = 8, Interrupt = 9, Full = 13, CantOpen = 14;
        return code switch
        {
            // A read-only file is sound, only not writable: it is never moved aside.
            Busy or Locked or NoMem or ReadOnly or Interrupt or Full => false,
            CantOpen => File.Exists(dataSource),
            _ => true,
        };
    }

    private static string? IntegrityProblems(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check(5)";
        using var reader = command.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read()) problems.Add(reader.IsDBNull(0) ? "?" : reader.GetString(0));
        return problems is ["ok"] ? null
            : "integrity check failed: " + (problems.Count == 0 ? "no answer" : string.Join("; ", problems));
    }

    [SuppressMessage("Security", "CA2100", Justification = "Only the pragmas and schema written in this file come here; no value is ever part of the text.")]
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>Renames the file and its side files under a free timestamped name; returns the new path.</summary>
    private static string MoveAside(string path, IUtcClock clock)
    {
        // Nothing may still hold the file: pooled connections elsewhere in the process would
        // keep it open (and on Windows block the rename).
        SqliteConnection.ClearAllPools();
        var folder = System.IO.Path.GetDirectoryName(path)!;
        var stamp = clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string[] sides = ["-wal", "-shm", "-journal"];
        var target = System.IO.Path.Combine(folder, $"prefs.corrupt-{stamp}.db");
        for (var n = 2; File.Exists(target) || sides.Any(s => File.Exists(target + s)); n++)
            target = System.IO.Path.Combine(folder, $"prefs.corrupt-{stamp}-{n}.db");

        // The main file first: if it cannot move, its log must stay with it. A side file left
        // behind would be replayed into the new store, so a failure there stops the new file.
        if (File.Exists(path)) File.Move(path, target);
        foreach (var side in sides)
            if (File.Exists(path + side)) File.Move(path + side, target + side);
        return target;
    }

    /// <summary>The open connection and its prepared statements, bound once and reused.</summary>
    private sealed class Statements : IDisposable
    {
        private readonly SqliteConnection _connection;

        public Statements(SqliteConnection connection)
        {
            _connection = connection;
            Select = Prepare("SELECT kind, value FROM prefs WHERE key = $key", out SelectKey);
            Exists = Prepare("SELECT 1 FROM prefs WHERE key = $key", out ExistsKey);
            Delete = Prepare("DELETE FROM prefs WHERE key = $key", out DeleteKey);
            Upsert = Command(
                "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
                out UpsertKey);
            UpsertKind = Upsert.Parameters.Add("$kind", SqliteType.Text);
            // No declared type: the value's own type decides how it is stored (INTEGER, REAL or TEXT).
            UpsertValue = Upsert.Parameters.AddWithValue("$value", DBNull.Value);
            Upsert.Prepare();
            DeleteAll = _connection.CreateCommand();
            DeleteAll.CommandText = "DELETE FROM prefs";
            DeleteAll.Prepare();
        }

        public readonly SqliteCommand Select, Exists, Delete, Upsert, DeleteAll;
        public readonly SqliteParameter SelectKey, ExistsKey, DeleteKey, UpsertKey, UpsertKind, UpsertValue;

        private SqliteCommand Prepare(string sql, out SqliteParameter key)
        {
            var command = Command(sql, out key);
            command.Prepare();
            return command;
        }

        [SuppressMessage("Security", "CA2100", Justification = "The statements are constants of this class; keys and values are bound as parameters.")]
        private SqliteCommand Command(string sql, out SqliteParameter key)
        {
            var command = _connection.CreateCommand();
            command.CommandText = sql;
            key = command.Parameters.Add("$key", SqliteType.Text);
            return command;
        }

        public void Dispose()
        {
            Select.Dispose(); Exists.Dispose(); Delete.Dispose(); Upsert.Dispose(); DeleteAll.Dispose();
            _connection.Dispose();
        }
    }
}
