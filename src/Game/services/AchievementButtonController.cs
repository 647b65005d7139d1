namespace Fernwickdale.Services;

/// <summary>The start menu's achievement button: its "HighLight" shows while a goal can be claimed.</summary>
public sealed class AchievementButtonController : Behaviour
{
    static readonly List<AchievementButtonController> live = new();

    static AchievementButtonController() => GameStatics.OnReset(static () => live.Clear());

    protected override void OnEnable()
    {
        live.Add(this);
        UpdateContent();
    }

    protected override void OnDisable() => live.Remove(this);

    public void showAchievement() => ArchievementController.showAchievementPopup();

    public void UpdateContent() => Node.Find("HighLight")?.SetActive(ArchievementList.instance.hasUnClaimedAchievement());

    /// <summary>Refreshes every button on screen.</summary>
    public static void UpdateButton()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var b = live[i];
            if (Alive(b) && b.IsActiveAndEnabled) b.UpdateContent();
        }
    }
}
