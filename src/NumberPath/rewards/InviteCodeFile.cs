using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Rewards;

/// <summary>
/// The simulated provider's invite code, kept in a small file of the save folder. Only eight
/// digits count as a code: anything else there (binary bytes, markup, a folder, a link) is
/// moved aside with one line, and the code the game already stored, or a new one, is written
/// in its place. The game is never handed anything but a code.
/// </summary>
public static class InviteCodeFile
{
    public const string FileName = "simulated-ads-invite.txt";

    /// <summary>More than a code and the line end an editor may add: not a code, and not read further.</summary>
    private const int ReadLimit = 64;

    public static string Code(IWorld world, string stored)
    {
        var folder = world.App.SaveFolder;
        var path = Path.Combine(folder, FileName);
        // A link planted where the code is kept is moved aside rather than followed.
        bool usable = SaveFolder.Secure(folder, path, world.Log.Problem);
        string? kept = null;
        string? problem = usable ? Problem(path, out kept) : "cannot be made safe to use";
        if (problem is null) return kept!;
        var code = StoredValues.Holds(StoredKind.InviteCode, stored) ? stored : NewCode();
        var what = code == stored ? "the stored code " + code + " stays" : "a new code " + code + " is made";
        if (usable && problem.Length > 0 && SaveFolder.TryMoveAside(path, "not-a-code", out var aside, out _)) problem += "; moved it to " + aside;
        try
        {
            if (usable && !Directory.Exists(path)) File.WriteAllText(path, code);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem += (problem.Length > 0 ? "; " : "") + "cannot be written (" + PlainReason.Of(e) + ")";
            world.Log.Info("Invite code: writing " + path + " failed with " + PlainReason.Detail(e));
        }
        if (problem.Length > 0) world.Log.Problem("Invite code: " + path + " " + problem + "; " + what);
        return code;
    }

    /// <summary>Null when the file holds a code (given in <paramref name="kept"/>); empty when there is no file yet; otherwise what is wrong.</summary>
    private static string? Problem(string path, out string? kept)
    {
        kept = null;
        try
        {
            if (Directory.Exists(path)) return "is a folder, not a code";
            if (!File.Exists(path)) return "";
            var buffer = new byte[ReadLimit + 1];
            int length;
            using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
                length = file.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            var text = length > ReadLimit ? "" : System.Text.Encoding.Latin1.GetString(buffer, 0, length).Trim();
            if (!StoredValues.Holds(StoredKind.InviteCode, text)) return "does not hold an 8-digit code";
            kept = text;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be read (" + PlainReason.Of(e) + ")";
        }
    }

    /// <summary>
    /// The code names this installation to the simulated provider and guards nothing, so the
    /// shared generator (seeded by the system, apart from the game's own seeded draws) serves;
    /// the cryptographic one would load several megabytes of code for one number.
    /// </summary>
    private static string NewCode() => Random.Shared.Next(10_000_000, 100_000_000).ToString(CultureInfo.InvariantCulture);
}
