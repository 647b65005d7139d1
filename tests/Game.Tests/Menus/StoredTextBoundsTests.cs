/*
 * Writes oversized texts into storage, has the game read them back, and checks their length both
 * in the data and in what is drawn. The catalogue test goes on to the character selection and
 * centres the long row so that its labels reach the draw list. The price test needs no scene and
 * reads the two pack tables directly.
 */
namespace Fernwickdale.Game.Tests.Menus;

/// <summary>
/// A stored character catalogue with hostile texts: they are cut as they are read, and the labels
/// that show them never draw outside their boxes.
/// </summary>
public class StoredTextBoundsTests : MenuTest
{
    const int Long = 3;

    /// <summary>
    /// Saves eleven rows, of which row 3 has a 20000-character name and a 32000-character skill
    /// text. The reload and the reset of the statics come last, so the next use of the catalogue
    /// reads storage and not the rows still in memory.
    /// </summary>
    static void StoreCatalogueWithLongTexts()
    {
        var rows = Enumerable.Range(0, 11).Select(static i => new ShopArmorList.Armor
        {
            index = i,
            ID = i == 0 ? "none" : "extra" + i,
            name = i == Long ? new string('W', 20000) : "Row " + i,
            SkillDescription = i == Long ? string.Concat(Enumerable.Repeat("very long skill ", 2000)) : "",
            expiryTime = 5,
            price = 100,
        }).ToArray();
        ShopArmorList.updateArmorsInformation(rows);
        Prefs.Reload();
        ResetGameStatics();
    }

    [Fact]
    public void Over_long_catalogue_texts_are_cut_where_they_enter_and_clipped_to_their_labels()
    {
        StoreCatalogueWithLongTexts();
        var row = ShopArmorList.armors[Long];
        Assert.Equal(BoundedText.Name, row.name.Length);
        // The length equals the limit exactly although the text ends in an ellipsis, so the mark
        // counts towards the limit.
        Assert.EndsWith("…", row.name);
        Assert.True(row.SkillDescription.Length <= BoundedText.Line);
        Assert.Contains(InfoLines, static l => l.Contains("over-long texts"));

        SceneManager.SelectCharacter(true);
        Frames(3);
        Objects.FindFirst<SelectCharacterScrollController>()!.SetCenter(Long, 0f);
        Frames(15);
        int shown = 0;
        foreach (ref readonly var it in Runtime.DrawList.Items)
        {
            // Picks out the two long texts by their first letters; other labels may be drawn
            // without a clip.
            if (it.Kind != DrawKind.Text || it.Text == null || !(it.Text.StartsWith("WWW") || it.Text.StartsWith("very long"))) continue;
            shown++;
            Assert.True(it.HasClip, $"the label \"{it.Text[..10]}…\" is clipped to its box");
            Assert.True(it.Text.Length <= BoundedText.Line);
        }
        // Without this count the loop would pass when neither label was drawn.
        Assert.True(shown >= 2, "the name and the skill are drawn");
    }

    [Fact]
    public void Over_long_price_texts_of_stored_pack_tables_are_cut_as_they_are_read()
    {
        var price = new string('9', 20000) + " $";
        Prefs.SetString("CoinInformation", "{\"items\":[{\"coin\":5,\"freecoin\":0,\"price\":\"" + price + "\"}]}");
        Prefs.SetString("DiamondPrice", "{\"items\":[{\"Diamond\":5,\"FreeDiamond\":0,\"IAP\":\"" + price + "\"}]}");
        Assert.Equal(BoundedText.Code, ShopCoinPref.getCoinsInformation().items![0].price.Length);
        Assert.Equal(BoundedText.Code, ShopDiamondPref.getPriceInformation().items![0].IAP.Length);
    }
}
