namespace Fernwickdale.Modes;

/// <summary>Keeps the catalogue row centred in the carousel; it shows nothing of its own.</summary>
public sealed class SelectCharacterPriceViewController : Behaviour
{
    public int LastArmorID = -1;

    public void SetView(int ArmorID) => LastArmorID = ArmorID;
}
