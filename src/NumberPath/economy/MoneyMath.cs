using System.Globalization;
using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>The two number helpers of the economy: cents rounding and a uniform draw.</summary>
public static class MoneyMath
{
    /// <summary>Cash is held to cents by writing it with two decimals and reading it back.</summary>
    public static float round2(float x)
    {
        // The same text as ToString("F2") read back, written on the stack: the balance is read every refresh.
        Span<char> text = stackalloc char[64];
        if (!x.TryFormat(text, out int n, "F2", CultureInfo.InvariantCulture))
            return float.Parse(x.ToString("F2", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.Parse(text[..n], NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>Half a cent: a stored balance further than this from the true sum shows the wrong cents.</summary>
    public const decimal HalfCent = 0.005m;

    /// <summary>
    /// <paramref name="balance"/> + <paramref name="amount"/> as the float nearest to the sum of
    /// the two amounts as they are written, so that it reads back to the right cents; false when
    /// no float lies within half a cent of it. Past about $131,072 a float cannot hold every cent,
    /// and at $16,777,216 a $1 credit would change nothing at all.
    /// </summary>
    public static bool addCents(float balance, float amount, out float sum)
    {
        try
        {
            decimal wanted = AsWritten(balance) + AsWritten(amount);
            sum = (float)wanted;
            return Math.Abs((decimal)(double)sum - wanted) < HalfCent;
        }
        catch (OverflowException)
        {
            // Far past any cent: no such sum is a balance.
            sum = balance;
            return false;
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
