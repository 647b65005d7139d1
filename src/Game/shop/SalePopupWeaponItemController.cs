/*
 * Fills the tile once at start from the catalogue entry at WeaponID; a WeaponID changed after that
 * shows only when UpdateView runs again.
 */
namespace Fernwickdale.Shop;

/// <summary>A weapon's read-only tile in the sale popup: its name, damage bar, reload time and power.</summary>
public sealed class SalePopupWeaponItemController : Behaviour
{
    public int WeaponID;
    public Text? NameText;
    public Image? DamageImage;
    public Text? DelayValue;
    public Text? PowerValue;

    protected override void OnStart() => UpdateView();

    public void UpdateView()
    {
        var weapons = WeaponPref.weapons;
        // WeaponID is an array index: with 5 weapons, 0 to 4 pass, while 5 is logged and leaves
        // the widgets as they were.
        if (WeaponID < 0 || WeaponID >= weapons.Length) { Log.Info($"Weapon {WeaponID} is not in the catalogue"); return; }
        var w = weapons[WeaponID];
        if (NameText != null) NameText.Value = w.name;
        if (DamageImage != null) DamageImage.FillAmount = w.damage;
        if (DelayValue != null) DelayValue.Value = w.delayDescribe;
        if (PowerValue != null) PowerValue.Value = w.superDamageDescribe;
    }
}
