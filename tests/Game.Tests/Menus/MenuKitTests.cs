namespace Fernwickdale.Game.Tests.Menus;

/// <summary>The menus' buttons, as a player reads them.</summary>
public class MenuKitTests : MenuTest
{
    /// <summary>How far apart two colours stand in brightness: 1 (the same) to 21 (black on white).</summary>
    static float Contrast(Color a, Color b)
    {
        float la = MenuKit.Luminance(a) + 0.05f, lb = MenuKit.Luminance(b) + 0.05f;
        return MathF.Max(la, lb) / MathF.Min(la, lb);
    }

    public static TheoryData<string> ButtonFaces() => new() { "Gold", "Green", "Blue", "Orange", "Red", "Purple", "Grey", "Cream" };

    static Color Face(string name) => (Color)typeof(MenuKit).GetField(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(ButtonFaces))]
    public void A_button_label_stands_out_from_its_face(string face)
    {
        var canvas = MenuKit.Canvas("Canvas", 0).Node;
        var button = MenuKit.Button(canvas, "Button", Vector2.Zero, new Vector2(300, 100), "Buy", Face(face));
        var label = button.Node.Find("Text")!.GetComponent<Text>()!;
        Assert.True(Contrast(label.Color, Face(face)) >= 2.4f, $"'{label.Value}' on {face}: contrast {Contrast(label.Color, Face(face)):0.00}");
    }

    [Fact]
    public void The_coin_price_on_the_gold_buy_button_reads_dark()
    {
        TodaysRewardTaken();
        Open(SelectCharacterContent.SceneName);
        var price = Objects.Find("CharacterView")!.GetComponent<CharacterViewController>()!.price!;
        Assert.True(Contrast(price.Color, MenuKit.Gold) >= 4.5f, $"price contrast {Contrast(price.Color, MenuKit.Gold):0.00}");
    }
}
