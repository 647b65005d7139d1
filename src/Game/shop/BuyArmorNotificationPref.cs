namespace Fernwickdale.Shop;

/// <summary>How many after-game calls have passed since the last character offer, kept under "ArmorNotificationCount".</summary>
public static class BuyArmorNotificationPref
{
    public const string ArmorNotificationCountKey = "ArmorNotificationCount";

    public static int GetArmorNotificationCount() => SavedNumber.ReadInt(ArmorNotificationCountKey, 0);

    public static void SetArmorNotificationCount(int n)
    {
        Prefs.SetInt(ArmorNotificationCountKey, n);
        Prefs.Save();
    }
}
