namespace Fernwickdale.Game.Tests.Played;

/// <summary>
/// A menu played end to end: a pressed button opens a popup from its template on the top canvas,
/// the back key closes it through its hide animation, and the advert bridge is asked for an
/// interstitial on the way out - pointer input, layout, animation, sound and services together.
/// </summary>
public class PopupFlowTests : GameTest
{
    /// <summary>The "Shop Popup" template: a panel with an animator, a popup and a back-key detector.</summary>
    static Node ShopPopupTemplate()
    {
        var root = new Node("Shop Popup");
        var rect = root.AddComponent<RectLayout>();
        rect.SizeDelta = new Vector2(800, 500);
        root.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.2f, 0.9f);
        root.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>("Popup");
        var popup = root.AddComponent<Popup>();
        popup.ShowAD = true;
        var back = root.AddComponent<EscapeDetector>();
        back.invokeOrder = 10;
        back.onEscape.Wire(popup, static p => p.hide());
        var title = new Node("Title", root).AddComponent<Text>();
        title.Value = "<color=#FFDD18>Shop</color>";
        return root;
    }

    sealed class MenuOpener : Behaviour
    {
        public Popup? Opened;
        public void openShop()
        {
            Opened = UniGOFunc.InstantiatePopup<Popup>("Shop Popup");
            Opened.show();
        }
    }

    [Fact]
    public void A_pressed_button_opens_the_popup_and_the_back_key_closes_it_with_an_interstitial()
    {
        Resources.RegisterTemplate("Shop Popup", ShopPopupTemplate);
        Scenes.Register("Menu", static _ =>
        {
            var ads = new Node("Ads").AddComponent<AdsMgr>();
            ads.isEditor = false;
            var canvasNode = new Node("Canvas");
            canvasNode.AddComponent<Canvas>().SortingOrder = 5;
            canvasNode.AddComponent<CanvasScaler>();
            var buttonNode = new Node("Shop Button", canvasNode);
            buttonNode.AddComponent<RectLayout>().SizeDelta = new Vector2(240, 90);
            buttonNode.AddComponent<Image>();
            var opener = buttonNode.AddComponent<MenuOpener>();
            var lurch = buttonNode.AddComponent<ButtonLurchController>();
            lurch.onClicked.Wire(opener, static o => o.openShop());
        });
        Scenes.Load("Menu");
        Frames(2);
        var button = Objects.Find("Shop Button")!;
        var opener = button.GetComponent<MenuOpener>()!;

        Host.Tap(EventSystem.ScreenPointOf(button.GetComponent<RectLayout>()!));
        var popup = opener.Opened;
        Assert.NotNull(popup);
        Assert.Same(Objects.Find("Canvas"), popup!.Node.Parent);
        Assert.True(popup.anim!.GetBool("show"));
        Assert.Contains(Host.Audio.Played, p => p.clip == "click");
        Host.RunSeconds(0.5f);
        Assert.Contains("Shop", Runtime.DrawList.Texts());

        Host.PressBack();
        Frames(1);
        Assert.False(popup.anim.GetBool("show"));
        Assert.True(popup.Node.ActiveSelf); // the hide animation is still playing
        Assert.Contains(Host.HostCalls, c => c.method == "showWaterFallInterstitialAd" && c.args[0] == "1");
        Host.RunSeconds(0.5f);
        Assert.False(popup.Node.ActiveSelf);
        Assert.DoesNotContain("Shop", Runtime.DrawList.Texts());
        Assert.DoesNotContain(Errors, e => !e.StartsWith("OnAdRequest", StringComparison.Ordinal));
    }
}
