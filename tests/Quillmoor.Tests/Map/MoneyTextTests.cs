/*
 * Pins down the short form that ToMoneyString gives to amounts: plain below 1000, then K, then M
 * from a million on, with the decimal separator taken from the culture. It touches no game state,
 * so the class needs no shared collection.
 */
using System.Globalization;

namespace Quillmoor.Tests.Map;

public sealed class MoneyTextTests
{
    /// <summary>
    /// The unit is chosen before rounding: 999999 is below a million, so it becomes 999.999, rounds
    /// to 1000 and reads 1000K. Negative amounts go by their size, so -1500 gives -1.5K.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("12", "12")]
    [InlineData("999", "999")]
    [InlineData("12.5", "12.5")]
    [InlineData("1000", "1K")]
    [InlineData("1500", "1.5K")]
    [InlineData("1234", "1.23K")]
    [InlineData("1235", "1.24K")]
    [InlineData("10010", "10.01K")]
    [InlineData("100000", "100K")]
    [InlineData("999999", "1000K")]
    [InlineData("1000000", "1M")]
    [InlineData("2000000", "2M")]
    [InlineData("2250000", "2.25M")]
    [InlineData("1234567890", "1234.57M")]
    [InlineData("-1500", "-1.5K")]
    [InlineData("-12", "-12")]
    public void Money_is_shown_short_with_up_to_two_decimals(string value, string shown) =>
        Assert.Equal(shown, decimal.Parse(value, CultureInfo.InvariantCulture).ToMoneyString(CultureInfo.InvariantCulture));

    [Fact]
    public void A_comma_culture_keeps_its_separator_and_drops_it_when_nothing_follows()
    {
        var german = CultureInfo.GetCultureInfo("de-DE");

        Assert.Equal("1,5K", 1500m.ToMoneyString(german));
        Assert.Equal("2M", 2000000m.ToMoneyString(german));
    }

    [Fact]
    public void Whole_numbers_use_the_same_form()
    {
        var previous = CultureInfo.CurrentCulture;
        // The calls below pass no culture and so depend on the current one.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal("1.5K", 1500.ToMoneyString());
            Assert.Equal("3M", 3_000_000L.ToMoneyString());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
