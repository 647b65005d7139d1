using System.Globalization;
using System.Text.Json;

namespace Fernwickdale.Shop;

/// <summary>
/// The character (armour) catalogue: the eight playable characters with their health boost and
/// prices, what the player owns (a purchase owns a character for a year), the character equipped,
/// the two picks of the two-player mode and the one-game trial. Main thread only.
/// </summary>
public static partial class ShopArmorList
{
    public static string currentArmorKey = "currentArmor";
    public static string armorsInformationKey = "ArmorsInformation";

    /// <summary>The left player's pick in the two-player mode.</summary>
    public static readonly GameIntegerPreference TwoPlayerArmorLeft = new("TPLeft", 0);
    /// <summary>The right player's pick in the two-player mode.</summary>
    public static readonly GameIntegerPreference TwoPlayerArmorRight = new("TPRight", 0);

    /// <summary>The armour index of the one-game trial (the name says weapon; it is a character); -1 = none.</summary>
    public static int TrialWeaponID = -1;
    /// <summary>A trial is set and its play scene has not begun yet.</summary>
    public static bool inTrial;

    /// <summary>One year: how long a bought character stays owned.</summary>
    public const float YearSeconds = 31_536_000f;

    static Armor[]? catalogue;

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    static ShopArmorList() => GameStatics.OnReset(static () =>
    {
        catalogue = null;
        TrialWeaponID = -1;
        inTrial = false;
        currentArmorKey = "currentArmor";
        armorsInformationKey = "ArmorsInformation";
    });

    /// <summary>The catalogue, built on the first read of the run (with the language then in force).</summary>
    public static Armor[] armors
    {
        get
        {
            if (catalogue != null) return catalogue;
            catalogue = getArmorsInformation();
            GlobalCoinFunction.requestShopArmorValue(ApplySaleRows);
            return catalogue;
        }
    }

    /// <summary>A fresh catalogue: a stored one of more than ten rows, else the built-in rows.</summary>
    public static Armor[] getArmorsInformation()
    {
        var text = Prefs.GetString(armorsInformationKey, "");
        if (text.Length > 0)
        {
            try
            {
                var stored = JsonSerializer.Deserialize<Armor[]>(text, Json);
                if (stored != null && stored.Length > 10 && Array.TrueForAll(stored, static a => a != null))
                {
                    bool cut = false;
                    foreach (var a in stored) a.BoundTexts(ref cut);
                    if (cut) Log.Info("Stored character catalogue has over-long texts; they were cut");
                    return stored;
                }
            }
            catch (JsonException e)
            {
                Log.Info($"Stored character catalogue unreadable, using the built-in one: {e.Message}");
            }
        }
        return BuiltIn();
    }

    /// <summary>Stores a catalogue of more than ten rows (the built-in one has eight, so it stays unstored).</summary>
    public static void updateArmorsInformation(Armor[]? list)
    {
        if (list == null || list.Length <= 10) return;
        Prefs.SetString(armorsInformationKey, JsonSerializer.Serialize(list, Json));
        Prefs.Save();
    }

    // ---------------------------------------------------------------- the equipped character

    /// <summary>
    /// The character equipped: the saved one while owned; once its year has run out, the dearest
    /// character still owned (the later row on equal prices); row 0 for any other saved index.
    /// </summary>
    public static Armor getCurrentArmor()
    {
        var list = armors;
        int i = SavedNumber.ReadInt(currentArmorKey, 0);
        if (i > 0 && i < list.Length)
        {
            if (list[i].isHasBought()) return list[i];
            Armor? best = null;
            for (int k = 0; k < list.Length; k++)
                if (list[k].isHasBought() && (best == null || list[k].price >= best.price)) best = list[k];
            if (best != null) return best;
        }
        else if (i != 0) ReportOutOfRange(currentArmorKey, i);
        return list[0];
    }

    public static void setCurrentArmor(int index)
    {
        Prefs.SetInt(currentArmorKey, index);
        Prefs.Save();
    }

    /// <summary>
    /// The character for the online loadout: the trial character while a trial is pending, else
    /// the saved index (expiry is not looked at); a saved index outside the catalogue gives 0.
    /// </summary>
    public static int GetNextUseArmor()
    {
        if (inTrial && TrialWeaponID >= 0) return TrialWeaponID;
        int i = SavedNumber.ReadInt(currentArmorKey, 0);
        if (i >= 0 && i < armors.Length) return i;
        ReportOutOfRange(currentArmorKey, i);
        return 0;
    }

    // ---------------------------------------------------------------- two players

    /// <summary>The left or right player's two-player pick, clamped into the catalogue.</summary>
    public static Armor getTwoPlayerArmor(bool left)
    {
        var pref = left ? TwoPlayerArmorLeft : TwoPlayerArmorRight;
        var list = armors;
        int i = SavedNumber.ReadInt(pref.key, pref.defaultValue);
        if (i >= 0 && i < list.Length) return list[i];
        ReportOutOfRange(pref.key, i);
        return list[Math.Clamp(i, 0, list.Length - 1)];
    }

    // ---------------------------------------------------------------- trial

    /// <summary>Sets the character tried in the next play scene; a negative index clears the trial.</summary>
    public static void setWeaponTrial(int index)
    {
        TrialWeaponID = index;
        inTrial = index >= 0;
    }

    public static int getWeaponTrial() => TrialWeaponID;

    /// <summary>Each play scene calls this when it is created: a pending trial is now in use, one in use ends.</summary>
    public static void UpdateWeaponTrial()
    {
        if (inTrial) inTrial = false;
        else TrialWeaponID = -1;
    }

    // ---------------------------------------------------------------- sale rows

    /// <summary>Entry i of the sale rows prices character i + 1; row 0 is free and never changes.</summary>
    static void ApplySaleRows(GlobalCoinFunction.ArmorInformation[]? rows)
    {
        var list = armors;
        int needed = list.Length - 1;
        if (rows == null || rows.Length < needed || Array.IndexOf(rows, null, 0, needed) >= 0)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Character sale rows ignored: {rows?.Length ?? 0} rows for {needed} characters"));
            return;
        }
        bool cut = false;
        for (int i = 0; i + 1 < list.Length; i++)
        {
            var row = list[i + 1];
            var entry = rows[i];
            row.price = entry.Coin;
            row.video = entry.VideoView;
            row.IAP = BoundedText.Clip(entry.IAP, BoundedText.Code, ref cut);
            row.DiamondPrice = entry.DiamondPrice;
            row.IAPSale = entry.IAPSale;
            row.Saled_IAP = BoundedText.Clip(entry.Saled_IAP, BoundedText.Code, ref cut);
        }
        if (cut) Log.Info("Character sale rows have over-long price texts; they were cut");
        updateArmorsInformation(list);
        TodaySaleButtonController.UpdateUIAll();
    }

    static void ReportOutOfRange(string key, int value)
        => Log.Info(string.Create(CultureInfo.InvariantCulture, $"Saved character \"{key}\" = {value} is not in the catalogue"));

    /// <summary>The ids of the built-in characters, in catalogue order.</summary>
    static readonly string[] BuiltInIds = ["none", "santa", "xcap", "witch", "chevalier", "cowboy", "viking", "zombie"];

    /// <summary>
    /// Tells the store what a readable purchase stamp is, for every built-in character, so that a
    /// damaged stamp is restored from the previous save before anything saves over it.
    /// </summary>
    public static void RegisterChecks()
    {
        foreach (var id in BuiltInIds) Prefs.Check(id + "pref", ArmorPref.StampReads);
    }

    static Armor[] BuiltIn()
    {
        return
        [
            Row(0, BuiltInIds[0], "Normal", "Normal Animation Image", 0, float.MaxValue, 0, 0, 0),
            Row(1, BuiltInIds[1], "Santa", "Santa Animation Image", 10, YearSeconds, 7500, 0, 1),
            Row(2, BuiltInIds[2], "XCap", "X-cap Animation Image", 12, YearSeconds, 9000, 0, 1),
            Row(3, BuiltInIds[3], "Witch", "Witch Animation Image", 15, YearSeconds, 10000, 500, 1),
            Row(4, BuiltInIds[4], "Chevalier", "Chevalier Animation Image", 20, YearSeconds, 30000, 0, 1),
            Row(5, BuiltInIds[5], "Cowboy", "Cowboy Animation Image", 30, YearSeconds, 40000, 0, 1),
            Row(6, BuiltInIds[6], "Viking", "Viking Animation Image", 40, YearSeconds, 80000, 0, 1),
            Row(7, BuiltInIds[7], "Zombie", "Zombie Animation Image", 50, YearSeconds, 90000, 1200, 1),
        ];
    }

    static Armor Row(int index, string id, string textName, string animation, float boost, float expiry, int coins, int diamonds, int videos) => new()
    {
        index = index,
        ID = id,
        name = GameLanguage.getText("Character" + textName + "Name"),
        resourcesImage = "armor_" + id + "_image",
        animationImage = animation,
        SkillDescription = GameLanguage.getText("Character" + textName + "Skill"),
        boostHealth = boost,
        expiryTime = expiry,
        price = coins,
        DiamondPrice = diamonds,
        video = videos,
    };
}
