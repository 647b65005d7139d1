namespace Fernwickdale.Shop;

/// <summary>
/// The "Open Chest Popup": opening a chest pays its coins and, by the chest's chance, gives a
/// character the player does not own yet. A held chest is taken from stock when it is opened; the
/// VIP chest is never held. The music is lowered while the reward shows.
/// </summary>
public sealed class OpenChestPopupController : ClosingPopup
{
    public const string TemplateName = "Open Chest Popup";

    public ShopChestList.Chest? chest;
    /// <summary>The chest was held in stock (the VIP chest is not).</summary>
    public bool fromStock;
    public Text? title;
    public Text? rewardText;
    public Node? openButton;
    public bool opened;
    /// <summary>The character the chest gave, or none.</summary>
    public ShopArmorList.Armor? character;

    /// <summary>The draws of the character chance and of the character given.</summary>
    public static Random random = Random.Shared;

    static OpenChestPopupController() => GameStatics.OnReset(static () => random = Random.Shared);

    /// <summary>A held chest can be opened.</summary>
    public static bool IsAvailable() => AvailableChest() != null;

    static ShopChestList.Chest? AvailableChest()
    {
        var list = ShopChestList.chests;
        for (int i = 0; i < list.Length; i++) if (list[i].stock > 0) return list[i];
        return null;
    }

    /// <summary>Opens the popup for <paramref name="chest"/>, or for a held chest when none is given; with nothing to open runs <paramref name="OnClose"/> at once.</summary>
    public static void OpenChest(Action? OnClose, ShopChestList.Chest? chest)
    {
        bool held = chest == null;
        chest ??= AvailableChest();
        if (chest == null) { OnClose?.Invoke(); return; }
        var c = UniGOFunc.InstantiatePopup<OpenChestPopupController>(TemplateName);
        c.chest = chest;
        c.fromStock = held;
        c.OnClosed = OnClose;
        c.UpdateUI();
        c.open();
    }

    public void UpdateUI()
    {
        if (chest == null) return;
        if (title != null) title.Value = chest.Name;
        if (rewardText != null)
            rewardText.Value = !opened ? "?"
                : "+" + chest.RewardCoin.ToString(System.Globalization.CultureInfo.InvariantCulture) + (character != null ? "  +" + character.name : "");
        openButton?.SetActive(!opened);
    }

    /// <summary>Bound to the open button: pays the chest once.</summary>
    public void OpenButton()
    {
        if (opened || chest == null) return;
        opened = true;
        BackgroundAudioController.i.VolumeDown(true);
        Wallet.Apply(chest.RewardCoin, 0, () =>
        {
            if (fromStock) chest.addStock(-1);
            character = DrawCharacter(chest.RewardChampion);
            character?.pref.buy();
        });
        UpdateUI();
    }

    /// <summary>By a chance of <paramref name="percent"/>, one of the characters not owned yet (VIP ones aside); none otherwise.</summary>
    public static ShopArmorList.Armor? DrawCharacter(float percent)
    {
        if (!(percent > 0f) || random.NextDouble() * 100.0 >= percent) return null;
        var armors = ShopArmorList.armors;
        int count = 0;
        for (int i = 1; i < armors.Length; i++) if (!armors[i].isHasBought() && !armors[i].isVIP) count++;
        if (count == 0) return null;
        int pick = random.Next(0, count);
        for (int i = 1; i < armors.Length; i++)
        {
            if (armors[i].isHasBought() || armors[i].isVIP) continue;
            if (pick-- == 0) return armors[i];
        }
        return null;
    }

    protected override void OnDestroy()
    {
        if (opened && isClosing) BackgroundAudioController.i.VolumeDown(false);
        base.OnDestroy();
    }
}
