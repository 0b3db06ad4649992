using SQLitePCL;

namespace NumberPath.Platform.Storage;

/// <summary>
/// The preferences' SQLite database: one table of key, kind and value, read whole at open and
/// written a set of changes at a time, each set one committed transaction. It speaks to SQLite
/// directly: the database-connection layer above it would bring several megabytes of code
/// (connection strings, data tables, type converters) into every start for one table.
/// </summary>
internal sealed class PreferenceTable : IDisposable
{
    private readonly sqlite3 _handle;
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;
    private readonly sqlite3_stmt _commit;
    private readonly sqlite3_stmt _rollback;

    /// <summary>Start-up's reads wait this long for a lock held elsewhere; opening counts the tries.</summary>
    private const int OpenWaitMilliseconds = 1000;

    static PreferenceTable() => Batteries_V2.Init();

    public string Path { get; }

    /// <summary>SQLite's message for the last statement that failed.</summary>
    public string LastProblem { get; private set; } = "";

    private PreferenceTable(string path, sqlite3 handle)
    {
        Path = path;
        _handle = handle;
        // Writes wait a bounded time for a lock held elsewhere, set per write.
        _begin = Prepare("BEGIN IMMEDIATE");
        _upsert = Prepare("INSERT INTO prefs(key, kind, value) VALUES(?1, ?2, ?3) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _delete = Prepare("DELETE FROM prefs WHERE key = ?1");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
    }

    private sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(_handle, sql, out var stmt);
        if (rc != raw.SQLITE_OK) throw new NotOurStoreException(raw.sqlite3_errmsg(_handle).utf8_to_string());
        return stmt;
    }

    /// <summary>A connection to the database at <paramref name="path"/>; throws <see cref="StoreDatabaseException"/> when none can be made.</summary>
    internal static sqlite3 Connect(string path, bool readOnly)
    {
        int flags = readOnly ? raw.SQLITE_OPEN_READONLY : raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE;
        int rc = raw.sqlite3_open_v2(path, out var handle, flags, null);
        if (rc == raw.SQLITE_OK) return handle;
        var problem = Failure(handle, rc);
        handle.Dispose();
        throw problem;
    }

    private static StoreDatabaseException Failure(sqlite3 handle, int rc) =>
        new(rc & 0xFF, handle is null || handle.IsInvalid ? raw.sqlite3_errstr(rc).utf8_to_string() : raw.sqlite3_errmsg(handle).utf8_to_string());

    /// <summary>Runs one statement of <paramref name="sql"/> to its end; the text of its last row's first column, or null when it gave none.</summary>
    private static string? RunToEnd(sqlite3 handle, string sql)
    {
        int rc = raw.sqlite3_prepare_v2(handle, sql, out var stmt);
        if (rc != raw.SQLITE_OK) throw Failure(handle, rc);
        using (stmt)
        {
            string? last = null;
            while ((rc = raw.sqlite3_step(stmt)) == raw.SQLITE_ROW) last = raw.sqlite3_column_text(stmt, 0).utf8_to_string();
            if (rc != raw.SQLITE_DONE) throw Failure(handle, rc);
            return last;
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
            raw.sqlite3_busy_timeout(db, OpenWaitMilliseconds);
            // A write-ahead log with full sync: each committed write survives a killed process
            // (and a power cut), at one sync per commit instead of a rollback journal's several.
            RunToEnd(db, "PRAGMA journal_mode=WAL");
            RunToEnd(db, "PRAGMA synchronous=FULL");
            var check = RunToEnd(db, "PRAGMA quick_check");
            if (check is not null && check != "ok") throw new StoreDatabaseException(raw.SQLITE_CORRUPT, "quick_check: " + check);
            RunToEnd(db, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL)");
            return new PreferenceTable(path, db);
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>Reads every row; a row without a usable key, kind or value reads as absent, with one line for all of them.</summary>
    public Dictionary<string, (PreferenceKind Kind, string Value)> ReadAll(GameLog log)
    {
        var values = new Dictionary<string, (PreferenceKind Kind, string Value)>(StringComparer.Ordinal);
        int rc = raw.sqlite3_prepare_v2(_handle, "SELECT key, kind, value FROM prefs", out var read);
        // A prefs table of another shape (no such column) is not ours.
        if (rc == raw.SQLITE_ERROR) throw new NotOurStoreException(raw.sqlite3_errmsg(_handle).utf8_to_string());
        if (rc != raw.SQLITE_OK) throw Failure(_handle, rc);
        var unusable = new List<string>();
        using (read)
        {
            while ((rc = raw.sqlite3_step(read)) == raw.SQLITE_ROW)
            {
                if (raw.sqlite3_column_type(read, 0) == raw.SQLITE_NULL)
                {
                    unusable.Add("(no key)");
                    continue;
                }
                var key = raw.sqlite3_column_text(read, 0).utf8_to_string();
                // The kind must be stored as a whole number; its text ("1") is someone else's row.
                long kind = raw.sqlite3_column_type(read, 1) == raw.SQLITE_INTEGER ? raw.sqlite3_column_int64(read, 1) : -1;
                if (kind is < 0 or > 2 || raw.sqlite3_column_type(read, 2) == raw.SQLITE_NULL)
                {
                    unusable.Add(key);
                    continue;
                }
                values[key] = ((PreferenceKind)kind, raw.sqlite3_column_text(read, 2).utf8_to_string());
            }
            if (rc != raw.SQLITE_DONE) throw Failure(_handle, rc);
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
        raw.sqlite3_busy_timeout(_handle, waitMilliseconds);
        if (!Run(_begin)) return false;
        foreach (var (key, change) in changes)
        {
            sqlite3_stmt stmt;
            if (change is { } c)
            {
                stmt = _upsert;
                raw.sqlite3_bind_text(stmt, 1, key);
                raw.sqlite3_bind_int(stmt, 2, (int)c.Kind);
                raw.sqlite3_bind_text(stmt, 3, c.Value);
            }
            else
            {
                stmt = _delete;
                raw.sqlite3_bind_text(stmt, 1, key);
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
            if (raw.sqlite3_get_autocommit(_handle) == 0) Run(_rollback);
            return false;
        }
        return true;
    }

    private bool Run(sqlite3_stmt stmt)
    {
        int rc = raw.sqlite3_step(stmt);
        if (rc != raw.SQLITE_DONE && rc != raw.SQLITE_ROW) LastProblem = raw.sqlite3_errmsg(_handle).utf8_to_string();
        raw.sqlite3_reset(stmt);
        raw.sqlite3_clear_bindings(stmt);
        return rc is raw.SQLITE_DONE or raw.SQLITE_ROW;
    }

    public void Dispose()
    {
        foreach (var s in new[] { _begin, _upsert, _delete, _commit, _rollback }) s.Dispose();
        _handle.Dispose();
    }
}
