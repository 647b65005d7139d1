namespace Fernwickdale.Shop;

/// <summary>
/// One weapon's card on the shop window's weapon panel. A locked card ("Locked") shows the price
/// with a buy button and a trial button; buying pays the coins, owns the weapon and makes it the
/// one in use. An owned card ("Enabled") shows the activate button, or the active mark and the
/// "using" button when it is the weapon in use.
/// </summary>
public sealed class WeaponItemController : Behaviour
{
    /// <summary>The fixed labels of the damage and power lines.</summary>
    public const string DamageWord = "伤害", PowerWord = "力量";

    /// <summary>The placement of the video that opens a weapon trial, for weapon n (2 to 10 by the player's count).</summary>
    public static string TrialPlacement(int weaponId) => "Trial_Archer_" + (weaponId + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public int WeaponID;
    public WeaponPref.WeaponProperty? property;
    /// <summary>The child "Locked": price, buy and trial buttons.</summary>
    public Node? lockedView;
    /// <summary>The child "Enabled": activate button, active mark, using button.</summary>
    public Node? enabledView;
    /// <summary>An object whose tweens stop when the card is hidden.</summary>
    public Node? coinShaking;

    protected override void OnCreate()
    {
        var weapons = WeaponPref.weapons;
        if (WeaponID < 0 || WeaponID >= weapons.Length)
        {
            Log.Info($"Weapon card for weapon {WeaponID}, which is not in the catalogue");
            return;
        }
        property = weapons[WeaponID];
        SetLabel(Node.Find("Name"), property.name);
        lockedView = Node.Find("Locked");
        enabledView = Node.Find("Enabled");
        SetLabel(lockedView?.Find("Buy/Cost"), ShopText.Number(property.price));
        var info = Node.Find("Info");
        if (info == null) return;
        var bar = info.Find("Damage/Value/Image")?.GetComponent<Image>();
        if (bar != null) bar.FillAmount = property.damage;
        SetLabel(info.Find("Delay/Value"), property.delayDescribe);
        SetLabel(info.Find("Power/Value"), property.superDamageDescribe);
        SetLabel(info.Find("Damage/Name"), DamageWord);
        SetLabel(info.Find("Power/Name"), PowerWord);
    }

    static void SetLabel(Node? at, string value)
    {
        var label = at?.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.Value = value;
    }

    protected override void OnStart() => updateUI();

    protected override void OnEnable()
    {
        if (property != null && property.isActive()) StartRoutine(ShopScrollIntoView.Routine(Node));
        updateUI();
    }

    protected override void OnDisable()
    {
        if (Alive(coinShaking)) Tweens.Kill(coinShaking!);
    }

    public void updateUI()
    {
        if (property == null) return;
        bool owned = property.isTakeOwn();
        lockedView?.SetActive(!owned);
        enabledView?.SetActive(owned);
        if (!owned || enabledView == null) return;
        bool active = property.isActive();
        enabledView.Find("ActiveMark")?.SetActive(active);
        enabledView.Find("Using Button")?.SetActive(active);
        enabledView.Find("ActiveButton")?.SetActive(!active);
    }

    /// <summary>Every weapon card on screen redraws.</summary>
    public static void updateUIAll()
    {
        var cards = Objects.FindAll<WeaponItemController>();
        for (int i = 0; i < cards.Count; i++) cards[i].updateUI();
    }

    /// <summary>The buy button: pays the price if the wallet holds it, owns the weapon and makes it the one in use.</summary>
    public void buyButtonClicked()
    {
        if (property == null || property.isTakeOwn()) return;
        if (!property.buy(false))
        {
            CoinController.NotEnoughCoinAll();
            return;
        }
        property.setActive();
        CoinController.UpdateUIAll(0f, 0.6f);
        ShopCoinController.MarkChanged(Node);
        updateUIAll();
        ShopCoinController.ItemBuySound();
    }

    /// <summary>The activate button of an owned weapon.</summary>
    public void activeButtonClicked()
    {
        if (property == null || !property.isTakeOwn()) return;
        property.setActive();
        updateUIAll();
        ShopCoinController.MarkChanged(Node);
    }

    /// <summary>The trial button: after a rewarded video, one trial game with this weapon.</summary>
    public void trialButtonClicked()
    {
        int weapon = WeaponID;
        AdsManager.Request(TrialPlacement(weapon), () => SceneManager.trialScene(weapon, 0), static () => { });
    }
}
