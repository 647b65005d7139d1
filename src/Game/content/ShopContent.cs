namespace Fernwickdale.Content;

/// <summary>The shop's content: the item panel with its pictures, the characters' armour templates and their animated previews.</summary>
public static class ShopContent
{
    public static void Register()
    {
        ChestSprites.Register();
        PackageSprites.Register();
        ShopPopupTemplates.Register();
        ItemPanelTemplate.Register();
        ArmorTemplates.Register();
        CharacterPreviewTemplates.Register();
    }
}
