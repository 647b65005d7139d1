namespace Fernwickdale.Shop;

/// <summary>
/// The "Not Enough Key" popup: 5 play keys for 200 diamonds, or 3 for a rewarded video. It fades
/// in and out over 0.3 s of real time and opens at most one copy at a time; once it has begun to
/// hide, its buttons do nothing more, so one tap never pays twice. Bought keys show at once on
/// every key counter of the screen (and the diamonds paid on every diamond counter).
/// </summary>
public sealed class NotEnoughKeyPopupController : Behaviour
{
    public const string TemplateName = "Not Enough Key";
    public const float FadeSeconds = 0.3f;
    public const int DiamondPrice = 200, DiamondKeys = 5, VideoKeys = 3;

    public CanvasGroup? UICanvasGroup;
    /// <summary>Set once hiding has begun.</summary>
    public bool ButtonClicked;

    /// <summary>Opens the popup on the front-most canvas; none when one is already open.</summary>
    public static NotEnoughKeyPopupController? ShowPopup()
    {
        var canvas = FuncGO.topCanvas();
        return ShowPopup(canvas.Node);
    }

    public static NotEnoughKeyPopupController? ShowPopup(Node parent)
    {
        if (Objects.FindFirst<NotEnoughKeyPopupController>() != null) return null;
        var template = Resources.Load<NotEnoughKeyPopupController>(TemplateName);
        if (template == null) { Log.Info($"The popup '{TemplateName}' is not available"); return null; }
        return Objects.Instantiate(template, parent);
    }

    protected override void OnStart() => Fade(0f, 1f, null);

    void Fade(float from, float to, Action? done)
    {
        if (UICanvasGroup == null) { done?.Invoke(); return; }
        var group = UICanvasGroup;
        group.Alpha = from;
        var tween = TweenAction.addTweenAction(Node, a => group.Alpha = a, new Vector2(from, to), FadeSeconds).ignoreTimeScale(true);
        if (done != null) tween.onFinish = done;
    }

    public void Hide()
    {
        if (ButtonClicked) return;
        ButtonClicked = true;
        Fade(1f, 0f, () => Objects.Destroy(Node));
    }

    public void BuyDiamond()
    {
        if (ButtonClicked) return;
        if (!Wallet.SpendDiamonds(DiamondPrice, static () => PlayLifePref.AddFullKey(DiamondKeys))) return;
        PlayLifePref.UpdateKeyCounters();
        Hide();
    }

    public void BuyAds()
    {
        if (ButtonClicked) return;
        GlobalFunction.itemVideoRewardAds(static () => { }, ok =>
        {
            if (!ok || ButtonClicked || !IsAlive) return;
            PlayLifePref.AddFullKey(VideoKeys);
            PlayLifePref.UpdateKeyCounters();
            Hide();
        });
    }

    /// <summary>Closes the popup and opens the shop on its diamonds.</summary>
    public void GoToShop()
    {
        if (ButtonClicked) return;
        Hide();
        Log.Info("Go to shop");
        var shop = Objects.FindFirst<ShopCoinController>();
        if (shop != null) shop.show(ShopCoinController.DiamondsTab);
        else WalletCounter.OpenShop(null, ShopCoinController.DiamondsTab);
    }
}
