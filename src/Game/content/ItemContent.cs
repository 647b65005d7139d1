namespace Fernwickdale.Content;

/// <summary>The pick-ups, the status effects, the bomb barrel and the arena props, registered by name.</summary>
public static class ItemContent
{
    public static void Register()
    {
        PickupTemplates.Register();
        BarrelTemplate.Register();
        CarrierTemplate.Register();
        ItemSpawnerTemplates.Register();
    }
}
