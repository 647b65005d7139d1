namespace Fernwickdale.Modes;

/// <summary>
/// The tutorial's own game: the left-hand layout and the first weapon, whatever the player has
/// chosen. It is lent for the tutorial round only; the player's saved hand and weapon are never
/// written, so they are the player's again in the next game.
/// </summary>
public static class TutorialLoadout
{
    /// <summary>True while a tutorial game plays in its own layout and weapon.</summary>
    public static bool On { get; private set; }

    static TutorialLoadout() => GameStatics.OnReset(static () => On = false);

    /// <summary>Starts a tutorial game: the left-hand playing scene with the first weapon, endless.</summary>
    public static void Start()
    {
        On = true;
        LvLSelectManager.isLvL = 0;
        SceneManager.freeMemory();
        Scenes.Load(SceneManager.PlayingSceneName);
    }

    /// <summary>The tutorial is over (or another game starts): the player's own loadout counts again.</summary>
    public static void End() => On = false;

    /// <summary>The weapon the next player character takes up.</summary>
    public static WeaponPref.WeaponProperty Weapon() =>
        On ? WeaponPref.weapons[0] : WeaponPref.getCurrentActiveWeapon() ?? WeaponPref.weapons[0];
}
