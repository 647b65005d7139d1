using System.Globalization;

namespace Fernwickdale.Foundation;

/// <summary>Scene events that set a text or add to the number it shows.</summary>
public sealed class ChangeText : Behaviour
{
    public Text? text;

    public void changeText(string value)
    {
        if (Alive(text)) text!.Value = value;
    }

    /// <summary>The shown number plus <paramref name="add"/>; a text that is not a 32-bit number is left as it is.</summary>
    public void addValue(int add)
    {
        if (!Alive(text)) return;
        if (!int.TryParse(text!.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            Log.Info($"ChangeText on '{Node.Name}': \"{text.Value}\" is not a number");
            return;
        }
        long sum = (long)value + add;
        if (sum is < int.MinValue or > int.MaxValue)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"ChangeText on '{Node.Name}': {value} + {add} is out of range"));
            return;
        }
        text.Value = ((int)sum).ToString(CultureInfo.InvariantCulture);
    }
}
