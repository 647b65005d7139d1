/*
 * Builds the gift popup as a template and the lobby button that leads to it. Register only stores
 * Build under the controller's template name, so the tree and its translated captions are made
 * when the template is built. Build fills the popup with one cell per gift and hands the cells and
 * both collect buttons to OnlineGiftController, which handles the clicks. Button stands apart: it
 * is called directly with a parent and returns its own controller.
 */
using System.Globalization;

namespace Fernwickdale.Content;

/// <summary>"Online Gift": the six gifts of the day in a row, each with its wait, and the collect and free-collect buttons; and the lobby's gift button.</summary>
public static class OnlineGiftTemplates
{
    /// <summary>
    /// Captions by gift index, so there must be an entry for each gift in OnlineGiftList or
    /// building the popup throws. The order must also match Icon: entries 2 to 4 are item counts,
    /// the others go with the coin picture.
    /// </summary>
    static readonly string[] Descriptions = ["100", "200", "2", "2", "2", "500"];

    public static void Register() => Resources.RegisterTemplate(OnlineGiftController.TemplateName, Build);

    static string T(string id) => GameLanguage.getText(id);

    static Node Build()
    {
        var panel = MenuPopupTemplates.Frame<OnlineGiftPopupController>(OnlineGiftController.TemplateName, new Vector2(1500, 640),
            T("OnlineGiftTitle"), MenuKit.Green, out var close);
        // Frame returns the inner panel, while components for the whole popup belong on its
        // parent, which is also the node Build must return.
        var root = panel.Parent!;
        var gifts = root.AddComponent<OnlineGiftController>();
        gifts.popup = close.popup;
        var items = new OnlineGiftItemController[OnlineGiftList.Count];
        for (int i = 0; i < items.Length; i++)
        {
            // Cells are 230 apart and centred on the panel: six of them run from x -575 to 575. A
            // seventh would be centred at 805, outside the 1500 wide panel.
            var cell = MenuKit.Panel(panel, "Gift " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(-575 + i * 230f, 40), new Vector2(210, 300), Color.White, 22f, 5f).Node;
            var item = cell.AddComponent<OnlineGiftItemController>();
            item.index = i;
            item.canvasGroup = cell.AddComponent<CanvasGroup>();
            MenuKit.Picture(cell, "Icon", new Vector2(0, 55), new Vector2(90, 90), Icon(i));
            item.description = MenuKit.Line(cell, "Description", new Vector2(0, -20), new Vector2(200, 50), Descriptions[i], 38f, MenuKit.Ink);
            item.time = MenuKit.Line(cell, "Time", new Vector2(0, -100), new Vector2(200, 50), "", 36f, MenuKit.Purple);
            // The tick takes the same place as the waiting time, so the two are meant as
            // alternatives and the item controller holds a reference to each.
            var tick = MenuKit.Panel(cell, "Tick", new Vector2(0, -100), new Vector2(80, 60), MenuKit.Green, 20f).Node;
            MenuKit.Line(tick, "Mark", Vector2.Zero, new Vector2(70, 50), "OK", 30f, Color.White);
            item.tick = tick;
            items[i] = item;
        }
        gifts.items = items;
        var collect = MenuKit.Button(panel, "Collect", new Vector2(-220, -220), new Vector2(360, 110), T("OnlineGiftCollect"), MenuKit.Green, 44f);
        collect.OnClick.Wire(gifts, static g => g.CollectButton());
        gifts.collectButton = collect.Node;
        var free = MenuKit.Button(panel, "Free Collect", new Vector2(220, -220), new Vector2(360, 110), T("OnlineGiftFree"), MenuKit.Orange, 44f);
        free.OnClick.Wire(gifts, static g => g.FreeCollectButton());
        gifts.freeCollectButton = free.Node;
        return root;
    }

    /// <summary>
    /// An item sprite that can't be loaded gives null and falls back to the coin, so a cell always
    /// has a picture. Gifts 0, 1 and 5 go straight to the coin.
    /// </summary>
    static Sprite Icon(int gift) => gift switch
    {
        2 => Resources.Load<Sprite>(ItemSprites.Freeze) ?? MenuKit.CoinIcon(),
        3 => Resources.Load<Sprite>(ItemSprites.Shield) ?? MenuKit.CoinIcon(),
        4 => Resources.Load<Sprite>(ItemSprites.Health) ?? MenuKit.CoinIcon(),
        _ => MenuKit.CoinIcon(),
    };

    /// <summary>The lobby's gift button: a countdown under it to the next gift, or a ready mark on it.</summary>
    public static OnlineGiftButtonController Button(Node parent, Vector2 at, Vector2 anchor)
    {
        var button = MenuKit.Button(parent, "Online Gift Button", at, new Vector2(200, 110), T("OnlineGiftButton"), MenuKit.Green, 40f, anchor);
        var controller = button.Node.AddComponent<OnlineGiftButtonController>();
        button.OnClick.Wire(controller, static c => c.showOnlineGift());
        // The button reaches down to y -55 and this plate starts at -59, so it hangs just below.
        // Its text is empty until something fills it.
        var plate = MenuKit.Panel(button.Node, "Countdown", new Vector2(0, -82), new Vector2(150, 46), MenuKit.Dim, 20f);
        plate.RaycastTarget = false;
        MenuKit.Line(plate.Node, "Text", Vector2.Zero, new Vector2(140, 40), "", 30f, Color.White);
        controller.countdownPrefab = plate.Node;
        var mark = MenuKit.Panel(button.Node, "Mark", new Vector2(90, 45), new Vector2(44, 44), MenuKit.Red, 22f, 3f).Node;
        MenuKit.Line(mark, "Text", Vector2.Zero, new Vector2(40, 40), "!", 32f, Color.White);
        // The mark starts hidden, and the controller receives it to show later.
        mark.SetActive(false);
        controller.mark = mark;
        return controller;
    }
}
