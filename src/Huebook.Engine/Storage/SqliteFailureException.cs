namespace Huebook.Engine.Storage;

/// <summary>A SQLite call that did not succeed: its result code and SQLite's own message.</summary>
public sealed class SqliteFailureException : Exception
{
    public SqliteFailureException() { }

    public SqliteFailureException(string message) : base(message) { }

    public SqliteFailureException(string message, Exception inner) : base(message, inner) { }

    public SqliteFailureException(int code, string message) : base($"SQLite Error {code}: '{message}'.")
    {
        Code = code;
    }

    /// <summary>The primary result code (SQLITE_BUSY = 5, SQLITE_READONLY = 8, …).</summary>
    public int Code { get; }
}
