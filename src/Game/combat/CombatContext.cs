namespace Fernwickdale.Combat;

/// <summary>
/// The context combat fights in. The modes install theirs when the game's content is registered;
/// until then (and after a reset) fights run free: always playing, no coins, no achievements, no
/// level, no trajectory previews beyond the bows' own, no online reports.
/// </summary>
public static class CombatContext
{
    sealed class Free : ICombatContext
    {
        public bool Playing => true;
        public bool DeathDropsCoin => false;
        public bool CountsWeaponAchievements => false;
        public bool CountsKillAchievement => false;
        public OnlineMatch OnlineMatch => OnlineMatch.None;
        public void OpponentKilled() { }
        public bool LevelMode => false;
        public int SelectedLevel => 0;
        public void OpponentHeadshot() { }
        public BowGuideController? AddBowGuide(Node bow) => null;
        public void ReportItem(byte code, float healthFraction) { }
    }

    public static readonly ICombatContext None = new Free();

    public static ICombatContext Current { get; set; } = None;

    static CombatContext() => GameStatics.OnReset(static () => Current = None);
}
