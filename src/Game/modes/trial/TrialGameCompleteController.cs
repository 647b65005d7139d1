using System.Globalization;

namespace Fernwickdale.Modes;

/// <summary>
/// The result panel of a weapon trial: the tried weapon with its coin price. Buying makes it the
/// player's active weapon and starts a normal game with it; closing goes back to the start menu.
/// </summary>
public class TrialGameCompleteController : Behaviour
{
    public Text? price;
    /// <summary>One preview per weapon, in the weapon table's order; the tried one is shown.</summary>
    public Node[] weaponsAnimation = [];

    static WeaponPref.WeaponProperty Weapon => TrialSceneController.TriedWeapon;

    public void show() => Node.SetActive(true);

    protected override void OnStart()
    {
        int tried = Weapon.index;
        for (int i = 0; i < weaponsAnimation.Length; i++)
            if (weaponsAnimation[i] != null) weaponsAnimation[i].SetActive(i == tried);
        if (price != null) price.Value = Weapon.price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Buys the tried weapon once (an owned one costs nothing) and plays with it.</summary>
    public void buy()
    {
        var w = Weapon;
        if (!w.isTakeOwn())
        {
            if (!Wallet.CanAfford(-w.price, 0) || !w.buy(false)) { CoinController.NotEnoughCoinAll(); return; }
            w.setActive();
        }
        SceneManager.playingScene();
    }

    public void close()
    {
        StartSceneController.showShopWeapon = true;
        StartSceneController.showShopArmor = false;
        SceneManager.startMenu();
    }
}
