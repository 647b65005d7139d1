namespace Fernwickdale.Game.Tests;

/// <summary>Reads and sets the achievements as the tests of play check them.</summary>
public static class AchievementKit
{
    /// <summary>Today's progress of the first goal of <paramref name="type"/>.</summary>
    public static int Progress(this ArchievementList list, int type) => list.archievements.First(e => e.type == type).script.progress;

    /// <summary>Makes <paramref name="weapon"/> today's weapon (after today's reset has drawn one).</summary>
    public static void AskWeapon(int weapon)
    {
        _ = ArchievementList.AchievementWeaponKillEnemy();
        Prefs.SetInt(UseWeaponKillEnemyArchievement.WeaponKey, weapon);
    }
}
