using System.Runtime.InteropServices;
using System.Text;

namespace NumberPath.Platform.Storage;

/// <summary>
/// The few calls of the SQLite library that the preferences' table makes, declared here with
/// plain pointers and numbers. Calls of that shape are compiled ahead of time like the rest of
/// the game, where a binding with handle objects has each of its calls compiled at run time and
/// its own start-up to go through: both fell on every start before the first frame.
/// Handles are raw: their owner closes them.
/// </summary>
internal static unsafe partial class SqliteCalls
{
    private const string Library = "e_sqlite3";

    public const int Ok = 0, Error = 1, Busy = 5, Locked = 6, ReadOnly = 8, Corrupt = 11, Full = 13, NotADatabase = 26, Row = 100, Done = 101;
    public const int OpenReadOnly = 0x1, OpenReadWrite = 0x2, OpenCreate = 0x4;
    public const int IntegerColumn = 1, NullColumn = 5;

    /// <summary>Tells SQLite to copy a bound text before the call returns.</summary>
    private static readonly nint CopyText = -1;

    [LibraryImport(Library, EntryPoint = "sqlite3_open_v2")]
    private static partial int OpenCall(byte* path, nint* db, int flags, byte* vfs);

    [LibraryImport(Library, EntryPoint = "sqlite3_close_v2")]
    public static partial int Close(nint db);

    [LibraryImport(Library, EntryPoint = "sqlite3_prepare_v2")]
    private static partial int PrepareCall(nint db, byte* sql, int bytes, nint* stmt, byte** tail);

    [LibraryImport(Library, EntryPoint = "sqlite3_step")]
    public static partial int Step(nint stmt);

    [LibraryImport(Library, EntryPoint = "sqlite3_reset")]
    public static partial int Reset(nint stmt);

    [LibraryImport(Library, EntryPoint = "sqlite3_clear_bindings")]
    public static partial int ClearBindings(nint stmt);

    [LibraryImport(Library, EntryPoint = "sqlite3_finalize")]
    public static partial int Finalize(nint stmt);

    [LibraryImport(Library, EntryPoint = "sqlite3_bind_int")]
    public static partial int BindInt(nint stmt, int index, int value);

    [LibraryImport(Library, EntryPoint = "sqlite3_bind_text")]
    private static partial int BindTextCall(nint stmt, int index, byte* text, int bytes, nint destructor);

    [LibraryImport(Library, EntryPoint = "sqlite3_column_type")]
    public static partial int ColumnType(nint stmt, int column);

    [LibraryImport(Library, EntryPoint = "sqlite3_column_int64")]
    public static partial long ColumnInt64(nint stmt, int column);

    [LibraryImport(Library, EntryPoint = "sqlite3_column_text")]
    private static partial byte* ColumnTextCall(nint stmt, int column);

    [LibraryImport(Library, EntryPoint = "sqlite3_errmsg")]
    private static partial byte* ErrorMessageCall(nint db);

    [LibraryImport(Library, EntryPoint = "sqlite3_errstr")]
    private static partial byte* ErrorTextCall(int code);

    [LibraryImport(Library, EntryPoint = "sqlite3_busy_timeout")]
    public static partial int BusyTimeout(nint db, int milliseconds);

    [LibraryImport(Library, EntryPoint = "sqlite3_exec")]
    private static partial int ExecuteCall(nint db, byte* sql, void* eachRow, void* argument, byte** message);

    [LibraryImport(Library, EntryPoint = "sqlite3_get_autocommit")]
    public static partial int AutoCommit(nint db);

    /// <summary>Opens a connection; on failure the handle may still be set (to read the message, then close).</summary>
    public static int Open(string path, int flags, out nint db)
    {
        nint handle = 0;
        int rc;
        fixed (byte* p = Terminated(path)) rc = OpenCall(p, &handle, flags, null);
        db = handle;
        return rc;
    }

    public static int Prepare(nint db, string sql, out nint stmt)
    {
        nint handle = 0;
        int rc;
        var text = Encoding.UTF8.GetBytes(sql);
        fixed (byte* p = text) rc = PrepareCall(db, p, text.Length, &handle, null);
        stmt = handle;
        return rc;
    }

    /// <summary>Binds the whole text, characters after a zero included, as SQLite's own copy.</summary>
    public static int BindText(nint stmt, int index, string value)
    {
        // Terminated even when empty: an empty array pins to no address, which SQLite binds as NULL.
        var text = Terminated(value);
        fixed (byte* p = text) return BindTextCall(stmt, index, p, text.Length - 1, CopyText);
    }

    /// <summary>A column's text up to its first zero, as SQLite hands it over; null for a NULL value.</summary>
    public static string? ColumnText(nint stmt, int column) => Text(ColumnTextCall(stmt, column));

    public static string ErrorMessage(nint db) => Text(ErrorMessageCall(db)) ?? "";

    public static string ErrorText(int code) => Text(ErrorTextCall(code)) ?? "";

    /// <summary>Runs statements whose rows nobody reads; the code of the first that fails, or <see cref="Ok"/>.</summary>
    public static int Execute(nint db, string sql)
    {
        fixed (byte* p = Terminated(sql)) return ExecuteCall(db, p, null, null, null);
    }

    private static string? Text(byte* text) => text is null ? null : Marshal.PtrToStringUTF8((nint)text);

    private static byte[] Terminated(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
