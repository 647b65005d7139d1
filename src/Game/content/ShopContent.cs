namespace Fernwickdale.Content;

/// <summary>The shop's content: the item panel with its pictures.</summary>
public static class ShopContent
{
    public static void Register()
    {
        ItemPanelTemplate.Register();
    }
}
