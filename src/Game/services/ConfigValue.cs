using System.Globalization;

namespace Fernwickdale.Services;

/// <summary>
/// One remote value as text, read as the type its key carries. A text that is not of that type is
/// an error (a <see cref="FormatException"/> naming the text), which the caller turns into its own
/// failure rule.
/// </summary>
public readonly struct ConfigValue(string value)
{
    readonly string? value = value;

    public string StringValue => value ?? "";

    /// <summary>"True" or "False", letter case ignored.</summary>
    public bool BooleanValue => bool.TryParse(StringValue.Trim(), out var b) ? b : throw Bad("a truth value");

    public double DoubleValue => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : throw Bad("a decimal number");

    public long LongValue => long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : throw Bad("a whole number");

    FormatException Bad(string what) => new($"remote value \"{Clip(StringValue)}\" is not {what}");

    static string Clip(string s) => s.Length <= 64 ? s : s[..64] + "...";

    public override string ToString() => StringValue;
}
