namespace Fernwickdale.Services;

/// <summary>One item kind the video reward can offer: its stock by name, its picture, and the offer being drawn.</summary>
public sealed class ItemInfo
{
    /// <summary>"health", "super damage" or "shield" select those stocks; any other name the freeze stock.</summary>
    public string name = "";
    public Sprite? sprite;
    public int subID;
    public int collectNumber;
    public int paramCurrentItemNumber;

    public void updateCurrentItemNumber() => paramCurrentItemNumber = name switch
    {
        "health" => ItemPref.getHealthItem(),
        "super damage" => ItemPref.getSuperDamageItem(),
        "shield" => ItemPref.getShieldItem(),
        _ => ItemPref.getFreezeItem(),
    };

    /// <summary>Adds the offered amount to its stock (the caller saves and refreshes the labels).</summary>
    public void addItem()
    {
        if (collectNumber <= 0) return;
        switch (name)
        {
            case "health": ItemPref.addHealthItem(collectNumber); break;
            case "super damage": ItemPref.addSuperDamageItem(collectNumber); break;
            case "shield": ItemPref.addShieldItem(collectNumber); break;
            default: ItemPref.addFreezeItem(collectNumber); break;
        }
    }
}
