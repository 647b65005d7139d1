/*
 * Pins down how text becomes numbers and how seconds become a clock label. The parsing cases run
 * through both Parse and FuncStr, except float parsing, which is checked on Parse alone, so the
 * two entry points cannot drift apart. Unreadable input gives 0 and never throws in these cases,
 * and the thread's culture must not change a result.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class TextParseTests : GameTest
{
    [Theory]
    [InlineData("42", 42)]
    [InlineData("  -7 ", -7)]
    [InlineData("+3", 3)]
    [InlineData("1.5", 0)]
    [InlineData("1,000", 0)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("99999999999", 0)] // beyond 32 bits
    public void parseInt_reads_integers_and_gives_0_otherwise(string? text, int expected)
    {
        Assert.Equal(expected, Parse.parseInt(text));
        Assert.Equal(expected, FuncStr.parseInt(text));
    }

    /// <summary>
    /// The cases sit on the 64-bit edge: long.MinValue is still read, while one more than
    /// long.MaxValue gives 0 and is not wrapped or capped.
    /// </summary>
    [Theory]
    [InlineData("99999999999", 99999999999L)]
    [InlineData("-9223372036854775808", long.MinValue)]
    [InlineData("9223372036854775808", 0L)]
    [InlineData("12x", 0L)]
    public void parseLong_reads_64_bit_integers(string text, long expected)
    {
        Assert.Equal(expected, Parse.parseLong(text));
        Assert.Equal(expected, FuncStr.parseLong(text));
    }

    [Theory]
    [InlineData("0.99", 0.99)]
    [InlineData(" -2.5e3 ", -2500.0)]
    [InlineData("1,000.5", 1000.5)]
    [InlineData("0,99", 99.0)] // a comma is a thousands separator, whatever the desktop's culture
    [InlineData("nope", 0.0)]
    [InlineData(null, 0.0)]
    public void parseFloat_and_parseDouble_are_culture_invariant(string? text, double expected)
    {
        Assert.Equal(expected, Parse.parseDouble(text), 9);
        Assert.Equal(expected, FuncStr.parseDouble(text), 9);
        Assert.Equal((float)expected, Parse.parseFloat(text), 3);
    }

    [Fact]
    public void Parsing_ignores_a_comma_decimal_culture_on_the_thread()
    {
        var old = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // InvariantCulture is read-only, so a clone is changed. Its separators are swapped, so
            // a culture-aware parse would not read "0.99" as 0.99.
            var comma = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            System.Globalization.CultureInfo.CurrentCulture = comma;
            Assert.Equal(0.99, Parse.parseDouble("0.99"), 9);
            Assert.Equal("01:15", FuncStr.secondToString(75f));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = old; }
    }

    /// <summary>
    /// The time is rounded to milliseconds first and then cut to whole seconds: 59.9996 becomes
    /// 60.000 and shows 01:00, while 59.4 stays at 00:59. Hours appear from 3600 on and are not
    /// wrapped at a day: 90061 = 25 * 3600 + 61 shows 25:01:01.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(75f, "01:15")]
    [InlineData(59.9996f, "01:00")] // rounded to 60.000 s
    [InlineData(59.4f, "00:59")]
    [InlineData(3599f, "59:59")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(3725f, "01:02:05")]
    [InlineData(86400f, "24:00:00")]
    [InlineData(90061f, "25:01:01")]
    [InlineData(360000f, "100:00:00")]
    public void secondToString_shows_minutes_or_hours_with_days_as_24_hours(float seconds, string expected) =>
        Assert.Equal(expected, FuncStr.secondToString(seconds));

    [Fact]
    public void secondToString_of_a_time_out_of_range_logs_and_shows_zero()
    {
        Assert.Equal("00:00", FuncStr.secondToString(float.NaN));
        Assert.Equal("00:00", FuncStr.secondToString(float.PositiveInfinity));
        // One line for each of the two calls, logged as information and not as an error.
        Assert.Equal(2, InfoLines.Count(static l => l.StartsWith("secondToString:", StringComparison.Ordinal)));
        Assert.Empty(Errors);
    }
}
