namespace Fernwickdale.Game.Tests.Combat;

/// <summary>
/// The grenade and the bottle in hand: the throw hides the weapon in hand as the hand lets go
/// and plays its effect there (a flash, glass shards); the weapon shows in hand again for the next throw.
/// </summary>
public class InHandEffectTests : CombatTest
{
    public static TheoryData<string, bool> Throwers => new()
    {
        { WeaponTemplates.GrenadeThrower, true },
        { WeaponTemplates.BottleThrower, false },
    };

    static int LiveEffects(bool grenade) => grenade
        ? Objects.FindAll<ExplodeBehavior>().Count(static e => e.Node.ActiveInHierarchy)
        : Objects.FindAll<BottleBreakAnimation>().Count(static e => e.Node.ActiveInHierarchy);

    [Theory]
    [MemberData(nameof(Throwers))]
    public void A_throw_lets_go_of_the_weapon_in_hand_with_its_effect(string thrower, bool grenade)
    {
        Duel(thrower);
        Host.RunSeconds(1f); // past the weapon's first half second
        var held = A.archer!.Node.GetComponent<HeldThrowAnimationController>()!;
        Assert.NotNull(held.image);
        Assert.True(held.image!.Enabled);
        Assert.Equal(0, LiveEffects(grenade));

        A.archer.shot(500f, 30f, new Vector3(float.NaN, float.NaN, 0f));
        bool hidden = false;
        int most = 0;
        for (int i = 0; i < 30; i++)
        {
            Frames(1);
            hidden |= !held.image.Enabled;
            most = Math.Max(most, LiveEffects(grenade));
        }
        Assert.True(hidden, "the weapon left the hand");
        Assert.Equal(1, most);
        Host.RunSeconds(2.5f);
        Assert.True(held.image.Enabled, "the next weapon is in hand");
        Assert.True(held.image.Node.ActiveInHierarchy);
    }
}
