/*
 * Builds the node tree for match chat and draws the ten emoticon faces in code. Register puts the
 * faces into Resources, while Build assembles one chat under the given parent and returns its
 * controller. Build uses Spot for each player's bubble place, Spot uses Bubble twice for its two
 * templates, and Select makes the picking popup. The bubble templates and the popup are left
 * inactive here, so they appear only when something activates them. Emoticon returns a new sprite
 * on each call, so pictures in the tree don't share the registered instances.
 */
using System.Globalization;

namespace Fernwickdale.Content;

/// <summary>
/// The chat of a match: a chat button, the picking popup with the six lines and ten emoticons, and
/// a bubble spot by each player (the player's on the left, the opponent's on the right), each with
/// a left-pointing and a right-pointing bubble template. The emoticon pictures "camxuc 1" to "camxuc 10".
/// </summary>
public static class OnlineChatTemplates
{
    /// <summary>
    /// Shared by the spot, the bubble node, the text plate and the tail offsets, so changing it
    /// resizes and realigns them together. The emoticon plate keeps its own fixed 150 by 140 size.
    /// </summary>
    public static readonly Vector2 BubbleSize = new(380, 120);

    public static void Register()
    {
        for (int i = 0; i < ChatEmoticonList.Count; i++) Resources.Register(Emoticon(i));
    }

    /// <summary>Builds the chat under <paramref name="parent"/> (a screen-filling layer of the match's canvas).</summary>
    public static OnlineChatController Build(Node parent, Vector2 playerSpot, Vector2 competitorSpot)
    {
        // Both chat components sit on this root and refer to each other, so the two references
        // below must be set as a pair for messages to pass either way.
        var root = MenuKit.Stretch(parent, "Online Chat").Node;
        var chat = root.AddComponent<OnlineChatController>();
        var communicate = root.AddComponent<OnlineChatCommunicate>();
        communicate.controller = chat;
        chat.serverCommunicate = communicate;

        var view = MenuKit.Stretch(root, "Chat View").Node;
        var panel = view.AddComponent<OnlineChatViewPanelController>();
        panel.playerBubble = Spot(view, "Player Bubble", playerSpot);
        panel.competitorBubble = Spot(view, "Competitor Bubble", competitorSpot);
        chat.viewPanel = panel;

        // The anchor (1, 0) is the bottom right corner, so the button's offset puts it 110 left of
        // the right edge and 260 above the bottom, whatever the screen size.
        var open = MenuKit.Button(root, "Chat Button", new Vector2(-110, 260), new Vector2(130, 100), "...", MenuKit.Blue, 48f, new Vector2(1, 0));
        open.OnClick.Wire(chat, static c => c.ShowSelect());
        chat.selectMessage = Select(root);
        return chat;
    }

    /// <summary>
    /// The two bubbles lie on the same rectangle and differ only in which side their tail is on.
    /// The caller's position is the centre of both.
    /// </summary>
    static OnlineChatViewBubbleMessageController Spot(Node parent, string name, Vector2 at)
    {
        var spot = MenuKit.Rect(parent, name, at, BubbleSize).Node;
        var c = spot.AddComponent<OnlineChatViewBubbleMessageController>();
        // The left bubble grows left of its tail (over a player right of the middle), the right one right of it.
        c.leftTemplate = Bubble(spot, "Left Bubble", tailRight: true);
        c.rightTemplate = Bubble(spot, "Right Bubble", tailRight: false);
        return c;
    }

    /// <summary>
    /// One bubble holds two alternative bodies, text and emoticon, as sibling nodes handed to the
    /// controller separately, so that it can switch between them. Raycasts are turned off on the
    /// plates, tail and picture so that a bubble doesn't take taps meant for what lies beneath it.
    /// </summary>
    static OnlineChatViewBubbleController Bubble(Node spot, string name, bool tailRight)
    {
        var node = MenuKit.Rect(spot, name, Vector2.Zero, BubbleSize).Node;
        var b = node.AddComponent<OnlineChatViewBubbleController>();
        var text = MenuKit.Rect(node, "Text Bubble", Vector2.Zero, BubbleSize).Node;
        var plate = MenuKit.Panel(text, "Plate", Vector2.Zero, BubbleSize, Color.White, 30f, 4f);
        plate.RaycastTarget = false;
        // The tail's centre is 60 in from the plate's end: with a width of 380, tx is 130 for a
        // right tail and -130 for a left one.
        float tx = tailRight ? BubbleSize.X / 2 - 60 : -BubbleSize.X / 2 + 60;
        // The triangle's flat side is at the top and its tip at the bottom, leaning outwards (x 36
        // or 4 of 40). Placed at y -76 it spans -56 to -96, so it overlaps the plate's lower edge
        // at -60 by 4 and no gap shows.
        var tail = new Sprite(name + " Tail", new Vector2(40, 40)).Add(SpriteShape.Polygon(Color.White, new Vector2(0, 40), new Vector2(40, 40), new Vector2(tailRight ? 36 : 4, 0)));
        MenuKit.Picture(text, "Tail", new Vector2(tx, -BubbleSize.Y / 2 - 16), new Vector2(40, 40), tail).RaycastTarget = false;
        b.content = MenuKit.Label(text, "Content", Vector2.Zero, BubbleSize - new Vector2(30, 20), "", 32f, MenuKit.Ink);
        // Message text is drawn literally, so markup typed into it can't change the look of the
        // bubble.
        b.content.RichText = false;
        b.textBubble = text;
        var emo = MenuKit.Rect(node, "Emoticon Bubble", Vector2.Zero, BubbleSize).Node;
        MenuKit.Panel(emo, "Plate", Vector2.Zero, new Vector2(150, 140), Color.White, 40f, 4f).RaycastTarget = false;
        b.emoticon = MenuKit.Picture(emo, "Emoticon", Vector2.Zero, new Vector2(110, 110), Emoticon(0));
        b.emoticon.RaycastTarget = false;
        b.emoticonBubble = emo;
        node.SetActive(false);
        return b;
    }

    /// <summary>
    /// The dimmed layer carries the popup and its controller, so hiding the popup deactivates the
    /// layer and its contents. The layer is switched off last, once the buttons are built and
    /// wired, and returned ready to be shown.
    /// </summary>
    static OnlineChatSelectMessageController Select(Node root)
    {
        var dim = MenuKit.Stretch(root, "Select Message").Node;
        dim.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.35f);
        var popup = dim.AddComponent<Popup>();
        popup.popupEvent.onHide.Wire(dim, static d => d.SetActive(false));
        var select = dim.AddComponent<OnlineChatSelectMessageController>();
        select.popup = popup;
        var panel = MenuKit.Panel(dim, "Panel", new Vector2(0, -40), new Vector2(1200, 620), MenuKit.Cream, 30f, 6f).Node;
        MenuKit.Button(panel, "Close", new Vector2(580, 290), new Vector2(80, 80), "X", MenuKit.Red, 44f).OnClick.Wire(select, static s => s.hide());
        for (int i = 0; i < OnlineChatMessageList.messages.Length; i++)
        {
            // Three columns, filled row by row: i = 4 gives column 1, row 1, so x = 0 and y = 80.
            // Six lines use y 200 and 80; a seventh would land at y -40, on the first row of
            // emoticons.
            float x = -380 + (i % 3) * 380f, y = 200 - (i / 3) * 120f;
            var button = MenuKit.Button(panel, "Line " + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, y), new Vector2(350, 100), "", MenuKit.Blue, 36f);
            var item = button.Node.AddComponent<OnlineChatSelectMessageItemController>();
            item.messageID = i;
            // The button was made with an empty caption, and its text component is handed to the
            // item. The argument true makes the search include inactive nodes.
            item.message = button.Node.GetComponentInChildren<Text>(true);
            button.OnClick.Wire(item, static m => m.sendMessage());
        }
        for (int i = 0; i < ChatEmoticonList.Count; i++)
        {
            // Five columns: i = 7 gives column 2, row 1, so x = 0 and y = -190. An eleventh
            // emoticon would fall at y -340, below the panel's bottom edge at -310.
            float x = -480 + (i % 5) * 240f, y = -40 - (i / 5) * 150f;
            var button = MenuKit.Button(panel, "Emoticon " + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, y), new Vector2(130, 130), "", Color.White, 20f);
            var item = button.Node.AddComponent<OnlineChatSelectEmoticonItemController>();
            item.messageID = i;
            item.emoticon = MenuKit.Picture(button.Node, "Picture", Vector2.Zero, new Vector2(110, 110), Emoticon(i));
            // The picture covers most of the button, so it must let taps through to it.
            item.emoticon.RaycastTarget = false;
            button.OnClick.Wire(item, static m => m.sendMessage());
        }
        dim.SetActive(false);
        return select;
    }

    static readonly Color Face = new(1f, 0.82f, 0.2f);
    static readonly Color Dark = new(0.25f, 0.15f, 0.05f);

    /// <summary>Emoticon <paramref name="i"/>: a round yellow face, each with its own eyes and mouth.</summary>
    public static Sprite Emoticon(int i)
    {
        // The face is drawn in a 100 by 100 square with y pointing up: eyes at 62, mouths between
        // 20 and 40. The index must exist in the emoticon list, since the sprite takes its name
        // from there.
        var s = new Sprite(ChatEmoticonList.emos[i].resource, new Vector2(100, 100));
        s.Add(SpriteShape.Circle(new Vector2(50, 50), 46, i == 6 ? new Color(0.95f, 0.4f, 0.3f) : Face));
        bool wink = i == 3, closed = i == 7;
        // A closed eye is a short level line instead of a dot. Face 3 closes only this left eye to
        // wink, and face 7 closes both.
        s.Add(closed || wink ? SpriteShape.Line(5, Dark, new Vector2(26, 62), new Vector2(40, 62)) : SpriteShape.Circle(new Vector2(34, 62), 7, Dark));
        s.Add(closed ? SpriteShape.Line(5, Dark, new Vector2(60, 62), new Vector2(74, 62)) : SpriteShape.Circle(new Vector2(66, 62), 7, Dark));
        switch (i)
        {
            case 0: case 3: s.Add(SpriteShape.Line(6, Dark, new(28, 38), new(40, 28), new(60, 28), new(72, 38))); break; // smile
            case 1: s.Add(SpriteShape.Polygon(Dark, new(26, 40), new(74, 40), new(62, 20), new(38, 20))); break;       // laugh
            case 2: s.Add(SpriteShape.Line(6, Dark, new(28, 26), new(40, 34), new(60, 34), new(72, 26))); break;      // sad
            case 4: s.Add(SpriteShape.Circle(new(50, 28), 10, Dark)); break;                                             // surprise
            case 5: s.Add(SpriteShape.Line(6, Dark, new(32, 30), new(68, 30))); break;                                  // flat
            // The last two lines are brows that slope down towards the middle, from y 78 at the
            // outside to 70 at the inside.
            case 6: s.Add(SpriteShape.Line(6, Dark, new(30, 26), new(50, 34), new(70, 26))); s.Add(SpriteShape.Line(5, Dark, new(24, 78), new(42, 70))); s.Add(SpriteShape.Line(5, Dark, new(76, 78), new(58, 70))); break; // angry
            case 7: s.Add(SpriteShape.Line(6, Dark, new(28, 38), new(40, 28), new(60, 28), new(72, 38))); break;      // happy, eyes closed
            case 8: s.Add(SpriteShape.Circle(new(50, 30), 12, new Color(0.85f, 0.2f, 0.3f))); break;                    // kiss
            default: s.Add(SpriteShape.Line(6, Dark, new(30, 30), new(44, 36), new(56, 24), new(70, 30))); break;       // wavy
        }
        return s;
    }
}
