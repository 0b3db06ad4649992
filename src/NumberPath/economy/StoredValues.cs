using System.Globalization;
using System.Text;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>
/// The one way the ledger and the reward features read what they stored. A hand-edited or
/// damaged save can hold anything under a key (NaN, 1e30, -50, "garbage", markup); a value
/// outside its kind's domain is never shown or spent. It is moved to the key's aside key
/// with one line naming the key and the value, so it is logged once and kept for a look,
/// and the key reads as missing (0, off or empty) from then on.
/// </summary>
public sealed class StoredValues
{
    /// <summary>
    /// Below this every cent has a float of its own within half a cent (up to $131,072 it does),
    /// so a stored balance always reads back to the cents it was given.
    /// </summary>
    public const double BalanceCeiling = 100_000;

    /// <summary>What a value set aside is kept under: its key with this after it.</summary>
    public const string AsideSuffix = ".set-aside";

    /// <summary>Longest piece of a value a log line quotes.</summary>
    private const int QuotedLength = 48;

    private static readonly DateTime EarliestTime = new(2000, 1, 1);
    private static readonly DateTime LatestTime = new(2100, 1, 1);

    private static CultureInfo Inv => CultureInfo.InvariantCulture;

    private sealed record Domain(string Name, string Default, Func<string, bool> Holds);

    private static readonly Dictionary<StoredKind, Domain> Domains = new()
    {
        [StoredKind.Balance] = new("a balance", "0", IsBalance),
        [StoredKind.Coins] = new("a coin total", "0", IsWhole),
        [StoredKind.Count] = new("a count", "0", IsWhole),
        [StoredKind.Flag] = new("a flag (0 or 1)", "0", t => t is "0" or "1"),
        [StoredKind.Timestamp] = new("a time", "never", IsSaneTime),
        [StoredKind.InviteCode] = new("an invite code (8 digits)", "none", IsInviteCode),
    };

    public static StoredValues Instance => For(GameWorld.Current);

    /// <summary>Without a closure: the counters read through here every frame.</summary>
    public static StoredValues For(IWorld world)
    {
        if (world.Get<StoredValues>() is { } made) return made;
        made = new StoredValues(world);
        world.Set(made);
        return made;
    }

    private readonly IWorld _world;

    private StoredValues(IWorld world) => _world = world;

    private PreferenceStore Prefs => _world.Prefs;

    public float Balance(string key) => Checked(key, StoredKind.Balance) is { } t ? float.Parse(t, NumberStyles.Float, Inv) : 0;

    public int Coins(string key) => Whole(key, StoredKind.Coins);

    public int Count(string key) => Whole(key, StoredKind.Count);

    public bool Flag(string key) => Checked(key, StoredKind.Flag) == "1";

    /// <summary>The stored time text, or empty when there is none.</summary>
    public string Timestamp(string key) => Checked(key, StoredKind.Timestamp) ?? "";

    public string InviteCode(string key) => Checked(key, StoredKind.InviteCode) ?? "";

    private int Whole(string key, StoredKind kind) => Checked(key, kind) is { } t ? int.Parse(t, NumberStyles.None, Inv) : 0;

    /// <summary>Whether <paramref name="text"/> is a value of <paramref name="kind"/>.</summary>
    public static bool Holds(StoredKind kind, string text) => Domains[kind].Holds(text);

    /// <summary>Whether <paramref name="value"/> may be stored as a balance.</summary>
    public static bool HoldsBalance(double value) => double.IsFinite(value) && value >= 0 && value < BalanceCeiling;

    /// <summary>The stored text when it is a value of its kind; null when absent or set aside.</summary>
    private string? Checked(string key, StoredKind kind)
    {
        var text = Prefs.StoredText(key);
        if (text is null || Holds(kind, text)) return text;
        var domain = Domains[kind];
        SetAside(key, text, $"is not {domain.Name}; it reads as {domain.Default}");
        return null;
    }

    /// <summary>
    /// Moves <paramref name="text"/>, stored under <paramref name="key"/>, to the key's aside key
    /// with one line saying <paramref name="why"/>. The key is forgotten, or holds
    /// <paramref name="keep"/> when the caller keeps the readable rest of a list.
    /// </summary>
    public void SetAside(string key, string text, string why, string? keep = null)
    {
        _world.Log.Problem("Stored value set aside: " + key + " held " + Quote(text) + ", which " + why);
        var asideKey = key + AsideSuffix;
        var before = Prefs.ReadText(asideKey);
        Prefs.InOneCommit(() =>
        {
            Prefs.WriteText(asideKey, before.Length == 0 ? text : before + "\n" + text);
            if (keep is null) Prefs.Forget(key);
            else Prefs.WriteText(key, keep);
        });
    }

    /// <summary>A value as a log line may show it: quoted, control characters escaped, cut short.</summary>
    private static string Quote(string text)
    {
        var sb = new StringBuilder("\"");
        foreach (var c in text.Length > QuotedLength ? text[..QuotedLength] : text)
        {
            if (char.IsControl(c) || char.IsSurrogate(c)) sb.Append("\\u").Append(((int)c).ToString("x4", Inv));
            else sb.Append(c);
        }
        sb.Append('"');
        if (text.Length > QuotedLength) sb.Append(" (").Append(text.Length.ToString(Inv)).Append(" characters)");
        return sb.ToString();
    }

    private static bool IsBalance(string text) =>
        float.TryParse(text, NumberStyles.Float, Inv, out var v) && HoldsBalance(v);

    private static bool IsWhole(string text) => int.TryParse(text, NumberStyles.None, Inv, out _);

    private static bool IsInviteCode(string text) => text.Length == 8 && text.All(char.IsAsciiDigit);

    /// <summary>A time the game could have written: it reads back, and lies in this century.</summary>
    public static bool IsSaneTime(string text)
    {
        try
        {
            var t = UIUtil.ParseTime(text);
            return t >= EarliestTime && t < LatestTime;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
