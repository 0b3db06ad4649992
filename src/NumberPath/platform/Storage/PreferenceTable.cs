using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace NumberPath.Platform.Storage;

/// <summary>
/// The preferences' SQLite database: one table of key, kind and value, read whole at open and
/// written a set of changes at a time, each set one committed transaction.
/// </summary>
internal sealed class PreferenceTable : IDisposable
{
    private readonly SqliteConnection _db;
    private readonly sqlite3 _handle;
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;
    private readonly sqlite3_stmt _commit;
    private readonly sqlite3_stmt _rollback;

    public string Path { get; }

    /// <summary>SQLite's message for the last statement that failed.</summary>
    public string LastProblem { get; private set; } = "";

    private PreferenceTable(string path, SqliteConnection db)
    {
        Path = path;
        _db = db;
        _handle = db.Handle ?? throw new InvalidOperationException("the store's connection is not open");
        // Writes go straight to SQLite, so that a lock held elsewhere costs a bounded wait
        // rather than the connection's retry loop of whole seconds.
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

    /// <summary>
    /// Opens the database at <paramref name="path"/>, checks it and makes its table when there is
    /// none. Throws <see cref="SqliteException"/> for a file that is not a sound database or is
    /// locked, <see cref="NotOurStoreException"/> for a prefs table of another shape.
    /// </summary>
    public static PreferenceTable Open(string path)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // Start-up's reads retry a lock for a second at a time; opening counts the seconds.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            db.Open();
            using (var check = db.CreateCommand())
            {
                // A write-ahead log with full sync: each committed write survives a killed process
                // (and a power cut), at one sync per commit instead of a rollback journal's several.
                check.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; PRAGMA quick_check;";
                using var reader = check.ExecuteReader();
                string? last = null;
                do
                {
                    while (reader.Read()) last = reader.GetValue(0)?.ToString();
                } while (reader.NextResult());
                if (last is not null && last != "ok") throw new SqliteException("quick_check: " + last, 11);
            }
            using (var create = db.CreateCommand())
            {
                create.CommandText = "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL)";
                create.ExecuteNonQuery();
            }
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
        using var read = _db.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM prefs";
        SqliteDataReader r;
        try
        {
            r = read.ExecuteReader();
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 1 /* SQLITE_ERROR: no such column */)
        {
            throw new NotOurStoreException(e.Message);
        }
        var unusable = new List<string>();
        using (r)
        {
            while (r.Read())
            {
                string? key = null;
                try
                {
                    if (r.IsDBNull(0)) { unusable.Add("(no key)"); continue; }
                    key = r.GetString(0);
                    if (r.IsDBNull(1) || r.IsDBNull(2) || r.GetValue(1) is not long kind || kind is < 0 or > 2)
                    {
                        unusable.Add(key);
                        continue;
                    }
                    values[key] = ((PreferenceKind)kind, r.GetString(2));
                }
                catch (Exception e) when (e is InvalidCastException or FormatException or SqliteException)
                {
                    unusable.Add(key ?? "(no key)");
                }
            }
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
        _db.Dispose();
    }
}
