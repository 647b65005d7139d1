namespace Fernwickdale.Engine;

/// <summary>One saved value as the preferences file holds it: an int, a float or a string.</summary>
public readonly struct PrefValue
{
    public enum Kinds : byte { Int, Float, String }

    public readonly Kinds Kind;
    public readonly long Int;
    public readonly double Float;
    readonly string? text;

    PrefValue(Kinds kind, long i, double f, string? s) { Kind = kind; Int = i; Float = f; text = s; }

    public static PrefValue OfInt(long value) => new(Kinds.Int, value, 0, null);
    public static PrefValue OfFloat(double value) => new(Kinds.Float, 0, value, null);
    public static PrefValue OfString(string value) => new(Kinds.String, 0, 0, value ?? "");

    public bool IsInt => Kind == Kinds.Int;
    public bool IsFloat => Kind == Kinds.Float;
    public bool IsString => Kind == Kinds.String;
    /// <summary>The text of a string value; "" for the other kinds.</summary>
    public string String => text ?? "";
}
