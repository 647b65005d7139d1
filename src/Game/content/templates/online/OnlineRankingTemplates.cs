/*
 * Builds the ranking popup from three independent parts placed in one frame: the day's list on the
 * left, yesterday's best at the upper right and the reward guide below it. Each part puts its own
 * controller on its box and hands it the texts, flags and rows it will fill. The day's list gets
 * two hidden sample rows and an arranger instead of finished rows, whereas yesterday's five rows
 * are built in place. Names and scores are left blank or as a dash, since no ranking data is read
 * here.
 */
using System.Globalization;

namespace Fernwickdale.Content;

/// <summary>
/// "Top Players": the day's ranking as a scrolling list (the player's own row in gold), yesterday's
/// top five with their flags, the reward guide of the five best places and the rename button.
/// </summary>
public static class OnlineRankingTemplates
{
    /// <summary>
    /// The frame, the scroll content and the row widths derive from this size: rows are 40 narrower
    /// than the list, so 780 wide.
    /// </summary>
    public static readonly Vector2 ListSize = new(820, 640);
    /// <summary>
    /// Distance from one row to the next. A row is 8 lower than this, so 76 high with a gap of 8.
    /// </summary>
    public const float RowPitch = 84f;

    public static void Register() => Resources.RegisterTemplate(OnlineTopPlayerPopupController.TemplateName, Build);

    static string T(string id) => GameLanguage.getText(id);

    static Node Build()
    {
        var panel = MenuPopupTemplates.Frame<OnlineTopPlayerPopupController>(OnlineTopPlayerPopupController.TemplateName, new Vector2(1560, 860),
            T("OnlineTopPlayers"), MenuKit.Purple, out _);
        List(panel);
        Yesterday(panel);
        Guide(panel);
        // The frame gives back the inner panel, but the template is the whole popup, which is its
        // parent.
        return panel.Parent!;
    }

    /// <summary>
    /// Joins the scroll view, its content and the arranger, which needs the scroll view, the
    /// frame's rectangle and both sample rows before it can lay out a list.
    /// </summary>
    static void List(Node panel)
    {
        var holder = MenuKit.Rect(panel, "Top Player View", new Vector2(-330, -40), ListSize).Node;
        var view = holder.AddComponent<OnlineTopPlayerController>();
        var frame = MenuKit.Panel(holder, "Panel", Vector2.Zero, ListSize, new Color(0.93f, 0.9f, 0.98f), 24f, 4f);
        view.panel = frame.Node;
        var scroll = frame.Node.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var content = MenuKit.Rect(frame.Node, "Content", Vector2.Zero, new Vector2(ListSize.X - 20, ListSize.Y), new Vector2(0.5f, 1f));
        // With anchor and pivot both at the top middle, a taller content grows downwards and its
        // first row stays at the top. The position is zeroed after the pivot is set, so that the
        // top edges of content and frame meet.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        var arranger = content.Node.AddComponent<OnlineTopPlayerArranger>();
        arranger.space = RowPitch;
        arranger.paddingTop = 10f;
        arranger.paddingBottom = 10f;
        arranger.scrollRect = scroll;
        arranger.scrollRectTransform = frame.Node.GetComponent<RectLayout>();
        // The two samples differ only in colour: gold for the player's own row, white for the
        // others. They are children of the content, so they share its width and anchoring.
        arranger.player = Row(content.Node, "Player Row", MenuKit.Gold);
        arranger.anotherPlayer = Row(content.Node, "Row", Color.White);
        view.arranger = arranger;
        var rename = MenuKit.Button(panel, "Rename", new Vector2(-330, -395), new Vector2(300, 80), T("OnlineRename"), MenuKit.Blue, 36f);
        rename.OnClick.Wire(view, static v => v.RenameButton());
    }

    /// <summary>
    /// Builds one inactive row whose parts are all referenced by its item controller. It is
    /// anchored to the top of the content and centred half a pitch down, at y -42.
    /// </summary>
    static OnlineTopPlayerItemController Row(Node parent, string name, Color colour)
    {
        var row = MenuKit.Rect(parent, name, new Vector2(0, -RowPitch / 2), new Vector2(ListSize.X - 40, RowPitch - 8), new Vector2(0.5f, 1f));
        var item = row.Node.AddComponent<OnlineTopPlayerItemController>();
        var bg = MenuKit.Panel(row.Node, "Background", Vector2.Zero, new Vector2(ListSize.X - 40, RowPitch - 8), colour, 18f, 3f);
        bg.RaycastTarget = false;
        item.background = bg;
        // Two backgrounds for the controller to choose from: the plate already on the panel, and
        // one of the same size with the row colour mixed half and half with cream. Size, corner
        // and border must match the panel's or the row would change shape when they are swapped.
        item.backgroundSprite = [bg.Sprite, MenuKit.Plate(new Vector2(ListSize.X - 40, RowPitch - 8), 18f, MenuKit.Mix(colour, MenuKit.Cream, 0.5f), 3f)];
        Color[] medals = [MenuKit.Gold, new(0.78f, 0.8f, 0.84f), new(0.8f, 0.52f, 0.3f), MenuKit.Grey];
        var badges = new Node[medals.Length];
        // The four badges are stacked at one point, where the rank number is also placed. The
        // number is created after them, so it is drawn on top.
        for (int i = 0; i < medals.Length; i++)
        {
            var badge = MenuKit.Panel(row.Node, "Badge " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(-340, 0), new Vector2(60, 60), medals[i], 30f, 3f);
            badge.RaycastTarget = false;
            badges[i] = badge.Node;
        }
        item.rankIndexs = badges;
        item.number = MenuKit.Line(row.Node, "Number", new Vector2(-340, 0), new Vector2(60, 50), "", 30f, MenuKit.Ink);
        // The null check is suppressed, so the default flag code must have a flag.
        item.flag = MenuKit.Picture(row.Node, "Flag", new Vector2(-250, 0), new Vector2(72, 48), CountryList.FlagOf(CountryList.DefaultFlagCode)!);
        item.playerName = MenuKit.Line(row.Node, "Name", new Vector2(-20, 0), new Vector2(360, 50), "", 34f, MenuKit.Ink, TextAlign.MiddleLeft);
        item.score = MenuKit.Line(row.Node, "Score", new Vector2(280, 0), new Vector2(180, 50), "", 34f, MenuKit.Ink, TextAlign.MiddleRight);
        item.maxNameSize = 16;
        row.Node.SetActive(false);
        return item;
    }

    /// <summary>
    /// The row count is fixed by the array length here. Rows step down by 64 from y 100, so the
    /// fifth is at -156 and still inside the box, whose lower edge is at -210.
    /// </summary>
    static void Yesterday(Node panel)
    {
        var box = MenuKit.Panel(panel, "Top Yesterday", new Vector2(420, 170), new Vector2(620, 420), Color.White, 24f, 4f).Node;
        var view = box.AddComponent<TopYesterdayController>();
        MenuKit.Line(box, "Title", new Vector2(0, 170), new Vector2(580, 60), T("OnlineTopYesterday"), 38f, MenuKit.Ink);
        var items = new TopYesterdayItemController[5];
        for (int i = 0; i < items.Length; i++)
        {
            float y = 100 - i * 64f;
            var row = MenuKit.Rect(box, "Yesterday " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0, y), new Vector2(580, 58)).Node;
            var item = row.AddComponent<TopYesterdayItemController>();
            MenuKit.Line(row, "Place", new Vector2(-255, 0), new Vector2(50, 50), (i + 1).ToString(CultureInfo.InvariantCulture), 32f, MenuKit.Purple);
            item.flag = MenuKit.Picture(row, "Flag", new Vector2(-185, 0), new Vector2(63, 42), CountryList.FlagOf(CountryList.DefaultFlagCode)!);
            item.recorderName = MenuKit.Line(row, "Name", new Vector2(20, 0), new Vector2(330, 50), "-", 30f, MenuKit.Ink, TextAlign.MiddleLeft);
            item.score = MenuKit.Line(row, "Score", new Vector2(225, 0), new Vector2(120, 50), "", 30f, MenuKit.Ink, TextAlign.MiddleRight);
            items[i] = item;
        }
        view.items = items;
    }

    static void Guide(Node panel)
    {
        var box = MenuKit.Panel(panel, "Reward Guide", new Vector2(420, -235), new Vector2(620, 350), new Color(1f, 0.95f, 0.8f), 24f, 4f).Node;
        var guide = box.AddComponent<OnlineAchievementGuideController>();
        MenuKit.Line(box, "Title", new Vector2(0, 135), new Vector2(580, 56), T("OnlineRankRewards"), 36f, MenuKit.Ink);
        // Takes the place from 1 to 5, not an index: place 1 is at y 85 and place 5 at -115. The
        // text is left empty for the guide controller.
        Text Label(int p) => MenuKit.Line(box, "Top" + p.ToString(CultureInfo.InvariantCulture), new Vector2(-10, 85 - (p - 1) * 50f),
            new Vector2(540, 46), "", 30f, MenuKit.Ink, TextAlign.MiddleLeft);
        guide.Top1 = Label(1);
        guide.Top2 = Label(2);
        guide.Top3 = Label(3);
        guide.Top4 = Label(4);
        guide.Top5 = Label(5);
        // The first three places get a key picture beside their line. The height repeats the
        // label's formula, so both must change together to stay level.
        for (int p = 1; p <= 3; p++)
            MenuKit.Picture(box, "Key " + p.ToString(CultureInfo.InvariantCulture), new Vector2(255, 85 - (p - 1) * 50f), new Vector2(40, 40), OnlineLobbyTemplates.KeyIcon());
    }
}
