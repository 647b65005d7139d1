namespace Fernwickdale.Shop;

/// <summary>
/// A package of weapons, named by their resource names. Granting owns each and makes it active,
/// so the last listed ends active. It can be bought while one of its weapons is not owned yet.
/// </summary>
public sealed class WeaponsPackage : ShopPackageInterface
{
    public string[] weapons = [];

    static WeaponPref.WeaponProperty? Find(string name)
    {
        foreach (var w in WeaponPref.weapons)
            if (string.Equals(w.resourceName, name, StringComparison.OrdinalIgnoreCase)) return w;
        return null;
    }

    public override bool isAvailableToBuy()
    {
        foreach (var name in weapons)
        {
            var w = Find(name);
            if (w == null) return false;
            if (!w.isTakeOwn()) return true;
        }
        return false;
    }

    public override void buyPackage()
    {
        foreach (var name in weapons)
        {
            var w = Find(name);
            if (w == null) { Log.Error("Not found weapon " + name); continue; }
            w.buy(true);
            w.setActive();
        }
    }
}
