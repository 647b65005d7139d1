namespace Fernwickdale.Modes;

/// <summary>
/// The result panel's bonus: one offer drawn among those that can be had (diamonds for a video,
/// coins for a video, VIP while online play is on and the player is not VIP, advert removal while
/// adverts still show, a free spin for a video where the game has the spin screen). A grant hides
/// the button and moves the panel up; so does advert removal bought anywhere while it is shown.
/// </summary>
public sealed class OnlineGameOverBonusButtonController : Behaviour
{
    public const int VideoDiamonds = 20;
    public const int VideoCoins = 200;

    public enum Offer { Diamond, Coin, VIP, RemoveAds, FreeSpin }

    public Node? DiamondAdsButton;
    public Node? CoinAdsButton;
    public Node? VIPButton;
    public Node? RemoveAdsButton;
    public Node? FreeSpinButton;
    public RectLayout? PanelTransform;
    public RectLayout? BottomButtons;
    public Random random = Random.Shared;

    public Offer offer;

    readonly List<Offer> candidates = new();
    Action? onRemoveAd;

    /// <summary>The offers a player can take now.</summary>
    public static void Candidates(List<Offer> into, bool onlineModeOn, bool vip, bool adsRemoved, bool canSpin)
    {
        into.Clear();
        into.Add(Offer.Diamond);
        into.Add(Offer.Coin);
        if (onlineModeOn && !vip) into.Add(Offer.VIP);
        if (!adsRemoved) into.Add(Offer.RemoveAds);
        if (canSpin) into.Add(Offer.FreeSpin);
    }

    protected override void OnStart()
    {
        // Adverts removed while the panel is up (bought here, with VIP, or restored) leave nothing to offer for them.
        onRemoveAd = () => { if (Alive(this)) HideBonusButton(); };
        RemoveAdsPref.OnRemoveAd += onRemoveAd;
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (onRemoveAd != null) RemoveAdsPref.OnRemoveAd = (RemoveAdsPref.OnRemoveAd - onRemoveAd) ?? (static () => { });
        onRemoveAd = null;
    }

    /// <summary>Draws one offer among those the player can take and shows only that one.</summary>
    public void UpdateUI()
    {
        Candidates(candidates, OnlineModePref.isOnlineMode.getValue(), GamePref.isVipMember.getValue(),
            RemoveAdsPref.IsAdRemoved(), Scenes.IsRegistered(SceneManager.SpinSceneName));
        offer = candidates[random.Next(candidates.Count)];
        Show(DiamondAdsButton, offer == Offer.Diamond);
        Show(CoinAdsButton, offer == Offer.Coin);
        Show(VIPButton, offer == Offer.VIP);
        Show(RemoveAdsButton, offer == Offer.RemoveAds);
        Show(FreeSpinButton, offer == Offer.FreeSpin);
    }

    static void Show(Node? button, bool on)
    {
        if (button != null && button.IsAlive) button.SetActive(on);
    }

    public void diamondButton() => GlobalFunction.itemVideoRewardAds(null, ok =>
    {
        if (!ok || !Alive(this)) return;
        GamePref.addDiamond(VideoDiamonds);
        DiamondController.UpdateUIAll(0f, 0.6f);
        HideBonusButton();
    });

    public void coinButton() => GlobalFunction.itemVideoRewardAds(null, ok =>
    {
        if (!ok || !Alive(this)) return;
        GamePref.addCoin(VideoCoins);
        CoinController.UpdateUIAll(0f, 0.6f);
        HideBonusButton();
    });

    public void vipButton() => VIPMemberPopupController.ShowPopup(() => { if (Alive(this)) HideBonusButton(); });

    /// <summary>Opens the remove-adverts offer; a purchase hides the button through <see cref="RemoveAdsPref.OnRemoveAd"/>.</summary>
    public void removeAdsButton() => RemoveAdsPopupController.ShowPopup();

    /// <summary>A video first; once it is watched, one bonus spin waits on the spin screen, which opens.</summary>
    public void freeSpinButton() => GlobalFunction.itemVideoRewardAds(null, ok =>
    {
        if (!ok || !Alive(this)) return;
        SpinRewardController.AutoSpin += 1;
        HideBonusButton();
        SceneManager.spin();
    });

    public void HideBonusButton()
    {
        Node.SetActive(false);
        if (PanelTransform != null) PanelTransform.AnchoredPosition = new Vector2(PanelTransform.AnchoredPosition.X, 1f);
        if (BottomButtons != null) BottomButtons.AnchoredPosition = new Vector2(BottomButtons.AnchoredPosition.X, -226f);
    }
}
