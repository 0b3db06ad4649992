using System.Diagnostics;
using System.Globalization;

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

    private readonly Dictionary<string, (PreferenceKind Kind, string Value)> _values;
    /// <summary>Changes not yet committed, by key; null is a removal.</summary>
    private readonly Dictionary<string, (PreferenceKind Kind, string Value)?> _unsaved = new(StringComparer.Ordinal);
    private readonly PreferenceTable _table;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly GameLog _log;
    private double _nextTry;
    private bool _failing;

    public string Path => _table.Path;

    /// <summary>
    /// Told the keys of each commit just before it is written, and again once it is durable,
    /// before the work that follows it. A tool that stops a game at a chosen commit listens here.
    /// </summary>
    public event Action<IReadOnlyCollection<string>>? Committing;

    /// <inheritdoc cref="Committing"/>
    public event Action<IReadOnlyCollection<string>>? Committed;

    private PreferenceStore(PreferenceTable table, Dictionary<string, (PreferenceKind Kind, string Value)> values, GameLog log)
    {
        _table = table;
        _values = values;
        _log = log;
    }

    /// <summary>
    /// Opens the store in <paramref name="folder"/>. A file that is not a readable database, a
    /// folder in its place or a table that is not ours is moved aside (never deleted) and a fresh
    /// store is started; a link is moved aside too. A store locked by another process is waited
    /// for up to <see cref="OpenWaitSeconds"/>, then start-up ends with one line.
    /// </summary>
    public static PreferenceStore Open(string folder, GameLog log)
    {
        var (table, values) = PreferenceFile.Open(folder, log);
        return new PreferenceStore(table, values, log);
    }

    public bool Holds(string key) => _values.ContainsKey(key);

    /// <summary>The stored text of <paramref name="key"/> whatever type it was written with; null when absent.</summary>
    public string? StoredText(string key) => _values.TryGetValue(key, out var e) ? e.Value : null;

    public int ReadInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Int && int.TryParse(e.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public float ReadFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Float && float.TryParse(e.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public string ReadText(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Text ? e.Value : defaultValue;

    public void WriteInt(string key, int value) => Write(key, PreferenceKind.Int, value.ToString(CultureInfo.InvariantCulture));

    public void WriteFloat(string key, float value) => Write(key, PreferenceKind.Float, value.ToString("R", CultureInfo.InvariantCulture));

    public void WriteText(string key, string value) => Write(key, PreferenceKind.Text, value ?? "");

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
    private readonly Dictionary<string, ((PreferenceKind Kind, string Value)? Value, bool Waiting, (PreferenceKind Kind, string Value)? Change)> _beforeBatch = new(StringComparer.Ordinal);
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
        (PreferenceKind, string)? value = _values.TryGetValue(key, out var v) ? v : null;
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
            PreferenceKind.Int => ReadInt(p.Key),
            PreferenceKind.Float => ReadFloat(p.Key),
            _ => p.Value.Value,
        }));

    private void Write(string key, PreferenceKind kind, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Writing back what a key already holds stores nothing new, so it waits for no disk: the
        // sound setting, say, is written again at every change of screen and at the first frame.
        if (!_inBatch && _values.TryGetValue(key, out var held) && held.Kind == kind && held.Value == value) return;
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
            if (_failing) _log.Problem($"PreferenceStore: {Path} takes changes again; saved the {count} kept in memory");
            _failing = false;
            return true;
        }
        _nextTry = now + RetrySeconds;
        if (!_failing)
            _log.Error($"PreferenceStore: cannot save to {Path} ({_table.LastProblem}); keeping {count} change(s) in memory and trying again every {RetrySeconds.ToString(CultureInfo.InvariantCulture)} s");
        _failing = true;
        return false;
    }

    private bool Commit(int waitMilliseconds)
    {
        Committing?.Invoke(_unsaved.Keys.ToArray());
        if (!_table.Write(_unsaved, waitMilliseconds)) return false;
        var keys = Committed is null ? null : _unsaved.Keys.ToArray();
        _unsaved.Clear();
        if (keys is not null) Committed?.Invoke(keys);
        return true;
    }

    public void Dispose()
    {
        if (_unsaved.Count > 0 && !Commit(CloseWaitMilliseconds))
            _log.Error($"PreferenceStore: {_unsaved.Count} change(s) could not be saved to {Path} ({_table.LastProblem}): {string.Join(", ", _unsaved.Keys.Take(20))}");
        RunAfterSaved();
        _table.Dispose();
    }
}
