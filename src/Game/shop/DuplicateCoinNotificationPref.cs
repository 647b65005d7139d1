namespace Fernwickdale.Shop;

/// <summary>The coin pack offered at double coins today ("X2Coin", −1 = no offer), as remote configuration delivers it.</summary>
public static class DuplicateCoinNotificationPref
{
    public const string DuplicateCoinKey = "X2Coin";

    /// <summary>The delivery callback is registered for this run.</summary>
    public static bool requested;

    static DuplicateCoinNotificationPref() => GameStatics.OnReset(static () => requested = false);

    /// <summary>On the first call of the run listens for the offer; returns the stored pack index.</summary>
    public static int getDuplicatePackage()
    {
        if (!requested)
        {
            requested = true;
            GlobalFunction.requestX2Coin(setDuplicatePackage);
        }
        return Prefs.GetInt(DuplicateCoinKey, -1);
    }

    public static void setDuplicatePackage(int package)
    {
        Prefs.SetInt(DuplicateCoinKey, package);
        Prefs.Save();
    }
}
