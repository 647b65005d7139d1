/*
 * Builds the node trees for a dropped coin and two balance counters, and hands Resources a builder
 * for each under its template name. Both counters go through the same steps: Plate makes the dark
 * root, Picture puts the icon at its left, Number adds the balance text beside it, and the builder
 * then adds the controller and a Button wired to it. The helpers keep no state, so each build
 * yields a new tree.
 */
namespace Fernwickdale.Content;

/// <summary>
/// The money pieces scenes place: "CoinTake", the coin a killed opponent drops (paying
/// <see cref="CoinTakeController.cost"/>), and the coin and diamond counters "CoinCounter" and
/// "DiamondCounter" (a picture and the balance on a dark plate, 300 × 84; the counters open the
/// shop window when pressed).
/// </summary>
public static class WalletTemplates
{
    public const string CoinTake = "CoinTake";
    public const string CoinCounter = "CoinCounter";
    public const string DiamondCounter = "DiamondCounter";
    public static readonly Vector2 CounterSize = new(300, 84);

    public static void Register()
    {
        Resources.RegisterTemplate(CoinTake, BuildCoinTake);
        Resources.RegisterTemplate(CoinCounter, BuildCoinCounter);
        Resources.RegisterTemplate(DiamondCounter, BuildDiamondCounter);
    }

    static Node BuildCoinTake()
    {
        var root = new Node(CoinTake);
        root.AddComponent<RectLayout>().SizeDelta = new Vector2(64, 64);
        root.AddComponent<Image>().Sprite = Resources.Load<Sprite>(WalletSprites.Coin);
        root.AddComponent<CoinTakeController>().cost = 10;
        // The label's box is 44 high and centred 52 up, so its lower edge is at 30, just inside
        // the coin's top edge at 32.
        var number = new Node(CoinTakeController.NumberChild, root, new Vector2(0, 52));
        number.AddComponent<RectLayout>().SizeDelta = new Vector2(140, 44);
        var text = number.AddComponent<Text>();
        // Written apart from the cost of 10 set above; neither is derived from the other, so
        // change both together.
        text.Value = "10";
        text.FontSize = 34;
        text.Alignment = TextAlign.MiddleCenter;
        text.Wrap = false;
        text.Color = new Color(1f, 0.87f, 0.1f);
        text.RaycastTarget = false;
        return root;
    }

    static Node Plate(string name)
    {
        var root = new Node(name);
        root.AddComponent<RectLayout>().SizeDelta = CounterSize;
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        return root;
    }

    static void Picture(Node root, string sprite)
    {
        // With a 300 wide plate the centre is -150 + 42 = -108, so the 68 unit icon spans -142 to
        // -74 and keeps 8 units from the left, top and bottom edges.
        var icon = new Node("Icon", root, new Vector2(-CounterSize.X / 2 + 42, 0));
        icon.AddComponent<RectLayout>().SizeDelta = new Vector2(68, 68);
        var image = icon.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(sprite);
        // The icon and the number both opt out of raycasts, which leaves the plate's own image, on
        // the same node as the Button, to take the press.
        image.RaycastTarget = false;
    }

    static Text Number(Node root, string name)
    {
        var node = new Node(name, root, new Vector2(38, 0));
        // This gives 200 × 74 centred at x = 38, so the text spans -62 to 138: 12 units clear of
        // both the icon and the plate's right edge.
        node.AddComponent<RectLayout>().SizeDelta = new Vector2(CounterSize.X - 100, CounterSize.Y - 10);
        var text = node.AddComponent<Text>();
        text.Value = "0";
        text.FontSize = 44;
        text.Alignment = TextAlign.MiddleCenter;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }

    static Node BuildCoinCounter()
    {
        var root = Plate(CoinCounter);
        Picture(root, WalletSprites.Coin);
        Number(root, "Value");
        var counter = root.AddComponent<CoinController>();
        root.AddComponent<Button>().OnClick.Wire(counter, static c => c.showShopCoin());
        return root;
    }

    static Node BuildDiamondCounter()
    {
        var root = Plate(DiamondCounter);
        Picture(root, WalletSprites.Diamond);
        Number(root, DiamondController.NumberChild);
        var counter = root.AddComponent<DiamondController>();
        root.AddComponent<Button>().OnClick.Wire(counter, static c => c.showShopDiamond());
        return root;
    }
}
