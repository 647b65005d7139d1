namespace Fernwickdale.Shop;

/// <summary>The VIP membership's price text ("VIPPrice") and its daily chest ("VIPChest", the day last opened).</summary>
public static class VIPMemberPref
{
    public static readonly GameStringPreference Price = new("VIPPrice", "4.99$");
    public static readonly GameStringPreference TodayChest = new("VIPChest", null);

    /// <summary>A VIP member who has not opened a chest today (nor on a later day the clock has since gone back from).</summary>
    public static bool isAvailableVIPChestToday() =>
        GamePref.isVipMember.getValue() && ShopDay.IsNewDay(TodayChest.getValue());

    /// <summary>Marks today's chest as taken and opens it; <paramref name="OnClosed"/> runs when the popup has gone.</summary>
    public static void OpenVIPChestToday(Action? OnClosed)
    {
        TodayChest.setValue(ShopClock.Today());
        OpenChestPopupController.OpenChest(OnClosed, ShopChestList.VIPChest);
    }
}
