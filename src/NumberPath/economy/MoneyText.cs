using System.Globalization;

namespace NumberPath.Economy;

/// <summary>
/// How cash reads on screen: "$1,234.50", and "−$200.00" below zero (a real minus sign before
/// the dollar). Only for what the player sees; stored texts keep their own format.
/// </summary>
public static class MoneyText
{
    /// <summary>The minus sign (U+2212): a hyphen before "$" reads as a dash.</summary>
    public const string Minus = "\u2212";

    public static string Cash(double dollars)
    {
        // Past decimal's range nothing shows cents anyway; the double's own digits will do.
        if (!double.IsFinite(dollars) || Math.Abs(dollars) >= 1e15)
            return (dollars < 0 ? Minus : "") + "$" + Math.Abs(double.IsFinite(dollars) ? dollars : 0).ToString("N2", CultureInfo.InvariantCulture);
        // Rounded once, in decimal: 1.005 shows "$1.01", and a value just under zero "$0.00", not "−$0.00".
        decimal cents = Math.Round((decimal)dollars, 2, MidpointRounding.AwayFromZero);
        string digits = Math.Abs(cents).ToString("N2", CultureInfo.InvariantCulture);
        return cents < 0 ? Minus + "$" + digits : "$" + digits;
    }

    /// <summary>
    /// <see cref="Cash"/> written into <paramref name="into"/> without making a string, for texts
    /// that are written over and over (a list's rows); the length, or -1 when it does not fit or
    /// lies past decimal's range (then <see cref="Cash"/> serves).
    /// </summary>
    public static int WriteCash(double dollars, Span<char> into)
    {
        if (!double.IsFinite(dollars) || Math.Abs(dollars) >= 1e15) return -1;
        decimal cents = Math.Round((decimal)dollars, 2, MidpointRounding.AwayFromZero);
        int at = 0;
        if (cents < 0) { if (!Put(Minus, into, ref at)) return -1; }
        if (!Put("$", into, ref at)) return -1;
        if (!Math.Abs(cents).TryFormat(into[at..], out int digits, "N2", CultureInfo.InvariantCulture)) return -1;
        return at + digits;
    }

    private static bool Put(ReadOnlySpan<char> text, Span<char> into, ref int at)
    {
        if (!text.TryCopyTo(into[at..])) return false;
        at += text.Length;
        return true;
    }

    /// <summary>A cash gain as shown beside a payout: "+$1.50".</summary>
    public static string Gain(double dollars) => dollars < 0 ? Cash(dollars) : "+" + Cash(dollars);
}
