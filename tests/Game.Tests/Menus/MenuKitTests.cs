/*
 * Checks that menu buttons can be read and reached. Contrast turns two colours into a brightness
 * ratio, used on a button built for each named face and on the coin price of the real selection
 * screen. Bounds turns a layout into a screen-aligned box, used to prove that two back buttons do
 * not overlap.
 */
namespace Fernwickdale.Game.Tests.Menus;

/// <summary>The menus' buttons, as a player reads them.</summary>
public class MenuKitTests : MenuTest
{
    /// <summary>How far apart two colours stand in brightness: 1 (the same) to 21 (black on white).</summary>
    static float Contrast(Color a, Color b)
    {
        // The 0.05 keeps the divisor above zero for black: white on black gives 1.05 / 0.05 = 21.
        // Dividing the larger by the smaller makes the order of the arguments irrelevant.
        float la = MenuKit.Luminance(a) + 0.05f, lb = MenuKit.Luminance(b) + 0.05f;
        return MathF.Max(la, lb) / MathF.Min(la, lb);
    }

    public static TheoryData<string> ButtonFaces() => new() { "Gold", "Green", "Blue", "Orange", "Red", "Purple", "Grey", "Cream" };

    /// <summary>
    /// Reads a public static field of MenuKit by name, so the names listed above must match its
    /// fields exactly; a misspelt one throws here.
    /// </summary>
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

    static (Vector2 min, Vector2 max) Bounds(string name)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Objects.Find(name)!.GetComponent<RectLayout>()!.GetWorldCorners(c);
        // Takes the extremes of the four corners, so the result does not depend on the order in
        // which they are filled in.
        return (Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3])), Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3])));
    }

    [Fact]
    public void The_level_grid_opened_over_the_character_selection_keeps_its_back_button_off_the_screens_own()
    {
        TodaysRewardTaken();
        // Set before play is pressed, so that the press opens the level grid over this scene.
        LvLSelectManager.isLvL = 1;
        Open(SelectCharacterContent.SceneName);
        Press("playButton");
        Assert.True(Shown("SelectPanel"), "the level grid did not open");

        var (gridMin, gridMax) = Bounds("Back");
        var (ownMin, ownMax) = Bounds("BackButton");
        // Boxes overlap only if they do so on both axes. The comparisons are strict, so buttons
        // that merely touch along an edge pass.
        bool overlap = gridMin.X < ownMax.X && ownMin.X < gridMax.X && gridMin.Y < ownMax.Y && ownMin.Y < gridMax.Y;
        Assert.False(overlap, $"grid back {gridMin}..{gridMax} sits on the screen's back {ownMin}..{ownMax}");

        Press("Back");
        Assert.False(Shown("SelectPanel"), "the grid's back button did not close the grid");
        // The press lands at a screen position, so a covered button could have left the selection
        // instead; the scene name rules that out.
        Assert.Equal(SelectCharacterContent.SceneName, Scenes.ActiveName);
    }
}
