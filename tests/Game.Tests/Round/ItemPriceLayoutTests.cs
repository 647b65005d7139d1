/*
 * Empties the four item stocks before the round loads, then compares world-space boxes of each
 * slot, its price and its icon, so a price that drifts off its slot or over its icon fails with
 * the slot's name.
 */
namespace Fernwickdale.Game.Tests.Round;

/// <summary>The item panel with every stock spent: each price stands on its own slot, under its icon.</summary>
public class ItemPriceLayoutTests : RoundTest
{
    /// <summary>
    /// Corners 0 and 2 are diagonal opposites. Taking the smaller and larger of each coordinate
    /// keeps Min below Max even when a mirrored scale swaps them.
    /// </summary>
    static Rect Box(Node n)
    {
        var c = new Vector2[4];
        RectLayout.Of(n).GetWorldCorners(c);
        return Rect.MinMax(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y));
    }

    [Fact]
    public void Each_price_lies_on_its_slot_below_the_icon()
    {
        // Adding the negative of the stock brings it to exactly zero, whatever a new player starts
        // with.
        ItemPref.addHealthItem(-ItemPref.getHealthItem());
        ItemPref.addShieldItem(-ItemPref.getShieldItem());
        ItemPref.addSuperDamageItem(-ItemPref.getSuperDamageItem());
        ItemPref.addFreezeItem(-ItemPref.getFreezeItem());
        LoadRound();
        Frames(3);
        foreach (var slot in Objects.FindFirst<ItemPanelController>()!.Node.Children)
        {
            var price = slot.Find("count/PriceLayout")!;
            Assert.True(price.ActiveInHierarchy, $"{slot.Name} shows its price");
            var p = Box(price);
            var s = Box(slot);
            var icon = Box(slot.Find("icon")!);
            Assert.True(p.Min.X >= s.Min.X && p.Max.X <= s.Max.X && p.Min.Y >= s.Min.Y && p.Max.Y <= s.Max.Y, $"{slot.Name}'s price {p} leaves its slot {s}");
            // Y grows upwards, so the price is below the icon when its top edge is no higher than
            // the icon's bottom edge; touching is allowed.
            Assert.True(p.Max.Y <= icon.Min.Y, $"{slot.Name}'s price {p} covers its icon {icon}");
        }
    }
}
