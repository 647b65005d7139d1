namespace Fernwickdale.Services;

/// <summary>
/// Defeat enemies with today's weapon. Every goal of this kind shares the weapon under
/// "Achievement_WeaponID"; each daily reset picks it again: a random owned weapon, or, one time in
/// two while some weapon is not owned, the cheapest weapon the player does not own yet.
/// </summary>
public sealed class UseWeaponKillEnemyArchievement : ArchievementInterface
{
    public const string WeaponKey = "Achievement_WeaponID";

    GameIntegerPreference? _weaponID;
    public GameIntegerPreference weaponID => _weaponID ??= new GameIntegerPreference(WeaponKey, 0);

    /// <summary>Today's weapon; an index outside the catalogue reads as the bow.</summary>
    public WeaponPref.WeaponProperty weapon
    {
        get
        {
            var weapons = WeaponPref.weapons;
            int id = weaponID.getValue();
            return id >= 0 && id < weapons.Length ? weapons[id] : weapons[0];
        }
    }

    public override string description() => Text("AchievementUseWeaponKillEnemy", weapon.name, maximumValue);

    public override void resetArchievement()
    {
        var owned = new List<WeaponPref.WeaponProperty>();
        WeaponPref.WeaponProperty? cheapest = null;
        foreach (var w in WeaponPref.weapons)
        {
            if (w.isTakeOwn()) owned.Add(w);
            else if (cheapest == null || w.price < cheapest.price) cheapest = w;
        }
        var random = ArchievementList.random;
        var pick = owned.Count > 0 ? owned[random.Next(0, owned.Count)] : WeaponPref.weapons[0];
        if (cheapest != null && random.Next(0, 2) == 0) pick = cheapest;
        weaponID.setValue(pick.index);
    }
}
