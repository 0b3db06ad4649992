namespace NumberPath.Platform.Storage;

/// <summary>
/// The preferences' SQLite database: one table of key, kind and value, read whole at open and
/// written a set of changes at a time, each set one committed transaction. It speaks to SQLite
/// directly: the database-connection layer above it would bring several megabytes of code
/// (connection strings, data tables, type converters) into every start for one table.
/// </summary>
internal sealed class PreferenceTable : IDisposable
{
    private readonly nint _handle;
    private readonly nint _begin;
    private readonly nint _upsert;
    private readonly nint _delete;
    private readonly nint _commit;
    private readonly nint _rollback;

    /// <summary>Start-up's reads wait this long for a lock held elsewhere; opening counts the tries.</summary>
    private const int OpenWaitMilliseconds = 1000;

    public string Path { get; }

    /// <summary>SQLite's message for the last statement that failed.</summary>
    public string LastProblem { get; private set; } = "";

    private PreferenceTable(string path, nint handle)
    {
        Path = path;
        _handle = handle;
        // Writes wait a bounded time for a lock held elsewhere, set per write.
        var made = new List<nint>();
        try
        {
            _begin = Prepare("BEGIN IMMEDIATE", made);
            _upsert = Prepare("INSERT INTO prefs(key, kind, value) VALUES(?1, ?2, ?3) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value", made);
            _delete = Prepare("DELETE FROM prefs WHERE key = ?1", made);
            _commit = Prepare("COMMIT", made);
            _rollback = Prepare("ROLLBACK", made);
        }
        catch
        {
            // A table of another shape: the statements made so far would keep the connection open.
            foreach (var stmt in made) SqliteCalls.Finalize(stmt);
            throw;
        }
    }

    private nint Prepare(string sql, List<nint> made)
    {
        int rc = SqliteCalls.Prepare(_handle, sql, out var stmt);
        if (rc != SqliteCalls.Ok) throw new NotOurStoreException(SqliteCalls.ErrorMessage(_handle));
        made.Add(stmt);
        return stmt;
    }

    /// <summary>A connection to the database at <paramref name="path"/>; throws <see cref="StoreDatabaseException"/> when none can be made.</summary>
    internal static nint Connect(string path, bool readOnly)
    {
        int flags = readOnly ? SqliteCalls.OpenReadOnly : SqliteCalls.OpenReadWrite | SqliteCalls.OpenCreate;
        int rc = SqliteCalls.Open(path, flags, out var handle);
        if (rc == SqliteCalls.Ok) return handle;
        var problem = Failure(handle, rc);
        SqliteCalls.Close(handle);
        throw problem;
    }

    private static StoreDatabaseException Failure(nint handle, int rc) =>
        new(rc & 0xFF, handle == 0 ? SqliteCalls.ErrorText(rc) : SqliteCalls.ErrorMessage(handle));

    /// <summary>Runs one statement of <paramref name="sql"/> to its end; the text of its last row's first column, or null when it gave none.</summary>
    private static string? RunToEnd(nint handle, string sql)
    {
        int rc = SqliteCalls.Prepare(handle, sql, out var stmt);
        if (rc != SqliteCalls.Ok) throw Failure(handle, rc);
        try
        {
            string? last = null;
            while ((rc = SqliteCalls.Step(stmt)) == SqliteCalls.Row) last = SqliteCalls.ColumnText(stmt, 0);
            if (rc != SqliteCalls.Done) throw Failure(handle, rc);
            return last;
        }
        finally
        {
            SqliteCalls.Finalize(stmt);
        }
    }

    /// <summary>
    /// Opens the database at <paramref name="path"/>, checks it and makes its table when there is
    /// none. Throws <see cref="StoreDatabaseException"/> for a file that is not a sound database or
    /// is locked, <see cref="NotOurStoreException"/> for a prefs table of another shape.
    /// </summary>
    public static PreferenceTable Open(string path)
    {
        var db = Connect(path, readOnly: false);
        try
        {
            SqliteCalls.BusyTimeout(db, OpenWaitMilliseconds);
            // A write-ahead log with full sync: each committed write survives a killed process
            // (and a power cut), at one sync per commit instead of a rollback journal's several.
            RunToEnd(db, "PRAGMA journal_mode=WAL");
            RunToEnd(db, "PRAGMA synchronous=FULL");
            var check = RunToEnd(db, "PRAGMA quick_check");
            if (check is not null && check != "ok") throw new StoreDatabaseException(SqliteCalls.Corrupt, "quick_check: " + check);
            RunToEnd(db, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL)");
            return new PreferenceTable(path, db);
        }
        catch
        {
            SqliteCalls.Close(db);
            throw;
        }
    }

    /// <summary>Reads every row; a row without a usable key, kind or value reads as absent, with one line for all of them.</summary>
    public Dictionary<string, (PreferenceKind Kind, string Value)> ReadAll(GameLog log)
    {
        var values = new Dictionary<string, (PreferenceKind Kind, string Value)>(StringComparer.Ordinal);
        int rc = SqliteCalls.Prepare(_handle, "SELECT key, kind, value FROM prefs", out var read);
        // A prefs table of another shape (no such column) is not ours.
        if (rc == SqliteCalls.Error) throw new NotOurStoreException(SqliteCalls.ErrorMessage(_handle));
        if (rc != SqliteCalls.Ok) throw Failure(_handle, rc);
        var unusable = new List<string>();
        try
        {
            while ((rc = SqliteCalls.Step(read)) == SqliteCalls.Row)
            {
                if (SqliteCalls.ColumnType(read, 0) == SqliteCalls.NullColumn)
                {
                    unusable.Add("(no key)");
                    continue;
                }
                var key = SqliteCalls.ColumnText(read, 0)!;
                // The kind must be stored as a whole number; its text ("1") is someone else's row.
                long kind = SqliteCalls.ColumnType(read, 1) == SqliteCalls.IntegerColumn ? SqliteCalls.ColumnInt64(read, 1) : -1;
                if (kind is < 0 or > 2 || SqliteCalls.ColumnType(read, 2) == SqliteCalls.NullColumn)
                {
                    unusable.Add(key);
                    continue;
                }
                values[key] = ((PreferenceKind)kind, SqliteCalls.ColumnText(read, 2)!);
            }
            if (rc != SqliteCalls.Done) throw Failure(_handle, rc);
        }
        finally
        {
            SqliteCalls.Finalize(read);
        }
        if (unusable.Count > 0)
            log.Problem($"PreferenceStore: {unusable.Count} row(s) of {Path} have no usable value ({string.Join(", ", unusable.Take(10))}); they read as absent");
        return values;
    }

    /// <summary>
    /// Writes <paramref name="changes"/> (null is a removal) in one transaction, waiting at most
    /// <paramref name="waitMilliseconds"/> for a lock held elsewhere; false when nothing was
    /// written, with the reason in <see cref="LastProblem"/>.
    /// </summary>
    public bool Write(Dictionary<string, (PreferenceKind Kind, string Value)?> changes, int waitMilliseconds)
    {
        // The handles are plain pointers: a write after closing must not reach SQLite.
        ObjectDisposedException.ThrowIf(_closed, this);
        SqliteCalls.BusyTimeout(_handle, waitMilliseconds);
        if (!Run(_begin)) return false;
        foreach (var (key, change) in changes)
        {
            nint stmt;
            if (change is { } c)
            {
                stmt = _upsert;
                SqliteCalls.BindText(stmt, 1, key);
                SqliteCalls.BindInt(stmt, 2, (int)c.Kind);
                SqliteCalls.BindText(stmt, 3, c.Value);
            }
            else
            {
                stmt = _delete;
                SqliteCalls.BindText(stmt, 1, key);
            }
            if (!Run(stmt))
            {
                Run(_rollback);
                return false;
            }
        }
        if (!Run(_commit))
        {
            // A commit that could not get the lock leaves its transaction open.
            if (SqliteCalls.AutoCommit(_handle) == 0) Run(_rollback);
            return false;
        }
        return true;
    }

    private bool Run(nint stmt)
    {
        int rc = SqliteCalls.Step(stmt);
        if (rc != SqliteCalls.Done && rc != SqliteCalls.Row) LastProblem = SqliteCalls.ErrorMessage(_handle);
        SqliteCalls.Reset(stmt);
        SqliteCalls.ClearBindings(stmt);
        return rc is SqliteCalls.Done or SqliteCalls.Row;
    }

    private bool _closed;

    /// <summary>Closes the connection once; a second call (a world put away twice) does nothing.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        foreach (var s in new[] { _begin, _upsert, _delete, _commit, _rollback }) SqliteCalls.Finalize(s);
        SqliteCalls.Close(_handle);
    }
}
