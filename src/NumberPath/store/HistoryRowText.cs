using System.Globalization;
using NumberPath.Economy;
using NumberPath.Platform.Widgets;

namespace NumberPath.Store;

/// <summary>
/// A balance-history line as the player reads it: where the change came from in the game's own
/// words, the amount with its unit, and the time in the records list's form. The file keeps its
/// stored text; only what is shown changes.
/// </summary>
public static class HistoryRowText
{
    /// <summary>The one form of a shown time, in the history and the records alike: 2026-12-17 15:55:39.</summary>
    public const string TimeFormat = "yyyy'-'MM'-'dd HH':'mm':'ss";

    /// <summary>Shown for a source or an amount the history cannot have written.</summary>
    public const string Unknown = "Other";
    public const string NoAmount = "\u2014";
    public const string CoinsUnit = "coins";
    public const string CoinUnit = "coin";

    private static readonly Dictionary<string, string> Sources = new(StringComparer.Ordinal)
    {
        [nameof(PPCCoinFrom.Daily)] = "Daily sign-in",
        [nameof(PPCCoinFrom.BonusSpin)] = "Lucky wheel",
        [nameof(PPCCoinFrom.MenuComplete)] = "Level reward",
        [nameof(PPCCoinFrom.RewardContinuousConsumption)] = "Bonus",
        [nameof(PPCCoinFrom.TreasureBox)] = "Treasure box",
        [nameof(PPCCoinFrom.GoodReward)] = "Coin cell",
        [nameof(PPCCoinFrom.ShopVideo)] = "Video reward",
        [nameof(PPCCoinFrom.Exchange)] = "Cash out",
        [nameof(PPCCoinFrom.GM)] = "Test panel",
        [nameof(PPCCoinFrom.GameFlash)] = "Flash offer",
        [nameof(PPCCoinFrom.ChestBox)] = "Chest",
        [nameof(PPCCoinFrom.ExchangbeBox)] = "Coin box",
        [nameof(PPCCoinFrom.ProgressBar)] = "Timer bonus",
        [nameof(PPCCoinFrom.ExchangeFree)] = "Free card draw",
        [nameof(PPCCoinFrom.ExchangeCost)] = "Card draw",
        [nameof(PPCCoinFrom.GameFragment)] = "Fragment set",
    };

    /// <summary>Times the history has been written with: the invariant default, and the game's own stamps.</summary>
    private static readonly string[] StoredTimes =
    {
        "MM'/'dd'/'yyyy HH':'mm':'ss", "yyyy'/'MM'/'dd HH':'mm':'ss", TimeFormat,
    };

    private static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> SourcesBySpan = Sources.GetAlternateLookup<ReadOnlySpan<char>>();

    public static string Source(string? from) => Source(from.AsSpan());

    /// <summary>The source's words from its characters, making no string.</summary>
    public static string Source(ReadOnlySpan<char> from) => SourcesBySpan.TryGetValue(from, out var words) ? words : Unknown;

    /// <summary>Room for any shown time or amount written without a string.</summary>
    private const int ShownRoom = 64;

    /// <summary>A time the history wrote, in the shown form; one it did not write is shown as stored.</summary>
    public static string Time(string? stored)
    {
        Span<char> shown = stackalloc char[ShownRoom];
        int n = ShownTime(stored, shown);
        return n >= 0 ? new string(shown[..n]) : stored!;
    }

    /// <summary>
    /// <see cref="Time"/> written into the label's own buffer: a row that scrolls into view shows
    /// its time without making a string.
    /// </summary>
    public static void WriteTime(TextLabel label, string? stored) => WriteTime(label, stored.AsSpan());

    /// <summary><see cref="Time"/> from the stored characters, written into the label's own buffer.</summary>
    public static void WriteTime(TextLabel label, ReadOnlySpan<char> stored)
    {
        Span<char> shown = stackalloc char[ShownRoom];
        int n = ShownTime(stored, shown);
        label.Write(n >= 0 ? shown[..n] : stored);
    }

    /// <summary>The shown time's length in <paramref name="into"/>; -1 for a time the history did not write (shown as stored).</summary>
    private static int ShownTime(ReadOnlySpan<char> stored, Span<char> into)
    {
        if (stored.IsEmpty) return 0;
        return DateTime.TryParseExact(stored, StoredTimes, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)
            && time.TryFormat(into, out int n, TimeFormat, CultureInfo.InvariantCulture) ? n : -1;
    }

    /// <summary>
    /// A change as it reads in a statement: "+$0.45" and "−$200.00" for cash (the "$" the file
    /// puts in front), "+150 coins" and "−4,000 coins" for coins.
    /// </summary>
    public static string Amount(string? stored)
    {
        Span<char> shown = stackalloc char[ShownRoom];
        int n = ShownAmount(stored, shown, out int from);
        return n >= 0 ? new string(shown[from..n]) : AmountPastRoom(stored!);
    }

    /// <summary><see cref="Amount"/> written into the label's own buffer, without making a string.</summary>
    public static void WriteAmount(TextLabel label, string? stored) => WriteAmount(label, stored.AsSpan());

    /// <summary><see cref="Amount"/> from the stored characters, written into the label's own buffer.</summary>
    public static void WriteAmount(TextLabel label, ReadOnlySpan<char> stored)
    {
        Span<char> shown = stackalloc char[ShownRoom];
        int n = ShownAmount(stored, shown, out int from);
        if (n >= 0) label.Write(shown[from..n]);
        else label.Content = AmountPastRoom(new string(stored));
    }

    /// <summary>
    /// The shown amount in <paramref name="into"/>, from <paramref name="from"/> to the length
    /// returned; -1 when it does not fit there (an amount past decimal's range).
    /// </summary>
    private static int ShownAmount(ReadOnlySpan<char> text, Span<char> into, out int from)
    {
        from = 0;
        if (text.IsEmpty) return 0;
        bool cash = text.StartsWith(FileManager.CashMark, StringComparison.Ordinal);
        var number = cash ? text[FileManager.CashMark.Length..] : text;
        if (!double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            return Put(NoAmount, into, 0);
        if (cash)
        {
            // Written after a free place for the plus sign of a gain.
            int end = MoneyText.WriteCash(value, into[1..]);
            if (end < 0) return -1;
            var money = into[1..(end + 1)];
            if (money.StartsWith(MoneyText.Minus, StringComparison.Ordinal) || money.SequenceEqual(ZeroCash)) from = 1;
            else into[0] = '+';
            return end + 1;
        }
        double coins = Math.Round(value);
        int at = coins < 0 ? Put(MoneyText.Minus, into, 0) : coins > 0 ? Put("+", into, 0) : 0;
        if (!Math.Abs(coins).TryFormat(into[at..], out int digits, "N0", CultureInfo.InvariantCulture)) return -1;
        at = Put(" ", into, at + digits);
        return at < 0 ? -1 : Put(Math.Abs(coins) == 1 ? CoinUnit : CoinsUnit, into, at);
    }

    private static readonly string ZeroCash = MoneyText.Cash(0);

    /// <summary>Copies <paramref name="text"/> to <paramref name="at"/>: the length after it, or -1 when it does not fit.</summary>
    private static int Put(ReadOnlySpan<char> text, Span<char> into, int at) =>
        at >= 0 && text.TryCopyTo(into[at..]) ? at + text.Length : -1;

    /// <summary>An amount too long for the room above, with strings.</summary>
    private static string AmountPastRoom(string stored)
    {
        bool cash = stored.StartsWith(FileManager.CashMark, StringComparison.Ordinal);
        double.TryParse(cash ? stored[FileManager.CashMark.Length..] : stored, NumberStyles.Float, CultureInfo.InvariantCulture, out var value);
        if (cash) return value < 0 ? MoneyText.Cash(value) : "+" + MoneyText.Cash(value);
        double coins = Math.Round(value);
        return (coins < 0 ? MoneyText.Minus : "+") + Math.Abs(coins).ToString("N0", CultureInfo.InvariantCulture) + " " + CoinsUnit;
    }
}
