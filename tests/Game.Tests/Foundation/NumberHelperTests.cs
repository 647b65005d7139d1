/*
 * Checks the number, angle, vector, lookup and colour helpers by passing fixed inputs to static
 * methods and comparing the results. Most theories send one row to one helper, with a tolerance of
 * three decimals where float rounding matters. laydau and parseColor are also called through
 * FuncMath, FuncStr and Parse, so those entry points have to agree with UniversalFunc. Many rows
 * pin edge results that differ from the usual library functions, so a helper cannot be swapped for
 * its library counterpart without breaking a row.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class NumberHelperTests : GameTest
{
    /// <summary>
    /// The value is cut toward zero and then lowered by one when it is negative: -2.5 becomes -2
    /// and then -3. Math.Floor would keep -2.0 at -2, so it is no replacement here. Negative zero
    /// is not below zero and stays 0. Values outside the long range saturate, as -9.3e18 does just
    /// past the minimum of about -9.22e18, and NaN gives 0.
    /// </summary>
    [Theory]
    [InlineData(2.7, 2L)]
    [InlineData(-2.5, -3L)]
    [InlineData(-2.0, -3L)] // a negative whole number loses one more
    [InlineData(-0.0, 0L)]
    [InlineData(1e12 + 0.5, 1_000_000_000_000L)]
    [InlineData(double.NaN, 0L)]
    [InlineData(-1e30, long.MinValue)]                  // far below the long range: the smallest value
    [InlineData(double.NegativeInfinity, long.MinValue)]
    [InlineData(-9.3e18, long.MinValue)]
    [InlineData(double.PositiveInfinity, long.MaxValue)]
    [InlineData(1e30, long.MaxValue)]
    public void FloorToLong_truncates_and_steps_down_below_zero(double x, long expected) =>
        Assert.Equal(expected, UniversalFunc.FloorToLong(x));

    /// <summary>
    /// Angles grow from the positive x axis toward positive y. For (-1, -1) Atan2 gives -135, and
    /// adding 360 makes it 225. The zero vector gives 90, although Atan2(0, 0) is 0, so that case
    /// has to be kept when the formula changes.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, 270f)]
    [InlineData(-1f, -1f, 225f)]
    [InlineData(1f, -1f, 315f)]
    [InlineData(0f, 0f, 90f)]
    public void vector2ToAngle_gives_degrees_in_0_to_360(float x, float y, float expected) =>
        Assert.Equal(expected, UniversalFunc.vector2ToAngle(new Vector2(x, y)), 3);

    /// <summary>
    /// The result is angle minus origin, brought back by full turns: 190 - 0 = 190 becomes -170,
    /// and 725 loses two turns to give 5. A difference of exactly 180 or -180 comes out as -180.
    /// </summary>
    [Theory]
    [InlineData(190f, 0f, -170f)]
    [InlineData(0f, 190f, 170f)]
    [InlineData(180f, 0f, -180f)]
    [InlineData(-180f, 0f, -180f)]
    [InlineData(-360f, 180f, 180f)] // a difference of −540 leaks to +180
    [InlineData(725f, 0f, 5f)]
    [InlineData(10f, 20f, -10f)]
    public void offsetOfAngle_wraps_the_difference(float angle, float origin, float expected) =>
        Assert.Equal(expected, UniversalFunc.offsetOfAngle(angle, origin), 3);

    /// <summary>
    /// With repeat the value moves by whole ranges until it fits: 1090 - 3 * 360 = 10, and -10 +
    /// 360 = 350. Without repeat it stops at the nearer bound. The bounds may come in either order,
    /// and equal bounds give that bound in both modes, since a range of zero offers no step to wrap
    /// by.
    /// </summary>
    [Theory]
    [InlineData(370f, 0f, 360f, true, 10f)]
    [InlineData(-10f, 360f, 0f, true, 350f)]
    [InlineData(360f, 0f, 360f, true, 360f)] // the upper end is kept, not wrapped to 0
    [InlineData(0f, 0f, 360f, true, 0f)]
    [InlineData(-720f, 0f, 360f, true, 0f)]
    [InlineData(1090f, 0f, 360f, true, 10f)]
    [InlineData(5f, 3f, 3f, false, 3f)]
    [InlineData(5f, 3f, 3f, true, 3f)]
    [InlineData(-1f, 0f, 1f, false, 0f)]
    [InlineData(2f, 1f, 0f, false, 1f)]
    [InlineData(0.5f, 1f, 0f, false, 0.5f)]
    public void clamp_limits_or_wraps_with_both_ends_kept(float x, float b1, float b2, bool repeat, float expected) =>
        Assert.Equal(expected, UniversalFunc.clamp(x, b1, b2, repeat), 3);

    /// <summary>
    /// Far values must still return, which a loop of single steps cannot promise once a float is
    /// too coarse to register the step. 1e9 leaves 280 after 2777777 turns of 360, and -1e9 leaves
    /// -280 + 360 = 80. Rows with a null expectation check only that the result lies within the
    /// bounds.
    /// </summary>
    [Theory]
    [InlineData(1e9f, 0f, 360f, 280f)]
    [InlineData(-1e9f, 0f, 360f, 80f)]
    [InlineData(1e9f, 360f, 0f, 280f)]
    [InlineData(16777216f, 0f, 1f, 1f)]      // a step of one range no longer changes the float
    [InlineData(1e10f, 0f, 1f, null)]
    [InlineData(-1e10f, 0f, 1f, null)]
    [InlineData(3.4e38f, -1f, 1f, null)]
    [InlineData(-3.4e38f, 0f, 1e-3f, null)]
    [InlineData(123456.7f, 0.1f, 0.3f, null)]
    public void clamp_with_repeat_returns_for_far_values_and_stays_inside(float x, float b1, float b2, float? expected)
    {
        float r = UniversalFunc.clamp(x, b1, b2, true);
        // The rows pass the bounds in both orders, so they are sorted here before the check.
        // InRange includes both ends, which lets a result equal to the upper bound pass.
        Assert.InRange(r, MathF.Min(b1, b2), MathF.Max(b1, b2));
        // The pattern does not match null, so rows without an exact expectation end with the range
        // check.
        if (expected is float e) Assert.Equal(e, r, 3);
    }

    /// <summary>
    /// Both ends count as inside, and 10 to 0 means the same interval as 0 to 10. NaN is outside
    /// because its ordered comparisons are false.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0f, true)]
    [InlineData(10f, 0f, 10f, true)]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(10.01f, 0f, 10f, false)]
    [InlineData(-0.01f, 10f, 0f, false)]
    [InlineData(float.NaN, 0f, 10f, false)]
    public void isBeetween_is_a_closed_interval_in_either_order(float x, float a, float b, bool expected) =>
        Assert.Equal(expected, UniversalFunc.isBeetween(x, a, b));

    /// <summary>
    /// Only values below zero give -1, so the result is never 0 in these rows. MathF.Sign would
    /// return 0 for zero and throw for NaN, where 1 is expected here.
    /// </summary>
    [Theory]
    [InlineData(-3f, -1f)]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(4f, 1f)]
    public void laydau_is_the_sign_with_zero_positive(float x, float expected)
    {
        Assert.Equal(expected, UniversalFunc.laydau(x));
        Assert.Equal(expected, FuncMath.laydau(x));
    }

    [Fact]
    public void Min_Max_and_moveTo()
    {
        Assert.Equal(-5L, UniversalFunc.Min(-5, long.MaxValue));
        Assert.Equal(long.MaxValue, UniversalFunc.Max(-5, long.MaxValue));
        Assert.Equal(new Vector2(3, 0), UniversalFunc.moveTo(Vector2.Zero, new Vector2(10, 0), 3));
        // The target is 2 away and the step is 3, so the move ends on the target instead of
        // passing it.
        Assert.Equal(new Vector2(2, 0), UniversalFunc.moveTo(Vector2.Zero, new Vector2(2, 0), 3));
        // A negative step leaves the point at its start; it does not move away from the target.
        Assert.Equal(Vector2.Zero, UniversalFunc.moveTo(Vector2.Zero, new Vector2(10, 0), -3));
        // Start and target coincide, so there is no direction to normalise; dividing by the zero
        // distance would give NaN.
        Assert.Equal(new Vector2(0, 4), UniversalFunc.moveTo(new Vector2(0, 4), new Vector2(0, 4), 1));
    }

    [Fact]
    public void vector2toQuaternion_is_the_direction_plus_offset()
    {
        // The direction (0, 1) is 90 degrees, and the offset of 45 makes 135.
        Assert.Equal(135f, UniversalFunc.vector2toQuaternion(new Vector2(0, 1), 45f), 3);
        // Straight down stays at -90 here, while vector2ToAngle reports 270 for the same
        // direction, so the two ranges must not be mixed.
        Assert.Equal(-90f, UniversalFunc.vector2toQuaternion(new Vector2(0, -2), 0f), 3);
    }

    [Fact]
    public void isExist_matches_exactly_and_treats_missing_arrays_as_empty()
    {
        Assert.True(UniversalFunc.isExist("Head_HHH", ["Neck", "Head_HHH"]));
        Assert.False(UniversalFunc.isExist("head_hhh", ["Head_HHH"]));
        Assert.False(UniversalFunc.isExist("x", null));
        Assert.False(UniversalFunc.isExist("x", []));
        // A missing array counts as empty, but a missing name to look for is an error.
        Assert.Throws<ArgumentNullException>(() => UniversalFunc.isExist(null!, ["x"]));

        // Both nodes carry the name "a", so the checks below pass only if nodes are compared by
        // identity and not by name.
        var a = new Node("a");
        var b = new Node("a");
        Assert.True(UniversalFunc.isExist(a, [b, a]));
        Assert.False(UniversalFunc.isExist(a, [b]));
        Assert.False(UniversalFunc.isExist(a, null));
    }

    /// <summary>
    /// After the prefix is removed, six digits give an opaque colour and eight add alpha, so 80 at
    /// the end is 128 / 255. Other lengths, such as the three of "#FFF" or the seven of "#1234567",
    /// give white without an exception.
    /// </summary>
    public static TheoryData<string?, float, float, float, float> Colours => new()
    {
        { "#FF000080", 1f, 0f, 0f, 128f / 255f },
        { "#00FF00", 0f, 1f, 0f, 1f },
        { "0x00FF00", 0f, 1f, 0f, 1f },
        { "#0x00ff00", 0f, 1f, 0f, 1f },
        { "fdd800", 253f / 255f, 216f / 255f, 0f, 1f },
        { "#FFF", 1f, 1f, 1f, 1f },
        { "", 1f, 1f, 1f, 1f },
        { null, 1f, 1f, 1f, 1f },
        { "#1234567", 1f, 1f, 1f, 1f },
    };

    [Theory, MemberData(nameof(Colours))]
    public void parseColor_reads_hex_with_white_for_missing_or_wrong_length(string? text, float r, float g, float b, float a)
    {
        foreach (var c in new[] { UniversalFunc.parseColor(text), FuncStr.parseColor(text), Parse.parseColor(text) })
        {
            Assert.Equal(r, c.R, 5);
            Assert.Equal(g, c.G, 5);
            Assert.Equal(b, c.B, 5);
            Assert.Equal(a, c.A, 5);
        }
    }

    /// <summary>
    /// These texts have an accepted length, so they get past the fallback to white and fail while a
    /// pair is read. "+F" shows that a sign is not accepted as part of a pair.
    /// </summary>
    [Theory]
    [InlineData("0X00FF00")] // the upper-case prefix stays, so the first pair is "0X"
    [InlineData("#GG0000")]
    [InlineData("#+F0000")]
    public void parseColor_rejects_a_pair_that_is_not_hex(string text) =>
        Assert.Throws<FormatException>(() => UniversalFunc.parseColor(text));

    [Fact]
    public void ColorToString_writes_alpha_only_below_one_and_round_trips()
    {
        Assert.Equal("FF8000", Parse.ColorToString(new Color(1f, 128f / 255f, 0f)));
        Assert.Equal("00FF0080", Parse.ColorToString(new Color(0f, 1f, 0f, 128f / 255f)));
        // ColorToString writes no "#", so the test adds it. The channels are then compared as
        // whole bytes, 0.2 * 255 = 51 up to 0.8 * 255 = 204, because the floats need not return
        // exactly.
        var back = Parse.parseColor("#" + Parse.ColorToString(new Color(0.2f, 0.4f, 0.6f, 0.8f)));
        Assert.Equal(new[] { 51, 102, 153, 204 }, new[] { back.R, back.G, back.B, back.A }.Select(static v => (int)MathF.Round(v * 255)));
    }
}
