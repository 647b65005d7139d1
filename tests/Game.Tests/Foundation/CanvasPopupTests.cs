/*
 * Checks which canvas is picked as the top one and where popups are placed under it. Canvases are
 * made with chosen sorting orders, a template is registered under a name, and the popup's parent
 * shows which canvas was picked. The highest sorting order wins, but the two lookups break ties
 * differently: uppderCanvas takes the first listed, topCanvas the last, and popups follow
 * topCanvas. Failed calls must leave no popup behind.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class CanvasPopupTests : GameTest
{
    /// <summary>
    /// An empty component that lets a popup be requested by type and counted afterwards.
    /// </summary>
    sealed class PopupProbe : Behaviour { }

    static Canvas MakeCanvas(string name, int order, Node? parent = null)
    {
        var node = parent == null ? new Node(name) : new Node(name, parent);
        var c = node.AddComponent<Canvas>();
        c.SortingOrder = order;
        return c;
    }

    void RegisterPopup(string name = "Popup")
    {
        // Position, scale, rotation and size all differ from the defaults, so a value lost while
        // the popup is being placed shows up in the assertions.
        Resources.RegisterTemplate(name, static () =>
        {
            var n = new Node("Popup", null, new Vector2(12, -7)) { LocalScale = new Vector2(0.5f, 0.5f), LocalRotation = 15f };
            RectLayout.Of(n).SizeDelta = new Vector2(300, 200);
            n.AddComponent<PopupProbe>();
            return n;
        });
    }

    public static TheoryData<int[], int, int> Orders => new()
    {
        // sorting orders in listing order, expected index: first-listed rule, last-listed rule
        { new[] { 5, 5 }, 0, 1 },
        { new[] { 1, 7, 7, 3 }, 1, 2 },
        { new[] { 9, 2, 4 }, 0, 0 },
        { new[] { -3 }, 0, 0 },
        { new[] { 0, 0, 0 }, 0, 2 },
    };

    /// <summary>
    /// For orders 1, 7, 7, 3 the highest value sits at indexes 1 and 2, so uppderCanvas gives 1
    /// while topCanvas and the popup's parent give 2.
    /// </summary>
    [Theory, MemberData(nameof(Orders))]
    public void uppderCanvas_takes_the_first_listed_and_topCanvas_the_last_listed_on_equal_orders(int[] orders, int first, int last)
    {
        // Creation order serves as listing order here, which is what makes the expected indexes
        // meaningful.
        var canvases = orders.Select((o, i) => MakeCanvas("c" + i, o)).ToArray();
        Assert.Same(canvases[first], UniGOFunc.uppderCanvas());
        Assert.Same(canvases[last], FuncGO.topCanvas());
        RegisterPopup();
        var popup = UniGOFunc.InstantiatePopup<PopupProbe>("Popup");
        Assert.Same(canvases[last].Node, popup.Node.Parent);
    }

    [Fact]
    public void Canvases_on_inactive_objects_are_not_listed_and_nested_canvases_are()
    {
        var outer = MakeCanvas("outer", 1);
        var inner = MakeCanvas("inner", 4, outer.Node);
        // Order 10 would beat the nested canvas's 4 if canvases on inactive nodes were listed.
        var hidden = MakeCanvas("hidden", 10);
        hidden.Node.SetActive(false);
        Assert.Same(inner, UniGOFunc.uppderCanvas());
        Assert.Same(inner, FuncGO.topCanvas());
    }

    [Fact]
    public void Without_canvases_uppderCanvas_gives_none_and_the_others_are_errors_that_create_nothing()
    {
        // The template is registered so that the missing canvas is the sole reason for the errors
        // below.
        RegisterPopup();
        Assert.Null(UniGOFunc.uppderCanvas());
        Assert.Throws<InvalidOperationException>(() => FuncGO.topCanvas());
        Assert.Throws<InvalidOperationException>(() => UniGOFunc.InstantiatePopup<PopupProbe>("Popup"));
        Assert.Throws<InvalidOperationException>(() => UniGOFunc.InstantiatePopupAdsSize<PopupProbe>("Popup"));
        Assert.Equal(0, Objects.Count<PopupProbe>());
    }

    [Fact]
    public void A_missing_template_is_an_error_that_creates_nothing()
    {
        // Here a canvas does exist, so the errors come from the unknown template name, and the
        // canvas must stay without children.
        var canvas = MakeCanvas("c", 0);
        Assert.Throws<InvalidOperationException>(() => UniGOFunc.InstantiatePopup<PopupProbe>("Nope"));
        Assert.Throws<InvalidOperationException>(() => FuncGO.InstantiatePopup<PopupProbe>("Nope"));
        Assert.Empty(canvas.Node.Children);
    }

    [Fact]
    public void A_popup_keeps_the_template_local_placement_and_layout()
    {
        var canvas = MakeCanvas("c", 0);
        // The canvas is moved off the origin because a popup that kept its world position when
        // parented would end up with a different local position.
        canvas.Node.LocalPosition = new Vector2(400, 300);
        RegisterPopup();
        var popup = FuncGO.InstantiatePopup<PopupProbe>("Popup");
        Assert.Equal(new Vector2(12, -7), popup.Node.LocalPosition);
        Assert.Equal(new Vector2(0.5f, 0.5f), popup.Node.LocalScale);
        Assert.Equal(15f, popup.Node.LocalRotation);
        Assert.Equal(new Vector2(300, 200), popup.GetComponent<RectLayout>()!.SizeDelta);
        Assert.True(popup.IsActiveAndEnabled);
    }

    [Fact]
    public void InstantiatePopupAdsSize_uses_the_banner_aware_area_of_the_top_canvas_when_there_is_one()
    {
        // Both canvases have order 0, so the later one is the top canvas. The area under the lower
        // one must not attract the popup, which falls back to the top canvas itself.
        var low = MakeCanvas("low", 0);
        new Node("area", low.Node).AddComponent<RectTransformResizeByAds>();
        var top = MakeCanvas("top", 0);
        RegisterPopup();
        Assert.Same(top.Node, UniGOFunc.InstantiatePopupAdsSize<PopupProbe>("Popup").Node.Parent);

        var holder = new Node("holder", top.Node);
        var hiddenArea = new Node("hiddenArea", holder);
        hiddenArea.AddComponent<RectTransformResizeByAds>();
        // An inactive area counts as none, so the popup goes to the canvas again.
        hiddenArea.SetActive(false);
        Assert.Same(top.Node, UniGOFunc.InstantiatePopupAdsSize<PopupProbe>("Popup").Node.Parent);

        // The area sits below a holder rather than directly under the canvas, so the search has to
        // go deeper than direct children.
        var area = new Node("area", holder);
        area.AddComponent<RectTransformResizeByAds>();
        Assert.Same(area, UniGOFunc.InstantiatePopupAdsSize<PopupProbe>("Popup").Node.Parent);
        Assert.Same(top.Node, UniGOFunc.InstantiatePopup<PopupProbe>("Popup").Node.Parent);
    }
}
