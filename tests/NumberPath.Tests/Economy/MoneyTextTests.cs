/*
 * Pins how MoneyText writes cash: two decimals, comma groups, a dollar sign and a true minus sign,
 * whatever the culture.
 */
using System.Globalization;
using NumberPath.Economy;

namespace NumberPath.Tests;

public class MoneyTextTests
{
    /// <summary>
    /// -0.001 rounds to zero and so loses its sign. The double nearest 1.005 lies just below it,
    /// yet $1.01 is expected.
    /// </summary>
    public static TheoryData<double, string> Amounts => new()
    {
        { 1234.5, "$1,234.50" },
        { 156.5f, "$156.50" },
        { 8.7f, "$8.70" },
        { 0.45f, "$0.45" },
        { 0, "$0.00" },
        { -200, "\u2212$200.00" },
        { -0.001, "$0.00" },
        { 1.005, "$1.01" },
        { 199.995, "$200.00" },
        { 1234567.891, "$1,234,567.89" },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void CashShowsTwoDecimalsWithSeparatorsAndARealMinus(double dollars, string shown) =>
        Assert.Equal(shown, MoneyText.Cash(dollars));

    [Fact]
    public void CashReadsTheSameUnderACommaCulture()
    {
        // The culture belongs to the running thread, so finally puts it back even when the check
        // fails.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("$1,234.50", MoneyText.Cash(1234.5));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void AGainCarriesItsPlusAndALossItsMinus()
    {
        Assert.Equal("+$1.50", MoneyText.Gain(1.5));
        Assert.Equal("\u2212$1.50", MoneyText.Gain(-1.5));
    }
}
