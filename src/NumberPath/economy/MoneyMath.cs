using System.Globalization;
using NumberPath.Platform.Objects;

namespace NumberPath.Economy;

/// <summary>The two number helpers of the economy: cents rounding and a uniform draw.</summary>
public static class MoneyMath
{
    /// <summary>Cash is held to cents by writing it with two decimals and reading it back.</summary>
    public static float round2(float x) =>
        float.Parse(x.ToString("F2", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>A uniform draw between the two bounds, given in either order.</summary>
    public static float uniform(float a, float b) => GameWorld.Current.Random.Between(a, b);

    /// <summary>A float's default text: the shortest form that reads back the same (15, 0.45, -4000).</summary>
    public static string text(float x) => x.ToString(CultureInfo.InvariantCulture);
}
