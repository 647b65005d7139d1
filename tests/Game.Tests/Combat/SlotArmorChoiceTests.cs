/*
 * Slots are set up with different flags and saved choices, and the armour each one puts on is
 * checked. Preferences, the equipped armour and the trial are written before Slot builds the
 * character, because the choice is made during that set-up. The result is read from the slot's
 * armour, from the number of worn parts and from the character's maximum health.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>Which armour a slot puts on: the two-player picks, the trial, the one equipped, or none.</summary>
public class SlotArmorChoiceTests : SlotTest
{
    /// <summary>
    /// One value per case instead of four booleans. Trial switches on useArmor as well as
    /// useTrialArmor, while Left and Right set only their own flag.
    /// </summary>
    public enum Flags { None, UseArmor, Trial, Left, Right }

    /// <summary>
    /// An expected value of -1 means no armour at all. Row 4 is bought and equipped in every case,
    /// so a result of 4 shows the fall-back to the equipped armour. The catalogue's last row is 7,
    /// so a stored 99 becomes 7 and a stored -2 becomes 0; only such corrected picks write a log
    /// line naming their key.
    /// </summary>
    [Theory]
    [InlineData(Flags.Left, "TPLeft", 3, -1, 3, false)]
    [InlineData(Flags.Right, "TPRight", 5, -1, 5, false)]
    [InlineData(Flags.Left, "TPLeft", 99, -1, 7, true)]      // a damaged pick is clamped
    [InlineData(Flags.Right, "TPRight", -2, -1, 0, true)]
    [InlineData(Flags.Trial, null, 0, 12, 7, false)]         // a trial beyond the catalogue takes the last row
    [InlineData(Flags.Trial, null, 0, 2, 2, false)]
    [InlineData(Flags.Trial, null, 0, -1, 4, false)]         // no trial: the equipped armour
    [InlineData(Flags.UseArmor, null, 0, 6, 4, false)]       // the trial only counts where the slot asks for it
    [InlineData(Flags.None, null, 0, 6, -1, false)]
    public void The_armour_the_slot_puts_on(Flags flags, string? key, int stored, int trial, int expected, bool logged)
    {
        if (key != null) Prefs.SetInt(key, stored);
        ShopArmorList.armors[4].pref.buy();
        ShopArmorList.setCurrentArmor(4);
        ShopArmorList.setWeaponTrial(trial);
        var slot = Slot(s =>
        {
            s.useArmor = flags is Flags.UseArmor or Flags.Trial;
            s.useTrialArmor = flags == Flags.Trial;
            s.TrialArmorLeft = flags == Flags.Left;
            s.TrialArmorRight = flags == Flags.Right;
        });

        var character = slot.stickman!;
        int worn = character.Node.GetComponentsInChildren<ArmorUpdateRegister>(true).Length;
        if (expected < 0)
        {
            Assert.Null(slot.armor);
            Assert.Equal(0, worn);
            Assert.Equal(StickmanCharacterTemplate.MaximumHealth, character.health!.maximumHealth);
        }
        else
        {
            Assert.Same(ShopArmorList.armors[expected], slot.armor);
            Assert.Equal(LookOf(expected).Parts.Length, worn);
            Assert.Equal(ArmorTemplates.HealthOf(expected), character.health!.maximumHealth, 0.01f);
        }
        Assert.Equal(logged, InfoLines.Any(l => key != null && l.Contains(key)));
    }

    [Fact]
    public void A_pick_saved_as_text_that_is_no_number_gives_the_plain_stickman()
    {
        Prefs.SetString("TPLeft", "viking");
        var slot = Slot(s => s.TrialArmorLeft = true);
        Assert.Same(ShopArmorList.armors[0], slot.armor);
        Assert.Contains(InfoLines, static l => l.Contains("TPLeft"));
    }

    /// <summary>
    /// The plain stickman has 800 health, so a factor of 1.5 gives 1200; applied twice it would
    /// give 1800. With the armour it is 1200 * 1.1 = 1320. The trial is set in every case but only
    /// used when the armour flag is on.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f, 1200f)]
    [InlineData(false, 1f, 800f)]
    [InlineData(true, 1.5f, 1200f * 1.1f)]   // santa's health, scaled once
    public void The_health_factor_counts_once_with_or_without_an_armour(bool armour, float scale, float expected)
    {
        ShopArmorList.setWeaponTrial(1);
        var slot = Slot(s => { s.healthScale = scale; s.useArmor = armour; s.useTrialArmor = armour; });
        Assert.Equal(expected, slot.stickman!.health!.maximumHealth, 0.5f);
        Assert.Equal(expected, slot.stickman.health.currentHealth, 0.5f);
    }
}
