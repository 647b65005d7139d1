using Fernwickdale.Engine.Tests.UI;

namespace Fernwickdale.Engine.Tests.UiCapabilities;

/// <summary>
/// A start menu laid out for the 1920 × 1080 reference with anchors, shown in windows of other
/// shapes: every button stays on screen, is drawn where it is hit, and takes the taps at its
/// drawn centre and corners but not just outside them.
/// </summary>
public class MenuLayoutTests : UiTest
{
    sealed class Menu
    {
        public readonly List<string> Clicks = new();
        public readonly List<Button> Buttons = new();
        public RectLayout TopBar = null!;
    }

    /// <summary>Back (top left), settings (top right), play (centre), shop (bottom right), a stretched top bar.</summary>
    static Menu MakeMenu()
    {
        var menu = new Menu();
        var canvas = MakeCanvas("Canvas", scaler: true);
        var bar = MakeRect(canvas.Node, "TopBar", new(0, 1), new(1, 1), Vector2.Zero, new(0, 120), new(0.5f, 1));
        bar.Node.AddComponent<Image>().Color = new Color(0, 0, 0, 0.4f);
        bar.Node.GetComponent<Image>()!.RaycastTarget = false;
        menu.TopBar = bar;
        menu.Buttons.Add(Anchored(canvas.Node, "Back", new(0, 1), new(20, -20), new(160, 100), menu.Clicks));
        menu.Buttons.Add(Anchored(canvas.Node, "Settings", new(1, 1), new(-20, -20), new(100, 100), menu.Clicks));
        menu.Buttons.Add(Anchored(canvas.Node, "Play", new(0.5f, 0.5f), new(0, -200), new(420, 150), menu.Clicks));
        menu.Buttons.Add(Anchored(canvas.Node, "Shop", new(1, 0), new(-30, 30), new(220, 220), menu.Clicks));
        return menu;
    }

    /// <summary>A button pinned to one anchor point, its pivot on that same corner.</summary>
    static Button Anchored(Node parent, string name, Vector2 anchor, Vector2 anchored, Vector2 size, List<string> clicks)
    {
        var r = MakeRect(parent, name, anchor, anchor, anchored, size, anchor);
        r.Node.AddComponent<Image>();
        var b = r.Node.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        var label = MakeRect(r.Node, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Node.AddComponent<Text>();
        label.Value = name;
        label.RaycastTarget = false;
        return b;
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void Buttons_stay_on_screen_and_are_hit_where_they_are_drawn(int width, int height)
    {
        var menu = MakeMenu();
        Frames(1);
        Host.ScreenWidth = width; Host.ScreenHeight = height; // a resize while the menu is up
        Frames(1);
        var list = Runtime.DrawList;
        var screen = Rect.MinMax(0, 0, width, height);

        foreach (var b in menu.Buttons)
        {
            int i = list.IndexOfSource(b.Node.GetComponent<Image>()!);
            Assert.True(i >= 0, b.Node.Name + " is drawn");
            var drawn = DrawList.ScreenBoundsOf(list[i]);
            Assert.True(drawn.XMin >= -0.01f && drawn.YMin >= -0.01f && drawn.XMax <= width + 0.01f && drawn.YMax <= height + 0.01f,
                $"{b.Node.Name} at {drawn} is inside the {width}×{height} window");
            // What the pointer hits is what is drawn: the rectangle's world corners (window pixels on a screen canvas).
            AssertNear(WorldRect(b.Node.GetComponent<RectLayout>()!), drawn, 0.05f);
            // Its label is drawn over the same rectangle.
            int t = list.IndexOfText(b.Node.Name);
            AssertNear(drawn, DrawList.ScreenBoundsOf(list[t]), 0.05f);
            Assert.Equal(b.Node.Name, list.TextAt(drawn.Center));

            var inside = new[] { drawn.Center, drawn.Min + new Vector2(1, 1), drawn.Max - new Vector2(1, 1) };
            foreach (var p in inside) Assert.Same(b.Node.GetComponent<Image>(), EventSystem.Raycast(p));
            var outside = new[] { drawn.Min - new Vector2(1, 1), drawn.Max + new Vector2(1, 1) };
            foreach (var p in outside) Assert.NotSame(b.Node.GetComponent<Image>(), EventSystem.Raycast(p));
        }

        // Corner buttons keep their margins in window pixels scaled like the rest of the menu.
        var canvas = menu.TopBar.Node.Parent!.GetComponent<Canvas>()!;
        float s = canvas.ScaleFactor;
        var back = WorldRect(menu.Buttons[0].Node.GetComponent<RectLayout>()!);
        AssertNear(new Vector2(20 * s, height - 20 * s), new Vector2(back.XMin, back.YMax), 0.05f);
        var shop = WorldRect(menu.Buttons[3].Node.GetComponent<RectLayout>()!);
        AssertNear(new Vector2(width - 30 * s, 30 * s), new Vector2(shop.XMax, shop.YMin), 0.05f);
        // The stretched bar spans the whole width at any shape.
        AssertNear(Rect.MinMax(0, height - 120 * s, width, height), WorldRect(menu.TopBar), 0.05f);
        Assert.True(screen.Contains(back.Center));

        foreach (var b in menu.Buttons) Host.Tap(DrawList.CenterOf(list[list.IndexOfSource(b.Node.GetComponent<Image>()!)]));
        Assert.Equal(new[] { "Back", "Settings", "Play", "Shop" }, menu.Clicks);
    }
}
