using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace NumberPath.Platform.Storage;

/// <summary>
/// Finding the preferences' database at start-up: one that cannot be ours is moved aside for a
/// fresh one, and one that another process holds is waited for a while.
/// </summary>
internal static class PreferenceFile
{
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
                    table.Dispose();
                    throw;
                }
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
                if (watch.Elapsed.TotalSeconds >= PreferenceStore.OpenWaitSeconds)
                    throw new StartupException($"The preferences store {path} is locked by another process ({e.Message}); close it and start again", SaveFolder.InUseExitCode);
                if (!waited) log.Problem($"PreferenceStore: {path} is locked by another process; waiting up to {PreferenceStore.OpenWaitSeconds} s");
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
}
