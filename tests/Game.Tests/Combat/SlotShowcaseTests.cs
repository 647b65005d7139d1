/*
 * Loads the armour showcase scene and reads its draw list, so the checks cover what reaches the
 * screen and not just the node tree. Each armour's name must be drawn, and each part must be drawn
 * once, inside its character's column.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>The eight characters side by side, as the screen shows them.</summary>
public class SlotShowcaseTests : GameTest
{
    [Fact]
    public void Each_character_is_drawn_with_its_name_and_wears_its_parts_on_itself()
    {
        ShowcaseScenes.Register();
        Scenes.Load(ArmorShowcase.SceneName);
        Frames(20);

        var list = Runtime.DrawList;
        var rows = ShopArmorList.armors;
        foreach (var row in rows) Assert.True(list.HasText(row.name), row.name);

        var cam = Camera.Main!;
        for (int i = 0; i < rows.Length; i++)
        {
            var slot = Objects.Find("Slot " + rows[i].ID)!.GetComponent<StickmanUpdater>()!;
            var headNode = StickmanCharacterTemplate.ImageOf(slot.stickman!.Node, "Head_HHH")!;
            // The reference point lies 17 units along the head bone's own x axis, turned into
            // screen coordinates.
            var head = cam.WorldToScreenPoint(headNode.TransformPoint(new Vector2(17, 0)));
            float columnX = cam.WorldToScreenPoint(slot.Node.Position).X;
            foreach (var part in ArmorTemplates.Looks[i].Parts)
            {
                // Counts over the whole draw list, so a second copy on another character fails as
                // well.
                int drawn = 0;
                foreach (ref readonly var item in list.Items)
                {
                    if (item.Sprite?.Name != part.Sprite) continue;
                    drawn++;
                    var at = DrawList.CenterOf(item);
                    Assert.InRange(at.X, columnX - ArmorShowcase.Spacing / 2f, columnX + ArmorShowcase.Spacing / 2f);
                    // Head parts must lie within 50 of the head point. Other parts need a smaller
                    // Y than the head, since screen Y grows upwards here.
                    if (part.Bone == "Head_HHH") Assert.InRange(Vector2.Distance(at, head), 0f, 50f);
                    else Assert.True(at.Y < head.Y, $"{part.Name} sits below the head");
                }
                Assert.Equal(1, drawn);
            }
        }
        Assert.Empty(Errors);
    }
}
