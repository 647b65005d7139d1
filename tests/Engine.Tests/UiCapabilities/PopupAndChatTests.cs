/*
 * Builds one screen of two stacked canvases and drives it as a user would, with taps, typed text
 * and key presses, then checks the draw list, the raycasts and two logs of what happened.
 * MakeScreen wires the whole screen and returns it in a Screen2, whose Clicks and Sent lists are
 * filled by the listeners. Tests change the canvas group or the field, step a frame where the draw
 * list or typed input has to catch up, and then assert. Each test makes its own screen, so the
 * logs start empty.
 */
using Fernwickdale.Engine.Tests.UI;

namespace Fernwickdale.Engine.Tests.UiCapabilities;

/// <summary>
/// A popup over a menu: it sits on a higher canvas and keeps taps from the menu below, fades as a
/// whole through a canvas group, and holds a one-line input field that is typed into and sent.
/// </summary>
public class PopupAndChatTests : UiTest
{
    sealed class Screen2
    {
        /// <summary>
        /// Shared by the menu button and the Send button, so one empty check covers both.
        /// </summary>
        public readonly List<string> Clicks = new();
        public readonly List<string> Sent = new();
        public Button MenuButton = null!, Send = null!;
        public Node Popup = null!;
        public CanvasGroup Group = null!;
        public InputField Field = null!;
        public Text FieldText = null!;
    }

    static Screen2 MakeScreen()
    {
        var s = new Screen2();
        var menu = MakeCanvas("Canvas", order: 0, scaler: true);
        s.MenuButton = MakeButton(menu.Node, "Shop", new(0, 0), new(400, 200), s.Clicks);

        // Order 10 against the menu's 0 is what puts the popup above it, both in drawing and in
        // raycasts.
        var top = MakeCanvas("PopupCanvas", order: 10, scaler: true);
        var popup = MakeRect(top.Node, "Popup", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        popup.Node.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f); // the dimmer takes every tap
        // The group sits on the popup's root, so the dimmer, panel, field and Send button all come
        // under its alpha, blocking and interactable settings.
        s.Popup = popup.Node;
        s.Group = popup.Node.AddComponent<CanvasGroup>();
        var panel = MakeBox(popup.Node, "Panel", new(0, 200), new(800, 300));
        panel.Node.AddComponent<Image>();
        var box = MakeBox(panel.Node, "InputField", new(-100, 0), new(500, 80));
        box.Node.AddComponent<Image>();
        s.Field = box.Node.AddComponent<InputField>();
        s.FieldText = MakeRect(box.Node, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Node.AddComponent<Text>();
        // The text and the placeholder lie stretched over the field box, so both are left out of
        // raycasts and a tap reaches the box that carries the InputField.
        s.FieldText.RaycastTarget = false;
        s.Field.TextComponent = s.FieldText;
        var placeholder = MakeRect(box.Node, "Placeholder", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Node.AddComponent<Text>();
        placeholder.Value = "Say something";
        placeholder.RaycastTarget = false;
        s.Field.Placeholder = placeholder;
        s.Field.CharacterLimit = 12;
        var sent = s.Sent;
        // The "enter " and "button " prefixes let a test tell from Sent alone which route sent a
        // message.
        s.Field.OnSubmit.AddListener(v => sent.Add("enter " + v));
        s.Send = MakeButton(panel.Node, "Send", new(280, 0), new(160, 80), s.Clicks);
        var field = s.Field;
        // The text is logged before it is cleared; the other order would log an empty message.
        // Enter only logs, so the field keeps its text after a submit.
        s.Send.OnClick.AddListener(() => { sent.Add("button " + field.Text); field.Text = ""; });
        return s;
    }

    /// <summary>
    /// Gives the point to tap for a component, taken from the layout of its node; the component
    /// must sit on a node with a RectLayout.
    /// </summary>
    static Vector2 At(Component c) => Screen(c.Node.GetComponent<RectLayout>()!);

    [Fact]
    public void The_popup_blocks_the_menu_below_until_it_is_closed()
    {
        var s = MakeScreen();
        Frames(1);
        var shop = At(s.MenuButton);
        // The hit is the dimmer Image on the popup's root, because the panel lies elsewhere on the
        // screen at this point.
        Assert.Equal("Popup", EventSystem.Raycast(shop)!.Node.Name);
        Host.Tap(shop);
        Assert.Empty(s.Clicks);

        // Faded out to nothing it is not seen, yet still blocks while it is up.
        s.Group.Alpha = 0f;
        // The new alpha shows in the draw list only once a frame has been drawn, so the frame must
        // come before the lookup.
        Frames(1);
        Assert.Equal(-1, Runtime.DrawList.IndexOfSource(s.Popup.GetComponent<Image>()!));
        Host.Tap(shop);
        Assert.Empty(s.Clicks);

        s.Popup.SetActive(false);
        // No frame is stepped between closing the popup and this tap, so the test also holds that
        // hit testing follows the active state at once.
        Host.Tap(shop);
        Assert.Equal(new[] { "Shop" }, s.Clicks);
        s.Popup.SetActive(true);
        s.Group.Alpha = 1f;
        s.Group.BlocksRaycasts = false; // mid fade-out: the menu takes taps again
        Host.Tap(shop);
        Assert.Equal(new[] { "Shop", "Shop" }, s.Clicks);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.1f)]
    public void A_canvas_group_fades_the_whole_panel(float alpha)
    {
        var s = MakeScreen();
        // A filled field hides its placeholder, which keeps the count of drawn items below at
        // five.
        s.Field.Text = "Hi";
        s.Group.Alpha = alpha;
        Frames(1);
        var list = Runtime.DrawList;
        int drawn = 0;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var it = ref list[i];
            // && binds tighter than ||, so an item is skipped when its source is no Graphic, or
            // when that graphic is neither below the popup nor on its root.
            if (it.Source is not Graphic g || !g.Node.IsChildOf(s.Popup) && g.Node != s.Popup) continue;
            drawn++;
            float own = g.Color.A;
            // The group multiplies the graphic's own alpha instead of replacing it: the dimmer's
            // 0.6 under a group alpha of 0.5 is drawn at 0.3.
            Assert.Equal(own * alpha, it.Color.A, 4);
            if (it.Runs != null) foreach (var r in it.Runs) Assert.Equal(g.Color.A * alpha, r.Color.A, 4);
        }
        // Without this count the loop would pass even if nothing of the popup had been drawn.
        Assert.Equal(5, drawn); // dimmer, panel, field box, its text, the send button
        Assert.True(list.HasText("Hi"));
        Assert.False(list.HasText("Say something"));
        // The menu below is not faded.
        Assert.Equal(1f, list[list.IndexOfSource(s.MenuButton.Node.GetComponent<Image>()!)].Color.A);
    }

    [Fact]
    public void Typing_into_the_field_keeps_the_limit_edits_and_sends_on_enter_or_the_button()
    {
        var s = MakeScreen();
        Frames(1);
        Assert.True(Runtime.DrawList.HasText("Say something"));
        Host.Tap(At(s.Field));
        Assert.True(s.Field.IsFocused);
        Host.Type("Good luck, have fun!");
        Frames(1);
        // The limit of 12 cuts the 20 typed characters after "Good luck, h", counting the comma
        // and both spaces.
        Assert.Equal("Good luck, h", s.Field.Text);
        // Two backspaces take off the "h" and the space, leaving 10 characters, so the "!" fits as
        // the eleventh.
        Host.PressKey(Key.Backspace);
        Frames(1);
        Host.PressKey(Key.Backspace);
        Frames(1);
        Host.Type("!");
        Frames(1);
        Assert.Equal("Good luck,!", s.Field.Text);
        Assert.True(Runtime.DrawList.HasText("Good luck,!"));
        Assert.False(Runtime.DrawList.HasText("Say something"));
        Host.PressKey(Key.Enter);
        Frames(1);
        Assert.False(s.Field.IsFocused);
        Assert.Equal(new[] { "enter Good luck,!" }, s.Sent);

        // Typing while not focused goes nowhere; the button sends what is in the field.
        Host.Type("xyz");
        Frames(1);
        Assert.Equal("Good luck,!", s.Field.Text);
        Host.Tap(At(s.Field));
        Host.PressKey(Key.Backspace);
        Frames(1);
        Host.Type("?");
        Frames(1);
        Host.Tap(At(s.Send));
        Assert.False(s.Field.IsFocused); // the press on the button ended the edit
        Assert.Equal(new[] { "enter Good luck,!", "button Good luck,?" }, s.Sent);
        Assert.Equal("", s.Field.Text);
        Frames(1);
        Assert.True(Runtime.DrawList.HasText("Say something"));
    }

    [Fact]
    public void A_popup_that_is_not_interactable_takes_no_typing_and_no_clicks()
    {
        var s = MakeScreen();
        s.Group.Interactable = false;
        Frames(1);
        Host.Tap(At(s.Field));
        Assert.False(s.Field.IsFocused);
        Host.Type("hello");
        Frames(1);
        Assert.Equal("", s.Field.Text);
        Host.Tap(At(s.Send));
        // The popup still blocks while it is not interactable, so this tap must not reach the menu
        // button either.
        Host.Tap(At(s.MenuButton));
        Assert.Empty(s.Clicks);
        Assert.Empty(s.Sent);
    }
}
