/*
 * Pins the text that ConvertFormat.Number gives for amounts of each magnitude, with and without a
 * requested number of decimals. Every case goes through Under, which sets the thread's culture for
 * the call, because the separators depend on it.
 */
using System.Globalization;

namespace Pathcaster.Game.Tests.Screens;

[Collection("World")]
public sealed class NumberFormatTests
{
    /// <summary>
    /// The previous culture comes back even if the formatter throws, so no later test inherits it.
    /// </summary>
    private static string Under(string culture, Func<string> format)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(culture);
        try { return format(); }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    /// <summary>
    /// Suffixes start at 10,000, and the unit is picked before rounding, so 999999 reads 1,000.0K
    /// and not 1M. Only exact round cases lose the decimal: 20000 gives 20K but 12000 gives 12.0K.
    /// Negative amounts get no suffix.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(950f, "950")]
    [InlineData(12.5f, "12.5")]
    [InlineData(9999f, "9,999")]
    [InlineData(10000f, "10K")]
    [InlineData(10500f, "10.5K")]
    [InlineData(12000f, "12.0K")]
    [InlineData(20000f, "20K")]
    [InlineData(999999f, "1,000.0K")]
    [InlineData(1000000f, "1M")]
    [InlineData(1234567f, "1.2M")]
    [InlineData(2000000f, "2M")]
    [InlineData(2.5e9f, "2.5B")]
    [InlineData(1e12f, "1T")]
    [InlineData(1.5e12f, "1.5T")]
    [InlineData(-300f, "-300")]
    [InlineData(-12000f, "-12,000")]
    public void Number_FollowsTheMagnitudeTable(float amount, string expected)
        => Assert.Equal(expected, Under("", () => ConvertFormat.Number(amount)));

    /// <summary>
    /// A count of 2.7 acts as 2 and -1 as 0. 9999.5 rounds up to 10,000 yet stays without a suffix,
    /// being below the limit.
    /// </summary>
    [Theory]
    [InlineData(950f, 2f, "950.00")]
    [InlineData(9999.5f, 0f, "10,000")]
    [InlineData(20000f, 2f, "20K")]
    [InlineData(950f, 2.7f, "950.00")]
    [InlineData(950f, -1f, "950")]
    public void Number_WithACount_WritesThatManyDecimalsBelowTenThousand(float amount, float count, string expected)
        => Assert.Equal(expected, Under("", () => ConvertFormat.Number(amount, count)));

    [Theory]
    [InlineData(9999f, "9.999")]
    [InlineData(10500f, "10,5K")]
    public void Number_UsesTheCurrentCulturesSeparators(float amount, string expected)
        => Assert.Equal(expected, Under("de-DE", () => ConvertFormat.Number(amount)));
}
