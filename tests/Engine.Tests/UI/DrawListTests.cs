/*
 * Builds small scenes of canvases, cameras and sprites, and checks the flat list of draw entries
 * made from them: their order, colours, clips, fills and text runs. Most tests run a frame through
 * the inherited helpers and then read Runtime.DrawList, finding entries by index, source component
 * or text. The list is fetched again after a later frame, because the scene has changed by then.
 * The last test skips the frame loop and drives layout and building by hand into its own list, so
 * that it can count allocated bytes.
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.UI;

public class DrawListTests : UiTest
{
    static readonly Sprite Square = new("square", new Vector2(10, 10));

    /// <summary>
    /// Three siblings give three entries in the order they were created. The 1280 × 720 screen
    /// scales the canvas by 2/3, so the timer's offset of -300 becomes -200 pixels from the centre
    /// at 640, and the label's 300 becomes 200, which puts it at x 840.
    /// </summary>
    [Fact]
    public void A_canvas_draws_its_image_fill_and_rich_text_in_sibling_order()
    {
        var canvas = MakeCanvas(scaler: true);
        var back = MakeRect(canvas.Node, "back", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Node.AddComponent<Image>();
        back.Color = new Color(0, 0, 0, 0.5f);
        var timer = MakeBox(canvas.Node, "timer", new(-300, 0), new(200, 200)).Node.AddComponent<Image>();
        timer.Sprite = Square;
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = 2;
        timer.FillClockwise = false;
        timer.FillAmount = 0.25f;
        var label = MakeBox(canvas.Node, "label", new(300, 0), new(400, 100)).Node.AddComponent<Text>();
        label.FontSize = 40;
        label.Alignment = TextAlign.MiddleCenter;
        label.Value = "Videos (<color=#FFDD18>2</color>/5) <size=20>left</size>";
        Host.ScreenWidth = 1280; Host.ScreenHeight = 720;  // drawn at two thirds

        Frames(1);
        var list = Runtime.DrawList;
        Assert.Equal(3, list.Count);
        Assert.Same(back, list[0].Source);
        Assert.Same(timer, list[1].Source);
        Assert.Same(label, list[2].Source);

        Assert.Equal(new Color(0, 0, 0, 0.5f), list[0].Color);
        AssertNear(Rect.MinMax(0, 0, 1280, 720), DrawList.ScreenBoundsOf(list[0]), 0.05f);
        Assert.Equal(FillMethod.None, list[0].Fill);

        // Taken by reference, so this reads the entry in the list and makes no copy of the struct.
        ref readonly var fill = ref list[1];
        Assert.Equal(FillMethod.Radial360, fill.Fill);
        Assert.Equal(0.25f, fill.FillAmount);
        Assert.Equal(2, fill.FillOrigin);
        Assert.False(fill.FillClockwise);
        Assert.Same(Square, fill.Sprite);
        AssertNear(new Vector2(640 - 200, 360), DrawList.CenterOf(fill), 0.05f);

        ref readonly var text = ref list[2];
        Assert.Equal(DrawKind.Text, text.Kind);
        Assert.Equal("Videos (2/5) left", text.Text);
        // Font sizes go through the canvas scale as well: 40 becomes about 26.67, and the run
        // tagged with size 20 becomes about 13.33.
        Assert.Equal(40f * 2 / 3, text.FontSize, 3);
        Assert.Equal(TextAlign.MiddleCenter, text.Align);
        var runs = text.Runs!;
        // A new run starts where the style changes, and the tags themselves are gone from the
        // text. The space before the size tag stays with the run in front of it.
        Assert.Equal(new[] { "Videos (", "2", "/5) ", "left" }, Array.ConvertAll(runs, r => r.Text));
        Assert.Equal(Color.FromBytes(0xFF, 0xDD, 0x18), runs[1].Color);
        Assert.Equal(Color.White, runs[0].Color);
        Assert.Equal(20f * 2 / 3, runs[3].Size, 3);
        // Zero means the run sets no size of its own; only the tagged run carries one.
        Assert.Equal(0f, runs[0].Size);

        Assert.Equal("Videos (2/5) left", list.TextAt(new Vector2(840, 360)));
        AssertNear(new Vector2(840, 360), list.WhereIsText("Videos (2/5) left")!.Value, 0.05f);
        Assert.Null(list.TextAt(new Vector2(100, 100)));
    }

    /// <summary>
    /// The canvas with the highest order is made first, so creation order alone would give the
    /// wrong result. The two canvases of order 1 keep their listing order, which puts F before S,
    /// and T comes last with order 4.
    /// </summary>
    [Fact]
    public void Canvases_draw_by_sorting_order_then_listing_order_and_groups_multiply_alpha()
    {
        var top = MakeCanvas("top", order: 4);
        var first = MakeCanvas("first", order: 1);
        var second = MakeCanvas("second", order: 1);
        Label(top.Node, "T");
        Label(first.Node, "F");
        var panel = MakeBox(second.Node, "panel", Vector2.Zero, new(100, 100));
        var outer = panel.Node.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var inner = MakeBox(panel.Node, "inner", Vector2.Zero, new(100, 100));
        inner.Node.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var img = inner.Node.AddComponent<Image>();
        Label(inner.Node, "S").Color = new Color(1, 0, 0, 0.8f);

        Frames(1);
        var list = Runtime.DrawList;
        Assert.Equal(new[] { "F", "S", "T" }, list.Texts());
        int i = list.IndexOfSource(img);
        // Nested groups multiply: 0.5 × 0.5 = 0.25 on a white image.
        Assert.Equal(0.25f, list[i].Color.A, 4);
        ref readonly var s = ref list[list.IndexOfText("S")];
        // The text's own alpha joins the product, 0.8 × 0.25 = 0.2, and the run must carry the
        // same faded value as the entry.
        Assert.Equal(0.2f, s.Color.A, 4);
        Assert.Equal(0.2f, s.Runs![0].Color.A, 4);

        outer.Alpha = 0f;                 // a faded-out group draws nothing
        Frames(1);
        Assert.Equal(new[] { "F", "T" }, Runtime.DrawList.Texts());
    }

    /// <summary>
    /// The node is named "label " plus the value, which the camera test relies on when it compares
    /// node names.
    /// </summary>
    static Text Label(Node parent, string value)
    {
        var t = MakeBox(parent, "label " + value, Vector2.Zero, new(100, 40)).Node.AddComponent<Text>();
        t.Value = value;
        return t;
    }

    /// <summary>
    /// The main camera draws all layers but 5 and the inset draws layer 5 alone, so no sprite
    /// appears twice. The inset's greater depth places its entries after the main camera's, and the
    /// screen canvas comes after both.
    /// </summary>
    [Fact]
    public void Cameras_draw_sprites_by_depth_mask_and_sorting_order_with_their_viewport_as_clip()
    {
        var main = new Node("main") { Tag = "MainCamera" }.AddComponent<Camera>();
        main.BackgroundColor = Color.Blue;
        main.CullingMask = ~(1 << 5);
        var inset = new Node("inset", null, new Vector2(5000, 0)).AddComponent<Camera>();
        inset.Depth = 1;
        inset.ViewportRect = new Rect(0.75f, 0.75f, 0.25f, 0.25f);
        inset.CullingMask = 1 << 5;

        SpriteRenderer Sprite(string name, Vector2 at, int order, int layer = 0)
        {
            var n = new Node(name, null, at) { Layer = layer };
            var r = n.AddComponent<SpriteRenderer>();
            r.Sprite = Square;
            r.SortingOrder = order;
            return r;
        }
        var front = Sprite("front", new(0, 0), 2);
        var back = Sprite("back", new(10, 0), -1);
        var mid1 = Sprite("mid1", new(20, 0), 0);
        var mid2 = Sprite("mid2", new(30, 0), 0);
        var hidden = Sprite("hidden", new(40, 0), 0);
        hidden.Enabled = false;
        var onlyInset = Sprite("inset only", new(5000, 0), 0, layer: 5);
        var field = MakeCanvas("field", order: 1);
        field.RenderMode = CanvasRenderMode.WorldSpace;
        // Placed after the switch to world space, since a canvas still fitted to the screen has
        // its position and scale set for it.
        field.Node.Position = Vector2.Zero;
        field.Node.LocalScale = Vector2.One;
        Label(field.Node, "world label");
        var hud = MakeCanvas("hud");
        Label(hud.Node, "hud");

        Frames(1);
        var list = Runtime.DrawList;
        var order = new List<string>();
        for (int i = 0; i < list.Count; i++) order.Add(list[i].Source is Component c ? c.Node.Name : "?");
        // The world canvas, with order 1, sorts among the sprites between mid2 at 0 and front at
        // 2. The disabled sprite is absent. The entry named "inset" has the second camera itself
        // as its source, whereas the main camera adds no entry and its background shows up as the
        // list's clear colour.
        Assert.Equal(new[] { "back", "mid1", "mid2", "label world label", "front", "inset", "inset only", "label hud" }, order);
        Assert.Equal(Color.Blue, list.ClearColor);

        ref readonly var m1 = ref list[1];
        // One unit is one pixel here, so a sprite at x 20 lands at 960 + 20 = 980.
        AssertNear(new Vector2(980, 540), DrawList.CenterOf(m1), 0.05f);
        AssertNear(Rect.MinMax(0, 0, 1920, 1080), m1.Clip);
        ref readonly var io = ref list[6];
        // The viewport's lower-left corner is 0.75 × 1920 = 1440 and 0.75 × 1080 = 810.
        AssertNear(Rect.MinMax(1440, 810, 1920, 1080), io.Clip);
        Assert.False(list[7].HasClip);

        front.FlipX = true;
        Frames(1);
        int f = Runtime.DrawList.IndexOfSource(front);
        // A flip shows as a negative horizontal scale in the entry's transform.
        Assert.True(Runtime.DrawList[f].Transform.M11 < 0);
    }

    [Fact]
    public void Steady_frames_build_the_ui_and_draw_list_without_allocating()
    {
        var canvas = MakeCanvas(scaler: true);
        var sv = MakeBox(canvas.Node, "view", Vector2.Zero, new(600, 400)).Node.AddComponent<ScrollView>();
        sv.Content = MakeRect(sv.Node, "content", Vector2.Zero, Vector2.One, Vector2.Zero, new(0, 800));
        for (int i = 0; i < 20; i++)
        {
            MakeButton(sv.Content.Node, "b" + i, new(0, i * 30 - 300), new(200, 25));
            Label(sv.Content.Node, "row <color=#FF0000>" + i + "</color>");
        }
        var fill = MakeBox(canvas.Node, "fill", new(500, 0), new(100, 100)).Node.AddComponent<Image>();
        fill.Type = ImageType.Filled;
        new Node("cam").AddComponent<Camera>();
        new Node("sprite").AddComponent<SpriteRenderer>().Sprite = Square;
        var field = new Node("field input", canvas.Node).AddComponent<InputField>();
        _ = field;
        // Lets first-time work allocate its memory before the counting starts.
        Frames(3);

        var list = new DrawList();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // A new amount on every pass, from 0 to 0.95, keeps the scene changing while it is
            // measured.
            fill.FillAmount = i / 20f;
            UiSystem.BeforeUpdate();
            UiSystem.Layout();
            list.Clear();
            DrawBuilder.Build(list);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against an empty success: a build that drew nothing would allocate nothing too.
        Assert.True(list.Count > 40);
    }
}
