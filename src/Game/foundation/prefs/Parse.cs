using System.Globalization;

namespace Fernwickdale.Foundation;

/// <summary>
/// Culture-invariant number parsing that never fails: optional sign, surrounding white space
/// allowed; any text that is not a number gives 0.
/// </summary>
public static class Parse
{
    const NumberStyles IntegerStyle = NumberStyles.Integer;
    const NumberStyles FloatStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    public static int parseInt(string? text) =>
        int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static long parseLong(string? text) =>
        long.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static float parseFloat(string? text) =>
        float.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    public static double parseDouble(string? text) =>
        double.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out var v) ? v : 0d;

    public static Color parseColor(string? text) => UniversalFunc.parseColor(text);

    /// <summary>
    /// The reverse of <see cref="parseColor"/>: "RRGGBB", followed by "AA" only when alpha is below 1;
    /// upper-case digits, each channel rounded to the nearest of 0..255.
    /// </summary>
    public static string ColorToString(Color color)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}");
        return color.A < 1f ? text + Byte(color.A).ToString("X2", CultureInfo.InvariantCulture) : text;
    }

    static int Byte(float channel) => (int)MathF.Round(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f, MidpointRounding.AwayFromZero);
}
