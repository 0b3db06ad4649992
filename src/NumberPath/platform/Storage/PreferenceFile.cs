/*
 * Opens the preferences database at start-up and hands back its table with the rows already read.
 * Open has the paths secured, clears a folder standing in the file's place, and probes for a lock
 * so that a wait is announced before it begins. Then it loops, and the exception from each failed
 * try decides what follows: a damaged or foreign file goes through MoveAside and the next pass
 * creates a fresh one, a lock is tried again until the time limit, and other database errors end
 * in StartupException.
 */
using System.Diagnostics;

namespace NumberPath.Platform.Storage;

/// <summary>
/// Finding the preferences' database at start-up: one that cannot be ours is moved aside for a
/// fresh one, and one that another process holds is waited for a while.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>
    /// SQLite appends these to the full file name, as in prefs.db-wal.
    /// </summary>
    private static readonly string[] CompanionSuffixes = { "-journal", "-wal", "-shm" };

    /// <summary>The table in <paramref name="folder"/> with its rows read, as <see cref="PreferenceStore.Open"/> tells.</summary>
    public static (PreferenceTable Table, Dictionary<string, (PreferenceKind Kind, string Value)> Values) Open(string folder, GameLog log)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, PreferenceStore.FileName);
        // SQLite would write through a link; the journal files are written as well as the database.
        foreach (var file in CompanionSuffixes.Select(s => path + s).Prepend(path))
        {
            if (!SaveFolder.Secure(folder, file, log.Problem)) throw new StartupException($"The preferences store {file} cannot be used");
        }
        if (Directory.Exists(path)) MoveAside(path, "a folder, not a database", log);
        var watch = Stopwatch.StartNew();
        bool waited = LockedElsewhere(path);
        if (waited) log.Problem($"PreferenceStore: {path} is locked by another process; waiting up to {PreferenceStore.OpenWaitSeconds} s");
        // Nothing sleeps here: the pause between tries on a locked store comes from the 1000 ms
        // busy timeout that PreferenceTable.Open sets.
        while (true)
        {
            try
            {
                var table = PreferenceTable.Open(path);
                try
                {
                    return (table, table.ReadAll(log));
                }
                catch
                {
                    // The caller never receives this table, so its connection must close here;
                    // left open, it could block the move aside on Windows.
                    table.Dispose();
                    throw;
                }
            }
            catch (StoreDatabaseException e) when (IsNotADatabase(e))
            {
                log.Info($"PreferenceStore: reading {path} failed with {PlainReason.Detail(e)}");
                MoveAside(path, "not a readable database", log);
            }
            catch (NotOurStoreException e)
            {
                log.Info($"PreferenceStore: reading {path} failed with {PlainReason.Detail(e)}");
                MoveAside(path, "not a preferences store of this game", log);
            }
            catch (StoreDatabaseException e) when (IsLocked(e))
            {
                // Checked only after a failed try, so the total can pass the limit of 3 s: a try
                // begun at 2.9 s still runs out its own wait.
                if (watch.Elapsed.TotalSeconds >= PreferenceStore.OpenWaitSeconds)
                {
                    log.Info($"PreferenceStore: opening {path} failed with {PlainReason.Detail(e)}");
                    throw new StartupException($"The preferences store {path} is locked by another process; close it and start again", SaveFolder.InUseExitCode);
                }
                if (!waited) log.Problem($"PreferenceStore: {path} is locked by another process; waiting up to {PreferenceStore.OpenWaitSeconds} s");
                waited = true;
            }
            catch (StoreDatabaseException e)
            {
                log.Info($"PreferenceStore: opening {path} failed with {PlainReason.Detail(e)}");
                throw new StartupException($"The preferences store {path} cannot be opened: {Reason(e.Code)}");
            }
        }
    }

    private static void MoveAside(string path, string why, GameLog log)
    {
        if (!SaveFolder.TryMoveAside(path, "broken", out var aside, out var error))
            throw new StartupException($"The preferences store {path} is {why} and cannot be moved aside: {error}");
        foreach (var extra in CompanionSuffixes)
        {
            // The companions keep matching the moved database's new name, and the fresh database
            // does not meet an old log.
            if (File.Exists(path + extra)) File.Move(path + extra, aside + extra, overwrite: true);
        }
        log.Problem($"PreferenceStore: {path} is {why}; moved it to {aside} and started a fresh one");
    }

    /// <summary>Whether another process holds the database for itself right now (asked without waiting).</summary>
    private static bool LockedElsewhere(string path)
    {
        // A missing file has no lock to find, and a read-only connection would not create it.
        if (!File.Exists(path)) return false;
        try
        {
            var probe = PreferenceTable.Connect(path, readOnly: true);
            try
            {
                SqliteCalls.BusyTimeout(probe, 0);
                // Reading the schema needs a shared lock, which an exclusive holder refuses. The
                // mask reduces extended codes to their base: 261 & 0xFF is 5, SQLite's busy code.
                return (SqliteCalls.Execute(probe, "SELECT count(*) FROM sqlite_master") & 0xFF) is SqliteCalls.Busy or SqliteCalls.Locked;
            }
            finally
            {
                SqliteCalls.Close(probe);
            }
        }
        catch (StoreDatabaseException)
        {
            // The probe only answers about locks; the real open meets the same error and sorts it.
            return false;
        }
    }

    private static string Reason(int code) => code switch
    {
        SqliteCalls.ReadOnly => PlainReason.ReadOnly,
        SqliteCalls.Full => PlainReason.Full,
        _ => PlainReason.Other,
    };

    /// <summary>
    /// Corrupt also comes from PreferenceTable.Open when quick_check answers something other than
    /// ok.
    /// </summary>
    private static bool IsNotADatabase(StoreDatabaseException e) =>
        e.Code is SqliteCalls.NotADatabase or SqliteCalls.Corrupt;

    private static bool IsLocked(StoreDatabaseException e) =>
        e.Code is SqliteCalls.Busy or SqliteCalls.Locked;
}
