/*
 * Drives a text field with simulated taps, typed characters and keys, and checks its text, its
 * focus and the order of its events. MakeField builds the field with a label and routes three
 * events into one log, so a test can compare their order across kinds. Typed input takes effect in
 * the frame run after it.
 */
using System.Numerics;

namespace Fernwickdale.Engine.Tests.UI;

public class InputFieldTests : UiTest
{
    InputField MakeField(out Text label, out List<string> log)
    {
        var canvas = MakeCanvas();
        var box = MakeBox(canvas.Node, "field", Vector2.Zero, new(400, 60));
        box.Node.AddComponent<Image>();
        var f = box.Node.AddComponent<InputField>();
        label = MakeBox(box.Node, "text", Vector2.Zero, new(400, 60)).Node.AddComponent<Text>();
        f.TextComponent = label;
        // The lambdas capture this local because C# does not let them capture an out parameter.
        var l = log = new List<string>();
        f.OnValueChanged.AddListener(v => l.Add("changed " + v));
        f.OnSubmit.AddListener(v => l.Add("submit " + v));
        f.OnEndEdit.AddListener(v => l.Add("end " + v));
        return f;
    }

    [Fact]
    public void A_click_focuses_typing_edits_and_enter_submits()
    {
        var f = MakeField(out var label, out var log);
        f.CharacterLimit = 5;
        Host.Type("ignored");
        Frames(1);
        Assert.Equal("", f.Text);

        Host.Tap(new Vector2(960, 540));
        Assert.True(f.IsFocused);
        Host.Type("ab\ncd<b>efg");
        Frames(1);
        // The line break is dropped and the limit of 5 cuts the rest, leaving "abcd<". The whole
        // batch raises one change event.
        Assert.Equal("abcd<", f.Text);
        Host.PressKey(Key.Backspace);
        Frames(1);
        Assert.Equal("abcd", f.Text);
        Assert.Equal("abcd", label.PlainText);
        Host.PressKey(Key.Enter);
        Frames(1);
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "changed abcd<", "changed abcd", "submit abcd", "end abcd" }, log);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_set_text_keeps_the_limit()
    {
        var f = MakeField(out var label, out var log);
        f.ActivateInputField();
        Host.Tap(new Vector2(100, 100));
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "end " }, log);

        f.CharacterLimit = 3;
        f.Text = "<color=#FF0000>x";
        Frames(1);
        Assert.Equal("<co", f.Text);
        Assert.Equal("<co", label.PlainText); // shown as typed, never read as tags
        f.SetTextWithoutNotify("zz");
        // The silent setter adds no entry, so the log still ends with the earlier change.
        Assert.Equal(new[] { "end ", "changed <co" }, log);
    }
}
