using System.Globalization;

namespace Fernwickdale.Foundation;

/// <summary>
/// Angles, bounds, wrapping, stepping towards a point, 64-bit minimum, maximum and floor, hex
/// colours and membership tests. Angles are degrees, counter-clockwise from +x.
/// </summary>
public static class UniversalFunc
{
    /// <summary>−1 when x is negative, else 1 (0 and not-a-number give 1).</summary>
    public static float laydau(float x) => x < 0 ? -1f : 1f;

    /// <summary>True when x lies in the closed interval between a and b, in either order; not-a-number gives false.</summary>
    public static bool isBeetween(float x, float a, float b) => (b <= x && x <= a) || (a <= x && x <= b);

    public static long Min(long a, long b) => a < b ? a : b;

    public static long Max(long a, long b) => a > b ? a : b;

    /// <summary>
    /// The whole part of x, minus 1 when x is negative. Careful: a negative whole number n gives
    /// n − 1 (−2.0 gives −3), so this is not a general floor; the wallet passes only values of 0
    /// or more. Not-a-number gives 0; values beyond the long range (and the infinities) give its ends.
    /// </summary>
    public static long FloorToLong(double x)
    {
        if (double.IsNaN(x)) return 0;
        long whole = (long)Math.Truncate(x); // saturates at the long range
        if (x < 0 && whole == long.MinValue) return long.MinValue; // stepping down would wrap round to the top
        return x < 0 ? whole - 1 : whole;
    }

    /// <summary>The direction of v in degrees in [0, 360); the zero vector gives 90.</summary>
    public static float vector2ToAngle(Vector2 v)
    {
        // Bearing from +y towards +x, then turned into the usual counter-clockwise angle from +x.
        float a = MathF.Atan2(v.X, v.Y) * Mathx.Rad2Deg;
        if (v.X < 0) a += 360f;
        float c = 90f - a;
        if (c < 0) c += 360f;
        return c;
    }

    /// <summary>
    /// angle − origin wrapped into [−180, 180). A difference of exactly −540, −900, … gives +180.
    /// </summary>
    public static float offsetOfAngle(float angle, float origin)
    {
        float d = angle - origin + 180f;
        if (d >= 360f) d %= 360f;
        if (d < 0) d = d % 360f + 360f;
        return d - 180f;
    }

    /// <summary>The rotation (degrees about the screen axis) of the direction of v, plus offset.</summary>
    public static float vector2toQuaternion(Vector2 v, float offset) => MathF.Atan2(v.Y, v.X) * Mathx.Rad2Deg + offset;

    /// <summary>
    /// x limited to the closed interval between the bounds: clamped, or with repeat wrapped by
    /// whole ranges (both ends belong to the interval). A zero range gives bound1.
    /// </summary>
    public static float clamp(float x, float bound1, float bound2, bool repeat)
    {
        float lo = MathF.Min(bound1, bound2), hi = MathF.Max(bound1, bound2), range = hi - lo;
        if (range == 0) return bound1;
        if (!repeat) return x < lo ? lo : x > hi ? hi : x;
        if (float.IsNaN(x) || float.IsInfinity(x) || float.IsInfinity(range)) return Math.Clamp(x, lo, hi);
        if (x >= lo && x <= hi) return x;
        // The result of stepping whole ranges towards the interval until x is inside, found in one
        // go: k passes, k the fewest that bring x in. Worked in double so that a value far out, where
        // a float step of one range would change nothing, still ends inside.
        double dx = x, dlo = lo, dhi = hi, dr = range, r;
        if (dx < dlo)
        {
            r = dx + Math.Ceiling((dlo - dx) / dr) * dr;
            if (r < dlo) r += dr;
            else if (r - dr >= dlo) r -= dr;
        }
        else
        {
            r = dx - Math.Ceiling((dx - dhi) / dr) * dr;
            if (r > dhi) r -= dr;
            else if (r + dr <= dhi) r += dr;
        }
        return Math.Clamp((float)r, lo, hi);
    }

    /// <summary>The point step units from start towards end, or end when it is no farther than step.</summary>
    public static Vector2 moveTo(Vector2 start, Vector2 end, float step)
    {
        float d = Vector2.Distance(start, end);
        if (d > step) return Vector2.Lerp(start, end, Math.Clamp(step / d, 0f, 1f));
        return end;
    }

    /// <summary>True when some element equals s exactly (case-sensitive); false for a missing or empty array.</summary>
    public static bool isExist(string s, string[]? array)
    {
        if (array == null || array.Length == 0) return false;
        ArgumentNullException.ThrowIfNull(s);
        for (int i = 0; i < array.Length; i++)
            if (string.Equals(array[i], s, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>True when some element is that same node; false for a missing or empty array.</summary>
    public static bool isExist(Node node, Node[]? array)
    {
        if (array == null) return false;
        for (int i = 0; i < array.Length; i++)
            if (ReferenceEquals(array[i], node)) return true;
        return false;
    }

    /// <summary>
    /// A colour written in hex: "RRGGBB" or "RRGGBBAA", after one optional "#" and then one optional
    /// "0x". Opaque white for a missing text or a wrong length; a pair that is not hex is an error.
    /// </summary>
    public static Color parseColor(string? text)
    {
        if (text == null) return Color.White;
        if (text.StartsWith('#')) text = text[1..];
        if (text.StartsWith("0x", StringComparison.Ordinal)) text = text[2..];
        if (text.Length != 6 && text.Length != 8) return Color.White;
        byte r = HexByte(text, 0), g = HexByte(text, 2), b = HexByte(text, 4);
        byte a = text.Length == 8 ? HexByte(text, 6) : (byte)255;
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    static byte HexByte(string text, int at)
    {
        var pair = text.AsSpan(at, 2);
        if (!byte.TryParse(pair, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"Colour '{text}' has a pair that is not hexadecimal: '{pair}'");
        return value;
    }
}
