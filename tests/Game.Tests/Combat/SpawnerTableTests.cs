/*
 * Checks the table that turns a kill count or a level into a weapon. SpawnWeaponTable.For chooses
 * a band's list, the score modulo the list's length chooses the entry, and Pick turns that entry
 * into a catalogue index, drawing one where the entry is random. The first tests fix the table's
 * contents and the last one covers the draw.
 */
namespace Fernwickdale.Game.Tests.Combat;

/// <summary>The opponents' weapon ramp: which catalogue row each kill count (or level) gives.</summary>
public class SpawnerTableTests : GameTest
{
    const int R = -1; // drawn at random

    [Theory]
    [InlineData(0, 0)] [InlineData(5, 0)] [InlineData(6, 3)] [InlineData(10, 3)] [InlineData(11, 4)]
    [InlineData(16, 2)] [InlineData(21, 1)] [InlineData(26, 6)] [InlineData(27, R)] [InlineData(30, 6)]
    [InlineData(31, R)] [InlineData(32, 7)] [InlineData(36, 5)] [InlineData(42, 6)] [InlineData(46, 5)]
    [InlineData(50, 5)] [InlineData(51, R)] [InlineData(90, R)]
    public void The_score_picks_the_weapon_of_its_band(int score, int weapon)
    {
        var list = SpawnWeaponTable.For(score);
        // The entry cycles with the score: 26 and 30 both land on row 6, while 27 lands on a
        // random entry.
        int entry = list[score % list.Count];
        Assert.Equal(weapon, entry);
    }

    [Theory]
    [InlineData(5, "StickmanArcher1")] [InlineData(6, "StickmanTenis")] [InlineData(11, "StickmanSpear")]
    [InlineData(16, "StickmanKnife")] [InlineData(21, "StickmanAxe")] [InlineData(26, "StickmanMagicCard")]
    [InlineData(32, "StickmanBrick")] [InlineData(36, "StickmanGrenade")]
    public void The_fixed_entries_name_the_catalogue_weapons(int score, string weapon)
    {
        int index = SpawnWeaponTable.Pick(SpawnWeaponTable.For(score), score, WeaponPref.weapons.Length);
        Assert.Equal(weapon, WeaponPref.weapons[index].resourceName);
    }

    [Theory]
    [InlineData(30, 3, R)]
    [InlineData(30, 4, 6)]
    [InlineData(3, 7, 0)]
    public void In_level_mode_the_level_picks_the_band_and_the_score_the_entry(int level, int score, int weapon)
    {
        // The list comes from the level and the position from the score, so at level 30 a score of
        // 3 gives a random draw and 4 gives row 6.
        var list = SpawnWeaponTable.For(level);
        Assert.Equal(weapon, list[score % list.Count]);
    }

    [Fact]
    public void A_random_entry_draws_every_catalogue_row_and_no_other()
    {
        // A fixed seed makes the 400 draws the same on every run.
        DuelRandom.Seed(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++) seen.Add(SpawnWeaponTable.Pick(SpawnWeaponTable.For(51), 51, 10));
        // Comparing whole sets catches a row that never comes as well as an index outside 0 to 9.
        Assert.Equal(Enumerable.Range(0, 10).ToHashSet(), seen);
        // A fixed entry comes back unchanged, without a draw.
        Assert.Equal(6, SpawnWeaponTable.Pick(SpawnWeaponTable.For(26), 26, 10));
    }
}
