namespace Fernwickdale.Modes;

/// <summary>
/// The character selection screen. It serves the endless game and the level mode (one player)
/// and the two-player game, in which the left player picks first and the right player second.
/// Owned characters are chosen by centring them; the others are bought here with coins,
/// diamonds, the store or videos, or tried for one game after a video.
/// </summary>
public class SelectCharacterController : Behaviour
{
    /// <summary>True for the endless and level modes, false for two players.</summary>
    public static bool SinglePlayer = true;
    /// <summary>Which of the two players is picking (0 = the first).</summary>
    public static int TwoPlayerSelectState;

    public const string TrialPlacement = "CharacterTrilTry";
    public const string BuyPlacement = "CharacterBuy";

    public SelectCharacterScrollController? ScrollView;
    /// <summary>The level choice of the level mode, shown when play is pressed.</summary>
    public Node? SelectPanel;
    /// <summary>The line telling who picks.</summary>
    public Text? header;

    static SelectCharacterController() => GameStatics.OnReset(static () => { SinglePlayer = true; TwoPlayerSelectState = 0; });

    protected override void OnStart()
    {
        SelectPanel?.SetActive(false);
        UpdateHeader();
    }

    void UpdateHeader()
    {
        if (header == null) return;
        header.Value = GameLanguage.getText(SinglePlayer ? "SelectCharacterChoose"
            : TwoPlayerSelectState == 0 ? "SelectCharacterLeftPick" : "SelectCharacterRightPick");
    }

    int Centred => Alive(ScrollView) ? ScrollView!.GetMostCenter() : 0;

    static ShopArmorList.Armor? Row(int index)
    {
        var armors = ShopArmorList.armors;
        return index >= 0 && index < armors.Length ? armors[index] : null;
    }

    // ---------------------------------------------------------------- play

    public void Play()
    {
        RequestInterstitial();
        if (LvLSelectManager.IsLvLMode())
        {
            SelectPanel?.SetActive(true);
            return;
        }
        if (SinglePlayer)
        {
            SceneManager.playingScene();
            return;
        }
        if (TwoPlayerSelectState == 1)
        {
            // The play button stands for the entry centred at the last refresh; a press during a
            // flick may find another one in the middle, and only an owned character may be picked.
            int right = Centred;
            var row = Row(right);
            if (row == null || !row.isHasBought())
            {
                RefreshView();
                return;
            }
            ShopArmorList.TwoPlayerArmorRight.setValue(right);
            SceneManager.twoPlayer();
            return;
        }
        TwoPlayerSelectState = 1;
        UpdateHeader();
        if (Alive(ScrollView))
        {
            ScrollView!.SetCenter(ShopArmorList.TwoPlayerArmorLeft.getValue(), 0.2f);
            RefreshView();
        }
    }

    // ---------------------------------------------------------------- videos

    /// <summary>The try button: a rewarded video, then <see cref="Try"/>.</summary>
    public void TryButton() => RequestVideo(TrialPlacement, static c => c.Try());

    /// <summary>The video buy button: a rewarded video, then <see cref="BuyAds"/>.</summary>
    public void BuyAdsButton() => RequestVideo(BuyPlacement, static c => c.BuyAds());

    void RequestVideo(string placement, Action<SelectCharacterController> granted) =>
        AdsManager.Request(placement, () => { if (IsAlive) granted(this); }, null);

    /// <summary>After the trial video: one game with the centred character.</summary>
    public void Try()
    {
        int centred = Centred;
        GlobalFunction.itemVideoRewardAds(null, ok => { if (ok) SceneManager.trialScene(0, centred); });
    }

    /// <summary>After a buy video: one more video towards the centred character's video price.</summary>
    public void BuyAds()
    {
        var r = Row(Centred);
        if (r == null) return;
        GlobalFunction.itemVideoRewardAds(null, ok =>
        {
            if (!ok || !IsAlive) return;
            r.pref.addAds(1);
            if (r.pref.getAds() < r.video) ScrollView?.CharacterView?.UpdateUI(r.index);
            else BuyWeapon(r);
        });
    }

    // ---------------------------------------------------------------- buying

    public void BuyCoin()
    {
        var r = Row(Centred);
        if (r == null || r.isHasBought()) return;
        Wallet.SpendCoins(r.price, () => BuyWeapon(r));
    }

    public void BuyDiamond()
    {
        var r = Row(Centred);
        if (r == null || r.isHasBought()) return;
        Wallet.SpendDiamonds(r.DiamondPrice, () => BuyWeapon(r));
    }

    public void BuyPurchase()
    {
        var r = Row(Centred);
        if (r == null || r.isHasBought()) return;
        GlobalFunction.purchaseCharacter(r, ok => { if (ok && IsAlive) BuyWeapon(r); });
    }

    /// <summary>Owns the row from now, chooses it and refreshes the view and every entry.</summary>
    public void BuyWeapon(ShopArmorList.Armor armorInfo)
    {
        armorInfo.pref.buy();
        var view = Alive(ScrollView) ? ScrollView!.CharacterView : null;
        if (Alive(view))
        {
            view!.equip(armorInfo.index);
            view.UpdateUI(armorInfo.index);
        }
        ShopCoinController.ItemBuySound();
        UpdateEntries();
    }

    public void VIPButton() => VIPMemberPopupController.ShowPopup(() => { if (IsAlive) RefreshView(); });

    public void BackButton()
    {
        RequestInterstitial();
        SceneManager.startMenu();
    }

    void RefreshView()
    {
        if (!Alive(ScrollView)) return;
        var view = ScrollView!.CharacterView;
        if (Alive(view)) view!.UpdateUI(Centred);
        UpdateEntries();
    }

    void UpdateEntries()
    {
        if (!Alive(ScrollView)) return;
        var list = ScrollView!.Characters;
        for (int i = 0; i < list.Count; i++) if (Alive(list[i])) list[i].UpdateUI();
    }

    static void RequestInterstitial()
    {
        var ads = AdsMgr.ins;
        if (Alive(ads)) ads!.RequestNativeInterstitialAd(null);
    }
}
