/*
 * Checks how NumberText turns numbers into text and reads dates, with results that must not depend
 * on the culture of the device.
 */
using System.Globalization;
using Skyfire.Game.Core.TextFormat;

namespace Skyfire.Game.Tests.Core.TextFormat;

public sealed class NumberTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-1500, "-1,500")]
    public void GroupedUsesCommasAndWritesZero(double value, string text)
    {
        var saved = CultureInfo.CurrentCulture;
        // A device whose culture groups with "." must not change the text.
        CultureInfo.CurrentCulture = new CultureInfo("vi-VN");
        try
        {
            Assert.Equal(text, NumberText.Grouped(value));
        }
        finally
        {
            // The culture outlives the call, so it is put back even when the assertion throws;
            // otherwise later code on this thread could format differently.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Eight whole digits stay written out, where a plain seven-digit format would switch to an
    /// exponent; a third is cut to seven digits.
    /// </summary>
    [Theory]
    [InlineData(12345678.0, "12345678")]
    [InlineData(2.5, "2.5")]
    [InlineData(1.0 / 3.0, "0.3333333")]
    public void GeneralWritesWholeNumbersWholeAndOthersToSevenDigits(double value, string text) => Assert.Equal(text, NumberText.General(value));

    /// <summary>
    /// DayOfWeek in .NET counts Sunday as 0, so Sunday has to be moved to 7.
    /// </summary>
    [Theory]
    [InlineData(2024, 7, 1, 1)]   // a Monday
    [InlineData(2024, 7, 7, 7)]   // a Sunday
    public void WeekdaysCountFromMonday(int y, int m, int d, int n) => Assert.Equal(n, NumberText.DayOfWeekNumber(new DateTime(y, m, d)));

    [Fact]
    public void DatesAreReadExactly()
    {
        Assert.Equal(new DateTime(2024, 3, 9), NumberText.ParseDateExact("09/03/2024", "dd/MM/yyyy"));
        // Text that does not fit the pattern digit for digit gives null rather than an exception,
        // and so does null.
        Assert.Null(NumberText.ParseDateExact("9/3/24", "dd/MM/yyyy"));
        Assert.Null(NumberText.ParseDateExact(null, "dd/MM/yyyy"));
    }
}
