namespace Fernwickdale.Game.Tests.Shop;

/// <summary>
/// A play scene for the item panel: a screen canvas with the "Item Panel" template, the coin
/// counter and an in-level item shop, and the round controller the panel finds its player in.
/// </summary>
internal static class ItemPanelScene
{
    public const string Name = "PlayingScene Items";

    public static void Register(Action<Scene>? extra = null)
    {
        Scenes.Register(Name, scene =>
        {
            var round = new Node("Round").AddComponent<PlayingSceneController>();
            PlayingSceneController.instance = round;
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>().SortingOrder = 10;
            canvas.AddComponent<CanvasScaler>();
            Objects.Instantiate(Resources.LoadTemplate(ItemPanelTemplate.Name)!, canvas).Name = ItemPanelTemplate.Name;
            var coins = Objects.Instantiate(Resources.LoadTemplate(WalletTemplates.CoinCounter)!, canvas);
            coins.Name = WalletTemplates.CoinCounter;
            coins.LocalPosition = new Vector2(-700, 480);
            new Node("Item Shop", canvas).AddComponent<ItemShopController>();
            extra?.Invoke(scene);
        });
    }

    public static Node Panel => Objects.Find(ItemPanelTemplate.Name)!.Find(ItemPanelTemplate.PanelNode)!;
    public static ItemPanelController Controller => Panel.GetComponent<ItemPanelController>()!;
    public static Node Slot(string name) => Panel.Find(name)!;
    public static Node Tab => Objects.Find(ItemPanelTemplate.Name)!.Find(ItemPanelTemplate.TabNode)!;

    /// <summary>What the slot's count display shows: the stock badge, or the price.</summary>
    public static string Shown(string slot)
    {
        var count = Slot(slot).Find("count")!;
        var number = count.Find("Number")!;
        var price = count.Find("PriceLayout")!;
        Assert.NotEqual(number.ActiveSelf, price.ActiveSelf);
        return number.ActiveSelf ? number.Find("text")!.GetComponent<Text>()!.Value : "price " + price.Find("price")!.GetComponent<Text>()!.Value;
    }

    public static float IconAlpha(string slot) => Slot(slot).Find("icon")!.GetComponent<Image>()!.Color.A;
}
