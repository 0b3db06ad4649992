using Microsoft.Data.Sqlite;
using NumberPath.Platform.Storage;

namespace NumberPath.Tests;

/// <summary>
/// A save folder whose preferences were edited by hand before the game starts: rows written
/// straight into the database, so a value can be anything a player could type there.
/// </summary>
internal static class HandEditedSave
{
    public const int Int = 0, Float = 1, Text = 2;

    public static string Make(params (string Key, int Kind, string Value)[] rows)
    {
        var dir = GameDriver.NewSaveFolder();
        Directory.CreateDirectory(dir);
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dir, PreferenceStore.FileName), Pooling = false }.ToString());
        db.Open();
        using var create = db.CreateCommand();
        create.CommandText = "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL)";
        create.ExecuteNonQuery();
        foreach (var (key, kind, value) in rows)
        {
            using var insert = db.CreateCommand();
            insert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($k, $t, $v)";
            insert.Parameters.AddWithValue("$k", key);
            insert.Parameters.AddWithValue("$t", kind);
            insert.Parameters.AddWithValue("$v", value);
            insert.ExecuteNonQuery();
        }
        return dir;
    }

    /// <summary>How many lines of the game's log name <paramref name="fragment"/>.</summary>
    public static int LinesNaming(this GameDriver g, string fragment) => g.World.Log.Tail().Count(l => l.Contains(fragment, StringComparison.Ordinal));
}
