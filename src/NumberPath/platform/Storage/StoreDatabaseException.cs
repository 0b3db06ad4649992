namespace NumberPath.Platform.Storage;

/// <summary>A call into SQLite that failed, with SQLite's result code and message.</summary>
internal sealed class StoreDatabaseException : Exception
{
    public StoreDatabaseException(int code, string message) : base($"SQLite error {code}: {message}") => Code = code;

    /// <summary>The primary result code (SQLITE_BUSY 5, SQLITE_CORRUPT 11, SQLITE_NOTADB 26, …).</summary>
    public int Code { get; }
}
