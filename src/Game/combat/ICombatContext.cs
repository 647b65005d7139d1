namespace Fernwickdale.Combat;

/// <summary>
/// What combat needs to know of the mode it fights in, answered by the mode (combat never asks
/// which scene it is in): whether the round still plays, whether a death drops a coin, which
/// achievements a kill counts, what a kill or a headshot means to the mode, which level the
/// opponents arm for, where online reports go and how a bow gets its trajectory preview.
/// </summary>
public interface ICombatContext
{
    /// <summary>False once the round has stopped playing: computer archers hold their fire and no item drops.</summary>
    bool Playing { get; }

    /// <summary>A character that drops a coin on death (its template says so) drops one now.</summary>
    bool DeathDropsCoin { get; }

    /// <summary>A kill counts towards the weapon and headshot achievements.</summary>
    bool CountsWeaponAchievements { get; }

    /// <summary>A kill counts towards the kill achievement.</summary>
    bool CountsKillAchievement { get; }

    /// <summary>The online match being played, if any.</summary>
    OnlineMatch OnlineMatch { get; }

    /// <summary>An opponent of the player died (the level counts it).</summary>
    void OpponentKilled();

    /// <summary>True in level mode: opponents arm for the chosen level and headshots count for it.</summary>
    bool LevelMode { get; }

    /// <summary>The level chosen for level mode.</summary>
    int SelectedLevel { get; }

    /// <summary>The player headshot a living opponent in level mode (the level counts it).</summary>
    void OpponentHeadshot();

    /// <summary>Gives a bow without a trajectory preview of its own one; null where there is none to give.</summary>
    BowGuideController? AddBowGuide(Node bow);

    /// <summary>The local player used item <paramref name="code"/> with this fraction of health left (reported to an online match).</summary>
    void ReportItem(byte code, float healthFraction);
}
