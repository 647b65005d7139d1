namespace Fernwickdale.Combat;

/// <summary>
/// Where a pick-up goes when the character that shot it keeps items for later: into the stock the
/// item panel spends from. With a panel on screen the item flies into its slot; without one it
/// still joins the saved stock, so nothing picked up is lost.
/// </summary>
public static class PickupStock
{
    /// <summary>Seconds the item takes to fly into the panel.</summary>
    public const float FlightTime = 0.7f;

    public const int Shield = 0, Health = 1, Freeze = 2, SuperArrow = 3;

    /// <summary>
    /// Puts <paramref name="item"/> (of kind <see cref="Shield"/>, <see cref="Health"/>,
    /// <see cref="Freeze"/> or <see cref="SuperArrow"/>) into the stock for <paramref name="taker"/>.
    /// False when the pick-up was already taken (two arrows through it at once count once).
    /// </summary>
    public static bool takeToStock(StickmanArcherCharacter taker, int kind, Node item)
    {
        if (item == null || !EngineObject.Alive(item)) return false;
        var claim = item.GetComponent<ItemInterface>();
        if (claim != null && !claim.setOwner(taker.Node)) return false;
        var panel = Objects.FindFirst<ItemPanelController>();
        if (panel != null)
        {
            switch (kind)
            {
                case Shield: panel.takeShieldItem(item, FlightTime); break;
                case Health: panel.takeHealthItem(item, FlightTime); break;
                case Freeze: panel.takeFreezeItem(item, FlightTime); break;
                default: panel.takeSuperArrowItem(item, FlightTime); break;
            }
            return true;
        }
        switch (kind)
        {
            case Shield: ItemPref.addShieldItem(1); break;
            case Health: ItemPref.addHealthItem(1); break;
            case Freeze: ItemPref.addFreezeItem(1); break;
            default: ItemPref.addSuperDamageItem(1); break;
        }
        Objects.Destroy(item);
        return true;
    }
}
