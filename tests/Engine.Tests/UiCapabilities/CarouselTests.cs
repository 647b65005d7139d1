using Fernwickdale.Engine.Tests.UI;

namespace Fernwickdale.Engine.Tests.UiCapabilities;

/// <summary>
/// The character carousel: a horizontal scroll view of cards that is flicked, coasts, is read to
/// find the card nearest the centre and snapped to it; its cards click on a tap, not after a drag,
/// and those outside the view are clipped away.
/// </summary>
public class CarouselTests : UiTest
{
    const int CardCount = 12;
    const float CardWidth = 300f;

    sealed class Carousel
    {
        public ScrollView View = null!;
        public RectLayout Content = null!;
        public RectLayout Centre = null!;
        public readonly List<RectLayout> Cards = new();
        public readonly List<string> Clicks = new();
    }

    /// <summary>A 1200 × 400 view at the screen's centre over twelve 300-wide cards; a centre marker on the view.</summary>
    static Carousel MakeCarousel(bool scaler = false)
    {
        var c = new Carousel();
        var canvas = MakeCanvas("Canvas", scaler: scaler);
        var view = MakeBox(canvas.Node, "ScrollView", Vector2.Zero, new(1200, 400));
        view.Node.AddComponent<Image>().Color = new Color(0, 0, 0, 0.3f);
        c.View = view.Node.AddComponent<ScrollView>();
        c.View.Vertical = false;
        c.Content = MakeRect(view.Node, "Content", new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new(CardCount * CardWidth, 400), new(0, 0.5f));
        c.View.Content = c.Content;
        for (int i = 0; i < CardCount; i++)
        {
            var card = MakeButton(c.Content.Node, "Card " + i, Vector2.Zero, new(CardWidth - 20, 360), c.Clicks);
            var r = card.Node.GetComponent<RectLayout>()!;
            r.AnchorMin = r.AnchorMax = new Vector2(0, 0.5f);
            r.AnchoredPosition = new Vector2(CardWidth * (i + 0.5f), 0);
            var label = MakeBox(card.Node, "Name", Vector2.Zero, new(CardWidth - 20, 60)).Node.AddComponent<Text>();
            label.Value = "Hero " + i;
            label.RaycastTarget = false;
            c.Cards.Add(r);
        }
        c.Centre = MakeBox(view.Node, "CenterPosition", Vector2.Zero, new(1, 1));
        return c;
    }

    static int MostCentred(Carousel c)
    {
        float x = c.Centre.Node.Position.X;
        int best = 0;
        for (int i = 1; i < c.Cards.Count; i++)
            if (MathF.Abs(c.Cards[i].Node.Position.X - x) < MathF.Abs(c.Cards[best].Node.Position.X - x)) best = i;
        return best;
    }

    /// <summary>The snap of the selection screen: stop the panel, move the nearest card onto the centre.</summary>
    static void SnapToNearest(Carousel c)
    {
        int k = MostCentred(c);
        float distance = c.Centre.Node.Position.X - c.Cards[k].Node.Position.X;
        c.View.Velocity = Vector2.Zero;
        foreach (var card in c.Cards) card.Node.Position += new Vector2(distance, 0);
    }

    [Fact]
    public void A_flick_coasts_slows_below_a_stop_speed_and_snaps_to_the_nearest_card()
    {
        var c = MakeCarousel();
        Frames(1);
        Assert.Equal(1, MostCentred(c)); // cards 1 and 2 straddle the centre; the earlier is taken on a tie
        Host.Drag(new Vector2(1300, 540), new Vector2(1000, 540), frames: 5); // 60 px a frame: 3600 px/s
        Assert.True(c.View.Velocity.X < -1500f, $"released at {c.View.Velocity}");
        float released = c.Content.AnchoredPosition.X;

        const float stopVelocity = 60f;
        float last = float.MaxValue;
        int frames = 0;
        while (c.View.Velocity.Length() >= stopVelocity)
        {
            Frames(1);
            float speed = c.View.Velocity.Length();
            Assert.True(speed <= last, "it only slows down");
            last = speed;
            Assert.True(++frames < 600, "it comes to a crawl by itself");
        }
        Assert.True(frames > 30, "it coasted");
        Assert.True(c.Content.AnchoredPosition.X < released - 500f, $"it travelled on from {released} to {c.Content.AnchoredPosition.X}");
        SnapToNearest(c);
        int centred = MostCentred(c);
        Assert.InRange(centred, 5, CardCount - 1);
        var rest = c.Cards[centred].Node.Position;
        Frames(20);
        Assert.Equal(rest, c.Cards[centred].Node.Position); // the stopped panel stays put
        Assert.Equal(c.Centre.Node.Position.X, rest.X, 2);
        Assert.Equal("Hero " + centred, Runtime.DrawList.TextAt(EventSystem.ScreenPointOf(c.Centre)));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void The_panel_speed_is_in_canvas_units_whatever_the_window(int width, int height)
    {
        var c = MakeCarousel(scaler: true);
        Host.ScreenWidth = width; Host.ScreenHeight = height;
        Frames(1);
        float s = width / 1920f;
        var centre = new Vector2(width / 2f, height / 2f);
        // The same flick in canvas units: 300 units left over 5 frames.
        Host.Drag(centre + new Vector2(150 * s, 0), centre - new Vector2(150 * s, 0), frames: 5, release: false);
        float held = c.Content.AnchoredPosition.X;
        Host.PointerUp();
        Frames(1);
        float speed = c.View.Velocity.X;
        // Content travel and speed are the same in every window: a stop speed set once holds everywhere.
        Assert.Equal(-240f, held, 1); // the drag takes over once past the threshold (the first 60-unit step)
        Assert.Equal(-1802.7f, speed, 0);
        Assert.InRange(speed, -3600f, -1200f);
    }

    [Fact]
    public void A_card_clicks_on_a_tap_but_not_when_the_press_becomes_a_drag()
    {
        var c = MakeCarousel();
        Frames(1);
        var card = c.Cards[1];
        Host.Tap(Screen(card));
        Assert.Equal(new[] { "Card 1" }, c.Clicks);

        var from = Screen(card);
        Host.Drag(from, from + new Vector2(-250, 0), frames: 5);
        Frames(60);
        Assert.Equal(new[] { "Card 1" }, c.Clicks);
        Assert.True(c.Content.AnchoredPosition.X < -200f, "the drag moved the list instead");

        // A slight wobble of the finger under the threshold is still a tap.
        var now = Screen(c.Cards[3]);
        Host.Drag(now, now + new Vector2(6, 3), frames: 3);
        Assert.Equal(new[] { "Card 1", "Card 3" }, c.Clicks);
    }

    [Fact]
    public void Cards_outside_the_view_are_clipped_in_the_draw_list_and_cannot_be_hit()
    {
        var c = MakeCarousel();
        Frames(1);
        var list = Runtime.DrawList;
        var viewRect = Rect.MinMax(360, 340, 1560, 740);
        for (int i = 0; i < CardCount; i++)
        {
            int k = list.IndexOfSource(c.Cards[i].Node.GetComponent<Image>()!);
            Assert.True(k >= 0);
            Assert.True(list[k].HasClip);
            AssertNear(viewRect, list[k].Clip);
            int t = list.IndexOfText("Hero " + i);
            AssertNear(viewRect, list[t].Clip);
        }
        // Card 5 lies right of the view (x 1860..2140): drawn nowhere visible, not hit, its name not on screen.
        var hidden = Screen(c.Cards[5]);
        Assert.False(viewRect.Contains(hidden));
        Assert.Null(list.TextAt(hidden));
        Assert.Null(EventSystem.Raycast(new Vector2(1600, 540)));
        // The half-shown card 3 is hit only inside the view.
        Assert.Same(c.Cards[3].Node.GetComponent<Image>(), EventSystem.Raycast(new Vector2(1500, 540)));
        Assert.Null(EventSystem.Raycast(new Vector2(1580, 540)));
        Host.Tap(new Vector2(1580, 540));
        Assert.Empty(c.Clicks);
    }
}
