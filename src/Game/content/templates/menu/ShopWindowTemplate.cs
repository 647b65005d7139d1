using System.Globalization;

namespace Fernwickdale.Content;

/// <summary>
/// The shop window "ShopCoins": five tabs over their panels (weapons, coin packs, chests,
/// characters, diamond packs) on a plate over the dimmed screen, a close button and the back key.
/// The weapon and character panels scroll sideways; the pack and chest panels hold one row each.
/// </summary>
public static class ShopWindowTemplate
{
    public static readonly Vector2 FrameSize = new(1760, 920);
    /// <summary>The plate sits below the wallet counters at the top of the screen, which stay in view.</summary>
    public static readonly Vector2 FrameCentre = new(0, -78);
    public static readonly Vector2 PanelSize = new(1660, 720);

    /// <summary>The panels' names, in tab order.</summary>
    public static readonly string[] PanelNames = ["ShopWeaponPanel", "ShopCoinPanel", "ShopChestPanel", "ShopArmorPanel", "ShopDiamondPanel"];
    static readonly string[] TabTexts = ["ShopWeaponsTab", "ShopCoins", "ShopChestsTab", "ShopArmorsTab", "ShopDiamondItemName"];
    static readonly Color[] TabColours = [MenuKit.Orange, MenuKit.Gold, MenuKit.Purple, MenuKit.Green, MenuKit.Blue];

    public static void Register() => Resources.RegisterTemplate(ShopCoinController.TemplateName, Build);

    static Node Build()
    {
        var root = MenuKit.Stretch(null, ShopCoinController.TemplateName).Node;
        root.AddComponent<Image>().Color = MenuKit.Dim;
        var shop = root.AddComponent<ShopCoinController>();
        shop.audioSource = root.AddComponent<AudioSource>();
        shop.audioSource.PlayOnAwake = false;
        shop.audioSource.Clip = Resources.Load<AudioClip>(ShopCoinController.BuySoundName);
        shop.MuaVang = Resources.Load<AudioClip>(ShopCoinController.BuySoundName);
        var back = root.AddComponent<EscapeDetector>();
        back.invokeOrder = MenuPopupTemplates.BackKeyOrder;
        back.onEscape.Wire(shop, static c => c.close());

        var frame = MenuKit.Panel(root, "Frame", FrameCentre, FrameSize, MenuKit.Cream, 36f, 8f);
        frame.RaycastTarget = true;

        var tabs = MenuKit.Rect(root, "Tabs", new Vector2(0, FrameCentre.Y + FrameSize.Y / 2 - 75), new Vector2(1600, 100)).Node;
        shop.Tabs = new Button[PanelNames.Length];
        for (int i = 0; i < PanelNames.Length; i++)
        {
            var tab = MenuKit.Button(tabs, "Tab " + i.ToString(CultureInfo.InvariantCulture), new Vector2(-640 + i * 320, 0), new Vector2(300, 96),
                GameLanguage.getText(TabTexts[i]), TabColours[i], 40f);
            // The tab of the panel on show is the bright one; the others are dimmed until pressed.
            tab.NormalColor = new Color(0.72f, 0.72f, 0.72f);
            tab.DisabledColor = Color.White;
            shop.Tabs[i] = tab;
        }
        shop.Tabs[0].OnClick.Wire(shop, static c => c.switchTab(ShopCoinController.WeaponsTab));
        shop.Tabs[1].OnClick.Wire(shop, static c => c.switchTab(ShopCoinController.CoinsTab));
        shop.Tabs[2].OnClick.Wire(shop, static c => c.switchTab(ShopCoinController.ChestsTab));
        shop.Tabs[3].OnClick.Wire(shop, static c => c.switchTab(ShopCoinController.ArmorsTab));
        shop.Tabs[4].OnClick.Wire(shop, static c => c.switchTab(ShopCoinController.DiamondsTab));

        var close = MenuKit.Button(root, "Close", new Vector2(FrameSize.X / 2 - 20, FrameCentre.Y + FrameSize.Y / 2 - 30), new Vector2(90, 90), "X", MenuKit.Red, 50f);
        close.OnClick.Wire(shop, static c => c.close());

        var panels = MenuKit.Rect(root, "Panels", new Vector2(0, FrameCentre.Y - 55), PanelSize).Node;
        shop.Panels =
        [
            ShopCardTemplates.WeaponPanel(Panel(panels, 0)),
            CoinPanel(Panel(panels, 1)),
            ShopCardTemplates.ChestPanel(Panel(panels, 2)),
            ShopCardTemplates.ArmorPanel(Panel(panels, 3)),
            DiamondPanel(Panel(panels, 4)),
        ];
        shop.collectedCoinSimulate = CoinBurst(root);
        root.AddComponent<ShopCoinFirstBuyController>();
        return root;
    }

    static Node Panel(Node panels, int index)
    {
        var panel = MenuKit.Rect(panels, PanelNames[index], Vector2.Zero, PanelSize).Node;
        panel.SetActive(index == 0);
        return panel;
    }

    /// <summary>A sideways scroll view filling <paramref name="panel"/> with its content of <paramref name="width"/>, left-aligned.</summary>
    internal static Node ScrollPanel(Node panel, float width, bool scrolls)
    {
        var view = MenuKit.Rect(panel, "ScrollPanel", Vector2.Zero, PanelSize);
        var scroll = view.Node.AddComponent<ScrollView>();
        scroll.Vertical = false;
        scroll.Horizontal = scrolls;
        var image = view.Node.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0.06f); // the scroll view takes drags anywhere in it
        var content = MenuKit.Rect(view.Node, "Content", new Vector2(0, 0), new Vector2(width, PanelSize.Y), new Vector2(0, 0.5f));
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = new Vector2(MathF.Max(0f, (PanelSize.X - width) / 2f), 0);
        scroll.Content = content;
        return content.Node;
    }

    static Node CoinPanel(Node panel)
    {
        var table = ShopCoinPref.coinsInformation.items ?? [];
        const float step = 324f;
        var content = ScrollPanel(panel, step * table.Length, scrolls: false);
        var update = panel.AddComponent<ShopCoinPriceUpdate>();
        update.items = content;
        for (int i = 0; i < table.Length; i++)
            ShopCardTemplates.CoinRow(content, i, new Vector2(step * (i + 0.5f), 0));
        return panel;
    }

    static Node DiamondPanel(Node panel)
    {
        var table = ShopDiamondPref.diamonds;
        const float step = 324f;
        var content = ScrollPanel(panel, step * table.Length, scrolls: false);
        for (int i = 0; i < table.Length; i++)
            ShopCardTemplates.DiamondRow(content, i, new Vector2(step * (i + 0.5f), 0));
        return panel;
    }

    /// <summary>The hidden coin shower copied for each coin grant: coins rising and fading over the window.</summary>
    static Node CoinBurst(Node root)
    {
        var burst = MenuKit.Rect(root, "Collected Coins", Vector2.Zero, new Vector2(600, 400)).Node;
        for (int i = 0; i < 7; i++)
        {
            float x = -240 + i * 80, y = (i % 2 == 0 ? -40 : 40);
            MenuKit.Picture(burst, "Coin " + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, y), new Vector2(70, 70), MenuKit.CoinIcon());
        }
        burst.AddComponent<CollectedCoinBurst>();
        burst.SetActive(false);
        return burst;
    }
}
