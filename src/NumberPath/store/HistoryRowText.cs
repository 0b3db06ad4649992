using System.Globalization;
using NumberPath.Economy;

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

    public static string Source(string? from) =>
        from is not null && Sources.TryGetValue(from, out var words) ? words : Unknown;

    /// <summary>A time the history wrote, in the shown form; one it did not write is shown as stored.</summary>
    public static string Time(string? stored)
    {
        if (string.IsNullOrEmpty(stored)) return "";
        return DateTime.TryParseExact(stored, StoredTimes, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)
            ? time.ToString(TimeFormat, CultureInfo.InvariantCulture)
            : stored;
    }

    /// <summary>
    /// A change as it reads in a statement: "+$0.45" and "−$200.00" for cash (the "$" the file
    /// puts in front), "+150 coins" and "−4,000 coins" for coins.
    /// </summary>
    public static string Amount(string? stored)
    {
        if (string.IsNullOrEmpty(stored)) return "";
        bool cash = stored.StartsWith(FileManager.CashMark, StringComparison.Ordinal);
        var number = cash ? stored[FileManager.CashMark.Length..] : stored;
        if (!double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            return NoAmount;
        if (cash)
        {
            var money = MoneyText.Cash(value);
            return money.StartsWith(MoneyText.Minus, StringComparison.Ordinal) || money == MoneyText.Cash(0) ? money : "+" + money;
        }
        double coins = Math.Round(value);
        var digits = Math.Abs(coins).ToString("N0", CultureInfo.InvariantCulture);
        var sign = coins < 0 ? MoneyText.Minus : coins > 0 ? "+" : "";
        return sign + digits + " " + (Math.Abs(coins) == 1 ? CoinUnit : CoinsUnit);
    }
}
