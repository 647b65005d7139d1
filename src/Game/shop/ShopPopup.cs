namespace Fernwickdale.Shop;

/// <summary>Opens one of the shop's popups from its template on the front-most canvas; none, with a log line, when the scene has no canvas or the template is missing.</summary>
public static class ShopPopup
{
    /// <param name="clearOfBanner">Under the banner-aware area, so the popup stays clear of the banner.</param>
    public static T? Open<T>(string template, bool clearOfBanner) where T : ClosingPopup
    {
        try
        {
            var c = clearOfBanner ? UniGOFunc.InstantiatePopupAdsSize<T>(template) : UniGOFunc.InstantiatePopup<T>(template);
            c.open();
            return c;
        }
        catch (InvalidOperationException e)
        {
            Log.Info($"The popup '{template}' cannot open: {e.Message}");
            return null;
        }
    }
}
