using System.Globalization;
using Microsoft.Data.Sqlite;

namespace NumberPath.Platform.Storage;

/// <summary>
/// Stored preferences: ints, floats and strings by key in a small SQLite database in the
/// save folder. Every write is its own committed transaction, so a killed process loses at
/// most the write it was in. Reads come from an in-memory copy loaded at open.
/// A key read with another type than it was written with reads the default.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    private enum Kind { Int = 0, Float = 1, Text = 2 }

    private readonly Dictionary<string, (Kind Kind, string Value)> _values = new(StringComparer.Ordinal);
    private readonly SqliteConnection _db;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;

    public string Path { get; }

    private PreferenceStore(string path, SqliteConnection db)
    {
        Path = path;
        _db = db;
        _upsert = db.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsert.Parameters.Add("$k", SqliteType.Text);
        _upsert.Parameters.Add("$t", SqliteType.Integer);
        _upsert.Parameters.Add("$v", SqliteType.Text);
        _delete = db.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $k";
        _delete.Parameters.Add("$k", SqliteType.Text);
    }

    /// <summary>
    /// Opens the store in <paramref name="folder"/>. A file that is not a readable database is
    /// moved aside (never deleted) and a fresh store is started; <paramref name="log"/> says so.
    /// </summary>
    public static PreferenceStore Open(string folder, Action<string> log)
    {
        Directory.CreateDirectory(folder);
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            return OpenAt(path);
        }
        catch (SqliteException e) when (IsNotADatabase(e))
        {
            var aside = path + ".broken-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            SqliteConnection.ClearAllPools();
            File.Move(path, aside, overwrite: true);
            foreach (var extra in new[] { "-journal", "-wal", "-shm" })
            {
                if (File.Exists(path + extra)) File.Move(path + extra, aside + extra, overwrite: true);
            }
            log($"PreferenceStore: {path} is not a readable database ({e.Message}); moved it to {aside} and started a fresh one");
            return OpenAt(path);
        }
    }

    private static bool IsNotADatabase(SqliteException e) =>
        e.SqliteErrorCode is 26 /* SQLITE_NOTADB */ or 11 /* SQLITE_CORRUPT */;

    private static PreferenceStore OpenAt(string path)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            db.Open();
            using (var check = db.CreateCommand())
            {
                // Rollback journal with full sync: each committed write survives a killed process.
                check.CommandText = "PRAGMA journal_mode=DELETE; PRAGMA synchronous=FULL; PRAGMA quick_check;";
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
            using (var read = db.CreateCommand())
            {
                read.CommandText = "SELECT key, kind, value FROM prefs";
                using var r = read.ExecuteReader();
                while (r.Read()) store._values[r.GetString(0)] = ((Kind)r.GetInt32(1), r.GetString(2));
            }
            return store;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    public bool Holds(string key) => _values.ContainsKey(key);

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
        if (!_values.TryGetValue(key, out var old)) return;
        if (_batch is not null) _beforeBatch.TryAdd(key, old);
        _values.Remove(key);
        _delete.Parameters["$k"].Value = key;
        _delete.ExecuteNonQuery();
    }

    private SqliteTransaction? _batch;
    private readonly Dictionary<string, (Kind Kind, string Value)?> _beforeBatch = new(StringComparer.Ordinal);
    private readonly List<Action> _afterBatch = new();

    /// <summary>
    /// Runs <paramref name="writes"/> as one committed transaction: a killed process, or an
    /// exception out of <paramref name="writes"/>, leaves every one of its writes or none (the
    /// exception is passed on after the rollback). A call inside another joins the outer one.
    /// </summary>
    public void InOneCommit(Action writes)
    {
        if (_batch is not null)
        {
            writes();
            return;
        }
        _batch = _db.BeginTransaction();
        _upsert.Transaction = _delete.Transaction = _batch;
        try
        {
            writes();
            _batch.Commit();
        }
        catch
        {
            _batch.Rollback();
            foreach (var (key, old) in _beforeBatch)
            {
                if (old is { } value) _values[key] = value;
                else _values.Remove(key);
            }
            _afterBatch.Clear();
            throw;
        }
        finally
        {
            _upsert.Transaction = _delete.Transaction = null;
            _batch.Dispose();
            _batch = null;
            _beforeBatch.Clear();
        }
        var after = _afterBatch.ToArray();
        _afterBatch.Clear();
        foreach (var a in after) a();
    }

    /// <summary>Runs <paramref name="work"/> once the commit under way is made (at once when none is); dropped if it is rolled back.</summary>
    public void AfterCommit(Action work)
    {
        if (_batch is null) work();
        else _afterBatch.Add(work);
    }

    /// <summary>Every write is already committed; kept so callers can say "flush" where they mean it.</summary>
    public void Flush() { }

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
        if (_batch is not null && !_beforeBatch.ContainsKey(key))
            _beforeBatch[key] = _values.TryGetValue(key, out var old) ? old : null;
        _upsert.Parameters["$k"].Value = key;
        _upsert.Parameters["$t"].Value = (int)kind;
        _upsert.Parameters["$v"].Value = value;
        _upsert.ExecuteNonQuery();
        _values[key] = (kind, value);
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _db.Dispose();
    }
}
