using System.Globalization;

namespace Fernwickdale.Online;

/// <summary>The online rank rewards, stored as ints under "OTA0" to "OTA4" (first place first).</summary>
public static class OnlineTopAchievementPref
{
    public const string KeyPrefix = "OTA";

    /// <summary>Set once the table was received in this run; nothing sets it, so every call asks again.</summary>
    public static bool requested;

    static OnlineTopAchievementPref() => GameStatics.OnReset(static () => requested = false);

    /// <summary>Asks the service facade for the rank rewards and stores them, saving once.</summary>
    public static void UpdateOnlineTopAchievement()
    {
        if (requested) return;
        GlobalFunction.requestOnlineTopAchievement(static table =>
        {
            if (table == null) return;
            for (int i = 0; i < table.Length; i++)
                Prefs.SetInt(KeyPrefix + i.ToString(CultureInfo.InvariantCulture), table[i]?.coin ?? 0);
            Prefs.Save();
        });
    }

    /// <summary>One rank reward.</summary>
    public sealed class Achieve
    {
        public int coin;
    }
}
