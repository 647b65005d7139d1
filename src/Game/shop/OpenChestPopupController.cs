namespace Fernwickdale.Shop;

/// <summary>
/// The "Open Chest Popup": opening a chest pays its coins. A held chest is taken from stock when
/// it is opened; the VIP chest is never held. The music is lowered while the reward shows.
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
            rewardText.Value = opened ? "+" + chest.RewardCoin.ToString(System.Globalization.CultureInfo.InvariantCulture) : "?";
        openButton?.SetActive(!opened);
    }

    /// <summary>Bound to the open button: pays the chest once.</summary>
    public void OpenButton()
    {
        if (opened || chest == null) return;
        opened = true;
        if (fromStock) chest.addStock(-1);
        BackgroundAudioController.i.VolumeDown(true);
        GamePref.addCoin(chest.RewardCoin);
        CoinController.UpdateUIAll(0f, 0.6f);
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (opened && isClosing) BackgroundAudioController.i.VolumeDown(false);
        base.OnDestroy();
    }
}
