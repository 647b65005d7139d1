/*
 * Runs the showcase scene to five frames past its blast and checks that single moment from two
 * sides: what the draw list holds, and what state the fighters in the scene are in. The scene has
 * to be registered before it can be loaded, and the frame count is tied to BlastFrame so the check
 * follows the blast if its timing changes.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>The items showcase, as the screen shows it a few frames after the blast.</summary>
public class ItemShowcaseTests : GameTest
{
    /// <summary>
    /// Counts by exact sprite name; an item without a sprite never matches a real name, so it is
    /// skipped.
    /// </summary>
    static int Drawn(string sprite)
    {
        int n = 0;
        foreach (ref readonly var item in Runtime.DrawList.Items)
            if (item.Sprite?.Name == sprite) n++;
        return n;
    }

    [Fact]
    public void Every_pick_up_a_blast_a_shield_an_ice_block_a_carrier_and_two_portals_are_on_screen()
    {
        ShowcaseScenes.Register();
        Scenes.Load(ItemsShowcase.SceneName);
        Frames(ItemsShowcase.BlastFrame + 5);

        foreach (var name in PickupTemplates.Pickups) Assert.True(Runtime.DrawList.HasText(name), name);
        foreach (var sprite in new[] { PickupSprites.Health, PickupSprites.Shield, PickupSprites.Freeze, PickupSprites.SuperArrow, PickupSprites.Video, PickupSprites.HealthPack })
            Assert.Equal(1, Drawn(sprite));
        Assert.Equal(1, Drawn(PickupSprites.BarrelBlast));
        Assert.Equal(1, Drawn(PickupSprites.BarrelWreck));
        // Zero here together with one blast and one wreck shows that the intact barrel was
        // replaced, not drawn underneath them.
        Assert.Equal(0, Drawn(PickupSprites.Barrel));
        Assert.Equal(1, Drawn(PickupSprites.ShieldBubble));
        Assert.Equal(1, Drawn(PickupSprites.IceBlock));
        Assert.Equal(1, Drawn(PickupSprites.CarrierWings));
        Assert.Equal(2, Drawn(PickupSprites.Portal));

        var fighters = Objects.FindAll<StickmanArcherCharacter>();
        Assert.Contains(fighters, c => c.archer is { alive: false } && c.healthChanges.Contains(StickmanArcherCharacter.HealthChangeType.boom));
        Assert.Contains(fighters, c => c.archer is { alive: true } && c.Node.GetComponentInChildren<ShieldController>() != null);
        Assert.Contains(fighters, c => c.freeze);
        Assert.Empty(Errors);
    }
}
