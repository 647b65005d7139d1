namespace Fernwickdale.Content;

/// <summary>
/// The reward screens as a look at them needs them: "Start Menu Achievements" (the hub under the
/// list, some goals under way and one to claim), "Start Menu Daily Reward", "Start Menu Free
/// Benefit" and "Start Menu Video Reward" (the hub under each popup) and "Spin Reward Turning"
/// (the wheel turning from the first frame).
/// </summary>
public static class RewardShowcase
{
    public static void Register()
    {
        Hub("Start Menu Achievements", static () =>
        {
            var list = ArchievementList.instance;
            for (int i = 0; i < 50; i++) list.addKillEnemyArchievement(1);
            for (int i = 0; i < 12; i++) list.addHeadshotArchievement(1);
            for (int i = 0; i < 4; i++) list.addUseItemArchievement(1);
            list.addHighScoreArchievement(1);
            ArchievementController.showAchievementPopup();
        });
        Hub("Start Menu Daily Reward", static () => DailyRewardController.ShowDailyReward());
        Hub("Start Menu Free Benefit", static () => FreeVideoBenefitController.ShowNotification());
        Hub("Start Menu Video Reward", static () => VideoRewardController.showVideoReward());
        Scenes.Register("Spin Reward Turning", static scene =>
        {
            SpinRewardController.AutoSpin = 1;
            SpinRewardContent.Build(scene);
        });
    }

    static void Hub(string name, Action open) => Scenes.Register(name, scene =>
    {
        StartSceneContent.Build(scene);
        var director = new Node("Showcase").AddComponent<MenuShowcaseDirector>();
        director.clearPopups = true;
        // The cleared popups go at the end of their frame and give the banner back as they go;
        // the popup of the showcase opens after that, as a player would meet it.
        director.then = () => director.StartRoutine(UniGOFunc.JumpFrame(open, 2));
    });
}
