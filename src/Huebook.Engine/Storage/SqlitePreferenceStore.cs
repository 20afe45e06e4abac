using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Huebook.Engine.Diagnostics;
using SQLitePCL;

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
/// Recovery: a file that SQLite itself finds damaged (not a database, corrupt, failing its
/// integrity check) or that has a table of another shape is moved aside (with its -wal, -shm
/// and -journal files) under a name carrying the UTC time, <c>prefs.corrupt-20260101T120000Z.db</c>,
/// never deleted; the error is logged and a new store is started. Any other failure to open
/// (a full disk, an I/O error, a missing permission, another process's lock) says nothing
/// about the file, so it is left where it is: the store then runs in memory for this run,
/// starting from whatever of the file can still be read, and <see cref="WriteProblem"/> says why.
/// </para>
/// <para>
/// Unwritable: a store that can be read but not written (a read-only file, a file another
/// program holds locked) is found at open and on any failed write. Its changes are then kept
/// in memory, read back from there, and written with the first write that succeeds again;
/// <see cref="WriteProblem"/> says why in the meantime, so the player can be told.
/// </para>
/// One open connection and prepared statements keep a write to a single fsync'd commit.
/// Calls are serialised by a lock, so loader threads may use it too. It speaks to SQLite
/// directly (the bundled e_sqlite3 through SQLitePCLRaw): an ADO.NET layer would load its data
/// and connection-string libraries (~3.5 MB) before the game's first frame for nothing.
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

    // The bundled SQLite library, made ready once before the first database opens.
    static SqlitePreferenceStore() => Batteries_V2.Init();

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

    /// <summary>Why changes cannot be written to the file just now, in plain words (null while they can); the log has the detail.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>How many changes wait in memory for the file to be writable again.</summary>
    public int UnsavedCount { get { lock (_gate) return _unsaved.Count; } }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            if (Unsaved(key, PreferenceKind.Int, out var kept)) return kept is int i ? i : defaultValue;
            if (!Find(key, PreferenceKind.Int)) return defaultValue;
            try
            {
                var stored = ValueIsNull() ? (long?)null : raw.sqlite3_column_int64(_db.Select, 1);
                if (stored is >= int.MinValue and <= int.MaxValue) return (int)stored.Value;
                _log.Warning($"Preference \"{key}\" holds an int out of range; returning the default.");
                return defaultValue;
            }
            finally { Statements.Done(_db.Select); }
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            if (Unsaved(key, PreferenceKind.Float, out var kept)) return kept switch { double d => (float)d, DBNull => float.NaN, _ => defaultValue };
            if (!Find(key, PreferenceKind.Float)) return defaultValue;
            // SQLite has no NaN: it is kept as NULL.
            try { return ValueIsNull() ? float.NaN : (float)raw.sqlite3_column_double(_db.Select, 1); }
            finally { Statements.Done(_db.Select); }
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            if (Unsaved(key, PreferenceKind.String, out var kept)) return kept as string ?? defaultValue;
            if (!Find(key, PreferenceKind.String)) return defaultValue;
            try { return ValueIsNull() ? defaultValue : raw.sqlite3_column_text(_db.Select, 1).utf8_to_string(); }
            finally { Statements.Done(_db.Select); }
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

    /// <summary>One transaction, so one fsync'd commit carries every entry or none.</summary>
    public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        foreach (var (key, value) in entries)
        {
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(value);
        }
        lock (_gate)
        {
            CheckOpen();
            if (WriteProblem is not null) TryReopen();
            if (WriteProblem is null && TryWriteAll(entries))
            {
                foreach (var (key, _) in entries) _unsaved.Remove(key);
                return;
            }
            foreach (var (key, value) in entries) _unsaved[key] = (PreferenceKind.String, value);
        }
    }

    private bool TryWriteAll(IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        try { _db.Check(raw.sqlite3_exec(_db.Connection, "BEGIN IMMEDIATE")); }
        catch (SqliteFailureException ex) { NoteWriteProblem(ex); return false; }
        foreach (var (key, value) in entries)
        {
            if (TryWrite(key, PreferenceKind.String, value)) continue;
            _ = raw.sqlite3_exec(_db.Connection, "ROLLBACK");
            return false;
        }
        try
        {
            _db.Check(raw.sqlite3_exec(_db.Connection, "COMMIT"));
            return true;
        }
        catch (SqliteFailureException ex)
        {
            _ = raw.sqlite3_exec(_db.Connection, "ROLLBACK");
            NoteWriteProblem(ex);
            return false;
        }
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
                Statements.BindText(_db.Exists, 1, key);
                return _db.Step(_db.Exists) == raw.SQLITE_ROW;
            }
            catch (Exception ex)
            {
                _log.Error($"Preference store: checking \"{key}\" failed", ex);
                return false;
            }
            finally { Statements.Done(_db.Exists); }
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
                Statements.BindText(_db.Select, 1, key);
                if (_db.Step(_db.Select) != raw.SQLITE_ROW) return null;
                return PreferenceKinds.TryParse(raw.sqlite3_column_text(_db.Select, 0).utf8_to_string(), out var kind) ? kind : null;
            }
            catch (Exception ex)
            {
                _log.Error($"Preference store: reading the kind of \"{key}\" failed", ex);
                return null;
            }
            finally { Statements.Done(_db.Select); }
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
                _db.Run(_db.DeleteAll);
                _unsaved.Clear();
            }
            catch (SqliteFailureException ex) { NoteWriteProblem(ex); }
        }
    }

    /// <summary>
    /// Closes the store; changes still kept in memory get one last try at the file first, and
    /// what still cannot be written is logged as lost, so a quit never drops progress unsaid.
    /// </summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            if (_unsaved.Count > 0 && IsPersistent) TryReopen();
            if (_unsaved.Count > 0)
            {
                var keys = string.Join(", ", _unsaved.Keys.Order(StringComparer.Ordinal));
                // In memory from the start, as the player was told: expected, not a new failure.
                if (IsPersistent)
                    _log.Error($"The preference store \"{FilePath}\": {_unsaved.Count} change(s) could not be saved before closing and are lost ({keys}).");
                else
                    _log.Warning($"The preference store ran in memory: {_unsaved.Count} change(s) of this run end with it ({keys}).");
            }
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
            Statements.BindText(_db.Upsert, 1, key);
            Statements.BindText(_db.Upsert, 2, kind.ToText());
            // The value's own type decides how it is stored (INTEGER, REAL, TEXT or NULL).
            int rc = value switch
            {
                int i => raw.sqlite3_bind_int64(_db.Upsert, 3, i),
                double d => raw.sqlite3_bind_double(_db.Upsert, 3, d),
                string t => raw.sqlite3_bind_text(_db.Upsert, 3, t),
                _ => raw.sqlite3_bind_null(_db.Upsert, 3),
            };
            _db.Check(rc);
            _db.Run(_db.Upsert);
            return true;
        }
        catch (SqliteFailureException ex)
        {
            NoteWriteProblem(ex);
            return false;
        }
    }

    private bool TryDelete(string key)
    {
        try
        {
            Statements.BindText(_db.Delete, 1, key);
            _db.Run(_db.Delete);
            return true;
        }
        catch (SqliteFailureException ex)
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

    private void NoteWriteProblem(SqliteFailureException ex)
    {
        var reason = ex.Message.TrimEnd('.');
        if (WriteProblem is null)
            _log.Error($"The preference store \"{FilePath}\" cannot be written ({reason}). " +
                       "Changes are kept in memory and saved as soon as it can be written again.");
        WriteProblem = SaveProblemWords.For(reason);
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

    /// <summary>
    /// Positions the select on the key's row when it exists and holds the asked kind (the
    /// caller reads the value and then calls <see cref="Statements.Done"/>); false leaves it reset.
    /// </summary>
    private bool Find(string key, PreferenceKind asked)
    {
        ArgumentNullException.ThrowIfNull(key);
        CheckOpen();
        try
        {
            Statements.BindText(_db.Select, 1, key);
            if (_db.Step(_db.Select) != raw.SQLITE_ROW) { Statements.Done(_db.Select); return false; }
            var kindText = raw.sqlite3_column_text(_db.Select, 0).utf8_to_string();
            if (PreferenceKinds.TryParse(kindText, out var stored) && stored == asked) return true;
            _log.Warning(PreferenceKinds.TryParse(kindText, out stored)
                ? PreferenceKinds.MismatchWarning(key, stored, asked)
                : $"Preference \"{key}\" has the unknown kind \"{kindText}\"; returning the default.");
        }
        catch (Exception ex)
        {
            _log.Error($"Preference store: reading \"{key}\" failed", ex);
        }
        Statements.Done(_db.Select);
        return false;
    }

    private bool ValueIsNull() => raw.sqlite3_column_type(_db.Select, 1) == raw.SQLITE_NULL;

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
                    WriteProblem = SaveProblemWords.For(writeProblem);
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
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SqliteFailureException)
        {
            reason = ex.Message.TrimEnd('.');
        }
        var memory = TryOpen(":memory:", out _, out _, out _)
                     ?? throw new InvalidOperationException("SQLite cannot open even an in-memory database: " + reason);
        int copied = CopyReadableRows(memory);
        WriteProblem = SaveProblemWords.For(reason);
        _log.Error($"The preference store \"{FilePath}\" could not be opened ({reason}). It is left as it is; " +
                   (copied > 0 ? $"its {copied} saved value(s) are read, and " : "") +
                   "changes made in this run are kept in memory only and are lost when the game closes.");
        return memory;
    }

    /// <summary>
    /// Copies what the file still lets be read into the in-memory store, so a run that cannot
    /// write goes on from the saved progress. First a plain read-only open; failing that (its
    /// lock's side files cannot be made on a full disk), a read that takes no lock at all, which
    /// does not see the write-ahead log and so is only tried when there is no log to miss.
    /// </summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "The connection is disposed by the using block right after its open.")]
    private int CopyReadableRows(Statements memory)
    {
        if (!File.Exists(FilePath)) return 0;
        foreach (var uri in new[] { "?mode=ro", "?immutable=1" })
        {
            if (uri == "?immutable=1" && File.Exists(FilePath + "-wal") && new FileInfo(FilePath + "-wal").Length > 0) break;
            var target = new Uri(FilePath).AbsoluteUri + uri;
            int rc = raw.sqlite3_open_v2(target, out var connection, raw.SQLITE_OPEN_READONLY | raw.SQLITE_OPEN_URI, null);
            using (connection)
            {
                if (rc != raw.SQLITE_OK) continue;
                try
                {
                    KeepLogOnClose(connection, true);
                    if (IntegrityProblems(connection) is not null || ShapeProblems(connection) is not null) return 0;
                    return CopyRows(connection, memory);
                }
                catch (SqliteFailureException)
                {
                    _ = raw.sqlite3_exec(memory.Connection, "ROLLBACK");
                }
            }
        }
        return 0;
    }

    private static int CopyRows(sqlite3 from, Statements memory)
    {
        int rc = raw.sqlite3_prepare_v2(from, "SELECT key, kind, value FROM prefs", out var select);
        using (select)
        {
            if (rc != raw.SQLITE_OK) throw Failure(from, rc);
            int copied = 0;
            Exec(memory.Connection, "BEGIN");
            while (raw.sqlite3_step(select) == raw.SQLITE_ROW)
            {
                Statements.BindText(memory.Upsert, 1, raw.sqlite3_column_text(select, 0).utf8_to_string());
                Statements.BindText(memory.Upsert, 2, raw.sqlite3_column_text(select, 1).utf8_to_string());
                memory.Check(raw.sqlite3_column_type(select, 2) switch
                {
                    raw.SQLITE_INTEGER => raw.sqlite3_bind_int64(memory.Upsert, 3, raw.sqlite3_column_int64(select, 2)),
                    raw.SQLITE_FLOAT => raw.sqlite3_bind_double(memory.Upsert, 3, raw.sqlite3_column_double(select, 2)),
                    raw.SQLITE_TEXT => raw.sqlite3_bind_text(memory.Upsert, 3, raw.sqlite3_column_text(select, 2).utf8_to_string()),
                    _ => raw.sqlite3_bind_null(memory.Upsert, 3),
                });
                memory.Run(memory.Upsert);
                copied++;
            }
            Exec(memory.Connection, "COMMIT");
            return copied;
        }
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
        int rc = raw.sqlite3_open_v2(dataSource, out var connection, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE, null);
        try
        {
            if (rc != raw.SQLITE_OK) throw Failure(connection, rc);
            // A write waits this long for another program's lock before it counts as failed.
            raw.sqlite3_busy_timeout(connection, BusySeconds * 1000);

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
            var journal = Scalar(connection, "PRAGMA journal_mode=WAL");
            if (dataSource != ":memory:" && !string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
                _log.Warning($"Preference store: the write-ahead log is unavailable here (journal mode \"{journal}\").");
            Exec(connection, "PRAGMA synchronous=FULL");
            Exec(connection, Schema);
            return new Statements(connection);
        }
        catch (SqliteFailureException ex)
        {
            reason = ex.Message.TrimEnd('.');
            damaged = IsDamage(ex.Code);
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
    private static string? WriteProbe(sqlite3 connection)
    {
        try
        {
            Exec(connection, "BEGIN");
            try
            {
                Exec(connection, "CREATE TABLE IF NOT EXISTS write_probe (x); DROP TABLE write_probe");
                return null;
            }
            finally
            {
                _ = raw.sqlite3_exec(connection, "ROLLBACK");
            }
        }
        catch (SqliteFailureException ex)
        {
            return ex.Message.TrimEnd('.');
        }
    }

    private static void KeepLogOnClose(sqlite3 connection, bool keep)
    {
        const int NoCheckpointOnClose = 1006; // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE
        raw.sqlite3_db_config(connection, NoCheckpointOnClose, keep ? 1 : 0, out _);
    }

    /// <summary>Null when the file has no <c>prefs</c> table yet or one of our shape.</summary>
    private static string? ShapeProblems(sqlite3 connection)
    {
        var columns = Column(connection, "SELECT name FROM pragma_table_info('prefs') ORDER BY cid");
        return columns is [] or ["key", "kind", "value"]
            ? null
            : $"its table \"prefs\" has the columns ({string.Join(", ", columns)}), not (key, kind, value)";
    }

    /// <summary>
    /// Only SQLite's own verdict on the file's content makes it damaged. A full disk, an I/O
    /// error, a lock, a missing permission or a read-only file say nothing against the save,
    /// and a good save must never be moved aside for them.
    /// </summary>
    private static bool IsDamage(int code)
    {
        const int Corrupt = 11, NotADatabase = 26;
        return code is Corrupt or NotADatabase;
    }

    private static string? IntegrityProblems(sqlite3 connection)
    {
        var problems = Column(connection, "PRAGMA integrity_check(5)");
        return problems is ["ok"] ? null
            : "integrity check failed: " + (problems.Count == 0 ? "no answer" : string.Join("; ", problems));
    }

    /// <summary>SQLite's failure for <paramref name="rc"/>, with its message for the connection.</summary>
    private static SqliteFailureException Failure(sqlite3 connection, int rc) =>
        new(rc & 0xFF, connection.IsInvalid ? raw.sqlite3_errstr(rc).utf8_to_string() : raw.sqlite3_errmsg(connection).utf8_to_string());

    /// <summary>Runs statements that return nothing (pragmas, the schema, the probe).</summary>
    private static void Exec(sqlite3 connection, string sql)
    {
        int rc = raw.sqlite3_exec(connection, sql);
        if (rc != raw.SQLITE_OK) throw Failure(connection, rc);
    }

    /// <summary>The first column of every row of <paramref name="sql"/>, as text ("?" for NULL).</summary>
    private static List<string> Column(sqlite3 connection, string sql)
    {
        int rc = raw.sqlite3_prepare_v2(connection, sql, out var statement);
        using (statement)
        {
            if (rc != raw.SQLITE_OK) throw Failure(connection, rc);
            var values = new List<string>();
            while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
                values.Add(raw.sqlite3_column_type(statement, 0) == raw.SQLITE_NULL ? "?" : raw.sqlite3_column_text(statement, 0).utf8_to_string());
            if (rc != raw.SQLITE_DONE) throw Failure(connection, rc);
            return values;
        }
    }

    private static string? Scalar(sqlite3 connection, string sql) => Column(connection, sql) is [var first, ..] ? first : null;

    /// <summary>Renames the file and its side files under a free timestamped name; returns the new path.</summary>
    private static string MoveAside(string path, IUtcClock clock)
    {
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

    /// <summary>The open connection and its prepared statements, prepared once and reused.</summary>
    private sealed class Statements : IDisposable
    {
        private readonly sqlite3 _connection;

        public Statements(sqlite3 connection)
        {
            _connection = connection;
            Select = Prepare("SELECT kind, value FROM prefs WHERE key = ?1");
            Exists = Prepare("SELECT 1 FROM prefs WHERE key = ?1");
            Delete = Prepare("DELETE FROM prefs WHERE key = ?1");
            Upsert = Prepare(
                "INSERT INTO prefs (key, kind, value) VALUES (?1, ?2, ?3) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
            DeleteAll = Prepare("DELETE FROM prefs");
        }

        public readonly sqlite3_stmt Select, Exists, Delete, Upsert, DeleteAll;

        public sqlite3 Connection => _connection;

        private sqlite3_stmt Prepare(string sql)
        {
            int rc = raw.sqlite3_prepare_v2(_connection, sql, out var statement);
            if (rc == raw.SQLITE_OK) return statement;
            statement.Dispose();
            throw Failure(_connection, rc);
        }

        public void Check(int rc)
        {
            if (rc != raw.SQLITE_OK) throw Failure(_connection, rc);
        }

        /// <summary>One step: a row or the end; anything else is thrown as SQLite's failure.</summary>
        public int Step(sqlite3_stmt statement)
        {
            int rc = raw.sqlite3_step(statement);
            if (rc is raw.SQLITE_ROW or raw.SQLITE_DONE) return rc;
            var failure = Failure(_connection, rc);
            Done(statement);
            throw failure;
        }

        /// <summary>Runs a bound statement to its end and readies it for the next use.</summary>
        public void Run(sqlite3_stmt statement)
        {
            try { Step(statement); }
            finally { Done(statement); }
        }

        public static void BindText(sqlite3_stmt statement, int index, string text) => raw.sqlite3_bind_text(statement, index, text);

        /// <summary>Readies a statement for its next use (its bindings cleared).</summary>
        public static void Done(sqlite3_stmt statement)
        {
            raw.sqlite3_reset(statement);
            raw.sqlite3_clear_bindings(statement);
        }

        public void Dispose()
        {
            Select.Dispose(); Exists.Dispose(); Delete.Dispose(); Upsert.Dispose(); DeleteAll.Dispose();
            _connection.Dispose();
        }
    }
}
