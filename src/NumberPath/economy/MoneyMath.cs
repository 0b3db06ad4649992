using System.Globalization;
using NumberPath.Platform.Objects;

namespace NumberPath.Economy;

/// <summary>The two number helpers of the economy: cents rounding and a uniform draw.</summary>
public static class MoneyMath
{
    /// <summary>Cash is held to cents by writing it with two decimals and reading it back.</summary>
    public static float round2(float x) =>
        float.Parse(x.ToString("F2", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>Half a cent: a stored balance further than this from the true sum shows the wrong cents.</summary>
    public const decimal HalfCent = 0.005m;

    /// <summary>
    /// Whether <paramref name="balance"/> + <paramref name="amount"/>, stored as a float, stays
    /// within half a cent of the sum of the two amounts as they are written (so it reads back to
    /// the right cents). Past about $131,072 a float cannot hold every cent, and at $16,777,216
    /// a $1 credit changes nothing at all.
    /// </summary>
    public static bool keepsCents(float balance, float amount)
    {
        try
        {
            decimal wanted = AsWritten(balance) + AsWritten(amount);
            decimal stored = (decimal)(double)(balance + amount);
            return Math.Abs(stored - wanted) < HalfCent;
        }
        catch (OverflowException)
        {
            // Far past any cent: all that counts is that the sum is the float's own.
            return (double)(balance + amount) == (double)balance + amount;
        }
    }

    /// <summary>The amount a float stands for: its shortest text, which is what the player sees.</summary>
    private static decimal AsWritten(float x) =>
        decimal.Parse(x.ToString("R", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>A uniform draw between the two bounds, given in either order.</summary>
    public static float uniform(float a, float b) => GameWorld.Current.Random.Between(a, b);

    /// <summary>A float's default text: the shortest form that reads back the same (15, 0.45, -4000).</summary>
    public static string text(float x) => x.ToString(CultureInfo.InvariantCulture);
}
