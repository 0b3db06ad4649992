using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using NumberPath.Platform.Objects;
using SQLitePCL;

namespace NumberPath.Platform.Storage;

/// <summary>
/// Stored preferences: ints, floats and strings by key in a small SQLite database in the
/// save folder. Every write is its own committed transaction, so a killed process loses at
/// most the write it was in. Reads come from an in-memory copy loaded at open.
/// A key read with another type than it was written with reads the default.
/// When another process holds the database's lock, a write waits at most
/// <see cref="WriteWaitMilliseconds"/>; the value stays in memory (reads see it), one line says
/// so, and the write is tried again every <see cref="RetrySeconds"/> until the store takes it.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    /// <summary>Longest a write holds up its frame while another process holds the lock.</summary>
    public const int WriteWaitMilliseconds = 20;

    /// <summary>How often changes kept in memory are offered to the store again.</summary>
    public const double RetrySeconds = 1;

    /// <summary>How long start-up waits for a store that another process has locked for itself.</summary>
    public const int OpenWaitSeconds = 3;

    /// <summary>Longest wait at shutdown for changes still kept in memory.</summary>
    public const int CloseWaitMilliseconds = 2000;

    private static readonly string[] CompanionSuffixes = { "-journal", "-wal", "-shm" };

    private enum Kind { Int = 0, Float = 1, Text = 2 }

    private readonly Dictionary<string, (Kind Kind, string Value)> _values = new(StringComparer.Ordinal);
    /// <summary>Changes not yet committed, by key; null is a removal.</summary>
    private readonly Dictionary<string, (Kind Kind, string Value)?> _unsaved = new(StringComparer.Ordinal);
    private readonly SqliteConnection _db;
    private readonly sqlite3 _handle;
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;
    private readonly sqlite3_stmt _commit;
    private readonly sqlite3_stmt _rollback;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private GameLog? _log;
    private double _nextTry;
    private bool _failing;
    private string _lastProblem = "";

    public string Path { get; }

    /// <summary>
    /// Told the keys of each commit just before it is written, and again once it is durable,
    /// before the work that follows it. A tool that stops a game at a chosen commit listens here.
    /// </summary>
    public event Action<IReadOnlyCollection<string>>? Committing;

    /// <inheritdoc cref="Committing"/>
    public event Action<IReadOnlyCollection<string>>? Committed;

    private PreferenceStore(string path, SqliteConnection db)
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

    /// <summary>A database that opens but whose prefs table is not ours.</summary>
    private sealed class NotOurStoreException : Exception
    {
        public NotOurStoreException(string message) : base(message) { }
    }

    private sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(_handle, sql, out var stmt);
        if (rc != raw.SQLITE_OK) throw new NotOurStoreException(raw.sqlite3_errmsg(_handle).utf8_to_string());
        return stmt;
    }

    /// <summary>
    /// Opens the store in <paramref name="folder"/>. A file that is not a readable database, a
    /// folder in its place or a table that is not ours is moved aside (never deleted) and a fresh
    /// store is started; a link is moved aside too. A store locked by another process is waited
    /// for up to <see cref="OpenWaitSeconds"/>, then start-up ends with one line.
    /// </summary>
    public static PreferenceStore Open(string folder, GameLog log)
    {
        Directory.CreateDirectory(folder);
        var path = System.IO.Path.Combine(folder, FileName);
        // SQLite would write through a link; the journal files are written as well as the database.
        foreach (var file in CompanionSuffixes.Select(s => path + s).Prepend(path))
        {
            if (!SaveFolder.Secure(folder, file, log.Problem)) throw new StartupException($"The preferences store {file} cannot be used");
        }
        if (Directory.Exists(path)) MoveAside(path, "a folder, not a database", log);
        var watch = Stopwatch.StartNew();
        bool waited = LockedElsewhere(path);
        if (waited) log.Problem($"PreferenceStore: {path} is locked by another process; waiting up to {OpenWaitSeconds} s");
        while (true)
        {
            try
            {
                var store = OpenAt(path, log);
                store._log = log;
                return store;
            }
            catch (SqliteException e) when (IsNotADatabase(e))
            {
                MoveAside(path, "not a readable database (" + e.Message + ")", log);
            }
            catch (NotOurStoreException e)
            {
                MoveAside(path, "not a preferences store of this game (" + e.Message + ")", log);
            }
            catch (SqliteException e) when (IsLocked(e))
            {
                if (watch.Elapsed.TotalSeconds >= OpenWaitSeconds)
                    throw new StartupException($"The preferences store {path} is locked by another process ({e.Message}); close it and start again", SaveFolder.InUseExitCode);
                if (!waited) log.Problem($"PreferenceStore: {path} is locked by another process; waiting up to {OpenWaitSeconds} s");
                waited = true;
            }
            catch (SqliteException e)
            {
                throw new StartupException($"The preferences store {path} cannot be opened: {e.Message}");
            }
        }
    }

    private static void MoveAside(string path, string why, GameLog log)
    {
        SqliteConnection.ClearAllPools();
        if (!SaveFolder.TryMoveAside(path, "broken", out var aside, out var error))
            throw new StartupException($"The preferences store {path} is {why} and cannot be moved aside: {error}");
        foreach (var extra in CompanionSuffixes)
        {
            if (File.Exists(path + extra)) File.Move(path + extra, aside + extra, overwrite: true);
        }
        log.Problem($"PreferenceStore: {path} is {why}; moved it to {aside} and started a fresh one");
    }

    /// <summary>Whether another process holds the database for itself right now (asked without waiting).</summary>
    private static bool LockedElsewhere(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var probe = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            probe.Open();
            raw.sqlite3_busy_timeout(probe.Handle, 0);
            return raw.sqlite3_exec(probe.Handle, "SELECT count(*) FROM sqlite_master") is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    private static bool IsNotADatabase(SqliteException e) =>
        e.SqliteErrorCode is 26 /* SQLITE_NOTADB */ or 11 /* SQLITE_CORRUPT */;

    private static bool IsLocked(SqliteException e) =>
        e.SqliteErrorCode is 5 /* SQLITE_BUSY */ or 6 /* SQLITE_LOCKED */;

    private static PreferenceStore OpenAt(string path, GameLog log)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // Start-up's reads retry a lock for a second at a time; Open counts the seconds.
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
            var store = new PreferenceStore(path, db);
            try
            {
                store.Load(log);
            }
            catch
            {
                store.Release();
                throw;
            }
            return store;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>Reads every row; a row without a usable key, kind or value reads as absent, with one line for all of them.</summary>
    private void Load(GameLog log)
    {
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
                    _values[key] = ((Kind)kind, r.GetString(2));
                }
                catch (Exception e) when (e is InvalidCastException or FormatException or SqliteException)
                {
                    unusable.Add(key ?? "(no key)");
                }
            }
        }
        if (unusable.Count > 0)
            log.Problem($"PreferenceStore: {unusable.Count} row(s) of {Path} have no usable value ({string.Join(", ", unusable.Take(10))}); they read as absent");
    }

    public bool Holds(string key) => _values.ContainsKey(key);

    /// <summary>The stored text of <paramref name="key"/> whatever type it was written with; null when absent.</summary>
    public string? StoredText(string key) => _values.TryGetValue(key, out var e) ? e.Value : null;

    public int ReadInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Int && int.TryParse(e.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public float ReadFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Float && float.TryParse(e.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public string ReadText(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Value : defaultValue;

    public void WriteInt(string key, int value) => Write(key, Kind.Int, value.ToString(CultureInfo.InvariantCulture));

    public void WriteFloat(string key, float value) => Write(key, Kind.Float, value.ToString("R", CultureInfo.InvariantCulture));

    public void WriteText(string key, string value) => Write(key, Kind.Text, value ?? "");

    public void Forget(string key)
    {
        if (!_values.ContainsKey(key)) return;
        if (_inBatch) Remember(key);
        _values.Remove(key);
        _unsaved[key] = null;
        if (!_inBatch) Save();
    }

    private bool _inBatch;
    /// <summary>Keys written in the batch under way, with their value and their waiting change from before it.</summary>
    private readonly Dictionary<string, ((Kind Kind, string Value)? Value, bool Waiting, (Kind Kind, string Value)? Change)> _beforeBatch = new(StringComparer.Ordinal);
    private readonly List<Action> _afterBatch = new();
    /// <summary>Work that follows changes still kept in memory: it runs once they are saved.</summary>
    private readonly List<Action> _afterSaved = new();

    /// <summary>
    /// Runs <paramref name="writes"/> as one committed transaction: a killed process, or an
    /// exception out of <paramref name="writes"/>, leaves every one of its writes or none (the
    /// exception is passed on after the writes are undone). A call inside another joins the outer one.
    /// </summary>
    public void InOneCommit(Action writes)
    {
        if (_inBatch)
        {
            writes();
            return;
        }
        _inBatch = true;
        try
        {
            writes();
        }
        catch
        {
            foreach (var (key, before) in _beforeBatch)
            {
                if (before.Value is { } value) _values[key] = value;
                else _values.Remove(key);
                if (before.Waiting) _unsaved[key] = before.Change;
                else _unsaved.Remove(key);
            }
            _afterBatch.Clear();
            throw;
        }
        finally
        {
            _inBatch = false;
            _beforeBatch.Clear();
        }
        // Everything waiting goes in one transaction, the batch's writes with it.
        _afterSaved.AddRange(_afterBatch);
        _afterBatch.Clear();
        Save();
        RunAfterSaved();
    }

    /// <summary>
    /// Runs <paramref name="work"/> once the changes made so far are committed: at once when they
    /// are, at the end of the batch under way (dropped if it is undone), or, while another program
    /// holds the lock, once the changes kept in memory reach the store.
    /// </summary>
    public void AfterCommit(Action work)
    {
        if (_inBatch) _afterBatch.Add(work);
        else if (_unsaved.Count > 0) _afterSaved.Add(work);
        else work();
    }

    private void RunAfterSaved()
    {
        if (_unsaved.Count > 0 || _afterSaved.Count == 0) return;
        var after = _afterSaved.ToArray();
        _afterSaved.Clear();
        foreach (var a in after) a();
    }

    private void Remember(string key)
    {
        if (_beforeBatch.ContainsKey(key)) return;
        (Kind, string)? value = _values.TryGetValue(key, out var v) ? v : null;
        bool waiting = _unsaved.TryGetValue(key, out var change);
        _beforeBatch[key] = (value, waiting, change);
    }

    /// <summary>True when every change is committed; false while some are kept in memory only.</summary>
    public bool IsSaved => _unsaved.Count == 0;

    /// <summary>How many changes wait in memory for the store.</summary>
    public int UnsavedCount => _unsaved.Count;

    /// <summary>Every write is committed at once when it can be; this offers waiting changes again.</summary>
    public void Flush()
    {
        Save();
        if (!_inBatch) RunAfterSaved();
    }

    /// <summary>Called once a frame: changes kept in memory are offered again once their wait is over.</summary>
    public void RetryUnsaved()
    {
        if (_unsaved.Count == 0) return;
        Save();
        RunAfterSaved();
    }

    /// <summary>Every key with its value as text, sorted, for reports.</summary>
    public IEnumerable<KeyValuePair<string, object>> All() =>
        _values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => new KeyValuePair<string, object>(p.Key, p.Value.Kind switch
        {
            Kind.Int => ReadInt(p.Key),
            Kind.Float => ReadFloat(p.Key),
            _ => p.Value.Value,
        }));

    private void Write(string key, Kind kind, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_inBatch) Remember(key);
        _values[key] = (kind, value);
        _unsaved[key] = (kind, value);
        if (!_inBatch) Save();
    }

    /// <summary>
    /// Commits every waiting change in one transaction. After a failure nothing is tried until
    /// <see cref="RetrySeconds"/> have passed, so a locked store costs one short wait a second.
    /// </summary>
    private bool Save()
    {
        // A batch under way commits as a whole when it ends; a flush inside it waits for that.
        if (_inBatch) return false;
        if (_unsaved.Count == 0) return true;
        double now = _clock.Elapsed.TotalSeconds;
        if (_failing && now < _nextTry) return false;
        int count = _unsaved.Count;
        if (Commit(WriteWaitMilliseconds))
        {
            if (_failing) _log?.Problem($"PreferenceStore: {Path} takes changes again; saved the {count} kept in memory");
            _failing = false;
            return true;
        }
        _nextTry = now + RetrySeconds;
        if (!_failing)
            _log?.Error($"PreferenceStore: cannot save to {Path} ({_lastProblem}); keeping {count} change(s) in memory and trying again every {RetrySeconds.ToString(CultureInfo.InvariantCulture)} s");
        _failing = true;
        return false;
    }

    private bool Commit(int waitMilliseconds)
    {
        raw.sqlite3_busy_timeout(_handle, waitMilliseconds);
        Committing?.Invoke(_unsaved.Keys.ToArray());
        if (!Run(_begin)) return false;
        foreach (var (key, change) in _unsaved)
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
        var keys = Committed is null ? null : _unsaved.Keys.ToArray();
        _unsaved.Clear();
        if (keys is not null) Committed?.Invoke(keys);
        return true;
    }

    private bool Run(sqlite3_stmt stmt)
    {
        int rc = raw.sqlite3_step(stmt);
        if (rc != raw.SQLITE_DONE && rc != raw.SQLITE_ROW) _lastProblem = raw.sqlite3_errmsg(_handle).utf8_to_string();
        raw.sqlite3_reset(stmt);
        raw.sqlite3_clear_bindings(stmt);
        return rc is raw.SQLITE_DONE or raw.SQLITE_ROW;
    }

    private void Release()
    {
        foreach (var s in new[] { _begin, _upsert, _delete, _commit, _rollback }) s.Dispose();
    }

    public void Dispose()
    {
        if (_unsaved.Count > 0 && !Commit(CloseWaitMilliseconds))
            _log?.Error($"PreferenceStore: {_unsaved.Count} change(s) could not be saved to {Path} ({_lastProblem}): {string.Join(", ", _unsaved.Keys.Take(20))}");
        RunAfterSaved();
        Release();
        _db.Dispose();
    }
}
