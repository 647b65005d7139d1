namespace Fernwickdale.Shop;

/// <summary>
/// The shop window ("ShopCoins"): a row of tabs over its panels (0 weapons, 1 coin packs, 2 chests,
/// 3 characters, 4 diamond packs), one panel shown at a time. The opener keeps it and shows it
/// again on the next request. Closing it after the character or weapon in use changed reloads the
/// scene, so the scene plays with the new loadout.
/// </summary>
public sealed class ShopCoinController : Behaviour
{
    public const string TemplateName = "ShopCoins";
    public const string BuySoundName = "mua vat pham";
    /// <summary>Real seconds after a show during which a close is ignored (the tap that opened it).</summary>
    public const float CloseGuardSeconds = 0.5f;

    public const int WeaponsTab = 0, CoinsTab = 1, ChestsTab = 2, ArmorsTab = 3, DiamondsTab = 4;

    /// <summary>The panels in tab order.</summary>
    public Node[] Panels = [];
    /// <summary>The tab buttons, same order: tab i shows panel i.</summary>
    public Button[] Tabs = [];
    /// <summary>A hidden coin-collect effect, copied for every coin grant.</summary>
    public Node? collectedCoinSimulate;
    /// <summary>Raised after every coin grant.</summary>
    public GameEvent onCoinAdd = new();
    /// <summary>Played on a coin grant.</summary>
    public AudioSource? audioSource;
    /// <summary>The sound of a diamond grant.</summary>
    public AudioClip? MuaVang;
    /// <summary>The character or weapon in use changed while the window was open.</summary>
    public bool changedWeapon;
    /// <summary>The pack row last granted.</summary>
    public Node? lastTouchButton;
    /// <summary>Real time of the last <see cref="show"/>.</summary>
    public float lastShowTime = float.NegativeInfinity;

    static AudioClip? MuaVatPhamAudio;

    static ShopCoinController() => GameStatics.OnReset(static () => MuaVatPhamAudio = null);

    /// <summary>Recounts the coins, brings the window to the front, redraws every row and shows panel <paramref name="id"/>.</summary>
    public void show(int id)
    {
        CoinController.UpdateUIAll(0f, 0.6f);
        Node.SetAsLastSibling();
        Node.SetActive(false);
        Node.SetActive(true);
        switchTab(id);
        lastShowTime = Time.Realtime;
    }

    /// <summary>Shows panel <paramref name="id"/> and makes every other tab pressable.</summary>
    public void switchTab(int id)
    {
        for (int i = 0; i < Panels.Length; i++)
            if (Alive(Panels[i])) Panels[i].SetActive(i == id);
        for (int i = 0; i < Tabs.Length; i++)
            if (Alive(Tabs[i])) Tabs[i].Interactable = i != id;
    }

    /// <summary>The panel on show; -1 when none is.</summary>
    public int CurrentTab
    {
        get
        {
            for (int i = 0; i < Panels.Length; i++)
                if (Alive(Panels[i]) && Panels[i].ActiveSelf) return i;
            return -1;
        }
    }

    /// <summary>Bound to the close button and the back key.</summary>
    public void close()
    {
        StartScreenNotificationController.ShowNotification(1);
        var ads = AdsMgr.ins;
        if (Alive(ads)) ads!.RequestNativeInterstitialAd(null);
        if (Time.Realtime - lastShowTime < CloseGuardSeconds) return;
        Node.SetActive(false);
        if (!changedWeapon) return;
        changedWeapon = false;
        SceneManager.resetCurrentScene();
    }

    protected override void OnEnable()
    {
        if (!RemoveAdsPref.IsAdRemoved()) GlobalFunction.showAds(false);
    }

    protected override void OnDisable()
    {
        if (!RemoveAdsPref.IsAdRemoved()) GlobalFunction.showAds(true);
    }

    /// <summary>Marks the loadout changed on the shop window that holds <paramref name="inside"/>, if any.</summary>
    public static void MarkChanged(Node inside)
    {
        var shop = inside.GetComponentInParent<ShopCoinController>();
        if (shop != null) shop.changedWeapon = true;
    }

    // ---------------------------------------------------------------- packs

    /// <summary>Grants the coin pack of <paramref name="row"/>: its position among its siblings is the pack.</summary>
    public void TouchButton(Node row)
    {
        if (!Alive(row)) return;
        lastTouchButton = row;
        int index = row.SiblingIndex;
        var first = GetComponent<ShopCoinFirstBuyController>();
        first?.UpdateUI();
        row.GetComponentInParent<ShopCoinPriceUpdate>()?.Layout();
        audioSource?.Play();
        var items = ShopCoinPref.coinsInformation.items;
        if (items == null || index < 0 || index >= items.Length || items[index] == null)
        {
            Log.Info($"Coin pack {index} is not in the table; nothing granted");
            return;
        }
        addCoin(items[index].coin);
    }

    /// <summary>Puts <paramref name="n"/> coins in the wallet and shows them arrive.</summary>
    public void addCoin(int n)
    {
        Wallet.Apply(n, 0, static () => ArchievementList.instance.addBuyCoinsAchievement(1));
        onCoinAdd.Invoke();
        if (Alive(collectedCoinSimulate))
        {
            var effect = Objects.Instantiate(collectedCoinSimulate!, Node);
            effect.SetActive(true);
            Objects.Destroy(effect, 1.2f);
        }
    }

    /// <summary>The diamond-grant sound through the shared one-shot player.</summary>
    public void BuyCoinSound()
    {
        if (MuaVang != null) SoundController.i.PlayOneShot(MuaVang);
    }

    /// <summary>The purchase sound through the shared one-shot player.</summary>
    public static void ItemBuySound()
    {
        MuaVatPhamAudio ??= Resources.Load<AudioClip>(BuySoundName);
        SoundController.i.PlayOneShot(MuaVatPhamAudio);
    }
}
