using System.Globalization;
using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Storage;

/// <summary>
/// The save folder: made ready before anything uses it, held by one game at a time, and kept
/// to itself. A symbolic link where the game keeps a file or folder is never followed: it is
/// moved aside (like a broken file) and the game starts that file afresh.
/// </summary>
public static class SaveFolder
{
    /// <summary>The file whose operating-system lock says "a game runs on this folder".</summary>
    public const string LockFileName = "game.lock";

    /// <summary>Exit code of a second copy started on a folder in use: try again later.</summary>
    public const int InUseExitCode = 75;

    /// <summary>errno EWOULDBLOCK/EAGAIN as .NET reports a lock held elsewhere on Linux and macOS.</summary>
    private const int LockHeldError = 11;
    private const int LockHeldErrorMac = 35;
    /// <summary>ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows.</summary>
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    /// <summary>Makes the folder and proves it can be written; <paramref name="detail"/> hears the system's own words for a failure.</summary>
    public static void Prepare(string path, Action<string>? detail = null)
    {
        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, ".write-test-" + Environment.ProcessId);
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            detail?.Invoke($"SaveFolder: writing in {path} failed with {PlainReason.Detail(e)}");
            throw new StartupException($"The save folder {path} cannot be written: {PlainReason.Of(e, path)}");
        }
    }

    /// <summary>
    /// Takes the folder for this process: an exclusive lock on <see cref="LockFileName"/>, which
    /// the operating system drops when the process ends however it ends, so a killed game never
    /// leaves the folder locked. Another copy holding it stops start-up with
    /// <see cref="InUseExitCode"/>.
    /// </summary>
    public static IDisposable Claim(string root, Action<string> log, Action<string>? detail = null)
    {
        var path = Path.Combine(root, LockFileName);
        if (!Secure(root, path, log)) throw new StartupException($"The save folder {root} cannot be locked: {path} is not a plain file");
        try
        {
            // FileShare.None is an exclusive flock on Unix and a share lock on Windows; both die with the process.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult is LockHeldError or LockHeldErrorMac or SharingViolation or LockViolation)
        {
            throw new StartupException($"The save folder {root} is in use by another copy of the game; close it first", InUseExitCode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            detail?.Invoke($"SaveFolder: locking {path} failed with {PlainReason.Detail(e)}");
            throw new StartupException($"The save folder {root} cannot be locked: {PlainReason.Of(e)}");
        }
    }

    /// <summary>Whether <paramref name="path"/> is the root itself or lies below it, by its full path.</summary>
    public static bool IsInside(string root, string path)
    {
        var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return full.Equals(fullRoot, comparison) || full.StartsWith(fullRoot + Path.DirectorySeparatorChar, comparison);
    }

    /// <summary>
    /// Makes <paramref name="path"/> safe to open, create or write: it must lie inside the save
    /// folder, and every step below the root (the folders on the way and the file itself) that is
    /// a symbolic link is moved aside with one log line, so what is opened is the game's own.
    /// False, with a log line, when the path leaves the folder or a link cannot be moved.
    /// </summary>
    public static bool Secure(string root, string path, Action<string> log)
    {
        if (!IsInside(root, path))
        {
            log($"SaveFolder: refused {path}: it is outside the save folder {root}");
            return false;
        }
        var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var rest = Path.GetFullPath(path)[fullRoot.Length..].Trim(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        if (rest.Length == 0) return true;
        var step = fullRoot;
        foreach (var name in rest.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar))
        {
            step = Path.Combine(step, name);
            if (!IsLink(step)) continue;
            if (MoveAside(step, "link", log) is null) return false;
            // Nothing below a moved link exists any more; the caller makes it afresh.
            return true;
        }
        return true;
    }

    /// <summary>A symbolic link (or junction) at <paramref name="path"/>, dangling or not.</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Renames a file, folder or link to "name.<paramref name="why"/>-time" beside it, never
    /// deleting anything, and says so in one line. Returns the new path, or null when it could not.
    /// </summary>
    public static string? MoveAside(string path, string why, Action<string> log)
    {
        if (!TryMoveAside(path, why, out var aside, out var error))
        {
            log($"SaveFolder: {path} is {Describe(why)} and cannot be moved aside: {error}");
            return null;
        }
        log($"SaveFolder: {path} was {Describe(why)}; moved it to {aside}");
        return aside;
    }

    /// <summary>The renaming of <see cref="MoveAside"/> without its log line, for callers that say it their own way.</summary>
    public static bool TryMoveAside(string path, string why, out string aside, out string error)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        aside = path + "." + why + "-" + stamp;
        for (int n = 2; Exists(aside); n++) aside = path + "." + why + "-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            // A link is renamed as a link (rename never follows it): its target is never touched.
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = PlainReason.Of(e);
            return false;
        }
    }

    private static string Describe(string why) => why == "link" ? "a symbolic link, which the game does not follow" : "not usable (" + why + ")";

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || IsLink(path);
}
