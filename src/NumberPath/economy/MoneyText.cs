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

    /// <summary>A cash gain as shown beside a payout: "+$1.50".</summary>
    public static string Gain(double dollars) => dollars < 0 ? Cash(dollars) : "+" + Cash(dollars);
}
