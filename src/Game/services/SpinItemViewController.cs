using System.Globalization;

namespace Fernwickdale.Services;

/// <summary>An item stock label of the spin screen: "health", "superdamage", "shield" or "freeze" (any letter case).</summary>
public sealed class SpinItemViewController : Behaviour
{
    public string type = "";
    public Text? text;

    protected override void OnStart() => UpdateView();

    public void UpdateView()
    {
        if (text != null) text.Value = ItemNumberCountController.Stock(type).ToString(CultureInfo.InvariantCulture);
    }
}
