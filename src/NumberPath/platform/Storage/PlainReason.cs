using System.Text.Json;

namespace NumberPath.Platform.Storage;

/// <summary>
/// Why a file or folder could not be used, in the words a player reads on the terminal at
/// start; the framework's own text (error numbers, byte positions, quoted paths) is for the
/// log, through <see cref="Detail"/>. Only the base library is used: the floor window's
/// program compiles this file in for its saved placement.
/// </summary>
public static class PlainReason
{
    public const string ReadOnly = "the disk is read-only";
    public const string Full = "the disk is full";
    public const string NoPermission = "the game is not allowed to use it";
    public const string FileInTheWay = "a file stands where a folder should be";
    public const string InUse = "another program holds it";
    public const string WrongKind = "it holds a value of the wrong kind";
    public const string Other = "the system reported an error";

    public static string Of(Exception e) => e switch
    {
        // The reader's own errors carry a place; ours (thrown for a missing key, say) are already plain.
        JsonException { LineNumber: { } line } => $"it is not valid JSON (line {line + 1})",
        JsonException j => j.Message,
        InvalidOperationException or FormatException => WrongKind,
        UnauthorizedAccessException => NoPermission,
        DirectoryNotFoundException => "a folder on its way is missing or is a file",
        FileNotFoundException => "it is missing",
        PathTooLongException => "its path is too long",
        IOException io => OfSystemCode(io.HResult),
        _ => Other,
    };

    /// <summary>
    /// As <see cref="Of(Exception)"/>, but where a file stands on the way to <paramref name="folder"/>
    /// (or is the folder's own name) that file is named, so the player knows what to move.
    /// </summary>
    public static string Of(Exception e, string folder)
    {
        var plain = Of(e);
        if (e is not DirectoryNotFoundException && plain != FileInTheWay) return plain;
        for (var up = Path.GetFullPath(folder); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
            if (File.Exists(up)) return up + " is a file, not a folder";
        return plain;
    }

    /// <summary>The exception as the framework put it, for a log line beside the plain one.</summary>
    public static string Detail(Exception e) => e.GetType().Name + ": " + e.Message;

    /// <summary>
    /// Windows reports a system error as 0x8007xxxx (and .NET uses that form for some errors
    /// everywhere); Linux and macOS as the bare error number.
    /// </summary>
    private static string OfSystemCode(int code)
    {
        if ((code & 0xFFFF0000) == 0x80070000)
            return (code & 0xFFFF) switch
            {
                5 => NoPermission,
                19 => ReadOnly,
                32 or 33 => InUse,
                39 or 112 => Full,
                80 or 183 => FileInTheWay,
                _ => Other,
            };
        return code switch
        {
            1 or 13 => NoPermission,
            11 or 35 => InUse,
            17 or 20 => FileInTheWay,
            28 or 69 or 122 => Full, // no space; over the disk quota (macOS, Linux)
            30 => ReadOnly,
            _ => Other,
        };
    }
}
